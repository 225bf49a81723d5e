/*
 * Turns each controller from AnimatorControllers.All into one JSON file named after it,
 * serializing lazily as the result is enumerated, so names must differ.
 */
namespace Terravex.ContentBuilder.Camp;

/// <summary>The camp's animator controllers, as "Assets/GameMain/Animations/{name}.controller.json".</summary>
public sealed class AnimatorControllersGenerator : IContentGenerator
{
    public const string Folder = "Assets/GameMain/Animations";

    public IEnumerable<GeneratedFile> Generate(ContentContext context) =>
        AnimatorControllers.All().Select(controller => new GeneratedFile($"{Folder}/{controller.Name}.controller.json", controller.ToJson()));
}
