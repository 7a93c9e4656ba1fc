using System.Numerics;
using BrackenLoft.Audio;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// A piece that produces other pieces. Each tap takes one from its stock and draws a template by weight
/// from its level's table; when the stock runs out it waits its level's cooldown and refills. The refill
/// moment is stored with the slot, so the wait runs on while the game is closed. A finite generator makes
/// consumables and leaves the board when it runs out.
/// </summary>
public sealed class Generator : Element
{
    private readonly Subject<(int X, int Y)> onGeneratorUpdated = new();
    private readonly Subject<(int X, int Y)> onGeneratorDepleted = new();
    private int currentAmount;
    private float cooldown;
    // The wall-clock moment of the refill while waiting, in whole ticks: what the slot stores, so a save
    // or a restart never moves it (the frame countdown above only shows and ends the wait).
    private DateTimeOffset refillAt;
    private int shownSeconds = int.MinValue;
    private readonly Animator cooldownAnimator;

    private readonly IGeneratorOutput output;
    private readonly TemplateCatalog catalog;

    /// <param name="output">Where each tap's piece goes.</param>
    /// <param name="catalog">Every piece template, for the paths the tables draw.</param>
    public Generator(PieceTemplate template, IGeneratorOutput output, TemplateCatalog catalog) : base(template)
    {
        this.output = output;
        this.catalog = catalog;
        Elements = template.Elements;
        Data = template.Data;
        IsFinite = template.IsFinite;
        ItemsByLevel = Elements.ToDictionary(entry => entry.Level, entry => entry.Elements);
        DataByLevel = Data.ToDictionary(entry => entry.Level, entry => (entry.Amount, entry.Cooldown));
        onGeneratorUpdated.AddTo(this);
        onGeneratorDepleted.AddTo(this);

        // Both buttons cover the piece; taps reach them through the piece, which also takes the drags.
        Button = Add(new Button("Button") { TakesPointer = false, Interactable = false });
        Button.Stretch();

        CooldownPanel = Add(new Image("CooldownPanel") { FallbackColor = Palette.Shade, CornerRadius = 22, TakesPointer = false });
        CooldownPanel.Stretch();
        var clock = CooldownPanel.Add(new Image("Clock", SpritePath.Load("UI/Clock")) { PreserveAspect = true, TakesPointer = false });
        clock.AnchorAt(new Vector2(0.5f, 0), new Vector2(56, 56), new Vector2(0, 12));
        var pill = CooldownPanel.Add(new Image("Pill") { FallbackColor = Palette.Pill, CornerRadius = 22, TakesPointer = false });
        // Lower left, clear of the level badge baked into the chest's lower right: the wait reads one unit ("59s", "48h").
        pill.AnchorAt(new Vector2(0, 1), new Vector2(80, 44), new Vector2(6, -8));
        CooldownText = pill.Add(new Label("CooldownText") { FontSize = 32, Color = Palette.Cream, TakesPointer = false });
        CooldownText.Stretch(bottom: 2);
        ButtonOnCooldown = CooldownPanel.Add(new Button("ButtonOnCooldown") { TakesPointer = false });
        ButtonOnCooldown.Stretch();
        CooldownPanel.SetActive(false);
        Stock = Add(new StockBadge());
        // The clock grows in over the chest when the wait starts.
        cooldownAnimator = new Animator(CooldownPanel).Define(AnimationTriggers.Intro, AnimationTriggers.IntroClip());
        Button.OnClick.Subscribe(this, static (_, self) => self.Tap()).AddTo(this);
    }

    /// <summary>Produces a piece; interactive exactly while the stock is above 0.</summary>
    public Button Button { get; }

    /// <summary>Reachable while the generator waits: opens the out-of-stock panel.</summary>
    public Button ButtonOnCooldown { get; }

    /// <summary>The weighted tables by level, from the template (shared: read only).</summary>
    public ElementsWithLevel[] Elements { get; }

    /// <summary>Stock and cooldown by level, from the template (shared: read only).</summary>
    public DataWithLevel[] Data { get; }

    public bool IsFinite { get; }

    /// <summary>How many taps are left, on the chest's corner.</summary>
    public StockBadge Stock { get; }

    /// <summary>Shown while the cooldown runs.</summary>
    public Image CooldownPanel { get; }

    public Label CooldownText { get; }

    public IReadOnlyDictionary<int, Items[]> ItemsByLevel { get; }

    public IReadOnlyDictionary<int, (int Amount, int Cooldown)> DataByLevel { get; }

