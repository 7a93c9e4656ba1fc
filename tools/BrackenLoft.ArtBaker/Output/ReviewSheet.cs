using System.Text;
using BrackenLoft.ArtBaker.Catalogue;

namespace BrackenLoft.ArtBaker.Output;

/// <summary>
/// Chooses what a review sheet shows: some levels only, the pictures bare, each row shuffled so the
/// order can be judged by eye, with the order shown written down apart for checking afterwards.
/// </summary>
public static class ReviewSheet
{
    public sealed record Picked(IReadOnlyList<SpriteJob> Jobs, string Answer);

    public static Picked Pick(IReadOnlyList<SpriteJob> jobs, IReadOnlyCollection<int> levels, bool bare, int? shuffleSeed)
    {
        var chosen = jobs.Where(j => levels.Count == 0 || levels.Contains(LevelOf(j))).Select(j => bare ? j.Unframed : j).ToList();
        if (shuffleSeed is not { } seed)
        {
            return new Picked(chosen, "");
        }
        var random = new Random(seed);
        var answer = new StringBuilder();
        var shuffled = new List<SpriteJob>();
        foreach (var row in chosen.GroupBy(j => j.Family))
        {
            var cells = row.ToArray();
            random.Shuffle(cells);
            answer.AppendLine($"{row.Key}: {string.Join(" ", cells.Select(LevelOf))}");
            shuffled.AddRange(cells);
        }
        return new Picked(shuffled, answer.ToString());
    }

    private static int LevelOf(SpriteJob job) =>
        int.TryParse(job.Path[(job.Path.LastIndexOf('/') + 1)..], out var level) ? level : 0;
}
