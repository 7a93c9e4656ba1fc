namespace BrackenLoft.SoundBaker;

public static class Repository
{
    /// <summary>The folder holding BrackenLoft.sln above the working folder or above the baker's build output, or null.</summary>
    public static string? Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "BrackenLoft.sln")))
                    return dir.FullName;
            }
        }
        return null;
    }
}
