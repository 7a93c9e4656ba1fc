using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// The piece panel: the kind, level and worth of the piece the player touched, with a sell button for
/// pieces that can be sold.
/// </summary>
public sealed class ElementInfoView : Panel
{
    private Element? element;

    public ElementInfoView() : base("ElementInfoView")
    {
        var border = Add(new Image("Border") { FallbackColor = Palette.PanelEdge, CornerRadius = 44, TakesPointer = true });
        border.Stretch();
        var card = border.Add(new Image("Card") { FallbackColor = Palette.Panel, CornerRadius = 40, TakesPointer = false });
        card.Stretch(left: 5, top: 5, right: 5, bottom: 5);

        Preview = Add(new PiecePicture("Preview", 150));
        Preview.AnchorAt(new Vector2(0, 0.5f), new Vector2(150, 150), new Vector2(26, 0));

        NameText = Add(new Label("NameText") { FontSize = 46, Color = Palette.Ink, HorizontalAlign = TextAlign.Start, TakesPointer = false });
        NameText.AnchorAt(new Vector2(0, 0), new Vector2(520, 64), new Vector2(200, 28));
        HintText = Add(new Label("HintText")
        {
            FontSize = 32, Color = Palette.SoftInk, HorizontalAlign = TextAlign.Start, VerticalAlign = TextAlign.Start, Wrap = true, TakesPointer = false,
        });
        HintText.AnchorAt(new Vector2(0, 0), new Vector2(320, 90), new Vector2(200, 96));

        SellPanel = Add(new Image("SellPanel") { TakesPointer = false });
        SellPanel.AnchorAt(new Vector2(1, 1), new Vector2(250, 84), new Vector2(-26, -24));
        SellButton = SellPanel.Add(new Button("SellButton") { FallbackColor = Palette.Sell, CornerRadius = 42 });
        SellButton.Stretch();
        var sellLabel = SellButton.Add(new Label("Label", "Sell") { FontSize = 40, Color = Palette.Cream, HorizontalAlign = TextAlign.Start });
        sellLabel.Stretch(left: 30);
        var coin = SellButton.Add(new Image("Coin", SpritePath.Load("UI/Coin")) { PreserveAspect = true, TakesPointer = false });
        if (coin.Sprite is null)
        {
            coin.FallbackColor = Palette.Gold;
            coin.CornerRadius = 22;
        }
        coin.AnchorAt(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(120, 0));
        WorthText = SellButton.Add(new Label("WorthText", "0") { FontSize = 40, Color = Palette.Cream, HorizontalAlign = TextAlign.Start });
        WorthText.Stretch(left: 172);

        // The family collection this button opens comes later; until then it stays out of sight.
        InfoButton = Add(new Button("InfoButton", SpritePath.Load("UI/Info")) { PreserveAspect = true });
        InfoButton.AnchorAt(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-300, -30));
        InfoButton.SetActive(false);

        ExitButton = Add(new Button("ExitButton", SpritePath.Load("UI/Close")) { PreserveAspect = true });
        if (ExitButton.Sprite is null)
        {
            ExitButton.FallbackColor = Palette.Badge;
            ExitButton.CornerRadius = 32;
            ExitButton.Add(new Label("Label", "×") { FontSize = 50, Color = Palette.Cream }).Stretch(bottom: 6);
        }
        ExitButton.AnchorAt(new Vector2(1, 0), new Vector2(64, 64), new Vector2(14, -14));
        CloseWith(ExitButton);

        SetActive(false);
    }

    public Label NameText { get; }

    /// <summary>One line on what the piece does.</summary>
    public Label HintText { get; }

    public Label WorthText { get; }

    /// <summary>The sell button and the price; hidden for pieces that cannot be sold.</summary>
    public Image SellPanel { get; }

    public Button SellButton { get; }

    public Button InfoButton { get; }

    public Button ExitButton { get; }

    public PiecePicture Preview { get; }

    /// <summary>The piece shown, or null before the first.</summary>
    public Element? Element => element;

    /// <summary>Each press of the sell button, with the piece shown; the panel is hidden before the piece is passed on.</summary>
    public Observable<Element> OnSell => SellButton.OnClick
        .Where(this, static (_, self) => self.element is not null)
        .Do(this, static (_, self) => self.Hide())
        .Select(this, static (_, self) => self.element!);

    /// <summary>Shows the panel for <paramref name="shown"/> with its sell button (none for the bag).</summary>
    public void UpdateElement(Element shown)
    {
        if (element != shown)
            element?.SetSelected(false);
        element = shown;
        shown.SetSelected(true);
        NameText.Text = string.Format(CultureInfo.InvariantCulture, "{0} Level {1}", shown.Type, shown.Level);
        HintText.Text = Hint(shown);
        Preview.Show(shown.Type, shown.Level, shown is Generator);
        UpdateWorth(shown.Worth);
        Show();
        if (shown.Type == ElementType.Bag)
            SellPanel.SetActive(false);
    }

    /// <summary>As <see cref="UpdateElement"/>, without the sell button (generators and consumables).</summary>
    public void ShowElementInfoWithoutSellButton(Element shown)
    {
        UpdateElement(shown);
        SellPanel.SetActive(false);
    }

    /// <summary>Shows the sell panel and the panel.</summary>
    public override void Show()
    {
        SellPanel.SetActive(true);
        base.Show();
    }

    public override void Hide()
    {
        element?.SetSelected(false);
        base.Hide();
    }

    public void UpdateWorth(int worth) => WorthText.Text = worth.ToString(CultureInfo.InvariantCulture);

    /// <summary>The shown piece's record: a generator's or consumable's own, else its kind and level.</summary>
    public ElementData GetElementData() => element switch
    {
        Generator generator => generator.GetGeneratorData(),
        Consumable consumable => consumable.GetConsumableData(),
        { } piece => piece.GetElementData,
        null => default,
    };

    private static string Hint(Element piece) => piece switch
    {
        Generator { IsFinite: true } => "Tap it until it runs out",
        Generator { GetCooldown: > 0 } => "Refilling: it makes pieces again when its clock runs out",
        Generator => "Tap it to make pieces",
        Consumable => "Tap it to collect",
        { Type: ElementType.Bag } => "Drop a piece on it to keep it in the bag",
        _ when piece.Level >= piece.MaxLevel => "The highest level",
        _ => "Merge two to make the next level",
    };
}
