using System.Numerics;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// One on/off row of the settings panel: its name, an icon and a switch for each state, and "On" or "Off".
/// Exactly one icon and one switch show, those of the present state; a tap on the switch asks to toggle.
/// </summary>
public sealed class SettingsRow : HorizontalLayoutGroup
{
    public const string OnText = "On";
    public const string OffText = "Off";

    private readonly Subject<Unit> onToggle = new();

    public SettingsRow(string name, string title) : base(name)
    {
        Size = new Vector2(720, 100);
        Spacing = 24;
        CrossAlign = TextAlign.Center;
        onToggle.AddTo(this);

        var icons = Add(new Node("Icons") { Size = new Vector2(72, 72) });
        IconOn = icons.Add(new IconView("IconOn", "UI/Tick", Palette.Leaf, 72));
        IconOff = icons.Add(new IconView("IconOff", "UI/Tick", Palette.SoftInk, 72) { Tint = Palette.Dim });
        Title = Add(new Label("Title", title) { FontSize = 48, Color = Palette.Ink, HorizontalAlign = TextAlign.Start, Size = new Vector2(340, 72) });
        Text = Add(new Label("Text", OnText) { FontSize = 44, Color = Palette.SoftInk, Size = new Vector2(90, 72) });
        var switches = Add(new Node("Switches") { Size = new Vector2(140, 72) });
        ToggleOn = switches.Add(new Toggle("ToggleOn", isOn: true));
        ToggleOff = switches.Add(new Toggle("ToggleOff", isOn: false));
        foreach (var part in new Node[] { IconOn, IconOff, ToggleOn, ToggleOff })
            part.Stretch();
        foreach (var toggle in new[] { ToggleOn, ToggleOff })
            toggle.OnValueChanged.Subscribe(onToggle, static (_, subject) => subject.OnNext(Unit.Default)).AddTo(this);
    }

    public Image IconOn { get; }
    public Image IconOff { get; }
    public Label Title { get; }
    /// <summary>"On" or "Off".</summary>
    public Label Text { get; }
    /// <summary>Shown while the setting is on; a tap turns it off.</summary>
    public Toggle ToggleOn { get; }
    /// <summary>Shown while the setting is off; a tap turns it on.</summary>
    public Toggle ToggleOff { get; }

    /// <summary>The player tapped the switch shown.</summary>
    public Observable<Unit> OnToggle => onToggle;

    /// <summary>Shows the state <paramref name="on"/>: its text, its icon and its switch.</summary>
    public void Show(bool on)
    {
        Text.Text = on ? OnText : OffText;
        IconOn.SetActive(on);
        IconOff.SetActive(!on);
        // Each switch always shows its own state; the tap that moved it only asked for the change.
        ToggleOn.SetIsOnWithoutNotify(true);
        ToggleOff.SetIsOnWithoutNotify(false);
        ToggleOn.SetActive(on);
        ToggleOff.SetActive(!on);
    }
}
