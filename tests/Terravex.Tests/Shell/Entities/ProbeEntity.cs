using Terravex.Shell.Entities;

namespace Terravex.Tests.Shell.Entities;

/// <summary>The game's entity base with nothing added.</summary>
public sealed class ProbeEntity : Entity
{
}
