/*
 * Folds the run records of one pace, one per seed, into rows of text cells and prints them as
 * aligned columns or Markdown tables. The row methods read the same runs and compute medians,
 * extremes and shares afresh on each enumeration; Text and MarkdownSections choose the order and
 * wording, and Table writes either form. The runs are only read, so the methods can be called in
 * any order. At least one run is needed, because the maxima and minima taken over the runs throw
 * on an empty list.
 */
using System.Globalization;
using System.Text;
using BrackenLoft.Model;
using BrackenLoft.Utilities;

namespace BrackenLoft.Autoplay;

/// <summary>
/// The runs of all seeds of one profile folded into tables: the pacing by level, a person's week day by day,
/// the coins by source, the taps, the longest orders and why they waited, the dead ends, and the targets; as
/// plain text and as Markdown sections (<see cref="BalancePage"/> puts the profiles on one page).
/// </summary>
internal sealed class BalanceReport(AutoplayOptions options, Pace pace, IReadOnlyList<RunRecord> runs, UnlockTable unlocks, AdvertLimits caps)
{
    /// <summary>The pacing targets for the greedy player: level, and hours of simulated play within which it is reached.</summary>
    public static readonly (int Level, double Hours)[] LevelTargets = [(5, 0.5), (10, 2), (20, 12), (30, 48)];

    /// <summary>The daily player's targets: the level at the end of these calendar days.</summary>
    public static readonly (int Day, int Level)[] DayTargets = [(1, 6), (7, 15), (20, 22)];

    /// <summary>Past the written orders, the greedy player gains a level at least this often (hours of play), up to <see cref="LevelsPastOrdersUpTo"/>.</summary>
    public const double HoursPerLevelPastOrders = 8;
    /// <summary>
    /// LongestLevelPastOrders stops at this level, so the wait for level 51 and beyond is not held
    /// to the limit.
    /// </summary>
    public const int LevelsPastOrdersUpTo = 50;

    public Pace Pace => pace;

    /// <summary>
    /// Seconds to hours with two decimals and a point in any locale: 5400 becomes "1.50".
    /// </summary>
    private static string H(double seconds) => (seconds / 3600).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The middle value of a sorted copy, or the mean of the middle two: 1, 3, 10 gives 3, and 1,
    /// 3, 10, 20 gives 6.5. With an even number of seeds the result may therefore be a value no run
    /// had.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // NaN stands for "nothing to measure"; without this return the indexing below would throw.
        if (sorted.Length == 0)
            return double.NaN;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// The best seed sets the end of the level table, so a level that a single run reached still
    /// gets its row.
    /// </summary>
    private int MaxLevel => runs.Max(run => run.Level);

    public string Summary(RunRecord run) => run.Summary;

    /// <summary>The summary line over every seed: the median run's level, orders, quests, coins and time; dead ends and free taps of all runs.</summary>
    public string OverallSummary() => FormattableString.Invariant(
        $"autoplay: level {Median(runs.Select(run => (double)run.Level)):0}, orders {Median(runs.Select(run => (double)run.Orders.Count)):0}, quests {Median(runs.Select(run => (double)run.QuestsWon)):0}, coins {Median(runs.Select(run => (double)run.FinalCoins)):0}, dead ends {runs.Sum(run => run.DeadEnds.Count)}, free taps {runs.Sum(run => run.FreeTaps)}, simulated {Median(runs.Select(run => run.Seconds)) / 3600:0.0} h");

