/*
 * Supplies the values for Grip.Mode; Loose is 0, the default.
 */
namespace Terravex.Tests.Platform.Scene.Templates;

public enum GripMode
{
    Loose,
    Firm,
}
