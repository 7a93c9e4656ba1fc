using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using BrackenLoft.Views.Bag;
using BrackenLoft.Views.ElementFamily;
using BrackenLoft.Views.Level;

namespace BrackenLoft.Views;

/// <summary>
/// The board screen, over the shared sky: the resource bar and settings button along the top, the board of slots, the incoming
/// queue and the piece panel below it, and the overlay panels, which close whenever the screen is left.
/// </summary>
public sealed class GameplayView : View
{
    private const int BoardRows = GameLimits.BoardRows;
    private const int BoardColumns = GameLimits.BoardColumns;

    public const float CellSize = 140f;
    public const float CellSpacing = 6f;
    public const float BoardPadding = 16f;
    public const float TopBarHeight = 150f;

    /// <param name="bag">What the bag holds: the board's drops and the bag panel follow it.</param>
    /// <param name="catalog">Every piece template, for the piece panel's list of what a chest makes.</param>
    /// <param name="adverts">The daily advert cap the refill panel counts against.</param>
    public GameplayView(ResourcesManager resources, BagContents bag, TemplateCatalog catalog, AdvertAllowance adverts) : base("GameplayView")
    {
        // The board stands on the shared sky behind every screen (BackgroundMovement).
        ResourcesView = Add(new ResourcesView(resources));
        ResourcesView.AnchorMin = Vector2.Zero;
        ResourcesView.AnchorMax = new Vector2(1, 0);
        ResourcesView.Pivot = new Vector2(0.5f, 0);
        ResourcesView.Size = new Vector2(0, TopBarHeight);
        ResourcesView.AnchoredPosition = new Vector2(0, 10);

        SettingsButton = Add(new IconButton("Settings", "UI/Settings", Palette.Pill, 110, "•••"));
        SettingsButton.AnchorAt(new Vector2(1, 0), new Vector2(110, 110), new Vector2(-24, 30));

        var boardWidth = BoardRows * CellSize + (BoardRows - 1) * CellSpacing + 2 * BoardPadding;
        var boardHeight = BoardColumns * CellSize + (BoardColumns - 1) * CellSpacing + 2 * BoardPadding;
        var frame = Add(new Image("Board") { FallbackColor = Palette.BoardFrame, CornerRadius = 40, TakesPointer = false });
        frame.AnchorAt(new Vector2(0.5f, 0), new Vector2(boardWidth, boardHeight), new Vector2(0, TopBarHeight + 20));
        var inner = frame.Add(new Image("Inner") { FallbackColor = Palette.BoardFrameInner, CornerRadius = 30, TakesPointer = false });
        inner.Stretch(left: 6, top: 6, right: 6, bottom: 6);

        // The grid's rectangle holds whole cells with half a gap around each, so the outer gaps match the inner ones.
        var pad = BoardPadding - CellSpacing / 2;
        Grid = frame.Add(new Grid(BoardRows, BoardColumns, bag, CellSpacing));
        Grid.Stretch(left: pad, top: pad, right: pad, bottom: pad);

        var belowBoard = TopBarHeight + 20 + boardHeight + 18;
        ElementInQueueView = Add(new ElementInQueueView());
        ElementInQueueView.AnchorAt(Vector2.Zero, new Vector2(200, 200), new Vector2(24, belowBoard));

        Tip = Add(new Label("Tip", TipText) { FontSize = 38, Color = Palette.SoftInk, Wrap = true, TakesPointer = false });
        Tip.AnchorAt(Vector2.Zero, new Vector2(760, 200), new Vector2(272, belowBoard));

        ElementInfoView = Add(new ElementInfoView(catalog));
        ElementInfoView.AnchorAt(Vector2.Zero, new Vector2(808, 200), new Vector2(248, belowBoard));

        OutOfStockView = Add(new OutOfStockView(adverts));
        SettingsView = Add(new SettingsView());

        // The panels that open over the whole board screen, the last on top.
        ElementFamilyView = Add(new ElementFamilyView());
        BagView = Add(new BagView(resources, bag));
        LevelUpView = Add(new LevelUpView());
    }

    /// <summary>What the space under the board says while the piece panel is closed.</summary>
    public const string TipText = "Tap a chest to make pieces. Drag a piece onto its twin to merge them.";

    public ResourcesView ResourcesView { get; }

    /// <summary>A line of help under the board, behind the piece panel.</summary>
    public Label Tip { get; }

    /// <summary>Opens the settings panel.</summary>
    public Button SettingsButton { get; }

    public Grid Grid { get; }

    public ElementInQueueView ElementInQueueView { get; }

    public ElementInfoView ElementInfoView { get; }

    /// <summary>Opens on a tap on a waiting generator.</summary>
    public OutOfStockView OutOfStockView { get; }

    public SettingsView SettingsView { get; }

    /// <summary>Every level of one kind, opened from the piece panel.</summary>
    public ElementFamilyView ElementFamilyView { get; }

    /// <summary>The bag's slots, opened by tapping the bag piece.</summary>
    public BagView BagView { get; }

    /// <summary>What a new player level brings.</summary>
    public LevelUpView LevelUpView { get; }

    /// <summary>The debug panel, reached from the settings panel; only in a game started with --debug.</summary>
    public DebugView? DebugView { get; private set; }

    /// <summary>Adds the debug panel, above the settings panel it is opened from.</summary>
    public DebugView AddDebugPanel()
    {
        DebugView = Add(new DebugView());
        SettingsView.OfferDebugPanel(DebugView);
        return DebugView;
    }
}
