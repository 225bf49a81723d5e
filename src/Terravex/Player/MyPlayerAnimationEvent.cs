using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Shell;
using Terravex.Shell.Events;

namespace Terravex.Player;

/// <summary>Relays the clip events of the character's model to the event bus; the clips call these by name.</summary>
public sealed class MyPlayerAnimationEvent : Component
{
    public void OnCanCollision() => GameEntry.Event.Fire(this, DigggingToolCanCollisionEventArgs.Create());

    public void OnDigEnd() => GameEntry.Event.Fire(this, DigEndEventArgs.Create());

    public void OnLeftRootLand() => GameEntry.Event.FireNow(this, PlayWalkSoundEventArgs.Create());

    public void OnRightRootLand() => GameEntry.Event.FireNow(this, PlayWalkSoundEventArgs.Create());

    public static void Register(ComponentRegistry registry) => registry.Register<MyPlayerAnimationEvent>(nameof(MyPlayerAnimationEvent));
}
