/*
 * Ties the UI component types to the string names that templates know them by, through one
 * Register call on a ComponentRegistry. Where a component has values to be set from a template,
 * its registration chains a named getter and setter pair for each. References pass through these
 * pairs as scene objects, so a setter that needs a component looks it up on the object it is
 * given.
 */
using Terravex.Platform.Scene.Templates;
using Terravex.Platform.UI;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>Template registrations of the game's screens, buttons and HUD overlays.</summary>
public static class UIComponentTypes
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<HomeForm>("HomeForm");
        registry.Register<LoadingForm>("LoadingForm");
        registry.Register<MapForm>("MapForm")
            .Reference("Scroller", c => c.Scroller?.SceneObject, (c, v) => c.Scroller = v?.GetComponent<RecyclingListView>());
        // Both references may be empty: a null object, or one without the wanted component, leaves
        // the property null. The getters hand back the component's scene object, the reverse of
        // the lookup in the setters.
        registry.Register<RecyclingListView>("RecyclingListView")
            .Reference("content", c => c.Content?.SceneObject, (c, v) => c.Content = v?.GetComponent<RectTransform>())
            .Reference("scroller", c => c.Scroller?.SceneObject, (c, v) => c.Scroller = v?.GetComponent<ScrollRect>())
            .Float("overhang", c => c.Overhang, (c, v) => c.Overhang = v);
        registry.Register<LandCell>("LandCell")
            .Float("lightSpeed", c => c.lightSpeed, (c, v) => c.lightSpeed = v);
        registry.Register<SettingsForm>("SettingsForm");
        registry.Register<TimeEarnForm>("TimeEarnForm");
        // The card templates are held as scene objects themselves, so they are assigned without a
        // component lookup.
        registry.Register<ManualForm>("ManualForm")
            .Reference("m_DinosaurCardTemplate", c => c.m_DinosaurCardTemplate, (c, v) => c.m_DinosaurCardTemplate = v)
            .Reference("m_MysteryCardTemplate", c => c.m_MysteryCardTemplate, (c, v) => c.m_MysteryCardTemplate = v);
        // The sprite list travels as one string joined by slashes: "a/b" becomes two entries, and
        // "a//b" does too because empty pieces are dropped. A null string gives an empty array. An
        // entry that itself contains a slash would come back split.
        registry.Register<ShopForm>("ShopForm").String("DigToolSprites", c => string.Join('/', c.DigToolSprites), (c, v) => c.DigToolSprites = (v ?? string.Empty).Split('/', StringSplitOptions.RemoveEmptyEntries));
        registry.Register<AssembleForm>("AssembleForm");
        registry.Register<AirbrushItemButton>("AirbrushItemButton");
        registry.Register<RewardForm>("RewardForm");
        registry.Register<TreasureBoxForm>("TreasureBoxForm");
        registry.Register<NuboButton>("NuboButton")
            .Enum("m_Type", c => c.m_Type, (c, v) => c.m_Type = v)
            .Bool("m_IsAutoScale", c => c.m_IsAutoScale, (c, v) => c.m_IsAutoScale = v)
            .Bool("m_TouchEnable", c => c.m_TouchEnable, (c, v) => c.m_TouchEnable = v)
            .Int("m_SoundId", c => c.m_SoundId, (c, v) => c.m_SoundId = v);
        registry.Register<CommonButton>("CommonButton");
        registry.Register<VideoButton>("VideoButton");
        registry.Register<SettingsButton>("SettingsButton");
        registry.Register<ManualButton>("ManualButton")
            .Reference("ManualProgress", c => c.ManualProgress?.SceneObject, (c, v) => c.ManualProgress = v?.GetComponent<Text>());
        registry.Register<ImgTip>("ImgTip");
        registry.Register<ImgInters>("ImgInters");
        registry.Register<TextMax>("TextMax");
        registry.Register<UIMoneyItem>("UIMoneyItem");
    }
}
