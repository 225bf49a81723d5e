namespace Terravex.Stage;

/// <summary>The game modes; the dig-site stage is the only one.</summary>
public enum GameMode : byte
{
    Stage = 0,
}
