/*
 * Runs the content generators one after another over one shared context and returns the files they
 * yield, in that order. Write and Check both start from Build, so the files compared are made the
 * same way as the files written: Write stores the bytes under the root, while Check compares them
 * with what is there. The order of the generators matters, since a later one may read what an
 * earlier one produced.
 */
using Terravex.ContentBuilder.Camp;
using Terravex.ContentBuilder.DigSite;
using Terravex.ContentBuilder.Forms;
using Terravex.ContentBuilder.Generators;
using Terravex.ContentBuilder.Sounds;
using Terravex.ContentBuilder.StartupScene;

namespace Terravex.ContentBuilder;

/// <summary>Runs the generators in order; writes their files or checks the committed ones against them.</summary>
public sealed class ContentPipeline(IReadOnlyList<IContentGenerator> generators)
{
    /// <summary>Generated text tables first, since the binary step converts every text table.</summary>
    public static ContentPipeline CreateDefault() => new(
    [
        new DiggingToolTablesGenerator(),
        new DinosaurTableGenerator(),
        new EntityTableGenerator(),
        new BinaryTablesGenerator(),
        new SoundFilesGenerator(),
        new StartupSceneGenerator(),
        new SoilTexturesGenerator(),
        new SoilLayersGenerator(),
        new SoilBlocksGenerator(),
        new SkeletonsGenerator(),
        new FormTemplatesGenerator(),
        new AnimatorControllersGenerator(),
        new CampEntitiesGenerator(),
        new LevelScenesGenerator(),
    ]);

    public IReadOnlyList<GeneratedFile> Build(string root)
    {
        var context = new ContentContext(root);
        var files = new List<GeneratedFile>();
        foreach (IContentGenerator generator in generators)
        {
            foreach (GeneratedFile file in generator.Generate(context))
            {
                // Added at once, so a later generator reads this output and not an older copy on
                // disk. If two files share a path, the context keeps the later one but the list
                // keeps both.
                context.Add(file);
                files.Add(file);
            }
        }

        return files;
    }

    public IReadOnlyList<GeneratedFile> Write(string root)
    {
        var context = new ContentContext(root);
        // The build finishes before the first write, so if a generator throws, none of the files
        // reach the disk from here.
        IReadOnlyList<GeneratedFile> files = Build(root);
        foreach (GeneratedFile file in files)
        {
            string full = context.FullPath(file.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, file.Bytes);
        }

        return files;
    }

    /// <summary>One line per generated file that is missing or differs from what the sources give.</summary>
    public IReadOnlyList<string> Check(string root)
    {
        var context = new ContentContext(root);
        var problems = new List<string>();
        foreach (GeneratedFile file in Build(root))
        {
            string full = context.FullPath(file.Path);
            // Tested before reading, because ReadAllBytes throws on an absent file.
            if (!File.Exists(full))
            {
                problems.Add($"missing: {file.Path}");
            }
            else if (!File.ReadAllBytes(full).AsSpan().SequenceEqual(file.Bytes))
            {
                problems.Add($"out of date: {file.Path}");
            }
        }

        return problems;
    }
}
