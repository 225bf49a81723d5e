/*
 * Walks the chunks of a RIFF WAVE file, noting the format fields and the size of the sample data,
 * and judges them only after the walk, so the two chunks may come in either order. Unknown chunks
 * are skipped by their size. The length follows from the data size and the bytes per second.
 */
using System.Buffers.Binary;

namespace Terravex.Platform.Backends;

/// <summary>Reads the format and length of a RIFF WAVE file without decoding its samples.</summary>
public static class WavHeader
{
    /// <summary>Reads the sample rate, channels, bits and length of PCM WAVE data; the reason on failure.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out int sampleRate, out int channels, out int bitsPerSample, out float lengthSeconds, out string error)
    {
        sampleRate = channels = bitsPerSample = 0;
        lengthSeconds = 0f;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file.";
            return false;
        }

        // Minus one means no data chunk was seen; an empty one gives 0 and passes with length
        // zero.
        var dataBytes = -1;
        var position = 12;
        while (position + 8 <= bytes.Length)
        {
            var id = bytes.Slice(position, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(position + 4, 4));
            var body = position + 8;
            if (size < 0 || body + size > bytes.Length)
            {
                // A data chunk that runs past the end is a cut-off file; keep what is there.
                size = bytes.Length - body;
            }

            // The size is already cut to the bytes present, so 16 or more keeps the reads below
            // inside the span.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                var format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                if (format != 1)
                {
                    error = $"sample format {format} is not PCM.";
                    return false;
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bitsPerSample = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataBytes = size;
            }

            // Chunks are padded to an even size: a body at 20 with size 5 puts the next chunk at
            // 26.
            position = body + size + (size & 1);
        }

        // Also catches a format chunk that never came, since the fields are still 0, and keeps
        // zero factors out of the division below.
        if (channels <= 0 || sampleRate <= 0 || bitsPerSample is not (8 or 16 or 24 or 32))
        {
            error = "the format chunk is missing or broken.";
            return false;
        }

        if (dataBytes < 0)
        {
            error = "there is no data chunk.";
            return false;
        }

        // For example, 176400 bytes at 44100 Hz, 2 channels and 16 bits are 176400 / (44100 * 2 *
        // 2) = 1 second.
        lengthSeconds = dataBytes / (float)(sampleRate * channels * (bitsPerSample / 8));
        error = string.Empty;
        return true;
    }
}
