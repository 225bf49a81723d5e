/*
 * Paints the manual's card images as RGBA pixels, computed one by one from distance formulas
 * instead of source pictures. Skeleton and MysteryShape do the set-up once per image and return a
 * function that gives the coverage, from 0 to 1, at a pixel. The front painters blend background,
 * shape and colour in that order, while Back takes the same function as a faint hint under a
 * question mark. Coverage that falls off over about a pixel gives smooth edges, and pixel centres
 * lie at +0.5. Picture rows grow downward, whereas the bones' y axis points up.
 */
using System.Numerics;
using Terravex.ContentBuilder.DigSite;
using static Terravex.ContentBuilder.Forms.UiSpritePainter;

namespace Terravex.ContentBuilder.Forms;

/// <summary>
/// The manual's card pictures: a dinosaur's skeleton seen from the side, drawn from the same bones the
/// dig site buries, a drawing for each mystery item, and the card backs with a question mark over a
/// faint outline, so a missing card still hints at what it holds.
/// </summary>
public static class ManualSpritePainter
{
    /// <summary>
    /// Used both to paint and, by the generator, to encode, so the pixel array and the stated image
    /// size agree.
    /// </summary>
    public const int PictureSize = 256;
    public const int DinosaurBackWidth = 213;
    public const int DinosaurBackHeight = 300;
    public const int MysteryBackWidth = 182;
    public const int MysteryBackHeight = 253;

    private static readonly Vector3 BoneColour = Rgb(0xFF, 0xF3, 0xD6);
    private static readonly Vector3 BoneShade = Rgb(0x8A, 0x5E, 0x34);
    private static readonly Vector3 Dusk = Rgb(0x6B, 0x4A, 0x2E);
    private static readonly Vector3 Sky = Rgb(0xF7, 0xD9, 0x9B);
    private static readonly Vector3 Ground = Rgb(0xD9, 0xA0, 0x5B);

    // Skies of the sites the dinosaurs come from, so cards of the same build still tell apart.
    private static readonly (Vector3 Sky, Vector3 Ground)[] Scenes =
    [
        (Rgb(0xF7, 0xD9, 0x9B), Rgb(0xD9, 0xA0, 0x5B)),
        (Rgb(0xBF, 0xE3, 0xF2), Rgb(0x8C, 0xB8, 0x6A)),
        (Rgb(0xF9, 0xC9, 0xB0), Rgb(0xC7, 0x7D, 0x55)),
        (Rgb(0xD8, 0xE8, 0xC8), Rgb(0x7E, 0xA8, 0x5C)),
        (Rgb(0xE3, 0xD5, 0xF2), Rgb(0xA6, 0x8F, 0x70)),
    ];
    private static readonly Vector3 BackColour = Rgb(0x5A, 0x3D, 0x26);

    public static byte[] Dinosaur(string name)
    {
        var skeleton = Skeleton(name, PictureSize, PictureSize, 18f);
        // The sum of the character codes picks the scene, so a name gets the same one on every
        // run, which string.GetHashCode would not promise. "AB" gives 65 + 66 = 131, and 131 % 5 =
        // 1 selects the second scene.
        var scene = Scenes[name.Sum(c => c) % Scenes.Length];
        return Paint(PictureSize, PictureSize, (x, y) =>
        {
            var card = RoundedRectAt(x, y, 0f, 0f, PictureSize, PictureSize, 28f);
            // A hard horizon: rows above y = 204.8 on the 256 picture are sky, the rest ground.
            var colour = Vector3.Lerp(scene.Sky, scene.Ground, y > PictureSize * 0.8f ? 1f : 0f);
            var bone = skeleton(x, y);
            // The wider edge goes down first and the fill over it, so the shade remains only as an
            // outline.
            colour = Vector3.Lerp(colour, BoneShade, bone.Edge);
            colour = Vector3.Lerp(colour, BoneColour, bone.Fill);
            return Solid(colour, card);
        });
    }

    public static byte[] DinosaurBack(string name)
    {
        var skeleton = Skeleton(name, DinosaurBackWidth, DinosaurBackHeight, 26f);
        // Only the fill is used, so the hint is a plain silhouette without an outline.
        return Back(DinosaurBackWidth, DinosaurBackHeight, (x, y) => skeleton(x, y).Fill);
    }

