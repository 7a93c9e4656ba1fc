using System.Numerics;
using BrackenLoft.Audio;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// A piece on the board: shows its kind and level, is dragged from slot to slot (the slot under the
/// finger decides what the drop does), levels up when an equal piece is merged into it, and asks for its
/// details when pressed. Generators and consumables build on it.
/// </summary>
public class Element : Component, IPointerDownHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerCursorSource
{
    /// <summary>Space between a piece and the edge of its slot, in canvas units.</summary>
    public const float Inset = 6f;

    /// <summary>How much a piece grows while it is carried.</summary>
    public const float LiftScale = 1.12f;

    private readonly Subject<ElementData> onShowInfo = new();
    private readonly Subject<Unit> onShowBag = new();
    private readonly Animator animator;
    // The picture and the marker move on their own, so a pop of the piece never fights a nudge or a pulse.
    private readonly Animator pictureAnimator;
    private readonly Animator markerAnimator;
    private readonly ParticleBurst mergeParticles;
    private Vector2 origin;

    public Element(PieceTemplate template) : base(TemplateFamilyRules.LastSegment(template.Path))
    {
        Type = template.Type;
        Level = template.Level;
        MaxLevel = template.MaxLevel;
        // Layout groups leave pieces alone: a slot places its piece, a drag moves it.
        IgnoreLayout = true;
        onShowInfo.AddTo(this);
        onShowBag.AddTo(this);

        // Behind the picture: marks the piece whose details the panel shows.
        Selection = Add(new Image("Selection") { FallbackColor = Palette.Gold.WithAlpha(0.7f), CornerRadius = 30, TakesPointer = false });
        Selection.Stretch();
        Selection.SetActive(false);

        Image = Add(new PiecePicture("Image", 128));
        Image.Stretch();

        MaxLevelStar = Add(new Image("MaxLevelStar", SpritePath.Load("UI/MaxStar"))
        {
            FallbackColor = Palette.Gold, CornerRadius = 20, PreserveAspect = true, TakesPointer = false,
        });
        MaxLevelStar.AnchorAt(new Vector2(1, 0), new Vector2(40, 40), new Vector2(4, -4));

        NeededForOrder = Add(new Image("NeededForOrder", SpritePath.Load("UI/Needed"))
        {
            FallbackColor = Palette.Leaf, CornerRadius = 20, PreserveAspect = true, TakesPointer = false,
        });
        NeededForOrder.AnchorAt(new Vector2(0, 0), new Vector2(40, 40), new Vector2(-4, -4));
        // Pulses about its own centre.
        NeededForOrder.Pivot = new Vector2(0.5f, 0.5f);
        NeededForOrder.AnchoredPosition = new Vector2(16, 16);
        NeededForOrder.SetActive(false);

        mergeParticles = Add(new ParticleBurst("MergeParticles", seed: (int)Type * 31 + 7));
        mergeParticles.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero);

        animator = new Animator(this).WithStandardClips();
        pictureAnimator = new Animator(Image).Define(ArriveTrigger, PieceClips.ArriveClip());
        markerAnimator = new Animator(NeededForOrder).Define(PieceClips.Pulse, PieceClips.PulseClip(), PieceClips.DecorativePicturesPerSecond);

