/*
 * Writes a 44-byte header and silent 16-bit samples into memory, so audio tests need no sound
 * files.
 */
using System.Text;

namespace Terravex.Tests.Platform.Backends;

/// <summary>Builds small PCM WAVE files for the audio tests.</summary>
internal static class TestAudio
{
    public static byte[] Wav(float seconds, int sampleRate = 8000, int channels = 1)
    {
        // Cuts to whole frames before multiplying by channels and 2 bytes, so no frame is left
        // incomplete.
        var dataBytes = (int)(seconds * sampleRate) * channels * 2;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        // RIFF size leaves out its own first 8 bytes: 44 - 8 = 36.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        return stream.ToArray();
    }
}
