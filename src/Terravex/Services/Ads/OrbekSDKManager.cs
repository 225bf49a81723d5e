using Terravex.Platform.Scene;
using Terravex.Shell;

namespace Terravex.Services.Ads;

/// <summary>
/// Owns the scene object the ad components live on and the plug-in reports to; it stays in the
/// persistent scene for the whole run.
/// </summary>
public sealed class OrbekSDKManager
{
    public const string adsObjName = "OrbekSDKManager";

    private static OrbekSDKManager? m_Instance;

    private SceneObject? m_SdkObject;

    private OrbekSDKManager()
    {
    }

    /// <summary>The object the ad components are on, or none before <see cref="InitSDK"/>.</summary>
    public SceneObject? SdkObject => m_SdkObject;

    /// <summary>Called once at start-up, after the registry is filled.</summary>
    public static void InitSDK() => GetInstance().InitOrbekSDK();

    /// <summary>The manager of this run, finding or creating its scene object on first use.</summary>
    public static OrbekSDKManager GetInstance()
    {
        var world = GameEntry.World;
        if (m_Instance?.m_SdkObject is not { IsDestroyed: false } sdkObject || sdkObject.World != world)
        {
            m_Instance = new OrbekSDKManager
            {
                m_SdkObject = world.Find(adsObjName) ?? world.CreateObject(adsObjName, world.PersistentScene),
            };
        }

        return m_Instance;
    }

    /// <summary>Forgets the manager when the host ends a run.</summary>
    public static void ClearInstance() => m_Instance = null;

    /// <summary>Puts the start-up and ad components on the object, each once.</summary>
    public void InitOrbekSDK()
    {
        if (m_SdkObject is not { IsDestroyed: false } sdkObject)
        {
            GameEntry.Base.Log.Error(adsObjName);
            return;
        }

        if (sdkObject.GetComponent<InitSDKManager>() is null)
        {
            sdkObject.AddComponent<InitSDKManager>();
        }

        if (sdkObject.GetComponent<AdsManager>() is null)
        {
            sdkObject.AddComponent<AdsManager>();
        }
    }
}
