using System.Numerics;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Stage;

namespace Terravex.DigSite;

/// <summary>
/// One light soil cell of a layer. While its layer is armed, the character's detection volume swaps it
/// for a breakable block (<see cref="SoilDiggableEntity"/>) and swaps it back when it leaves unbroken.
/// </summary>
public sealed class SoilDetectable : Component
{
    /// <summary>Cells of layers not armed for digging: solid ground.</summary>
    public const int UnarmedLayer = 8;

    /// <summary>Cells of the current layer once armed: the same collider as a trigger.</summary>
    public const int ArmedLayer = 12;

    /// <summary>The detection volumes cells react to: the character's and a bomb's.</summary>
    public const int DetectionLayer = 14;

    public const string BombNodeName = "Bomb";

    /// <summary>A volume merely touching a face of the cell does not hold its block.</summary>
    private const float DetectionInset = 0.01f;

    private static readonly int DetectionMask = LayerMask.Of(DetectionLayer);

    public MeshRenderer? mMeshRenderer;
    public StageGame? m_StageGame;
    public int mNumber;
    public SoilDiggableEntity? mConnectedSoilDiggableEntity;
    public bool mIsHaveConnected;
    public bool mIsBomb;

    /// <summary>The manager that swaps this cell; set by the layer when it is shown.</summary>
    public SoilManager? mSoilManager;

    public MeshCollider? MeshCollider { get; private set; }

    /// <summary>
    /// The cell number: the third "_"-separated field of the name; -1 when the name does not have one
    /// (an asset error, so such a cell never gets a block).
    /// </summary>
    public static int ParseNumber(string name)
    {
        var fields = name.Split('_');
        return fields.Length >= 3 && int.TryParse(fields[2], out var number) && number > 0 ? number : -1;
    }

    /// <summary>Arms the cell for digging: trigger on layer 12. False if it was not an unarmed cell.</summary>
    public bool Arm()
    {
        if (SceneObject.Layer != UnarmedLayer)
        {
            return false;
        }

        SceneObject.Layer = ArmedLayer;
        if (MeshCollider is not null)
        {
            MeshCollider.IsTrigger = true;
        }

        return true;
    }

    /// <summary>Back to a cell of an unarmed layer.</summary>
    public void Disarm()
    {
        SceneObject.Layer = UnarmedLayer;
        if (MeshCollider is not null)
        {
            MeshCollider.IsTrigger = false;
        }
    }

    public void ClearConnected()
    {
        mConnectedSoilDiggableEntity = null;
        mIsHaveConnected = false;
        mIsBomb = false;
    }

    protected override void Awake()
    {
        mMeshRenderer = SceneObject.GetComponent<MeshRenderer>();
        MeshCollider = SceneObject.GetComponent<MeshCollider>();
        mNumber = ParseNumber(SceneObject.Name);
        ClearConnected();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only an armed cell is dug; solid cells of other layers merely touch the volume.
        if (other.Layer == DetectionLayer && SceneObject.Layer == ArmedLayer)
        {
            mSoilManager?.CreateSoilDiggable(this, other.Transform.Parent?.SceneObject.Name == BombNodeName);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // The character's volume and a bomb's can overlap the same cell: only the last one leaving swaps the block back.
        if (other.Layer == DetectionLayer && SceneObject.ActiveInHierarchy && !IsStillDetected())
        {
            mSoilManager?.HideSoilDiggable(this);
        }
    }

    private bool IsStillDetected()
    {
        if (MeshCollider is null)
        {
            return false;
        }

        var bounds = MeshCollider.Bounds;
        var inset = Vector3.Max(bounds.Extents - new Vector3(DetectionInset), Vector3.Zero);
        return SceneObject.World.Physics.CheckBox(bounds.Center, inset, Quaternion.Identity, DetectionMask);
    }
}
