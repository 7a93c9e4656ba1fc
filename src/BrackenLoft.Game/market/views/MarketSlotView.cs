using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views.Market;

/// <summary>
/// One offer of the market on a card: the piece, what is left, and a buy button with the price ("Free" at
/// 0). A locked offer is covered by a dark panel with a lock and the level that opens it; the panel takes
/// the touches, so a locked offer cannot be bought. The free slot also shows its countdown.
/// </summary>
public sealed class MarketSlotView : Node
{
    public const float Width = 300f;
    public const float Height = 336f;
    public const string FreeText = "Free";
    public const string AmountLeftFormat = "Left: {0}";

    private static readonly Rgba SoldOutTint = new(150, 150, 150, 150);
    private int shownAmount = int.MinValue;
    private int shownPrice = int.MinValue;
    private (int Value, char Unit) shownTime = (int.MinValue, ' ');

    public MarketSlotView(string name = "MarketSlotView") : base(name)
    {
        Size = new Vector2(Width, Height);
        var card = Add(new Card("Card"));
        card.Stretch();

        Image = Add(new PiecePicture("Image", 130));
        Image.AnchorAt(new Vector2(0.5f, 0), new Vector2(130, 130), new Vector2(0, 26));
        AmountLeft = Add(new Label("AmountLeft") { FontSize = 34, Color = Palette.SoftInk });
        AmountLeft.AnchorAt(new Vector2(0.5f, 0), new Vector2(Width - 40, 44), new Vector2(0, 160));

        Purchase = Add(new FramedButton("Purchase", 230, 78, Palette.Leaf));
        Purchase.AnchorAt(new Vector2(0.5f, 1), new Vector2(230, 78), new Vector2(0, -22));
        var price = Purchase.Add(new Pill("PricePill", color: null, height: 78, spacing: 8));
        price.FitWidth = false;
        price.Stretch(bottom: 8);
        Coin = price.AddIcon("Coin", "UI/Coin", Palette.Gold, 44);
        Price = price.AddText("Price", "0", 42, Palette.Cream);

        TimeLeftPanel = Add(new Pill("TimeLeftPanel", Palette.Pill, 56, spacing: 6));
        TimeLeftPanel.AnchorAt(new Vector2(0.5f, 0), new Vector2(56, 56), new Vector2(0, 12));
        TimeLeftPanel.AddIcon("Clock", "UI/Clock", Palette.Cream, 40);
        TimeLeft = TimeLeftPanel.AddText("TimeLeft", "", 36, Palette.Cream);
        TimeLeftPanel.SetActive(false);

        // Over everything else, and it takes the touches, so nothing under it can be pressed: the picture
        // shows dimmed through it, and a dark plate with the lock and the opening level hides what is left
        // and the buy button.
        LockPanel = Add(new Image("LockPanel") { FallbackColor = Palette.LockShade, CornerRadius = 34, TakesPointer = true });
        LockPanel.Stretch(left: 6, top: 6, right: 6, bottom: 6);
        var plate = LockPanel.Add(new HorizontalLayoutGroup("Plate") { Spacing = 14, MainAlign = TextAlign.Center });
        plate.AnchorAt(new Vector2(0.5f, 1), new Vector2(Width - 40, 136), new Vector2(0, -14));
        plate.Add(new Image("PlateBackground") { FallbackColor = Palette.Ink, CornerRadius = 30, IgnoreLayout = true }).Stretch();
        plate.Add(new IconView("Lock", "UI/Lock", Palette.Gold, 76));
        var opening = plate.Add(new VerticalLayoutGroup("Opening") { FitWidth = true, FitHeight = true });
        opening.Add(new Label("Caption", "Level") { FontSize = 32, Color = Palette.Cream, FitToText = true });
        UnlockLevelText = opening.Add(new Label("UnlockLevelText", "1") { FontSize = 60, Color = Palette.Gold, FitToText = true });
        LockPanel.SetActive(false);
    }

    public PiecePicture Image { get; }

    public FramedButton Purchase { get; }

    public Label Price { get; }

    /// <summary>The coin beside the price; not shown on a free offer.</summary>
    public IconView Coin { get; }

    public Label AmountLeft { get; }

    /// <summary>The countdown until the offer can be taken again (the free slot only).</summary>
    public Pill TimeLeftPanel { get; }

    public Label TimeLeft { get; }

    /// <summary>Covers a locked offer.</summary>
    public Image LockPanel { get; }

    /// <summary>The player level that opens a locked offer.</summary>
    public Label UnlockLevelText { get; }

    /// <summary>The offer the slot shows now.</summary>
    public Offer Offer { get; private set; }

    public bool IsLocked => LockPanel.Active;

    /// <summary>Each click of the buy button, with the offer as it is at the click.</summary>
    public Observable<Offer> OnPurchase => Purchase.OnClick.Select(this, static (_, self) => self.Offer);

    /// <summary>The piece's picture: a generator's from the generator pictures.</summary>
    public void UpdateImage(ElementData data) => Image.Show(data.Type, data.Level, data.IsGenerator);

    public void UpdatePrice(int price)
    {
        if (price == shownPrice)
            return;
        shownPrice = price;
        Price.Text = price == 0 ? FreeText : price.ToString(CultureInfo.InvariantCulture);
        Coin.SetActive(price != 0);
    }

    /// <summary>What is left; a bought-out offer keeps its card, its picture greyed.</summary>
    public void UpdateAmountLeft(int amount)
    {
        if (amount == shownAmount)
            return;
        shownAmount = amount;
        AmountLeft.Text = string.Format(CultureInfo.InvariantCulture, AmountLeftFormat, amount);
        Image.Tint = amount > 0 ? Rgba.White : SoldOutTint;
    }

    /// <summary>True while nothing is left to buy.</summary>
    public bool IsSoldOut => shownAmount == 0;

    /// <summary>Shows the countdown while there is time left; the text changes only when what it says does.</summary>
    public void UpdateTimeLeft(TimeSpan timeLeft)
    {
        TimeLeftPanel.SetActive(timeLeft > TimeSpan.Zero);
        var unit = TimeConverter.ShownUnit(timeLeft);
        if (unit == shownTime)
            return;
        shownTime = unit;
        TimeLeft.Text = TimeConverter.ConvertTime(timeLeft);
    }

    public void ShowLock(OfferLock offerLock)
    {
        LockPanel.SetActive(offerLock.IsLocked);
        if (offerLock.IsLocked)
            UnlockLevelText.Text = offerLock.UnlockLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The button is clickable with the coins for the offer and purchases left.</summary>
    public void UpdateButton(bool hasEnoughCoins, bool anyLeft) => Purchase.Interactable = hasEnoughCoins && anyLeft;

    public void UpdateElement(Offer offer) => Offer = offer;
}
