using System.Globalization;
using System.Text;
using BrackenLoft.Model;

namespace BrackenLoft.Autoplay;

/// <summary>
/// The runs of all seeds folded into tables: the pacing by level, the coins by source, the taps, the longest
/// orders and why they waited, the dead ends, and the targets; as plain text and as a Markdown page.
/// </summary>
internal sealed class BalanceReport(AutoplayOptions options, IReadOnlyList<RunRecord> runs, UnlockTable unlocks)
{
    /// <summary>The pacing targets for the greedy player: level, and hours of simulated play within which it is reached.</summary>
    public static readonly (int Level, double Hours)[] LevelTargets = [(5, 0.5), (10, 2), (20, 12), (30, 48)];

    private static string H(double seconds) => (seconds / 3600).ToString("0.00", CultureInfo.InvariantCulture);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return double.NaN;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private int MaxLevel => runs.Max(run => run.Level);

    public string Summary(RunRecord run) => run.Summary;

    /// <summary>The summary line over every seed: the median run's level, orders, quests, coins and time; dead ends and free taps of all runs.</summary>
    public string OverallSummary() => FormattableString.Invariant(
        $"autoplay: level {Median(runs.Select(run => (double)run.Level)):0}, orders {Median(runs.Select(run => (double)run.Orders.Count)):0}, quests {Median(runs.Select(run => (double)run.QuestsWon)):0}, coins {Median(runs.Select(run => (double)run.FinalCoins)):0}, dead ends {runs.Sum(run => run.DeadEnds.Count)}, free taps {runs.Sum(run => run.FreeTaps)}, simulated {Median(runs.Select(run => run.Seconds)) / 3600:0.0} h");

    private IEnumerable<string[]> LevelRows()
    {
        for (var level = 2; level <= MaxLevel; level++)
        {
            var reached = runs.Where(run => run.LevelReached.ContainsKey(level)).Select(run => run.LevelReached[level]).ToList();
            if (reached.Count == 0)
                continue;
            yield return
            [
                level.ToString(CultureInfo.InvariantCulture),
                H(Median(reached.Select(r => r.Total))),
                H(reached.Min(r => r.Total)),
                H(reached.Max(r => r.Total)),
                H(Median(reached.Select(r => r.Acting))),
                H(Median(reached.Select(r => r.Waiting))),
                $"{reached.Count}/{runs.Count}",
                unlocks.Grants.GetValueOrDefault(level, ""),
            ];
        }
    }

    private IEnumerable<string[]> CoinRows()
    {
        foreach (var flow in Enum.GetValues<CoinFlow>())
        {
            var values = runs.Select(run => (double)run.Coins[flow]).ToList();
            yield return [flow < CoinFlow.MarketOffers ? "earned" : "spent", Describe(flow), $"{Median(values):0}", $"{values.Min():0}", $"{values.Max():0}"];
        }
        yield return ["", "total earned", $"{Median(runs.Select(run => (double)run.Earned)):0}", $"{runs.Min(run => run.Earned)}", $"{runs.Max(run => run.Earned)}"];
        yield return ["", "total spent", $"{Median(runs.Select(run => (double)run.Spent)):0}", $"{runs.Min(run => run.Spent)}", $"{runs.Max(run => run.Spent)}"];
        yield return ["", "spent / earned by level 30", Share(Median(runs.Select(SpentShare))), Share(runs.Min(SpentShare)), Share(runs.Max(SpentShare))];
    }

    private IEnumerable<string[]> ExperienceRows()
    {
        foreach (var flow in runs[0].Experience.Keys)
        {
            var values = runs.Select(run => (double)run.Experience[flow]).ToList();
            yield return [Describe(flow), $"{Median(values):0}", $"{values.Min():0}", $"{values.Max():0}"];
        }
    }

    private static double SpentShare(RunRecord run) => run.ByLevel30.Earned == 0 ? 0 : (double)run.ByLevel30.Spent / run.ByLevel30.Earned;

    private static string Share(double share) => share.ToString("0.0%", CultureInfo.InvariantCulture);

    private static string Describe(CoinFlow flow) => flow switch
    {
        CoinFlow.Orders => "orders sent",
        CoinFlow.CoinPieces => "coin and experience pieces collected",
        CoinFlow.Sales => "pieces sold",
        CoinFlow.Quests => "quests",
        CoinFlow.Other => "anything else",
        CoinFlow.MarketOffers => "daily offers",
        CoinFlow.MarketChests => "chests",
        CoinFlow.BagSlots => "bag slots",
        _ => flow.ToString(),
    };

