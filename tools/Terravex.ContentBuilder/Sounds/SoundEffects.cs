/*
 * Synthesizes short sounds by name. Build looks up a recipe, makes a buffer of its length and an
 * array of noise seeded from the name, lets the recipe mix voices into the buffer, and encodes the
 * result. Sweep, Noise and Engine voices keep state from sample to sample, so a new voice is made
 * for each Add and must not be shared. ToWav scales the finished mix to a fixed peak, so levels
 * inside a recipe count only relative to one another.
 */
using Terravex.Platform.Core;
using static Terravex.ContentBuilder.Sounds.Voices;

namespace Terravex.ContentBuilder.Sounds;

/// <summary>
/// The recipes of the game's sound effects and interface sounds, by asset name. Each recipe draws its
/// noise from its own seed, so a sound never changes when another is added or retuned.
/// </summary>
public static class SoundEffects
{
    /// <summary>
    /// Also passed to the noise filters, whose smoothing step depends on it, so buffer and filters
    /// must use the same rate.
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>
    /// Seconds fixes the buffer length: a voice running past it is cut in a one-shot and wraps to
    /// the start in a loop. Recipes that ignore the noise name that parameter _.
    /// </summary>
    private sealed record Recipe(float Seconds, bool Loop, Action<SampleBuffer, float[]> Compose);

    /// <summary>
    /// Lookup is case-sensitive. The key also seeds the noise, so renaming an entry changes the
    /// sound of a recipe that uses noise.
    /// </summary>
    private static readonly Dictionary<string, Recipe> s_recipes = new(StringComparer.Ordinal)
    {
        ["Footstep"] = new(0.14f, false, (b, n) =>
        {
            // The cutoff glides from 900 to 400 Hz in 0.1 s while the level falls by e^(-35t), to
            // under 1% at 0.14 s, so little is left to cut off at the end.
            b.Add(0f, 0.14f, Noise(n, SampleRate, 900f, 400f, 0.1f, 35f));
            b.Add(0f, 0.12f, Sweep(110f, 60f, 0.1f, 30f));
        }),
        ["ElevatorRide"] = new(2f, true, (b, n) =>
        {
            // Whole cycles of every part in the two seconds keep the loop seamless.
            b.Add(0f, 2f, t => (0.6f * MathF.Sin(MathF.Tau * 55f * t)) + (0.3f * MathF.Sin(MathF.Tau * 110f * t) * (0.75f + (0.25f * MathF.Sin(MathF.Tau * 2f * t)))));
            // Noise has no whole cycles to line up at the seam, so it needs the crossfade instead.
            LoopedNoise(b, n, 600f, 0.15f);
        }),
        ["DigHit"] = new(0.22f, false, (b, n) =>
        {
            b.Add(0f, 0.22f, Noise(n, SampleRate, 2500f, 500f, 0.15f, 22f));
            b.Add(0f, 0.15f, Sweep(160f, 70f, 0.12f, 25f));
        }),
        ["FindPop"] = new(0.35f, false, (b, _) =>
        {
            b.Add(0f, 0.15f, Sweep(420f, 980f, 0.12f, 14f));
            b.Add(0.08f, 0.27f, Bell(Note(93), 9f));
        }),
        ["GemSold"] = new(0.45f, false, (b, _) =>
        {
            // Equal start and end frequencies make Sweep hold one pitch, here about 988 Hz and
            // then 1319 Hz; its seconds argument then has no effect.
            b.Add(0f, 0.08f, Sweep(Note(83), Note(83), 0.08f, 10f, square: true));
            b.Add(0.07f, 0.38f, Sweep(Note(88), Note(88), 0.3f, 7f, square: true));
        }),
        ["ToolUpgrade"] = new(0.9f, false, (b, _) =>
        {
            int[] notes = [72, 76, 79, 84];
            for (var i = 0; i < notes.Length; i++)
            {
                // Each note starts 0.09 s after the last and is shortened by the same amount, so
                // all end with the buffer: the fourth starts at 0.27 s and rings for 0.63 s.
                b.Add(i * 0.09f, 0.9f - (i * 0.09f), Marimba(Note(notes[i]), 5f));
            }

            b.Add(0.36f, 0.54f, Bell(Note(96), 4f));
        }),
        ["AssembleOpen"] = new(0.8f, false, (b, n) =>
        {
            b.Add(0f, 0.5f, Noise(n, SampleRate, 300f, 3000f, 0.45f, 5f));
            b.Add(0.3f, 0.5f, Bell(Note(84), 5f));
            b.Add(0.38f, 0.42f, Bell(Note(91), 5f));
        }),
        ["BoneDrop"] = new(0.3f, false, (b, n) =>
        {
            b.Add(0f, 0.2f, Marimba(700f, 30f));
            b.Add(0.06f, 0.2f, Marimba(1050f, 35f));
            b.Add(0f, 0.05f, Noise(n, SampleRate, 4000f, 2000f, 0.05f, 80f));
        }),
        ["WaterSpray"] = new(1.5f, true, (b, n) => LoopedNoise(b, n, 3500f, 1f, highPass: true)),
        ["SkeletonComplete"] = new(1.8f, false, (b, _) =>
        {
            int[] run = [72, 76, 79];
            for (var i = 0; i < run.Length; i++)
            {
                b.Add(i * 0.14f, 0.5f, Marimba(Note(run[i]), 6f));
            }

            foreach (var note in new[] { 72, 76, 79, 84 })
            {
                // Four bars and the bell start together and may sum far beyond 1; ToWav brings the
                // peak down afterwards, which also makes the opening run quieter.
                b.Add(0.45f, 1.35f, Marimba(Note(note), 2.5f));
            }

            b.Add(0.45f, 1.35f, Bell(Note(96), 2.5f));
        }),
        ["BoneStore"] = new(0.25f, false, (b, n) =>
        {
            b.Add(0f, 0.14f, Sweep(300f, 650f, 0.1f, 18f));
            b.Add(0f, 0.1f, Noise(n, SampleRate, 600f, 300f, 0.1f, 40f));
        }),
        ["BombExplode"] = new(1.4f, false, (b, n) =>
        {
            b.Add(0f, 1.4f, Noise(n, SampleRate, 2500f, 150f, 0.8f, 3.5f));
            b.Add(0f, 0.9f, Sweep(70f, 28f, 0.8f, 4f));
            // Both noise voices read the same array from its first sample, so this crack differs
            // from the long blast only in cutoff and decay.
            b.Add(0f, 0.06f, Noise(n, SampleRate, 8000f, 8000f, 0.06f, 40f));
        }),
        ["TreasureTaken"] = new(1f, false, (b, _) =>
        {
            int[] sparkle = [84, 88, 91, 96, 100];
            for (var i = 0; i < sparkle.Length; i++)
            {
                b.Add(i * 0.07f, 1f - (i * 0.07f), Bell(Note(sparkle[i]), 5f));
            }
        }),
        ["PropTaken"] = new(0.5f, false, (b, _) =>
        {
            b.Add(0f, 0.5f, Marimba(Note(79), 8f));
            b.Add(0.1f, 0.4f, Marimba(Note(86), 7f));
        }),
        ["BulldozerStart"] = new(1.3f, false, (b, n) => b.Add(0f, 1.3f, Engine(28f, 52f, 1.3f, n))),
        ["UIToggle"] = new(0.07f, false, (b, _) =>
        {
            b.Add(0f, 0.04f, Sweep(1500f, 1500f, 0.04f, 70f));
            // Starts before the first blip ends at 0.04 s, so the two overlap briefly, and
            // finishes exactly at 0.07 s.
            b.Add(0.025f, 0.045f, Sweep(2000f, 2000f, 0.04f, 80f));
        }),
        ["UIClick"] = new(0.08f, false, (b, _) => b.Add(0f, 0.08f, Sweep(1250f, 900f, 0.05f, 55f))),
        ["UIClose"] = new(0.15f, false, (b, _) => b.Add(0f, 0.15f, Sweep(900f, 480f, 0.12f, 22f))),
        ["UIReward"] = new(0.8f, false, (b, _) =>
        {
            int[] notes = [79, 84, 88, 91];
            for (var i = 0; i < notes.Length; i++)
            {
                b.Add(i * 0.07f, 0.8f - (i * 0.07f), Bell(Note(notes[i]), 5f));
            }
        }),
        ["UIPurchase"] = new(0.6f, false, (b, n) =>
        {
            b.Add(0f, 0.1f, Sweep(Note(88), Note(88), 0.1f, 12f, square: true));
            b.Add(0.09f, 0.5f, Sweep(Note(93), Note(93), 0.4f, 6f, square: true));
            // With highPass the filter returns what the low-pass removes, leaving only the hiss on
            // top of the second tone.
            b.Add(0.09f, 0.3f, Noise(n, SampleRate, 6000f, 6000f, 0.3f, 14f, highPass: true));
        }),
    };

