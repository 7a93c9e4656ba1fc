using System.Globalization;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Views;
using BrackenLoft.Views.Tavern;
using R3;

namespace BrackenLoft.Tests.Tavern;

/// <summary>
/// A whole game seen from the tavern: a save with chosen adventurers (level, rank) and board pieces,
/// the tavern tab one tap away, and what the cards show read back the way a player reads them.
/// </summary>
internal sealed class TavernGame : IDisposable
{
    private readonly List<List<ElementData>> published = new();

    private TavernGame(BoardGame board)
    {
        Board = board;
        Tavern.OnOrdersUpdated.Subscribe(published, static (needed, list) => list.Add(needed.ToList())).AddTo(Tavern);
    }

    public BoardGame Board { get; }
    public TestGame Game => Board.Game;
    public TavernView Tavern => Game.Get<TavernView>();
    public TabBarView TabBar => Game.Get<TabBarView>();
    public ResourcesManager Resources => Board.Resources;

    /// <summary>Every sequence of requested pieces the tavern has published, oldest first.</summary>
    public IReadOnlyList<List<ElementData>> Published => published;

    /// <summary>A game whose first start is behind it with these adventurers unlocked and these pieces on the board.</summary>
    public static TavernGame With(IEnumerable<Hero> heroes, params (int X, int Y, ElementData Piece)[] pieces) =>
        Over(Saved(heroes, pieces));

    public static TavernGame Over(IKeyValueStore store) => new(BoardGame.Over(store));

    public static MemoryKeyValueStore Saved(IEnumerable<Hero> heroes, params (int X, int Y, ElementData Piece)[] pieces)
    {
        var store = BoardGame.Saved(pieces);
        foreach (var hero in heroes)
        {
            store.SetInt($"brackenloft.adventurer.unlocked.{hero.Name}", 1);
            store.SetInt($"brackenloft.adventurer.level.{hero.Name}", hero.Level);
            store.SetInt($"brackenloft.adventurer.rank.{hero.Name}", hero.Rank);
        }
        return store;
    }

    public static ElementData Piece(ElementType type, int level) => new(type, level);

    /// <summary>Taps the tavern tab and lets the periodic refresh run once.</summary>
    public void Open()
    {
        Game.Tap(TabBar.TabOf(TabBarView.TavernScreen).Button);
        Refresh();
    }

    /// <summary>Taps the board tab.</summary>
    public void Leave()
    {
        Game.Tap(TabBar.TabOf(TabBarView.GameplayScreen).Button);
        Game.Step();
    }

    /// <summary>Runs frames until the next periodic refresh has run (a little over half a second of play).</summary>
    public void Refresh()
    {
        var before = published.Count;
        Game.StepUntil(() => published.Count > before, what: "the periodic refresh");
    }

    public IReadOnlyList<RequestView> Cards => Tavern.Cards;

    public RequestView Card(AdventurerName name) => Cards.Single(card => card.AdventurerData.Name == name);

    /// <summary>Names on the cards, top to bottom as laid out.</summary>
    public List<string> Names()
    {
        Game.Canvas.RunLayout();
        return Tavern.Orders.Children.OfType<RequestView>().Where(card => !card.IsDestroyed)
            .OrderBy(card => card.WorldRect.Y).Select(card => card.AdventurerView.NameText.Text).ToList();
    }

    /// <summary>A card's requests as "Type level" with a tick mark: "Food 2 ✓".</summary>
    public static List<string> Requests(RequestView card) => card.RequestSlots
        .Select((slot, i) => $"{card.GetRequests()[i]}{(slot.HasItem ? " ✓" : "")}")
        .ToList();

    public void Send(AdventurerName name) => Game.Tap(Card(name).SendButton);

    public int SavedLevel(AdventurerName name) => Game.Store.GetInt($"brackenloft.adventurer.level.{name}", 1);

    public int SavedRank(AdventurerName name) => Game.Store.GetInt($"brackenloft.adventurer.rank.{name}", 1);

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => Board.Dispose();
}

/// <summary>An adventurer as saved: unlocked, at a level and rank.</summary>
internal readonly record struct Hero(AdventurerName Name, int Level = 1, int Rank = 1);
