namespace Terravex.ContentBuilder.Economy;

/// <summary>The dig pit of a range of levels: GridSize x GridSize cells a layer, and the gems buried a layer.</summary>
public sealed record SiteLayout(int FirstLevel, int LastLevel, int GridSize, int GemsPerLayer)
{
    public int CellCount => GridSize * GridSize;
}
