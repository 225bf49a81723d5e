namespace Terravex.Platform.Fsm;

/// <summary>The calls only the <see cref="FsmService"/> makes on a machine.</summary>
internal interface IFsmDriver : IFsmBase
{
    void Update(float elapseSeconds, float realElapseSeconds);

    void Destroy(bool isShutdown);
}
