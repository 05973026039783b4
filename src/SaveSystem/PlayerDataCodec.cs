using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

/// <summary>
/// The save file: one MS-NRBF object graph of <see cref="PlayerData"/>, 153 bytes, laid out exactly as a
/// standard writer emits it with type information. Written by hand (no BinaryFormatter); read with
/// System.Formats.Nrbf, which never instantiates types, by member names.
/// </summary>
public static class PlayerDataCodec
{
    public const int FileLength = 153;
    public const string LibraryName = "SaveSystem, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string ClassName = "PlayerData";

    public const int ScoreOffset = 143;
    public const int ExpTotalOffset = 147;
    public const int CameraTwoOffset = 151;

    /// <summary>Anything much longer than the file we write is not ours; refuse it before decoding.</summary>
    private const int MaxAcceptedLength = 64 * 1024;

    private const byte RecordSerializedStreamHeader = 0;
    private const byte RecordClassWithMembersAndTypes = 5;
    private const byte RecordMessageEnd = 11;
    private const byte RecordBinaryLibrary = 12;
    private const byte BinaryTypePrimitive = 0;
    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;
    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>The 153 bytes of <paramref name="data"/>.</summary>
    public static byte[] Write(PlayerData data)
    {
        var bytes = new byte[FileLength];
        int end = Write(data, bytes);
        System.Diagnostics.Debug.Assert(end == FileLength);
        return bytes;
    }

    /// <summary>Fills <paramref name="into"/> (at least <see cref="FileLength"/> bytes) and returns the count written.</summary>
    public static int Write(PlayerData data, Span<byte> into)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (into.Length < FileLength)
        {
            throw new ArgumentException($"the save file needs {FileLength} bytes", nameof(into));
        }
        int at = 0;
        into[at++] = RecordSerializedStreamHeader;
        PutInt(into, ref at, RootId);
        PutInt(into, ref at, -1); // header id
        PutInt(into, ref at, 1); // major version
        PutInt(into, ref at, 0); // minor version

        into[at++] = RecordBinaryLibrary;
        PutInt(into, ref at, LibraryId);
        PutString(into, ref at, LibraryName);

        into[at++] = RecordClassWithMembersAndTypes;
        PutInt(into, ref at, RootId);
        PutString(into, ref at, ClassName);
        PutInt(into, ref at, 3);
        PutString(into, ref at, nameof(PlayerData.score));
        PutString(into, ref at, nameof(PlayerData.expTotal));
        PutString(into, ref at, nameof(PlayerData.cameraTwo));
        into[at++] = BinaryTypePrimitive;
        into[at++] = BinaryTypePrimitive;
        into[at++] = BinaryTypePrimitive;
        into[at++] = PrimitiveInt32;
        into[at++] = PrimitiveInt32;
        into[at++] = PrimitiveBoolean;
        PutInt(into, ref at, LibraryId);

        PutInt(into, ref at, data.score);
        PutInt(into, ref at, data.expTotal);
        into[at++] = data.cameraTwo ? (byte)1 : (byte)0;

        into[at++] = RecordMessageEnd;
        return at;
    }

    /// <summary>
    /// Reads one <see cref="PlayerData"/> record. Throws <see cref="SaveFileException"/> (and nothing else)
    /// when the bytes are truncated, damaged, or hold a different root object.
    /// </summary>
    public static PlayerData Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream.CanSeek && stream.Length - stream.Position > MaxAcceptedLength)
        {
            throw new SaveFileException($"the save file is {stream.Length} bytes long; ours are {FileLength}");
        }
        try
        {
            var root = NrbfDecoder.Decode(stream, leaveOpen: true);
            if (root is not ClassRecord record)
            {
                throw new SaveFileException($"the save file holds a {root.RecordType} record, not a {ClassName}");
            }
            if (record.TypeName.FullName != ClassName)
            {
                throw new SaveFileException($"the save file holds a '{record.TypeName.FullName}', not a {ClassName}");
            }
            return new PlayerData
            {
                score = record.GetInt32(nameof(PlayerData.score)),
                expTotal = record.GetInt32(nameof(PlayerData.expTotal)),
                cameraTwo = record.GetBoolean(nameof(PlayerData.cameraTwo)),
            };
        }
        catch (EndOfStreamException e)
        {
            throw new SaveFileException("the save file ends too early", e);
        }
        catch (SerializationException e)
        {
            throw new SaveFileException($"the save file is damaged: {e.Message}", e);
        }
        catch (DecoderFallbackException e)
        {
            throw new SaveFileException("the save file holds a damaged name", e);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or InvalidCastException
                                      or NotSupportedException or ArgumentException or OverflowException or FormatException)
        {
            // A record that decodes but lacks one of our members, or holds it with another type.
            throw new SaveFileException($"the save file's {ClassName} is not ours: {e.Message}", e);
        }
        catch (Exception e) when (e is not SaveFileException and not OutOfMemoryException)
        {
            // Whatever else the decoder throws on bytes it cannot make sense of (an IOException for a
            // string of invalid length): the file is damaged, and the caller hears it in one kind.
            throw new SaveFileException($"the save file is damaged: {e.Message}", e);
        }
    }

    public static PlayerData Read(ReadOnlySpan<byte> bytes)
    {
        using var ms = new MemoryStream(bytes.ToArray(), false);
        return Read(ms);
    }

    private static void PutInt(Span<byte> into, ref int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(into[at..], value);
        at += 4;
    }

    /// <summary>A length-prefixed UTF-8 string; every name we write is shorter than 128 bytes, so the prefix is one byte.</summary>
    private static void PutString(Span<byte> into, ref int at, string value)
    {
        int n = Encoding.UTF8.GetBytes(value, into[(at + 1)..]);
        System.Diagnostics.Debug.Assert(n < 128);
        into[at] = (byte)n;
        at += 1 + n;
    }
}
