using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Input;

/// <summary>
/// While enabled, the object follows the finger in <see cref="Camera"/>'s view: it keeps its depth
/// from the camera and the offset from the finger it had when the finger (or this component) started.
/// </summary>
public sealed class DragTranslate : Component
{
    private int _fingerIndex = -1;
    private float _depth;
    private Vector3 _offset;

    public CameraView? Camera { get; set; }

    protected override void OnDisable() => _fingerIndex = -1;

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        var touch = TouchInput.Of(SceneObject.World);
        if (Camera is not { } camera || touch?.ActiveFinger is not { IsVirtual: false } finger)
        {
            _fingerIndex = -1;
            return;
        }

        var pixel = new Vector2(finger.ScreenPosition.X, finger.ScreenPosition.Y);
        if (finger.Index != _fingerIndex)
        {
            _fingerIndex = finger.Index;
            _depth = CameraRay.Depth(camera, Transform.Position);
            _offset = Transform.Position - CameraRay.ToWorld(camera, pixel, touch.ScreenSize, _depth);
        }

        Transform.Position = CameraRay.ToWorld(camera, pixel, touch.ScreenSize, _depth) + _offset;
    }
}
