/*
 * Paints the prop and bulldozer icons in code and yields each as a sprite path with raw RGBA
 * pixels. Every icon method hands Paint a function that works out one pixel from the coverage of a
 * few shapes, near 0 outside a shape and 1 inside. Max merges shapes into an outline, and Lerp
 * lays colours over each other, the last on top. Nothing is kept between icons, so their order is
 * free.
 */
using System.Numerics;
using Terravex.Shell;

namespace Terravex.ContentBuilder.Forms;

/// <summary>
/// The icons of the buried props on the offer panel ("PropForm/Icon/…") and of the ridden bulldozer on
/// its count-down ("HomeForm/Icon/…"), drawn from a few soft shapes like the other UI pictures.
/// </summary>
public static class PropIconPainter
{
    /// <summary>
    /// The shapes below use fixed pixel positions centred near 64 and reaching 118, so another size
    /// would shift or clip the icons, not scale them.
    /// </summary>
    private const int Size = UiSpritePainter.IconSize;

    /// <summary>Every icon: sprite asset path and its pixels.</summary>
    public static IEnumerable<(string Path, byte[] Rgba)> Icons()
    {
        yield return (Offer("SurpriseObject"), SurpriseObject());
        yield return (Offer("MoneyPile"), MoneyPile());
        yield return (Offer("EnergyDrink"), EnergyDrink());
        yield return (Offer("InfiniteKnapsack"), Knapsack());
        yield return (Offer("WaterGun"), WaterGun());
        // Each grade goes out under two paths with the same pixels, painted afresh for each.
        for (var grade = 1; grade <= 3; grade++)
        {
            yield return (Offer("Bulldozer_" + grade), Bulldozer(grade));
            yield return (AssetUtility.GetUISpriteAsset("HomeForm/Icon/Bulldozer_" + grade), Bulldozer(grade));
        }
    }

    public static string Offer(string iconAsset) => AssetUtility.GetUISpriteAsset("PropForm/Icon/" + iconAsset);

    private static byte[] Paint(Func<float, float, Vector4> pixel) => UiSpritePainter.Paint(Size, Size, (x, y) => pixel(x, y));

    /// <summary>A violet orb with a bright question-mark dot and hook.</summary>
    private static byte[] SurpriseObject() => Paint((x, y) =>
    {
        var orb = Disc(x, y, 64f, 64f, 54f);
        var colour = Vector3.Lerp(UiSpritePainter.Rgb(0x6A, 0x3F, 0xB5), UiSpritePainter.Rgb(0xB8, 0x8C, 0xFF), Disc(x, y, 50f, 48f, 30f));
        // The ring loses its lower-left quarter (x up to 64, y from 56) to become a hook, and the
        // box adds the stem from 62 to 80, leaving a gap above the dot, which starts at 89.
        var hook = MathF.Max(Ring(x, y, 64f, 50f, 18f, 7f) * (y < 56f || x > 64f ? 1f : 0f), Box(x, y, 58f, 62f, 70f, 80f));
        var mark = MathF.Max(hook, Disc(x, y, 64f, 96f, 7f));
        return UiSpritePainter.Solid(Vector3.Lerp(colour, Vector3.One, mark), orb);
    });

    /// <summary>Three stacked coins with a banknote behind.</summary>
    private static byte[] MoneyPile() => Paint((x, y) =>
    {
        var note = Box(x, y, 18f, 30f, 110f, 76f);
        var coins = MathF.Max(MathF.Max(Disc(x, y, 44f, 86f, 26f), Disc(x, y, 84f, 86f, 26f)), Disc(x, y, 64f, 60f, 26f));
        var rim = MathF.Max(MathF.Max(Ring(x, y, 44f, 86f, 20f, 3f), Ring(x, y, 84f, 86f, 20f, 3f)), Ring(x, y, 64f, 60f, 20f, 3f));
        var gold = Vector3.Lerp(UiSpritePainter.Rgb(0xFF, 0xC9, 0x2E), UiSpritePainter.Rgb(0xC9, 0x8A, 0x12), rim);
        // Any coin coverage at all picks gold, so a coin's edge never blends with the green note
        // behind it.
        var colour = coins > 0f ? gold : UiSpritePainter.Rgb(0x5C, 0xB8, 0x5A);
        return UiSpritePainter.Solid(colour, MathF.Max(note, coins));
    });

