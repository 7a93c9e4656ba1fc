using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Input;

namespace BrackenLoft.Desktop.Tests;

/// <summary>The board played with a gamepad in the real window: the pad served to the window's joystick code as a device file.</summary>
public class GamepadWindowTests
{
    [Fact]
    public void The_d_pad_and_A_merge_two_pieces_and_Y_brings_both_back_in_the_save()
    {
        using var folder = new TemporaryFolder();
        using var pad = new PretendPad();
        string data = folder.File("data");
        PreparedSave.Write(data, () =>
        {
            PreparedSave.Put(4, 8, new ElementData(ElementType.Axe, 1));
            PreparedSave.Put(5, 8, new ElementData(ElementType.Axe, 1));
        });
        string? merged = null;
        string Board() => $"{SavedSlots.Read(data, 4, 8)} | {SavedSlots.Read(data, 5, 8)}";

        var result = ScriptedWindow.Play(data, folder.File("undone.png"), 540, 960, window =>
        {
            // The cursor starts on the top left slot, (0, 8); the first press only shows it there.
            for (var i = 0; i < 5; i++)
                pad.Press(GamepadButton.DpadRight);
            pad.Press(GamepadButton.A);
            pad.Press(GamepadButton.DpadRight);
            pad.Press(GamepadButton.A);
            window.WaitFor("the merge in the save", () => SavedSlots.Read(data, 5, 8) == "Axe 2", Board);
            merged = Board();
            pad.Press(GamepadButton.Y);
            window.WaitFor("the undone merge in the save", () => Board() == "Axe 1 | Axe 1", Board);
        }, pad.Environment);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Equal("empty | Axe 2", merged);
        Assert.Equal(("Axe 1", "Axe 1"), (SavedSlots.Read(data, 4, 8), SavedSlots.Read(data, 5, 8)));
    }

    [Fact]
    public void Down_past_the_bottom_row_reaches_the_incoming_box_and_A_takes_its_piece_onto_the_board()
    {
        using var folder = new TemporaryFolder();
        using var pad = new PretendPad();
        string data = folder.File("data");
        PreparedSave.Write(data, () => new ElementsInQueueRepository().SaveElements([new ElementData(ElementType.Sword, 3)]));
        List<string> Swords() => (from x in Enumerable.Range(0, 7) from y in Enumerable.Range(0, 9)
                                  where SavedSlots.Read(data, x, y) == "Sword 3" select $"({x}, {y})").ToList();

        var result = ScriptedWindow.Play(data, folder.File("taken.png"), 540, 960, window =>
        {
            // The first press shows the cursor on the top row; eight more reach the bottom one, the tenth leaves the board.
            for (var i = 0; i < 10; i++)
                pad.Press(GamepadButton.DpadDown);
            pad.Press(GamepadButton.A);
            window.WaitFor("the box's sword on the board in the save", () => Swords().Count > 0, () => "no sword on the board");
        }, pad.Environment);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Single(Swords());
    }
}
