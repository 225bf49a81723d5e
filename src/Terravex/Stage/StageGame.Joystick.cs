using System.Numerics;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.UI;

namespace Terravex.Stage;

public sealed partial class StageGame
{
    public const float JoystickDeadZoneSquared = JoystickMath.DeadZoneSquared;

    private Vector2 m_JoystickRest;

    /// <summary>Where the layout puts the joystick in the current window, in UI pixels: where it waits and where the keys and the pad take hold of it.</summary>
    public Vector3 JoystickRestPosition => m_ImgJockstick?.PositionAt(m_JoystickRest) ?? Vector3.Zero;

    /// <summary>Puts the knob and the ring back to their rest while a form or the guide holds the digger.</summary>
    public void ParkJoystick() => SetKnobAndJoystickPosition(JoystickRestPosition, true);

    /// <summary>
    /// Moves the knob to the finger (and the base too when <paramref name="sync"/>), turns the player when
    /// the push leaves the dead zone, and returns the push's strength.
    /// </summary>
    public float SetKnobAndJoystickPosition(Vector3 position, bool sync)
    {
        if (m_ImgKnob is null || m_ImgJockstick is null)
        {
            return 0f;
        }

        var knob = new Vector2(position.X, position.Y);
        m_ImgKnob.Position = new Vector3(knob, 0f);
        var radius = m_ImgJockstick.WorldRect.Width * 0.5f;
        var current = m_ImgJockstick.Position;
        var joystickBase = JoystickMath.FollowBase(knob, new Vector2(current.X, current.Y), radius, sync);
        m_ImgJockstick.Position = new Vector3(joystickBase, 0f);
        var strength = JoystickMath.Strength(knob, joystickBase, radius, out var direction);
        if (direction is { } moveTo && m_MyPlayerEntity is { } player)
        {
            player.characterController.MovementDirection = moveTo;
        }

        return strength;
    }

    /// <summary>
    /// The ring's size and rest follow the window: the keys' and the pad's finger goes down on the resting
    /// ring, and the stick pushes as far as a finger on it would.
    /// </summary>
    private void FitVirtualFingerToJoystick()
    {
        if (m_ImgJockstick is null)
        {
            return;
        }

        var touch = GameEntry.Touch;
        touch.VirtualFingerAnchor = JoystickRestPosition;
        touch.JoystickRadius = m_ImgJockstick.WorldRect.Width * 0.5f;
        touch.JoystickDeadZone = MathF.Sqrt(JoystickMath.DeadZoneSquared);
    }

    /// <summary>Hides the joystick where no walking happens (the assembly view drags bones and aims the gun instead).</summary>
    public void SetJoystickShown(bool shown) => m_ImgJockstick?.SceneObject.SetActive(shown);

    /// <summary>
    /// The joystick shows only while the digger can walk: the site is in play, the HUD is up and no screen is
    /// open over it, so it never covers a popup's buttons, the splash or the curtain. It fades out rather than
    /// switching off, so it stays where the next site finds it.
    /// </summary>
    private void UpdateJoystickShown()
    {
        if (m_ImgJockstick is null)
        {
            return;
        }

        var group = m_ImgJockstick.SceneObject.GetComponent<CanvasGroup>() ?? m_ImgJockstick.SceneObject.AddComponent<CanvasGroup>();
        var shown = Status is GameStatusType.Playing or GameStatusType.Complete && HomeForm is { IsRootShown: true } home && !IsScreenOverHud(home);
        group.Alpha = shown ? 1f : 0f;
    }

    private static bool IsScreenOverHud(HomeForm home)
    {
        foreach (var group in GameEntry.UI.GetAllUIGroups())
        {
            if (group != home.UIForm.UIGroup && group.CurrentUIForm is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The squared pixel distance of the knob from the base.</summary>
    public float GetMovementDirectionDistance()
    {
        if (m_ImgKnob is null || m_ImgJockstick is null)
        {
            return 0f;
        }

        var d = m_ImgKnob.Position - m_ImgJockstick.Position;
        return d.X * d.X + d.Y * d.Y;
    }
}
