using Terravex.Platform.Core;
using static Terravex.ContentBuilder.Sounds.Voices;

namespace Terravex.ContentBuilder.Sounds;

/// <summary>
/// Short looping background tracks in a light marimba style: bass on the chord roots, arpeggiated
/// chords, a melody that joins after the first pass, and a shaker. Written at a low sample rate to
/// keep the files small; the loop point is seamless.
/// </summary>
public static class MusicTracks
{
    public const int SampleRate = 11025;

    /// <summary>Tracks aim for this length and keep whole passes of their chords.</summary>
    private const float TargetSeconds = 28f;

    private static readonly int[] s_major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] s_minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] s_dorian = [0, 2, 3, 5, 7, 9, 10];
    private static readonly int[] s_phrygian = [0, 1, 4, 5, 7, 8, 10];

    private static readonly Dictionary<string, MusicStyle> s_styles = new(StringComparer.Ordinal)
    {
        ["CampDawn"] = new(101, 100, 48, s_major, [0, 5, 3, 4], BellLead: false, Drums: false),
        ["Meadows"] = new(102, 112, 43, s_major, [0, 3, 5, 4], BellLead: true, Drums: false),
        ["Badlands"] = new(103, 92, 45, s_minor, [0, 6, 5, 6], BellLead: false, Drums: true),
        ["JungleDrums"] = new(104, 118, 50, s_dorian, [0, 3, 0, 6], BellLead: false, Drums: true),
        ["DesertWind"] = new(105, 88, 40, s_phrygian, [0, 1, 0, 6], BellLead: true, Drums: false),
        ["VolcanoDeep"] = new(106, 84, 41, s_minor, [0, 5, 2, 6], BellLead: false, Drums: true),
    };

    /// <summary>The asset names there is a track for.</summary>
    public static IReadOnlyCollection<string> Names => s_styles.Keys;

    public static bool Has(string assetName) => s_styles.ContainsKey(assetName);

    /// <summary>The WAVE file of <paramref name="assetName"/>; throws <see cref="ContentException"/> when there is no style.</summary>
    public static byte[] Build(string assetName)
    {
        if (!s_styles.TryGetValue(assetName, out var style))
        {
            throw new ContentException($"There is no music style for '{assetName}'; add one in {nameof(MusicTracks)}.");
        }

        return Compose(style).ToWav(0.7f);
    }

    private static SampleBuffer Compose(MusicStyle style)
    {
        var random = new SeededRandomSource(style.Seed);
        var beat = 60f / style.Bpm;
        var bar = beat * 4f;
        var passBars = style.Chords.Length;
        var passes = Math.Max(2, (int)MathF.Round(TargetSeconds / (bar * passBars)));
        var buffer = new SampleBuffer(SampleRate, passes * passBars * bar, loop: true);
        var noise = SampleBuffer.Noise(random, SampleRate);
        var arpeggio = Pattern(random, 8, 3);

        for (var barIndex = 0; barIndex < passes * passBars; barIndex++)
        {
            var start = barIndex * bar;
            var degree = style.Chords[barIndex % passBars];
            int ChordNote(int step, int octave) => Degree(style, degree + (step * 2), octave);

            buffer.Add(start, bar, t => 0.55f * Bass(Note(ChordNote(0, 0)), 2.5f)(t));
            buffer.Add(start + (2f * beat), 2f * beat, t => 0.4f * Bass(Note(ChordNote(0, 0)), 3f)(t));
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var note = ChordNote(arpeggio[eighth], 1);
                buffer.Add(start + (eighth * beat * 0.5f), beat * 1.5f, t => 0.22f * Marimba(Note(note), 7f)(t));
            }

            var shakerNoise = Noise(noise, SampleRate, 5000f, 5000f, beat, 45f, highPass: true);
            for (var off = 0; off < 4; off++)
            {
                buffer.Add(start + (off * beat) + (beat * 0.5f), beat * 0.4f, t => 0.12f * shakerNoise(t));
            }

            if (style.Drums)
            {
                buffer.Add(start, beat, t => 0.35f * Sweep(120f, 70f, 0.15f, 14f)(t));
                buffer.Add(start + (2.5f * beat), beat, t => 0.25f * Sweep(150f, 90f, 0.12f, 16f)(t));
            }

            if (barIndex >= passBars)
            {
                AddMelodyBar(buffer, style, random, start, beat, degree);
            }
        }

        return buffer;
    }

    /// <summary>One bar of melody: a walk over the scale that leans on the chord, with a few rests.</summary>
    private static void AddMelodyBar(SampleBuffer buffer, MusicStyle style, IRandomSource random, float start, float beat, int chordDegree)
    {
        var position = 0f;
        var degree = chordDegree + (2 * random.Range(0, 3));
        while (position < 4f)
        {
            var length = random.Range(0, 3) == 0 ? 1f : 0.5f;
            if (random.Range(0, 5) > 0)
            {
                var note = Degree(style, degree, 2);
                var voice = style.BellLead ? Bell(Note(note), 4f) : Marimba(Note(note), 5f);
                buffer.Add(start + (position * beat), beat * 2f, t => 0.3f * voice(t));
            }

            degree = Math.Clamp(degree + random.Range(-2, 3), chordDegree - 2, chordDegree + 7);
            position += length;
        }
    }

    /// <summary>A pattern of chord steps (0 root, 1 third, 2 fifth, 3 octave) for an arpeggio.</summary>
    private static int[] Pattern(IRandomSource random, int length, int highest)
    {
        var pattern = new int[length];
        for (var i = 0; i < length; i++)
        {
            pattern[i] = i == 0 ? 0 : random.Range(0, highest + 1);
        }

        return pattern;
    }

    /// <summary>The MIDI note of a scale degree (may pass the octave) in an octave above the root.</summary>
    private static int Degree(MusicStyle style, int degree, int octave)
    {
        var steps = style.Scale.Length;
        var wrapped = ((degree % steps) + steps) % steps;
        var octaves = (degree - wrapped) / steps;
        return style.Root + (12 * (octave + octaves)) + style.Scale[wrapped];
    }
}
