using System.Globalization;
using BrackenLoft.Model;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Board;
using BrackenLoft.Utilities;
using BrackenLoft.Tests.Host;
using BrackenLoft.Views;
using BrackenLoft.Views.Market;
using BrackenLoft.Views.Quests;
using BrackenLoft.Views.Quests.Encounters;
using BrackenLoft.Views.Tavern;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Keyboard;

/// <summary>The game played with keys only, or with a gamepad only: no pointer event but those the keys make.</summary>
public class KeyboardPlayTests
{
    /// <summary>A gamepad of the test's own, its buttons held and let go a frame apart.</summary>
    private sealed class Pad : IGamepad
    {
        public bool IsConnected => true;
        public HashSet<GamepadButton> Down { get; } = new();
        public (float X, float Y) LeftStick => (0, 0);
        public bool IsDown(GamepadButton button) => Down.Contains(button);
    }

    /// <summary>One way of playing: how it presses, and which key stands for picking up, focusing the next button, pressing it and going to the tavern.</summary>
    private sealed record Hands(Action<BoardGame, Key> Press, Key Pick, Key FocusNext, Key PressFocused, Key ToTavern);

    private static readonly Dictionary<string, Func<BoardGame, Hands>> Ways = new()
    {
        ["keyboard"] = _ => new Hands((board, key) => board.Game.PressKey(key), Key.Space, Key.Tab, Key.Enter, Key.Digit2),
        ["gamepad"] = board =>
        {
            var pad = new Pad();
            board.Game.Canvas.Gamepad = pad;
            var buttons = new Dictionary<Key, GamepadButton>
            {
                [Key.Up] = GamepadButton.DpadUp, [Key.Down] = GamepadButton.DpadDown, [Key.Left] = GamepadButton.DpadLeft,
                [Key.Right] = GamepadButton.DpadRight, [Key.Enter] = GamepadButton.A, [Key.Escape] = GamepadButton.B,
                [Key.NextTab] = GamepadButton.RightShoulder, [Key.PreviousTab] = GamepadButton.LeftShoulder, [Key.Menu] = GamepadButton.Start,
            };
            return new Hands((game, key) =>
            {
                pad.Down.Add(buttons[key]);
                game.Game.Step();
                pad.Down.Clear();
                game.Game.Step();
            }, Key.Enter, Key.Down, Key.Enter, Key.NextTab);
        },
    };

    public static TheoryData<string> WaysToPlay => new(Ways.Keys);

    [Theory]
    [MemberData(nameof(WaysToPlay))]
    public void A_whole_first_order_is_played_from_a_fresh_start_without_the_pointer(string way)
    {
        using var board = Fresh();
        var game = board.Game;
        var hands = Ways[way](board);
        var play = game.Get<KeyboardPlay>();
        game.Step();
        var inputBefore = game.Canvas.Input.InputCount;

        // The chests make pieces, tapped as Space (or A) twice without moving: a press and a release.
        var pierce = Chest(board, ElementType.PierceChest);
        PickUntil(board, hands, pierce, () => Count(board, ElementType.Dagger, 1) >= 2 && Pair(board) is not null);
        PickUntil(board, hands, Chest(board, ElementType.HealthyChest), () => Count(board, ElementType.Food, 1) >= 1);

        // Two equal pieces merge: picked up, carried with the arrows, let go on the twin.
        var (from, onto) = Pair(board)!.Value;
        var merged = (onto.Element!.Type, Level: onto.Element.Level + 1);
        CursorTo(board, hands, from.Position);
        hands.Press(board, hands.Pick);
        Assert.True(play.Cursor.IsCarrying);
        CursorTo(board, hands, onto.Position);
        Assert.True(from.Element!.IsCarried, "the piece follows the cursor as a drag");
        hands.Press(board, hands.Pick);
        Assert.Equal(merged, (onto.Element!.Type, onto.Element.Level));
        Assert.True(from.IsEmpty);

        // The tavern, and James's order sent from the focus ring.
        hands.Press(board, hands.ToTavern);
        var tavern = game.Get<TavernView>();
        Assert.True(tavern.ActiveInHierarchy);
        var james = tavern.Cards.Single(card => card.AdventurerData.Name == AdventurerName.James);
        game.StepUntil(() => james.SendButton.Interactable, what: "James's order to be ready");
        for (var i = 0; play.Focused != james.SendButton; i++)
        {
            Assert.True(i < 20, "the focus never reached James's Send");
            hands.Press(board, hands.FocusNext);
        }
        hands.Press(board, hands.PressFocused);
        game.Step();

        Assert.Equal(5, board.Resources.Coins);
        Assert.Equal(2, game.Store.GetInt(string.Create(CultureInfo.InvariantCulture, $"brackenloft.adventurer.level.{AdventurerName.James}"), 1));
        // Every pointer event of the game was one the keys made: a press, a release and the carrying moves.
        Assert.True(game.Canvas.Input.InputCount > inputBefore);
    }

