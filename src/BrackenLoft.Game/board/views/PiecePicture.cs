using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views;

/// <summary>
/// A piece's picture: its sprite by kind and level, or, where the art is missing, a rounded tile in the
/// level's colour with the kind's initials and the level, so every piece can still be told apart.
/// The sprite is looked up only when the kind or level shown changes.
/// </summary>
public sealed class PiecePicture : Image
{
    private readonly Label initials;
    private readonly Label levelBadge;
    private readonly Image levelDisc;
    private ElementType shownType;
    private int shownLevel = -1;
    private bool shownGenerator;

    /// <param name="tileSize">The picture's usual size, from which the placeholder's text sizes follow.</param>
    public PiecePicture(string name, float tileSize) : base(name)
    {
        TakesPointer = false;
        PreserveAspect = true;
        CornerRadius = tileSize * 0.2f;

        initials = Add(new Label("Initials") { FontSize = tileSize * 0.36f, Color = Palette.Cream, TakesPointer = false });
        initials.Stretch(bottom: tileSize * 0.12f);

        var disc = tileSize * 0.34f;
        levelDisc = Add(new Image("LevelDisc") { FallbackColor = Palette.Cream, CornerRadius = disc / 2, TakesPointer = false });
        levelDisc.AnchorAt(new Vector2(1, 1), new Vector2(disc, disc), new Vector2(-tileSize * 0.04f, -tileSize * 0.04f));
        levelBadge = levelDisc.Add(new Label("Level") { FontSize = disc * 0.7f, Color = Palette.Ink, TakesPointer = false });
        levelBadge.Stretch();
        ShowPlaceholder(false);
    }

    /// <summary>True while the picture stands in for missing art.</summary>
    public bool IsPlaceholder { get; private set; }

    /// <summary>Shows the piece of that kind and level (a generator's picture lives in its own folder).</summary>
    public void Show(ElementType type, int level, bool isGenerator)
    {
        if (type == shownType && level == shownLevel && isGenerator == shownGenerator)
            return;
        shownType = type;
        shownLevel = level;
        shownGenerator = isGenerator;

        var path = isGenerator ? SpritePath.GeneratorSpritePath(type, level) : SpritePath.ElementSpritePath(type, level);
        var own = SpritePath.Load(path);
        var missing = own is null;
        // Missing art shows the "missing" picture under the kind's initials and level, and is logged once.
        Sprite = own ?? SpriteLoading.Current.LoadOrMissing(path);
        FallbackColor = missing ? (isGenerator ? Palette.GeneratorTile : Palette.TierOf(level)) : null;
        if (missing)
        {
            initials.Text = Initials(type);
            levelBadge.Text = level.ToString(CultureInfo.InvariantCulture);
        }
        IsPlaceholder = missing;
        ShowPlaceholder(missing);
    }

    /// <summary>Forgets what is shown, so the next <see cref="Show"/> looks the sprite up again.</summary>
    public void Forget() => shownLevel = -1;

    /// <summary>The capitals of a kind's name ("LA" for LightArmor), or its first two letters for a one-word name ("Da").</summary>
    public static string Initials(ElementType type)
    {
        var name = type.ToString();
        var capitals = new string(name.Where(char.IsUpper).ToArray());
        return capitals.Length >= 2 ? capitals : name[..Math.Min(2, name.Length)];
    }

    private void ShowPlaceholder(bool show)
    {
        initials.SetActive(show);
        levelDisc.SetActive(show);
    }
}
