using System.Numerics;
using Terravex.Platform.Motion;

namespace Terravex.Tests.Platform.Motion;

/// <summary>A character whose input hook copies a direction the test holds, as the game's control does.</summary>
internal sealed class Walker : CharacterMotor
{
    public Vector3 MovementDirection { get; set; }

    public int InputPolls { get; private set; }

    public Vector3 Feet => Transform.Position;

    protected override void UpdateMovementInput()
    {
        InputPolls++;
        CurrentMovementDirection = MovementDirection;
    }
}