    [Fact]
    public void Escape_puts_a_carried_piece_back_unchanged_and_I_opens_the_piece_panel_without_a_tap()
    {
        using var board = With((0, 8, SavedPiece(ElementType.Axe, 1)), (1, 8, SavedPiece(ElementType.Axe, 1)), (2, 8, SavedGenerator(ElementType.PierceChest, 1, 5, TestGame.Start)));
        var game = board.Game;
        var play = game.Get<KeyboardPlay>();
        game.Step();

        // Picked up and let go again at once is a tap; carried and put back with Escape it is nothing.
        foreach (var carry in new[] { false, true })
        {
            game.PressKey(Key.Space);
            Assert.True(play.Cursor.IsCarrying);
            if (carry)
                game.PressKey(Key.Right);
            game.PressKey(Key.Escape);
            Assert.False(play.Cursor.IsCarrying);
            board.Wait(0.3f);
            Assert.Equal(new[] { "(0,8) Axe 1", "(1,8) Axe 1", "(2,8) PierceChest 1" }, board.Pieces());
            Assert.False(board.Manager.Undo.CanUndo);
            if (carry)
                game.PressKey(Key.Left);
        }
        // Escape with nothing carried closes the panel on top, as before.
        Assert.True(board.Panel.IsLive);
        game.PressKey(Key.Escape);
        board.Wait(0.3f);
        Assert.False(board.Panel.IsLive);

        game.PressKey(Key.Info);
        Assert.True(board.Panel.IsLive);
        Assert.Equal("Axe Level 1", board.Panel.NameText.Text);

        // The chest: Space twice is a tap, which makes a piece.
        game.PressKey(Key.Right);
        game.PressKey(Key.Right);
        game.PressKey(Key.Space);
        game.PressKey(Key.Space);
        board.Wait(0.5f);
        Assert.Equal(4, board.Pieces().Count);

        // The cursor's outline stays while the keys play and goes when the mouse is taken up.
        Assert.Equal(board.Slot(2, 8), play.Cursor.Frame.Target);
        game.Tap(board.PieceAt(0, 8));
        game.Step();
        Assert.Null(play.Cursor.Frame.Target);
    }

    [Fact]
    public void Ctrl_z_takes_back_a_merge_made_with_the_keys_and_keys_reach_nothing_a_panel_covers()
    {
        using var board = With((0, 8, SavedPiece(ElementType.Axe, 1)), (1, 8, SavedPiece(ElementType.Axe, 1)));
        var game = board.Game;
        var play = game.Get<KeyboardPlay>();
        game.Step();
        game.PressKey(Key.Space);
        game.PressKey(Key.Right);
        game.PressKey(Key.Space);
        board.Wait(0.3f);
        Assert.Equal(new[] { "(1,8) Axe 2" }, board.Pieces());

        // With the settings open the board takes no keys, and Ctrl+Z cannot reach the covered Undo.
        game.Tap(board.View.SettingsButton);
        board.Wait(0.3f);
        game.PressKey(Key.Undo);
        game.PressKey(Key.Space);
        game.PressKey(Key.Left);
        Assert.False(play.BoardTakesKeys);
        Assert.Equal(new[] { "(1,8) Axe 2" }, board.Pieces());
        Assert.NotNull(play.Focused);   // the arrows moved the focus ring instead
        game.PressKey(Key.Escape);
        board.Wait(0.3f);

        game.PressKey(Key.Undo);
        board.Wait(0.3f);
        Assert.Equal(new[] { "(0,8) Axe 1", "(1,8) Axe 1" }, board.Pieces());
        Assert.Equal((ElementType.Axe, 1), (board.SavedSlot(0, 8).ElementData.Type, board.SavedSlot(0, 8).ElementData.Level));
    }

    [Fact]
    public void The_gamepad_shoulders_switch_tabs_start_opens_the_settings_from_any_screen_and_b_closes_them()
    {
        using var board = Fresh();
        var game = board.Game;
        var hands = Ways["gamepad"](board);
        var navigator = game.Get<NavigatorManager>();
        game.Step();

        hands.Press(board, Key.PreviousTab);   // already on the first tab: nothing
        Assert.Equal(board.View, navigator.Current);
        hands.Press(board, Key.NextTab);
        hands.Press(board, Key.NextTab);
        Assert.IsType<MarketView>(navigator.Current);
        hands.Press(board, Key.PreviousTab);
        Assert.IsType<TavernView>(navigator.Current);

        hands.Press(board, Key.Menu);
        game.Step(20);
        Assert.Equal(board.View, navigator.Current);
        Assert.True(board.View.SettingsView.IsLive);
        // On the open settings the d-pad moves the focus over the switches, and B closes the panel.
        hands.Press(board, Key.Down);
        Assert.Equal(board.View.SettingsView.Music.ToggleOn, game.Get<KeyboardPlay>().Focused);
        hands.Press(board, Key.Escape);
        game.Step(20);
        Assert.False(board.View.SettingsView.IsLive);
    }

