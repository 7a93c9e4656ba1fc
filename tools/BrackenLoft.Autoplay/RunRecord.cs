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
}

/// <summary>One order as the player met it: when it was posted and sent, and what kept it waiting.</summary>
internal sealed record OrderWait(string Adventurer, int Rank, int Level, double PostedAt, double SentAt, string Missing, string Makers)
{
    public double Hours => (SentAt - PostedAt) / 3600;
}

/// <summary>A moment where nothing could be done and waiting brought nothing, with the whole state.</summary>
internal sealed record DeadEnd(double At, int Level, string State);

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
