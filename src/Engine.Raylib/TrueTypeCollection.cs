using System.Buffers.Binary;

namespace Huerta.Engine.Raylib;

/// <summary>
/// Makes one face of a TrueType collection (.ttc) readable as a plain font file: raylib's loader only
/// reads the font whose table directory sits at offset 0. Table offsets in a collection count from the
/// file's start, so copying the face's directory to the front keeps them valid.
/// </summary>
public static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == (byte)'t' && data[1] == (byte)'t' && data[2] == (byte)'c' && data[3] == (byte)'f';

    /// <summary>The bytes of face <paramref name="face"/> as a font file; plain fonts come back unchanged.</summary>
    public static byte[] ExtractFace(byte[] data, int face = 0)
    {
        if (!IsCollection(data))
        {
            return data;
        }
        uint faces = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (face < 0 || face >= faces || data.Length < 12 + (4 * (face + 1)))
        {
            throw new InvalidDataException($"the collection has {faces} faces, not {face + 1}");
        }
        int dir = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + (4 * face))));
        if (dir < 0 || dir + 12 > data.Length)
        {
            throw new InvalidDataException("the collection's table directory is out of the file");
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(dir + 4));
        int length = 12 + (16 * tables);
        if (dir + length > data.Length)
        {
            throw new InvalidDataException("the collection's table directory is cut short");
        }
        var copy = (byte[])data.Clone();
        Array.Copy(data, dir, copy, 0, length);
        return copy;
    }
}
