using System.Numerics;
using Terravex.Platform.Fsm;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;
using Terravex.Shell;

namespace Terravex.Player;

public sealed partial class MyPlayerEntity
{
    /// <summary>Loose pieces (layer 13) fall past the character instead of pushing it.</summary>
    public const int MotorCollisionMask = ~(1 << 13);

    /// <summary>The elevator's child whose box is the cabin's volume.</summary>
    public const string ElevatorCabinName = "Trigger";

    public const float RideScaleSeconds = 0.2f;

    /// <summary>The machine's states in their fixed order.</summary>
    private static FsmState<MyPlayerEntity>[] CreateStates() =>
    [
        new MyPlayerStateIdle(),
        new MyPlayerStateRun(),
        new MyPlayerStateWalkToElevator(),
        new MyPlayerStateDig(),
        new MyPlayerStateAssemble(),
        new MyPlayerStateClean(),
        new MyPlayerStateShop(),
        new MyPlayerStateCleanComplete(),
        new MyPlayerStateGoNext(),
        new MyPlayerStateAutoDig(),
        new MyPlayerStateRideBulldozer(RideScaleSeconds),
        new MyPlayerStateGetTreasureBox(),
        new MyPlayerStateGetProp(),
        new MyPlayerStateGetReward(),
        new MyPlayerStateGuide(),
        new MyPlayerStateShowForm(),
    ];

    /// <summary>
    /// Whether the character's own body overlaps the elevator cabin's volume. The cabin tells of every
    /// collider crossing it, the dig and detection boxes too, so its enter and exit only ask this again.
    /// </summary>
    public bool IsBodyInElevator()
    {
        if (m_StageGame?.mElevatorEntity?.Transform.FindDeep(ElevatorCabinName)?.SceneObject.GetComponent<BoxCollider>() is not { } cabin)
        {
            return false;
        }

        var feet = Transform.Position;
        var radius = characterController.Radius;
        var body = new Bounds(feet - new Vector3(radius, 0f, radius),
            feet + new Vector3(radius, characterController.Height, radius));
        return cabin.Bounds.Intersects(body);
    }

    /// <summary>A character model without one of its named nodes still plays: the node is made empty and the fault logged.</summary>
    private Transform FindChild(string name)
    {
        if (Transform.FindDeep(name) is { } found)
        {
            return found;
        }

        GameEntry.Base.Log.Error("Player model '{0}' has no child '{1}'.", Name, name);
        var made = SceneObject.World.CreateObject(name, SceneObject.Scene);
        made.Transform.SetParent(Transform, worldPositionStays: false);
        return made.Transform;
    }

    private static BoxCollider TriggerBox(SceneObject node)
    {
        if (node.GetComponent<BoxCollider>() is { } box)
        {
            return box;
        }

        box = node.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }

    private MyCharacterControl CreateMotor()
    {
        var motor = SceneObject.AddComponent<MyCharacterControl>();
        motor.CollisionMask = MotorCollisionMask;
        return motor;
    }
}
