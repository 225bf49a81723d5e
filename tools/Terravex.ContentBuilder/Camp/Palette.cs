/*
 * Names the colours that model builders such as PlayerModel share, so one edit here recolours each
 * shape that uses the entry. Values are given as red, green and blue bytes, with an optional
 * fourth byte for alpha. They are static readonly fields because the result of a method call
 * cannot be a constant, which also means they cannot serve as default parameter values.
 */
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>The camp's colours: warm sand and terracotta, teal and cream accents, wood browns, the yellow digger.</summary>
public static class Palette
{
    public static readonly Color Sand = Color.FromBytes(236, 204, 150);
    /// <summary>
    /// The darker variants are separate values, not computed from their base colour, so changing
    /// Sand leaves this one as it is and both need adjusting together.
    /// </summary>
    public static readonly Color SandDark = Color.FromBytes(214, 176, 122);
    public static readonly Color Terracotta = Color.FromBytes(208, 110, 74);
    public static readonly Color TerracottaDark = Color.FromBytes(168, 82, 58);
    public static readonly Color Teal = Color.FromBytes(46, 170, 160);
    public static readonly Color TealDark = Color.FromBytes(28, 122, 118);
    public static readonly Color Cream = Color.FromBytes(250, 240, 214);
    public static readonly Color Wood = Color.FromBytes(160, 106, 62);
    public static readonly Color WoodDark = Color.FromBytes(112, 72, 44);
    public static readonly Color WoodLight = Color.FromBytes(196, 146, 92);
    public static readonly Color Yellow = Color.FromBytes(255, 204, 40);
    public static readonly Color YellowDark = Color.FromBytes(222, 160, 20);
    public static readonly Color Orange = Color.FromBytes(255, 128, 32);
    public static readonly Color Skin = Color.FromBytes(246, 196, 160);
    public static readonly Color Denim = Color.FromBytes(62, 104, 168);
    public static readonly Color Boot = Color.FromBytes(92, 60, 40);
    public static readonly Color Ink = Color.FromBytes(44, 40, 48);
    public static readonly Color White = Color.FromBytes(255, 255, 255);
    public static readonly Color Steel = Color.FromBytes(170, 180, 190);
    public static readonly Color SteelDark = Color.FromBytes(104, 112, 124);
    public static readonly Color Gold = Color.FromBytes(255, 214, 70);
    public static readonly Color Gem = Color.FromBytes(90, 220, 255);
    public static readonly Color Leaf = Color.FromBytes(96, 176, 72);
    public static readonly Color LeafDark = Color.FromBytes(58, 128, 56);
    public static readonly Color Rock = Color.FromBytes(150, 140, 130);
    /// <summary>
    /// An alpha of 210 out of 255 is about 82 percent opaque. Alpha alone does not mark a mesh as
    /// transparent; ModelNode.Glass sets that flag.
    /// </summary>
    public static readonly Color Water = Color.FromBytes(64, 182, 200, 210);
    public static readonly Color WaterDeep = Color.FromBytes(30, 120, 160);
    /// <summary>
    /// At 132 out of 255 this is about 52 percent opaque, clearly thinner than Water.
    /// </summary>
    public static readonly Color Glass = Color.FromBytes(227, 245, 255, 132);
    public static readonly Color Red = Color.FromBytes(226, 72, 64);
    public static readonly Color Pink = Color.FromBytes(255, 150, 170);
}
