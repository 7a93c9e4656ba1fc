using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views.Tavern;

/// <summary>
/// One requested piece on an order card: its picture, and a tick while a matching piece is on the board. When
/// other ready orders count the same piece and the board has too few for all of them, the tick shows as
/// shared: an amber mark with how many orders compete for it, so the player knows only some can go.
/// </summary>
public sealed class RequestSlot : Component
{
    public const float Side = 130f;

    public RequestSlot() : base("RequestSlot")
    {
        Size = new Vector2(Side, Side);
        Background = Add(new Image("Background") { FallbackColor = Palette.SlotShade, CornerRadius = 26 });
        Background.Stretch();
        Element = Background.Add(new PiecePicture("Element", Side - 20));
        Element.Stretch(left: 10, top: 10, right: 10, bottom: 10);
        Tick = Add(new IconView("Tick", "UI/Tick", Palette.Leaf, 52));
        Tick.AnchorAt(new Vector2(1, 1), Tick.Size, new Vector2(8, 8));
        Tick.SetActive(false);

        SharedMark = Add(new Pill("SharedMark", Palette.Honey, height: 56, spacing: 2));
        SharedMark.Padding = new Padding(4, 0, 12, 0);
        SharedMark.AddIcon("Tick", "UI/Tick", Palette.Leaf, 44);
        SharedCount = SharedMark.AddText("Count", "2", 40, Palette.Ink);
        SharedMark.AnchorAt(new Vector2(1, 1), new Vector2(90, 56), new Vector2(12, 8));
        SharedMark.SetActive(false);

        // Pulses about its middle when the player taps a Send this piece is still missing for.
        Pivot = new Vector2(0.5f, 0.5f);
        animator = new Animator(this).Define(OrderCardClips.Missing, OrderCardClips.MissingClip());
    }

    private readonly Animator animator;
    private bool hasItem;
    private int contenders;

    /// <summary>Shown instead of the tick while the ticked piece is shared with other ready orders.</summary>
    public Pill SharedMark { get; }

    public Label SharedCount { get; }

    /// <summary>True while the tick is shown as shared.</summary>
    public bool IsShared => hasItem && contenders > 1;


    public PiecePicture Element { get; }

    public Image Background { get; }

    public IconView Tick { get; }

    public bool HasItem => hasItem;

    /// <summary>
    /// Shows the piece of the request's kind and level, with the tick exactly when <paramref name="hasItem"/>;
    /// a tick stays shared until <see cref="ShowShared"/> says otherwise.
    /// </summary>
    public void Populate(ElementData element, bool hasItem)
    {
        Element.Show(element.Type, element.Level, isGenerator: false);
        this.hasItem = hasItem;
        if (!hasItem)
            contenders = 0;
        ShowTick();
    }

    /// <summary><paramref name="orders"/> orders compete for this ticked piece (0 or 1: it is this order's alone).</summary>
    public void ShowShared(int orders)
    {
        if (orders == contenders)
            return;
        contenders = orders;
        if (orders > 1)
            SharedCount.Text = orders.ToString(CultureInfo.InvariantCulture);
        ShowTick();
    }

    /// <summary>The piece is still missing for a Send the player tapped.</summary>
    public void PulseMissing() => animator.SetTrigger(OrderCardClips.Missing);

    private void ShowTick()
    {
        Tick.SetActive(hasItem && contenders <= 1);
        SharedMark.SetActive(IsShared);
    }
}
