using System.Text;

namespace BrackenLoft.Autoplay;

/// <summary>The page docs/balance.md holds: every profile's targets side by side, then each profile's tables.</summary>
internal sealed class BalancePage(AutoplayOptions options, IReadOnlyList<BalanceReport> profiles)
{
    public string Text() => string.Join(Environment.NewLine, profiles.Select(profile => profile.Text()));

    public string Markdown()
    {
        var text = new StringBuilder();
        text.AppendLine("# Balance: the game's pacing as the automatic player measures it");
        text.AppendLine();
        text.AppendLine("Written by `tools/BrackenLoft.Autoplay` (do not edit by hand; run it again after a content change):");
        text.AppendLine();
        text.AppendLine(FormattableString.Invariant($"    dotnet run -c Release --project tools/BrackenLoft.Autoplay -- --seed {options.Seed} --seeds {options.Seeds} --days {options.Days} --strategy {options.Strategy} --report docs/balance.md"));
        text.AppendLine();
        text.AppendLine("The player boots the whole game headless from a fresh save and plays only by touches on the screen: " +
            "it closes panels, collects coin and experience pieces, sends every order the board can fill and ranks adventurers up, takes the free gift, " +
            "buys a chest the board lacks or one that merges with its twin there (and offers an order needs) when it can pay, dresses adventurers in pieces no order needs and sends them on the strongest quest the skulls call safe, " +
            "speeds a running quest up for an advert while the game offers one, takes pieces from the incoming queue, merges equal pieces (chests too) beyond those the orders ask for, taps the chest that makes a missing piece, " +
            "and keeps some room as a person would: with fewer than 8 free slots it sells loot and stray pieces no open order asks for; when the board is full it parks merge material in the bag " +
            "(buying bag slots when its coins are plenty) and sells the piece the orders need least. With nothing better to do and room on the board it watches an advert to refill an empty chest while the game offers one. " +
            "Every advert is watched to the end of its countdown and closed for its reward; the game allows a number a day (content/Configuration/AdvertAllowance.json). With nothing worth doing it waits for the next chest to refill. " +
            "On the first turn of each new local day it closes the game and opens it again, as a player does at least once a day, so the market is built anew with the day's offers.");
        text.AppendLine();
        text.AppendLine("Profiles: " + string.Join("; ", profiles.Select(profile => $"{profile.Pace.Name}, {profile.Pace.Describe()}")) + ".");
        text.AppendLine();
        text.AppendLine("## Targets");
        text.AppendLine();
        BalanceReport.Table(text, ["player", "target", "measured", ""],
            profiles.SelectMany(profile => profile.TargetRows().Select(row => (string[])[profile.Pace.Name, .. row])), markdown: true);
        text.AppendLine();
        foreach (var profile in profiles)
        {
            text.Append(profile.MarkdownSections());
            text.AppendLine();
        }
        return text.ToString();
    }
}
