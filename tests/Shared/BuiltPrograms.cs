/*
 * Finds assemblies built for sibling projects by climbing from the running test's base directory
 * to the folder that holds BrackenLoft.sln, then going down into the wanted project's bin folder.
 * Nothing is built or cached here: each property read searches the disk again and throws when the
 * search fails.
 */
namespace BrackenLoft.Testing;

/// <summary>Programs of this repository built in the same configuration as the tests.</summary>
internal static class BuiltPrograms
{
    public static string DesktopBenchmarks => Find("bench", "BrackenLoft.Desktop.Benchmarks", "BrackenLoft.Desktop.Benchmarks.dll");

    /// <summary>The game's entry assembly.</summary>
    public static string Game => Find("src", "BrackenLoft.Desktop", "BrackenLoft.dll");

    /// <summary>The scripted window scenes the screenshot tests play.</summary>
    public static string WindowScenes => Find("tests", "BrackenLoft.WindowScenes", "BrackenLoft.WindowScenes.dll");

    /// <summary>The repository's own folder (where BrackenLoft.sln is).</summary>
    public static string Repository
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "BrackenLoft.sln")))
                    return dir.FullName;
            throw new DirectoryNotFoundException($"no BrackenLoft.sln above {AppContext.BaseDirectory}");
        }
    }

    private static string Find(string area, string project, string assembly)
    {
        // The tests run from tests/<project>/bin/<configuration>/<framework>/.
        string baseDir = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        // The last two folder names of the base directory are the framework and the configuration,
        // so tests running from a bin/Release folder look for a Release program. GetFileName gives
        // an empty string for a path ending in a separator, hence the trimming first.
        string framework = Path.GetFileName(baseDir);
        string configuration = Path.GetFileName(Path.GetDirectoryName(baseDir))!;
        for (var dir = new DirectoryInfo(baseDir); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "BrackenLoft.sln")))
                continue;
            // Only the nearest solution folder is tried; an assembly missing there throws instead
            // of climbing further.
            string path = Path.Combine(dir.FullName, area, project, "bin", configuration, framework, assembly);
            return File.Exists(path) ? path : throw new FileNotFoundException($"{assembly} is not built at {path}");
        }
        throw new DirectoryNotFoundException($"no BrackenLoft.sln above {baseDir}");
    }
}
