using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views.Tavern;

/// <summary>An adventurer's rank badge: a shield in the rank's colour with its letter, D (rank 1) up to S (rank 5).</summary>
public sealed class RankView : Component
{
    public const int MinRank = TavernRules.MinRank;
    public const int MaxRank = TavernRules.MaxRank;

    private static Rgba RankD => new(102, 117, 129);
    private static Rgba RankC => new(10, 119, 177);
    private static Rgba RankB => new(0, 118, 57);
    private static Rgba RankA => new(198, 36, 42);
    private static Rgba RankS => new(215, 173, 50);

    public static IReadOnlyDictionary<int, string> RankLetters { get; } = new Dictionary<int, string>
    {
        [1] = "D", [2] = "C", [3] = "B", [4] = "A", [5] = "S",
    };

    public static IReadOnlyDictionary<int, Rgba> RankColors { get; } = new Dictionary<int, Rgba>
    {
        [1] = RankD, [2] = RankC, [3] = RankB, [4] = RankA, [5] = RankS,
    };

    private readonly SerialDisposable following = new();

    public RankView() : base("RankView")
    {
        following.AddTo(this);
        RankShield = Add(new IconView("RankShield", "UI/RankShield", Rgba.White, 96));
        RankShield.Stretch();
        RankLetter = RankShield.Add(new Label("RankLetter", RankLetters[MinRank]) { FontSize = 56, Color = Rgba.White });
        RankLetter.Stretch(bottom: 8);
        Show(MinRank);
    }

    public IconView RankShield { get; }

    public Label RankLetter { get; }

    /// <summary>The rank shown, 1 to 5.</summary>
    public int Rank { get; private set; }

    /// <summary>Shows the adventurer's rank and follows it (a stored rank outside 1 to 5 shows as the nearest one).</summary>
    public void Populate(AdventurerName name)
    {
        following.Disposable = AdventurerRoster.Current.RankOf(name).Subscribe(this, static (rank, self) => self.Show(rank));
    }

    private void Show(int rank)
    {
        Rank = Math.Clamp(rank, MinRank, MaxRank);
        RankLetter.Text = RankLetters[Rank];
        RankShield.Tint = RankColors[Rank];
    }

    /// <summary>A badge of the given size placed at <paramref name="anchor"/> of its parent.</summary>
    public RankView Placed(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorAt(anchor, size, offset);
        return this;
    }
}