    public static byte[] Mystery(string name)
    {
        var shape = MysteryShape(name, PictureSize, PictureSize);
        return Paint(PictureSize, PictureSize, (x, y) =>
        {
            var card = RoundedRectAt(x, y, 0f, 0f, PictureSize, PictureSize, 28f);
            var glow = Circle(x, y, PictureSize / 2f, PictureSize / 2f, PictureSize * 0.42f) * 0.35f;
            var colour = Vector3.Lerp(Rgb(0xE9, 0xDD, 0xF7), Rgb(0xFF, 0xFF, 0xFF), glow);
            // Sampling the shape at x - 5, y - 6 moves its copy 5 right and 6 down, which makes a
            // soft shadow. It is blended before the shape, so the shape covers it.
            colour = Vector3.Lerp(colour, Dusk, shape(x - 5, y - 6).Fill * 0.35f);
            var (fill, tint) = shape(x, y);
            return Solid(Vector3.Lerp(colour, tint, fill), card);
        });
    }

    public static byte[] MysteryBack(string name)
    {
        var shape = MysteryShape(name, MysteryBackWidth, MysteryBackHeight);
        return Back(MysteryBackWidth, MysteryBackHeight, (x, y) => shape(x, y).Fill);
    }

    private static byte[] Back(int width, int height, Func<int, int, float> hint) => Paint(width, height, (x, y) =>
    {
        var card = RoundedRectAt(x, y, 0f, 0f, width, height, 24f);
        // One minus the coverage of a rectangle inset by 8 leaves a border band. Later blends win,
        // so the question mark lies over both rim and hint.
        var rim = 1f - RoundedRectAt(x, y, 8f, 8f, width - 8f, height - 8f, 18f);
        var colour = Vector3.Lerp(BackColour, Dusk, hint(x, y) * 0.6f);
        colour = Vector3.Lerp(colour, Ground, rim);
        colour = Vector3.Lerp(colour, Sky, QuestionMark(x, y, width / 2f, height / 2f, height * 0.2f));
        return Solid(colour, card);
    });

