using Terravex.Shell;

namespace Terravex.ContentBuilder.Sounds;

/// <summary>
/// Writes one synthesized file for every row of the "Sound", "UISound" and "Music" tables, at the
/// paths the game loads them from. Music is WAVE data too, under a ".wav" name: we have no MP3 encoder.
/// </summary>
public sealed class SoundFilesGenerator : IContentGenerator
{
    public IEnumerable<GeneratedFile> Generate(ContentContext context)
    {
        var files = new Dictionary<string, Func<byte[]>>(StringComparer.Ordinal);
        foreach (var row in context.ReadTable<DRSound>("Sound"))
        {
            files.TryAdd(AssetUtility.GetSoundAsset(row.AssetName), () => SoundEffects.Build(row.AssetName));
        }

        foreach (var row in context.ReadTable<DRUISound>("UISound"))
        {
            files.TryAdd(AssetUtility.GetUISoundAsset(row.AssetName), () => SoundEffects.Build(row.AssetName));
        }

        foreach (var row in context.ReadTable<DRMusic>("Music"))
        {
            files.TryAdd(AssetUtility.GetMusicAsset(row.AssetName), () => MusicTracks.Build(row.AssetName));
        }

        foreach (var (path, build) in files)
        {
            yield return new GeneratedFile(path, build());
        }
    }
}