    private IEnumerable<string[]> PlayRows()
    {
        (string, Func<RunRecord, double>)[] rows =
        [
            ("touches", run => run.Actions),
            ("chest taps", run => run.ChestTaps),
            ("taps on a full board", run => run.FullBoardTaps),
            ("free taps (a piece made, no stock taken)", run => run.FreeTaps),
            ("merges", run => run.Merges),
            ("of them chests", run => run.ChestMerges),
            ("pieces sold", run => run.Sales),
            ("market purchases", run => run.Purchases),
            ("of them chests", run => run.ChestsBought),
            ("pieces parked in the bag", run => run.Parked),
            ("bag slots bought", run => run.BagSlotsBought),
            ("quests sent", run => run.QuestsSent),
            ("quests won", run => run.QuestsWon),
            ("rank-ups", run => run.RankUps),
            ("adverts watched", run => run.Adverts),
            ("of them quest speed-ups", run => run.SpeedUpAdverts),
            ("of them chest refills", run => run.RefillAdverts),
            ("orders sent", run => run.Orders.Count),
            ("touches refused (covered)", run => run.Refused),
            ("hours acting", run => run.ActingSeconds / 3600),
            ("hours waiting for chests", run => run.WaitingSeconds / 3600),
            ("hours on a break", run => run.BreakSeconds / 3600),
            ("games reopened (a new day)", run => run.Reopens),
        ];
        foreach (var (name, value) in rows)
        {
            var values = runs.Select(value).ToList();
            yield return [name, Number(Median(values)), Number(values.Min()), Number(values.Max())];
        }
        var share = runs.Select(run => run.ChestTaps == 0 ? 0 : (double)run.FullBoardTaps / run.ChestTaps).ToList();
        yield return ["share of taps on a full board", Share(Median(share)), Share(share.Min()), Share(share.Max())];
    }

    private static string Number(double value) => value % 1 == 0 ? value.ToString("0", CultureInfo.InvariantCulture) : value.ToString("0.00", CultureInfo.InvariantCulture);

    private IEnumerable<string[]> LongestOrderRows(int count) =>
        runs.SelectMany(run => run.Orders.Select(order => (run.Seed, order)))
            .OrderByDescending(pair => pair.order.Hours)
            .Take(count)
            .Select(pair => new[]
            {
                pair.Seed.ToString(CultureInfo.InvariantCulture), pair.order.Adventurer, pair.order.Rank.ToString(CultureInfo.InvariantCulture),
                pair.order.Level.ToString(CultureInfo.InvariantCulture), pair.order.Hours.ToString("0.00", CultureInfo.InvariantCulture),
                pair.order.Missing, pair.order.Makers,
            });

    private (double First20, double LastFive) LongestWaits()
    {
        var first = runs.SelectMany(run => run.Orders).Where(order => order.Level <= 20).Select(order => order.Hours).DefaultIfEmpty(0).Max();
        var last = runs.SelectMany(run => run.Orders).Where(order => order.Level > 20).Select(order => order.Hours).DefaultIfEmpty(0).Max();
        return (first, last);
    }

    private IEnumerable<string[]> TargetRows()
    {
        foreach (var (level, hours) in LevelTargets)
        {
            var reached = runs.Select(run => run.LevelReached.TryGetValue(level, out var at) ? at.Total / 3600 : double.PositiveInfinity).ToList();
            var worst = reached.Max();
            yield return [$"level {level} within {hours} h", double.IsPositiveInfinity(worst) ? "not reached" : $"{worst:0.00} h (slowest seed)", worst <= hours ? "met" : "missed"];
        }
        var dead = runs.Sum(run => run.DeadEnds.Count);
        yield return ["0 dead ends", dead.ToString(CultureInfo.InvariantCulture), dead == 0 ? "met" : "missed"];
        var free = runs.Sum(run => run.FreeTaps);
        yield return ["0 free taps", free.ToString(CultureInfo.InvariantCulture), free == 0 ? "met" : "missed"];
        var (first20, lastFive) = LongestWaits();
        yield return ["no order of a rank's first 20 waits over 2 h", $"{first20:0.00} h longest", first20 <= 2 ? "met" : "missed"];
        yield return ["none of a rank's last five waits over 8 h", $"{lastFive:0.00} h longest", lastFive <= 8 ? "met" : "missed"];
        var share = runs.Min(SpentShare);
        yield return ["coins spent at least a third of earned by level 30", $"{Share(share)} (lowest seed)", share >= 1.0 / 3 ? "met" : "missed"];
    }

