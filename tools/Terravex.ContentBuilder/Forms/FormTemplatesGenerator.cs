/*
 * Produces the form assets and the sprite images that go with them. Generate walks a fixed
 * sequence: a layout's Build method fills a fresh scene world with a widget tree, Write serialises
 * the tree as a JSON template, and the Sprite helpers encode painted pixels as PNG. Rows from the
 * map, gun and manual tables decide the parts that vary, such as icons and card pictures. Paths
 * and sprite names come from the same helpers and constants the layouts or screens use, so a file
 * lands where it will be looked up.
 */
using System.Text;
using Terravex.ContentBuilder.StartupScene;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.UI;

namespace Terravex.ContentBuilder.Forms;

/// <summary>Writes the form assets (widget trees) the form table names.</summary>
public sealed class FormTemplatesGenerator : IContentGenerator
{
    /// <summary>
    /// Runs as a lazy iterator: a layout is built, a table read or a sprite painted only when the
    /// caller asks for that item, so an exception from one of them surfaces during enumeration and
    /// not at the call.
    /// </summary>
    public IEnumerable<GeneratedFile> Generate(ContentContext context)
    {
        yield return Write("HomeForm", HomeFormLayout.Build);
        yield return Write("LoadingForm", LoadingFormLayout.Build);
        yield return Write("MapForm", MapFormLayout.Build);
        yield return Write("SettingsForm", SettingsFormLayout.Build);
        yield return Write("TimeEarnForm", TimeEarnFormLayout.Build);
        foreach (var sprite in MapFormLayout.Sprites(context.ReadTable<DRUIMap>("UIMap")))
        {
            yield return sprite;
        }

        yield return Write("ManualForm", ManualFormLayout.Build);
        foreach (var sprite in ManualCardSprites(context))
        {
            yield return sprite;
        }

        yield return Write("ShopForm", ShopFormLayout.Build);
        foreach (var icon in ShopFormLayout.ToolIcons())
        {
            yield return icon;
        }

        // Read once and handed to both the layout and the icon painter, so the form and its icons
        // work from the same rows.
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
        // Starts empty and gathers the platform's UI and input components and the game's own. Each
        // call returns a new instance, so a type registered later on one does not reach another.
        var registry = new ComponentRegistry();
        Terravex.Platform.UI.UiComponentTypes.Register(registry);
        Terravex.Platform.Input.InputComponentTypes.Register(registry);
        UIComponentTypes.Register(registry);
        return registry;
    }

    /// <summary>Every manual card's picture and back, named as the manual screen asks for them.</summary>
    private static IEnumerable<GeneratedFile> ManualCardSprites(ContentContext context)
    {
        foreach (var row in context.ReadTable<DRManual>("Manual"))
        {
            var name = ManualForm.SpriteName(row.Name);
            // A row of any type other than Mystery takes the dinosaur branch. Either way it yields
            // two files of the same name, the square picture and, in a Back folder, the card's
            // back.
            if (row.Type == (int)ManualItemType.Mystery)
            {
                yield return Sprite(AssetUtility.GetUISpriteAsset("ManualForm/MysteryItems/" + name), ManualSpritePainter.PictureSize, ManualSpritePainter.Mystery(name));
                yield return Sprite(AssetUtility.GetUISpriteAsset("ManualForm/MysteryItems/Back/" + name), ManualSpritePainter.MysteryBackWidth, ManualSpritePainter.MysteryBackHeight, ManualSpritePainter.MysteryBack(name));
            }
            else
            {
                yield return Sprite(AssetUtility.GetUISpriteAsset("ManualForm/Dinosaurs/" + name), ManualSpritePainter.PictureSize, ManualSpritePainter.Dinosaur(name));
                yield return Sprite(AssetUtility.GetUISpriteAsset("ManualForm/Dinosaurs/Back/" + name), ManualSpritePainter.DinosaurBackWidth, ManualSpritePainter.DinosaurBackHeight, ManualSpritePainter.DinosaurBack(name));
            }
        }
    }

    /// <summary>
    /// For the card backs, whose width and height differ; the overload below takes one side length
    /// for square images.
    /// </summary>
    private static GeneratedFile Sprite(string path, int width, int height, byte[] rgba) => new(path, PngEncoder.EncodeRgba(width, height, rgba));

    private static GeneratedFile Sprite(string path, int size, byte[] rgba) => new(path, PngEncoder.EncodeRgba(size, size, rgba));

    private static GeneratedFile Write(string assetName, Func<FormBuilder, SceneObject> build)
    {
        // A world of its own per form keeps one tree's objects out of the next.
        var root = build(new FormBuilder(new SceneWorld()));
        // Only the returned root is passed on, so a layout has to hang its widgets below it.
        // GetBytes adds no byte order mark.
        var json = SceneTemplateWriter.Write(CreateRegistry(), [root]) + "\n";
        return new GeneratedFile(AssetUtility.GetUIFormAsset(assetName), Encoding.UTF8.GetBytes(json));
    }
}
