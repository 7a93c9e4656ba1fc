using System.Numerics;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views.Quests;

/// <summary>The quest's difficulty as a row of four skulls: the first ones white, as many as the count, the rest dark.</summary>
public sealed class DifficultyView : Component
{
    public const int SkullCount = 4;
    public static readonly Rgba White = Rgba.White;
    public static readonly Rgba Black = new(60, 42, 34, 170);

    private readonly Animator animator;

    public DifficultyView(float skullSize = 96f) : base("DifficultyView")
    {
        TakesPointer = false;
        var row = Add(new HorizontalLayoutGroup("Skulls") { Spacing = 18, MainAlign = TextAlign.Center });
        row.Stretch();
        Skulls = Enumerable.Range(0, SkullCount)
            .Select(i => row.Add(new Image($"Skull{i}", SpritePath.Load(QuestArt.SkullIcon))
            {
                FallbackColor = Palette.Cream, CornerRadius = skullSize / 2, PreserveAspect = true, TakesPointer = false, Size = new Vector2(skullSize, skullSize),
            }))
            .ToArray();
        animator = new Animator(row).Define(AnimationTriggers.Intro, AnimationTriggers.IntroClip());
        Populate(0);
    }

    public Image[] Skulls { get; }

    /// <summary>The count last shown.</summary>
    public int Value { get; private set; }

    /// <summary>Paints the first <paramref name="value"/> skulls white and the others dark, then plays "Intro".</summary>
    public void Populate(int value)
    {
        Value = value;
        for (var i = 0; i < Skulls.Length; i++)
            Skulls[i].Tint = i < value ? White : Black;
        animator.SetTrigger(AnimationTriggers.Intro);
    }

    /// <summary>How many skulls are white.</summary>
    public int WhiteSkulls => Skulls.Count(skull => skull.Tint == White);
}
