/*
 * Reports moves to the tavern, gameplay, shop and quests screens, one event name each, through
 * AnalyticsManager to the current game's client. Only the quests event carries a property, the
 * is_deeplink flag, whose map is built in place with MetricProperties.Map.
 */
namespace BrackenLoft.Analytics;

public static class NavigationAnalytics
{
    public const string NavigateTavernMetric = "nav_tavern";
    public const string NavigateGameplayMetric = "nav_gameplay";
    public const string NavigateShopMetric = "nav_shop";
    public const string NavigateQuestsMetric = "nav_quests";

    public static void PublishNavigateTavern() => AnalyticsManager.PublishMetric(NavigateTavernMetric);

    public static void PublishNavigateGameplay() => AnalyticsManager.PublishMetric(NavigateGameplayMetric);

    public static void PublishNavigateShop() => AnalyticsManager.PublishMetric(NavigateShopMetric);

    /// <summary><paramref name="deeplink"/> is true when the game opened the quests itself, from a notification.</summary>
    public static void PublishNavigateQuests(bool deeplink) =>
        AnalyticsManager.PublishMetric(NavigateQuestsMetric, MetricProperties.Map(("is_deeplink", deeplink)));
}
