using System.Numerics;
using Raylib_cs;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The one vertex buffer every draw's instance transforms go through, written over for each draw and
/// grown when a draw needs more room. A buffer made and freed per draw costs an allocation, a copy and
/// the driver's bookkeeping of a new object each time; OpenGL keeps a draw already issued reading the
/// contents it was issued with, so writing over the buffer never changes what an earlier draw shows.
/// </summary>
internal sealed unsafe class InstanceStream : IDisposable
{
    /// <summary>Room for this many transforms from the start, which most frames never outgrow.</summary>
    private const int InitialTransforms = 256;

    private uint _buffer;
    private int _capacityBytes;

    /// <summary>Writes <paramref name="transforms"/> to the start of the buffer and returns the buffer.</summary>
    public uint Write(ReadOnlySpan<Matrix4x4> transforms)
    {
        var bytes = transforms.Length * sizeof(Matrix4x4);
        if (bytes > _capacityBytes)
        {
            if (_buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_buffer);
            }

            _capacityBytes = Math.Max(bytes, Math.Max(_capacityBytes * 2, InitialTransforms * sizeof(Matrix4x4)));
            _buffer = Rlgl.LoadVertexBuffer(null, _capacityBytes, true);
        }

        fixed (Matrix4x4* data = transforms)
        {
            Rlgl.UpdateVertexBuffer(_buffer, data, bytes, 0);
        }

        return _buffer;
    }

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
            _capacityBytes = 0;
        }
    }
}
