using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// Coins and experience earned on the board fly, as a handful of coins or stars, from where they were
/// earned to their counter in the resource bar, which rolls up meanwhile. Only a picture: the balance is
/// credited and saved before anything flies. Drawn above the board; takes no touches.
/// </summary>
public sealed class ResourceFlights : Component
{
    public const float FlightSeconds = 0.55f;
    public const float Stagger = 0.06f;
    public const int MaxIcons = 6;
    public const float IconSize = 56f;

    public enum Kind { Coins, Experience }

    private struct Icon
    {
        public Kind Kind;
        public Vector2 From, Scatter;
        public float Age;
    }

    private readonly ResourcesView bar;
    private readonly List<Icon> icons = new();
    private readonly Sprite? coin;

    /// <param name="sold">Each sale, after its coins are paid.</param>
    /// <param name="pieces">Tells when a coin or experience piece is used.</param>
    public ResourceFlights(ResourcesView bar, Observable<SoldPiece> sold, PieceFactory pieces) : base("ResourceFlights")
    {
        this.bar = bar;
        TakesPointer = false;
        BlocksPointer = false;
        coin = SpritePath.Load("UI/Coin");
        sold.Subscribe(this, static (sold, self) => self.Fly(Kind.Coins, sold.WorldCenter, sold.Worth)).AddTo(this);
        pieces.OnConsumableUsed
            .Subscribe(this, static (used, self) =>
            {
                if (used.Piece.Payout <= 0)
                    return;
                if (used.Piece.Type == ElementType.Coins)
                    self.Fly(Kind.Coins, used.WorldCenter, used.Piece.Payout);
                else if (used.Piece.Type == ElementType.Experience)
                    self.Fly(Kind.Experience, used.WorldCenter, used.Piece.Payout);
            })
            .AddTo(this);
    }

    /// <summary>How many icons are in the air.</summary>
    public int InFlight => icons.Count;

    protected override void OnFirstRun()
    {
        TimelineService.Instance.UnstoppableTimeline
            .Where(this, static (_, self) => self.icons.Count > 0)
            .Subscribe(this, static (delta, self) => self.Advance(delta))
            .AddTo(this);
    }

    protected override void OnHidden() => icons.Clear();

    /// <summary>Sends a few icons (more for more) from <paramref name="from"/> to the counter of <paramref name="kind"/>.</summary>
    public void Fly(Kind kind, Vector2 from, int amount)
    {
        if (!IsLive || amount <= 0)
            return;
        var count = Math.Clamp(2 + (int)MathF.Log2(amount), 2, MaxIcons);
        for (var i = 0; i < count; i++)
        {
            var angle = i * 2.4f;
            icons.Add(new Icon
            {
                Kind = kind,
                From = from,
                Scatter = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 60f,
                Age = -i * Stagger,
            });
        }
    }

    private void Advance(float delta)
    {
        // A flying icon moves every frame.
        Canvas?.Clock.RequestFullRate();
        for (var i = icons.Count - 1; i >= 0; i--)
        {
            var icon = icons[i];
            icon.Age += delta;
            if (icon.Age >= FlightSeconds)
                icons.RemoveAt(i);
            else
                icons[i] = icon;
        }
    }

    private Vector2 TargetOf(Kind kind) => kind == Kind.Coins ? bar.CoinsView.Coin.WorldCenter : bar.ExperienceView.Badge.WorldCenter;

    protected override void OnDraw(IDrawContext context, Rect world, float alpha)
    {
        foreach (var icon in icons)
        {
            if (icon.Age < 0)
                continue;
            var t = icon.Age / FlightSeconds;
            // Bursts out a little first, then is drawn in to the counter, faster and faster.
            var burst = Easing.Evaluate(Ease.OutQuad, Math.Min(1f, t * 3f));
            var start = icon.From + icon.Scatter * burst;
            var at = Vector2.Lerp(start, TargetOf(icon.Kind), Easing.Evaluate(Ease.InQuad, t));
            var size = IconSize * (1f - 0.3f * t);
            var rect = new Rect(at.X - size / 2, at.Y - size / 2, size, size);
            if (icon.Kind == Kind.Coins && coin is not null)
                context.DrawSprite(coin, new Rect(0, 0, 1, 1), rect, Rgba.White.WithAlpha(alpha));
            else
            {
                var color = icon.Kind == Kind.Coins ? Palette.Gold : Palette.Honey;
                context.FillCircle(at.X, at.Y, size / 2, Palette.Ink.WithAlpha(alpha * 0.6f));
                context.FillCircle(at.X, at.Y, size / 2 - 4, color.WithAlpha(alpha));
            }
        }
    }
}