    // A hook of a ring's upper three quarters, a stem and a dot.
    private static float QuestionMark(int x, int y, float cx, float cy, float size)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        var centre = new Vector2(cx, cy - (size * 0.45f));
        // Signed distance to a band around a circle, negative inside. At size 60 the circle has
        // radius 30 and the band reaches 8.4 to either side.
        var ring = MathF.Abs(Vector2.Distance(p, centre) - (size * 0.5f)) - (size * 0.14f);
        // Drops the ring's lower left quarter, so the hook ends on the right and runs down into
        // the stem.
        var onHook = p.Y < centre.Y + (size * 0.1f) || p.X > cx;
        var hook = onHook ? Math.Clamp(0.5f - ring, 0f, 1f) : 0f;
        var stem = RoundedRectAt(x, y, cx - (size * 0.14f), cy, cx + (size * 0.14f), cy + (size * 0.45f), size * 0.1f);
        var dot = Circle(x, y, cx, cy + (size * 0.75f), size * 0.17f);
        return MathF.Max(hook, MathF.Max(stem, dot));
    }

    /// <summary>
    /// Fill is a bone's inside, Edge the inside plus its outline. Edge is never less than Fill,
    /// because its threshold lies 3 pixels further out.
    /// </summary>
    private readonly record struct BoneCoverage(float Fill, float Edge);

    /// <summary>The skeleton's bones, side on, scaled to fit the picture with a margin; y grows downward.</summary>
    private static Func<int, int, BoneCoverage> Skeleton(string name, int width, int height, float margin)
    {
        // Turned into an array because the returned function goes through the bones again for each
        // pixel.
        var parts = DinosaurSkeletons.PartsOf(name).OrderBy(part => part.Position.Z).ToArray();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in parts)
        {
            // Half the diagonal bounds the box however it is turned, so no rotation is needed
            // here: a 3 by 4 bone reaches 2.5 from its centre.
            var reach = new Vector2(part.Size.X, part.Size.Y).Length() / 2f;
            var at = new Vector2(part.Position.X, part.Position.Y);
            min = Vector2.Min(min, at - new Vector2(reach));
            max = Vector2.Max(max, at + new Vector2(reach));
        }

        var span = max - min;
        // The smaller ratio fits both directions without distortion. A 256 picture with margin 18
        // leaves 220; a span of 10 by 4 allows 22 or 55 pixels per unit, and 22 is taken.
        var scale = MathF.Min((width - (2f * margin)) / span.X, (height - (2f * margin)) / span.Y);
        var offset = new Vector2(width, height) / 2f;
        var middle = (min + max) / 2f;
        return (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            // Goes from pixel back to bone space: centre, divide by the scale, flip y, then move
            // to the middle of the bones.
            var world = new Vector2((p.X - offset.X) / scale, -(p.Y - offset.Y) / scale) + middle;
            var fill = 0f;
            var edge = 0f;
            foreach (var part in parts)
            {
                // Scaled to pixels, so the outline is equally thick for small and large skeletons.
                // At d = -2 the edge is 1 and the fill 0, which shows shade; at d = -4 both are 1.
                var d = PartDistance(part, world) * scale;
                fill = MathF.Max(fill, Math.Clamp(-2.5f - d, 0f, 1f));
                edge = MathF.Max(edge, Math.Clamp(0.5f - d, 0f, 1f));
            }

            return new BoneCoverage(fill, edge);
        };
    }

    // Signed distance to the bone's side outline: a rounded box turned by its z angle.
    private static float PartDistance(BonePart part, Vector2 world)
    {
        // The negative angle turns the point into the bone's own frame, where the box lies
        // straight.
        var angle = -part.Euler.Z * MathF.PI / 180f;
        var d = world - new Vector2(part.Position.X, part.Position.Y);
        var local = new Vector2((d.X * MathF.Cos(angle)) - (d.Y * MathF.Sin(angle)), (d.X * MathF.Sin(angle)) + (d.Y * MathF.Cos(angle)));
        // Drawn a little stouter than they are, so small bones still read on a card.
        var half = Vector2.Max(new Vector2(part.Size.X, part.Size.Y) * 0.65f, new Vector2(0.16f));
        var radius = MathF.Min(half.X, half.Y) * 0.6f;
        var q = Vector2.Abs(local) - half + new Vector2(radius);
        // The first term measures outside the box, the second inside. With half (2, 1) and radius
        // 0.6, the point (3, 0) gives q = (1.6, -0.4) and 1.6 + 0 - 0.6 = 1 outside; the centre
        // gives -1.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Each mystery item as a simple shape and its colour, centred in the picture.</summary>
    private static Func<int, int, (float Fill, Vector3 Tint)> MysteryShape(string name, int width, int height)
    {
        var c = new Vector2(width / 2f, height / 2f);
        var r = MathF.Min(width, height) * 0.32f;
        // Names are matched exactly, and one without a case gets a question mark, so a new item
        // still yields a picture. Sizes follow r, 0.32 of the shorter side, which lets picture and
        // back share these shapes.
        return name switch
        {
            "AmberMosquito" => (x, y) => (MathF.Max(Circle(x, y, c.X, c.Y + (r * 0.2f), r), Circle(x, y, c.X, c.Y - (r * 0.5f), r * 0.6f)), Rgb(0xF2, 0x9B, 0x1D)),
            "Ammonite" => (x, y) => (Spiral(x, y, c, r), Rgb(0xB0, 0x7A, 0x4F)),
            "Trilobite" => (x, y) => (Segments(x, y, c, r), Rgb(0x7D, 0x6E, 0x5C)),
            "FossilFern" => (x, y) => (Leaf(x, y, c, r), Rgb(0x5E, 0x8C, 0x4A)),
            "SharkTooth" => (x, y) => (Triangle(x, y, c, r), Rgb(0xEE, 0xEA, 0xDF)),
            "DinosaurEgg" => (x, y) => (Ellipse(x, y, c, new Vector2(r * 0.75f, r)), Rgb(0xC8, 0xE0, 0xC0)),
            "MammothTusk" => (x, y) => (Tusk(x, y, c, r), Rgb(0xF5, 0xE8, 0xC8)),
            "SabertoothSkull" => (x, y) => (Skull(x, y, c, r), Rgb(0xE8, 0xDC, 0xC4)),
            "PetrifiedWood" => (x, y) => (RoundedRectAt(x, y, c.X - r, c.Y - (r * 0.6f), c.X + r, c.Y + (r * 0.6f), r * 0.3f), Rgb(0x9C, 0x6B, 0x45)),
            "Meteorite" => (x, y) => (Rough(x, y, c, r), Rgb(0x55, 0x55, 0x60)),
            "CrystalGeode" => (x, y) => (Circle(x, y, c.X, c.Y, r), Vector3.Lerp(Rgb(0x8E, 0x5C, 0xD6), Rgb(0xE4, 0xD0, 0xFF), Circle(x, y, c.X, c.Y, r * 0.6f))),
            "AncientCoin" => (x, y) => (Circle(x, y, c.X, c.Y, r), Vector3.Lerp(Rgb(0xC9, 0x8A, 0x12), Rgb(0xFF, 0xC9, 0x2E), Circle(x, y, c.X, c.Y, r * 0.8f))),
            _ => (x, y) => (QuestionMark(x, y, c.X, c.Y, r * 1.4f), Rgb(0x8E, 0x5C, 0xD6)),
        };
    }

    private static float Ellipse(int x, int y, Vector2 c, Vector2 radii)
    {
        var p = (new Vector2(x + 0.5f, y + 0.5f) - c) / radii;
        // Multiplying by the shorter radius turns the relative distance into roughly pixels; the
        // edge is a pixel wide at the short axis and softer along the long one.
        return Math.Clamp((1f - p.Length()) * MathF.Min(radii.X, radii.Y) + 0.5f, 0f, 1f);
    }

    private static float Spiral(int x, int y, Vector2 c, float r)
    {
        var d = new Vector2(x + 0.5f, y + 0.5f) - c;
        var turn = (MathF.Atan2(d.Y, d.X) / (2f * MathF.PI)) + 0.5f;
        // Subtracting the turn, 0 to 1 around the centre, shifts the rings by one spacing of 0.28
        // r per revolution, which joins them into a spiral. Coverage runs from 0.4 in the grooves
        // to 1 on the ridges.
        var ridge = MathF.Abs(((d.Length() / (r * 0.28f)) - turn) % 1f - 0.5f);
        return Circle(x, y, c.X, c.Y, r) * Math.Clamp(0.4f + ridge * 2f, 0f, 1f);
    }

    private static float Segments(int x, int y, Vector2 c, float r)
    {
        var body = Ellipse(x, y, c, new Vector2(r * 0.7f, r));
        // A groove every quarter of r, dimmed to 0.55. Abs is needed because the remainder is
        // negative above the centre.
        var groove = MathF.Abs(((y - c.Y) / (r * 0.25f)) % 1f) < 0.12f ? 0.55f : 1f;
        return body * groove;
    }

    private static float Leaf(int x, int y, Vector2 c, float r)
    {
        var stem = RoundedRectAt(x, y, c.X - 3f, c.Y - r, c.X + 3f, c.Y + r, 3f);
        // Bands repeat every 0.2 r and mirror at the centre: the first 55 percent of each is full,
        // the rest 0.35. The stem keeps its 6 pixels whatever r is.
        var frond = Ellipse(x, y, c, new Vector2(r * 0.6f, r)) * (MathF.Abs(((y - c.Y) / (r * 0.2f)) % 1f) < 0.55f ? 1f : 0.35f);
        return MathF.Max(stem, frond);
    }

    private static float Triangle(int x, int y, Vector2 c, float r)
    {
        var py = y + 0.5f - (c.Y - r);
        // Half the width at this row, shrinking from r at the top to 0 at 2 r, so the triangle
        // points down. With r = 80, row 80 has a half width of 40.
        var half = (2f * r - py) * 0.5f;
        return py < 0f || py > 2f * r ? 0f : Math.Clamp(half - MathF.Abs(x + 0.5f - c.X) + 0.5f, 0f, 1f);
    }

    private static float Tusk(int x, int y, Vector2 c, float r)
    {
        var arc = MathF.Abs(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c + new Vector2(0f, r)) - (r * 1.2f));
        // Half the tusk's thickness, growing from 0.044 r on the left to 0.22 r on the right. The
        // lower limit of 0.2 keeps the tip from vanishing.
        var thickness = r * 0.22f * Math.Clamp((x + 0.5f - (c.X - r)) / (2f * r), 0.2f, 1f);
        return y + 0.5f > c.Y + (r * 0.6f) ? 0f : Math.Clamp(thickness - arc + 0.5f, 0f, 1f);
    }

    private static float Skull(int x, int y, Vector2 c, float r)
    {
        var head = MathF.Max(Circle(x, y, c.X, c.Y - (r * 0.15f), r * 0.8f), RoundedRectAt(x, y, c.X - (r * 0.5f), c.Y, c.X + (r * 0.5f), c.Y + (r * 0.7f), r * 0.2f));
        var eyes = MathF.Max(Circle(x, y, c.X - (r * 0.32f), c.Y - (r * 0.1f), r * 0.2f), Circle(x, y, c.X + (r * 0.32f), c.Y - (r * 0.1f), r * 0.2f));
        var fangs = MathF.Max(Triangle(x, y, new Vector2(c.X - (r * 0.3f), c.Y + (r * 0.95f)), r * 0.3f), Triangle(x, y, new Vector2(c.X + (r * 0.3f), c.Y + (r * 0.95f)), r * 0.3f));
        // Eyes are cut out by multiplication, then the fangs are added with Max. Their tops at
        // 0.65 r overlap the jaw, which ends at 0.7 r.
        return MathF.Max(head * (1f - eyes), fangs);
    }

    private static float Rough(int x, int y, Vector2 c, float r)
    {
        var d = new Vector2(x + 0.5f, y + 0.5f) - c;
        // The radius swings between 0.73 r and 0.97 r in seven waves. A whole number of waves
        // makes the outline meet where Atan2 jumps from pi to -pi.
        var bumps = r * (0.85f + (0.12f * MathF.Sin(MathF.Atan2(d.Y, d.X) * 7f)));
        return Math.Clamp(bumps - d.Length() + 0.5f, 0f, 1f);
    }
}
