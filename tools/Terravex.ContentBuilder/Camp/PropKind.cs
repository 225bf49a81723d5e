namespace Terravex.ContentBuilder.Camp;

/// <summary>The decorations a site theme scatters around its camp.</summary>
public enum PropKind
{
    Palm,
    Tree,
    Bush,
    Fern,
    Flower,
    Rock,
    LavaRock,
    Crystal,
    Cactus,
    Mesa,
    Bones,
    Tent,
    Crate,
    Fence,
    Acacia,
    Grass,
    Shell,
    Pine,
    Snowman,
    ToolRack,
    Signpost,
    Campfire,
    Barrels,
    CrateStack,
}
