using Terravex.Platform.Core;

namespace Terravex.ContentBuilder.Sounds;

/// <summary>
/// A mono buffer that voices are mixed into. In a looping buffer, what rings past the end wraps
/// round to the start, so the loop point is seamless.
/// </summary>
public sealed class SampleBuffer
{
    private readonly float[] _samples;

    public SampleBuffer(int sampleRate, float seconds, bool loop)
    {
        SampleRate = sampleRate;
        Loop = loop;
        _samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public bool Loop { get; }

    public float Seconds => _samples.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Mixes <paramref name="voice"/>(time since its start) in from <paramref name="start"/> for <paramref name="length"/> seconds.</summary>
    public void Add(float start, float length, Func<float, float> voice)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var count = (int)MathF.Round(length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (Loop)
            {
                index %= _samples.Length;
            }
            else if (index >= _samples.Length)
            {
                break;
            }

            _samples[index] += voice(i / (float)SampleRate);
        }
    }

    /// <summary>White noise from <paramref name="random"/>, one value a sample, for voices to shape.</summary>
    public static float[] Noise(IRandomSource random, int count)
    {
        var noise = new float[count];
        for (var i = 0; i < noise.Length; i++)
        {
            noise[i] = ((float)random.NextDouble() * 2f) - 1f;
        }

        return noise;
    }

    /// <summary>Scales to a peak of <paramref name="peak"/> and fades the last milliseconds of a one-shot so it ends without a click.</summary>
    public byte[] ToWav(float peak = 0.8f)
    {
        var max = 0f;
        foreach (var s in _samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        var gain = max > 0f ? peak / max : 0f;
        var tail = Loop ? 0 : Math.Min(_samples.Length, SampleRate / 100);
        var output = new float[_samples.Length];
        for (var i = 0; i < output.Length; i++)
        {
            var fade = i >= output.Length - tail ? (output.Length - i) / (float)tail : 1f;
            output[i] = _samples[i] * gain * fade;
        }

        return WavWriter.Encode(output, SampleRate);
    }
}
