using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views.Tavern;

/// <summary>
/// Under a short list of orders, where the tavern would otherwise stand empty: the silhouette of the next
/// adventurer to come and the level that brings them.
/// </summary>
public sealed class NextArrivalView : Platform.Scene.Node
{
    public const float Height = 300f, Width = 1020f;
    public const string ArrivalFormat = "A new adventurer arrives at level {0}";
    public const string Hint = "Fill orders and merge pieces to get there.";

    /// <summary>A portrait drawn as a shadow: who it is stays a surprise.</summary>
    public static readonly Platform.Rendering.Rgba Silhouette = Platform.Rendering.Rgba.FromHex(0x4A3A32);

    public NextArrivalView() : base("NextArrival")
    {
        Size = new Vector2(Width, Height);
        TakesPointer = false;
        var card = Add(new Card("Card") { TakesPointer = false });
        card.Stretch();
        Portrait = card.Add(new Image("Portrait") { PreserveAspect = true, Tint = Silhouette, TakesPointer = false });
        Portrait.AnchorAt(new Vector2(0, 0.5f), new Vector2(200, 200), new Vector2(50, 0));
        Arrival = card.Add(new Label("Arrival") { FontSize = 46, Color = Palette.Ink, Wrap = true, HorizontalAlign = TextAlign.Start, TakesPointer = false });
        Arrival.AnchorAt(new Vector2(0, 0.5f), new Vector2(700, 130), new Vector2(290, -40));
        var hint = card.Add(new Label("Hint", Hint) { FontSize = 36, Color = Palette.SoftInk, Wrap = true, HorizontalAlign = TextAlign.Start, TakesPointer = false });
        hint.AnchorAt(new Vector2(0, 0.5f), new Vector2(700, 90), new Vector2(290, 70));
    }

    public Image Portrait { get; }

    public Label Arrival { get; }

    /// <summary>Shows who comes next after <paramref name="level"/>; false (and nothing changed) when nobody is still to come.</summary>
    public bool Show(int level)
    {
        if (LevelRewards.NextAdventurer(level) is not { } next)
            return false;
        Portrait.Sprite = SpritePath.AdventurerSprite(next.Adventurer);
        Arrival.Text = string.Format(CultureInfo.InvariantCulture, ArrivalFormat, next.Level);
        return true;
    }
}