    private IEnumerable<string[]> OrdersEndRows() =>
        runs.Select(run => new[]
        {
            run.Seed.ToString(CultureInfo.InvariantCulture),
            run.OrdersEnded is { } end ? end.Level.ToString(CultureInfo.InvariantCulture) : "-",
            run.OrdersEnded is { } at ? H(at.At) : "not within the run",
            run.Orders.Count.ToString(CultureInfo.InvariantCulture),
        });

    private string Heading => FormattableString.Invariant(
        $"{runs.Count} seed(s) from {options.Seed}, {options.Pace.Name} player ({options.Pace.SecondsPerAction} s a touch{(double.IsPositiveInfinity(options.Pace.PlaySeconds) ? ", no breaks" : $", {options.Pace.PlaySeconds / 60:0} min play then {options.Pace.BreakSeconds / 60:0} min away")}), up to {options.Days} simulated days or level {options.UntilLevel}");

    /// <summary>The console form: aligned columns.</summary>
    public string Text()
    {
        var text = new StringBuilder();
        text.AppendLine(Heading);
        text.AppendLine();
        text.AppendLine("Level reached (hours of simulated play; acting and waiting are medians)");
        Table(text, ["level", "median", "min", "max", "acting", "waiting", "seeds", "unlocks"], LevelRows(), markdown: false);
        text.AppendLine();
        text.AppendLine("Coins by source and sink");
        Table(text, ["", "what", "median", "min", "max"], CoinRows(), markdown: false);
        text.AppendLine();
        text.AppendLine("Experience by source");
        Table(text, ["what", "median", "min", "max"], ExperienceRows(), markdown: false);
        text.AppendLine();
        text.AppendLine("Play");
        Table(text, ["", "median", "min", "max"], PlayRows(), markdown: false);
        text.AppendLine();
        text.AppendLine("Orders that waited longest (hours), and the piece missing longest");
        Table(text, ["seed", "adventurer", "rank", "level", "hours", "missing", "made by"], LongestOrderRows(12), markdown: false);
        text.AppendLine();
        text.AppendLine("Where the written orders end");
        Table(text, ["seed", "level", "hours", "orders sent"], OrdersEndRows(), markdown: false);
        text.AppendLine();
        text.AppendLine("Targets");
        Table(text, ["target", "measured", ""], TargetRows(), markdown: false);
        text.AppendLine();
        DeadEnds(text, 5);
        foreach (var run in runs)
            text.AppendLine($"seed {run.Seed}: {run.Summary}");
        text.AppendLine(OverallSummary());
        return text.ToString();
    }

    private void DeadEnds(StringBuilder text, int count)
    {
        var all = runs.SelectMany(run => run.DeadEnds.Select(dead => (run.Seed, dead))).ToList();
        text.AppendLine(FormattableString.Invariant($"Dead ends (no action possible and waiting brings nothing): {all.Count}"));
        foreach (var (seed, dead) in all.Take(count))
            text.AppendLine(FormattableString.Invariant($"- seed {seed} at {H(dead.At)} h, level {dead.Level}: {dead.State}"));
    }

