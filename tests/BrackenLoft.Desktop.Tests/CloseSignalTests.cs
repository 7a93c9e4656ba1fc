using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using static BrackenLoft.Desktop.Tests.PreparedSave;

namespace BrackenLoft.Desktop.Tests;

/// <summary>Closing the game from its terminal or the system: it finishes its frame, closes the save and exits 0.</summary>
public class CloseSignalTests
{
    /// <summary>The middle of the board slot (x, y) in a 540 x 960 window; y = 8 is the top row.</summary>
    internal static (int X, int Y) SlotCentre(int x, int y) => (51 + 73 * x, 127 + 73 * (8 - y));

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]   // Ctrl+C in the terminal
    [InlineData("HUP")]   // the terminal closed
    public void A_close_signal_keeps_the_last_move_closes_the_save_and_exits_0(string signal)
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Write(data, () =>
        {
            Put(2, 4, new ElementData(ElementType.Dagger, 1));
            Put(3, 4, new ElementData(ElementType.Dagger, 1));
        });

        int exit;
        using (var game = DrivenGame.Start(data))
        {
            game.Drag(SlotCentre(2, 4), SlotCentre(3, 4));
            game.Signal(signal);
            exit = game.WaitForExit();
            Assert.True(exit == 0, $"exit {exit}: {game.Errors}");
        }

        // Closed, not abandoned: the write-ahead log was folded into the save and removed.
        Assert.False(File.Exists(Path.Combine(data, "save.db-wal")), "the save was left open");
        Assert.Contains($"Closed by SIG{signal}", File.ReadAllText(Path.Combine(data, "game.log")));
        using var save = SqliteKeyValueStore.OpenInFolder(data);
        Assert.Contains("\"Level\":2", save.GetString("brackenloft.element.in.slot.3.4"));
        Assert.Contains("\"IsEmpty\":true", save.GetString("brackenloft.element.in.slot.2.4"));
    }
}
