using System.Numerics;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// The first-start guide: a pointing hand over the first generator to tap, then over a pair to merge
/// (sliding from one to the other), then over the first tavern order the player can send; and, whenever the
/// first experience piece turns up, over it until one is collected. Each step is
/// shown until the player does it, once, and is remembered under its own saved key, so it never returns
/// after a restart. The hand takes no touches and waits while an overlay panel is open, so the guide
/// never stands in the way of play. Doing a step early (a merge before any tap) counts it as done. Only a
/// player whose first start came with the guide is guided; an older save has done every step.
/// </summary>
public sealed class Guide : Component
{
    public const string TapGeneratorText = "Tap the chest";
    public const string MergeText = "Drag a piece onto its twin";
    public const string TavernOrderText = "Send the order";
    public const string ExperienceText = "Tap the star to collect experience";

    /// <summary>The steps shown one after the other; the experience step stands apart.</summary>
    private static readonly GuideStep[] InTurn = [GuideStep.TapGenerator, GuideStep.Merge, GuideStep.TavernOrder];

    /// <summary>Seconds the hand takes to slide from one piece of the pair to the other.</summary>
    public const float SlideSeconds = 1.2f;

    private readonly Grid grid;
    private readonly Animator handAnimator;
    // Read once from the save; the frame asks every frame and the save is asked only when a step is done.
    private readonly bool[] done = new bool[Enum.GetValues<GuideStep>().Length];
    private Node? orderTarget;
    private Node? tabTarget;
    private GuideStep tabStep;
    private string tabText = "";
    private float slide;
    // Where the slide is drawn: it follows the slide on the decorative beat only.
    private float shownSlide;

    /// <param name="pieces">Tells when a chest makes a piece and when an experience piece is used.</param>
    /// <param name="grid">The board the hand points at.</param>
    public Guide(PieceFactory pieces, Grid grid) : base("Guide")
    {
        this.grid = grid;
        TakesPointer = false;
        BlocksPointer = false;
        Stretch();

        foreach (var step in Enum.GetValues<GuideStep>())
            done[(int)step] = FTUERepository.IsGuideStepDone(step);

        Hand = Add(new GuideHand());
        handAnimator = new Animator(Hand).Define("Tap", Tween.Loop(Tween.Sequence(
            Tween.ScaleTo(0.86f, 0.22f, Ease.InOutQuad),
            Tween.ScaleTo(1f, 0.22f, Ease.OutBack),
            Tween.Delay(0.5f))), PieceClips.DecorativePicturesPerSecond);
        Caption = Add(new Pill("Caption", Palette.Pill, height: 70) { TakesPointer = false });
        Caption.AnchorMin = Caption.AnchorMax = Vector2.Zero;
        Caption.Pivot = new Vector2(0.5f, 0);
        CaptionText = Caption.AddText("Text", "", 36, Palette.Cream);
        Hand.SetActive(false);
        Caption.SetActive(false);

        pieces.OnProduced
            .Where(static made => made.Source is Generator)
            .Subscribe(this, static (_, self) => self.Complete(GuideStep.TapGenerator))
            .AddTo(this);
        pieces.OnConsumableUsed
            .Where(static used => used.Piece.Type == ElementType.Experience)
            .Subscribe(this, static (_, self) => self.Complete(GuideStep.CollectExperience))
            .AddTo(this);
        grid.SlotsEnumerable.Select(slot => slot.OnMerge).Merge()
            .Subscribe(this, static (_, self) =>
            {
                self.Complete(GuideStep.TapGenerator);
                self.Complete(GuideStep.Merge);
            })
            .AddTo(this);
    }

    public GuideHand Hand { get; }

    public Pill Caption { get; }

    public Label CaptionText { get; }

    /// <summary>The step the guide is on: the first of the steps in turn not done yet, or null when all are done.</summary>
    public GuideStep? Current
    {
        get
        {
            foreach (var step in InTurn)
                if (!done[(int)step])
                    return step;
            return null;
        }
    }

    /// <summary>Whether the guide has yet to show the player their first experience piece.</summary>
    public bool ExperienceAhead => !done[(int)GuideStep.CollectExperience];

    /// <summary>What the hand points at now, or null while it is hidden.</summary>
    public Node? Pointing { get; private set; }

    /// <summary>
    /// The tavern's part: <paramref name="sendButton"/> is the send button of an order the player can
    /// fulfil now. The hand points at it once the board's steps are done, until <see cref="OrderSent"/>.
    /// Null takes the pointer away (no order can be sent).
    /// </summary>
    public void PointAtOrder(Node? sendButton) => orderTarget = sendButton;

    /// <summary>
    /// The refill part: while every chest refills, the hand may point at a tab (<paramref name="tab"/>, with
    /// <paramref name="text"/>) for <paramref name="step"/>, once the steps in turn are done. Null takes it away.
    /// </summary>
    public void PointAtTab(GuideStep step, Node? tab, string text)
    {
        tabStep = step;
        tabTarget = tab;
        tabText = text;
    }

    /// <summary>Whether <paramref name="step"/> is still ahead.</summary>
    public bool IsAhead(GuideStep step) => !done[(int)step];

    /// <summary>The player did <paramref name="step"/> (opened the screen it pointed at, or did what it asked there).</summary>
    public void Done(GuideStep step)
    {
        Complete(step);
        if (tabStep == step)
            tabTarget = null;
    }

