/*
 * Switches the colliders of two named children together, as one set. OnInit collects them and
 * OnShow enables them, so a bridge shown again starts closed even if it was hidden while open.
 */
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

/// <summary>The bridge off the island; its invisible walls "Door" and "GoNext" open only while the character leaves.</summary>
public sealed class BridgeEntity : Entity
{
    public Transform? mEnd;
    private readonly List<BoxCollider> m_AirWalls = new();

    public void OpenTheAirWall() => SetAirWalls(false);

    public void CloseTheAirWall() => SetAirWalls(true);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        mEnd = Transform.FindDeep("End");
        foreach (var name in (string[])["Door", "GoNext"])
        {
            // A child that is missing or has no BoxCollider is left out, so SetAirWalls can go
            // through the list without null checks.
            if (Transform.FindDeep(name)?.SceneObject.GetComponent<BoxCollider>() is { } wall)
            {
                m_AirWalls.Add(wall);
            }
        }
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        CloseTheAirWall();
    }

    private void SetAirWalls(bool enabled)
    {
        foreach (var wall in m_AirWalls)
        {
            wall.Enabled = enabled;
        }
    }
}