        PlaceInSlot();
        ShowLevel();
        FamilyRecords.Current.Raise(Type, Level);
    }

    private const string ArriveTrigger = "Arrive";
    private const string NudgeTrigger = "Nudge";

    public ElementType Type { get; }

    /// <summary>A hand over every piece: each can be picked up.</summary>
    public PointerCursor Cursor => PointerCursor.Hand;

    /// <summary>True while the piece's picture is still on its way to the slot (another node draws it flying).</summary>
    public bool IsArriving { get; private set; }

    /// <summary>The picture's own animations: the arrival pop and the hint's nudge.</summary>
    public Animator PictureAnimator => pictureAnimator;

    /// <summary>The needed-for-order marker's pulse.</summary>
    public Animator MarkerAnimator => markerAnimator;

    public int Level { get; private set; }

    public int MaxLevel { get; }

    /// <summary>Shown while the piece panel shows this piece.</summary>
    public Image Selection { get; }

    public void SetSelected(bool selected) => Selection.SetActive(selected);

    /// <summary>The kind-and-level picture.</summary>
    public PiecePicture Image { get; }

    /// <summary>Shown while the piece is at or above its highest level.</summary>
    public Image MaxLevelStar { get; }

    /// <summary>Shown while an open order asks for this piece.</summary>
    public Image NeededForOrder { get; }

    /// <summary>The coordinates of the slot holding the piece (its last slot once it has left the board); the slot is their one owner.</summary>
    public (int X, int Y) Position => Slot?.Position ?? default;

    /// <summary>The slot holding the piece; null until it is first placed.</summary>
    public Slot? Slot { get; internal set; }

    /// <summary>True while the piece stands in a slot of the board (not merged away, sold or used).</summary>
    public bool IsOnBoard => !IsDestroyed && Slot is { } slot && slot.Element == this;

    /// <summary>True while the pointer carries the piece: it still owns its slot but is not on the board to give away.</summary>
    public bool IsCarried => Canvas?.Input.Dragged == this;

    /// <summary>The player pressed or started to drag the piece (kind and level; other fields zero).</summary>
    public Observable<ElementData> OnShowInfo => onShowInfo;

    /// <summary>The player tapped the bag piece.</summary>
    public Observable<Unit> OnShowBag => onShowBag;

    public ElementData GetElementData => new(Type, Level) { X = Position.X, Y = Position.Y };

    /// <summary>The coins a sale pays: 2 to the power (level - 1).</summary>
    public int Worth => 1 << (Level - 1);

    public bool CanMergeWith(Element? otherElement) =>
        otherElement is not null && otherElement != this
        && otherElement.Type == Type && otherElement.Level == Level && Level < MaxLevel;

    public virtual void LevelUp()
    {
        Level++;
        ShowLevel();
        FamilyRecords.Current.Raise(Type, Level);
    }

    /// <summary>Shows or hides the needed-for-order marker; a shown marker pulses now and then.</summary>
    public void SetNeededForOrder(bool isNeeded)
    {
        NeededForOrder.SetActive(isNeeded);
        if (isNeeded && !markerAnimator.IsPlaying)
            markerAnimator.SetTrigger(PieceClips.Pulse);
        else if (!isNeeded)
            markerAnimator.RestorePose();
    }

    /// <summary>Hides the picture while a copy of it flies here; <see cref="Arrive"/> shows it again.</summary>
    public void BeginArrival()
    {
        IsArriving = true;
        Image.Alpha = 0f;
    }

    /// <summary>The picture lands: shown again with a small pop. Touching the piece lands it at once.</summary>
    public void Arrive()
    {
        if (!IsArriving)
            return;
        IsArriving = false;
        Image.Alpha = 1f;
        pictureAnimator.SetTrigger(ArriveTrigger);
    }

    /// <summary>The idle hint: the picture leans twice towards <paramref name="towards"/> (a canvas direction) and back.</summary>
    public void Nudge(Vector2 towards)
    {
        if (IsArriving || towards == Vector2.Zero)
            return;
        pictureAnimator.Define(NudgeTrigger, PieceClips.NudgeClip(Vector2.Normalize(towards) * PieceClips.NudgeDistance),
            PieceClips.DecorativePicturesPerSecond);
        pictureAnimator.SetTrigger(NudgeTrigger);
    }

    public void TriggerMerge()
    {
        mergeParticles.Play();
        animator.SetTrigger(AnimationTriggers.Merge);
    }

    /// <summary>
    /// Takes the piece off the board now and destroys it once this frame's streams have run: every
    /// subscriber to the event that removed it (a depleted generator's save) still hears the rest of that
    /// event.
    /// </summary>
    public void Discard()
    {
        if (IsDestroyed)
            return;
        var clock = Canvas?.Clock;
        SetParent(null);
        if (clock is null)
            Destroy();
        else
            clock.Register(new DestroyAfterFrame(this));
    }

    /// <summary>Fills the parent slot, less the inset, at rest.</summary>
    internal void PlaceInSlot()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-2 * Inset, -2 * Inset);
        AnchoredPosition = Vector2.Zero;
        Scale = Vector2.One;
    }

    internal void SetOrigin(Vector2 worldPosition) => origin = worldPosition;

    /// <summary>Plays one of the piece's animations ("Merge", "Interact", "Consume").</summary>
    protected void SetTrigger(string trigger) => animator.SetTrigger(trigger);

    /// <summary>Plays one of the piece's animations; <paramref name="whenDone"/> runs once it is done (see <see cref="Animator.SetTrigger(string, Action?)"/>).</summary>
    protected void SetTrigger(string trigger, Action whenDone) => animator.SetTrigger(trigger, whenDone);

    /// <summary>True while the piece plays something a drag must not cut short (a consumable being used up).</summary>
    protected virtual bool IsBusy => false;

    /// <summary>Whether the picture comes from the generator folder.</summary>
    public virtual bool HasGeneratorPicture => false;

    /// <summary>A tap that reached the piece (buttons on it are fed from here); an ordinary piece just answers with its sound.</summary>
    protected virtual void OnTapped(PointerEvent e) => Sounds.Instance.Play(Sounds.Tap);

    /// <summary>Opens the piece panel for this piece, as touching it does (the I key).</summary>
    public void ShowInfo() => onShowInfo.OnNext(new ElementData(Type, Level));

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        Arrive();
        if (!ElementGroups.IsConsumable(Type))
            onShowInfo.OnNext(new ElementData(Type, Level));
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (Type == ElementType.Bag)
            onShowBag.OnNext(Unit.Default);
        OnTapped(e);
    }

    void IBeginDragHandler.OnBeginDrag(PointerEvent e)
    {
        if (Slot?.Parent is not { } grid)
            return;
        // Whatever the piece was playing stops where it is: the piece is the player's now. A piece being
        // used up goes on being used up under the finger.
        if (!IsBusy)
            animator.RestorePose();
        Arrive();
        SettlePicture();
        PlaceInSlot();
        // Last child of the grid: drawn above every slot while carried.
        SetParent(grid, keepWorldRect: true);
        BlocksPointer = false;
        origin = WorldPosition;
        Scale = new Vector2(LiftScale);
        Sounds.Instance.Play(Sounds.PickUp);
        onShowInfo.OnNext(new ElementData(Type, Level));
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        // Pointer events arrive in canvas units (the window's scale is already divided out), so the
        // piece moves by the delta as it stands and stays under the finger at any window size.
        if (Slot is not null)
            WorldPosition += e.Delta;
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e)
    {
        BlocksPointer = true;
        if (Slot is not { } slot)
            return;
        WorldPosition = origin;
        if (Parent != slot)
            SetParent(slot, keepWorldRect: true);
        PlaceInSlot();
    }

    /// <summary>The picture back at rest in the middle of the piece.</summary>
    private void SettlePicture()
    {
        pictureAnimator.RestorePose();
        Image.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnShown()
    {
        // A marker stops pulsing while its screen is away; it starts again when the board is back.
        if (NeededForOrder.Active && !markerAnimator.IsPlaying)
            markerAnimator.SetTrigger(PieceClips.Pulse);
    }

    private void ShowLevel()
    {
        Image.Show(Type, Level, HasGeneratorPicture);
        MaxLevelStar.SetActive(Level >= MaxLevel);
    }

    private sealed class DestroyAfterFrame(Node node) : IFrameRunnerWorkItem
    {
        public bool MoveNext(long frameCount)
        {
            node.Destroy();
            return false;
        }
    }
}
