using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views.Level;

/// <summary>
/// The level-up panel: the level left and the level reached, the reward pieces the level gives (they wait
/// in the incoming queue), and the adventurer and creature it brings. Each showing starts empty, so levels
/// gained one after another each show only their own grants.
/// </summary>
public sealed class LevelUpView : ModalPanel
{
    public const string Title = "Level up!";
    public const string ContinueText = "Continue";

    public LevelUpView() : base("LevelUpView", new Vector2(900, 1120))
    {
        AddTitle("TitleText", Title);

        var levels = Column.Add(new HorizontalLayoutGroup("Levels") { Spacing = 40, FitWidth = true, FitHeight = true });
        PreviousLevel = AddStar(levels, "PreviousLevel", 130);
        levels.Add(new IconView("Arrow", Arrows.Right, Palette.Tab, 90, ">"));
        LevelReached = AddStar(levels, "LevelReached", 170);

        Unlocks = Column.Add(new HorizontalLayoutGroup("Unlocks") { Spacing = 24, FitWidth = true, FitHeight = true });

        var newcomers = Column.Add(new HorizontalLayoutGroup("Newcomers") { Spacing = 40, FitWidth = true, FitHeight = true });
        simpleAdventurerView = newcomers.Add(new SimpleAdventurerView());
        simpleCreatureView = newcomers.Add(new SimpleCreatureView());

        ContinueButton = Column.Add(new FramedButton("ContinueButton", 380, 104, Palette.Leaf));
        ContinueButton.AddCaption(ContinueText, 48);
        CloseWith(ContinueButton);
    }

    private readonly SimpleAdventurerView simpleAdventurerView;
    private readonly SimpleCreatureView simpleCreatureView;

    public Label PreviousLevel { get; }

    public Label LevelReached { get; }

    /// <summary>One <see cref="UnlockSlotView"/> per reward piece, in order.</summary>
    public HorizontalLayoutGroup Unlocks { get; }

    public SimpleAdventurerView Adventurer => simpleAdventurerView;

    public SimpleCreatureView Creature => simpleCreatureView;

    /// <summary>Closes the panel, as the cross does.</summary>
    public FramedButton ContinueButton { get; }

    /// <summary>The reward pieces shown, in order.</summary>
    public IEnumerable<ElementData> ShownRewards => Unlocks.Children.OfType<UnlockSlotView>().Select(slot => slot.Data);

    public override void Show()
    {
        Clear();
        base.Show();
    }

    /// <summary>Fills the panel with what reaching <paramref name="level"/> grants.</summary>
    public void Populate(int level)
    {
        PreviousLevel.Text = (level - 1).ToString(CultureInfo.InvariantCulture);
        LevelReached.Text = level.ToString(CultureInfo.InvariantCulture);
        foreach (var piece in LevelRewards.Rewards(level))
            Unlocks.Add(new UnlockSlotView()).Populate(piece);
        if (LevelRewards.UnlockAnyAdventurer(level))
            simpleAdventurerView.Populate(LevelRewards.AdventurerUnlock(level));
        if (CreaturesData.UnlockCreatureAt(level))
            simpleCreatureView.Populate(CreaturesData.CreatureUnlock(level));
    }

    private void Clear()
    {
        simpleAdventurerView.Hide();
        simpleCreatureView.Hide();
        for (var i = Unlocks.ChildCount - 1; i >= 0; i--)
            Unlocks.GetChild(i).Destroy();
    }

    /// <summary>A level number on the star badge.</summary>
    private static Label AddStar(Node row, string name, float size)
    {
        var star = row.Add(new IconView(name + "Star", "UI/Experience", Palette.Honey, size));
        var label = star.Add(new Label(name, "1") { FontSize = size * 0.4f, Color = Palette.Ink });
        label.Stretch(top: size * 0.06f);
        return label;
    }
}
