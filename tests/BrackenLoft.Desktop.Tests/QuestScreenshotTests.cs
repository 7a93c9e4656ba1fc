using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Utilities;
using static BrackenLoft.Desktop.Tests.PreparedSave;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The quest screen in the real window at the starting size, reached the way a player does: a click on the
/// quests tab, then on what the scene needs (an equipment slot, the claim button). The pictures are kept in
/// the test output (screenshots/quests-*.png) to be looked at after a run.
/// </summary>
public class QuestScreenshotTests
{
    // Canvas units: the quests tab's centre, James's weapon slot, and the running panel's claim button.
    private const float QuestsTabX = 934, TabY = 1840;
    private const float WeaponSlotX = 966, WeaponSlotY = 142;
    private const float ClaimX = 540, ClaimY = 1618;

    [Theory]
    [InlineData("screen")]
    [InlineData("picker")]
    [InlineData("running")]
    public void The_quest_screen_is_drawn_in_the_real_window(string scene)
    {
        var (result, shot) = Play(scene, window =>
        {
            window.Click(QuestsTabX, TabY);
            if (scene == "picker")
                window.Click(WeaponSlotX, WeaponSlotY);
        });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 200, "the quest screenshot shows too few colours to hold portraits and pieces");
    }

    private static (GameProcess.Result Result, string Shot) Play(string scene, Action<ScriptedWindow> script, string? name = null)
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        Write(data, scene);
        string shots = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(shots);
        string shot = Path.Combine(shots, $"quests-{name ?? scene}-540x960.png");
        File.Delete(shot);
        var result = ScriptedWindow.Play(data, shot, 540, 960, frames: 240, script);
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
                AdventurersRepository.SaveQuest(AdventurerName.James, CreatureType.Chicken, JsonUtilities.CalculateAvailableAt(3725));
                break;
            case "won" or "lost":
                AdventurersRepository.SaveQuest(AdventurerName.James, CreatureType.Chicken, JsonUtilities.CalculateAvailableAt(0));
                if (scene == "lost")
                    FTUERepository.SaveFirstQuest();
                break;
        }
    });
}
