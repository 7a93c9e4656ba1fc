/*
 * Builds a small game for each test through QuestScreenGame, either from a player level and a list
 * of heroes or over a store prepared beforehand, and drives it by taps and by moving its own
 * clock. The usual path is Open, Select, Send, Wait and a tap on Claim or on the speed-up, after
 * which both the widgets and the saved state are checked. The static repositories, the quest
 * lifecycle and the current roster are reached inside InSave. Facts that must hold from the start,
 * such as settings or an earlier save, go into the store before the game is opened over it. Tests
 * of a restart open a second game over the same store at the moment the first one stopped.
 */
using System.Text.Json.Nodes;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Testing;
using BrackenLoft.Tests.Tavern;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using BrackenLoft.Views.Quests;

namespace BrackenLoft.Tests.Quests;

/// <summary>A quest's life on the quest screen, from the send button to the claimed result, played through taps.</summary>
public class QuestScreenTests
{
    private const AdventurerName James = AdventurerName.James;
    /// <summary>
    /// One static array serves many tests, so none may change it. James without a level or
    /// equipment has a power of 5, which the first claim below reads from the result panel.
    /// </summary>
    private static readonly Hero[] JamesOnly = [new(James)];

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Sending_saves_the_quest_and_schedules_its_notification_only_with_notifications_on(int setting, bool scheduled)
    {
        // The setting is written before the game is built, because the game reads its save while
        // it opens and would not look at a later change to the store.
        var store = QuestScreenGame.Saved(1, JamesOnly);
        store.SetInt("brackenloft.notifications", setting);
        using var quests = QuestScreenGame.Over(store);
        quests.Open();
        var rat = quests.Card(CreatureType.Rat);
        Assert.True(rat.IsSelected);
        // Read before the tap, so the saved end must be exactly the rat's 20 s after the moment of
        // sending; any time lost during the send would show in the checks below.
        var sentAt = quests.Now;

        quests.Send();

        quests.InSave(() =>
        {
            Assert.Equal(CreatureType.Rat, AdventurersRepository.LoadQuest(James).CreatureType);
            Assert.Equal(sentAt.AddSeconds(20), QuestLifecycle.QuestEnd(James));
            Assert.Equal(scheduled, NotificationsRepository.HasNotification(James));
        });
        var send = Assert.Single(quests.Events("gpy_adventurer_quest"));
        Assert.Contains("James", send.Properties.Values.Select(value => value.ToString()));
        Assert.Contains(quests.Game.Log.Lines, line => line.StartsWith("info: Sending: James to fight: Rat at: ", StringComparison.Ordinal));
        Assert.False(quests.Screen.SendButton.Interactable);
        Assert.True(quests.Running.IsShown);
        Assert.Equal("20s", quests.Running.Time.Text);
        Assert.Equal("James is fighting the Rat", quests.Running.Caption.Text);

        // With notifications off nothing may reach the scheduler, and the checks that follow have
        // no notification to look at.
        if (!scheduled)
        {
            Assert.Empty(quests.Notifications.Scheduled);
            return;
        }
        var notification = Assert.Single(quests.Notifications.Scheduled);
        Assert.Equal("James is back!", notification.Notification.Title);
        Assert.Equal("Check it out now!", notification.Notification.Text);
        Assert.Equal(sentAt.AddSeconds(20), notification.Notification.FireTime);
        // The saved id has to be the scheduler's own, since it is what ties James to the
        // notification that a later speed-up has to move.
        quests.InSave(() => Assert.Equal(notification.Id, NotificationsRepository.GetNotificationId(James)));
    }

    [Fact]
    public void The_countdown_runs_every_frame_and_reads_ready_with_the_claim_button_once_the_time_is_up()
    {
        using var quests = QuestScreenGame.With(4, JamesOnly);
        quests.Open();
        quests.Select(CreatureType.Chicken);
        quests.Send();
        Assert.Equal("35s", quests.Running.Time.Text);
        Assert.True(quests.Running.SpeedUp.Active);
        Assert.False(quests.Running.Claim.Active);

        quests.Wait(10);
        Assert.Equal("25s", quests.Running.Time.Text);
        // 10 s and 25 s make exactly the chicken's 35 s, so this checks the boundary itself: with
        // zero left the quest already counts as ready.
        quests.Wait(25);

        Assert.Equal(OnQuestView.ReadyText, quests.Running.Time.Text);
        Assert.False(quests.Running.SpeedUp.Active);
        Assert.True(quests.Running.Claim.Active);
    }

