using BrackenLoft.Model;
using BrackenLoft.Platform.Input;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Views;
using BrackenLoft.Views.Market;
using BrackenLoft.Views.Quests;
using BrackenLoft.Views.Tavern;

namespace BrackenLoft.Tests.WholeGame;

/// <summary>
/// One player's first session on a fresh install, through the pointer only: the board (taps and a merge), an
/// order sent from the tavern, a level reached and its rewards, a quest won and claimed, a market purchase
/// and pieces into and out of the bag. Each step checks that it did what a player would see it do.
/// </summary>
internal static class FirstSession
{
    /// <summary>Plays the session on <paramref name="board"/>, a fresh install built with the debug panel.</summary>
    public static void Play(BoardGame board)
    {
        var game = board.Game;

        // The board: the starting chests make pieces, and two equal ones merge.
        var pierce = ChestOf(board, ElementType.PierceChest);
        TapUntil(board, pierce, () => Count(board, ElementType.Dagger, 1) >= 2 && HasPair(board, except: ElementType.Dagger));
        TapUntil(board, ChestOf(board, ElementType.HealthyChest), () => Count(board, ElementType.Food, 1) >= 1);
        var (from, onto) = Pair(board, except: ElementType.Dagger);
        var merged = (onto.Element!.Type, Level: onto.Element.Level + 1);
        game.Drag(from.Element!, onto);
        Assert.Equal(merged, (onto.Element!.Type, onto.Element.Level));

        // The tavern: James's first order (a Dagger 1 and a Food 1) is filled.
        var tabs = game.Get<TabBarView>();
        game.Tap(tabs.TabOf(TabBarView.TavernScreen).Button);
        var tavern = game.Get<TavernView>();
        var james = tavern.Cards.Single(card => card.AdventurerData.Name == AdventurerName.James);
        game.StepUntil(() => james.SendButton.Interactable, what: "James's order to be ready");
        game.Tap(james.SendButton);
        game.Step();
        Assert.Equal((5, 2), (board.Resources.Coins, AdventurerRoster.Current.Level(AdventurerName.James)));
        Assert.Equal(1, Count(board, ElementType.Dagger, 1));

        // A new level (through the debug panel's experience): its panel, then its rewards from the queue.
        game.Tap(tabs.TabOf(TabBarView.GameplayScreen).Button);
        game.Tap(board.View.SettingsButton);
        game.Tap(board.View.SettingsView.DebugButton!);
        game.Step();
        var debug = board.View.DebugView!;
        for (int i = 0; i < 3; i++)
            game.Tap(debug.SpawnCoins);
        game.Tap(debug.AddExperience);
        Assert.Equal(2, board.Resources.Level);
        Assert.True(board.View.LevelUpView.ActiveInHierarchy);
        game.Tap(board.View.LevelUpView.ContinueButton);
        CloseEveryPanel(board);
        Assert.Equal(
            ["SlashChest 1", "Coins 2", "Experience 4"],
            board.Manager.Queue.Elements.Skip(3).Select(piece => $"{piece.Type} {piece.Level}"));
        while (board.Manager.Queue.Elements.Count > 0)
        {
            game.Tap(board.Queue.ElementButton);
            game.Step(20);
        }
        Assert.Contains(board.Grid.SlotsEnumerable, slot => slot.Element is Model.Generator { Type: ElementType.SlashChest, Level: 1 });
        foreach (var coins in board.Grid.SlotsEnumerable.Where(slot => slot.Element?.Type == ElementType.Coins).ToList())
        {
            game.Tap(coins.Element!);
            game.Step(30);
        }
        Assert.DoesNotContain(board.Grid.SlotsEnumerable, slot => slot.Element?.Type == ElementType.Coins);
        int coinsBeforeMarket = board.Resources.Coins;
        Assert.True(coinsBeforeMarket > 5, $"the coin pieces paid nothing: {coinsBeforeMarket}");

        // The quests: James wears the Dagger, beats the Rat, and the loot joins the queue.
        game.Tap(tabs.TabOf(TabBarView.QuestsScreen).Button);
        game.Step();
        var quests = game.Get<QuestsView>();
        Assert.Equal("James", quests.AdventurerView.NameText.Text);
        game.Tap(quests.EquipmentView.Slot(EquipmentType.Weapon));
        var entry = quests.EquipView.Entries.Single(e => e.Data.Type == ElementType.Dagger);
        game.Tap(entry);
        game.Step();
        Assert.Equal(0, Count(board, ElementType.Dagger, 1));
        game.Tap(quests.SendButton);
        game.Step();
        Assert.True(quests.OnQuestView.IsShown);
        game.Step(25, 1f);
        game.StepUntil(() => quests.OnQuestView.Claim.ActiveInHierarchy && quests.OnQuestView.Claim.Interactable, what: "the quest to be ready");
        int queuedBeforeClaim = board.Manager.Queue.Elements.Count;
        game.Tap(quests.OnQuestView.Claim);
        game.Step();
        Assert.True(quests.SuccessQuestView.ActiveInHierarchy);   // the first quest is always won
        game.Tap(quests.SuccessQuestView.Continue);
        game.Step(20);
        Assert.True(board.Manager.Queue.Elements.Count > queuedBeforeClaim);

        // The market: one affordable offer is bought and joins the back of the queue.
        game.Tap(tabs.TabOf(TabBarView.MarketScreen).Button);
        game.Step();
        var market = game.Get<MarketView>();
        var offer = market.OfferSlots.First(slot => !slot.IsLocked && slot.Purchase.Interactable);
        var bought = offer.Offer;
        game.Tap(offer.Purchase);
        game.Step();
        Assert.Equal(coinsBeforeMarket - bought.Price, board.Resources.Coins);
        Assert.Equal(bought.ElementData with { }, board.Manager.Queue.Elements.Last() with { });

        // The bag: one piece in and out again, another left inside.
        game.Tap(tabs.TabOf(TabBarView.GameplayScreen).Button);
        game.Step();
        var bag = board.Grid.SlotsEnumerable.Single(slot => slot.Element?.Type == ElementType.Bag);
        var firstIn = board.Grid.SlotsEnumerable.First(slot => slot.Element is { } piece and not Model.Generator and not Consumable && piece.Type != ElementType.Bag);
        var firstPiece = (firstIn.Element!.Type, firstIn.Element.Level);
        game.Drag(firstIn.Element!, bag);
        Assert.Null(firstIn.Element);
        game.Tap(bag.Element!);
        var bagView = board.View.BagView;
        Assert.True(bagView.ActiveInHierarchy);
        game.Tap(bagView.BagSlots[0]);
        game.Step();
        Assert.Contains(board.Grid.SlotsEnumerable, slot => slot.Element is { } piece && (piece.Type, piece.Level) == firstPiece);
        CloseEveryPanel(board);
        var secondIn = board.Grid.SlotsEnumerable.First(slot => slot.Element is { } piece and not Model.Generator and not Consumable && piece.Type != ElementType.Bag);
        game.Drag(secondIn.Element!, bag);
        game.Step(30);
    }

