using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Animation;

/// <summary>Receives the rig's clip events and notes them; can switch the animator from inside one.</summary>
internal sealed class EventRecorder : Component
{
    public List<string> Calls { get; } = new();

    public Action? OnHitAlso { get; set; }

    public void OnLeft() => Calls.Add("OnLeft");

    public void OnRight() => Calls.Add("OnRight");

    private void OnHit()
    {
        Calls.Add("OnHit");
        OnHitAlso?.Invoke();
    }

    private void OnEnd() => Calls.Add("OnEnd");
}
