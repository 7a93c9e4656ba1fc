using BrackenLoft.Platform.Services;

namespace BrackenLoft.Model;

/// <summary>
/// Lookups in the creature catalogue of the running game. Every call reads the catalogue by its path (the
/// content library keeps the loaded file); the first entry in file order wins.
/// </summary>
public static class CreaturesData
{
    /// <summary>The catalogue's entries in file order.</summary>
    public static IReadOnlyList<CreatureData> Creatures =>
        GameContext.Current.Content.LoadRecord(CreaturesConfiguration.ConfigurationPath, CreaturesConfiguration.JsonTypeInfo).Creatures;

    /// <summary>The creature's entry; the catalogue holds one for every creature.</summary>
    public static CreatureData GetCreatureData(CreatureType type) =>
        Creatures.FirstOrDefault(creature => creature.Type == type)
            ?? throw new InvalidOperationException($"{CreaturesConfiguration.ConfigurationPath} has no entry for {type}.");

    public static Loot GetCreatureLoot(CreatureType type) => GetCreatureData(type).Loot;

    /// <summary>Whether some creature opens at exactly <paramref name="level"/>.</summary>
    public static bool UnlockCreatureAt(int level) => Creatures.Any(creature => creature.Unlock == level);

    /// <summary>The first creature opening at <paramref name="level"/>; ask <see cref="UnlockCreatureAt"/> first.</summary>
    public static CreatureType CreatureUnlock(int level) =>
        Creatures.FirstOrDefault(creature => creature.Unlock == level)?.Type
            ?? throw new InvalidOperationException($"No creature in {CreaturesConfiguration.ConfigurationPath} opens at level {level}.");
}
