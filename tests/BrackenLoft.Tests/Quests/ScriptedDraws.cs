namespace BrackenLoft.Tests.Quests;

/// <summary>A random source that answers range draws with the numbers it was given, in turn, and counts them.</summary>
internal sealed class ScriptedDraws(params int[] draws) : Random
{
    private readonly Queue<int> draws = new(draws);

    public int Taken { get; private set; }

    public List<(int Min, int Max)> Ranges { get; } = [];

    public override int Next(int minValue, int maxValue)
    {
        Ranges.Add((minValue, maxValue));
        Taken++;
        return draws.Dequeue();
    }
}