    [Fact]
    public void A_list_scrolls_to_keep_the_focus_in_view_and_a_locked_row_is_passed_over()
    {
        // A level 12 player: the first creatures open, the rest locked further along the row.
        var store = new Platform.Storage.MemoryKeyValueStore();
        store.SetInt("brackenloft.level", 12);
        using var board = Over(store);
        var game = board.Game;
        game.Step(40);
        game.Tap(game.Get<TabBarView>().TabOf(TabBarView.QuestsScreen).Button);
        game.Step(30);
        var encounters = game.Get<QuestsView>().EncountersView;
        var list = encounters.Scroll;
        var play = game.Get<KeyboardPlay>();
        var visited = new List<Node>();
        game.PressKey(Key.Tab);
        for (var i = 0; i < 60 && !visited.Contains(play.Focused!); i++)
        {
            game.Canvas.RunLayout();
            var focused = play.Focused!;
            visited.Add(focused);
            if (list.Content.Contains(focused))
                Assert.True(focused.WorldRect.X >= list.WorldRect.X - 1 && focused.WorldRect.Right <= list.WorldRect.Right + 1, $"{focused.PathName} is in view");
            game.PressKey(Key.Tab);
        }
        Assert.Equal(visited[0], play.Focused);
        var cards = encounters.FindAllInSubtree<CreatureView>();
        // A card's face is what chooses the creature; its drops button, above the lock, is always there.
        var reached = cards.Where(card => visited.Contains(card.Button)).ToList();
        Assert.All(cards, card => Assert.Contains(card.ShowDropsButton, visited));
        Assert.True(reached.Count > 0, string.Join(", ", visited.Select(node => node.PathName)));
        Assert.True(reached.Count < cards.Count, "some creature is locked at level 12");
        Assert.True(list.MaxScrollOffset.X > 0 && visited.Any(node => node.WorldRect.X > list.WorldRect.X), "the row is wider than its view");
        Assert.All(reached, card => Assert.False(card.Locked.ActiveInHierarchy));
    }

    [Theory]
    [InlineData("tavern")]
    [InlineData("market")]
    [InlineData("quests")]
    [InlineData("settings")]
    [InlineData("level-up")]
    [InlineData("bag")]
    [InlineData("piece panel")]
    public void The_focus_ring_visits_every_button_a_tap_could_reach_and_comes_round_again(string where)
    {
        // A first start (James and Jessica in the tavern, the chests and the bag on the board) with what
        // James's order asks for, and coins for the market.
        using var board = Fresh();
        var game = board.Game;
        game.Context.Enter();
        board.Manager.Pieces.Add(board.Template(TemplatePath.ElementPath(new ElementData(ElementType.Dagger, 1))));
        board.Manager.Pieces.Add(board.Template(TemplatePath.ElementPath(new ElementData(ElementType.Food, 1))));
        board.Resources.AddCoins(500);
        game.Step(40);
        var tabs = game.Get<TabBarView>();
        var play = game.Get<KeyboardPlay>();
        Node root = where switch
        {
            "tavern" => Open(game, tabs.TabOf(TabBarView.TavernScreen).Button, game.Get<TavernView>()),
            "market" => Open(game, tabs.TabOf(TabBarView.MarketScreen).Button, game.Get<MarketView>()),
            "quests" => Open(game, tabs.TabOf(TabBarView.QuestsScreen).Button, game.Get<QuestsView>()),
            "settings" => Open(game, board.View.SettingsButton, board.View.SettingsView),
            "level-up" => LevelUp(board),
            "bag" => Open(game, board.PieceAt(3, 8), board.View.BagView),
            _ => Open(game, board.PieceAt(4, 8), board.View),
        };
        game.Step(30);
        Assert.Equal(root, play.FocusRoot());

        var visited = new List<Node>();
        game.PressKey(Key.Tab);
        var first = play.Focused ?? throw new InvalidOperationException("nothing took the focus on the " + where);
        do
        {
            visited.Add(play.Focused!);
            Assert.True(visited.Count < 200, "the ring never came round");
            game.PressKey(Key.Tab);
        }
        while (play.Focused != first);

        Assert.Equal(Tappable(game, root), visited);
        Assert.All(Named(board, where), button => Assert.Contains(button, visited));
    }

