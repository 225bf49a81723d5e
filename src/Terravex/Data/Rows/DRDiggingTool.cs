using Terravex.Data;

namespace Terravex;

/// <summary>Table "DiggingTool": one digging-tool model with per-grade lists.</summary>
public sealed class DRDiggingTool : DiggingToolRow;
