namespace Terravex.ContentBuilder.Economy;

/// <summary>content/Economy.json: the curves the generated tables and the later site generators follow.</summary>
public sealed record EconomySettings(DiggingToolCurve DiggingTool, IReadOnlyList<SiteLayout> Sites, BonePresentation Bones)
{
    public const string SourcePath = "content/Economy.json";

    public SiteLayout SiteOf(int level) =>
        Sites.FirstOrDefault(site => level >= site.FirstLevel && level <= site.LastLevel)
        ?? throw new ContentException($"{SourcePath}: no site layout covers level {level}.");
}
