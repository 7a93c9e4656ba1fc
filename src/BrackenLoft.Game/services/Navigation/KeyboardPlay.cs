using BrackenLoft.Model;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// The whole game from the keyboard or a gamepad. On the board screen with nothing over it the arrows
/// move the board's cursor (the first press only shows where it is) and Space or Enter picks up and lets go
/// (<see cref="BoardCursor"/>); I opens the piece panel of the piece under the cursor. Down from the board's
/// bottom row leaves the board for the buttons under it (the incoming box, the piece panel, Undo), where the
/// arrows move the focus and Up goes back to the board. Tab and Shift+Tab move a focus ring through the
/// buttons and switches of the panel on top, or of the screen when none is, and Enter (or Space) presses the
/// focused one; where the board does not take the arrows they move the focus too. The focus stays in its
/// place after a press, and shows until the mouse is used. Ctrl+Z taps the board's Undo (closing the bag
/// first, which covers it), the gamepad's shoulders tap the tab before or after the current one, and Start the
/// Board tab, if another screen shows, and the settings button. Every press goes through the pointer routing,
/// so a key never does what a tap could not do.
/// </summary>
public sealed class KeyboardPlay : Component
{
    private readonly GameplayView board;
    private readonly FocusRing ring;
    private NavigatorManager? navigator;
    private KeyboardShortcuts? shortcuts;
    private UndoButton? undo;
    private bool cursorShown;
    // The pointer events counted when the keys last acted: more since then means the mouse was used.
    private long pointerSeen;
    // Frames left to tap Undo once the bag that covers it has closed.
    private int undoAfterClose;
    // Frames left to find the focus's place again after its widget went (a panel closing, a card rebuilt).
    private int keepFocusFor;
    private const int KeepFrames = 60;
    // Frames a button under the board may be untappable before the keys go back to the board.
    private int belowBoardGoneFor;
    private const int BlinkFrames = 5;

    public KeyboardPlay(Canvas canvas, GameplayView board) : base("KeyboardPlay")
    {
        this.board = board;
        TakesPointer = false;
        ring = new FocusRing(canvas.Input);
        Cursor = new BoardCursor(canvas, board.Grid);
        Add(Cursor.Frame).Stretch();
        // The ring is the badges' red: a count on the focused button's corner is drawn over it, not crossed out.
        FocusFrame = Add(new FocusFrame("FocusRing")
        {
            Color = Palette.Badge, Thickness = 8, CornerRadius = 26, Margin = 8, KeepsAbove = static node => node is CountBadge,
        });
        FocusFrame.Stretch();
    }

    public BoardCursor Cursor { get; }

    /// <summary>The outline around the focused button.</summary>
    public FocusFrame FocusFrame { get; }

    /// <summary>The button or switch with the focus, or null.</summary>
    public Node? Focused => ring.Focused;

    /// <summary>Whether the arrows and Space play the board now: its screen shows and nothing covers it, or a piece is carried.</summary>
    public bool BoardTakesKeys =>
        Cursor.IsCarrying || (navigator?.Current == board && !Panel.AnyOverlayOpen(Canvas!));

    protected override void OnFirstRun()
    {
        Stretch();
        navigator = Canvas!.FindInSubtree<NavigatorManager>();
        shortcuts = Canvas.FindInSubtree<KeyboardShortcuts>();
        undo = Canvas.FindInSubtree<UndoButton>();
        if (shortcuts is not null)
            shortcuts.PutBack = Cursor.PutBack;
        Canvas.Keys.OnKeyPressed.Subscribe(this, static (key, self) => self.Answer(key)).AddTo(this);
        TimelineService.Instance.UnstoppableTimeline.Subscribe(this, static (_, self) => self.ShowFrames(frame: true)).AddTo(this);
    }

    /// <summary>The panel on top when it covers the screen, else the screen shown: where the focus ring goes round.</summary>
    public Node? FocusRoot() =>
        shortcuts?.TopmostOpenPanel() is { IsOverlay: true } panel ? panel : navigator?.Current;

    private void Answer(Key key)
    {
        switch (key)
        {
            case Key.Tab or Key.BackTab:
                if (FocusRoot() is { } root && !Cursor.IsCarrying)
                    Step(root, key == Key.Tab ? 1 : -1);
                break;
            case Key.Up or Key.Down or Key.Left or Key.Right:
                if (Cursor.IsCarrying)
                    Cursor.Move(key);
                else if (BoardTakesKeys && ring.Focused is null)
                    MoveOnBoard(key);
                else if (BoardTakesKeys && key == Key.Up && IsBelowBoard(ring.Focused!))
                {
                    ring.Clear();
                    cursorShown = true;
                }
                else if (FocusRoot() is { } screen)
                    Step(screen, key is Key.Down or Key.Right ? 1 : -1);
                break;
            case Key.Space or Key.Enter:
                if (ring.Focused is not null && !Cursor.IsCarrying)
                    ring.Press();
                else if (BoardTakesKeys && !BlinkingBelowBoard())
                {
                    cursorShown = true;
                    Cursor.Activate();
                }
                // A panel opened with nothing focused yet (the settings from Start): the first press shows where the focus is.
                else if (!BoardTakesKeys && FocusRoot() is { } shown)
                    Step(shown, 1);
                break;
            case Key.Info:
                if (BoardTakesKeys)
                    Cursor.ShowInfo();
                break;
            case Key.Undo:
                if (Cursor.IsCarrying || undo is null)
                    break;
                // The open bag covers Undo: it is closed as its close button would, and Undo tapped once it has gone.
                if (!Canvas!.Input.Click(undo.Button) && shortcuts?.TopmostOpenPanel() is Views.Bag.BagView bag && bag.CloseFromKeyboard())
                    undoAfterClose = KeepFrames;
                break;
            case Key.PreviousTab or Key.NextTab:
                if (!Cursor.IsCarrying)
                    NeighbourTab(key == Key.NextTab ? 1 : -1);
                break;
            case Key.Menu:
                if (!Cursor.IsCarrying)
                    OpenSettings();
                break;
        }
        pointerSeen = Canvas!.Input.InputCount;
        ShowFrames(frame: false);
    }

