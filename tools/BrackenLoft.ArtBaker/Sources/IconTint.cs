namespace BrackenLoft.ArtBaker.Sources;

/// <summary>
/// The colours a one-colour icon is filled with: a vertical gradient from <see cref="Top"/> to
/// <see cref="Bottom"/>, which gives flat silhouettes a lit, rounded look.
/// </summary>
public sealed record IconTint(string Top, string Bottom);
