using Terravex.Facilities;
using Terravex.Platform.Scene;

namespace Terravex.Stage;

/// <summary>
/// Everything that can come between the camera and the digger fades while it does: the camp's buildings
/// and the elevator as wholes, and of the level scene each wall band of the shaft, each piece of ground
/// and beach round the pit, each rail of the pit's fence and each prop of the camp on its own.
/// </summary>
public sealed partial class StageGame
{
    /// <summary>Level-scene roots whose children fade one by one.</summary>
    private static readonly string[] s_OccluderGroups = ["Shaft", "Island", "PitFence", "Props"];

    /// <summary>Level-scene objects that fade as wholes.</summary>
    private static readonly string[] s_Occluders = ["MapBoard", "CampSign"];

    private static void AddSceneOccluderFades()
    {
        foreach (var name in s_OccluderGroups)
        {
            if (FindObject(name) is not { } group)
            {
                continue;
            }

            for (var i = 0; i < group.Transform.ChildCount; i++)
            {
                var child = group.Transform.GetChild(i).SceneObject;
                if (Array.IndexOf(s_OccluderGroups, child.Name) < 0)
                {
                    AddOccluderFade(child);
                }
            }
        }

        foreach (var name in s_Occluders)
        {
            if (FindObject(name) is { } occluder)
            {
                AddOccluderFade(occluder);
            }
        }
    }

    private static void AddOccluderFade(SceneObject occluder)
    {
        if (occluder.GetComponent<OccluderFade>() is null)
        {
            occluder.AddComponent<OccluderFade>();
        }
    }
}
