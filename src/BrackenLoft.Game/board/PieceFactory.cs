using BrackenLoft.Audio;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// Makes every piece that comes onto the board: a copy of its template under the canvas, wired to the
/// rest of the game, then placed in a slot. The scene's build makes it and hands it to everything that
/// gives pieces (the incoming queue, the significant-merge rule, the board controller, which owns it
/// from then on). Every subscription made here is disposed with its piece. The screens a piece opens
/// (the bag, the out-of-stock panel) listen to the factory's streams, which carry the requests of every
/// piece it made.
/// </summary>
public sealed class PieceFactory : IGeneratorOutput, IConsumableUse, IDisposable
{
    private readonly Subject<Unit> onShowBag = new();
    private readonly Subject<Generator> onClickOnCooldown = new();
    private readonly Subject<(Element Piece, Node Source)> onProduced = new();
    private readonly Subject<(Consumable Piece, System.Numerics.Vector2 WorldCenter)> onConsumableUsed = new();
    private readonly Canvas canvas;
    private readonly Grid grid;
    private readonly ElementInfoView elementInfoView;
    private readonly ResourcesManager resourcesManager;
    private readonly TemplateCatalog catalog;

    public PieceFactory(Canvas canvas, Grid grid, ElementInfoView elementInfoView, ResourcesManager resourcesManager, TemplateCatalog catalog)
    {
        this.catalog = catalog;
        this.canvas = canvas;
        this.grid = grid;
        this.elementInfoView = elementInfoView;
        this.resourcesManager = resourcesManager;
    }

    /// <summary>The player tapped a bag piece.</summary>
    public Observable<Unit> OnShowBag => onShowBag;

    /// <summary>The player tapped a generator that is waiting out its cooldown.</summary>
    public Observable<Generator> OnClickOnCooldown => onClickOnCooldown;

    /// <summary>
    /// A piece came onto the board from somewhere the player can see: a generator's tap, or the incoming
    /// queue. The board shows it flying from there to its slot.
    /// </summary>
    public Observable<(Element Piece, Node Source)> OnProduced => onProduced;

    /// <summary>A consumable is used up now, with where it stood (its payout follows in the same moment).</summary>
    public Observable<(Consumable Piece, System.Numerics.Vector2 WorldCenter)> OnConsumableUsed => onConsumableUsed;

    /// <summary>
    /// The piece <paramref name="template"/> describes, wired and waiting under the canvas for
    /// <see cref="Place"/>. What the template is decides what is made; a new generator starts full.
    /// </summary>
    public Element Make(PieceTemplate template) => template.Component switch
    {
        PieceComponent.Generator => MakeGenerator(template),
        PieceComponent.Consumable => MakeConsumable(template),
        _ => MakeOrdinary(template),
    };

    /// <summary>Puts a piece just made in <paramref name="slot"/>, or in the first free slot, and saves that slot.</summary>
    public void Place(Element piece, Slot? slot = null)
    {
        if (slot is null)
            grid.AddToGrid(piece);
        else
            grid.AddToSlot(piece, slot);
    }

    /// <summary>Puts a piece restored from the save back in its own slot, saving the slot only when asked.</summary>
    public void Restore(Element piece, Slot slot, bool save)
    {
        grid.RestoreToSlot(piece, slot);
        if (save)
            slot.Save();
    }

    /// <summary>
    /// Makes a piece in the first free slot; on a full board nothing at all is made. With
    /// <paramref name="from"/>, the piece is announced as coming from there (on <see cref="OnProduced"/>).
    /// </summary>
    public void Add(PieceTemplate template, Node? from = null)
    {
        if (!grid.HasAnySlotsAvailable)
            return;
        var piece = Make(template);
        Place(piece);
        if (from is not null)
            onProduced.OnNext((piece, from));
    }

    /// <summary>
    /// Makes the piece <paramref name="data"/> describes in the first free slot (a generator starts full);
    /// with <paramref name="from"/> it is shown arriving from there. A record that names no template places
    /// nothing and says so in the log.
    /// </summary>
    public void Add(ElementData data, Node? from = null)
    {
        if (!catalog.TryGet(data, out var template))
        {
            GameContext.Current.Log.Warn($"No piece template for {data} ({GameJson.Serialize(data)}); nothing was placed.");
            return;
        }
        Add(template, from);
    }

    bool IGeneratorOutput.HasRoom => grid.HasAnySlotsAvailable;

    void IGeneratorOutput.Place(PieceTemplate piece, Node from) => Add(piece, from);

    /// <summary>An ordinary piece: its details open the piece panel with the sell button.</summary>
    private Element MakeOrdinary(PieceTemplate template)
    {
        var piece = UnderCanvas(new Element(template));
        piece.OnShowInfo.Subscribe(piece, (_, shown) => elementInfoView.UpdateElement(shown)).AddTo(piece);
        piece.OnShowBag.Subscribe(onShowBag, static (pulse, subject) => subject.OnNext(pulse)).AddTo(piece);
        return piece;
    }

    /// <summary>A generator that taps into this factory (<see cref="Generator.Tap"/>); its stock and the board's saves wired here.</summary>
    private Generator MakeGenerator(PieceTemplate template)
    {
        var generator = UnderCanvas(new Generator(template, this, catalog));
        generator.LoadInitialAmount();
        generator.OnGeneratorDepleted.Subscribe(this, static (position, self) => self.grid.RemoveElementAt(position)).AddTo(generator);
        generator.OnClickOnCooldown.Subscribe(onClickOnCooldown, static (waiting, subject) => subject.OnNext(waiting)).AddTo(generator);
        generator.ButtonOnCooldown.OnClick.Subscribe(static _ => Sounds.Instance.Play(Sounds.Tap)).AddTo(generator);
        // A depleted finite generator has left the board, and clearing its slot saved it already.
        generator.OnGeneratorUpdated
            .Where(generator, static (_, self) => self.IsOnBoard)
            .Subscribe(generator, static (_, self) => self.Slot!.Save())
            .AddTo(generator);
        generator.OnShowInfo.Subscribe(generator, (_, self) => elementInfoView.ShowElementInfoWithoutSellButton(self)).AddTo(generator);
        return generator;
    }

    /// <summary>A consumable (<see cref="Consumable.Use"/> comes back here when done); a drag shows it without the sell button.</summary>
    private Consumable MakeConsumable(PieceTemplate template)
    {
        var consumable = UnderCanvas(new Consumable(template, this));
        consumable.OnShowInfo.Subscribe(consumable, (_, self) => elementInfoView.ShowElementInfoWithoutSellButton(self)).AddTo(consumable);
        return consumable;
    }

    /// <summary>A used consumable: announced where it stood, the piece panel closed, off the board, then its payout.</summary>
    void IConsumableUse.UsedUp(Consumable piece)
    {
        onConsumableUsed.OnNext((piece, piece.WorldCenter));
        elementInfoView.Hide();
        grid.Remove(piece);
        if (piece.Type == ElementType.Experience)
            resourcesManager.AddExperience(piece.Payout);
        else if (piece.Type == ElementType.Coins)
            resourcesManager.AddCoins(piece.Payout);
    }

    public void Dispose()
    {
        onShowBag.Dispose();
        onClickOnCooldown.Dispose();
        onProduced.Dispose();
        onConsumableUsed.Dispose();
    }

    private T UnderCanvas<T>(T piece) where T : Element
    {
        canvas.Add(piece);
        return piece;
    }
}
