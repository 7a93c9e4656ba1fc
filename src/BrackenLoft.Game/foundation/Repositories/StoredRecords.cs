using BrackenLoft.Platform.Services;

namespace BrackenLoft.Infrastructure;

/// <summary>
/// Reads JSON records from the store without ever failing the game: a missing or empty text gives the key's
/// default; a text that is not the expected record also gives the default, after it has been set aside
/// under brackenloft.unreadable.&lt;key&gt; (an earlier copy there is kept) and one warning has been logged;
/// the same text read again is not reported again.
/// </summary>
internal static class StoredRecords
{
    public delegate bool Parser<T>(string text, out T value);

    public static T Read<T>(string key, Parser<T> parse, Func<T> fallback)
    {
        var store = GameContext.Current.Store;
        var text = store.GetString(key, "");
        if (text.Length == 0)
            return fallback();
        if (parse(text, out var value))
            return value;
        SetAside(key, text);
        return fallback();
    }

    private static void SetAside(string key, string text)
    {
        var context = GameContext.Current;
        var copy = SavedKeys.UnreadableCopyOf(key);
        if (context.Store.HasKey(copy))
        {
            // Read again (the bag is read at every drop on the board): this very text was reported when it was set aside.
            if (context.Store.GetString(copy, "") == text)
                return;
            context.Log.Warn($"The saved value under {key} cannot be read; the default is used (an earlier unreadable copy is kept under {copy}).");
            return;
        }
        context.Store.SetString(copy, text);
        context.Log.Warn($"The saved value under {key} cannot be read; the default is used and the text is kept under {copy}.");
    }
}
