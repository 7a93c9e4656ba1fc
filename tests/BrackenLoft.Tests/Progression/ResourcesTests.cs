/*
 * Checks how experience, levels and coins change, and what the save, the resource bar and the
 * analytics show afterwards. A typical test seeds a MemoryKeyValueStore, opens a board over it,
 * enters the game context and calls the resources owner, then compares its values with the store,
 * the view or the recorded events. Seeding comes before BoardGame.Over because the view already
 * shows the stored amounts once the board is open. KeyFailingStore wraps such a store and makes
 * writes of one key throw, to show that a level-up is kept whole or dropped whole.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using R3;

namespace BrackenLoft.Tests.Progression;

public class ResourcesTests
{
    /// <summary>
    /// The value is the price of the step from the level before, not a running total: the next test
    /// pays 27 for level 2 and then 58 for level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 27)]
    [InlineData(3, 58)]
    [InlineData(4, 92)]
    [InlineData(5, 130)]
    [InlineData(10, 391)]
    [InlineData(20, 1520)]
    [InlineData(30, 4525)]
    public void The_experience_needed_for_a_level_follows_the_single_precision_curve(int level, int needed) =>
        Assert.Equal(needed, ResourcesManager.ExperienceFor(level));

    [Fact]
    public void One_call_gains_at_most_one_level_and_the_rest_waits_for_the_next_call()
    {
        using var board = BoardGame.Fresh();
        var levels = new List<int>();
        using var _ = board.Resources.OnLevelUp.Subscribe(levels.Add);
        var bar = board.View.ResourcesView.ExperienceView;

        board.Game.Context.Enter();
        // 100 would cover both steps, 27 + 58 = 85, yet one call pays only for the first: 100 - 27
        // leaves 73 at level 2.
        board.Resources.AddExperience(100);

        Assert.Equal((2, 73), (board.Resources.Level, board.Resources.Experience));
        Assert.Equal(new[] { 2 }, levels);
        Assert.Equal(("2", "73"), (bar.Level.Text, bar.Experience.Text));
        Assert.Equal(1f, bar.FillBar.FillAmount);   // 73 of 58: more than enough for the next call

        // A single point is enough to set off the waiting step: 73 + 1 = 74, less 58 for level 3,
        // leaves 16.
        board.Resources.AddExperience(1);

        Assert.Equal((3, 16), (board.Resources.Level, board.Resources.Experience));
        Assert.Equal(new[] { 2, 3 }, levels);
        Assert.Equal((3, 16), (board.Store.GetInt("brackenloft.level"), board.Store.GetInt("brackenloft.experience")));
    }

    [Fact]
    public void A_level_up_listener_finds_the_new_level_bound_and_the_old_level_and_experience_still_saved()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("brackenloft.level", 2);
        store.SetInt("brackenloft.experience", 50);
        using var board = BoardGame.Over(store);
        // None of the expected values is -1, so a listener that is never called fails the
        // comparison.
        var whenAnnounced = (Saved: -1, Experience: -1, Bound: -1);
        using var _ = board.Resources.OnLevelUp.Subscribe(_ =>
            whenAnnounced = (board.Store.GetInt("brackenloft.level"), board.Store.GetInt("brackenloft.experience"), board.Resources.PlayerLevel.CurrentValue));

        board.Game.Context.Enter();
        var earlier = board.Game.Analytics.Events.Count;
        // 50 + 10 = 60 pays the 58 for level 3 and leaves 2.
        board.Resources.AddExperience(10);

        Assert.Equal((2, 50, 3), whenAnnounced);
        Assert.Equal((3, 2), (board.Store.GetInt("brackenloft.level"), board.Store.GetInt("brackenloft.experience")));
        // Level 3 brings Oxford: the unlock is heard inside the announcement, before the level and the experience are saved.
        Assert.Equal(["gpy_unlock_adventurer", "gpy_level", "gpy_experience"],
            board.Game.Analytics.Events.Skip(earlier).Select(e => e.Name).Where(name => name is "gpy_unlock_adventurer" or "gpy_level" or "gpy_experience"));
    }

    [Fact]
    public void A_level_up_is_one_action_of_the_save_so_a_failed_experience_write_keeps_none_of_it()
    {
        var inner = new MemoryKeyValueStore();
        inner.SetInt("brackenloft.level", 2);
        inner.SetInt("brackenloft.experience", 50);
        var store = new KeyFailingStore(inner, "brackenloft.experience");
        using var board = BoardGame.Over(store);
        // The snapshot reads inner directly, beneath the failing wrapper, and joins the text and
        // the number read for a key so that a change in either kind of value shows.
        var before = inner.Keys.ToDictionary(key => key, key => inner.GetString(key) + inner.GetInt(key));
        // Switched on only after the board is built, so that opening the game could still write
        // this key.
        store.Failing = true;

        board.Game.Context.Enter();
        Assert.Throws<SaveStoreException>(() => board.Resources.AddExperience(10));

        // Neither the level nor the rewards queued nor the adventurer unlocked inside the announcement were kept.
        Assert.Equal(before, inner.Keys.ToDictionary(key => key, key => inner.GetString(key) + inner.GetInt(key)));
    }

    /// <summary>A memory save whose writes of one key fail while <see cref="Failing"/> is set.</summary>
    private sealed class KeyFailingStore(MemoryKeyValueStore inner, string failingKey) : IKeyValueStore
    {
        public bool Failing { get; set; }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public bool HasKey(string key) => inner.HasKey(key);

        public void SetInt(string key, int value)
        {
            ThrowIfFailing(key);
            inner.SetInt(key, value);
        }

        public void SetString(string key, string value)
        {
            ThrowIfFailing(key);
            inner.SetString(key, value);
        }

        public void DeleteKey(string key) => inner.DeleteKey(key);

        /// <summary>
        /// The group calls go straight through, so undoing the writes made before the exception is
        /// left to the inner store.
        /// </summary>
        public void BeginGroup() => inner.BeginGroup();

        public void CommitGroup() => inner.CommitGroup();

        public void RollbackGroup() => inner.RollbackGroup();

        private void ThrowIfFailing(string key)
        {
            // Throws before the inner store is touched. Other keys are still written, which gives
            // the rollback something to undo.
            if (Failing && key == failingKey)
                throw new SaveStoreException("disk I/O error");
        }
    }

    [Fact]
    public void The_top_level_is_reached_once_then_experience_keeps_counting_and_the_bar_reads_max()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("brackenloft.level", 74);
        // One point short of level 75, so the first call reaches it with nothing left over and the
        // later two add up to 1,000,005.
        store.SetInt("brackenloft.experience", ResourcesManager.ExperienceFor(75) - 1);
        using var board = BoardGame.Over(store);
        var levels = new List<int>();
        using var _ = board.Resources.OnLevelUp.Subscribe(levels.Add);
        var bar = board.View.ResourcesView.ExperienceView;

        board.Game.Context.Enter();
        board.Resources.AddExperience(1);
        board.Resources.AddExperience(1_000_000);
        board.Resources.AddExperience(5);

        Assert.Equal(new[] { 75 }, levels);
        Assert.Equal(75, board.Resources.Level);
        Assert.Equal(1_000_005, board.Resources.Experience);
        Assert.Equal(("75", "MAX", 1f), (bar.Level.Text, bar.Experience.Text, bar.FillBar.FillAmount));
        Assert.Contains("MAX", board.Game.VisibleTexts());
    }

    [Fact]
    public void Coins_are_saved_and_shown_on_every_change_and_a_payment_of_exactly_the_balance_is_allowed()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("brackenloft.coins", 40);
        using var board = BoardGame.Over(store);
        Assert.Equal("40", board.View.ResourcesView.CoinsView.CoinsText.Text);

        board.Game.Context.Enter();
        board.Resources.AddCoins(10);
        Assert.True(board.Resources.HasEnoughCoins(50));
        Assert.False(board.Resources.HasEnoughCoins(51));
        board.Resources.TakeCoins(50);

        // The default of -1 tells a saved 0 from a missing key.
        Assert.Equal(0, board.Store.GetInt("brackenloft.coins", -1));
        Assert.Equal("0", board.View.ResourcesView.CoinsView.CoinsText.Text);
        // The first property of the event holds the balance after the change, 40 + 10 = 50 and
        // then 50 - 50 = 0, not the amount moved.
        Assert.Equal(new object[] { 50, 0 }, board.Game.Analytics.Events.Where(e => e.Name == "ecn_coins").Select(e => e.Properties.Values.First()));
    }

    [Fact]
    public void The_resource_bar_shows_the_saved_resources_at_start()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("brackenloft.coins", 1234);
        store.SetInt("brackenloft.level", 9);
        store.SetInt("brackenloft.experience", 100);
        using var board = BoardGame.Over(store);

        var texts = board.Game.VisibleTexts();

        Assert.Contains("1234", texts);
        Assert.Contains("9", texts);
        Assert.Contains("100", texts);
        // The bar fills by the share of the next step already earned: level 10 costs 391, so 100
        // points fill about a quarter.
        Assert.Equal(100f / 391f, board.View.ResourcesView.ExperienceView.FillBar.FillAmount);
    }
}