    /// <summary>
    /// The halving is measured from the press, not from the end of the advert, so time spent
    /// watching changes nothing. An hour-long quest leaves room for two speed-ups in a row, and the
    /// second halves what the first one left.
    /// </summary>
    [Fact]
    public void A_speed_up_halves_the_time_left_at_its_press_once_the_advert_is_watched_and_moves_the_notification()
    {
        using var quests = QuestScreenGame.With(49, JamesOnly);
        quests.Open();
        quests.Select(CreatureType.BabyDragon);
        quests.Send();
        // Taken right after the send, before any wait, so it is the quest's full hour from now.
        var end = quests.Now.AddSeconds(3600);
        Assert.True(quests.Running.SpeedUp.Interactable);

        // TapSpeedUp lets half a second go by before it taps, since a tap directly after Send is
        // taken for the second half of a double tap and starts no advert.
        quests.TapSpeedUp();
        var pressed = quests.Now;
        var halved = pressed + (end - pressed) / 2;
        Assert.Equal(1, quests.Adverts.Shows);
        // While the advert is only showing, the saved end must still be the old one; the reward
        // comes with the watched advert.
        quests.InSave(() => Assert.Equal(end, QuestLifecycle.QuestEnd(James)));
        quests.Adverts.WatchToTheEnd();

        quests.InSave(() => Assert.Equal(halved, QuestLifecycle.QuestEnd(James)));
        // Pressed half a second after the send: half of 59 m 59.5 s is left.
        Assert.Equal("29m 59s", quests.Running.Time.Text);
        // Single matters as much as the time: the notification for the old end must be gone, or
        // James would be announced twice.
        var moved = Assert.Single(quests.Notifications.Scheduled);
        Assert.Equal(halved, moved.Notification.FireTime);

        // 1799.75 s were left after the first speed-up, so 600 s later it is 1199.75 s and half of
        // that is 599.875 s. The label drops the fraction and reads 9m 59s. A plain tap is enough
        // here because the send lies long in the past.
        quests.Wait(600);
        quests.Game.Tap(quests.Running.SpeedUp);
        quests.Adverts.WatchToTheEnd();

        // 19 m 59.75 s were left at the second press.
        quests.InSave(() => Assert.Equal(TimeSpan.FromSeconds(599.875), QuestLifecycle.TimeLeft(James)));
        Assert.Equal("9m 59s", quests.Running.Time.Text);
        Assert.Equal(quests.Now.AddSeconds(599.875), Assert.Single(quests.Notifications.Scheduled).Notification.FireTime);
        Assert.Equal(2, quests.Events("mon_vr_quest").Count);
    }

    /// <summary>
    /// Two cases run in one quest: an advert broken off gives no reward and logs no event, and with
    /// no advert ready the button can't be pressed.
    /// </summary>
    [Fact]
    public void A_skipped_advert_or_none_ready_leaves_the_quest_as_it_was()
    {
        using var quests = QuestScreenGame.With(49, JamesOnly);
        quests.Open();
        quests.Select(CreatureType.BabyDragon);
        quests.Send();
        var end = quests.Now.AddSeconds(3600);

        quests.TapSpeedUp();
        quests.Adverts.Skip();
        quests.Adverts.Ready = false;
        // One frame lets the running-quest view take in that no advert is ready before its button
        // is checked.
        quests.Game.Step();

        Assert.False(quests.Running.SpeedUp.Interactable);
        quests.InSave(() => Assert.Equal(end, QuestLifecycle.QuestEnd(James)));
        Assert.Empty(quests.Events("mon_vr_quest"));
    }