    /// <summary>A red can with a lightning stripe.</summary>
    private static byte[] EnergyDrink() => Paint((x, y) =>
    {
        var can = UiSpritePainter.RoundedRectAt((int)x, (int)y, 36f, 14f, 92f, 116f, 12f);
        var stripe = Box(x, y, 36f, 52f, 92f, 72f);
        // Both sides move left 0.3 pixels per row, which slants the bolt at a constant width of
        // 12: it spans 58 to 70 at y = 40 and 43 to 55 at y = 90.
        var bolt = Box(x, y, 58f - ((y - 40f) * 0.3f), 34f, 70f - ((y - 40f) * 0.3f), 96f);
        var colour = Vector3.Lerp(UiSpritePainter.Rgb(0xE0, 0x3A, 0x2E), UiSpritePainter.Rgb(0x2B, 0x1D, 0x12), stripe * 0.6f);
        return UiSpritePainter.Solid(Vector3.Lerp(colour, UiSpritePainter.Rgb(0xFF, 0xE0, 0x4A), bolt), can);
    });

    /// <summary>A brown backpack with a glowing loop on its pocket.</summary>
    private static byte[] Knapsack() => Paint((x, y) =>
    {
        var bag = UiSpritePainter.RoundedRectAt((int)x, (int)y, 24f, 28f, 104f, 118f, 22f);
        var strap = Ring(x, y, 64f, 30f, 18f, 6f) * (y < 30f ? 1f : 0f);
        // The two rings overlap between x = 62 and 66, joining into a sideways eight.
        var loop = MathF.Max(Ring(x, y, 50f, 80f, 12f, 4f), Ring(x, y, 78f, 80f, 12f, 4f));
        var colour = Vector3.Lerp(UiSpritePainter.Rgb(0x9A, 0x62, 0x2E), UiSpritePainter.Rgb(0x7F, 0xF0, 0xFF), loop);
        return UiSpritePainter.Solid(colour, MathF.Max(MathF.Max(bag, strap), loop));
    });

    /// <summary>A blue water gun: a tank over a barrel and a grip.</summary>
    private static byte[] WaterGun() => Paint((x, y) =>
    {
        var barrel = Box(x, y, 14f, 56f, 112f, 76f);
        var grip = Box(x, y, 70f - ((y - 76f) * 0.35f), 76f, 92f - ((y - 76f) * 0.35f), 116f);
        var tank = Disc(x, y, 62f, 38f, 24f);
        var colour = tank > 0.5f ? UiSpritePainter.Rgb(0x7F, 0xD4, 0xFF) : UiSpritePainter.Rgb(0x2E, 0x6F, 0xD0);
        return UiSpritePainter.Solid(colour, MathF.Max(MathF.Max(barrel, grip), tank));
    });

    /// <summary>A yellow bulldozer whose blade and cab grow with the grade.</summary>
    private static byte[] Bulldozer(int grade)
    {
        // Gives 20, 26 and 32 for grades 1 to 3. It is subtracted from top edges only, so the
        // parts grow upward from fixed bottoms: the cab's top goes from 36 to 30 to 24.
        var blade = 14f + (grade * 6f);
        return Paint((x, y) =>
        {
            var body = Box(x, y, 34f, 56f, 108f, 88f);
            var cab = Box(x, y, 62f, 56f - blade, 96f, 58f);
            var window = Box(x, y, 68f, 62f - blade, 90f, 50f);
            var shovel = Box(x, y, 12f, 70f - blade, 30f, 104f);
            var tracks = UiSpritePainter.RoundedRectAt((int)x, (int)y, 30f, 88f, 112f, 114f, 13f);
            // The body wins where it meets the tracks, so only track pixels outside it turn dark.
            var colour = tracks > 0.5f && body < 0.5f ? UiSpritePainter.Rgb(0x3B, 0x34, 0x2E) : UiSpritePainter.Rgb(0xF2, 0xB8, 0x2B);
            colour = Vector3.Lerp(colour, UiSpritePainter.Rgb(0xBF, 0xE8, 0xFF), window);
            return UiSpritePainter.Solid(colour, MathF.Max(MathF.Max(MathF.Max(body, cab), MathF.Max(shovel, tracks)), window));
        });
    }

    private static float Disc(float x, float y, float cx, float cy, float radius) => UiSpritePainter.Circle((int)x, (int)y, cx, cy, radius);

    /// <summary>
    /// The width reaches both ways from the radius: radius 18 with width 7 covers 11 to 25.
    /// </summary>
    private static float Ring(float x, float y, float cx, float cy, float radius, float width) =>
        Math.Clamp(Disc(x, y, cx, cy, radius + width) - Disc(x, y, cx, cy, radius - width), 0f, 1f);

    /// <summary>
    /// The tiny corner radius keeps the corners square; edges may be fractional, as the slanted
    /// shapes need.
    /// </summary>
    private static float Box(float x, float y, float left, float top, float right, float bottom) =>
        UiSpritePainter.RoundedRectAt((int)x, (int)y, left, top, right, bottom, 0.01f);
}
