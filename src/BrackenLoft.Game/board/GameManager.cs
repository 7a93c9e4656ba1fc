using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using BrackenLoft.Views.Tavern;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// The board controller. Once every screen exists it restores the board (or lays out a first start),
/// loads the incoming queue and wires the board's flows; afterwards it acts only through what it wired.
/// It is the only maker of pieces (GameManager.Pieces.cs) and owns the incoming queue.
/// </summary>
public sealed partial class GameManager : Component
{
    private readonly Canvas sceneCanvas;
    private FTUERepository ftueRepository = new();
    private ElementsInQueueRepository elementsInQueueRepository = new();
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
        TavernView tavernView,
        TabBarView tabBarView) : base("GameManager")
    {
        sceneCanvas = canvas;
        Grid = grid;
        ResourcesManager = resourcesManager;
        SignificantMergeManager = significantMergeManager;
        Catalog = catalog;
        BagTemplate = bagTemplate;
        Settings = settings;
        ElementInfoView = elementInfoView;
        ElementInQueueView = elementInQueueView;
        SettingsView = settingsView;
        TavernView = tavernView;
        TabBarView = tabBarView;
        TakesPointer = false;
        Size = System.Numerics.Vector2.Zero;
        // The start-up needs every screen built and wired first.
        FirstRunOrder = FirstRunOrder.Last;
    }

    public Grid Grid { get; }
    public ResourcesManager ResourcesManager { get; }
    public SignificantMergeManager SignificantMergeManager { get; }
    public TemplateCatalog Catalog { get; }
    /// <summary>The bag piece placed on a first start.</summary>
    public PieceTemplate BagTemplate { get; }
    /// <summary>The board screen's settings button.</summary>
    public Button Settings { get; }
    public ElementInfoView ElementInfoView { get; }
    public ElementInQueueView ElementInQueueView { get; }
    public SettingsView SettingsView { get; }
    public TavernView TavernView { get; }
    public TabBarView TabBarView { get; }

    /// <summary>Seconds between two periodic refreshes of the orders and the tab bar's badges.</summary>
    public float UpdateTime { get; set; } = 0.5f;

    /// <summary>The pieces waiting to enter the board, front first.</summary>
    public IReadOnlyCollection<ElementData> ElementsInQueue => elementsInQueue;

    /// <summary>
    /// The start-up, in its fixed order. Steps that belong to screens still to come keep their place as
    /// comments, so the sequence reads whole.
    /// </summary>
    protected override void OnFirstRun()
    {
        // 1. Binding the screens to each other (quests, market, equipment) comes with those screens.
        // 2.
        SignificantMergeManager.Initialize(this, Grid);
        // 3.
        ftueRepository = new FTUERepository();
        elementsInQueueRepository = new ElementsInQueueRepository();
        elementsInQueue = elementsInQueueRepository.FetchElements();
        // 4.
        LoadElementsOnSlots();
        // 5.
        LoadElementsOnFirstTime();
        // 6.
        WireIncomingQueue();
        // 7.
        ElementInfoView.OnSell.Subscribe(this, static (piece, self) => self.Sell(piece)).AddTo(this);
        // 8. The level-up panel and its rewards come with the level-up panel; the tavern is refilled here.
        WireLevelUp();
        // 9.
        TavernView.OnOrdersUpdated.Subscribe(this, static (needed, self) => self.ShowNeededElements(needed)).AddTo(TavernView);
        // 10. The debug panel's experience and its coin and gem pieces come with the debug panel.
        // 11. The quests and market badges join the tavern's with their screens.
        WirePeriodicRefresh();
        // 12.
        WireIntoBag();
        // 13.
        Grid.SlotsEnumerable.Select(slot => slot.OnMerge).Merge()
            .Subscribe(this, static (_, self) => self.ElementInfoView.Hide())
            .AddTo(this);
        // 14. Taking pieces out of the bag comes with the bag screen.
        // 15.
        TavernView.Repopulate();
        // 16.
        Settings.OnClick.Subscribe(this, static (_, self) => self.SettingsView.Show()).AddTo(this);
    }

    /// <summary>Step 8: a new level may unlock an adventurer, so the tavern is filled again from the save.</summary>
    private void WireLevelUp()
    {
        ResourcesManager.OnLevelUp.Subscribe(this, static (_, self) => self.TavernView.Repopulate()).AddTo(ResourcesManager);
    }

    /// <summary>Step 11: every UpdateTime seconds of play the orders are re-checked and the tavern tab shows how many are ready.</summary>
    private void WirePeriodicRefresh()
    {
        TimelineService.Instance.Timeline.EmitOnThreshold(UpdateTime)
            .Subscribe(this, static (_, self) =>
            {
                self.TavernView.UpdateOrders();
                self.TabBarView.UpdateFulfillableOrders(self.TavernView.FulfillableOrders);
            })
            .AddTo(this);
    }

    /// <summary>
    /// Step 12: a piece dropped on the bag piece is stored in the bag. The bag screen will take the storing
    /// over; until it exists the piece goes straight into the saved bag, so nothing dropped there is lost.
    /// </summary>
    private void WireIntoBag()
    {
        Grid.SlotsEnumerable.Select(slot => slot.OnAddToBag).Merge()
            .Subscribe(this, static (record, self) =>
            {
                self.ElementInfoView.Hide();
                BagRepository.SaveElements(BagRepository.LoadElements().Append(record));
            })
            .AddTo(this);
    }

    /// <summary>Appends a piece at the back of the incoming queue and stores the queue.</summary>
    public void AddElementToQueue(ElementData elementData)
    {
        elementsInQueue.Enqueue(elementData);
        elementsInQueueRepository.SaveElements(elementsInQueue);
        ElementInQueueView.UpdateCount(elementsInQueue.Count);
    }

    /// <summary>
    /// Step 6: the queue's front is shown every frame while anything waits, and a tap moves the front onto
    /// the board while the board has room.
    /// </summary>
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
        if (!elementsInQueue.TryDequeue(out var record))
            return;
        elementsInQueueRepository.SaveElements(elementsInQueue);
        ElementInQueueView.Clear();
        ElementInQueueView.UpdateCount(elementsInQueue.Count);
        AddToGrid(record);
    }

    /// <summary>Pays the piece's worth and takes it off the board.</summary>
    public void Sell(Element element)
    {
        // The panel may still name a piece that has left the board since it opened; selling that would
        // pay for nothing and clear whatever now stands in its old slot.
        if (!element.IsOnBoard)
            return;
        ResourcesManager.AddCoins(element.Worth);
        Grid.Remove(element);
        SlotRepository.SaveSlotData(Grid.GetSlotData(element.Position));
    }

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
            var index = IndexOfSame(neededScratch, new ElementData(piece.Type, piece.Level));
            slot.MarkElementNeeded(index >= 0);
            if (index >= 0)
                neededScratch.RemoveAt(index);
        }
    }

    private static int IndexOfSame(List<ElementData> records, ElementData data)
    {
        for (var i = 0; i < records.Count; i++)
            if (IsSameElement(records[i], data))
                return i;
        return -1;
    }

    public static bool IsSameElement(ElementData elementData, ElementData data) =>
        elementData.Type == data.Type && elementData.Level == data.Level;
}
