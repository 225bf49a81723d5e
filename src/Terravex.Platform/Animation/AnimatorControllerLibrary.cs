using Terravex.Platform.Core;

namespace Terravex.Platform.Animation;

/// <summary>The controllers loaded so far, by name; what templates resolve an animator's "controller" through.</summary>
public sealed class AnimatorControllerLibrary(ILog log)
{
    private readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);

    public int Count => _controllers.Count;

    /// <summary>Adds or replaces <paramref name="controller"/> under its name.</summary>
    public void Add(AnimatorController controller) => _controllers[controller.Name] = controller;

    /// <summary>Reads a controller from JSON and adds it; a broken one is logged with its asset name and skipped.</summary>
    public bool Load(string assetName, string json)
    {
        if (!AnimatorControllerReader.TryParse(json, out var controller, out var error))
        {
            log.Error("Can not load animator controller '{0}': {1}", assetName, error);
            return false;
        }

        Add(controller!);
        return true;
    }

    /// <summary>The controller called <paramref name="name"/>; a missing one is logged and gives null.</summary>
    public AnimatorController? Find(string name)
    {
        if (_controllers.TryGetValue(name, out var controller))
        {
            return controller;
        }

        log.Warning("Animator controller '{0}' is not loaded.", name);
        return null;
    }
}