    private IEnumerable<string[]> LevelRows()
    {
        for (var level = 2; level <= MaxLevel; level++)
        {
            // Runs that never got this far are left out, so the hours of a high level can be lower
            // than those of the level before. If one seed reaches level 10 at 5 h and level 11 at
            // 6 h, and another reaches only level 10, at 20 h, the medians are 12.5 h and then 6
            // h. The "seeds" cell, here 1/2, shows how many runs stand behind the row.
            var reached = runs.Where(run => run.LevelReached.ContainsKey(level)).Select(run => run.LevelReached[level]).ToList();
            // Min and Max below would throw on an empty list.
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
            // The earned or spent label rests on the order of the enum's values: whatever sorts
            // before MarketOffers counts as income. A new flow must be placed on the right side of
            // it.
            yield return [flow < CoinFlow.MarketOffers ? "earned" : "spent", Describe(flow), $"{Median(values):0}", $"{values.Min():0}", $"{values.Max():0}"];
        }
        yield return ["", "total earned", $"{Median(runs.Select(run => (double)run.Earned)):0}", $"{runs.Min(run => run.Earned)}", $"{runs.Max(run => run.Earned)}"];
        yield return ["", "total spent", $"{Median(runs.Select(run => (double)run.Spent)):0}", $"{runs.Min(run => run.Spent)}", $"{runs.Max(run => run.Spent)}"];
        // The share is worked out per run and the median taken afterwards. Shares of 90 of 100, 20
        // of 200 and 150 of 300 give a median of 50%, while the median spent over the median
        // earned would give 90/200, or 45%.
        yield return ["", "spent / earned by level 30", Share(Median(runs.Select(SpentShare))), Share(runs.Min(SpentShare)), Share(runs.Max(SpentShare))];
    }

    private IEnumerable<string[]> ExperienceRows()
    {
        // The first run's keys decide the rows and every other run is read with the same keys, so
        // all records must carry the same set of flows.
        foreach (var flow in runs[0].Experience.Keys)
        {
            var values = runs.Select(run => (double)run.Experience[flow]).ToList();
            yield return [Describe(flow), $"{Median(values):0}", $"{values.Min():0}", $"{values.Max():0}"];
        }
    }

    /// <summary>
    /// The cast comes before the division so that the fraction survives. A run that earned nothing
    /// counts as 0 rather than dividing by zero.
    /// </summary>
    private static double SpentShare(RunRecord run) => run.ByLevel30.Earned == 0 ? 0 : (double)run.ByLevel30.Spent / run.ByLevel30.Earned;

    /// <summary>
    /// The percent sign in the format multiplies by 100, so callers pass a fraction: 0.473 becomes
    /// "47.3%".
    /// </summary>
    private static string Share(double share) => share.ToString("0.0%", CultureInfo.InvariantCulture);

