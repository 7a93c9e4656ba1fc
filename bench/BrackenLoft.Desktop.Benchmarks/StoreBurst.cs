using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Desktop.Benchmarks;

/// <summary>
/// The child of the crash test: sets keys one after another and prints each key only after its set has
/// returned, so whoever kills this process knows which writes the store has promised to keep.
/// Even keys hold ints, odd keys hold texts. Stops by itself after a bound, should nobody kill it.
/// </summary>
public static class StoreBurst
{
    public const int MaximumKeys = 200_000;

    public static string Key(int i) => $"brackenloft.burst.{i}";

    public static string Text(int i) => $"value {i}";

    public static int Run(string file)
    {
        using var store = new SqliteKeyValueStore(file);
        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        for (int i = 0; i < MaximumKeys; i++)
        {
            if (i % 2 == 0)
                store.SetInt(Key(i), i);
            else
                store.SetString(Key(i), Text(i));
            output.WriteLine(Key(i));
        }
        return 0;
    }
}
