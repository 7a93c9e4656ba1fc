using System.Globalization;
using System.Numerics;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// After a piece of <see cref="MinimumLevel"/> or more is sold, a short "Undo" stands where the piece
/// panel was for <see cref="WindowSeconds"/>: it puts the piece back in its slot (or the first free one if
/// its slot has filled since) and takes the coins back. Both the sale and the undo are saved at once; the
/// offer lives only in this run, so after a restart there is nothing to undo. The button is dimmed while
/// it cannot work (the coins spent meanwhile, or a full board).
/// </summary>
public sealed class SellUndo : Panel
{
    public const int MinimumLevel = 3;
    public const float WindowSeconds = 5f;
    public const string UndoText = "Undo";

    private readonly GameManager manager;
    private SoldPiece? sold;
    // Looked up once when the offer opens: the offer asks whether it can undo every frame.
    private PieceTemplate? soldTemplate;
    private float left;

    public SellUndo(GameManager manager) : base("SellUndo")
    {
        this.manager = manager;
        var card = Add(new Card("Card"));
        card.Stretch();

        SoldText = Add(new Label("SoldText") { FontSize = 38, Color = Palette.Ink, HorizontalAlign = TextAlign.Start, TakesPointer = false });
        SoldText.Stretch(left: 40, top: 0, right: 300, bottom: 24);

        UndoButton = Add(new FramedButton("UndoButton", 230, 84, Palette.Leaf));
        UndoButton.AnchorAt(new Vector2(1, 0.5f), new Vector2(230, 84), new Vector2(-30, 0));
        UndoButton.AddCaption(UndoText, 40, Palette.Cream);
        UndoButton.OnClick.Subscribe(this, static (_, self) => self.Undo()).AddTo(this);

        // The time left, as a bar that empties under the words.
        var track = Add(new Image("TimeTrack") { FallbackColor = Palette.BarTrack, CornerRadius = 6, TakesPointer = false });
        track.AnchorAt(new Vector2(0, 1), new Vector2(440, 12), new Vector2(40, -44));
        TimeBar = track.Add(new Image("TimeBar") { FallbackColor = Palette.Leaf, CornerRadius = 6, TakesPointer = false });
        TimeBar.Stretch();

        manager.OnSold
            .Where(static sold => sold.Piece.Level >= MinimumLevel)
            .Subscribe(this, static (sold, self) => self.Offer(sold))
            .AddTo(this);
        TimelineService.Instance.UnstoppableTimeline
            .Where(this, static (_, self) => self.sold is not null)
            .Subscribe(this, static (delta, self) => self.Tick(delta))
            .AddTo(this);
        SetActive(false);
    }

    public Label SoldText { get; }

    public FramedButton UndoButton { get; }

    /// <summary>Full when the offer opens, empty when it goes.</summary>
    public Image TimeBar { get; }

    /// <summary>It replaces the piece panel beside the board and covers nothing.</summary>
    public override bool IsOverlay => false;

    /// <summary>True while an undo is offered.</summary>
    public bool IsOffered => sold is not null;

    /// <summary>Seconds the offer has left.</summary>
    public float SecondsLeft => sold is null ? 0 : left;

    /// <summary>Whether a tap on "Undo" would work now.</summary>
    public bool CanUndo => sold is { } offer && soldTemplate is not null
        && manager.ResourcesManager.HasEnoughCoins(offer.Worth) && manager.Grid.HasAnySlotsAvailable;

    private void Offer(SoldPiece piece)
    {
        sold = piece;
        soldTemplate = manager.Catalog.TryGet(piece.Piece, out var template) ? template : null;
        left = WindowSeconds;
        TimeBar.FillAmount = 1f;
        SoldText.Text = string.Format(CultureInfo.InvariantCulture, "Sold {0} Level {1} for {2}", piece.Piece.Type, piece.Piece.Level, piece.Worth);
        UndoButton.Interactable = CanUndo;
        Show();
    }

    private void Tick(float delta)
    {
        left -= delta;
        if (left <= 0)
            Withdraw();
        else
        {
            UndoButton.Interactable = CanUndo;
            TimeBar.FillAmount = left / WindowSeconds;
        }
    }

    /// <summary>The piece back on the board and the coins back out of the balance, each saved as it happens.</summary>
    public void Undo()
    {
        if (sold is not { } offer || !CanUndo || soldTemplate is not { } template)
            return;
        var home = manager.Grid.Slots[offer.Position.X, offer.Position.Y];
        var slot = home.IsEmpty ? home : manager.Grid.FirstFreeSlot!;
        manager.Pieces.Place(manager.Pieces.Make(template), slot);
        manager.ResourcesManager.TakeCoins(offer.Worth);
        Withdraw();
    }

    private void Withdraw()
    {
        sold = null;
        soldTemplate = null;
        left = 0;
        if (IsLive)
            Close();
        else
            SetActive(false);
    }
}
