using System.Globalization;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Infrastructure;

/// <summary>
/// Reads stored integers without ever trusting them: a missing key gives its default; a value that is not a
/// 32-bit integer (a text, a fraction, a number too big) gives the default, and one outside the range the
/// game can use is held to that range. Either way the stored value is first set aside under
/// brackenloft.unreadable.&lt;key&gt; (an earlier copy there is kept), the usable value is written in its
/// place and one warning is logged, so the next read is quiet.
/// </summary>
internal static class StoredNumbers
{
    public static int Read(string key, int fallback, int minimum = int.MinValue, int maximum = int.MaxValue)
    {
        var store = GameContext.Current.Store;
        if (store.TryGetInt(key, out var number))
        {
            if (number >= minimum && number <= maximum)
                return number;
            var held = Math.Clamp(number, minimum, maximum);
            Replace(key, number.ToString(CultureInfo.InvariantCulture), held, $"it is outside {minimum} to {maximum}, so {held} is used");
            return held;
        }
        if (!store.HasKey(key))
            return fallback;
        Replace(key, store.DescribeStart(key, QuotedLength + 1), fallback, $"it is not a whole number, so the default {fallback} is used");
        return fallback;
    }

    private static void Replace(string key, string stored, int usable, string why)
    {
        var context = GameContext.Current;
        var copy = SavedKeys.UnreadableCopyOf(key);
        // The first damage stays set aside, exactly as stored; a later one is overwritten, and only the start of it is quoted here.
        var kept = StoredRecords.KeepCopy(key) ? $"the stored text is kept under {copy}" : $"an earlier copy is kept under {copy}";
        context.Store.SetInt(key, usable);
        context.Log.Warn($"The saved value under {key} ('{Quoted(stored)}') cannot be used: {why}; {kept}.");
    }

    /// <summary>The start of a stored text as one short line: control characters shown as spaces, cut after <see cref="QuotedLength"/> characters.</summary>
    private static string Quoted(string stored)
    {
        var line = string.Create(Math.Min(stored.Length, QuotedLength), stored, static (span, text) =>
        {
            for (var i = 0; i < span.Length; i++)
                span[i] = char.IsControl(text[i]) ? ' ' : text[i];
        });
        return stored.Length > QuotedLength ? $"{line}..." : line;
    }

    private const int QuotedLength = 40;
}
