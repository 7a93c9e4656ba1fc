using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Utilities;

/// <summary>
/// The running game's way of turning a sprite path into a picture. Whoever boots the game plugs the content
/// loader in; until then every path loads as nothing, which is also what a missing picture gives.
/// </summary>
public sealed class SpriteLoading
{
    /// <summary>What a piece shows where its own picture is missing.</summary>
    public const string MissingPicturePath = "UI/Missing";

    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public static SpriteLoading Current => GameContext.Current.Single(() => new SpriteLoading());

    public Func<string, Sprite?> Loader { get; set; } = _ => null;

    public Sprite? Load(string path) => Loader(path);

    /// <summary>
    /// The picture at <paramref name="path"/>, or the "missing" picture when there is none; a missing path
    /// is logged the first time it is asked for, so a gap in the art shows up once in the log, not every frame.
    /// </summary>
    public Sprite? LoadOrMissing(string path)
    {
        var sprite = Loader(path);
        if (sprite is not null)
            return sprite;
        if (reportedMissing.Add(path))
            GameContext.Current.Log.Warn($"No picture at {path}; showing the missing picture instead");
        return Loader(MissingPicturePath);
    }
}
