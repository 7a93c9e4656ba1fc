using System.Numerics;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views.Quests;

/// <summary>
/// The quest's difficulty as a row of four skulls: the first ones white on a red disc, as many as the count,
/// the rest faint ghosts on nothing, so the count reads at a glance.
/// </summary>
public sealed class DifficultyView : Component
{
    public const int SkullCount = 4;
    public static readonly Rgba White = Rgba.White;
    public static readonly Rgba Black = new(60, 42, 34, 80);
    /// <summary>The disc behind a counted skull.</summary>
    public static readonly Rgba Lit = Rgba.FromHex(0xB0302A);

    private readonly Animator animator;

    public DifficultyView(float skullSize = 96f) : base("DifficultyView")
    {
        TakesPointer = false;
        var row = Add(new HorizontalLayoutGroup("Skulls") { Spacing = 18, MainAlign = TextAlign.Center });
        row.Stretch();
        discs = Enumerable.Range(0, SkullCount)
            .Select(i => row.Add(new Image($"Disc{i}") { CornerRadius = skullSize / 2, TakesPointer = false, Size = new Vector2(skullSize, skullSize) }))
            .ToArray();
        Skulls = discs
            .Select((disc, i) =>
            {
                var skull = disc.Add(new Image($"Skull{i}", SpritePath.Load(QuestArt.SkullIcon))
                {
                    FallbackColor = Palette.Cream, CornerRadius = skullSize / 2, PreserveAspect = true, TakesPointer = false,
                });
                skull.Stretch(skullSize * 0.12f, skullSize * 0.1f, skullSize * 0.12f, skullSize * 0.14f);
                return skull;
            })
            .ToArray();
        animator = new Animator(row).Define(AnimationTriggers.Intro, AnimationTriggers.IntroClip());
        Populate(0);
    }

    private readonly Image[] discs;

    public Image[] Skulls { get; }

    /// <summary>The count last shown.</summary>
    public int Value { get; private set; }

    /// <summary>Paints the first <paramref name="value"/> skulls white and the others dark, then plays "Intro".</summary>
    public void Populate(int value)
    {
        Value = value;
        for (var i = 0; i < Skulls.Length; i++)
        {
            Skulls[i].Tint = i < value ? White : Black;
            discs[i].FallbackColor = i < value ? Lit : null;
        }
        animator.SetTrigger(AnimationTriggers.Intro);
    }

    /// <summary>How many skulls are white.</summary>
    public int WhiteSkulls => Skulls.Count(skull => skull.Tint == White);
}
