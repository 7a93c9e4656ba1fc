namespace BrackenLoft.ArtBaker.Sources;

/// <summary>The two openly licensed SVG sets the baker draws from.</summary>
public enum IconSet
{
    Twemoji,
    GameIcons,
}

/// <summary>
/// One picture in one set, written in recipes as "twemoji:1f5e1" (the emoji's code points) or
/// "game-icons:crossbow" (the icon's name).
/// </summary>
public sealed record IconRef(IconSet Set, string Name)
{
    public static IconRef Parse(string text)
    {
        var colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
        {
            throw new FormatException($"icon \"{text}\" should read \"twemoji:<code points>\" or \"game-icons:<name>\"");
        }
        var set = text[..colon] switch
        {
            "twemoji" => IconSet.Twemoji,
            "game-icons" => IconSet.GameIcons,
            var other => throw new FormatException($"icon \"{text}\" names an unknown set \"{other}\""),
        };
        var name = text[(colon + 1)..];
        // Names become file names, so nothing that could climb out of the set's folder.
        if (name.Any(c => !(char.IsAsciiLetterOrDigit(c) || c == '-')))
        {
            throw new FormatException($"icon \"{text}\" has characters other than letters, digits and '-'");
        }
        return new IconRef(set, name.ToLowerInvariant());
    }

    public override string ToString() => (Set == IconSet.Twemoji ? "twemoji:" : "game-icons:") + Name;
}