    /// <summary>The page for docs/: the same tables in Markdown, with what they mean.</summary>
    public string Markdown()
    {
        var text = new StringBuilder();
        text.AppendLine("# Balance: the game's pacing as the automatic player measures it");
        text.AppendLine();
        text.AppendLine("Written by `tools/BrackenLoft.Autoplay` (do not edit by hand; run it again after a content change):");
        text.AppendLine();
        text.AppendLine(FormattableString.Invariant($"    dotnet run -c Release --project tools/BrackenLoft.Autoplay -- --seed {options.Seed} --seeds {options.Seeds} --days {options.Days} --strategy {options.Pace.Name} --report docs/balance.md"));
        text.AppendLine();
        text.AppendLine($"{Heading}. The player boots the whole game headless from a fresh save and plays only by touches on the screen: " +
            "it closes panels, collects coin and experience pieces, sends every order the board can fill and ranks adventurers up, takes the free gift, " +
            "buys chests (and offers an order needs) when it can pay, dresses adventurers in pieces no order needs and sends them on the strongest quest the skulls call safe, halves a running quest for an advert each time it looks at it, " +
            "takes pieces from the incoming queue, merges equal pieces (chests too) beyond those the orders ask for, taps the chest that makes a missing piece, " +
            "and, when the board is full, parks merge material in the bag (buying bag slots when its coins are plenty) and sells the piece the orders need least. With nothing better to do and room on the board it watches an advert to refill an empty chest. " +
            "Every advert is watched to the end of its countdown and closed for its reward. With nothing worth doing at all it waits for the next chest to refill. " +
            "On the first turn of each new local day it closes the game and opens it again, as a player does at least once a day, so the market is built anew with the day's offers.");
        text.AppendLine();
        text.AppendLine("## Targets");
        text.AppendLine();
        Table(text, ["target", "measured", ""], TargetRows(), markdown: true);
        text.AppendLine();
        text.AppendLine("## Levels: when the player reaches them and what they unlock");
        text.AppendLine();
        text.AppendLine("Hours of simulated play since the fresh start; acting (a touch a second) and waiting (for chests to refill) are medians over the seeds.");
        text.AppendLine();
        Table(text, ["level", "median h", "min h", "max h", "acting h", "waiting h", "seeds", "unlocks"], LevelRows(), markdown: true);
        text.AppendLine();
        text.AppendLine("## Where the written orders end");
        text.AppendLine();
        text.AppendLine("The tavern's written orders run out while the experience curve goes on: the adventurers without written orders say \"Coming soon\", and past the last order " +
            "the only experience left is the experience pieces the chests make. This table gives the level and time at which every card on show stopped asking for anything.");
        text.AppendLine();
        Table(text, ["seed", "level", "hours", "orders sent"], OrdersEndRows(), markdown: true);
        text.AppendLine();
        text.AppendLine(FormattableString.Invariant($"Experience: level 30 needs {Cumulative(30):N0} in all, level 75 {Cumulative(75):N0}."));
        text.AppendLine();
        text.AppendLine("## Coins");
        text.AppendLine();
        Table(text, ["", "what", "median", "min", "max"], CoinRows(), markdown: true);
        text.AppendLine();
        text.AppendLine("## Experience");
        text.AppendLine();
        Table(text, ["what", "median", "min", "max"], ExperienceRows(), markdown: true);
        text.AppendLine();
        text.AppendLine("## Play");
        text.AppendLine();
        Table(text, ["", "median", "min", "max"], PlayRows(), markdown: true);
        text.AppendLine();
        text.AppendLine("## Orders that waited longest");
        text.AppendLine();
        text.AppendLine("From first shown to sent, with the piece that was missing from the board longest and the chests whose tables hold it.");
        text.AppendLine();
        Table(text, ["seed", "adventurer", "rank", "level", "hours", "missing", "made by"], LongestOrderRows(15), markdown: true);
        text.AppendLine();
        text.AppendLine("## Dead ends");
        text.AppendLine();
        DeadEnds(text, 10);
        text.AppendLine();
        text.AppendLine("## Summary");
        text.AppendLine();
        foreach (var run in runs)
            text.AppendLine($"    seed {run.Seed}: {run.Summary}");
        text.AppendLine($"    {OverallSummary()}");
        return text.ToString();
    }

    private static long Cumulative(int level)
    {
        long sum = 0;
        for (var i = 2; i <= level; i++)
            sum += ResourcesManager.ExperienceFor(i);
        return sum;
    }

    private static void Table(StringBuilder text, string[] header, IEnumerable<string[]> rows, bool markdown)
    {
        var all = rows.ToList();
        if (markdown)
        {
            text.AppendLine("| " + string.Join(" | ", header) + " |");
            text.AppendLine("|" + string.Concat(header.Select(_ => "---|")));
            foreach (var row in all)
                text.AppendLine("| " + string.Join(" | ", row.Select(cell => cell.Replace("|", "/", StringComparison.Ordinal))) + " |");
            return;
        }
        var widths = header.Select((cell, i) => Math.Max(cell.Length, all.Select(row => row[i].Length).DefaultIfEmpty(0).Max())).ToArray();
        text.AppendLine("  " + string.Join("  ", header.Select((cell, i) => cell.PadRight(widths[i]))).TrimEnd());
        foreach (var row in all)
            text.AppendLine("  " + string.Join("  ", row.Select((cell, i) => cell.PadRight(widths[i]))).TrimEnd());
    }
}
