using System.Globalization;

namespace BrackenLoft.Model;

/// <summary>
/// The chance of winning a quest as the claim decides it, put in words for the quest screen: before sending
/// (beside the skulls) and, after a defeat, what decided it. The count of winning draws comes from
/// <see cref="QuestResolver.WinningDraws"/>, and the game's first quest is always won, so what the player
/// reads is what the claim will do with the same powers.
/// </summary>
public readonly record struct QuestOdds(int AdventurerPower, int CreaturePower, bool FirstQuest)
{
    /// <summary>How many of the <see cref="QuestResolver.DrawBound"/> draws win.</summary>
    public int WinningDraws => FirstQuest ? QuestResolver.DrawBound : new QuestResolver(AdventurerPower, CreaturePower).WinningDraws;

    /// <summary>The chance in whole percent, rounded down (51 draws in 101 read 50 %, 81 read 80 %).</summary>
    public int Percent => WinningDraws * 100 / QuestResolver.DrawBound;

    public bool IsSure => WinningDraws >= QuestResolver.DrawBound;

    /// <summary>The power at which the chance goes up a step (twice, then three times the creature's), or null at a sure win.</summary>
    public int? NextStepPower =>
        IsSure ? null : new QuestResolver(AdventurerPower, CreaturePower).WinningDraws < 81 ? 2 * CreaturePower : 3 * CreaturePower;

    /// <summary>One line beside the skulls: "50% chance to win · 40 power: 80%".</summary>
    public string ChanceText
    {
        get
        {
            if (FirstQuest)
                return "First quest: a sure win";
            if (IsSure)
                return "A sure win";
            var next = NextStepPower!.Value;
            var nextChance = next == 3 * CreaturePower ? "a sure win" : "80%";
            return string.Format(CultureInfo.InvariantCulture, "{0}% chance to win · {1} power: {2}", Percent, next, nextChance);
        }
    }

    /// <summary>What decided a lost quest: the chance the powers gave, and the power that raises it.</summary>
    public string DefeatReason
    {
        get
        {
            var twice = 2 * CreaturePower;
            var thrice = 3 * CreaturePower;
            return WinningDraws < 81
                ? string.Format(CultureInfo.InvariantCulture,
                    "A 50% chance, and the draw went the creature's way. At {0} power it is 80%, at {1} a sure win. Nothing is lost.",
                    twice, thrice)
                : string.Format(CultureInfo.InvariantCulture,
                    "An 80% chance, and the draw went the creature's way. At {0} power it is a sure win. Nothing is lost.",
                    thrice);
        }
    }
}
