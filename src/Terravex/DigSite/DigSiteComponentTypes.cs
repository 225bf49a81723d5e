using Terravex.Facilities;
using Terravex.Platform.Scene.Templates;

namespace Terravex.DigSite;

/// <summary>Template registrations of the dig site's and the facilities' components.</summary>
public static class DigSiteComponentTypes
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<SoilManager>("SoilManager")
            .String("materials", c => c.MaterialColors, (c, v) => c.MaterialColors = v);
        registry.Register<SoilDetectable>("SoilDetectable");
        registry.Register<DinosaurBone>("DinosaurBone");
        registry.Register<SoilBlockShape>("SoilBlockShape")
            .Vector3("size", c => c.Size, (c, v) => c.Size = v)
            .Int("pieces", c => c.PieceCount, (c, v) => c.PieceCount = v)
            .Int("seed", c => c.Seed, (c, v) => c.Seed = v);
        registry.Register<AutomaticHammer>("AutomaticHammer");
        registry.Register<Elevator>("Elevator");
        registry.Register<Boat>("Boat");
        registry.Register<Npc>("Npc");
        registry.Register<GemMaterialsManager>("GemMaterialsManager")
            .String("materials", c => c.MaterialColors, (c, v) => c.MaterialColors = v);
    }
}
