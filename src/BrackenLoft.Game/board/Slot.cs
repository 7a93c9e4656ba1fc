using System.Globalization;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// One cell of the board. It owns the piece standing in it and decides what a drop on it does: a move
/// into an empty cell, a merge of equal pieces below their highest level, a transfer into the bag when
/// the piece lands on the bag piece and the bag has room, and a swap otherwise.
/// </summary>
public sealed class Slot : Component, IDropHandler
{
    /// <summary>Levels from this one up make a merge significant (it earns an experience piece).</summary>
    public const int SignificantLevel = 4;

    private readonly Subject<SlotData> onSlotUpdated = new();
    private readonly Subject<Unit> onSignificantMerge = new();
    private readonly Subject<Unit> onMerge = new();
    private readonly Subject<ElementData> onAddToBag = new();
    private readonly Subject<Slot> onDropping = new();
    private readonly Subject<(Slot From, DropOutcome Outcome)> onDropped = new();
    private Element? element;
    private bool resolvingDrop;
    // Whether a drop goes into the bag is asked during a drag.
    private readonly BagContents bag;

    public Slot((int X, int Y) position, BagContents bag, Rgba lightGray, float cornerRadius)
        : base(string.Create(CultureInfo.InvariantCulture, $"({position.X},{position.Y})"))
    {
        this.bag = bag;
        Position = position;
        LightGray = lightGray;
        onSlotUpdated.AddTo(this);
        onSignificantMerge.AddTo(this);
        onMerge.AddTo(this);
        onAddToBag.AddTo(this);
        onDropping.AddTo(this);
        onDropped.AddTo(this);

        Image = Add(new Image("Image") { FallbackColor = Palette.SlotBase, CornerRadius = cornerRadius });
        Image.Stretch();
    }

    /// <summary>The cell's background.</summary>
    public Image Image { get; }

    /// <summary>The colour of every second cell.</summary>
    public Rgba LightGray { get; }

    public (int X, int Y) Position { get; }

    /// <summary>The piece in the slot, or null.</summary>
    public Element? Element => element;

    public bool IsEmpty => element is null;

    /// <summary>Slot states to save: every change of the slot, published once by <see cref="Save"/>.</summary>
    public Observable<SlotData> OnSlotUpdated => onSlotUpdated;

    /// <summary>A merge here made a piece of <see cref="SignificantLevel"/> or more (consumables never count).</summary>
    public Observable<Unit> OnSignificantMerge => onSignificantMerge;

    /// <summary>Any merge on this slot.</summary>
    public Observable<Unit> OnMerge => onMerge;

    /// <summary>A piece dropped on this slot's bag piece, to be stored in the bag.</summary>
    public Observable<ElementData> OnAddToBag => onAddToBag;

    /// <summary>A piece from the given slot is about to be dropped here: the board is still as it was.</summary>
    public Observable<Slot> OnDropping => onDropping;

    /// <summary>A drop here is resolved and both its slots are saved: where the piece came from, and what the drop did.</summary>
    public Observable<(Slot From, DropOutcome Outcome)> OnDropped => onDropped;

    protected override void OnFirstRun()
    {
        Image.Tint = (Position.X + Position.Y) % 2 == 1 ? LightGray : Rgba.White;
    }

    /// <summary>A generator's own record, a consumable's marked as such, or an ordinary piece's kind and level.</summary>
    public ElementData GetElementData() => element switch
    {
        Generator generator => generator.GetGeneratorData(),
        Consumable consumable => consumable.GetConsumableData(),
        { } piece => piece.GetElementData,
        null => new ElementData(default, 0) { X = Position.X, Y = Position.Y },
    };

    public SlotData GetSlotData() =>
        new(IsEmpty, IsEmpty ? new ElementData(default, 0) : GetElementData(), Position.X, Position.Y);

    /// <summary>
    /// Publishes the slot's state on <see cref="OnSlotUpdated"/>, which saves it: the one way a slot is
    /// saved. While a drop on the slot is being resolved nothing is published; the drop saves both its
    /// slots once when it is done, with whatever happened in between (a merged generator's refill, an
    /// experience piece placed in the emptied slot).
    /// </summary>
    public void Save()
    {
        if (!resolvingDrop)
            onSlotUpdated.OnNext(GetSlotData());
    }

    /// <summary>Removes the piece and saves the empty slot.</summary>
    public void Clear()
    {
        element?.Discard();
        element = null;
        Save();
    }

    /// <summary>Removes the slot's piece without publishing anything.</summary>
    public static void ClearSlot(Slot slot)
    {
        slot.element?.Discard();
        slot.element = null;
    }

    public void MarkElementNeeded(bool isNeeded) => element?.SetNeededForOrder(isNeeded);

