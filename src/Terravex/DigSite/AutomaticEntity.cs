using Terravex.Shell.Entities;

namespace Terravex.DigSite;

/// <summary>The building of the time-earnings machine; it is only shown and hidden.</summary>
public sealed class AutomaticEntity : Entity;
