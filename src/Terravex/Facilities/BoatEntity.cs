/*
 * Readies a boat each time it is shown and sets it sailing on request. OnInit finds the parts by
 * name, OnShow puts them in their waiting look, and StartMove switches them over and hands the
 * movement to the Boat component, which advances itself. A part that was not found is skipped.
 */
using Terravex.Platform.Animation;
using Terravex.Platform.Scene;
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

/// <summary>The boat that takes the character to the next site: it carries the character from its player point.</summary>
public sealed class BoatEntity : Entity
{
    public const string IdleState = "Ventil_Idle";
    public const string RunState = "Ventil_Run";

    public Transform? mPlayerPoint;
    public Boat? mBoat;
    public Transform? mTrail;
    public Animator? mVentilAnimator;

    /// <summary>Shows the wake, runs the fan and sets sail.</summary>
    public void StartMove()
    {
        mTrail?.SceneObject.SetActive(true);
        mVentilAnimator?.Play(RunState);
        mBoat?.StartMove();
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // A Boat already on the object is reused, since a second one would be another mover on the
        // same object.
        mBoat = SceneObject.GetComponent<Boat>() ?? SceneObject.AddComponent<Boat>();
        mPlayerPoint = Transform.FindDeep("Point_Player");
        mTrail = Transform.FindDeep("Trail");
        mVentilAnimator = Transform.FindDeep("Ventil")?.SceneObject.GetComponent<Animator>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        mTrail?.SceneObject.SetActive(false);
        mVentilAnimator?.Play(IdleState);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        // Without this reset a boat shown again could sail off before StartMove is called.
        if (mBoat is not null)
        {
            mBoat.m_IsMove = false;
        }

        base.OnHide(isShutdown, userData);
    }
}
