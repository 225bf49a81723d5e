using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Shell;

namespace Terravex.Stage;

/// <summary>The 3D preview: the small camera that draws one found object into a picture for a screen.</summary>
public sealed partial class StageGame
{
    /// <summary>The layer only the preview camera draws.</summary>
    public const int PreviewLayer = 27;

    private Transform? m3DUICameraTarget;

    /// <summary>The object the preview camera looks at, or none.</summary>
    public Transform? PreviewTarget => m3DUICameraTarget;

    /// <summary>Keeps <paramref name="renderTexture"/> for the preview; a surprise object moves onto the preview layer and is looked at.</summary>
    public void ShowReward(PropType propType, Transform? target, RenderTexture? renderTexture)
    {
        mRenderTexture = renderTexture;
        if (propType != PropType.SurpriseObject)
        {
            return;
        }

        target?.SceneObject.SetLayerRecursively(PreviewLayer);
        Change3DUICamera(PropType.SurpriseObject, target);
    }

    /// <summary>Switches the preview camera on and points it at <paramref name="target"/> from the distance its kind is seen from.</summary>
    public void Change3DUICamera(PropType propType, Transform? target)
    {
        if (m3DUICamera is not { } camera)
        {
            return;
        }

        camera.SceneObject.SetActive(true);
        camera.Enabled = true;
        if (target is not null && PreviewDistance(propType) is { } distance)
        {
            m3DUICameraTarget = target;
            camera.Transform.Position = target.Position + distance;
            camera.Transform.LookAt(target.Position);
        }

        camera.TargetTexture = mRenderTexture;
    }

    public void Exit3DUI()
    {
        m3DUICameraTarget = null;
        mRenderTexture = null;
        if (m3DUICamera is { } camera)
        {
            camera.TargetTexture = null;
            camera.Enabled = false;
            camera.SceneObject.SetActive(false);
        }
    }

    private Vector3? PreviewDistance(PropType propType) => m3DUICameraConfig is not { } row ? null : propType switch
    {
        PropType.SurpriseObject => row.SurpriseObjectDistance,
        PropType.MoneyPile => row.MoneyPileDistance,
        PropType.Bulldozer_1 or PropType.Bulldozer_2 or PropType.Bulldozer_3 => row.BulldozerDistance,
        PropType.WaterGun => row.WaterGunDistance,
        _ => null,
    };
}
