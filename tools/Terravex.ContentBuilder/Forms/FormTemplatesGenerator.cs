using System.Text;
using Terravex.ContentBuilder.StartupScene;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Shell;
using Terravex.UI;

namespace Terravex.ContentBuilder.Forms;

/// <summary>Writes the form assets (widget trees) the form table names.</summary>
public sealed class FormTemplatesGenerator : IContentGenerator
{
    public IEnumerable<GeneratedFile> Generate(ContentContext context)
    {
        yield return Write("HomeForm", HomeFormLayout.Build);
        yield return Write("LoadingForm", LoadingFormLayout.Build);
        var guns = context.ReadTable<DRAirbrush>("Airbrush");
        yield return Write("AssembleForm", b => AssembleFormLayout.Build(b, guns));
        foreach (var (path, rgba) in AirbrushIconPainter.Icons(guns))
        {
            yield return Sprite(path, UiSpritePainter.IconSize, rgba);
        }

        yield return Write("RewardForm", RewardScreensLayout.BuildReward);
        yield return Write("TreasureBoxForm", RewardScreensLayout.BuildTreasureBox);
        yield return Sprite(RewardScreensLayout.GlowSprite, RewardArtPainter.GlowSize, RewardArtPainter.Glow());
        yield return Sprite(RewardScreensLayout.ChestSprite, RewardArtPainter.ChestSize, RewardArtPainter.Chest());
        foreach (var (path, rgba) in PropIconPainter.Icons())
        {
            yield return Sprite(path, UiSpritePainter.IconSize, rgba);
        }

        yield return Sprite(FormBuilder.PanelSprite, UiSpritePainter.PanelSize, UiSpritePainter.Panel());
        yield return Sprite(FormBuilder.DiscSprite, UiSpritePainter.IconSize, UiSpritePainter.Disc());
        yield return Sprite(FormBuilder.CoinSprite, UiSpritePainter.IconSize, UiSpritePainter.Coin());
        yield return Sprite(FormBuilder.GemSprite, UiSpritePainter.IconSize, UiSpritePainter.Gem());
        yield return Sprite(FormBuilder.BoneSprite, UiSpritePainter.IconSize, UiSpritePainter.Bone());
    }

    /// <summary>The registry the form assets are written and read with.</summary>
    public static ComponentRegistry CreateRegistry()
    {
        var registry = new ComponentRegistry();
        Terravex.Platform.UI.UiComponentTypes.Register(registry);
        Terravex.Platform.Input.InputComponentTypes.Register(registry);
        UIComponentTypes.Register(registry);
        return registry;
    }

    private static GeneratedFile Sprite(string path, int size, byte[] rgba) => new(path, PngEncoder.EncodeRgba(size, size, rgba));

    private static GeneratedFile Write(string assetName, Func<FormBuilder, SceneObject> build)
    {
        var root = build(new FormBuilder(new SceneWorld()));
        var json = SceneTemplateWriter.Write(CreateRegistry(), [root]) + "\n";
        return new GeneratedFile(AssetUtility.GetUIFormAsset(assetName), Encoding.UTF8.GetBytes(json));
    }
}
