/*
 * Reports the piggy bank claim as a bare event, and a coin figure passed on unchanged under the
 * key "amount".
 */
namespace BrackenLoft.Analytics;

public static class EconomyAnalytics
{
    public const string ClaimPiggyBankMetric = "ecn_claim_piggybank";
    public const string CoinsBalanceMetric = "ecn_coins";

    public static void PublishClaimPiggyBank() => AnalyticsManager.PublishMetric(ClaimPiggyBankMetric);

    public static void PublishUpdateCoinsBalance(int amount) =>
        AnalyticsManager.PublishMetric(CoinsBalanceMetric, MetricProperties.CoinsBalance(amount));
}
