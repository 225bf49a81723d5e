using System.Numerics;
using Terravex.Platform.Motion;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Player;

/// <summary>
/// The player's motor: walks where <see cref="MovementDirection"/> points. The joystick never zeroes the
/// direction when the finger lifts; standing still comes from the idle animation having no root motion.
/// </summary>
public sealed class MyCharacterControl : CharacterMotor
{
    public Vector3 MovementDirection { get; set; }

    protected override void UpdateMovementInput() => CurrentMovementDirection = MovementDirection;

    public static void Register(ComponentRegistry registry) =>
        registry.Register<MyCharacterControl>(nameof(MyCharacterControl))
            .Float("radius", c => c.Radius, (c, v) => c.Radius = v)
            .Float("height", c => c.Height, (c, v) => c.Height = v)
            .Vector3("center", c => c.Center, (c, v) => c.Center = v)
            .Float("stepOffset", c => c.StepOffset, (c, v) => c.StepOffset = v)
            .Int("collisionMask", c => c.CollisionMask, (c, v) => c.CollisionMask = v)
            .Float("maxWalkSpeed", c => c.MaxWalkSpeed, (c, v) => c.MaxWalkSpeed = v);
}
