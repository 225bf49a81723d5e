using System.Numerics;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Tweening.Extensions;

/// <summary>
/// Tweens of a transform's placement. Each tween's target is the transform, so
/// <see cref="TweenService.KillAll"/> with it stops them all. Start values are read when a tween starts.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween Move(this TweenService tweens, Transform target, Vector3 end, float duration) =>
        tweens.To(() => target.Position, v => target.Position = v, end, duration).SetTarget(target);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tween LocalMove(this TweenService tweens, Transform target, Vector3 end, float duration) =>
        tweens.To(() => target.LocalPosition, v => target.LocalPosition = v, end, duration).SetTarget(target);

    public static Tween MoveX(this TweenService tweens, Transform target, float end, float duration) =>
        Axis(tweens, target, 0, end, duration, world: true);

    public static Tween MoveY(this TweenService tweens, Transform target, float end, float duration) =>
        Axis(tweens, target, 1, end, duration, world: true);

    public static Tween MoveZ(this TweenService tweens, Transform target, float end, float duration) =>
        Axis(tweens, target, 2, end, duration, world: true);

    public static Tween LocalMoveX(this TweenService tweens, Transform target, float end, float duration) =>
        Axis(tweens, target, 0, end, duration, world: false);

    /// <summary>Moves the local y to <paramref name="end"/>; with <see cref="Tween.SetRelative"/> it moves by that much.</summary>
    public static Tween LocalMoveY(this TweenService tweens, Transform target, float end, float duration) =>
        Axis(tweens, target, 1, end, duration, world: false);

    public static Tween LocalMoveZ(this TweenService tweens, Transform target, float end, float duration) =>
        Axis(tweens, target, 2, end, duration, world: false);

    /// <summary>Moves the local position along straight segments through <paramref name="waypoints"/> at constant speed.</summary>
    public static Tween LocalPath(this TweenService tweens, Transform target, IReadOnlyList<Vector3> waypoints, float duration) =>
        tweens.Path(() => target.LocalPosition, v => target.LocalPosition = v, waypoints, duration).SetTarget(target);

    /// <summary>Moves the world position to <paramref name="end"/> in <paramref name="numJumps"/> arcs of <paramref name="jumpPower"/> height.</summary>
    public static Tween Jump(this TweenService tweens, Transform target, Vector3 end, float jumpPower, int numJumps, float duration) =>
        tweens.Jump(() => target.Position, v => target.Position = v, end, jumpPower, numJumps, duration).SetTarget(target);

    /// <summary>Turns the world rotation to <paramref name="end"/> the short way.</summary>
    public static Tween Rotate(this TweenService tweens, Transform target, Quaternion end, float duration) =>
        tweens.To(() => target.Rotation, v => target.Rotation = v, end, duration).SetTarget(target);

    /// <summary>Turns the local rotation to <paramref name="end"/> the short way.</summary>
    public static Tween LocalRotate(this TweenService tweens, Transform target, Quaternion end, float duration) =>
        tweens.To(() => target.LocalRotation, v => target.LocalRotation = v, end, duration).SetTarget(target);

    /// <summary>
    /// Turns the world Euler angles (degrees) to <paramref name="endEuler"/>; with
    /// <see cref="RotateMode.FastBeyond360"/> whole turns count, so (0, 360, 0) from rest spins once.
    /// </summary>
    public static Tween Rotate(this TweenService tweens, Transform target, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        tweens.Rotate(() => target.EulerAngles, v => target.EulerAngles = v, endEuler, duration, mode).SetTarget(target);

    /// <inheritdoc cref="Rotate(TweenService, Transform, Vector3, float, RotateMode)"/>
    public static Tween LocalRotate(this TweenService tweens, Transform target, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        tweens.Rotate(() => target.LocalEulerAngles, v => target.LocalEulerAngles = v, endEuler, duration, mode).SetTarget(target);

    /// <summary>Turns the node to face <paramref name="worldPoint"/> as seen from where it is now.</summary>
    public static Tween LookAt(this TweenService tweens, Transform target, Vector3 worldPoint, float duration) =>
        tweens.Rotate(target, SceneMath.LookRotation(worldPoint - target.Position, Vector3.UnitY), duration);

    /// <summary>Scales to <paramref name="end"/>; a zero axis (z = 0 for flat widgets) is allowed.</summary>
    public static Tween Scale(this TweenService tweens, Transform target, Vector3 end, float duration) =>
        tweens.To(() => target.LocalScale, v => target.LocalScale = v, end, duration).SetTarget(target);

    /// <summary>Scales every axis to <paramref name="end"/>.</summary>
    public static Tween Scale(this TweenService tweens, Transform target, float end, float duration) =>
        tweens.Scale(target, new Vector3(end), duration);

    private static Tween Axis(TweenService tweens, Transform target, int axis, float end, float duration, bool world)
    {
        Vector3 Read() => world ? target.Position : target.LocalPosition;

        void Write(float value)
        {
            var position = Read();
            position[axis] = value;
            if (world)
            {
                target.Position = position;
            }
            else
            {
                target.LocalPosition = position;
            }
        }

        return tweens.To(() => Read()[axis], Write, end, duration).SetTarget(target);
    }
}
