using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// The incoming queue's button: shows the first waiting piece, and a tap asks for it to be placed on the
/// board. Empty, it is a non-interactive box showing an empty tray and its name.
/// </summary>
public sealed class ElementInQueueView : Node
{
    private ElementData data;
    private bool populated;

    public ElementInQueueView() : base("ElementInQueueView")
    {
        var frame = Add(new Card("Frame"));
        frame.Stretch();
        var inset = frame.Inset;
        // Empty, the box is still a box: its tray says what it is for, nothing greys it.
        ElementButton = Add(new Button("ElementButton") { FallbackColor = Palette.SlotBase, CornerRadius = 24, DisabledShade = Platform.Rendering.Rgba.White });
        ElementButton.Stretch(left: inset, top: inset, right: inset, bottom: inset);
        ElementImage = ElementButton.Add(new PiecePicture("ElementImage", 150));
        ElementImage.Stretch(left: 10, top: 10, right: 10, bottom: 10);
        EmptyTray = Add(new IconView("EmptyTray", "UI/Inbox", Palette.PanelEdge, 96));
        EmptyTray.AnchorAt(new System.Numerics.Vector2(0.5f, 0.38f), new System.Numerics.Vector2(96, 96));
        Caption = Add(new Label("Caption", "Incoming") { FontSize = 34, Color = Palette.Ink, VerticalAlign = TextAlign.End });
        Caption.Stretch(left: inset, right: inset, bottom: inset + 14);

        CountBadge = Add(new CountBadge("Count", 60));
        Clear();
    }

    public Button ElementButton { get; }

    /// <summary>The empty tray shown while nothing waits.</summary>
    public IconView EmptyTray { get; }

    /// <summary>Names the box while nothing waits in it.</summary>
    public Label Caption { get; }

    /// <summary>The picture of the first waiting piece.</summary>
    public PiecePicture ElementImage { get; }

    /// <summary>How many pieces wait, shown on a badge while any do.</summary>
    public CountBadge CountBadge { get; }

    public Label CountText => CountBadge.Amount;

    /// <summary>The record last shown.</summary>
    public ElementData Data => data;

    /// <summary>Each press of the button, with the record shown.</summary>
    public Observable<ElementData> OnClick => ElementButton.OnClick.Select(this, static (_, self) => self.data);

    /// <summary>Shows <paramref name="elementData"/> and makes the button interactive. Showing the same piece again changes nothing.</summary>
    public void Populate(ElementData elementData)
    {
        if (populated && elementData.Type == data.Type && elementData.Level == data.Level && elementData.IsGenerator == data.IsGenerator)
            return;
        data = elementData;
        populated = true;
        ElementImage.Show(elementData.Type, elementData.Level, elementData.IsGenerator);
        ElementImage.SetActive(true);
        Caption.SetActive(false);
        EmptyTray.SetActive(false);
        ElementButton.Interactable = true;
    }

    /// <summary>Makes the button non-interactive and hides the picture.</summary>
    public void Clear()
    {
        populated = false;
        ElementButton.Interactable = false;
        ElementImage.SetActive(false);
        Caption.SetActive(true);
        EmptyTray.SetActive(true);
    }

    /// <summary>Shows how many pieces wait (the badge hides at 0).</summary>
    public void UpdateCount(int count) => CountBadge.SetCount(count);
}
