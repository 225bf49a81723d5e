namespace Terravex.ContentBuilder.Sounds;

/// <summary>The building blocks of every sound: tones, sweeps and shaped noise, each a function of time.</summary>
public static class Voices
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A struck bar: a quick attack, a warm fundamental and a fast-fading bright partial.</summary>
    public static Func<float, float> Marimba(float frequency, float decay = 6f) => t =>
        Attack(t, 0.003f) * MathF.Exp(-t * decay)
        * (MathF.Sin(Tau * frequency * t) + (0.3f * MathF.Sin(Tau * frequency * 3.93f * t) * MathF.Exp(-t * 30f)));

    /// <summary>A bell: fundamental with an octave and an inharmonic shimmer, ringing longer.</summary>
    public static Func<float, float> Bell(float frequency, float decay = 3f) => t =>
        Attack(t, 0.002f) * MathF.Exp(-t * decay)
        * (MathF.Sin(Tau * frequency * t) + (0.4f * MathF.Sin(Tau * frequency * 2f * t)) + (0.15f * MathF.Sin(Tau * frequency * 5.4f * t) * MathF.Exp(-t * 8f)));

    /// <summary>A soft triangle bass that fades over the note.</summary>
    public static Func<float, float> Bass(float frequency, float decay = 3f) => t =>
        Attack(t, 0.01f) * MathF.Exp(-t * decay) * Triangle(frequency * t);

    /// <summary>A tone sliding from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="seconds"/>.</summary>
    public static Func<float, float> Sweep(float from, float to, float seconds, float decay, bool square = false)
    {
        var phase = 0f;
        var last = 0f;
        return t =>
        {
            var k = Math.Clamp(t / seconds, 0f, 1f);
            phase += (from + ((to - from) * k)) * (t - last);
            last = t;
            var wave = square ? MathF.Sign(MathF.Sin(Tau * phase)) * 0.5f : MathF.Sin(Tau * phase);
            return Attack(t, 0.002f) * MathF.Exp(-t * decay) * wave;
        };
    }

    /// <summary>
    /// Noise through a one-pole low-pass whose cutoff may glide, fading at <paramref name="decay"/> per second.
    /// Called once per sample, in order.
    /// </summary>
    public static Func<float, float> Noise(float[] noise, int sampleRate, float cutoffFrom, float cutoffTo, float seconds, float decay, bool highPass = false)
    {
        var index = 0;
        var state = 0f;
        return t =>
        {
            var cutoff = cutoffFrom + ((cutoffTo - cutoffFrom) * Math.Clamp(t / seconds, 0f, 1f));
            var a = 1f - MathF.Exp(-Tau * cutoff / sampleRate);
            var input = noise[index++ % noise.Length];
            state += a * (input - state);
            return Attack(t, 0.002f) * MathF.Exp(-t * decay) * (highPass ? input - state : state);
        };
    }

    /// <summary>A rough engine: a pulse train that rises in pitch, under a little noise.</summary>
    public static Func<float, float> Engine(float from, float to, float seconds, float[] noise)
    {
        var phase = 0f;
        var last = 0f;
        var index = 0;
        return t =>
        {
            var k = Math.Clamp(t / seconds, 0f, 1f);
            phase += (from + ((to - from) * MathF.Sqrt(k))) * (t - last);
            last = t;
            var pulse = (phase % 1f) < 0.3f ? 1f : -0.4f;
            var fade = Attack(t, 0.05f) * (1f - (k * k * 0.6f));
            return fade * ((pulse * 0.7f) + (noise[index++ % noise.Length] * 0.3f));
        };
    }

    /// <summary>A rise from 0 to 1 over <paramref name="seconds"/>, against clicks at note starts.</summary>
    public static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    private static float Triangle(float phase)
    {
        var p = phase - MathF.Floor(phase);
        return p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
    }
}