    /// <summary>Puts a new piece in this slot: a child of the slot at rest, its position and slot set.</summary>
    internal void Place(Element piece)
    {
        element = piece;
        piece.Slot = this;
        piece.SetParent(this);
        piece.PlaceInSlot();
    }

    void IDropHandler.OnDrop(PointerEvent e)
    {
        // A consumable already tapped is on its way out: whether its use has landed yet (it left the board)
        // or lands in this very frame, it goes back to its slot rather than into a merge or the bag, which
        // would pay for it twice.
        if (e.Dragged is not Element { IsOnBoard: true } dragElement || dragElement is Consumable { IsBeingUsed: true }
            || dragElement.Slot is not { } initialSlot)
            return;

        onDropping.OnNext(initialSlot);
        DropOutcome outcome;
        resolvingDrop = initialSlot.resolvingDrop = true;
        try
        {
            outcome = Resolve(dragElement, initialSlot);
        }
        finally
        {
            resolvingDrop = initialSlot.resolvingDrop = false;
        }
        Save();
        if (initialSlot != this)
            initialSlot.Save();
        onDropped.OnNext((initialSlot, outcome));
    }

    /// <summary>
    /// Takes back a move or a swap between this slot and <paramref name="holder"/>: the piece standing
    /// there comes back here, and this slot's piece, if any, goes there. Both slots are saved.
    /// </summary>
    internal void TakeBackFrom(Slot holder)
    {
        if (holder.element is not { } piece)
            return;
        if (element is { } mine)
            holder.Move(mine);
        else
            holder.element = null;
        Move(piece);
        Save();
        holder.Save();
    }

    /// <summary>
    /// What dropping <paramref name="dragElement"/> here would do, decided as the drop decides it: the
    /// drag preview shows it before the finger lets go.
    /// </summary>
    public DropOutcome WhatDropDoes(Element dragElement)
    {
        if (IsEmpty)
            return DropOutcome.Move;
        // A consumable tapped a moment ago leaves within a fraction of a second: a piece merged into it or
        // swapped with it would leave with it or be moved by its removal, so the carried piece goes home.
        if (element == dragElement || element is Consumable { IsBeingUsed: true })
            return DropOutcome.Stay;
        if (element!.CanMergeWith(dragElement))
            return DropOutcome.Merge;
        if (dragElement is Generator || !IsDroppingInBag(dragElement))
            return DropOutcome.Swap;
        return DropOutcome.IntoBag;
    }

    private DropOutcome Resolve(Element dragElement, Slot initialSlot)
    {
        var outcome = WhatDropDoes(dragElement);
        switch (outcome)
        {
            case DropOutcome.Move:
                Move(dragElement);
                if (initialSlot != this)
                    initialSlot.element = null;
                break;
            case DropOutcome.Merge:
                Merge(initialSlot);
                break;
            case DropOutcome.IntoBag:
                AddToBag(initialSlot);
                break;
            case DropOutcome.Stay when initialSlot != this:
                // Its own slot still holds it; the end of the drag puts it back there.
                break;
            default:
                // Back on its own slot the piece swaps with itself: it lands where it was.
                Swap(initialSlot);
                break;
        }
        return outcome;
    }

    /// <summary>Takes <paramref name="dragElement"/> into this slot; its drag ends here.</summary>
    public void Move(Element dragElement)
    {
        element = dragElement;
        dragElement.Slot = this;
        dragElement.SetOrigin(WorldPosition);
        dragElement.SetParent(this, keepWorldRect: true);
        dragElement.PlaceInSlot();
    }

    /// <summary>The dragged piece and this slot's piece exchange slots.</summary>
    public void Swap(Slot initialSlot)
    {
        var dragged = initialSlot.element!;
        var mine = element!;
        initialSlot.Move(mine);
        Move(dragged);
    }

    /// <summary>The dragged piece is used up; this slot's piece rises a level.</summary>
    public void Merge(Slot initialSlot)
    {
        ClearSlot(initialSlot);
        var piece = element!;
        piece.LevelUp();
        piece.TriggerMerge();
        onMerge.OnNext(Unit.Default);
        if (piece is Generator generator)
            generator.Enable();
        if (piece.Level >= SignificantLevel && !ElementGroups.IsConsumable(piece.Type))
            onSignificantMerge.OnNext(Unit.Default);
    }

    /// <summary>This slot holds a bag piece other than the dragged one, and the bag has room.</summary>
    public bool IsDroppingInBag(Element dragElement) =>
        element is { Type: ElementType.Bag } bagPiece && bagPiece != dragElement && bag.HasSpace;

    /// <summary>The dragged piece leaves the board for the bag; the bag piece stays.</summary>
    public void AddToBag(Slot initialSlot)
    {
        var record = initialSlot.GetElementData();
        ClearSlot(initialSlot);
        onAddToBag.OnNext(record);
    }
}