    /// <summary>
    /// The focus to the next or previous button of <paramref name="root"/>; on a screen with none to take it (the
    /// tavern with no order ready), to the tabs, so the key is never a dead one.
    /// </summary>
    private void Step(Node root, int step)
    {
        var bar = root == navigator?.Current ? Canvas!.FindInSubtree<TabBarView>() : null;
        if (bar is not null && ring.Focused is { } focused && bar.Contains(focused))
        {
            var onScreen = new List<Node>();
            ring.Collect(root, onScreen);
            if (onScreen.Count == 0)
            {
                ring.Step(bar, step);
                return;
            }
        }
        if (!ring.Step(root, step) && bar is not null)
            ring.Step(bar, step);
    }

    /// <summary>The settings, from any screen: a tap on the Board tab first when another screen shows, then one on the gear.</summary>
    private void OpenSettings()
    {
        if (navigator is null)
            return;
        if (navigator.Current != board && Canvas!.FindInSubtree<TabBarView>() is { } bar)
        {
            Canvas.Input.Click(bar.TabOf(TabBarView.GameplayScreen).Button);
            Canvas.RunLayout();
        }
        if (navigator.Current == board)
            Canvas!.Input.Click(board.SettingsButton);
    }

    /// <summary>
    /// The outlines are drawn above what they outline: a panel that put itself on top of the scene after this
    /// was made (the advert player) would otherwise cover the focus on its own buttons.
    /// </summary>
    private void KeepAbove(Node? target)
    {
        if (target is null || Parent is not { } scene)
            return;
        var top = target;
        while (top.Parent is { } parent && parent != scene)
            top = parent;
        if (top.Parent == scene && top.SiblingIndex > SiblingIndex)
            SetSiblingIndex(top.SiblingIndex);
    }

    /// <summary>An arrow on the board: the first shows the cursor where it is; Down from the bottom row leaves the board.</summary>
    private void MoveOnBoard(Key key)
    {
        if (!cursorShown)
        {
            cursorShown = true;
            return;
        }
        if (!Cursor.Move(key) && key == Key.Down)
            FocusBelowBoard();
    }

    /// <summary>The focus on the first button under the board (the incoming box, the piece panel, Undo), if any can be tapped.</summary>
    private void FocusBelowBoard()
    {
        var below = new List<Node>();
        ring.Collect(board, below);
        foreach (var node in below)
            if (IsBelowBoard(node) && ring.Focus(board, node))
                return;
    }

    /// <summary>The focused button under the board is untappable for a moment (the box between two pieces): a press then is nobody's.</summary>
    private bool BlinkingBelowBoard() =>
        ring.Last is { IsLive: true } last && ring.Focused is null && IsBelowBoard(last);

    private bool IsBelowBoard(Node node)
    {
        var grid = board.Grid.WorldRect;
        return node.WorldCenter.Y > grid.Y + grid.Height;
    }

    private void NeighbourTab(int step)
    {
        var tabs = board.Canvas!.FindInSubtree<TabBarView>() is { } bar ? bar.Tabs : null;
        if (tabs is null || navigator is null)
            return;
        var at = 0;
        for (var i = 0; i < tabs.Count; i++)
            if (tabs[i].Screen.View == navigator.Current)
                at = i;
        var next = at + step;
        if (next >= 0 && next < tabs.Count)
            Canvas!.Input.Click(tabs[next].Button);
    }

    private void ShowFrames(bool frame)
    {
        // A player who takes the mouse has no use for the outlines until a key is pressed again.
        if (Canvas!.Input.InputCount != pointerSeen && !Cursor.IsCarrying)
        {
            pointerSeen = Canvas.Input.InputCount;
            cursorShown = false;
            ring.Clear();
        }
        if (undoAfterClose > 0 && undo is not null && --undoAfterClose >= 0 && Canvas.Input.Click(undo.Button))
            undoAfterClose = 0;
        // A button under the board that went (the incoming box emptied) hands the keys back to the board; one that
        // only blinks out (the box between one piece and the next) keeps them.
        if (ring.Last is { } last && ring.Focused is null && BoardTakesKeys && IsBelowBoard(last))
        {
            if (!last.IsLive || (frame && ++belowBoardGoneFor >= BlinkFrames))
            {
                ring.Clear();
                cursorShown = true;
            }
            else
                return;
        }
        belowBoardGoneFor = 0;
        // After a press the focus stays in its place: on what stands there now, for as long as it takes to appear.
        if (ring.Keep(FocusRoot()))
            keepFocusFor = KeepFrames;
        else if (keepFocusFor > 0 && --keepFocusFor == 0)
            ring.Clear();
        FocusFrame.Target = ring.Focused;
        KeepAbove(ring.Focused);
        // One outline at a time: the focus ring's, once Tab has taken the keys off the board.
        Cursor.Show(cursorShown && BoardTakesKeys && (ring.Focused is null || Cursor.IsCarrying));
    }
}
