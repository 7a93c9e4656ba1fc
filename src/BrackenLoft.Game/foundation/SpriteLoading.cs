using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Utilities;

/// <summary>
/// The running game's way of turning a sprite path into a picture. Whoever boots the game plugs the content
/// loader in; until then every path loads as nothing, which is also what a missing picture gives.
/// </summary>
public sealed class SpriteLoading
{
    public static SpriteLoading Current => GameContext.Current.Single(() => new SpriteLoading());

    public Func<string, Sprite?> Loader { get; set; } = _ => null;

    public Sprite? Load(string path) => Loader(path);
}
