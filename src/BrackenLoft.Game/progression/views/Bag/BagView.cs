using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Views.Bag;

/// <summary>
/// The bag panel: twenty slots, the bought ones holding the stored pieces in stored order, and a button
/// that buys the next slot. It reads the bag from the save each time it opens; a tapped piece is offered
/// on <see cref="OnTakeOutOfBag"/>, and comes off the panel only once it has been taken out.
/// </summary>
public sealed class BagView : ModalPanel
{
    public const int MaxSlots = BagContents.MaxSlots;
    public const int Columns = 5;
    public const string Title = "Bag";
    public const string MaxText = "MAX";
    public const string HintText = "Drop a piece on the bag to keep it here. Tap a piece to take it out.";
    public const string BuyText = "Buy a slot";
    public const string BoardFullText = "The board is full: make room on it to take a piece out.";

    private readonly Subject<ElementData> onTakeOutOfBag = new();
    private readonly BagSlot[] bagSlots = new BagSlot[MaxSlots];
    private readonly ResourcesManager resourcesManager;
    private readonly BagContents bag;
    private int unlockedSlots;

    /// <param name="resources">Pays for the slots.</param>
    /// <param name="bag">What the slots hold and how many are usable.</param>
    public BagView(ResourcesManager resources, BagContents bag) : base("BagView", new Vector2(900, 1260))
    {
        resourcesManager = resources;
        this.bag = bag;
        // An open panel shows the pieces left, in stored order, whoever changed them.
        bag.Pieces.Skip(1).Subscribe(this, static (pieces, self) =>
        {
            if (self.Active)
                self.Fill(pieces);
        }).AddTo(this);
        onTakeOutOfBag.AddTo(this);
        AddTitle("TitleText", Title);
        Hint = Column.Add(new Label("Hint", HintText) { FontSize = 34, Color = Palette.SoftInk, Wrap = true, FitToText = true });
        Hint.Size = new Vector2(760, 0);

        var grid = Column.Add(new GridLayoutGroup("Slots")
        {
            CellSize = new Vector2(BagSlot.TileSize, BagSlot.TileSize), Spacing = new Vector2(16, 16), Columns = Columns, FitContent = true, Align = TextAlign.Center,
        });
        grid.Size = new Vector2(Columns * BagSlot.TileSize + (Columns - 1) * 16, 0);
        for (var i = 0; i < MaxSlots; i++)
        {
            bagSlots[i] = grid.Add(new BagSlot("BagSlot" + i.ToString(CultureInfo.InvariantCulture)));
            bagSlots[i].OnClick.Subscribe(onTakeOutOfBag, static (piece, subject) => subject.OnNext(piece)).AddTo(this);
        }

        Label = Column.Add(new Label("Label", BuyText) { FontSize = 38, Color = Palette.Ink, FitToText = true });
        Purchase = Column.Add(new FramedButton("Purchase", 320, 100, Palette.Leaf));
        var price = Purchase.Add(new Pill("PricePill", color: null, height: 100));
        price.FitWidth = false;
        price.Stretch(bottom: 10);
        price.AddIcon("Coin", "UI/Coin", Palette.Gold, 52);
        Price = price.AddText("Price", "0", 48, Palette.Cream);
        Purchase.OnClick.Subscribe(this, static (_, self) => self.BuySlot()).AddTo(this);

        unlockedSlots = bag.UnlockedSlots;
        Label.SetActive(unlockedSlots < MaxSlots);
    }

    /// <summary>What the bag is for, or why a piece could not come out.</summary>
    public Label Hint { get; }

    /// <summary>The panel's slots, in display order.</summary>
    public IReadOnlyList<BagSlot> BagSlots => bagSlots;

    /// <summary>Buys the next slot.</summary>
    public FramedButton Purchase { get; }

    /// <summary>The next slot's price, or "MAX".</summary>
    public Label Price { get; }

    /// <summary>Says what the purchase button does, while there is a slot left to buy.</summary>
    public Label Label { get; }

    /// <summary>The usable slots as the panel last read or bought them.</summary>
    public int UnlockedSlots => unlockedSlots;

    public int NextSlotPrice => BagDataService.GetPrice(unlockedSlots);

    /// <summary>The stored pieces the player taps, to be taken out.</summary>
    public Observable<ElementData> OnTakeOutOfBag => onTakeOutOfBag;


    /// <summary>Fills the slots from the bag and opens the panel.</summary>
    public void Populate()
    {
        unlockedSlots = bag.UnlockedSlots;
        UpdatePrice();
        var elements = bag.Elements;
        GameContext.Current.Log.Info(BagContents.LogLine(elements));
        ShowHint(HintText, Palette.SoftInk);
        Fill(elements);
        Show();
    }

    /// <summary>Stores a piece after the others.</summary>
    public void AddElement(ElementData elementData) => bag.AddElement(elementData);

    /// <summary>Takes the first stored piece equal to <paramref name="elementData"/> out of the bag; an open panel follows.</summary>
    public void RemoveElement(ElementData elementData) => bag.RemoveElement(elementData);

    /// <summary>Says that a tapped piece stays in the bag because the board has no free slot.</summary>
    public void ShowBoardFull() => ShowHint(BoardFullText, Palette.Badge);

    private void ShowHint(string text, Platform.Rendering.Rgba color)
    {
        Hint.Text = text;
        Hint.Color = color;
    }

    private void Fill(IReadOnlyList<ElementData> elements)
    {
        for (var i = 0; i < bagSlots.Length; i++)
        {
            var slot = bagSlots[i];
            slot.ShowUnavailable();
            slot.HideElement();
            if (i >= unlockedSlots)
                continue;
            slot.ShowAvailable();
            if (i < elements.Count)
                slot.Populate(elements[i]);
        }
    }

    private void UpdatePrice()
    {
        if (unlockedSlots >= MaxSlots)
        {
            Price.Text = MaxText;
            Purchase.Interactable = false;
            return;
        }
        var price = NextSlotPrice;
        Price.Text = price.ToString(CultureInfo.InvariantCulture);
        Purchase.Interactable = resourcesManager.HasEnoughCoins(price);
    }

    private void BuySlot()
    {
        var opened = bag.BuySlot(resourcesManager);
        if (opened < 0)
            return;
        unlockedSlots = opened + 1;
        bagSlots[opened].ShowAvailable();
        UpdatePrice();
        Label.SetActive(unlockedSlots < MaxSlots);
    }
}
