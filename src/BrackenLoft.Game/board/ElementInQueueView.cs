using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// The incoming queue's button: shows the first waiting piece, and a tap asks for it to be placed on the
/// board. Empty, it is a dimmed, non-interactive box.
/// </summary>
public sealed class ElementInQueueView : Node
{
    private ElementData data;
    private bool populated;
    private int shownCount = -1;

    public ElementInQueueView() : base("ElementInQueueView")
    {
        var frame = Add(new Image("Frame") { FallbackColor = Palette.BoardFrame, CornerRadius = 36, TakesPointer = false });
        frame.Stretch();
        ElementButton = Add(new Button("ElementButton") { FallbackColor = Palette.SlotBase, CornerRadius = 28 });
        ElementButton.Stretch(left: 12, top: 12, right: 12, bottom: 12);
        ElementImage = ElementButton.Add(new PiecePicture("ElementImage", 150));
        ElementImage.Stretch(left: 14, top: 14, right: 14, bottom: 14);
        Caption = Add(new Label("Caption", "Incoming") { FontSize = 32, Color = Palette.Ink, TakesPointer = false });
        Caption.Stretch(left: 12, right: 12);

        CountBadge = Add(new Image("Count") { FallbackColor = Palette.Badge, CornerRadius = 30, TakesPointer = false });
        CountBadge.AnchorAt(new Vector2(1, 0), new Vector2(60, 60), new Vector2(10, -10));
        CountText = CountBadge.Add(new Label("Amount") { FontSize = 34, Color = Palette.Cream, TakesPointer = false });
        CountText.Stretch();
        CountBadge.SetActive(false);
        Clear();
    }

    public Button ElementButton { get; }

    /// <summary>Names the box while nothing waits in it.</summary>
    public Label Caption { get; }

    /// <summary>The picture of the first waiting piece.</summary>
    public PiecePicture ElementImage { get; }

    /// <summary>How many pieces wait, shown on a badge while any do.</summary>
    public Image CountBadge { get; }

    public Label CountText { get; }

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
        ElementButton.Interactable = true;
    }

    /// <summary>Makes the button non-interactive and hides the picture.</summary>
    public void Clear()
    {
        populated = false;
        ElementButton.Interactable = false;
        ElementImage.SetActive(false);
        Caption.SetActive(true);
    }

    /// <summary>Shows how many pieces wait (the badge hides at 0).</summary>
    public void UpdateCount(int count)
    {
        if (count == shownCount)
            return;
        shownCount = count;
        CountText.Text = count.ToString(CultureInfo.InvariantCulture);
        CountBadge.SetActive(count > 0);
    }
}
