using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views.Tavern;

/// <summary>
/// An adventurer's header: portrait, name, level and rank badge. Size it with anchors; the parts keep
/// their places inside it (portrait on top, name and level under it, the badge on the portrait's corner).
/// </summary>
public sealed class AdventurerView : Component
{
    private AdventurerName shownName = (AdventurerName)(-1);

    public AdventurerView() : base("AdventurerView")
    {
        Portrait = Add(new Image("Portrait") { FallbackColor = Palette.PanelEdge, CornerRadius = 40, PreserveAspect = true });
        Portrait.Spread(Vector2.Zero, new Vector2(1, 0.62f));

        NameText = Add(new Label("Name") { FontSize = 50, Color = Palette.Ink });
        NameText.Spread(new Vector2(0, 0.62f), new Vector2(1, 0.82f));

        LevelCaption = Add(new Label("LevelCaption", "Level") { FontSize = 36, Color = Palette.SoftInk, HorizontalAlign = TextAlign.End });
        LevelCaption.Spread(new Vector2(0, 0.82f), new Vector2(0.56f, 1));
        LevelText = Add(new Label("Level") { FontSize = 44, Color = Palette.Ink, HorizontalAlign = TextAlign.Start });
        LevelText.Spread(new Vector2(0.6f, 0.82f), new Vector2(1, 1));

        RankView = Add(new RankView()).Placed(Vector2.Zero, new Vector2(84, 96));
    }

    public Image Portrait { get; }

    public Label NameText { get; }

    public Label LevelCaption { get; }

    public Label LevelText { get; }

    public RankView RankView { get; }

    /// <summary>Shows the adventurer with its level and its saved rank.</summary>
    public void Populate(AdventurerData adventurerData)
    {
        Populate(adventurerData.Name);
        LevelText.Text = adventurerData.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        RankView.Populate(adventurerData.Name);
    }

    /// <summary>Shows portrait and name only; the level and badge stay as they were.</summary>
    public void Populate(AdventurerName name)
    {
        SetActive(true);
        if (name == shownName)
            return;
        shownName = name;
        Portrait.Sprite = SpritePath.AdventurerSprite(name);
        NameText.Text = name.ToString();
    }
}
