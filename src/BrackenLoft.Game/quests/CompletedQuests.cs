using R3;

namespace BrackenLoft.Model;

/// <summary>
/// How many unlocked adventurers have a finished quest not yet claimed (a quest ending exactly now counts),
/// as a bound value for the quests tab's badge. It is counted again when the roster's quests or unlocked
/// adventurers change, and when the next running quest's end comes (or the clock is turned back): a frame
/// in between only compares two moments.
/// </summary>
public sealed class CompletedQuests : IDisposable
{
    private readonly AdventurerRoster roster;
    private readonly TimeProvider time;
    private readonly ReactiveProperty<int> count = new();
    private readonly IDisposable subscriptions;
    private DateTimeOffset? nextEnd;
    private DateTimeOffset countedAt;

    /// <param name="frames">Each frame: when to look at the clock.</param>
    public CompletedQuests(AdventurerRoster roster, TimeProvider time, Observable<float> frames)
    {
        this.roster = roster;
        this.time = time;
        Recount();
        subscriptions = Disposable.Combine(
            roster.QuestsChanged.Subscribe(this, static (_, self) => self.Recount()),
            roster.UnlockedNames.Skip(1).Subscribe(this, static (_, self) => self.Recount()),
            frames.Subscribe(this, static (_, self) => self.RecountWhenDue()));
    }

    /// <summary>The count, bound.</summary>
    public ReadOnlyReactiveProperty<int> Count => count;

    public void Dispose()
    {
        subscriptions.Dispose();
        count.Dispose();
    }

    private void RecountWhenDue()
    {
        var now = time.GetUtcNow();
        if (now < countedAt || nextEnd is { } due && now >= due)
            Recount();
    }

    private void Recount()
    {
        countedAt = time.GetUtcNow();
        nextEnd = null;
        var finished = 0;
        foreach (var name in roster.UnlockedNames.CurrentValue)
        {
            if (QuestLifecycle.QuestEnd(name) is not { } end)
                continue;
            if (end <= countedAt)
                finished++;
            else if (nextEnd is not { } next || end < next)
                nextEnd = end;
        }
        count.Value = finished;
    }
}
