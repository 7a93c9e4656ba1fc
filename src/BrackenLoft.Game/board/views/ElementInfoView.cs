using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// The piece panel: the kind, level and worth of the piece the player touched, with a sell button for
/// pieces that can be sold.
/// </summary>
public sealed class ElementInfoView : Panel
{
    private readonly Subject<Element> onSell = new();
    private Element? element;

    public ElementInfoView(TemplateCatalog catalog) : base("ElementInfoView")
    {
        onSell.AddTo(this);
        var card = Add(new Card("Card"));
        card.Stretch();

        Preview = Add(new PiecePicture("Preview", 150));
        Preview.AnchorAt(new Vector2(0, 0.5f), new Vector2(150, 150), new Vector2(30, 0));

        // The name over the hint, in a column that starts beside the picture.
        var texts = Add(new VerticalLayoutGroup("Texts") { Spacing = 6, CrossAlign = TextAlign.Start, FitHeight = true });
        texts.Place(200, 30, 320, 0);
        NameText = texts.Add(new Label("NameText") { FontSize = 46, Color = Palette.Ink, HorizontalAlign = TextAlign.Start, FitToText = true });
        HintText = texts.Add(new Label("HintText")
        {
            FontSize = 32, Color = Palette.SoftInk, HorizontalAlign = TextAlign.Start, VerticalAlign = TextAlign.Start, Wrap = true, FitToText = true,
        });
        HintText.Size = new Vector2(320, 0);

        // In the hint's place for a generator: what it makes at its level, with the chances.
        ProduceRow = Add(new ProduceRow(catalog));
        ProduceRow.Place(200, 86, 580, 94);
        ProduceRow.SetActive(false);

        SellPanel = Add(new Node("SellPanel"));
        SellPanel.AnchorAt(new Vector2(1, 1), new Vector2(250, 84), new Vector2(-30, -28));
        SellButton = SellPanel.Add(new FramedButton("SellButton", 250, 84, Palette.Sell) { Look = ButtonLook.Secondary });
        SellButton.Stretch();
        var price = SellButton.Add(new Pill("Price", color: null, height: 84));
        price.FitWidth = false;
        price.Stretch(bottom: 8);
        price.AddText("Label", "Sell", 40, Palette.Cream);
        price.AddIcon("Coin", "UI/Coin", Palette.Gold, 44);
        WorthText = price.AddText("WorthText", "0", 40, Palette.Cream);
        SellButton.OnClick.Subscribe(this, static (_, self) => self.Sell()).AddTo(this);


        // Opens the family collection of the piece shown; it sits on the picture's corner, clear of the texts.
        InfoButton = Add(new IconButton("InfoButton", "UI/Info", Palette.Tab, 60, "i"));
        InfoButton.AnchorAt(Vector2.Zero, new Vector2(60, 60), new Vector2(18, 18));

        ExitButton = Add(new CloseButton("ExitButton", 64));
        CloseWith(ExitButton);

        SetActive(false);
    }

    public Label NameText { get; }

    /// <summary>One line on what the piece does.</summary>
    public Label HintText { get; }

    public Label WorthText { get; }

    /// <summary>What a generator makes at its level, with chances; shown instead of the hint for generators.</summary>
    public ProduceRow ProduceRow { get; }

    /// <summary>It sits beside the board and covers nothing.</summary>
    public override bool IsOverlay => false;

    /// <summary>The sell button and the price; hidden for pieces that cannot be sold.</summary>
    public Node SellPanel { get; }

    public Button SellButton { get; }

    public IconButton InfoButton { get; }

    public CloseButton ExitButton { get; }

    public PiecePicture Preview { get; }

    /// <summary>The piece shown, or null before the first.</summary>
    public Element? Element => element;

    /// <summary>Each press of the sell button, with the piece shown, once the panel is hidden (see <see cref="Sell"/>).</summary>
    public Observable<Element> OnSell => onSell;

    /// <summary>The sell button's press: the panel hides, then the piece shown is passed on to be sold, once.</summary>
    public void Sell()
    {
        if (element is not { } shown)
            return;
        Hide();
        onSell.OnNext(shown);
    }

    /// <summary>Each press of the info button, with the shown piece's record and its kind's highest level.</summary>
    public Observable<(ElementData Data, int MaxLevel)> OnShowFamily => InfoButton.OnClick
        .Where(this, static (_, self) => self.element is not null)
        .Select(this, static (_, self) => (self.GetElementData(), self.element!.MaxLevel));

    /// <summary>Shows the panel for <paramref name="shown"/> with its sell button (none for the bag).</summary>
    public void UpdateElement(Element shown)
    {
        if (element != shown)
            element?.SetSelected(false);
        element = shown;
        shown.SetSelected(true);
        NameText.Text = string.Format(CultureInfo.InvariantCulture, "{0} Level {1}", shown.Type, shown.Level);
        HintText.Text = Hint(shown);
        ShowProduce(shown as Generator);
        Preview.Show(shown.Type, shown.Level, shown.HasGeneratorPicture);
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

    private void ShowProduce(Generator? generator)
    {
        ProduceRow.SetActive(generator is not null);
        HintText.SetActive(generator is null);
        if (generator is not null)
            ProduceRow.Populate(generator);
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

    /// <summary>What a tap on the consumable pays, so a coin or star that turns up on the board explains itself.</summary>
    public static string CollectHint(Consumable consumable) => consumable switch
    {
        { Type: ElementType.Experience, Payout: > 0 } => string.Format(CultureInfo.InvariantCulture, "Tap to collect {0} experience", consumable.Payout),
        { Type: ElementType.Coins, Payout: > 0 } => string.Format(CultureInfo.InvariantCulture, "Tap to collect {0} coins", consumable.Payout),
        _ => "Tap it to collect",
    };

    private static string Hint(Element piece) => piece switch
    {
        Generator { IsFinite: true } => "Tap it until it runs out",
        Generator { GetCooldown: > 0 } => "Refilling: it makes pieces again when its clock runs out",
        Generator => "Tap it to make pieces",
        Consumable consumable => CollectHint(consumable),
        { Type: ElementType.Bag } => "Drop a piece on it to keep it in the bag",
        _ when piece.Level >= piece.MaxLevel => "The highest level",
        _ => "Merge two to make the next level",
    };
}
