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

    /// <summary>Whether <paramref name="box"/> reaches into the motor's capsule as it is scaled now; a box the capsule merely touches does not.</summary>
    public bool BodyOverlaps(Bounds box)
    {
        const float skin = 0.01f;
        var motor = characterController;
        var scale = Transform.LossyScale.Y;
        var radius = motor.Radius * scale;
        var center = Transform.Position + motor.Center * scale;
        var reach = MathF.Max(motor.Height * scale * 0.5f - radius, 0f);
        var dx = center.X - Math.Clamp(center.X, box.Min.X, box.Max.X);
        var dz = center.Z - Math.Clamp(center.Z, box.Min.Z, box.Max.Z);
        var dy = MathF.Max(MathF.Max(box.Min.Y - (center.Y + reach), (center.Y - reach) - box.Max.Y), 0f);
        var gap = radius - skin;
        return dx * dx + dy * dy + dz * dz < gap * gap;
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
