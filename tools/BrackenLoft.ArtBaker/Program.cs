/*
 * Bakes the sprites a recipe describes into the assets folder, or checks that the folder already
 * holds what a fresh bake gives. Jobs built from the recipe must pass a likeness check before they
 * are rendered; the PNG bytes and the credits then meet in one dictionary, which is written to the
 * assets or, when verifying, to a temporary folder for comparison. A preview returns early with
 * just a contact sheet. The exit code is 0 on success, 1 when verifying finds differences and 2
 * for a BakeException.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using BrackenLoft.ArtBaker;
using BrackenLoft.ArtBaker.Catalogue;
using BrackenLoft.ArtBaker.Output;
using BrackenLoft.ArtBaker.Sources;

try
{
    var options = BakeOptions.Parse(args);
    // Answered before the repository is looked for, so the usage text prints from any folder.
    if (options.Help)
    {
        Console.WriteLine(BakeOptions.Usage);
        return 0;
    }
    var repository = FindRepository() ?? throw new BakeException("run the baker from inside the repository");
    var toolFolder = Path.Combine(repository, "tools", "BrackenLoft.ArtBaker");
    var assets = Path.GetFullPath(options.Assets ?? Path.Combine(repository, "assets"));
    var sources = Path.GetFullPath(options.Sources ?? Path.Combine(toolFolder, "node_modules"));
    var recipe = Recipe.Load(options.Recipe ?? Path.Combine(toolFolder, "recipe.json"));

    var clock = Stopwatch.StartNew();
    using var icons = new IconLibrary(sources);
    if (options.Preview.Length > 0)
    {
        var candidates = Previews.Jobs(options.Preview, icons);
        File.WriteAllBytes(options.Sheet ?? "preview.png", ContactSheet.Make(candidates, SpriteRenderer.RenderAll(candidates), options.Cell));
        return 0;
    }
    var jobs = SpriteCatalogue.Build(recipe, icons);
    var looks = LookCheck.Measure(jobs);
    Console.WriteLine($"nearest two levels of a family: {looks.NearestLevels?.Difference:P1} ({looks.NearestLevels?.A}, {looks.NearestLevels?.B}); "
        + $"nearest two families at a level: {looks.NearestFamilies?.Difference:P1} ({looks.NearestFamilies?.A}, {looks.NearestFamilies?.B}); "
        + $"nearest two families of a group in colour: {looks.NearestColours?.Difference:P1} ({looks.NearestColours?.A}, {looks.NearestColours?.B})");
    // The variable's value is the path to write to. Pairs are listed closest first, and before the
    // faults below can throw, so a refused bake still leaves its measurements behind.
    if (Environment.GetEnvironmentVariable("ARTBAKER_LOOKS") is { } dump)
    {
        File.WriteAllLines(dump, looks.Levels.Select(p => ("level", p)).Concat(looks.Families.Select(p => ("family", p))).Concat(looks.Colours.Select(p => ("colour", p)))
            .OrderBy(x => x.Item2.Difference).Select(x => $"{x.Item1} {x.Item2.Difference:0.0000} {x.Item2.A} {x.Item2.B}"));
    }
    var faults = looks.Faults.ToList();
    if (faults.Count > 0)
    {
        throw new BakeException($"{faults.Count} pictures too alike:{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", faults));
    }
    var pngs = SpriteRenderer.RenderAll(jobs);
    // Pairs by index: pngs[i] is the picture of jobs[i]. Two jobs with one file name make
    // ToDictionary throw.
    var files = jobs.Select((job, i) => (job.FileName, Bytes: pngs[i])).ToDictionary(f => f.FileName, f => f.Bytes);
    var credits = CreditsWriter.Write(jobs, PackageVersion(sources, IconLibrary.TwemojiFolder), PackageVersion(sources, "@iconify-json/game-icons"));
    // Counts as one of the files, so a verified total includes the credits while the sprite count
    // does not.
    files[AssetTree.CreditsFile] = Encoding.UTF8.GetBytes(credits);

    if (options.Sheet is not null)
    {
        // With no prefixes every sprite is picked; otherwise a path needs to start with just one
        // of them, case included.
        var picked = jobs.Select((job, i) => (job, png: pngs[i]))
            .Where(x => options.Only.Length == 0 || options.Only.Any(p => x.job.Path.StartsWith(p, StringComparison.Ordinal)))
            .ToList();
        if (picked.Count == 0)
        {
            throw new BakeException("no sprite path starts with the --only prefixes given");
        }
        var sheet = ReviewSheet.Pick(picked.Select(p => p.job).ToList(), options.Levels, options.Bare, options.Shuffle);
        // Renders the sheet's own job list, so that pictures and jobs line up whatever selection
        // or order Pick returned.
        File.WriteAllBytes(options.Sheet, ContactSheet.Make(sheet.Jobs, sheet.Jobs.Select(SpriteRenderer.Render).ToList(), options.Cell));
        if (options.Shuffle is not null)
        {
            File.WriteAllText(options.Sheet + ".answer.txt", sheet.Answer);
        }
        Console.WriteLine($"contact sheet of {picked.Count} sprites: {options.Sheet}");
    }

    // A contact sheet does not end the run: the bake still goes on to verify or write.
    if (options.Verify)
    {
        var temporary = Directory.CreateTempSubdirectory("brackenloft-art-");
        try
        {
            AssetTree.Write(temporary.FullName, files);
            var differences = AssetTree.Compare(temporary.FullName, assets);
            foreach (var line in differences)
            {
                Console.WriteLine(line);
            }
            Console.WriteLine(differences.Count == 0
                ? $"verified: {files.Count} files in {assets} match a fresh bake byte for byte"
                : $"{differences.Count} of {files.Count} files differ from a fresh bake; run tools/bake-art.sh and commit");
            return differences.Count == 0 ? 0 : 1;
        }
        finally
        {
            // Runs after the return above and after an exception alike, so no temporary folder is
            // left behind.
            temporary.Delete(recursive: true);
        }
    }

    var (written, removed) = AssetTree.Write(assets, files);
    // Summed as long because a sum of int lengths throws once it passes 2 GB.
    var total = files.Values.Sum(b => (long)b.Length);
    Console.WriteLine($"baked {jobs.Count} sprites into {assets} in {clock.Elapsed.TotalSeconds:0.0} s: {written} written, {removed} removed, {total / 1024.0 / 1024.0:0.00} MB in all");
    return 0;
}
catch (BakeException e)
{
    Console.Error.WriteLine($"art baker: {e.Message}");
    return 2;
}

// The repository is the folder holding BrackenLoft.sln above the working folder or above the baker's build output.
static string? FindRepository()
{
    // The working folder is tried first, climbing to the root: from /repo/tools/x it checks x,
    // tools, then repo. The nearest match wins.
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BrackenLoft.sln")))
            {
                return dir.FullName;
            }
        }
    }
    return null;
}

static string PackageVersion(string sources, string package)
{
    var file = Path.Combine(sources, package.Split('/')[0], package.Split('/')[1], "package.json");
    using var json = JsonDocument.Parse(File.ReadAllBytes(file));
    // The "?" stands in for a JSON null only; a package.json with no version property throws.
    return json.RootElement.GetProperty("version").GetString() ?? "?";
}
