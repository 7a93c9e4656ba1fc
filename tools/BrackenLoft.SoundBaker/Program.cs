/*
 * Bakes every sound in memory, prints the measurements, and only then touches the target folder.
 * The options settle the folder and the mode first; the checks on each sound and on the mix come
 * next, and any problem ends the run before a comparison or a write. What remains either compares
 * the bytes with the folder or updates it. The exit code is 0 on success, 1 for failed checks or
 * differences, and 2 for a bad option or a file error.
 */
using BrackenLoft.SoundBaker;
using BrackenLoft.SoundBaker.Analysis;
using BrackenLoft.SoundBaker.Output;

const string usage = """
    Renders the game's sound effects and music into assets/sounds/ with our own synthesiser.

      --out DIR    the folder to write (default: assets/sounds/ of this repository)
      --verify     render in memory and compare byte for byte with the folder; exit 1 on any
                   difference, writing nothing
      --help       this text

    Every run prints what each sound measures (length, rate, channels, size, peak, loudness,
    clipping, how it starts and ends) and how they mix, and fails when a sound would clip or
    click, or the mix is off: effects under 44.1 kHz or more than 2 dB apart in loudness, or
    music that is mono or not 6-10 dB under the effects.
    """;

try
{
    string? output = null;
    var verify = false;
    for (var i = 0; i < args.Length; i++)
    {
        switch (args[i])
        {
            // The guard needs a value after the option, so a trailing --out falls through to the
            // unknown-option error. The next argument is taken whatever it is: "--out --verify"
            // names a folder "--verify".
            case "--out" when i + 1 < args.Length:
                output = args[++i];
                break;
            case "--verify":
                verify = true;
                break;
            case "--help" or "-h":
                Console.WriteLine(usage);
                return 0;
            default:
                throw new BakeException($"unknown option {args[i]} (try --help)");
        }
    }
    // Repository.Find runs only when --out is absent, and a failure here comes before the baking
    // starts.
    var folder = Path.GetFullPath(output ?? Path.Combine(Repository.Find() ?? throw new BakeException("run the baker from inside the repository, or give --out"), "assets", "sounds"));

    var baked = Bake.All();
    Console.WriteLine(SoundCheck.Header);
    foreach (var sound in baked)
        Console.WriteLine(sound.Check);
    var total = baked.Sum(b => b.Bytes.Length);
    Console.WriteLine($"{baked.Count} sounds, {total / 1024.0:0} KiB in all");
    var checks = baked.Select(b => b.Check).ToList();
    var mix = MixCheck.Of(checks);
    Console.WriteLine(mix.Report(checks));
    var problems = baked.SelectMany(b => b.Check.Problems()).Concat(mix.Problems(checks)).ToList();
    foreach (var problem in problems)
        Console.Error.WriteLine($"sound baker: {problem}");
    // This holds for --verify too: a sound that fails its checks returns 1 without being compared.
    if (problems.Count > 0)
        return 1;

    // File names must be unique, since ToDictionary throws on a repeated key.
    var files = baked.ToDictionary(b => b.Sound.FileName, b => b.Bytes);
    if (verify)
    {
        var differences = SoundFolder.Compare(files, folder);
        foreach (var line in differences)
            Console.WriteLine(line);
        Console.WriteLine(differences.Count == 0
            ? $"verified: the {files.Count} sounds in {folder} match a fresh bake byte for byte"
            : $"{differences.Count} of {files.Count} sounds differ from a fresh bake; run tools/bake-sounds.sh and commit");
        return differences.Count == 0 ? 0 : 1;
    }
    // Files whose bytes already match are skipped, so a repeated bake with the same result reports
    // 0 written.
    var (written, removed) = SoundFolder.Write(folder, files);
    Console.WriteLine($"baked into {folder}: {written} written, {removed} removed");
    return 0;
}
catch (Exception e) when (e is BakeException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"sound baker: {e.Message}");
    return 2;
}
