using BrackenLoft.Audio;
using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using BrackenLoft.Views.Bag;
using BrackenLoft.Views.ElementFamily;
using BrackenLoft.Views.Level;
using BrackenLoft.Views.Market;
using BrackenLoft.Views.Quests;
using BrackenLoft.Views.Tavern;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// The board controller. Once every screen exists it restores the board (or lays out a first start),
/// loads the incoming queue and wires the board's flows and those between the screens; afterwards it acts
/// only through what it wired. It owns the incoming queue and, through <see cref="Pieces"/>, makes every
/// piece (GameManager.Pieces.cs); the flows between screens are in GameManager.Wiring.cs.
/// </summary>
public sealed partial class GameManager : Component
{
    private readonly FTUERepository ftueRepository = new();
    private readonly ElementsInQueueRepository elementsInQueueRepository = new();
    private readonly Subject<SoldPiece> onSold = new();
    private Queue<ElementData> elementsInQueue = new();
    private readonly List<ElementData> neededScratch = new();

    public GameManager(
        Canvas canvas,
        Grid grid,
        ResourcesManager resourcesManager,
        SignificantMergeManager significantMergeManager,
        TemplateCatalog catalog,
        PieceTemplate bagTemplate,
        Button settings,
        ElementInfoView elementInfoView,
        ElementInQueueView elementInQueueView,
        SettingsView settingsView,
        LevelUpView levelUpView,
        ElementFamilyView elementFamilyView,
        BagView bagView,
        MarketView marketView,
        TavernView tavernView,
        TabBarView tabBarView,
        QuestsView questsView) : base("GameManager")
    {
        Grid = grid;
        ResourcesManager = resourcesManager;
        SignificantMergeManager = significantMergeManager;
        Catalog = catalog;
        BagTemplate = bagTemplate;
        Settings = settings;
        ElementInfoView = elementInfoView;
        ElementInQueueView = elementInQueueView;
        SettingsView = settingsView;
        LevelUpView = levelUpView;
        ElementFamilyView = elementFamilyView;
        BagView = bagView;
        MarketView = marketView;
        TavernView = tavernView;
        TabBarView = tabBarView;
        QuestsView = questsView;
        Pieces = new PieceFactory(canvas, grid, elementInfoView, resourcesManager).AddTo(this);
        Undo = new BoardUndo(this).AddTo(this);
        onSold.AddTo(this);
        TakesPointer = false;
        Size = System.Numerics.Vector2.Zero;
        // The start-up needs every screen built and wired first.
        FirstRunOrder = FirstRunOrder.Last;
    }

    public Grid Grid { get; }
    public ResourcesManager ResourcesManager { get; }
    public SignificantMergeManager SignificantMergeManager { get; }
    public TemplateCatalog Catalog { get; }
    /// <summary>Makes and places every piece that comes onto the board.</summary>
    public PieceFactory Pieces { get; }
    /// <summary>Takes back the player's last board move.</summary>
    public BoardUndo Undo { get; }
    /// <summary>The bag piece placed on a first start.</summary>
    public PieceTemplate BagTemplate { get; }
    /// <summary>The board screen's settings button.</summary>
    public Button Settings { get; }
    public ElementInfoView ElementInfoView { get; }
    public ElementInQueueView ElementInQueueView { get; }
    public SettingsView SettingsView { get; }
    public LevelUpView LevelUpView { get; }
    public ElementFamilyView ElementFamilyView { get; }
    public BagView BagView { get; }
    public MarketView MarketView { get; }
    public TavernView TavernView { get; }
    public TabBarView TabBarView { get; }
    public QuestsView QuestsView { get; }

    /// <summary>Seconds between two periodic refreshes of the orders and the tab bar's badges.</summary>
    public float UpdateTime { get; set; } = 0.5f;

    /// <summary>Opened by a tap on a waiting generator.</summary>
    public required OutOfStockView OutOfStockView { get; init; }

    /// <summary>The debug panel, in a game started with --debug; else null.</summary>
    public DebugView? DebugView { get; init; }

    /// <summary>Each sale, after the coins are paid and the slot is saved empty.</summary>
    public Observable<SoldPiece> OnSold => onSold;

    /// <summary>The pieces waiting to enter the board, front first.</summary>
    public IReadOnlyCollection<ElementData> ElementsInQueue => elementsInQueue;

