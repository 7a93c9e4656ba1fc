using BrackenLoft.Utilities;

namespace BrackenLoft.Model;

/// <summary>One level of a family as its panel shows it: the picture, and whether the player has reached it.</summary>
public readonly record struct FamilyLevel(int Level, bool IsReached, string PicturePath);

/// <summary>The collection of one kind's levels, from the highest level the player has had on the board.</summary>
public static class ElementFamily
{
    /// <summary>
    /// Levels 1 to <paramref name="max"/> of the kind of <paramref name="data"/>, with generator pictures for
    /// a generator. A kind never seen still counts level 1 as reached.
    /// </summary>
    public static IReadOnlyList<FamilyLevel> Levels(ElementData data, int max)
    {
        var reached = FamilyRecords.Current.Reached(data.Type);
        var levels = new FamilyLevel[Math.Max(0, max)];
        for (var level = 1; level <= levels.Length; level++)
        {
            var path = data.IsGenerator ? SpritePath.GeneratorSpritePath(data.Type, level) : SpritePath.ElementSpritePath(data.Type, level);
            levels[level - 1] = new FamilyLevel(level, level <= reached, path);
        }
        return levels;
    }
}