    [Fact]
    public void The_first_claim_wins_against_four_skulls_and_its_loot_waits_in_the_incoming_queue()
    {
        using var quests = QuestScreenGame.With(1, JamesOnly);
        // The quest is put straight into the roster with 5 s to run, so James can face a creature
        // far beyond him (98000 power against 5) without the card having to be selectable.
        quests.InSave(() => AdventurerRoster.Current.SaveQuest(James, CreatureType.AncientDragon, JsonUtilities.CalculateAvailableAt(5)));
        quests.Open();
        quests.Wait(5);
        // The queue may already hold pieces. Its length before the claim lets Skip below cut those
        // off, so that only the loot added at the end is compared, in order, with the tiles shown.
        var queued = quests.Queue.Count;

        quests.Game.Tap(quests.Running.Claim);

        var success = quests.Screen.SuccessQuestView;
        Assert.True(success.Active);
        Assert.Equal("AncientDragon", success.CreatureName.Text);
        Assert.Equal("98000", success.CreaturePower.Text);
        Assert.Equal("James", success.AdventurerName.Text);
        Assert.Equal("5", success.AdventurerPower.Text);
        Assert.Equal("0", success.Coins.Text);
        Assert.Equal("0", success.Experience.Text);
        var shown = success.Entries.Select(tile => tile.Data).ToList();
        Assert.NotEmpty(shown);
        Assert.Equal(shown, quests.Queue.Skip(queued).ToList());
        quests.InSave(() =>
        {
            Assert.False(FTUERepository.IsFirstQuest);
            Assert.False(AdventurersRepository.HasQuest(James));
        });
        Assert.False(quests.Running.IsShown);
        Assert.True(quests.Screen.SendButton.Interactable);

        quests.Game.Tap(success.Continue);
        // The panel need not be gone in the frame of the tap, so the test steps until it is and
        // fails by name if it stays.
        quests.Game.StepUntil(() => !success.Active, what: "the success panel to close");
    }

    /// <summary>
    /// The selected rat and the quest's chicken differ on purpose: a claim that read the selection
    /// would show the wrong name and power. The loss must leave the queue, the board and the weapon
    /// as they were.
    /// </summary>
    [Fact]
    public void Claiming_fights_the_quests_own_creature_whatever_card_is_selected_and_a_loss_costs_nothing()
    {
        // Already past the first quest; the outcome draw of 99 loses (2 skulls: success below 51).
        var draws = new ScriptedDraws(99);
        var store = QuestScreenGame.Saved(4, JamesOnly, (3, 3, new ElementData(ElementType.Stone, 2)));
        // With the first quest marked as done the claim is no longer a sure win, so the scripted
        // draw decides.
        store.SetInt("brackenloft.is.first.quest", 0);
        using var quests = QuestScreenGame.Over(store, questRandom: draws);
        quests.InSave(() =>
        {
            AdventurerRoster.Current.SaveEquipment(James, new ElementData(ElementType.Sword, 2), EquipmentType.Weapon);
            // Zero seconds to go makes the quest ready at once, so Claim can be tapped without
            // waiting.
            AdventurerRoster.Current.SaveQuest(James, CreatureType.Chicken, JsonUtilities.CalculateAvailableAt(0));
        });
        quests.Open();
        quests.Select(CreatureType.Rat);
        // Copied before the claim, so the comparison afterwards is against the old contents and
        // not against the queue itself.
        var queue = quests.Queue.ToList();

        quests.Game.Tap(quests.Running.Claim);

        var fail = quests.Screen.FailQuestView;
        Assert.True(fail.Active);
        Assert.False(quests.Screen.SuccessQuestView.Active);
        Assert.Equal("Chicken", fail.CreatureName.Text);
        Assert.Equal("40", fail.CreaturePower.Text);
        Assert.Equal("15", fail.AdventurerPower.Text);
        // Only the outcome is drawn; a loss draws no loot. The script holds a single number, so a
        // second range draw would already have thrown on the empty queue.
        Assert.Equal(1, draws.Taken);
        var claim = Assert.Single(quests.Events("gpy_adventurer_quest_result"));
        Assert.Contains("Chicken", claim.Properties.Values.Select(value => value.ToString()));
        Assert.Equal(queue, quests.Queue.ToList());
        Assert.Equal(["(3,3) Stone 2"], quests.Board.Pieces());
        quests.InSave(() => Assert.True(AdventurersRepository.HasEquipment(James, EquipmentType.Weapon)));
        Assert.True(quests.Screen.SendButton.Interactable);
    }

