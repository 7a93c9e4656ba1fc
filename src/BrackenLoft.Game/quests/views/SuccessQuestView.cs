using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Views.Level;

namespace BrackenLoft.Views.Quests;

/// <summary>A won quest: the fight, and the pieces won (they wait in the board's incoming queue).</summary>
public sealed class SuccessQuestView : QuestResultView
{
    public const string TitleText = "Victory!";
    public const string CaptionText = "The loot waits in the incoming box under the board.";
    public const string NoLootText = "Nothing to carry home this time.";
    // A tier pays at most six pieces: one row of them, and Continue right under it.
    private const float TileSize = 116f;
    public const float NothingEarnedAlpha = 0.75f;

    private readonly List<UnlockSlotView> entries = new();

    public SuccessQuestView() : base("SuccessQuestView", TitleText, CaptionText, Palette.WinInk, 1110)
    {
        var earnings = Frame.Add(new Pill("Earnings", color: null, 60, spacing: 14));
        earnings.AnchorAt(new Vector2(0.5f, 0), new Vector2(60, 60), new Vector2(0, 700));
        earnings.AddIcon("CoinIcon", "UI/Coin", Palette.Gold, 48);
        Coins = earnings.AddText("Coins", "0", 40, Palette.Ink);
        earnings.AddIcon("ExperienceIcon", "UI/Experience", Palette.Honey, 48);
        Experience = earnings.AddText("Experience", "0", 40, Palette.Ink);
        earnings.Background.TakesPointer = false;
        Earnings = earnings;

        RewardGrid = Frame.Add(new GridLayoutGroup("RewardGrid") { Columns = 6, CellSize = new Vector2(TileSize, TileSize), Spacing = new Vector2(16, 16), Align = TextAlign.Center });
        RewardGrid.AnchorAt(new Vector2(0.5f, 0), new Vector2(800, TileSize), new Vector2(0, 780));
        NoLoot = Frame.Add(new Label("NoLoot", NoLootText) { FontSize = 40, Color = Palette.SoftInk, TakesPointer = false });
        NoLoot.AnchorAt(new Vector2(0.5f, 0), new Vector2(800, 100), new Vector2(0, 820));
    }

    /// <summary>The coins and experience row; dimmed when the win pays neither.</summary>
    public Pill Earnings { get; }

    public Label Coins { get; }

    public Label Experience { get; }

    public GridLayoutGroup RewardGrid { get; }

    /// <summary>Says that the win paid no pieces.</summary>
    public Label NoLoot { get; }

    /// <summary>The reward pieces shown, in order.</summary>
    public IReadOnlyList<UnlockSlotView> Entries => entries;

    public void PopulateRewards(int coins, int experience, IEnumerable<ElementData> elements)
    {
        foreach (var entry in entries)
            entry.Destroy();
        entries.Clear();
        Coins.Text = string.Format(CultureInfo.InvariantCulture, "{0}", coins);
        Experience.Text = string.Format(CultureInfo.InvariantCulture, "{0}", experience);
        // A row of noughts drawn at full strength reads as a payment; faded it reads as "none this time".
        Earnings.Alpha = coins == 0 && experience == 0 ? NothingEarnedAlpha : 1f;
        foreach (var element in elements)
        {
            var entry = RewardGrid.Add(new UnlockSlotView());
            entry.Populate(element);
            entries.Add(entry);
        }
        NoLoot.SetActive(entries.Count == 0);
        Caption.Text = entries.Count == 0 ? "" : CaptionText;
    }
}
