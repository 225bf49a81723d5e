namespace Terravex.Platform.Core;

/// <summary>The game as the host runs it: started once, told about pauses and the end of the run.</summary>
public interface IGameApplication
{
    /// <summary>Called once, after the host has put every platform service on its root.</summary>
    void Start(GameHost host);

    /// <summary>Called once a frame after every other update (clocks that measure the frame).</summary>
    void LateUpdate(float elapseSeconds, float realElapseSeconds);

    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    void OnApplicationPause(bool paused);

    /// <summary>The run is ending; the last chance to save, with every service still running.</summary>
    void OnApplicationQuit();

    /// <summary>Every machine has stopped; the game lets go of the host.</summary>
    void OnShutdown();
}
