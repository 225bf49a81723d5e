namespace Terravex.Benchmarks;

/// <summary>Where the benchmarks find the shipped game data.</summary>
internal static class BenchContent
{
    /// <summary>The folder above the benchmark's binaries that holds Assets/GameMain.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "Assets", "GameMain")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Assets/GameMain above " + AppContext.BaseDirectory);
    }
}
