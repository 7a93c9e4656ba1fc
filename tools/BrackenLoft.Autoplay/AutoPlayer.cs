using BrackenLoft.Model;
using BrackenLoft.Views;
using BrackenLoft.Views.Market;
using BrackenLoft.Views.Quests;
using BrackenLoft.Views.Level;
using BrackenLoft.Views.Tavern;

namespace BrackenLoft.Autoplay;

/// <summary>
/// One player on one seed, from a fresh save. Each turn it does the first thing worth doing, in the order a
/// keen player would (watch the advert on show, close what is open, collect, send ready orders, take the free
/// gift, buy chests, send and speed up quests, take from the incoming queue, merge, tap a chest, make room,
/// refill an empty chest by an advert), always through a touch on the screen; with nothing worth doing it
/// waits for the next chest to refill.
/// </summary>
internal sealed partial class AutoPlayer
{
    /// <summary>The longest single wait: every so often the player looks again even with no chest refilling.</summary>
    private const double LongestWait = 600;
    private const double QuestLookEvery = 600;
    private const double MarketLookEvery = 1800;

    private readonly HeadlessGame game;
    private readonly Pace pace;
    private readonly RunRecord record;
    private readonly ChestBook chests;
    private readonly OrderBook orders;
    private Board board = null!;
    private TabBarView tabs = null!;
    private TavernView tavern = null!;
    private MarketView market = null!;
    private QuestsView quests = null!;
    private List<ModalPanel> modals = null!;
    private HouseAdvertView advertView = null!;
    private Platform.Services.HouseAdvertService adverts = null!;
    private DayOfWeek openedOn;
    private double sessionStart;
    private double nextQuestLook;
    private double nextMarketLook;
    private int deadEndsInARow;
    private double unaged;
    private readonly DateOnly firstDay;
    private (double At, int Orders, int Level)? sitting;