    /// <summary>The stock left.</summary>
    public int CurrentAmount => currentAmount;

    /// <summary>Seconds before the refill; 0 or below when not waiting.</summary>
    public float GetCooldown => cooldown;

    /// <summary>Stock or cooldown changed.</summary>
    public Observable<(int X, int Y)> OnGeneratorUpdated => onGeneratorUpdated;

    /// <summary>A finite generator's stock ran out.</summary>
    public Observable<(int X, int Y)> OnGeneratorDepleted => onGeneratorDepleted;

    /// <summary>Presses of <see cref="ButtonOnCooldown"/>, with this generator.</summary>
    public Observable<Generator> OnClickOnCooldown => ButtonOnCooldown.OnClick.Select(this, static (_, self) => self);

    public override bool HasGeneratorPicture => SpritePath.DrawsGeneratorPictureOnBoard(Type);

    protected override void OnFirstRun()
    {
        TimelineService.Instance.Timeline
            .Where(this, static (_, self) => self.cooldown > 0)
            .Subscribe(this, static (delta, self) => self.UpdateCooldown(delta))
            .AddTo(this);
    }

    /// <summary>A new generator starts full.</summary>
    public void LoadInitialAmount()
    {
        currentAmount = LevelAmount;
        Button.Interactable = currentAmount > 0;
        ShowStock();
    }

    /// <summary>
    /// Restores stock and cooldown from a saved record: time spent with the game closed counts. A record
    /// the game cannot use as it stands is held to the level: a stock above the level's amount to that amount,
    /// a wait no longer than the level's cooldown (a moment further off was saved by a clock since turned back),
    /// and a generator whose stock is below zero, or which waits on a moment that cannot be read, waits its whole
    /// cooldown rather than refilling for free; <paramref name="held"/> then says what was held. False when the
    /// slot should be saved again: the record was held so, or the refill came while closed.
    /// </summary>
    public bool LoadData(ElementData data, out string? held)
    {
        var now = GameContext.Current.Time.GetUtcNow();
        held = null;
        if (data.AmountLeft > LevelAmount)
            held = $"its stock of {data.AmountLeft} is more than its level's {LevelAmount}";
        if (data.AmountLeft > 0)
        {
            currentAmount = Math.Min(data.AmountLeft, LevelAmount);
            cooldown = 0f;
        }
        else
        {
            var longest = now + TimeSpan.FromSeconds(LevelCooldown);
            if (data.AmountLeft < 0)
            {
                held = $"its stock of {data.AmountLeft} is below zero, so it waits its whole cooldown";
                refillAt = longest;
            }
            else if (!JsonDateTime.TryParse(data.AvailableAt, out var stored))
            {
                held = "its refill moment cannot be read, so it waits its whole cooldown";
                refillAt = longest;
            }
            else if (stored.ToDateTime() > longest)
            {
                held = "its refill moment is further off than its whole cooldown (a clock turned back since), so it waits that cooldown";
                refillAt = longest;
            }
            else
                refillAt = stored.ToDateTime();
            cooldown = (float)(refillAt - now).TotalSeconds;
            currentAmount = cooldown <= 0 ? LevelAmount : 0;
        }
        Button.Interactable = currentAmount > 0;
        if (cooldown > 0)
            ShowCooldown();
        ShowStock();
        // The refill came while the game was closed: the full stock is news the slot should keep.
        return held is null && (data.AmountLeft > 0 || cooldown > 0);
    }

    /// <summary>The same, for a record the game wrote itself a moment ago (an undo): what was held is not told.</summary>
    public bool LoadData(ElementData data) => LoadData(data, out _);

    public ElementData GetGeneratorData() => new(Type, Level)
    {
        X = Position.X,
        Y = Position.Y,
        IsGenerator = true,
        AmountLeft = currentAmount,
        AvailableAt = CalculateAvailableAt(),
        IsConsumable = false,
        IsFinite = IsFinite,
    };

    /// <summary>The stored moment of the refill while waiting (set when the wait began, in whole ticks), or now when not waiting.</summary>
    public string CalculateAvailableAt() =>
        new JsonDateTime(cooldown > 0 ? refillAt : GameContext.Current.Time.GetUtcNow()).ToJson();

