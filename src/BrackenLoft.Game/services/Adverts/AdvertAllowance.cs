using System.Globalization;
using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Utilities;

/// <summary>The adverts watched on one local day, by use, as the save keeps them.</summary>
public readonly record struct AdvertTally(int Day, int QuestSpeedUps, int ChestRefills)
{
    public int Of(AdvertUse use) => use == AdvertUse.QuestSpeedUp ? QuestSpeedUps : ChestRefills;

    public AdvertTally PlusOne(AdvertUse use) =>
        use == AdvertUse.QuestSpeedUp ? this with { QuestSpeedUps = QuestSpeedUps + 1 } : this with { ChestRefills = ChestRefills + 1 };
}

/// <summary>
/// The one owner of the daily advert cap: how many speed-ups and refills are left today (the counts start
/// again at local midnight), when adverts come back, and whether a quest still runs long enough for a
/// speed-up to be worth an advert. Read from the save once, when the game is built; every reward paid is
/// counted and saved here, and the advert buttons ask it every frame.
/// </summary>
public sealed class AdvertAllowance
{
    public const string BackInFormat = "No adverts left: back in {0}";

    private readonly AdvertLimits limits;
    private readonly TimeProvider time;
    private readonly Action<AdvertTally> save;
    private AdvertTally tally;

    public AdvertAllowance(AdvertLimits limits, TimeProvider time, AdvertTally saved, Action<AdvertTally> save)
    {
        this.limits = limits;
        this.time = time;
        this.save = save;
        tally = saved;
    }

    /// <summary>The running game's allowance: the limits from content, the counts from the save.</summary>
    public static AdvertAllowance ForGame()
    {
        var context = GameContext.Current;
        return new AdvertAllowance(AdvertLimits.Load(), context.Time, AdvertsRepository.Load(), AdvertsRepository.Save);
    }

    public AdvertLimits Limits => limits;

    private DateTime LocalNow => time.GetLocalNow().DateTime;

    private int Today => DateOnly.FromDateTime(LocalNow).DayNumber;

    /// <summary>Adverts of <paramref name="use"/> watched since local midnight.</summary>
    public int WatchedToday(AdvertUse use) => tally.Day == Today ? tally.Of(use) : 0;

    public int LeftToday(AdvertUse use) => Math.Max(0, limits.PerDay(use) - WatchedToday(use));

    public bool CanWatch(AdvertUse use) => LeftToday(use) > 0;

    /// <summary>An advert for <paramref name="use"/> was watched to the end and its reward paid.</summary>
    public void Watched(AdvertUse use)
    {
        var today = Today;
        var counted = tally.Day == today ? tally : new AdvertTally(today, 0, 0);
        tally = counted.PlusOne(use);
        save(tally);
    }

    /// <summary>Until the next local midnight, when the counts start again.</summary>
    public TimeSpan UntilTomorrow()
    {
        var now = time.GetLocalNow();
        var midnight = now.Date.AddDays(1);
        var offset = time.LocalTimeZone.GetUtcOffset(midnight);
        return new DateTimeOffset(midnight, offset) - now;
    }

    /// <summary>What a capped advert button says: "No adverts left: back in 5h 20m" (whole minutes, rounded up).</summary>
    public string BackText()
    {
        var minutes = Math.Max(1, (int)Math.Ceiling(UntilTomorrow().TotalMinutes));
        var (hours, rest) = (minutes / 60, minutes % 60);
        var left = hours == 0 ? $"{rest}m" : rest == 0 ? $"{hours}h" : $"{hours}h {rest}m";
        return string.Format(CultureInfo.InvariantCulture, BackInFormat, left);
    }

    /// <summary>
    /// A speed-up is offered only while more time is left than the advert plus the margin: a quest that
    /// ends during its advert, or just after, is not worth one.
    /// </summary>
    public bool OffersSpeedUp(TimeSpan timeLeft, float advertSeconds) =>
        timeLeft.TotalSeconds > advertSeconds + limits.SpeedUpMarginSeconds;
}
