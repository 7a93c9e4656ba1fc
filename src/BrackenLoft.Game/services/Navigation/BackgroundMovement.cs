using System.Numerics;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// The sky behind every screen, wider than the window: it glides to a resting place of its own for each
/// screen, so switching screens pans the sky a little. It moves on the unpausable frame stream, so it
/// keeps gliding while the game is paused. Each frame it goes the fraction (frame time x <see cref="Speed"/>,
/// at most all) of the way that is left to <see cref="Objective"/>, and settles there once within half a unit.
/// </summary>
public sealed class BackgroundMovement : Component
{
    /// <summary>How far apart the screens' resting places are, in canvas units.</summary>
    public const float Step = 120f;
    public const float DefaultSpeed = 6f;
    private const float SnapDistance = 0.5f;

    public BackgroundMovement() : base("BackgroundMovement")
    {
        TakesPointer = false;
        AnchorMin = Vector2.Zero;
        AnchorMax = new Vector2(0, 1);
        Pivot = Vector2.Zero;
        Size = new Vector2(Canvas.ReferenceWidth + 3 * Step, 0);
        Grid = Vector2.Zero;
        Orders = new Vector2(-Step, 0);
        Shop = new Vector2(-2 * Step, 0);
        Quests = new Vector2(-3 * Step, 0);
        AnchoredPosition = Grid;
        Objective = AnchoredPosition;
        Sky = Add(new Image("Sky", SpritePath.Load("UI/Background")) { FallbackColor = Palette.BoardBackdrop, TakesPointer = false });
        Sky.Stretch();
        TimelineService.Instance.UnstoppableTimeline
            .Subscribe(this, static (delta, self) => self.Glide(delta))
            .AddTo(this);
    }

    public Image Sky { get; }

    // The resting places of the board, the tavern, the market and the quests.
    public Vector2 Grid { get; }
    public Vector2 Orders { get; }
    public Vector2 Shop { get; }
    public Vector2 Quests { get; }

    public float Speed { get; } = DefaultSpeed;

    /// <summary>Where the sky is gliding to.</summary>
    public Vector2 Objective { get; private set; }

    public void MoveToGrid() => Objective = Grid;

    public void MoveToOrders() => Objective = Orders;

    public void MoveToShop() => Objective = Shop;

    public void MoveToQuests() => Objective = Quests;

    /// <summary>Glides to the resting place of the screen called <paramref name="screen"/>; a screen without one leaves the sky where it goes.</summary>
    public void MoveTo(string screen)
    {
        switch (screen)
        {
            case TabBarView.GameplayScreen: MoveToGrid(); break;
            case TabBarView.TavernScreen: MoveToOrders(); break;
            case TabBarView.MarketScreen: MoveToShop(); break;
            case TabBarView.QuestsScreen: MoveToQuests(); break;
        }
    }

    private void Glide(float delta)
    {
        if (AnchoredPosition == Objective)
            return;
        // A gliding sky moves every frame.
        Canvas?.Clock.RequestFullRate();
        var next = Vector2.Lerp(AnchoredPosition, Objective, Math.Clamp(delta * Speed, 0f, 1f));
        // The last fraction of a unit is not worth a frame of its own: a sky at rest draws nothing new.
        AnchoredPosition = Vector2.Distance(next, Objective) < SnapDistance ? Objective : next;
    }
}