    /// <summary>The start-up, in its fixed order; each screen still to come has its named place in it.</summary>
    protected override void OnFirstRun()
    {
        BindScreens();
        SignificantMergeManager.Initialize(Pieces, Grid);
        LoadQueue();
        LoadElementsOnSlots();
        LoadElementsOnFirstTime();
        WireIncomingQueue();
        WireSelling();
        WireFamilyPanel();
        WireBagOpening();
        WireOutOfStockPanel();
        WireLevelUp();
        WireOrderMarkers();
        WireDebugPanel();
        WirePeriodicRefresh();
        WireIntoBag();
        WireMergeClosesPiecePanel();
        WireBagTakeOut();
        FillTavern();
        WireSettings();
    }

    private void LoadQueue() => elementsInQueue = elementsInQueueRepository.FetchElements();

    /// <summary>Appends a piece at the back of the incoming queue and stores the queue.</summary>
    public void AddElementToQueue(ElementData elementData)
    {
        elementsInQueue.Enqueue(elementData);
        elementsInQueueRepository.SaveElements(elementsInQueue);
        ElementInQueueView.UpdateCount(elementsInQueue.Count);
    }

    /// <summary>The queue's front is shown every frame while anything waits, and a tap moves the front onto the board while the board has room.</summary>
    private void WireIncomingQueue()
    {
        ElementInQueueView.UpdateCount(elementsInQueue.Count);
        TimelineService.Instance.Timeline
            .Where(this, static (_, self) => self.elementsInQueue.Count > 0)
            .Subscribe(this, static (_, self) => self.ElementInQueueView.Populate(self.elementsInQueue.Peek()))
            .AddTo(this);
        ElementInQueueView.OnClick
            .Where(this, static (_, self) => self.Grid.HasAnySlotsAvailable)
            .Subscribe(this, static (_, self) => self.TakeFromQueue())
            .AddTo(this);
    }

    private void TakeFromQueue()
    {
        if (elementsInQueue.Count == 0)
            return;
        Undo.Begin();
        var record = elementsInQueue.Dequeue();
        elementsInQueueRepository.SaveElements(elementsInQueue);
        ElementInQueueView.Clear();
        ElementInQueueView.UpdateCount(elementsInQueue.Count);
        AddToGrid(record, from: ElementInQueueView);
        Undo.End(UndoableMove.FromQueue, fromQueue: record);
        Sounds.Instance.Play(Sounds.Generator);
    }

    private void WireSelling() =>
        ElementInfoView.OnSell.Subscribe(this, static (piece, self) => self.Sell(piece)).AddTo(this);

    /// <summary>Pays the piece's worth and takes it off the board; clearing the slot saves it.</summary>
    public void Sell(Element element)
    {
        // The panel may still name a piece that has left the board since it opened; selling that would
        // pay for nothing and clear whatever now stands in its old slot.
        if (!element.IsOnBoard)
            return;
        var sold = new SoldPiece(element.GetElementData, element.Position, element.Worth, element.WorldCenter);
        Undo.Begin();
        ResourcesManager.AddCoins(element.Worth);
        Grid.Remove(element);
        Undo.End(UndoableMove.Sale, coins: sold.Worth);
        Sounds.Instance.Play(Sounds.Sell);
        onSold.OnNext(sold);
    }

    private void WireMergeClosesPiecePanel() =>
        Grid.SlotsEnumerable.Select(slot => slot.OnMerge).Merge()
            .Subscribe(this, static (_, self) => self.ElementInfoView.Hide())
            .AddTo(this);

    private void WireSettings() =>
        Settings.OnClick.Subscribe(this, static (_, self) => self.SettingsView.Show()).AddTo(this);

    /// <summary>Marks the board pieces that open orders ask for; each request marks one piece, the first in board order.</summary>
    public void ShowNeededElements(IEnumerable<ElementData> neededElements)
    {
        // Called on every periodic refresh: the working list is kept, so a refresh allocates nothing.
        neededScratch.Clear();
        neededScratch.AddRange(neededElements);
        var slots = Grid.SlotsEnumerable;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { Element: { } piece } slot)
                continue;
            var index = neededScratch.IndexOf(new ElementData(piece.Type, piece.Level));
            slot.MarkElementNeeded(index >= 0);
            if (index >= 0)
                neededScratch.RemoveAt(index);
        }
    }

    public static bool IsSameElement(ElementData elementData, ElementData data) =>
        elementData.Type == data.Type && elementData.Level == data.Level;
}
