using Terravex.Data;

namespace Terravex;

/// <summary>Table "DiggingToolB": one global digging-tool grade.</summary>
public sealed class DRDiggingToolB : DiggingToolRow;
