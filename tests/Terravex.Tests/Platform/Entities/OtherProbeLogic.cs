/*
 * A second logic type that records like ProbeLogic, for tests where the type matters.
 */
namespace Terravex.Tests.Platform.Entities;

public sealed class OtherProbeLogic : ProbeLogic
{
}
