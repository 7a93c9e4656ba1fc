using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Utilities;
using BrackenLoft.Views.Market;
using BrackenLoft.Views.Quests;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// The first times every chest on the board is refilling, the guide shows a new player what else there is
/// to do meanwhile: the market's free gift while it can be taken, then a first quest while an adventurer is
/// free. Each is pointed at until the player opens that screen, once; then never again.
/// </summary>
public static class RefillGuide
{
    public const string FreeGiftText = "While the chests refill: a free gift";
    public const string QuestText = "While the chests refill: a quest";

    /// <summary>Seconds between two looks at the board.</summary>
    public const float LookEvery = 0.5f;

    public static void Wire(Guide guide, Grid grid, TabBarView tabs, MarketView market)
    {
        tabs.OnGoTo(TabBarView.MarketScreen).Subscribe(guide, static (_, g) => g.Done(GuideStep.FreeGift)).AddTo(guide);
        tabs.OnGoTo(TabBarView.QuestsScreen).Subscribe(guide, static (_, g) => g.Done(GuideStep.FirstQuest)).AddTo(guide);
        TimelineService.Instance.Timeline.EmitOnThreshold(LookEvery)
            .Subscribe((guide, grid, tabs, market), static (_, s) => Look(s.guide, s.grid, s.tabs, s.market))
            .AddTo(guide);
    }

    private static void Look(Guide guide, Grid grid, TabBarView tabs, MarketView market)
    {
        if (!guide.IsAhead(GuideStep.FreeGift) && !guide.IsAhead(GuideStep.FirstQuest))
            return;
        if (!EveryChestRefilling(grid))
            guide.PointAtTab(GuideStep.FreeGift, null, "");
        else if (guide.IsAhead(GuideStep.FreeGift) && market.Badge.Value > 0)
            guide.PointAtTab(GuideStep.FreeGift, tabs.TabOf(TabBarView.MarketScreen).Button, FreeGiftText);
        else if (guide.IsAhead(GuideStep.FirstQuest) && AnyAdventurerFree())
            guide.PointAtTab(GuideStep.FirstQuest, tabs.TabOf(TabBarView.QuestsScreen).Button, QuestText);
        else
            guide.PointAtTab(GuideStep.FreeGift, null, "");
    }

    /// <summary>The board holds chests and none of them can make a piece now.</summary>
    public static bool EveryChestRefilling(Grid grid)
    {
        var any = false;
        var slots = grid.SlotsEnumerable;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].Element is not Generator generator)
                continue;
            if (generator.CurrentAmount > 0)
                return false;
            any = true;
        }
        return any;
    }

    private static readonly AdventurerName[] names = Enum.GetValues<AdventurerName>();

    private static bool AnyAdventurerFree()
    {
        foreach (var name in names)
            if (Infrastructure.AdventurersRepository.IsUnlocked(name) && !Infrastructure.AdventurersRepository.HasQuest(name))
                return true;
        return false;
    }
}
