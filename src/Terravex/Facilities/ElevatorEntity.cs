/*
 * Forwards status and ride requests to the platform component, which OnInit finds or adds on the
 * same object. Before that, requests are silently ignored and the status reads StayTop.
 */
using System.Numerics;
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

/// <summary>The elevator building; its ride is the <see cref="Elevator"/> platform on the same object.</summary>
public sealed class ElevatorEntity : Entity
{
    public Elevator? mElevator;

    public ElevatorStatusType GetStatus() => mElevator?.Status ?? ElevatorStatusType.StayTop;

    public void SetStatus(ElevatorStatusType status)
    {
        if (mElevator is not null)
        {
            // Set MoveUp or MoveDown here for a ride, since StartMove leaves the status alone.
            mElevator.Status = status;
        }
    }

    public void StartMove(Vector3 offSet) => mElevator?.StartMove(offSet);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        mElevator = SceneObject.GetComponent<Elevator>() ?? SceneObject.AddComponent<Elevator>();
    }
}
