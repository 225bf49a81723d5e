using Terravex.Shell.Entities;

namespace Terravex.DigSite;

/// <summary>The pit bottom under the last layer; it only has to be there.</summary>
public sealed class SoilEndEntity : Entity;
