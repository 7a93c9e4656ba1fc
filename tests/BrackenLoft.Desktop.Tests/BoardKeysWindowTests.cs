using BrackenLoft.Model;

namespace BrackenLoft.Desktop.Tests;

/// <summary>The board played with the arrows, Space and Ctrl+Z in the real window, the save read straight from its file meanwhile.</summary>
public class BoardKeysWindowTests
{
    [Fact]
    public void Arrows_and_space_merge_two_pieces_and_ctrl_z_brings_both_back_in_the_save()
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        string shot = folder.File("undone.png");
        PreparedSave.Write(data, () =>
        {
            PreparedSave.Put(4, 8, new ElementData(ElementType.Axe, 1));
            PreparedSave.Put(5, 8, new ElementData(ElementType.Axe, 1));
        });
        string? merged = null;
        string Board() => $"{SavedSlots.Read(data, 4, 8)} | {SavedSlots.Read(data, 5, 8)}";

        var result = ScriptedWindow.Play(data, shot, 540, 960, window =>
        {
            // The cursor starts on the top left slot, (0, 8); the first arrow only shows it there.
            for (var i = 0; i < 5; i++)
                window.Key("Right");
            window.Key("space");
            window.Key("Right");
            window.Key("space", "the merge in the save", () => SavedSlots.Read(data, 5, 8) == "Axe 2", Board);
            merged = Board();
            // Typed as a quick chord: Ctrl may be let go before the frame reads the Z.
            window.Key("ctrl+z");
            window.WaitFor("the undone merge in the save", () => Board() == "Axe 1 | Axe 1", Board);
        });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Equal("empty | Axe 2", merged);
        Assert.Equal(("Axe 1", "Axe 1"), (SavedSlots.Read(data, 4, 8), SavedSlots.Read(data, 5, 8)));
    }
}