    public AutoPlayer(int seed, Pace pace)
    {
        this.pace = pace;
        game = new HeadlessGame(seed, new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        record = new RunRecord { Seed = seed, Strategy = pace.Name };
        firstDay = DateOnly.FromDateTime(game.Clock.GetLocalNow().DateTime);
        chests = new ChestBook(TemplateCatalog.Instance);
        orders = new OrderBook(chests);
        FindScreens();
        if (Environment.GetEnvironmentVariable("AUTOPLAY_TRACE") == "1")
            game.Trace = line => Console.Error.WriteLine(FormattableString.Invariant($"{Now,9:0} L{board.Resources.Level} {line}"));
    }

    public RunRecord Record => record;

    /// <summary>The screens of the game as it runs now (a reopened game has new ones).</summary>
    private void FindScreens()
    {
        board = new Board(game);
        tabs = game.Get<TabBarView>();
        tavern = game.Get<TavernView>();
        market = game.Get<MarketView>();
        quests = game.Get<QuestsView>();
        modals = game.Canvas.FindAllInSubtree<ModalPanel>().ToList();
        advertView = game.Get<HouseAdvertView>();
        adverts = (Platform.Services.HouseAdvertService)game.Context.Adverts;
        openedOn = game.Clock.GetLocalNow().DayOfWeek;
    }

    /// <summary>
    /// A player opens the game again at least once a day: the first turn of a new local day closes and
    /// reopens it, so the market, which keeps the offers it was built with, is built again with the day's.
    /// A running advert is watched to its end and a look along the quest screen finished first.
    /// </summary>
    private void ReopenOnANewDay()
    {
        if (game.Clock.GetLocalNow().DayOfWeek == openedOn || advertView.ActiveInHierarchy || adventurersSeen > 0)
            return;
        game.Reopen();
        FindScreens();
        bagOpenedByPlayer = false;
        record.Reopens++;
    }

    private double Now => record.Seconds;

    /// <summary>Plays until <paramref name="seconds"/> of simulated time have passed or <paramref name="level"/> is reached.</summary>
    public RunRecord Play(double seconds, int level, Action<RunRecord>? progress = null)
    {
        var reported = 0.0;
        if (pace.TakesBreaks)
            StartSitting();
        while (Now < seconds && board.Resources.Level < level)
        {
            if (deadEndsInARow > 24)
                break;
            TakeBreakWhenDue();
            if (Now >= seconds)
                break;
            ReopenOnANewDay();
            if (!Act())
                Wait(seconds - Now);
            if (progress is not null && Now - reported >= 3600)
            {
                reported = Now;
                progress(record);
            }
        }
        Finish();
        return record;
    }

    /// <summary>One thing done, or false when nothing is worth doing now.</summary>
    private bool Act() =>
        WatchAdvert()
        || CloseWhatIsOpen()
        || SendReadyOrder()
        || ShopInMarket()
        || LookAfterQuests()
        || PlayOnBoard()
        || RefillByAdvert();

    private bool CloseWhatIsOpen()
    {
        foreach (var panel in modals)
        {
            if (!panel.ActiveInHierarchy || panel.IsClosing)
                continue;
            // The equipment picker belongs to the quest turns while the player looks at the quests.
            if (panel is Views.Quests.Equipment.EquipView && Now >= nextQuestLook)
                continue;
            if (panel is Views.Bag.BagView && bagOpenedByPlayer)
                continue;
            var button = panel switch
            {
                LevelUpView levelUp => levelUp.ContinueButton,
                QuestResultView result => result.Continue,
                _ => (Platform.Widgets.Button)panel.ExitButton,
            };
            return Touch(() => game.Tap(button), CoinFlow.Other);
        }
        return false;
    }

    /// <summary>Goes to the tavern for an order the board can fill (or a rank-up), scrolls to its card and sends it.</summary>
    private bool SendReadyOrder()
    {
        orders.Observe(tavern.Cards, Now);
        if (!tavern.Cards.Any(card => OrderBook.CanSend(card) || OrderBook.OffersRankUp(card)))
            return false;
        if (!OpenTab(tabs.TabOf(TabBarView.TavernScreen).Button, tavern))
            return true;
        var card = tavern.Cards.FirstOrDefault(OrderBook.OffersRankUp);
        if (card is not null)
        {
            var name = card.AdventurerData.Name;
            if (ScrollTo(tavern.Scroll, card.RankUpView.RankUpButton) && Touch(() => game.Tap(card.RankUpView.RankUpButton), CoinFlow.Other, CoinFlow.RankUps))
            {
                orders.RankedUp(name);
                record.RankUps++;
            }
            return true;
        }
        card = tavern.Cards.FirstOrDefault(OrderBook.CanSend);
        if (card is null)
            return false;
        var data = card.AdventurerData;
        if (ScrollTo(tavern.Scroll, card.SendButton) && Touch(() => game.Tap(card.SendButton), CoinFlow.Orders))
        {
            record.Orders.Add(orders.Sent(data, Now));
            record.Today.Orders++;
            MarkProgress();
        }
        return true;
    }

    private bool OpenTab(Platform.Widgets.Button tab, View view)
    {
        if (view.ActiveInHierarchy)
            return true;
        Touch(() => game.Tap(tab), CoinFlow.Other);
        return view.ActiveInHierarchy;
    }

    /// <summary>Turns the wheel over the list until <paramref name="target"/> is under the finger; one touch for the whole scroll.</summary>
    private bool ScrollTo(Platform.Widgets.ScrollView scroll, Platform.Scene.Node target)
    {
        if (game.CanTouch(target))
            return true;
        for (var notch = 0; notch < 60 && !game.CanTouch(target); notch++)
        {
            game.Canvas.RunLayout();
            var beyond = scroll.Vertical ? target.WorldCenter.Y > scroll.WorldCenter.Y : target.WorldCenter.X > scroll.WorldCenter.X;
            game.Wheel(scroll, beyond ? -1 : 1);
        }
        Spend(pace.SecondsPerAction);
        return game.CanTouch(target);
    }

    /// <summary>
    /// A touch that takes a turn: the touch, then the turn's time passes; the coins it moved are booked to
    /// <paramref name="flow"/> (a payment to the matching sink). False when the touch was refused.
    /// </summary>
    private bool Touch(Func<bool> touch, CoinFlow flow, CoinFlow sink = CoinFlow.OtherSpending)
    {
        var coins = board.Resources.Coins;
        var experience = TotalExperience();
        if (!touch())
        {
            record.Refused++;
            return false;
        }
        record.Actions++;
        Spend(pace.SecondsPerAction);
        var moved = board.Resources.Coins - coins;
        if (moved > 0)
        {
            record.Coins[flow] += moved;
            record.Today.Earned += moved;
        }
        else if (moved < 0)
        {
            record.Coins[sink] -= moved;
            record.Today.Spent -= moved;
        }
        var gained = TotalExperience() - experience;
        if (gained > 0)
            record.Experience[flow < CoinFlow.MarketOffers ? flow : CoinFlow.Other] += gained;
        return true;
    }

    /// <summary>Every point of experience earned so far: the levels behind the player and the points into this one.</summary>
    private long TotalExperience()
    {
        var level = board.Resources.Level;
        while (levelsExperience.Count < level)
            levelsExperience.Add(levelsExperience[^1] + ResourcesManager.ExperienceFor(levelsExperience.Count + 1));
        return levelsExperience[level - 1] + board.Resources.Experience;
    }

    // The experience needed to reach each level from the start, index 0 for level 1.
    private readonly List<long> levelsExperience = [0];

    /// <summary>Acting time passes.</summary>
    private void Spend(float seconds)
    {
        game.Step(seconds);
        record.ActingSeconds += seconds;
        AfterTime(seconds, playing: true);
    }

    /// <summary>Nothing worth doing: the game runs on until the next chest refills (or a while, to look again).</summary>
    private void Wait(double left)
    {
        var next = board.NextRefill();
        var stuck = next is null && !AnythingPending();
        if (stuck)
        {
            deadEndsInARow++;
            record.DeadEnds.Add(new DeadEnd(Now, board.Resources.Level, board.Describe(tavern.Cards)));
        }
        else
        {
            deadEndsInARow = 0;
        }
        var wait = Math.Clamp(next ?? (stuck ? 3600 : LongestWait), 1, stuck ? 3600 : LongestWait);
        wait = Math.Min(wait, Math.Max(1, left));
        // A sitting ends on time: the player does not wait past it.
        if (pace.TakesBreaks)
            wait = Math.Min(wait, Math.Max(1, sessionStart + pace.PlaySeconds - Now));
        // A little past the refill, so the chest is open when the player looks again.
        var seconds = (float)Math.Ceiling(wait + 0.05);
        game.Step(seconds);
        record.WaitingSeconds += seconds;
        AfterTime(seconds, playing: true);
    }

    /// <summary>Something will change on its own: a quest running, the free gift or a market day to come.</summary>
    private bool AnythingPending() => orders.AnyQuestRunning || market.Badge.Value == 0;

    private void TakeBreakWhenDue()
    {
        if (!pace.TakesBreaks || Now - sessionStart < pace.PlaySeconds)
            return;
        EndSitting();
        var seconds = (float)Math.Ceiling(pace.UntilNextSitting(game.Clock.GetLocalNow().DateTime));
        game.Step(seconds);
        record.BreakSeconds += seconds;
        AfterTime(seconds, playing: false);
        sessionStart = Now;
        StartSitting();
    }

    private void StartSitting() => sitting = (Now, record.Orders.Count, board.Resources.Level);

    private void EndSitting()
    {
        // Only whole sittings count: the run may end in the middle of one.
        if (sitting is not { } started || Now - started.At < pace.PlaySeconds)
            return;
        record.Sittings.Add(new Sitting(started.At, record.Days.Count, record.Orders.Count - started.Orders, board.Resources.Level - started.Level));
        sitting = null;
    }

    /// <summary>The game moved on (a level, an order sent, a quest won): the stretch without any ends here.</summary>
    private void MarkProgress()
    {
        var still = record.PlaySeconds - record.LastProgressPlay;
        if (still > record.LongestStill.Seconds)
            record.LongestStill = (still, Now, board.Resources.Level);
        record.LastProgressPlay = record.PlaySeconds;
    }

    /// <summary>
    /// After any time passed: new levels are dated, the calendar day turns over at local midnight, the board's
    /// fullness is sampled over play time, and the open orders learn what they still miss.
    /// </summary>
    private void AfterTime(double seconds, bool playing)
    {
        var level = board.Resources.Level;
        while (record.Level < level)
        {
            record.Level++;
            record.LevelReached[record.Level] = (Now, record.ActingSeconds, record.WaitingSeconds + record.BreakSeconds);
            if (record.Level == 30)
                record.ByLevel30 = (record.Earned, record.Spent);
            MarkProgress();
        }
        var day = DateOnly.FromDateTime(game.Clock.GetLocalNow().DateTime).DayNumber - firstDay.DayNumber;
        while (record.Days.Count <= day)
            record.Days.Add(new DayRecord { Level = level });
        var today = record.Today;
        today.Level = level;
        if (playing)
        {
            var filled = Board.Slots - board.FreeSlots;
            today.PlaySeconds += seconds;
            today.FilledSlotSeconds += filled * seconds;
            if (filled >= 0.95 * Board.Slots)
                today.FullSeconds += seconds;
            today.QueuedSeconds += board.Queued * seconds;
            today.MostQueued = Math.Max(today.MostQueued, board.Queued);
            today.MostChests = Math.Max(today.MostChests, board.Chests.Count());
        }
        // The orders' missing pieces are looked at every half minute of play, not after every touch.
        unaged += seconds;
        if (unaged >= 30)
        {
            orders.Age(tavern.Cards, board, unaged, Now);
            unaged = 0;
        }
        if (record.OrdersEnded is null && level > 1 && OrderBook.AllWrittenOrdersSent(tavern.Cards))
            record.OrdersEnded = (level, Now);
    }

    private void Finish()
    {
        record.Level = board.Resources.Level;
        EndSitting();
        MarkProgress();
        record.FinalBoard = board.Describe(tavern.Cards);
        record.FinalCoins = board.Resources.Coins;
        record.Refused = game.RefusedTouches;
        if (record.Level < 30)
            record.ByLevel30 = (record.Earned, record.Spent);
        record.Orders.Sort((a, b) => b.Hours.CompareTo(a.Hours));
    }
}
