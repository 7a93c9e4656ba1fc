using BrackenLoft.ArtBaker.Catalogue;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Output;

/// <summary>
/// Checks what the frames cannot hide: every piece's picture, bare and at the 64 px a board cell has in
/// the smaller window, must differ from its family's level below and from every other family's
/// picture at the same level. The difference is the mean per-pixel change of colour and cover over the
/// pixels either picture covers, as a share of the largest possible, so two pictures baked the same measure 0.
/// </summary>
public static class LookCheck
{
    public const int Side = 64;

    /// <summary>Less than this between two levels of a family reads as one drawing grown a little.</summary>
    public const double LevelApart = 0.02;

    /// <summary>Less than this between two families at one level reads as one picture.</summary>
    public const double FamilyApart = 0.05;

    public sealed record Pair(string A, string B, double Difference);

    /// <summary>
    /// <paramref name="Colours"/>: how far apart two families of one group (two weapons, two pieces of
    /// equipment) are in average colour at one level, as a share of the distance from black to white.
    /// </summary>
    public sealed record Report(IReadOnlyList<Pair> Levels, IReadOnlyList<Pair> Families, IReadOnlyList<Pair> Colours)
    {
        public Pair? NearestColours => Colours.MinBy(p => p.Difference);

        public Pair? NearestLevels => Levels.MinBy(p => p.Difference);

        public Pair? NearestFamilies => Families.MinBy(p => p.Difference);

        public IEnumerable<string> Faults =>
            Levels.Where(p => p.Difference < LevelApart).Select(p => $"{p.A} and {p.B} differ by {p.Difference:P1} at {Side} px, less than {LevelApart:P0}: one drawing in two frames")
                .Concat(Families.Where(p => p.Difference < FamilyApart).Select(p => $"{p.A} and {p.B} differ by {p.Difference:P1} at {Side} px, less than {FamilyApart:P0}: two families look alike"));
    }

    /// <summary>Measures the pieces among <paramref name="jobs"/> (those with a bare picture).</summary>
    public static Report Measure(IReadOnlyList<SpriteJob> jobs)
    {
        var pieces = jobs.Where(j => j.Bare is not null).ToList();
        var pictures = new byte[pieces.Count][];
        Parallel.For(0, pieces.Count, i =>
        {
            using var bitmap = SpriteRenderer.Paint(pieces[i].Unframed with { Width = Side, Height = Side });
            pictures[i] = bitmap.Bytes;
        });
        var byPath = pieces.Select((job, i) => (job, picture: pictures[i])).ToDictionary(x => x.job.Path, x => x.picture);
        var levels = new List<Pair>();
        foreach (var family in pieces.GroupBy(j => j.Family))
        {
            var ordered = family.OrderBy(LevelOf).ToList();
            for (var i = 1; i < ordered.Count; i++)
            {
                levels.Add(new Pair(ordered[i - 1].Path, ordered[i].Path, Difference(byPath[ordered[i - 1].Path], byPath[ordered[i].Path])));
            }
        }
        var families = new List<Pair>();
        var colours = new List<Pair>();
        foreach (var level in pieces.GroupBy(LevelOf))
        {
            var row = level.ToList();
            for (var i = 0; i < row.Count; i++)
            {
                for (var j = i + 1; j < row.Count; j++)
                {
                    families.Add(new Pair(row[i].Path, row[j].Path, Difference(byPath[row[i].Path], byPath[row[j].Path])));
                    if (Group(row[i]) == Group(row[j]))
                    {
                        colours.Add(new Pair(row[i].Path, row[j].Path, Distance(Average(byPath[row[i].Path]), Average(byPath[row[j].Path]))));
                    }
                }
            }
        }
        return new Report(levels, families, colours);
    }

    // Over the pixels either picture covers, so a small level-1 dagger weighs as much as a large sword.
    private static double Difference(byte[] a, byte[] b)
    {
        long sum = 0, covered = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            if (a[i + 3] == 0 && b[i + 3] == 0)
            {
                continue;
            }
            covered++;
            for (var c = 0; c < 4; c++)
            {
                sum += Math.Abs(a[i + c] - b[i + c]);
            }
        }
        return covered == 0 ? 0 : sum / (255.0 * 4 * covered);
    }

    // The average colour of what the picture covers, weighted by cover (the bitmap is premultiplied).
    private static (double R, double G, double B) Average(byte[] p)
    {
        double r = 0, g = 0, b = 0, a = 0;
        for (var i = 0; i < p.Length; i += 4)
        {
            r += p[i];
            g += p[i + 1];
            b += p[i + 2];
            a += p[i + 3];
        }
        return a == 0 ? (0, 0, 0) : (r / a, g / a, b / a);
    }

    private static double Distance((double R, double G, double B) x, (double R, double G, double B) y) =>
        Math.Sqrt(((x.R - y.R) * (x.R - y.R) + (x.G - y.G) * (x.G - y.G) + (x.B - y.B) * (x.B - y.B)) / 3);

    private static string Group(SpriteJob job) => job.Family.Split('/')[0];

    private static int LevelOf(SpriteJob job) =>
        int.TryParse(job.Path[(job.Path.LastIndexOf('/') + 1)..], out var level) ? level : 0;
}