    /// <summary>The tavern's part: the player sent an order; the guide's last step is done.</summary>
    public void OrderSent()
    {
        Complete(GuideStep.TapGenerator);
        Complete(GuideStep.Merge);
        Complete(GuideStep.TavernOrder);
    }

    protected override void OnFirstRun()
    {
        // Before the board controller lays out the first start (and marks it done), so a new player is guided.
        if (new FTUERepository().IsFirstTime)
        {
            FTUERepository.SaveGuideStepsAhead();
            Array.Fill(done, false);
        }
        TimelineService.Instance.UnstoppableTimeline
            .Subscribe(this, static (delta, self) => self.Follow(delta))
            .AddTo(this);
    }

    private void Complete(GuideStep step)
    {
        if (done[(int)step])
            return;
        done[(int)step] = true;
        FTUERepository.SaveGuideStepDone(step);
    }

    private void Follow(float delta)
    {
        // The board is not shown: its hand waits, hidden with it, for the first frame it shows again.
        if (!IsLive)
            return;
        var step = Current;
        Vector2? at = null;
        Node? pointing = null;
        string text = "";
        // The first experience piece is pointed at before anything else: it is one tap, and otherwise unexplained.
        if (ExperienceAhead && Canvas!.Input.Dragged is null && FirstExperiencePiece() is { } star)
        {
            step = GuideStep.CollectExperience;
            pointing = star;
            at = star.WorldCenter;
            text = ExperienceText;
        }
        else if (step is not null && Canvas!.Input.Dragged is null)
        {
            switch (step.Value)
            {
                case GuideStep.TapGenerator when FirstReadyGenerator() is { } generator:
                    pointing = generator;
                    at = generator.WorldCenter;
                    text = TapGeneratorText;
                    break;
                case GuideStep.Merge when grid.FindMergeablePair() is { } pair && pair.First.IsLive:
                    slide = (slide + delta / SlideSeconds) % 1f;
                    if (Canvas.Clock.OnBeat(PieceClips.DecorativePicturesPerSecond))
                        shownSlide = slide;
                    pointing = pair.First;
                    at = Vector2.Lerp(pair.First.WorldCenter, pair.Second.WorldCenter, Easing.Evaluate(Ease.InOutQuad, Math.Min(1f, shownSlide * 1.3f)));
                    text = MergeText;
                    break;
                case GuideStep.TavernOrder when orderTarget is { IsLive: true } target:
                    pointing = target;
                    at = target.WorldCenter;
                    text = TavernOrderText;
                    break;
            }
        }
        else if (step is null && tabTarget is { IsLive: true } tab && !done[(int)tabStep] && Canvas!.Input.Dragged is null)
        {
            step = tabStep;
            pointing = tab;
            at = tab.WorldCenter;
            text = tabText;
        }
        // Asked last: walking the tree for open panels is the dearest part, and only matters with a target.
        if (at is not null && Panel.AnyOverlayOpen(Canvas!))
        {
            at = null;
            pointing = null;
        }
        Pointing = pointing;
        var shown = at is not null;
        if (Hand.Active != shown)
        {
            Hand.SetActive(shown);
            Caption.SetActive(shown);
        }
        if (!shown)
            return;
        if (step != GuideStep.Merge && !handAnimator.IsPlaying)
            handAnimator.SetTrigger("Tap");
        else if (step == GuideStep.Merge && handAnimator.IsPlaying)
            handAnimator.RestorePose();
        // The fingertip a little below the middle of the target, so the target's picture stays in sight.
        var tip = at!.Value + new Vector2(10, 20);
        Hand.AnchoredPosition = Hand.WorldDeltaToAnchored(tip - new Vector2(WorldRect.X, WorldRect.Y));
        CaptionText.Text = text;
        var below = tip + new Vector2(20, 160);
        // Above the hand when there is no room below (the tab bar or the bottom of the screen).
        if (below.Y > Canvas.ReferenceHeight - 260)
            below = tip - new Vector2(-20, 120);
        // Over a tab, the caption stands above the tab bar, clear of the tab's badge.
        if (step is GuideStep.FreeGift or GuideStep.FirstQuest)
            below = tip - new Vector2(-20, 220);
        var half = Caption.LocalSize.X / 2;
        // A caption wider than the screen's margins allow stays in the middle.
        below.X = half + 30 > Canvas.ReferenceWidth - half - 30 ? Canvas.ReferenceWidth / 2 : Math.Clamp(below.X, half + 30, Canvas.ReferenceWidth - half - 30);
        Caption.AnchoredPosition = Caption.WorldDeltaToAnchored(below - new Vector2(WorldRect.X, WorldRect.Y));
    }

    private Consumable? FirstExperiencePiece()
    {
        var slots = grid.SlotsEnumerable;
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].Element is Consumable { Type: ElementType.Experience, IsBeingUsed: false, IsArriving: false, IsLive: true } star)
                return star;
        return null;
    }

    private Generator? FirstReadyGenerator()
    {
        // Indexed, as it runs every frame: a foreach over the list's interface would allocate.
        var slots = grid.SlotsEnumerable;
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].Element is Generator { CurrentAmount: > 0, IsLive: true } generator)
                return generator;
        return null;
    }
}
