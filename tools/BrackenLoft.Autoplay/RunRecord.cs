namespace BrackenLoft.Autoplay;

/// <summary>Where coins came from and went to.</summary>
internal enum CoinFlow
{
    Orders,
    CoinPieces,
    Sales,
    Quests,
    Other,
    MarketOffers,
    MarketChests,
    BagSlots,
    RankUps,
    OtherSpending,
}

/// <summary>One order as the player met it: when it was posted and sent, and what kept it waiting.</summary>
internal sealed record OrderWait(string Adventurer, int Rank, int Level, double PostedAt, double SentAt, string Missing, string Makers)
{
    public double Hours => (SentAt - PostedAt) / 3600;
}

/// <summary>A moment where nothing could be done and waiting brought nothing, with the whole state.</summary>
internal sealed record DeadEnd(double At, int Level, string State);

/// <summary>One calendar day of the game's clock (the run's first day is day 1), as the player lived it.</summary>
internal sealed class DayRecord
{
    /// <summary>The player level when the day ended (or when the run did).</summary>
    public int Level { get; set; }
    public long Earned { get; set; }
    public long Spent { get; set; }
    public int SpeedUpAdverts { get; set; }
    public int RefillAdverts { get; set; }
    public int Orders { get; set; }
    /// <summary>Seconds of play (acting or waiting in a sitting, never away).</summary>
    public double PlaySeconds { get; set; }
    /// <summary>Seconds of play with the board at least 95% full.</summary>
    public double FullSeconds { get; set; }
    /// <summary>Pieces on the board times seconds of play, for the day's average.</summary>
    public double FilledSlotSeconds { get; set; }
    public double QueuedSeconds { get; set; }
    public int MostQueued { get; set; }
    public int MostChests { get; set; }
}

/// <summary>One sitting of a player who takes breaks: when it started and whether it moved the game on.</summary>
internal sealed record Sitting(double At, int Day, int OrdersSent, int LevelsGained);

/// <summary>Everything one run measured; the report folds the runs of several seeds.</summary>
internal sealed class RunRecord
{
    public required int Seed { get; init; }
    public required string Strategy { get; init; }

    /// <summary>Seconds of simulated time at which each level was reached (level 1 at 0), split into acting and waiting.</summary>
    public Dictionary<int, (double Total, double Acting, double Waiting)> LevelReached { get; } = new() { [1] = (0, 0, 0) };

    public Dictionary<CoinFlow, long> Coins { get; } = Enum.GetValues<CoinFlow>().ToDictionary(flow => flow, _ => 0L);

    /// <summary>Experience by where it came from (only the earning flows).</summary>
    public Dictionary<CoinFlow, long> Experience { get; } = Enum.GetValues<CoinFlow>().Where(flow => flow < CoinFlow.MarketOffers).ToDictionary(flow => flow, _ => 0L);

    public List<OrderWait> Orders { get; } = new();
    public List<DeadEnd> DeadEnds { get; } = new();
    public List<DayRecord> Days { get; } = new() { new DayRecord { Level = 1 } };
    public List<Sitting> Sittings { get; } = new();

    /// <summary>The longest stretch of play (away time not counted) with no level, no order sent and no quest won, in seconds, and when it ended.</summary>
    public (double Seconds, double EndedAt, int Level) LongestStill { get; set; }

    /// <summary>Play seconds when the game last moved on (a level, an order, a quest won).</summary>
    public double LastProgressPlay { get; set; }

    /// <summary>The board as the run left it.</summary>
    public string FinalBoard { get; set; } = "";

    public double PlaySeconds => ActingSeconds + WaitingSeconds;

    public DayRecord Today => Days[^1];

    public int Actions { get; set; }
    public int ChestTaps { get; set; }
    public int FullBoardTaps { get; set; }
    public int FreeTaps { get; set; }
    public int Merges { get; set; }
    public int ChestMerges { get; set; }
    public int Sales { get; set; }
    public int Purchases { get; set; }
    /// <summary>Times the game was closed and opened again (once each new local day).</summary>
    public int Reopens { get; set; }
    public int ChestsBought { get; set; }
    public int BagSlotsBought { get; set; }
    public int Parked { get; set; }
    public int QuestsSent { get; set; }
    public int QuestsWon { get; set; }
    public int RankUps { get; set; }
    /// <summary>Adverts watched to the end and closed for their reward.</summary>
    public int Adverts { get; set; }
    public int SpeedUpAdverts { get; set; }
    public int RefillAdverts { get; set; }
    public int Refused { get; set; }

    public double ActingSeconds { get; set; }
    public double WaitingSeconds { get; set; }
    public double BreakSeconds { get; set; }
    public double Seconds => ActingSeconds + WaitingSeconds + BreakSeconds;

    public int Level { get; set; } = 1;
    public int FinalCoins { get; set; }

    /// <summary>The level and moment when the last written order was sent (every open card says "Coming soon" or waits for a level), if it happened.</summary>
    public (int Level, double At)? OrdersEnded { get; set; }

    public long Earned => Coins.Where(pair => pair.Key < CoinFlow.MarketOffers).Sum(pair => pair.Value);
    public long Spent => Coins.Where(pair => pair.Key >= CoinFlow.MarketOffers).Sum(pair => pair.Value);

    /// <summary>Coins earned and spent up to level 30 (or the end of the run).</summary>
    public (long Earned, long Spent) ByLevel30 { get; set; }

    public string Summary =>
        FormattableString.Invariant($"autoplay: level {Level}, orders {Orders.Count}, quests {QuestsWon}, coins {FinalCoins}, dead ends {DeadEnds.Count}, free taps {FreeTaps}, simulated {Seconds / 3600:0.0} h");
}
