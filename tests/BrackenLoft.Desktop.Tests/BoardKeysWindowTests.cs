using BrackenLoft.Model;
using Microsoft.Data.Sqlite;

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

        var result = ScriptedWindow.Play(data, shot, 540, 960, frames: 420, window =>
        {
            // The cursor starts on the top left slot, (0, 8).
            for (var i = 0; i < 4; i++)
                window.Key("Right");
            window.Key("space");
            window.Key("Right");
            window.Key("space");
            ScriptedWindow.Pause(300);
            merged = $"{Saved(data, 4, 8)} | {Saved(data, 5, 8)}";
            window.KeyWith("ctrl", "z");
            ScriptedWindow.Pause(300);
        });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Equal("empty | Axe 2", merged);
        Assert.Equal(("Axe 1", "Axe 1"), (Saved(data, 4, 8), Saved(data, 5, 8)));
    }

    /// <summary>Slot (x, y) as the save file holds it now, read beside the running game.</summary>
    private static string Saved(string data, int x, int y)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(data, "save.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM entries WHERE key = $key";
        command.Parameters.AddWithValue("$key", $"brackenloft.element.in.slot.{x}.{y}");
        var json = command.ExecuteScalar() as string;
        if (!Utilities.GameJson.TryDeserialize(json, out SlotData slot) || slot.IsEmpty)
            return "empty";
        return $"{slot.ElementData.Type} {slot.ElementData.Level}";
    }
}
