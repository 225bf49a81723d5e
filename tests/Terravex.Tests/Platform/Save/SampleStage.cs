/*
 * Enum that the save tests expect stored by member name.
 */
namespace Terravex.Tests.Platform.Save;

public enum SampleStage
{
    None = 0,
    Digging = 1,
    Assembling = 2,
}
