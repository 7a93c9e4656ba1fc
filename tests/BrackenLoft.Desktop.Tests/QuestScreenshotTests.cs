using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Utilities;
using static BrackenLoft.Desktop.Tests.PreparedSave;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The quest screen in the real window at the starting size, reached the way a player does: a click on the
/// quests tab, then on what the scene needs (an equipment slot, the claim button), or opened from a quest's
/// notification. The pictures are kept in the test output (screenshots/quests-*.png) to be looked at after a run.
/// </summary>
public class QuestScreenshotTests
{
    // The nodes clicked, as the game names them: the quests tab, the shown adventurer's weapon slot, the picker's
    // first piece, the send button and the running panel's claim button.
    private const string QuestsTab = "TabBarView/Quests";
    private const string WeaponSlot = "EquipmentView/Weapon";
    private const string FirstPickerEntry = "EquipView/EquippableElement";
    private const string Send = "SendButton";
    private const string Claim = "OnQuestView/Claim";

    // What each scene shows that the others do not, and what it must not show, as node paths.
    [Theory]
    [InlineData("screen", "SendButton", "OnQuestView/OnQuest")]
    [InlineData("picker", FirstPickerEntry, "OnQuestView/OnQuest")]
    [InlineData("running", "OnQuestView/Time", FirstPickerEntry)]
    public void The_quest_screen_is_drawn_in_the_real_window(string scene, string shown, string hidden)
    {
        bool[] seen = [];
        var (result, shot) = Play(scene, window =>
        {
            OpenQuests(window);
            if (scene == "picker")
                window.ClickOnUntilShown(WeaponSlot, "the weapon picker");
            window.CentreOf(shown);
            window.Rested();
            seen = [window.Shows(WeaponSlot), window.Shows(shown), window.Shows(hidden)];
        });

        AssertShown(result, shot);
        Assert.Equal([true, true, false], seen);
    }

    [Fact]
    public void A_player_equips_james_sends_him_against_the_rat_comes_back_once_it_is_over_and_claims()
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        Write(data, "by-hand");
        string shot = Shot("by-hand");

        var sent = ScriptedWindow.Play(data, folder.File("sent.png"), 540, 960, window =>
        {
            OpenQuests(window);
            window.ClickOnUntilShown(WeaponSlot, "the weapon picker");
            window.ClickOnUntilShown(FirstPickerEntry, "the picker closed on James's new weapon");
            window.Rested();
            window.ClickOn(Send, "James sent against the rat", () => window.Logged("Sending: James to fight: Rat"), window.LogTail);
        });
        Assert.True(sent.ExitCode == 0, $"exit {sent.ExitCode}: {sent.Errors}");
        // The rat's quest takes 20 seconds of the wall clock: the save is brought past its end instead of waiting it out.
        PreparedSave.Write(data, () =>
        {
            Assert.True(AdventurersRepository.HasQuest(AdventurerName.James), "James's quest is saved");
            Assert.Equal(CreatureType.Rat, AdventurersRepository.LoadQuest(AdventurerName.James).CreatureType);
            AdventurersRepository.UpdateQuestTime(AdventurerName.James, JsonUtilities.CalculateAvailableAt(0));
        });

        var result = ScriptedWindow.Play(data, shot, 540, 960, window =>
        {
            OpenQuests(window);
            // Once past its end, the countdown stops and the claim button stays.
            window.Rested(QuietPastACountdownTick);
            window.ClickOn(Claim, "the claim of James's quest", () => window.Logged("Claimed: James against Rat"), window.LogTail);
        });