    private static void CloseEveryPanel(BoardGame board)
    {
        for (int i = 0; i < 6; i++)
        {
            board.Game.PressKey(Key.Escape);
            board.Game.Step(15);
        }
    }

    private static Element ChestOf(BoardGame board, ElementType type) =>
        board.Grid.SlotsEnumerable.Select(slot => slot.Element).OfType<Generator>().First(generator => generator.Type == type);

    private static void TapUntil(BoardGame board, Element generator, Func<bool> done)
    {
        for (int taps = 0; !done(); taps++)
        {
            Assert.True(taps < 12, $"{generator.Type} did not make what was needed in 12 taps: {string.Join(", ", board.Pieces())}");
            board.Game.Tap(generator);
            board.Game.Step(20);
        }
    }

    private static int Count(BoardGame board, ElementType type, int level) =>
        board.Grid.SlotsEnumerable.Count(slot => slot.Element is { } piece and not Model.Generator && piece.Type == type && piece.Level == level);

    private static bool HasPair(BoardGame board, ElementType except) => TryPair(board, except) is not null;

    private static (Slot From, Slot Onto) Pair(BoardGame board, ElementType except) =>
        TryPair(board, except) ?? throw new InvalidOperationException("no two equal pieces on the board");

    private static (Slot, Slot)? TryPair(BoardGame board, ElementType except)
    {
        var pieces = board.Grid.SlotsEnumerable
            .Where(slot => slot.Element is { } piece and not Model.Generator and not Consumable && piece.Type != except && piece.Type != ElementType.Food && piece.Type != ElementType.Bag)
            .GroupBy(slot => (slot.Element!.Type, slot.Element.Level))
            .FirstOrDefault(group => group.Count() >= 2);
        return pieces is null ? null : (pieces.First(), pieces.Skip(1).First());
    }
}