    /// <summary>The asset names there is a recipe for.</summary>
    public static IReadOnlyCollection<string> Names => s_recipes.Keys;

    public static bool Has(string assetName) => s_recipes.ContainsKey(assetName);

    /// <summary>The WAVE file of <paramref name="assetName"/>; throws <see cref="ContentException"/> when there is no recipe.</summary>
    public static byte[] Build(string assetName)
    {
        if (!s_recipes.TryGetValue(assetName, out var recipe))
        {
            throw new ContentException($"There is no sound recipe for '{assetName}'; add one in {nameof(SoundEffects)}.");
        }

        var buffer = new SampleBuffer(SampleRate, recipe.Seconds, recipe.Loop);
        // Two seconds of noise; a voice that outlasts it wraps to the first sample, as the 2.2 s
        // one in ElevatorRide does.
        var noise = SampleBuffer.Noise(new SeededRandomSource(StableSeed(assetName)), SampleRate * 2);
        recipe.Compose(buffer, noise);
        return buffer.ToWav();
    }

    /// <summary>A seed from the name that does not change between runs (string hashes do).</summary>
    internal static int StableSeed(string name)
    {
        // For "ab": 17 * 31 + 97 = 624, then 624 * 31 + 98 = 19442. Long names overflow and wrap,
        // so the seed may be negative. Changing either constant changes the noise of every recipe
        // that uses it.
        var hash = 17;
        foreach (var c in name)
        {
            hash = unchecked((hash * 31) + c);
        }

        return hash;
    }

    /// <summary>Noise over the whole loop whose ends overlap in a crossfade, so the seam can not be heard.</summary>
    private static void LoopedNoise(SampleBuffer b, float[] noise, float cutoff, float level, bool highPass = false)
    {
        // The voice runs 0.2 s past the loop, and Add wraps that tail onto the start, so the
        // buffer must be a looping one. The gains there sum to 1: at 0.05 s the head is at 0.25
        // and the wrapped tail at 0.75.
        const float overlap = 0.2f;
        var length = b.Seconds + overlap;
        // A decay of 0 keeps the level constant, and equal cutoffs keep the filter fixed, so the
        // tone is the same on both sides of the seam.
        var voice = Noise(noise, SampleRate, cutoff, cutoff, length, 0f, highPass);
        b.Add(0f, length, t => level * voice(t) * MathF.Min(1f, MathF.Min(t / overlap, (length - t) / overlap)));
    }
}