        AssertShown(result, shot);
        Assert.Contains(sent.ErrorLines, line => line.Contains("Sending: James to fight: Rat", StringComparison.Ordinal));
        Assert.Contains(result.ErrorLines, line => line.Contains("Claimed: James against Rat: won", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_claim_shows_the_victory_panel_with_its_loot()
    {
        var (result, shot) = Play("won", ClickClaim);

        AssertShown(result, shot);
        Assert.Contains(result.ErrorLines, line => line.Contains("Claimed: James against Chicken: won", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lost_claim_shows_the_defeat_panel()
    {
        // The claim is the game's first quest draw: a seed whose first draw the chicken wins (51 to 100) loses it.
        int seed = Enumerable.Range(0, 1000).First(s => DesktopServices.SeededDraws(s).Quest.Next(0, QuestResolver.DrawBound) >= 51);

        var (result, shot) = Play("lost", ClickClaim, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));

        AssertShown(result, shot);
        Assert.Contains(result.ErrorLines, line => line.Contains("Claimed: James against Chicken: lost", StringComparison.Ordinal));
    }

    [Fact]
    public void Opening_from_valeries_notification_shows_her_on_the_quest_screen()
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        Write(data, "notified");
        string shot = Shot("notified");

        var result = GameProcess.Run(GameProcess.Display.Window,
            "--data-dir", data, "--size", "540x960", "--notification", "7", "--screenshot", shot, "--frames", "30");

        AssertShown(result, shot);
        Assert.Contains(result.ErrorLines, line => line.EndsWith("Opened from the notification 7: Valerie's quest", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("12")]
    [InlineData("valerie")]
    public void An_unknown_or_malformed_notification_opens_the_board_with_one_log_line(string id)
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        Write(data, "notified");
        string shot = Path.Combine(folder.Path, "shot.png");

        var result = GameProcess.Run(GameProcess.Display.Window,
            "--data-dir", data, "--size", "540x960", "--notification", id, "--screenshot", shot, "--frames", "5");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Single(result.ErrorLines, line => line.Contains("opens as usual", StringComparison.Ordinal));
        Assert.DoesNotContain(result.ErrorLines, line => line.Contains("Opened from", StringComparison.Ordinal));
    }

    private static void ClickClaim(ScriptedWindow window)
    {
        OpenQuests(window);
        window.Rested();
        window.ClickOn(Claim, "the claim of James's quest", () => window.Logged("Claimed: James against Chicken"), window.LogTail);
    }

    /// <summary>A click on the quests tab, answered by the navigation the game records (a save played before has some already).</summary>
    private static void OpenQuests(ScriptedWindow window)
    {
        int before = window.Events("nav_quests").Length;
        window.ClickOn(QuestsTab, "the quest screen opened", () => window.Events("nav_quests").Length == before + 1,
            () => string.Join(", ", window.Events("nav_")));
    }

    // Longer than a second: a screen that stays the same that long shows no running countdown.
    private static readonly TimeSpan QuietPastACountdownTick = TimeSpan.FromSeconds(1.5);

    /// <summary>The quest's end as the game logged it (UTC) on the line starting with <paramref name="prefix"/>.</summary>
    private static DateTime QuestEnd(ScriptedWindow window, string prefix)
    {
        string line = window.LogLines().Last(line => line.Contains(prefix, StringComparison.Ordinal));
        string stamp = line[(line.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..].Trim();
        return DateTime.ParseExact(stamp, "u", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
    }

    private static void AssertShown(GameProcess.Result result, string shot)
    {
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 200, "the quest screenshot shows too few colours to hold portraits and pieces");
    }

    private static string Shot(string name)
    {
        string shots = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(shots);
        string shot = Path.Combine(shots, $"quests-{name}-540x960.png");
        File.Delete(shot);
        return shot;
    }

    private static (GameProcess.Result Result, string Shot) Play(string scene, Action<ScriptedWindow> script, params string[] arguments)
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        Write(data, scene);
        string shot = Shot(scene);
        var result = ScriptedWindow.Play(data, shot, 540, 960, script, arguments: arguments);
        return (result, shot);
    }

    private static void Write(string dataFolder, string scene) => PreparedSave.Write(dataFolder, () =>
    {
        // Level 5: Health, Weapon and Head are open; the Chicken (level 4) is open, the Sheep (6) is locked.
        ResourcesRepository.SaveLevel(5);
        AdventurersRepository.Unlock(AdventurerName.James);
        AdventurersRepository.Unlock(AdventurerName.Jessica);
        AdventurersRepository.SaveLevel(AdventurerName.James, 3);
        AdventurersRepository.SaveEquipment(AdventurerName.James, (new ElementData(ElementType.Food, 2), EquipmentType.Health));
        Put(0, 8, new ElementData(ElementType.Sword, 3));
        Put(1, 8, new ElementData(ElementType.Sword, 3));
        Put(2, 8, new ElementData(ElementType.Dagger, 2));
        Put(3, 8, new ElementData(ElementType.Axe, 1));
        Put(4, 8, new ElementData(ElementType.Food, 1));
        switch (scene)
        {
            case "running":
                AdventurersRepository.SaveQuest(AdventurerName.James, CreatureType.Chicken, JsonUtilities.CalculateAvailableAt(30));
                break;
            case "won" or "lost":
                AdventurersRepository.SaveQuest(AdventurerName.James, CreatureType.Chicken, JsonUtilities.CalculateAvailableAt(0));
                if (scene == "lost")
                    FTUERepository.SaveFirstQuest();
                break;
            case "by-hand":
                AdventurersRepository.SaveQuest(AdventurerName.Jessica, CreatureType.Crow, JsonUtilities.CalculateAvailableAt(90));
                break;
            case "notified":
                AdventurersRepository.Unlock(AdventurerName.Valerie);
                AdventurersRepository.SaveQuest(AdventurerName.Valerie, CreatureType.Rat, JsonUtilities.CalculateAvailableAt(0));
                NotificationsRepository.SaveNotification(7, AdventurerName.Valerie);
                break;
        }
    });
}