    [Fact]
    public void A_win_whose_reward_list_is_empty_shows_no_pieces_and_queues_nothing()
    {
        // Declared before the game, so it is disposed after it and the content folder stays in
        // place for as long as the game runs. The win needs no scripted draw, as this is the
        // save's first claim.
        using var content = ContentWithEmptyRatLoot();
        using var quests = QuestScreenGame.Over(QuestScreenGame.Saved(1, JamesOnly), contentRoot: content.Path);
        quests.Open();
        quests.Send();
        quests.Wait(20);
        var queued = quests.Queue.Count;

        quests.Game.Tap(quests.Running.Claim);

        Assert.True(quests.Screen.SuccessQuestView.Active);
        Assert.Empty(quests.Screen.SuccessQuestView.Entries);
        Assert.True(quests.Screen.SuccessQuestView.NoLoot.Active);
        Assert.Equal(queued, quests.Queue.Count);
    }

    [Fact]
    public void Completed_quests_count_a_quest_ending_exactly_now_and_feed_the_quests_badge()
    {
        // Valerie is left out of the unlocked heroes here but still gets a finished quest below,
        // which must not be counted.
        using var quests = QuestScreenGame.With(1, [new(James), new(AdventurerName.Jessica), new(AdventurerName.Oxford)]);
        quests.InSave(() =>
        {
            AdventurerRoster.Current.SaveQuest(James, CreatureType.Rat, JsonUtilities.CalculateAvailableAt(0));
            AdventurerRoster.Current.SaveQuest(AdventurerName.Jessica, CreatureType.Rat, JsonUtilities.CalculateAvailableAt(1));
            // Valerie is not unlocked: her quest does not count.
            AdventurerRoster.Current.SaveQuest(AdventurerName.Valerie, CreatureType.Rat, JsonUtilities.CalculateAvailableAt(0));
            // Checked before any frame passes: James's quest ends exactly now and counts,
            // Jessica's has a second to go. Counting Valerie would make this 2.
            Assert.Equal(1, quests.Screen.CompletedQuests.Count.CurrentValue);
        });

        quests.Game.StepUntil(() => quests.TabBar.TabOf(TabBarView.QuestsScreen).Notification!.Active, what: "the quests badge");
        // Once Jessica's second has passed the badge must follow by itself, from 1 to 2, with no
        // tap and without the quest screen being opened.
        quests.Game.StepUntil(() => quests.TabBar.TabOf(TabBarView.QuestsScreen).NotificationAmount!.Text == "2", what: "Jessica's quest to count");
    }

    [Fact]
    public void Next_and_previous_go_round_the_unlocked_adventurers()
    {
        using var quests = QuestScreenGame.With(1, [new(James), new(AdventurerName.Jessica), new(AdventurerName.Oxford)]);
        quests.Open();
        Assert.Equal("James", quests.ShownName);

        quests.Game.Tap(quests.Screen.NextAdventurerButton);
        quests.Game.Tap(quests.Screen.NextAdventurerButton);
        // Two taps lead from index 0 over 1 to 2, the last of three. The next tap wraps to 0, and
        // the previous button wraps from 0 back to 2.
        Assert.Equal((2, "Oxford"), (quests.Screen.Index, quests.ShownName));
        quests.Game.Tap(quests.Screen.NextAdventurerButton);
        Assert.Equal((0, "James"), (quests.Screen.Index, quests.ShownName));
        quests.Game.Tap(quests.Screen.PreviousAdventurerButton);
        Assert.Equal((2, "Oxford"), (quests.Screen.Index, quests.ShownName));

        // The position is kept while the screen is away.
        quests.Leave();
        quests.Open();
        Assert.Equal("Oxford", quests.ShownName);
    }

    [Fact]
    public void Navigating_to_an_adventurer_who_is_not_unlocked_stops_after_one_round_and_keeps_the_shown_one()
    {
        using var quests = QuestScreenGame.With(1, [new(James), new(AdventurerName.Jessica), new(AdventurerName.Oxford)]);
        quests.Open();
        // Starting from Jessica, at index 1, tells keeping the shown adventurer apart from falling
        // back to the first one.
        quests.Game.Tap(quests.Screen.NextAdventurerButton);

        quests.Screen.NavigateTo(AdventurerName.Valerie);
        Assert.Equal("Jessica", quests.ShownName);
        quests.Screen.NavigateTo(AdventurerName.James);
        Assert.Equal((0, "James"), (quests.Screen.Index, quests.ShownName));
    }

