/*
 * Fails in OnShow, so tests can check how a show is undone.
 */
using Terravex.Platform.Entities;

namespace Terravex.Tests.Platform.Entities;

public sealed class ThrowingLogic : EntityLogic
{
    protected override void OnShow(object? userData) => throw new InvalidOperationException("broken show");
}
