using System.Runtime.InteropServices;

namespace Huerta.Engine.Raylib;

/// <summary>
/// A sprite's pixels and mipmaps behind room for the cache file's header, in memory outside the managed heap:
/// freed the moment they are uploaded or written to the cache, so a start holds no pixels it has no more use
/// for (the collector would keep such large arrays, and the process their memory, long after).
/// </summary>
internal sealed unsafe class PixelBuffer : IDisposable
{
    private readonly Tally? _tally;
    private byte* _data;

    public PixelBuffer(int length, Tally? tally = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        _data = (byte*)NativeMemory.Alloc((nuint)length);
        Length = length;
        _tally = tally;
        if (tally is not null)
        {
            Interlocked.Add(ref tally.Bytes, length);
        }
    }

    /// <summary>Bytes of the buffers counted by it that are not freed yet.</summary>
    public sealed class Tally
    {
        public long Bytes;
    }

    ~PixelBuffer() => Free();

    public int Length { get; }

    /// <summary>True once freed.</summary>
    public bool IsFreed => _data is null;

    public byte* Pointer => _data is not null ? _data : throw new ObjectDisposedException(nameof(PixelBuffer));

    public Span<byte> Span => new(Pointer, Length);

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (_data is not null)
        {
            NativeMemory.Free(_data);
            _data = null;
            if (_tally is not null)
            {
                Interlocked.Add(ref _tally.Bytes, -Length);
            }
        }
    }
}
