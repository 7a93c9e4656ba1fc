using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Views;

namespace BrackenLoft.Model;

/// <summary>
/// While a piece is carried: a ring round every piece it would merge with, and on the slot under the
/// finger a ring and a word for what letting go there does ("Merge", "Move", "Swap", "Into the bag"),
/// so a fast drag never merges by surprise. Drawn above the board; it takes no touches. What it shows is
/// worked out from the carried piece and the pointer each time it is asked, so it follows the finger
/// and is gone the moment the piece is let go.
/// </summary>
public sealed class DragPreview : Node
{
    public const float LabelFontSize = 34f;

    private static readonly Rgba CandidateRing = Palette.Gold;
    private readonly Grid grid;
    private readonly List<Slot> candidates = new();
    private Element? carried;
    private Slot? target;
    private DropOutcome outcome;
    // What the outcome was worked out for: asking a slot reads the save (the bag's room), so not every frame.
    private (Slot? Slot, Element? Holds, Element? Dragged) outcomeFor;

    public DragPreview(Grid grid) : base("DragPreview")
    {
        this.grid = grid;
        TakesPointer = false;
        BlocksPointer = false;
    }

    /// <summary>The piece being carried, or null.</summary>
    public Element? Carried { get { Refresh(); return carried; } }

    /// <summary>The slots holding a piece the carried one would merge with.</summary>
    public IReadOnlyList<Slot> Candidates { get { Refresh(); return candidates; } }

    /// <summary>The slot under the finger, or null (over no slot, over the piece's own slot, or not dragging).</summary>
    public Slot? Target { get { Refresh(); return target; } }

    /// <summary>What a drop on <see cref="Target"/> would do.</summary>
    public DropOutcome Outcome { get { Refresh(); return outcome; } }

    /// <summary>The word shown over the target.</summary>
    public static string Describe(DropOutcome outcome) => outcome switch
    {
        DropOutcome.Merge => "Merge",
        DropOutcome.Move => "Move",
        DropOutcome.Swap => "Swap",
        DropOutcome.IntoBag => "Into the bag",
        _ => "",
    };

    private static Rgba ColorOf(DropOutcome outcome) => outcome switch
    {
        DropOutcome.Merge => Palette.Leaf,
        DropOutcome.IntoBag => Palette.Honey,
        DropOutcome.Swap => Palette.Tab,
        _ => Palette.Cream,
    };

    private void Refresh()
    {
        var router = Canvas?.Input;
        var dragged = router?.Dragged as Element;
        if (dragged is not { IsOnBoard: true } || dragged is Consumable { IsBeingUsed: true } || !IsLive)
        {
            Clear();
            return;
        }
        if (dragged != carried)
        {
            carried = dragged;
            candidates.Clear();
            foreach (var slot in grid.SlotsEnumerable)
                if (slot.Element is { } piece && piece.CanMergeWith(dragged))
                    candidates.Add(slot);
        }
        target = SlotAt(router!);
        if (target is not null)
        {
            var key = (target, target.Element, dragged);
            if (key != outcomeFor)
            {
                outcome = target.WhatDropDoes(dragged);
                outcomeFor = key;
            }
            if (outcome == DropOutcome.Stay)
                target = null;
        }
    }

    private void Clear()
    {
        carried = null;
        target = null;
        outcomeFor = default;
        candidates.Clear();
    }

    private Slot? SlotAt(Platform.Input.PointerRouter router)
    {
        // The carried piece lets pointers through, so the hit is whatever lies beneath it, as for the drop.
        for (var node = router.HitTest(router.Position.X, router.Position.Y); node is not null; node = node.Parent)
            if (node is Slot slot)
                return slot.Parent == grid ? slot : null;
        return null;
    }

    protected override void OnDraw(IDrawContext context, Rect world, float alpha)
    {
        Refresh();
        if (carried is null)
            return;
        foreach (var slot in candidates)
        {
            var ring = slot.WorldRect;
            context.StrokeRoundedRect(ring.Inflate(2), 22, 7, CandidateRing.WithAlpha(alpha));
        }
        if (target is null)
            return;
        var rect = target.WorldRect;
        var color = ColorOf(outcome);
        context.StrokeRoundedRect(rect.Inflate(4), 24, 10, color.WithAlpha(alpha));

        var text = Describe(outcome);
        var (width, height) = context.Measure(text, LabelFontSize);
        // Inside the target, along its foot: the piece above keeps its badge in sight. Cream on the opaque
        // pill reads over any piece; the outcome's colour stays in the ring and the pill's rim.
        var pill = new Rect(rect.X + (rect.Width - width) / 2 - 18, rect.Bottom - height - 22, width + 36, height + 16);
        context.FillRoundedRect(pill.Inflate(3), (pill.Height + 6) / 2, color.WithAlpha(alpha));
        context.FillRoundedRect(pill, pill.Height / 2, Palette.TabBar.WithAlpha(alpha));
        context.DrawText(text, pill.X + 18, pill.Y + 8, LabelFontSize, Palette.Cream.WithAlpha(alpha));
    }
}
