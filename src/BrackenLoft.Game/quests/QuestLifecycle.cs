using System.Globalization;
using BrackenLoft.Analytics;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;

namespace BrackenLoft.Model;

/// <summary>
/// A quest's life, apart from any screen: who may be sent, sending, its completion moment, and claiming it
/// (the count for the tab bar is <see cref="CompletedQuests"/>'s, the speed-up <see cref="QuestSpeedUp"/>'s).
/// A running quest is the roster's; its end is a stored moment compared with the present whenever it is
/// asked for, so it survives restarts and clock changes alike. The outcome is decided at the claim, with
/// the power the adventurer has then.
/// </summary>
public static class QuestLifecycle
{
    /// <summary>
    /// Sends the adventurer against the creature: the quest ends the creature's time from now (now itself for
    /// a time of 0 or less). Returns that moment. Notifications are the caller's to schedule.
    /// </summary>
    public static DateTimeOffset Send(AdventurerName name, CreatureType creature)
    {
        var data = CreaturesData.GetCreatureData(creature);
        var availableAt = JsonUtilities.CalculateAvailableAt(data.Time);
        AdventurerRoster.Current.SaveQuest(name, creature, availableAt);
        AdventurerAnalytics.PublishSendQuest(name, creature);
        var end = ParseEnd(name, availableAt);
        GameContext.Current.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Sending: {name} to fight: {creature} at: {end:u}"));
        return end;
    }

    /// <summary>When the adventurer's quest ends, or null when they have none.</summary>
    public static DateTimeOffset? QuestEnd(AdventurerName name)
    {
        if (AdventurerRoster.Current.Quest(name) is not { } quest)
            return null;
        return Bounded(name, quest.CreatureType, ParseEnd(name, quest.AvailableAt));
    }

    /// <summary>
    /// A quest never has more left than its creature's whole time: an end further off was saved by a clock
    /// that has since been turned back, and it is brought forward for good, or the wait would grow with every turn.
    /// </summary>
    private static DateTimeOffset Bounded(AdventurerName name, CreatureType creature, DateTimeOffset end)
    {
        var latest = GameContext.Current.Time.GetUtcNow() + TimeSpan.FromSeconds(Math.Max(0, CreaturesData.GetCreatureData(creature).Time));
        if (end <= latest)
            return end;
        AdventurerRoster.Current.ReplaceQuestTime(name, new JsonDateTime(latest).ToJson(),
            "is further off than the whole quest (a clock turned back since); the quest ends at most its whole time from now");
        return latest;
    }

    /// <summary>Time left of the adventurer's quest (zero or less once it has ended), or null when they have none.</summary>
    public static TimeSpan? TimeLeft(AdventurerName name) =>
        QuestEnd(name) is { } end ? TimeConverter.TimeFromNow(end) : null;

    /// <summary>Whether the adventurer has a quest whose end is now or past.</summary>
    public static bool IsFinished(AdventurerName name) => TimeLeft(name) is { } left && left <= TimeSpan.Zero;

    /// <summary>
    /// Claims a finished quest against its own creature, whatever creature is selected on screen. The first
    /// quest of the game is always won; later ones are decided by <see cref="QuestResolver"/> with
    /// <paramref name="adventurerPower"/>, the adventurer's power now. Won pieces go to
    /// <paramref name="addToQueue"/> in loot order, the claim is published, then the quest is removed. A loss
    /// costs nothing. Null, and nothing changed, when the adventurer has no quest or it has not ended yet.
    /// </summary>
    public static QuestOutcome? Claim(AdventurerName name, int adventurerPower, Action<ElementData> addToQueue)
    {
        if (!IsFinished(name))
            return null;
        var creature = AdventurerRoster.Current.Quest(name)!.Value.CreatureType;
        var creaturePower = CreaturesData.GetCreatureData(creature).Power;
        var firstQuest = AdventurerRoster.Current.IsFirstQuest;
        var success = firstQuest || new QuestResolver(adventurerPower, creaturePower).ResolveOutcome();
        IReadOnlyList<ElementData> rewards = success ? QuestResolver.GetRewards(creature).Pieces : [];

        foreach (var piece in rewards)
            addToQueue(piece);
        AdventurerAnalytics.PublishClaimQuest(name, creature, success);
        if (firstQuest)
            AdventurerRoster.Current.SaveFirstQuestDone();
        AdventurerRoster.Current.ClaimQuest(name);
        GameContext.Current.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Claimed: {name} against {creature}: {(success ? "won" : "lost")}, {rewards.Count} pieces"));
        return new QuestOutcome(name, creature, success, adventurerPower, creaturePower, rewards);
    }

    /// <summary>A creature above the player's level stays locked: its card cannot be chosen and it is never fought.</summary>
    public static bool IsLocked(CreatureType creature, int playerLevel) => playerLevel < CreaturesData.GetCreatureData(creature).Unlock;

    /// <summary>Send takes a click while an adventurer is shown, they are free, and the selected creature is open.</summary>
    public static bool CanSend(AdventurerName? shown, CreatureType creature, int playerLevel) =>
        shown is { } name && !AdventurerRoster.Current.HasQuest(name) && !IsLocked(creature, playerLevel);

    /// <summary>The skulls the adventurer, with what they wear now, faces against the creature.</summary>
    public static int Difficulty(AdventurerName name, CreatureType creature) =>
        new QuestResolver(EquipmentRules.CalculatePower(name), CreaturesData.GetCreatureData(creature).Power).CalculateSkullDifficulty();

    /// <summary>The position after <paramref name="index"/>, wrapping to the first.</summary>
    public static int NextIndex(int index, int count) => count == 0 ? 0 : (index + 1) % count;

    /// <summary>The position before <paramref name="index"/>, wrapping to the last.</summary>
    public static int PreviousIndex(int index, int count) => count == 0 ? 0 : index == 0 ? count - 1 : index - 1;

    /// <summary>
    /// How many steps forward from <paramref name="index"/> reach <paramref name="name"/> among
    /// <paramref name="adventurers"/>, or null when it is not among them, so a search stops after one round.
    /// </summary>
    public static int? StepsTo(IReadOnlyList<AdventurerData> adventurers, int index, AdventurerName name)
    {
        for (var steps = 0; steps < adventurers.Count; steps++)
        {
            if (adventurers[(index + steps) % adventurers.Count].Name == name)
                return steps;
        }
        return null;
    }

    // A completion text the game did not write (a save edited by hand) is replaced by now, once, so the
    // adventurer can claim and is never stuck on a quest that cannot finish.
    private static DateTimeOffset ParseEnd(AdventurerName name, string availableAt)
    {
        if (JsonDateTime.TryParse(availableAt, out var moment))
            return moment.ToDateTime();
        var now = GameContext.Current.Time.GetUtcNow();
        AdventurerRoster.Current.ReplaceQuestTime(name, new JsonDateTime(now).ToJson(), "cannot be read; the quest counts as finished now");
        return now;
    }
}
