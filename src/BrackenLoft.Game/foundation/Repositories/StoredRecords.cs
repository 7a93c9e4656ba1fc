using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Infrastructure;

/// <summary>
/// Reads JSON records from the store without ever failing the game: a missing or empty text gives the key's
/// default; a text that is not the expected record, a number where a record belongs, or a value larger than
/// any record the game writes (<see cref="IKeyValueStore.MaxValueBytes"/>, never read into memory) also gives
/// the default, after the stored value has been set aside under brackenloft.unreadable.&lt;key&gt; exactly as
/// stored (an earlier copy there is kept) and one warning has been logged; the same value read again is not
/// reported again.
/// </summary>
internal static class StoredRecords
{
    public delegate bool Parser<T>(string text, out T value);

    public static T Read<T>(string key, Parser<T> parse, Func<T> fallback)
    {
        var store = GameContext.Current.Store;
        var text = store.GetString(key, "");
        if (text.Length == 0)
        {
            // Nothing, an empty text, or a value that is no text: a number, or one too large to be read.
            var size = store.SizeOf(key);
            if (size > IKeyValueStore.MaxValueBytes)
                SetAside(key, $"it is {size} bytes long, more than any record", size);
            else if (size > 0)
                SetAside(key, "it is not a record");
            return fallback();
        }
        if (text.Length > IKeyValueStore.MaxValueBytes)
        {
            SetAside(key, $"it is {text.Length} characters long, more than any record", store.SizeOf(key));
            return fallback();
        }
        if (parse(text, out var value))
            return value;
        SetAside(key, "it cannot be read");
        return fallback();
    }

    /// <summary>
    /// Keeps the value stored under <paramref name="key"/> under brackenloft.unreadable.&lt;key&gt;, byte for
    /// byte. False when an earlier copy was already there: it is kept, and the value is not copied.
    /// </summary>
    public static bool KeepCopy(string key)
    {
        var store = GameContext.Current.Store;
        var copy = SavedKeys.UnreadableCopyOf(key);
        if (store.HasKey(copy))
            return false;
        store.CopyValue(key, copy);
        return true;
    }

    /// <param name="largeSize">The size of a value past the bound: one of the same size set aside already is taken to be it, rather than compared byte by byte at every read.</param>
    private static void SetAside(string key, string why, long largeSize = 0)
    {
        var context = GameContext.Current;
        var copy = SavedKeys.UnreadableCopyOf(key);
        if (context.Store.HasKey(copy))
        {
            // Read again (the bag is read at every drop on the board): this very value was reported when it was set aside.
            if (largeSize > 0 ? context.Store.SizeOf(copy) == largeSize : context.Store.SameValue(copy, key))
                return;
            context.Log.Warn($"The saved value under {key} cannot be read ({why}); the default is used (an earlier unreadable copy is kept under {copy}).");
            return;
        }
        KeepCopy(key);
        context.Log.Warn($"The saved value under {key} cannot be read ({why}); the default is used and the value is kept under {copy}.");
    }
}