    /// <summary>
    /// One tap with stock, its steps in this order: "Interact", the sound (the refused tap's when the board is
    /// full), the drawn piece into the first free slot, then one unit of stock. A tap that places a piece
    /// always costs one, also the tap that fills the last free slot; a tap on a full board places and
    /// costs nothing.
    /// </summary>
    public void Tap()
    {
        if (currentAmount <= 0)
            return;
        SetTrigger(AnimationTriggers.Interact);
        var room = output.HasRoom;
        Sounds.Instance.Play(room ? Sounds.Generator : Sounds.Refused);
        // The draw comes first, room or not, so a full board uses up a draw as a tap always has.
        var drawn = Pick();
        if (!room)
            return;
        output.Place(drawn, this);
        Consume();
    }

    /// <summary>
    /// Entry i of the table owns the draws from the running sum before it up to (not including) the
    /// running sum after it; the last entry takes whatever is left up to 1, whatever its own share says.
    /// A draw of p therefore yields the first entry whose running sum exceeds p, so an entry with no share
    /// is never drawn, not even at p = 0.
    /// </summary>
    public static string Draw(Items[] items, double p)
    {
        var sum = 0.0;
        for (var i = 0; i < items.Length - 1; i++)
        {
            sum += items[i].Probability;
            if (sum > p)
                return items[i].Item;
        }
        return items[^1].Item;
    }

    /// <summary>Takes one from the stock; the last one starts the wait (or, for a finite generator, its removal).</summary>
    public void Consume()
    {
        currentAmount -= 1;
        if (currentAmount <= 0)
        {
            Disable();
            if (IsFinite)
                onGeneratorDepleted.OnNext(Position);
        }
        ShowStock();
        onGeneratorUpdated.OnNext(Position);
    }

    /// <summary>Starts the wait of the current level.</summary>
    public void Disable()
    {
        cooldown = LevelCooldown;
        refillAt = GameContext.Current.Time.GetUtcNow() + TimeSpan.FromSeconds(LevelCooldown);
        Button.Interactable = false;
        if (cooldown > 0)
            ShowCooldown();
        else if (!IsFinite)
            // A level without a cooldown refills at once rather than waiting for a frame that never counts down.
            Enable();
    }

    /// <summary>Ends the wait: full stock of the current level, no cooldown.</summary>
    public void Enable()
    {
        cooldown = 0;
        CooldownPanel.SetActive(false);
        shownSeconds = int.MinValue;
        currentAmount = LevelAmount;
        Button.Interactable = true;
        ShowStock();
        onGeneratorUpdated.OnNext(Position);
    }

    /// <summary>The advert's reward: the wait ends now.</summary>
    public void ResetCooldown() => Enable();

    protected override void OnTapped(PointerEvent e)
    {
        // The tap goes to whichever button was showing when it landed: the tap that takes the last unit
        // starts the wait, and must not also count as a tap on the waiting generator.
        var waiting = ButtonOnCooldown.IsLive;
        ((IPointerClickHandler)Button).OnPointerClick(e);
        if (waiting && ButtonOnCooldown.IsLive)
            ((IPointerClickHandler)ButtonOnCooldown).OnPointerClick(e);
    }

    private void ShowStock() => Stock.Show(currentAmount, cooldown > 0);

    private void UpdateCooldown(float delta)
    {
        cooldown -= delta;
        ShowCooldown();
        if (cooldown <= 0)
            Enable();
    }

    private void ShowCooldown()
    {
        if (!CooldownPanel.Active)
        {
            CooldownPanel.SetActive(true);
            cooldownAnimator.SetTrigger(AnimationTriggers.Intro);
        }
        // The text changes once a second at most, so it is only rebuilt then, and a resting game steps only then.
        GameContext.Current.Frames.WakeFor(cooldown, countdownShown: CooldownText.IsLive);
        var seconds = (int)cooldown;
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        CooldownText.Text = TimeConverter.ConvertTimeFromSeconds(seconds);
    }

    /// <summary>
    /// A template drawn by weight from this level's table: an ordinary piece, or a consumable for a finite
    /// generator, whose table lists consumables.
    /// </summary>
    public PieceTemplate Pick()
    {
        var path = Draw(ItemsByLevel[Level], GameContext.Current.GeneratorRandom.NextDouble());
        return catalog.TryGet(path, out var template)
            ? template
            : throw new InvalidOperationException($"{Type} {Level} draws \"{path}\", which is not a template.");
    }

    private int LevelAmount => DataByLevel.TryGetValue(Level, out var data) ? data.Amount : 0;

    private int LevelCooldown => DataByLevel.TryGetValue(Level, out var data) ? data.Cooldown : 0;
}
