namespace Terravex.ContentBuilder.Sounds;

/// <summary>What makes one track its own: key, scale, tempo, chords and the lead's voice.</summary>
/// <param name="Seed">Seed of the melody and patterns.</param>
/// <param name="Bpm">Beats per minute.</param>
/// <param name="Root">MIDI note of the key's tonic in the bass octave.</param>
/// <param name="Scale">Semitone steps of the scale from the tonic.</param>
/// <param name="Chords">Scale degrees (0-based) of the chord roots, one chord a bar, repeated.</param>
/// <param name="BellLead">The melody rings like a bell rather than a marimba.</param>
/// <param name="Drums">Low toms on the beat as well as the shaker.</param>
public sealed record MusicStyle(int Seed, int Bpm, int Root, int[] Scale, int[] Chords, bool BellLead, bool Drums);
