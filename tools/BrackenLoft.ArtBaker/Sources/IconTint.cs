using System.Globalization;

namespace BrackenLoft.ArtBaker.Sources;

/// <summary>
/// The colours a one-colour icon is filled with: a vertical gradient from <see cref="Top"/> to
/// <see cref="Bottom"/>, which gives flat silhouettes a lit, rounded look. A grip paints the lower part
/// of the icon, from <see cref="GripFrom"/> of its height down, in a second gradient: the wrapped
/// handle, at the <see cref="Handle"/> end, that keeps a family's colour whatever metal its head is made of.
/// </summary>
public sealed record IconTint(string Top, string Bottom, string? GripTop = null, string? GripBottom = null, float GripFrom = 1, GripEnd Handle = GripEnd.BottomLeft)
{
    public bool HasGrip => GripTop is not null && GripBottom is not null && GripFrom < 1;

    public IEnumerable<string> Colours => HasGrip ? [Top, Bottom, GripTop!, GripBottom!] : [Top, Bottom];

    /// <summary>The gradient stops, as (offset, colour), top to bottom.</summary>
    public IReadOnlyList<(float Offset, string Colour)> Stops => HasGrip
        ? [(0, Top), (GripFrom, Bottom), (GripFrom, GripTop!), (1, GripBottom!)]
        : [(0, Top), (1, Bottom)];

    public string Key => string.Join("|", Stops.Select(s => s.Offset.ToString("R", CultureInfo.InvariantCulture) + s.Colour)) + (HasGrip ? "|" + Handle : "");
}

/// <summary>The corner of an icon its handle points to, in the icon as the set draws it.</summary>
public enum GripEnd
{
    BottomLeft,
    BottomRight,
    TopLeft,
    TopRight,
    Bottom,
}