    [Fact]
    public void Without_any_adventurer_the_screen_says_so_and_sends_nothing()
    {
        using var quests = QuestScreenGame.With(1, []);
        quests.Open();

        Assert.True(quests.Screen.NoAdventurerText.Active);
        Assert.False(quests.Screen.AdventurerView.Active);
        Assert.False(quests.Screen.SendButton.Interactable);
        // The dots on both sides matter: a key such as brackenloft.is.first.quest ends in the word
        // and doesn't match, so only keys with a further part after it count.
        Assert.DoesNotContain(((BrackenLoft.Platform.Storage.MemoryKeyValueStore)quests.Game.Store).Keys, key => key.Contains(".quest.", StringComparison.Ordinal));
    }

    [Fact]
    public void An_advert_that_ends_after_its_quest_was_claimed_speeds_up_no_later_quest()
    {
        // The chicken's 35 s leave room for a speed-up only in the first seconds.
        using var quests = QuestScreenGame.With(4, JamesOnly);
        quests.Open();
        quests.Select(CreatureType.Chicken);
        quests.Send();
        // This advert stays open through the whole first quest, its claim and the next send, and
        // is only watched to the end after that.
        quests.TapSpeedUp();
        quests.Wait(35);
        quests.Game.Tap(quests.Running.Claim);
        quests.Game.Tap(quests.Screen.SuccessQuestView.Continue);
        quests.Game.Step(15);
        // The chicken is still the selected card, so the second quest has the same adventurer,
        // creature and length as the first. Only the quest itself can tell the late reward that it
        // came for another one.
        quests.Send();
        var end = quests.Now.AddSeconds(35);

        quests.Adverts.WatchToTheEnd();

        quests.InSave(() => Assert.Equal(end, QuestLifecycle.QuestEnd(James)));
        Assert.Empty(quests.Events("mon_vr_quest"));
    }

    [Fact]
    public void A_game_killed_mid_quest_shows_the_same_countdown_after_a_restart()
    {
        var store = QuestScreenGame.Saved(49, JamesOnly);
        DateTimeOffset killedAt;
        string shown;
        // The first game ends with this block, so its text and clock are carried out in variables
        // for the second game to be compared with.
        using (var quests = QuestScreenGame.Over(store))
        {
            quests.Open();
            quests.Select(CreatureType.BabyDragon);
            quests.Send();
            quests.Wait(125);
            shown = quests.Running.Time.Text;
            killedAt = quests.Now;
        }
        // 3600 s less 125 s is 3475 s, or 57m 55s. The last digit is left open, as the exact text
        // is compared after the restart.
        Assert.StartsWith("57m 5", shown, StringComparison.Ordinal);

        using var restarted = QuestScreenGame.Over(store, killedAt);
        // At the very moment the game was killed, the restarted screen reads the same.
        restarted.Game.Tap(restarted.TabBar.TabOf(TabBarView.QuestsScreen).Button);
        // Guards the comparison below: had opening the screen moved the clock, the two countdowns
        // could differ by a second for no other reason.
        Assert.Equal(killedAt, restarted.Now);
        Assert.Equal(shown, restarted.Running.Time.Text);
        Assert.False(restarted.Screen.SendButton.Interactable);
    }

    [Fact]
    public void A_locked_creatures_cover_takes_the_tap_so_it_can_never_be_sent_against()
    {
        // Level 11 is one short of the wolf's 12, which puts the test right at the edge of the
        // lock.
        using var quests = QuestScreenGame.With(11, JamesOnly);
        quests.Open();
        var wolf = quests.Card(CreatureType.Wolf);
        Assert.True(wolf.IsLocked);
        // The card shows the plain number, as the lock plates of the market do.
        Assert.Equal("12", wolf.UnlockLevel.Text);
        Assert.False(quests.Card(CreatureType.Crow).IsLocked);

        // The card has to be in view first, so that the refused tap on its button is owed to the
        // cover lying over it and the tap on the cover can land.
        quests.Encounters.ScrollTo(CreatureType.Wolf);
        Assert.Throws<InvalidOperationException>(() => quests.Game.Tap(wolf.Button));
        quests.Game.Tap(wolf.Locked);
        Assert.Equal(CreatureType.Rat, quests.Encounters.SelectedCreatureType);

        // Its drops may still be looked at.
        quests.Game.Tap(wolf.ShowDropsButton);
        quests.InSave(() => Assert.Equal(CreaturesData.GetCreatureLoot(CreatureType.Wolf).DistinctDrops, quests.Screen.CreatureDropsView.Entries.Select(tile => tile.Data)));
    }

