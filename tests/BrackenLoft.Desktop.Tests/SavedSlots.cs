using BrackenLoft.Model;
using Microsoft.Data.Sqlite;

namespace BrackenLoft.Desktop.Tests;

/// <summary>The board as the save file holds it now, read straight from the file beside a running game.</summary>
public static class SavedSlots
{
    /// <summary>Slot (x, y): "empty", or the piece's type and level ("Axe 2").</summary>
    public static string Read(string data, int x, int y)
    {
        string path = Path.Combine(data, "save.db");
        if (!File.Exists(path))
            return "no save yet";
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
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
