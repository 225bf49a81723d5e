/*
 * Runs the default content pipeline against the repository root, writing the generated files or,
 * with --check, printing the problems that Check returns. The exit code tells a calling script the
 * outcome: 0 for success, 1 for stale files, 2 for a ContentException.
 */
using Terravex.ContentBuilder;

bool check = args.Contains("--check");
var pipeline = ContentPipeline.CreateDefault();
try
{
    string root = FindRepositoryRoot(Directory.GetCurrentDirectory());
    if (check)
    {
        IReadOnlyList<string> problems = pipeline.Check(root);
        foreach (string problem in problems)
        {
            Console.Error.WriteLine(problem);
        }

        Console.WriteLine(problems.Count == 0 ? "content is up to date" : $"{problems.Count} generated file(s) out of date; run the content builder");
        return problems.Count == 0 ? 0 : 1;
    }

    Console.WriteLine($"wrote {pipeline.Write(root).Count} generated file(s)");
    return 0;
}
catch (ContentException e)
{
    Console.Error.WriteLine($"content error: {e.Message}");
    return 2;
}

// Starts with the given folder itself, so any subfolder works; Parent is null at the drive root,
// which ends the walk.
static string FindRepositoryRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Terravex.sln")))
        {
            return dir.FullName;
        }
    }

    throw new ContentException("Run the content builder inside the repository (no Terravex.sln found above the current folder).");
}