    [Fact]
    public void A_level_up_opens_the_next_creature_and_the_difficulty_follows_the_selection()
    {
        // James at level 11 has 10 power: the rat (20) is twice that, the crow (250) far more.
        using var quests = QuestScreenGame.With(11, [new(James, 11)]);
        quests.Open();
        Assert.Equal(3, quests.Screen.DifficultyView.WhiteSkulls);
        quests.Select(CreatureType.Crow);
        Assert.Equal(4, quests.Screen.DifficultyView.WhiteSkulls);

        // Hands over the new level directly, without earning it in play. Twelve is exactly the
        // wolf's unlock level, so the limit itself must already open the card.
        quests.Screen.RepopulateCreatures(12);

        Assert.False(quests.Card(CreatureType.Wolf).IsLocked);
    }

    [Fact]
    public void The_creature_row_scrolls_sideways_under_a_drag_or_the_wheel_without_selecting_a_card()
    {
        using var quests = QuestScreenGame.With(4, JamesOnly);
        quests.Open();
        var chicken = quests.Card(CreatureType.Chicken);
        var from = chicken.Button.WorldCenter;

        // The drag starts on the chicken's own button, so it also shows that a press which turns
        // into a drag doesn't count as a tap on the card. Pulling 400 units to the left raises the
        // scroll offset.
        quests.Game.DragTo(chicken.Button, from - new System.Numerics.Vector2(400, 0));
        var dragged = quests.Encounters.Scroll.ScrollOffset.X;
        quests.Game.Scroll(quests.Encounters.Scroll, -3);

        // The row may lag somewhat behind the pointer, so over 300 of the 400 units is enough. The
        // wheel step of -3 must then carry it further the same way.
        Assert.True(dragged > 300, $"the row moved {dragged} units under a 400-unit drag");
        Assert.True(quests.Encounters.Scroll.ScrollOffset.X > dragged);
        Assert.Equal(CreatureType.Rat, quests.Encounters.SelectedCreatureType);
    }

    [Fact]
    public void Leaving_the_screen_closes_its_panels()
    {
        using var quests = QuestScreenGame.With(1, JamesOnly);
        quests.Open();
        quests.Game.Tap(quests.Card(CreatureType.Rat).ShowDropsButton);
        Assert.True(quests.Screen.CreatureDropsView.Active);

        quests.Leave();
        // The screen is opened again before the check, so a panel that was merely hidden along
        // with the screen would show up here.
        quests.Open();

        Assert.False(quests.Screen.CreatureDropsView.Active);
        Assert.False(quests.Picker.Active);
    }

    /// <summary>The shipped content with the rat's four reward lists emptied.</summary>
    private static TemporaryFolder ContentWithEmptyRatLoot()
    {
        // The caller owns the returned folder and has to dispose it.
        var folder = new TemporaryFolder();
        // The change is made in a copy, because the content beside the test assembly is shared
        // with the other tests.
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(folder.Path, "content"));
        var path = Path.Combine(folder.Path, "content", "Configuration", "CreaturesConfiguration.json");
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        var rat = json["Creatures"]!.AsArray().First(creature => (string?)creature!["Type"] == "Rat")!;
        // The tier that a win pays from depends on the fight, so all four are emptied. Each keeps
        // its object with an empty Elements list, which makes this a reward list without entries
        // and not a missing one.
        foreach (var tier in new[] { "Epic", "High", "Mid", "Low" })
            rat["Loot"]![tier] = new JsonObject { ["Elements"] = new JsonArray() };
        File.WriteAllText(path, json.ToJsonString());
        return folder;
    }

    /// <summary>
    /// Copies a folder with everything below it, calling itself for each subfolder. The target is
    /// created first because File.Copy doesn't create folders, and a file that already exists there
    /// makes it throw.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from))
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
