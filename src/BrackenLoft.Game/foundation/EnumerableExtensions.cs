namespace BrackenLoft.Utilities;

public static class EnumerableExtensions
{
    /// <summary>The elements of <paramref name="source"/>, then <paramref name="value"/>. Nothing is read until iterated.</summary>
    public static IEnumerable<T> Add<T>(this IEnumerable<T> source, T value)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Append(source, value);

        static IEnumerable<T> Append(IEnumerable<T> source, T value)
        {
            foreach (var item in source)
                yield return item;
            yield return value;
        }
    }

    /// <summary>The elements of the first sequence, then of the second, and so on.</summary>
    public static IEnumerable<T> Concatenate<T>(params IEnumerable<IEnumerable<T>> lists)
    {
        ArgumentNullException.ThrowIfNull(lists);
        return lists.SelectMany(list => list);
    }
}
