namespace Terravex.Tests.Support;

/// <summary>Tests that boot the game share the static registry, so they never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameBootCollection
{
    public const string Name = "Game boot";
}