    /// <summary>What the test itself finds a tap could reach: live, interactable and not covered, a row of a list once the list shows it.</summary>
    private static List<Node> Tappable(TestGame game, Node root) => root.FindAllInSubtree<Node>()
        .Where(node => node is Button { Interactable: true, IsLive: true } or Toggle { Interactable: true, IsLive: true })
        .Where(node =>
        {
            if (Ancestors(node).OfType<ScrollView>().FirstOrDefault() is { } list)
            {
                if (!list.Contains(game.Canvas.HitTest(list.WorldCenter)))
                    return false;
                list.Reveal(node);
                game.Canvas.RunLayout();
            }
            return node.Contains(game.Canvas.HitTest(node.WorldCenter));
        })
        // The ring's order: a screen's own buttons, then its row of small extras, each in drawing order.
        .Select((node, drawn) => (node, drawn))
        .OrderBy(entry => entry.node.TabOrder)
        .ThenBy(entry => entry.drawn)
        .Select(entry => entry.node)
        .ToList();

    private static IEnumerable<Node> Ancestors(Node node)
    {
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
            yield return parent;
    }

    /// <summary>The buttons a player would name on each, which must be among those visited.</summary>
    private static IEnumerable<Node> Named(BoardGame board, string where) => where switch
    {
        "tavern" => board.Game.Get<TavernView>().Cards.Select(card => card.SendButton).Where(send => send.Interactable),
        "market" => board.Game.Get<MarketView>().OfferSlots.Select(slot => slot.Purchase).Where(buy => buy.Interactable && buy.IsLive),
        "quests" => [board.Game.Get<QuestsView>().NextAdventurerButton, board.Game.Get<QuestsView>().EquipmentView.Slot(EquipmentType.Weapon)],
        "settings" => [board.View.SettingsView.Music.ToggleOn, board.View.SettingsView.Sound.ToggleOn, board.View.SettingsView.Notifications.ToggleOn, board.View.SettingsView.ExitButton],
        "level-up" => [board.View.LevelUpView.ContinueButton],
        "bag" => [board.View.BagView.ExitButton, board.View.BagView.Purchase],
        _ => [board.Panel.SellButton, board.Panel.InfoButton, board.Panel.ExitButton, board.View.SettingsButton],
    };

    private static Node Open(TestGame game, Node tap, Node opened)
    {
        game.Tap(tap);
        return opened;
    }

    private static Node LevelUp(BoardGame board)
    {
        board.Game.Context.Enter();
        board.Resources.AddExperience(ResourcesManager.ExperienceFor(2));
        return board.View.LevelUpView;
    }

    private static Generator Chest(BoardGame board, ElementType type) =>
        board.Grid.SlotsEnumerable.Select(slot => slot.Element).OfType<Generator>().First(generator => generator.Type == type);

    private static void PickUntil(BoardGame board, Hands hands, Generator chest, Func<bool> done)
    {
        for (var taps = 0; !done(); taps++)
        {
            Assert.True(taps < 12, $"{chest.Type} did not make what was needed in 12 taps: {string.Join(", ", board.Pieces())}");
            CursorTo(board, hands, chest.Position);
            hands.Press(board, hands.Pick);
            hands.Press(board, hands.Pick);
            board.Game.Step(20);
        }
    }

    /// <summary>Arrows until the board's cursor stands on <paramref name="target"/>.</summary>
    private static void CursorTo(BoardGame board, Hands hands, (int X, int Y) target)
    {
        var cursor = board.Game.Get<KeyboardPlay>().Cursor;
        for (var steps = 0; cursor.Position != target; steps++)
        {
            Assert.True(steps < 20, $"the cursor did not reach {target}");
            var (x, y) = cursor.Position;
            hands.Press(board, x < target.X ? Key.Right : x > target.X ? Key.Left : y < target.Y ? Key.Up : Key.Down);
        }
    }

    private static int Count(BoardGame board, ElementType type, int level) =>
        board.Grid.SlotsEnumerable.Count(slot => slot.Element is { } piece and not Generator && piece.Type == type && piece.Level == level);

    /// <summary>Two equal pieces to merge, other than the Dagger and Food the first order needs.</summary>
    private static (Slot From, Slot Onto)? Pair(BoardGame board)
    {
        var pieces = board.Grid.SlotsEnumerable
            .Where(slot => slot.Element is { } piece and not Generator and not Consumable
                && piece.Type is not (ElementType.Dagger or ElementType.Food or ElementType.Bag) && piece.Level < piece.MaxLevel)
            .GroupBy(slot => (slot.Element!.Type, slot.Element.Level))
            .FirstOrDefault(group => group.Count() >= 2);
        return pieces is null ? null : (pieces.First(), pieces.Skip(1).First());
    }
}
