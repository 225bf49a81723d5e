namespace Terravex.Facilities;

/// <summary>The gem exchange, where carried gems are sold; its keeper waves at the character.</summary>
public sealed class GemConvertEntity : KeeperBuildingEntity;
