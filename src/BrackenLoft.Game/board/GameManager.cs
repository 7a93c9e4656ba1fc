using BrackenLoft.Platform.Scene;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// The board controller: once every screen exists it runs the start-up, a list of named steps in a fixed
/// order, each handed to a flow class of its subsystem that was given what it needs when it was made.
/// Afterwards it acts only through what those steps wired. It also answers for the board's pieces
/// (<see cref="Pieces"/>) and the incoming queue (<see cref="Queue"/>) where the rest of the game asks it.
/// </summary>
public sealed class GameManager : Controller
{
    private readonly GameplayView board;
    private readonly GameScreens screens;
    private readonly BoardRestore restore;
    private readonly PiecePanelFlows piecePanel;
    private readonly BagFlows bag;
    private readonly LevelUpFlow levelUp;
    private readonly TavernFlows tavern;

    /// <param name="board">The board screen: the grid and the panels over it.</param>
    /// <param name="screens">The other screens the start-up ties to the board.</param>
    /// <param name="pieces">Makes every piece; owned from here on.</param>
    /// <param name="bagTemplate">The bag piece placed on a first start.</param>
    public GameManager(GameplayView board, GameScreens screens, ResourcesManager resources, PieceFactory pieces,
        IncomingQueue queue, TemplateCatalog catalog, PieceTemplate bagTemplate)
        : base("GameManager")
    {
        this.board = board;
        this.screens = screens;
        ResourcesManager = resources;
        Pieces = pieces.AddTo(this);
        Queue = queue;
        restore = new BoardRestore(board.Grid, pieces, catalog, bagTemplate);
        piecePanel = new PiecePanelFlows(board, pieces, resources).AddTo(this);
        Undo = new BoardUndo(board, restore, catalog, resources, queue, piecePanel.OnSold).AddTo(this);
        bag = new BagFlows(board, pieces, Undo);
        levelUp = new LevelUpFlow(resources, board.LevelUpView, queue, screens.Quests);
        tavern = new TavernFlows(screens.Tavern, board.Grid);
        // The start-up needs every other component's first run done (the guide looks at the first start).
        FirstRunOrder = FirstRunOrder.Last;
    }

    public Grid Grid => board.Grid;
    public ResourcesManager ResourcesManager { get; }

    /// <summary>Makes and places every piece that comes onto the board.</summary>
    public PieceFactory Pieces { get; }

    /// <summary>The pieces waiting to enter the board.</summary>
    public IncomingQueue Queue { get; }

    /// <summary>Takes back the player's last board move.</summary>
    public BoardUndo Undo { get; }

    /// <summary>Seconds between two periodic refreshes of the orders and the tab bar's badges.</summary>
    public float UpdateTime { get; set; } = 0.5f;

    /// <inheritdoc cref="PiecePanelFlows.OnSold"/>
    public Observable<SoldPiece> OnSold => piecePanel.OnSold;

    /// <summary>The start-up, in its fixed order.</summary>
    protected override void OnFirstRun()
    {
        restore.LoadElementsOnSlots();
        restore.LoadElementsOnFirstTime();
        piecePanel.Wire(this);
        bag.Wire(this);
        levelUp.Wire();
        tavern.Wire(this, UpdateTime);
        if (board.DebugView is { } debug)
            DebugFlow.Wire(debug, ResourcesManager, Queue, this);
        // The tavern's cards, filled once at start-up.
        screens.Tavern.Repopulate();
        board.SettingsButton.OnClick.Subscribe(board.SettingsView, static (_, panel) => panel.Show()).AddTo(this);
    }
}

/// <summary>The main screens besides the board that the board controller's start-up ties in.</summary>
public sealed record GameScreens(Views.Tavern.TavernView Tavern, Views.Quests.QuestsView Quests);