    /// <summary>
    /// Other and OtherSpending share one text; in the coin table the earned or spent cell in front
    /// of it is what separates them. A flow with no arm here shows its enum name.
    /// </summary>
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
        CoinFlow.RankUps => "rank-ups",
        CoinFlow.OtherSpending => "anything else",
        _ => flow.ToString(),
    };

    /// <summary>
    /// Each row pairs a label with the way to read its number from a run, so a new counter needs
    /// one more entry and no other change. The order matters: an "of them" row refers to the total
    /// listed above it.
    /// </summary>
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
        // The ratio cannot be a selector row because Number would print it as a plain decimal.
        // Five full-board taps out of 200 give 2.5%, and a run without chest taps counts as 0.
        var share = runs.Select(run => run.ChestTaps == 0 ? 0 : (double)run.FullBoardTaps / run.ChestTaps).ToList();
        yield return ["share of taps on a full board", Share(Median(share)), Share(share.Min()), Share(share.Max())];
    }

    /// <summary>
    /// Whole values lose their decimals, so counts and hours can share one column: 4 stays "4",
    /// while a median of 3 and 4 prints as "3.50".
    /// </summary>
    private static string Number(double value) => value % 1 == 0 ? value.ToString("0", CultureInfo.InvariantCulture) : value.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The orders of all seeds compete for the same places, so one slow seed may fill the table.
    /// The sort is stable, which keeps equal waits in the order of the runs.
    /// </summary>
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

    /// <summary>
    /// Splits the orders by their level within the rank: 20 falls in the first group, 21 in the
    /// second. The second group has no upper bound, so "last five" in the target's text holds only
    /// while a rank ends at 25. With no orders in a group its wait is 0, which meets the target.
    /// </summary>
    private (double First20, double LastFive) LongestWaits()
    {
        var first = runs.SelectMany(run => run.Orders).Where(order => order.Level <= 20).Select(order => order.Hours).DefaultIfEmpty(0).Max();
        var last = runs.SelectMany(run => run.Orders).Where(order => order.Level > 20).Select(order => order.Hours).DefaultIfEmpty(0).Max();
        return (first, last);
    }

    /// <summary>
    /// Comparisons with NaN are false, as is infinity against a finite limit, so a target without a
    /// measurement reads "missed".
    /// </summary>
    private static string Met(bool met) => met ? "met" : "missed";

    /// <summary>The targets this profile is held to: the greedy player's pace by hours, the daily player's by days, and what every profile must keep.</summary>
    public IEnumerable<string[]> TargetRows()
    {
        // A pace that is neither Greedy nor Daily passes both blocks and gets only the common rows
        // at the end.
        if (pace == Pace.Greedy)
        {
            foreach (var (level, hours) in LevelTargets)
            {
                // A seed that never reached the level counts as infinitely late, so a single one
                // is enough to miss the target. Seeds at 1.5 h and 1.9 h give a worst of 1.90 h,
                // which meets level 10 within 2 h.
                var reached = runs.Select(run => run.LevelReached.TryGetValue(level, out var at) ? at.Total / 3600 : double.PositiveInfinity).ToList();
                var worst = reached.Max();
                yield return [$"level {level} within {hours} h", double.IsPositiveInfinity(worst) ? "not reached" : $"{worst:0.00} h (slowest seed)", Met(worst <= hours)];
            }
            var (first20, lastFive) = LongestWaits();
            yield return ["no order of a rank's first 20 waits over 2 h", $"{first20:0.00} h longest", Met(first20 <= 2)];
            yield return ["none of a rank's last five waits over 8 h", $"{lastFive:0.00} h longest", Met(lastFive <= 8)];
            var past = runs.Select(LongestLevelPastOrders).ToList();
            // Max ranks NaN below every number, so runs whose orders never ran out drop out as
            // soon as one run has a real gap. The "orders not all sent" text appears only when
            // every run gave NaN. MaxBy below orders NaN the same way, so the level shown belongs
            // to this gap.
            var worstPast = past.Max(gap => gap.Hours);
            var at = past.MaxBy(gap => gap.Hours);
            yield return [$"past the written orders a level every {HoursPerLevelPastOrders:0} h up to {LevelsPastOrdersUpTo}",
                double.IsNaN(worstPast) ? "orders not all sent" : $"{worstPast:0.00} h longest (to level {at.Level})", Met(worstPast <= HoursPerLevelPastOrders)];
        }
        if (pace == Pace.Daily)
        {
            foreach (var (day, level) in DayTargets)
            {
                // Day numbers start at 1 and the list at 0. A run that ended before the day counts
                // as level 0, which pulls the minimum down and misses the target for all seeds.
                var lowest = runs.Min(run => run.Days.Count >= day ? run.Days[day - 1].Level : 0);
                yield return [$"level {level} or more after day {day}", lowest == 0 ? "day not played" : $"level {lowest} (lowest seed)", Met(lowest >= level)];
            }
            // A sitting counts against the target only if it brought neither an order nor a level.
            // Later days are left out here, though StillRows counts them.
            var still = runs.Sum(run => run.Sittings.Count(sitting => sitting.Day <= 20 && sitting.OrdersSent == 0 && sitting.LevelsGained == 0));
            var sittings = runs.Sum(run => run.Sittings.Count(sitting => sitting.Day <= 20));
            yield return ["every sitting of the first 20 days sends an order or gains a level", $"{still} of {sittings} sittings did neither", Met(still == 0)];
            // The fullest seed decides, and the limit is strict: exactly 10% is a miss.
            var full = runs.Max(FullShare);
            yield return ["the board at least 95% full for under 10% of play", $"{Share(full)} (fullest seed)", Met(full < 0.10)];
        }
        // From here on the rows apply to every pace. Dead ends and free taps are summed over the
        // seeds, so one in any run misses the target.
        var dead = runs.Sum(run => run.DeadEnds.Count);
        yield return ["0 dead ends", dead.ToString(CultureInfo.InvariantCulture), Met(dead == 0)];
        var free = runs.Sum(run => run.FreeTaps);
        yield return ["0 free taps", free.ToString(CultureInfo.InvariantCulture), Met(free == 0)];
        // The thriftiest run decides. One that earned nothing gives 0 and misses, while StillRows
        // shows a dash for it.
        var share = runs.Min(run => run.Earned == 0 ? 0 : (double)run.Spent / run.Earned);
        yield return ["coins spent at least half of coins earned", $"{Share(share)} (lowest seed)", Met(share >= 0.5)];
        // The cap is a daily one, so the busiest single day of any seed is compared, not a total;
        // reaching the cap exactly is still met. Each run needs at least one day record, or the
        // inner Max throws.
        var speedUps = runs.Max(run => run.Days.Max(day => day.SpeedUpAdverts));
        var refills = runs.Max(run => run.Days.Max(day => day.RefillAdverts));
        yield return [$"adverts never over the cap ({caps.QuestSpeedUpsPerDay} speed-ups, {caps.ChestRefillsPerDay} refills a day)", $"at most {speedUps} speed-ups and {refills} refills in a day",
            Met(speedUps <= caps.QuestSpeedUpsPerDay && refills <= caps.ChestRefillsPerDay)];
    }

    /// <summary>
    /// Seconds are added up over all days before dividing, so long days weigh more. One full hour
    /// in 9 and one in 1 give 2/10, or 20%, not the mean of the two daily shares.
    /// </summary>
    private static double FullShare(RunRecord run)
    {
        var play = run.Days.Sum(day => day.PlaySeconds);
        return play == 0 ? 0 : run.Days.Sum(day => day.FullSeconds) / play;
    }

    /// <summary>The longest wait for a level after the last written order was sent, up to level 50 (to the run's end when it stopped short); NaN when the orders never ran out.</summary>
    private static (double Hours, int Level) LongestLevelPastOrders(RunRecord run)
    {
        if (run.OrdersEnded is not { } end)
            return (double.NaN, 0);
        var from = end.At;
        // Starts as a wait of 0 h. When the orders end at level 50 or above the loop never runs,
        // and this value is returned and meets the target.
        var longest = (Hours: 0.0, Level: end.Level);
        for (var level = end.Level + 1; level <= LevelsPastOrdersUpTo; level++)
        {
            // A level not reached is measured to the end of the run, so a long unfinished wait
            // still counts. With orders ending at level 30 at 100 h, level 31 at 104 h, level 32
            // at 111 h and the run's end at 115 h, the gaps are 4, 7 and 4, and the result is 7 h
            // to level 32.
            var at = run.LevelReached.TryGetValue(level, out var reached) ? reached.Total : run.Seconds;
            if ((at - from) / 3600 > longest.Hours)
                longest = ((at - from) / 3600, level);
            // The open wait has just been measured, and no later level has a time to compare.
            if (!run.LevelReached.ContainsKey(level))
                break;
            // The next gap runs from this level-up, not from the last order.
            from = at;
        }
        return longest;
    }

    private IEnumerable<string[]> DayRows()
    {
        // The longest run sets the number of rows; shorter runs drop out of the later days, so
        // those rows may rest on fewer seeds.
        var days = runs.Max(run => run.Days.Count);
        for (var day = 1; day <= days; day++)
        {
            var lived = runs.Where(run => run.Days.Count >= day).Select(run => run.Days[day - 1]).ToList();
            // Days without play are kept out of the ratios below, which divide by play time. They
            // still count in the level, order and coin columns.
            var played = lived.Where(record => record.PlaySeconds > 0).ToList();
            // The cells must follow DayHeader one for one. Filled slot-seconds over play seconds
            // give the average number of taken slots, and dividing by Board.Slots makes it a
            // share: 151200 over 3600 is 42 slots, or 66.7% of 63. The two advert maxima are taken
            // separately and may come from different seeds.
            yield return
            [
                day.ToString(CultureInfo.InvariantCulture),
                $"{Median(lived.Select(record => (double)record.Level)):0}",
                $"{lived.Min(record => record.Level)}-{lived.Max(record => record.Level)}",
                $"{Median(lived.Select(record => (double)record.Orders)):0}",
                H(Median(lived.Select(record => record.PlaySeconds))),
                played.Count == 0 ? "-" : Share(Median(played.Select(record => record.FilledSlotSeconds / record.PlaySeconds / Board.Slots))),
                played.Count == 0 ? "-" : Share(Median(played.Select(record => record.FullSeconds / record.PlaySeconds))),
                played.Count == 0 ? "-" : $"{Median(played.Select(record => record.QueuedSeconds / record.PlaySeconds)):0.0}",
                $"{lived.Max(record => record.MostQueued)}",
                $"{lived.Max(record => record.MostChests)}",
                $"{Median(lived.Select(record => (double)record.Earned)):0}",
                $"{Median(lived.Select(record => (double)record.Spent)):0}",
                $"{lived.Max(record => record.SpeedUpAdverts)} + {lived.Max(record => record.RefillAdverts)}",
            ];
        }
    }

    /// <summary>
    /// The "seeds" column holds the lowest and highest level over the seeds, not a count of them.
    /// </summary>
    private static readonly string[] DayHeader =
        ["day", "level", "seeds", "orders", "play h", "board full", "time >= 95% full", "queued", "most queued", "most chests", "coins earned", "coins spent", "adverts (speed-ups + refills, most)"];

    /// <summary>
    /// One row per run, its cells in the order of StillHeader. Sittings are counted only for a pace
    /// that takes breaks, and here over the whole run.
    /// </summary>
    private IEnumerable<string[]> StillRows() =>
        runs.Select(run => new[]
        {
            run.Seed.ToString(CultureInfo.InvariantCulture),
            H(run.LongestStill.Seconds),
            H(run.LongestStill.EndedAt),
            run.LongestStill.Level.ToString(CultureInfo.InvariantCulture),
            pace.TakesBreaks ? $"{run.Sittings.Count(sitting => sitting.OrdersSent == 0 && sitting.LevelsGained == 0)} of {run.Sittings.Count}" : "-",
            Share(FullShare(run)),
            run.Earned == 0 ? "-" : Share((double)run.Spent / run.Earned),
        });

    private static readonly string[] StillHeader = ["seed", "longest still h (play)", "ended at h", "at level", "sittings with no order and no level", "time >= 95% full", "coins spent / earned"];

    /// <summary>
    /// A run whose orders never ran out keeps its row, with a dash for the level and a note in
    /// place of the time.
    /// </summary>
    private IEnumerable<string[]> OrdersEndRows() =>
        runs.Select(run => new[]
        {
            run.Seed.ToString(CultureInfo.InvariantCulture),
            run.OrdersEnded is { } end ? end.Level.ToString(CultureInfo.InvariantCulture) : "-",
            run.OrdersEnded is { } at ? H(at.At) : "not within the run",
            run.Orders.Count.ToString(CultureInfo.InvariantCulture),
        });

    public string Heading => FormattableString.Invariant(
        $"{runs.Count} seed(s) from {options.Seed}, {pace.Name} player ({pace.Describe()}), up to {options.Days} simulated days or level {options.UntilLevel}");

    /// <summary>The console form: aligned columns.</summary>
    public string Text()
    {
        var text = new StringBuilder();
        text.AppendLine(Heading);
        text.AppendLine();
        text.AppendLine("Targets");
        Table(text, ["target", "measured", ""], TargetRows(), markdown: false);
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
        text.AppendLine("A person's week, by calendar day (level at the day's end; board and queue over play time)");
        Table(text, DayHeader, DayRows(), markdown: false);
        text.AppendLine();
        text.AppendLine("The longest stretch of play with no level, no order sent and no quest won");
        Table(text, StillHeader, StillRows(), markdown: false);
        text.AppendLine();
        text.AppendLine("Orders that waited longest (hours), and the piece missing longest");
        Table(text, ["seed", "adventurer", "rank", "level", "hours", "missing", "made by"], LongestOrderRows(12), markdown: false);
        text.AppendLine();
        text.AppendLine("Where the written orders end");
        Table(text, ["seed", "level", "hours", "orders sent"], OrdersEndRows(), markdown: false);
        text.AppendLine();
        // The same target rows are computed and printed a second time, which leaves them close to
        // the summary lines at the end of a long console output.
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
        // All dead ends are gathered first, so the heading gives the full number even when the
        // list is cut: 8 found with a count of 5 prints "8" and then five lines, in the order of
        // the runs.
        var all = runs.SelectMany(run => run.DeadEnds.Select(dead => (run.Seed, dead))).ToList();
        text.AppendLine(FormattableString.Invariant($"Dead ends (no action possible and waiting brings nothing): {all.Count}"));
        foreach (var (seed, dead) in all.Take(count))
            text.AppendLine(FormattableString.Invariant($"- seed {seed} at {H(dead.At)} h, level {dead.Level}: {dead.State}"));
    }

    /// <summary>This profile's sections of the page for docs/: the same tables in Markdown, with what they mean.</summary>
    public string MarkdownSections()
    {
        // Headings start at the second level because BalancePage writes the page's title. The
        // blank lines matter: Markdown needs one between a paragraph and a table, or the table may
        // be read as running text.
        var text = new StringBuilder();
        text.AppendLine($"## The {pace.Name} player");
        text.AppendLine();
        text.AppendLine($"{Heading}.");
        text.AppendLine();
        Table(text, ["target", "measured", ""], TargetRows(), markdown: true);
        text.AppendLine();
        text.AppendLine("### A person's week, by calendar day");
        text.AppendLine();
        // The 60 and 63 are fixed words and do not follow Board.Slots. They match the 95% in the
        // column title: 60/63 is 95.2%, while 59/63 is only 93.7%.
        text.AppendLine("The game's calendar days from the first start (day 1 starts at 09:00). Level at the day's end (median, and the range over the seeds); orders sent and hours played that day; " +
            "how full the board was on average over the day's play and the share of play with 60 or more of its 63 slots taken; the pieces waiting in the incoming box on average and at most; " +
            "the most chests on the board at once; coins earned and spent; the most adverts watched in the day by any seed.");
        text.AppendLine();
        Table(text, DayHeader, DayRows(), markdown: true);
        text.AppendLine();
        text.AppendLine("### Stretches without progress");
        text.AppendLine();
        text.AppendLine("The longest stretch of play (time away not counted) with no level gained, no order sent and no quest won, per seed; with sittings, how many moved nothing on.");
        text.AppendLine();
        Table(text, StillHeader, StillRows(), markdown: true);
        text.AppendLine();
        text.AppendLine("### Levels: when the player reaches them and what they unlock");
        text.AppendLine();
        text.AppendLine("Hours of simulated time since the fresh start; acting and waiting (for chests to refill, or away) are medians over the seeds.");
        text.AppendLine();
        Table(text, ["level", "median h", "min h", "max h", "acting h", "waiting h", "seeds", "unlocks"], LevelRows(), markdown: true);
        text.AppendLine();
        text.AppendLine("### Where the written orders end");
        text.AppendLine();
        text.AppendLine("The tavern's written orders run out while the experience curve goes on: the adventurers without written orders say \"Coming soon\", and past the last order " +
            "the only experience left is the experience pieces that chests, merges and quest loot give. This table gives the level and time at which every card on show stopped asking for anything.");
        text.AppendLine();
        Table(text, ["seed", "level", "hours", "orders sent"], OrdersEndRows(), markdown: true);
        text.AppendLine();
        text.AppendLine("### Coins");
        text.AppendLine();
        Table(text, ["", "what", "median", "min", "max"], CoinRows(), markdown: true);
        text.AppendLine();
        text.AppendLine("### Experience");
        text.AppendLine();
        Table(text, ["what", "median", "min", "max"], ExperienceRows(), markdown: true);
        text.AppendLine();
        text.AppendLine("### Play");
        text.AppendLine();
        Table(text, ["", "median", "min", "max"], PlayRows(), markdown: true);
        text.AppendLine();
        text.AppendLine("### Orders that waited longest");
        text.AppendLine();
        text.AppendLine("From first shown to sent, with the piece that was missing from the board longest and the chests whose tables hold it.");
        text.AppendLine();
        Table(text, ["seed", "adventurer", "rank", "level", "hours", "missing", "made by"], LongestOrderRows(15), markdown: true);
        text.AppendLine();
        text.AppendLine("### Dead ends");
        text.AppendLine();
        DeadEnds(text, 10);
        text.AppendLine();
        text.AppendLine("### Summary");
        text.AppendLine();
        // Four leading spaces after a blank line make Markdown show these lines as preformatted
        // text, one per run; the overall line below is indented to stay in the same block.
        foreach (var run in runs)
            text.AppendLine($"    seed {run.Seed}: {run.Summary}");
        text.AppendLine($"    {OverallSummary()}");
        text.AppendLine();
        text.AppendLine("The board as each seed left it:");
        text.AppendLine();
        foreach (var run in runs)
            text.AppendLine($"- seed {run.Seed}: {run.FinalBoard}");
        return text.ToString();
    }

    private static long Cumulative(int level)
    {
        long sum = 0;
        for (var i = 2; i <= level; i++)
            sum += ResourcesManager.ExperienceFor(i);
        return sum;
    }

    /// <summary>
    /// Shared with BalancePage for its table of all profiles. Every row must have as many cells as
    /// the header, since the aligned form looks up widths and cells by column index.
    /// </summary>
    public static void Table(StringBuilder text, string[] header, IEnumerable<string[]> rows, bool markdown)
    {
        // The rows are usually lazy iterators. Storing them once keeps the width pass, which walks
        // them again for each column, from recomputing every median.
        var all = rows.ToList();
        if (markdown)
        {
            text.AppendLine("| " + string.Join(" | ", header) + " |");
            text.AppendLine("|" + string.Concat(header.Select(_ => "---|")));
            // A pipe inside a cell would start a new column, so it is replaced by a slash.
            foreach (var row in all)
                text.AppendLine("| " + string.Join(" | ", row.Select(cell => cell.Replace("|", "/", StringComparison.Ordinal))) + " |");
            return;
        }
        // Each column is as wide as its longest cell or its title, whichever is longer: "level"
        // over "2" and "10" gives 5. The default of 0 lets a table without rows print its header
        // alone.
        var widths = header.Select((cell, i) => Math.Max(cell.Length, all.Select(row => row[i].Length).DefaultIfEmpty(0).Max())).ToArray();
        text.AppendLine("  " + string.Join("  ", header.Select((cell, i) => cell.PadRight(widths[i]))).TrimEnd());
        foreach (var row in all)
            text.AppendLine("  " + string.Join("  ", row.Select((cell, i) => cell.PadRight(widths[i]))).TrimEnd());
    }
}
