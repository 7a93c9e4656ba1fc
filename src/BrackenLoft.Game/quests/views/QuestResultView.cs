/*
 * Builds the card that the win and loss panels share, and keeps its labels and portraits for
 * refilling. The constructor lays everything out once, calling AddFighter for each side.
 * QuestsView holds one panel per outcome and reuses it, so after a claim it calls both populate
 * methods and then Show; the previous fight's values stay until overwritten.
 */
using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views.Quests;

/// <summary>
/// What a claimed quest's result panel shows of the fight, won or lost: the adventurer and the creature
/// side by side with their powers, and a continue button. Continue and the close button both close it.
/// </summary>
public abstract class QuestResultView : ModalPanel
{
    /// <summary>
    /// The subclass picks the height. Only Continue hangs from the bottom, so extra height opens
    /// room under the fighters: SuccessQuestView asks for 1110 and puts its earnings row at 700.
    /// </summary>
    protected QuestResultView(string name, string title, string caption, Rgba titleColor, float height) : base(name, new Vector2(920, height))
    {
        Frame = Card;

        Title = Frame.Add(new Label("Title", title) { FontSize = Palette.TitleSize, Color = titleColor, TakesPointer = false });
        Title.AnchorAt(new Vector2(0.5f, 0), new Vector2(800, 110), new Vector2(0, 40));
        Caption = Frame.Add(new Label("Caption", caption) { FontSize = 38, Color = Palette.SoftInk, Wrap = true, TakesPointer = false });
        Caption.AnchorAt(new Vector2(0.5f, 0), new Vector2(800, 100), new Vector2(0, 150));

        (AdventurerPortrait, AdventurerName, AdventurerPower) = AddFighter("Adventurer", new Vector2(0.26f, 0));
        (CreaturePortrait, CreatureName, CreaturePower) = AddFighter("Creature", new Vector2(0.74f, 0));
        var versus = Frame.Add(new Label("Versus", "vs") { FontSize = 56, Color = Palette.SoftInk, TakesPointer = false });
        versus.AnchorAt(new Vector2(0.5f, 0), new Vector2(120, 80), new Vector2(0, 380));

        Continue = Frame.Add(new FramedButton("Continue", 460, 120, Palette.Leaf));
        Continue.AnchorAt(new Vector2(0.5f, 1), new Vector2(460, 120), new Vector2(0, -50));
        Continue.AddCaption("Continue", 50);
        // Continue closes the panel the usual way, as the cross does.
        CloseWith(Continue);
    }

    public Card Frame { get; }

    public Label Title { get; }

    /// <summary>
    /// SuccessQuestView blanks this when no pieces were won and restores it otherwise.
    /// </summary>
    public Label Caption { get; }

    public Image AdventurerPortrait { get; }

    public Label AdventurerName { get; }

    public Label AdventurerPower { get; }

    public Image CreaturePortrait { get; }

    public Label CreatureName { get; }

    public Label CreaturePower { get; }

    public FramedButton Continue { get; }

    /// <summary>
    /// In the signature AdventurerName is the model's type; in the body it is the label property of
    /// the same name.
    /// </summary>
    public void PopulateAdventurer(AdventurerName name, int power)
    {
        AdventurerName.Text = string.Format(CultureInfo.InvariantCulture, "{0}", name);
        AdventurerPower.Text = string.Format(CultureInfo.InvariantCulture, "{0}", power);
        AdventurerPortrait.Sprite = SpritePath.AdventurerSprite(name);
    }

    public void PopulateCreature(CreatureType type, int power)
    {
        CreatureName.Text = string.Format(CultureInfo.InvariantCulture, "{0}", type);
        CreaturePower.Text = string.Format(CultureInfo.InvariantCulture, "{0}", power);
        CreaturePortrait.Sprite = SpritePath.CreatureSprite(type);
    }

    /// <summary>
    /// The anchor's x is the column's centre: 0.26 of 920 is about 239, so the 260 wide portrait
    /// spans roughly 109 to 369. Going down, the portrait ends at 530, the name runs from 540 to
    /// 604 and the power from 612 to 676, just clear of the win panel's earnings.
    /// </summary>
    private (Image Portrait, Label Name, Label Power) AddFighter(string who, Vector2 anchor)
    {
        var portrait = Frame.Add(new Image(who + "Portrait") { FallbackColor = Palette.PanelEdge, CornerRadius = 30, PreserveAspect = true, TakesPointer = false });
        portrait.AnchorAt(anchor, new Vector2(260, 260), new Vector2(0, 270));
        // The top-centre pivot centres each piece on its anchor, which lies off the card's middle.
        portrait.Pivot = new Vector2(0.5f, 0);
        var name = Frame.Add(new Label(who + "Name") { FontSize = 46, Color = Palette.Ink, TakesPointer = false });
        name.AnchorAt(anchor, new Vector2(380, 64), new Vector2(0, 540));
        name.Pivot = new Vector2(0.5f, 0);
        var powerRow = Frame.Add(new Pill(who + "PowerRow", Palette.Pill, 64));
        powerRow.AnchorAt(anchor, new Vector2(64, 64), new Vector2(0, 612));
        powerRow.Pivot = new Vector2(0.5f, 0);
        powerRow.Background.TakesPointer = false;
        powerRow.AddIcon("PowerIcon", QuestArt.PowerIcon, Palette.Gold, 42);
        var power = powerRow.AddText(who + "Power", "0", 40, Palette.Cream);
        return (portrait, name, power);
    }
}
