/*
 * Pins the byte format of the player save that PlayerDataCodec writes and reads. Expected builds
 * the file by hand, so the writer is checked against a second source and not only against its own
 * reader. Further tests cover round trips, the tie between the stored library name and the real
 * assembly, lookup of members by name, and damaged input, which must end in SaveFileException.
 */
using System.Text;

namespace Huerta.Game.Tests.Services;

public sealed class PlayerDataCodecTests
{
    /// <summary>The file spelled out field by field, independent of the writer.</summary>
    private static byte[] Expected(int score, int total, bool cameraTwo)
    {
        var b = new List<byte> { 0 };
        void Int(int v) => b.AddRange(BitConverter.GetBytes(v));
        // One length byte is enough because the strings here are shorter than 128 characters;
        // longer ones would need more bytes, as lengths are stored in groups of seven bits.
        void Str(string s)
        {
            b.Add((byte)s.Length);
            b.AddRange(Encoding.ASCII.GetBytes(s));
        }
        Int(1);
        Int(-1);
        Int(1);
        Int(0);
        b.Add(12);
        Int(2);
        Str("SaveSystem, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        b.Add(5);
        Int(1);
        Str("PlayerData");
        Int(3);
        Str("score");
        Str("expTotal");
        Str("cameraTwo");
        // The last three bytes are type codes in the order of the names: 8 for score and expTotal,
        // 1 for cameraTwo.
        b.AddRange([0, 0, 0, 8, 8, 1]);
        Int(2);
        Int(score);
        Int(total);
        b.Add(cameraTwo ? (byte)1 : (byte)0);
        b.Add(11);
        return [.. b];
    }

    [Fact]
    public void Writes_the_153_byte_layout_with_the_values_at_their_offsets()
    {
        byte[] bytes = PlayerDataCodec.Write(new PlayerData { score = 1000, expTotal = -5, cameraTwo = true });

        Assert.Equal(153, bytes.Length);
        // Stored low byte first: 1000 is 0x3e8, hence e8 03 00 00, and -5 is fb ff ff ff.
        Assert.Equal(new byte[] { 0xe8, 0x03, 0x00, 0x00 }, bytes[143..147]);
        Assert.Equal(new byte[] { 0xfb, 0xff, 0xff, 0xff }, bytes[147..151]);
        Assert.Equal(1, bytes[151]);
        Assert.Equal(Expected(1000, -5, true), bytes);
    }

    [Fact]
    public void The_library_record_names_the_assembly_that_holds_PlayerData()
    {
        // Renaming the assembly, changing its version or giving PlayerData a namespace would make
        // the written names differ from the real type.
        Assert.Equal(PlayerDataCodec.LibraryName, typeof(PlayerData).Assembly.FullName);
        Assert.Null(typeof(PlayerData).Namespace);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1000, -5, true)]
    [InlineData(int.MaxValue, int.MinValue, true)]
    [InlineData(-1, 123456789, false)]
    public void Reads_back_what_it_writes(int score, int total, bool cameraTwo)
    {
        var read = PlayerDataCodec.Read(PlayerDataCodec.Write(new PlayerData { score = score, expTotal = total, cameraTwo = cameraTwo }));

        Assert.Equal((score, total, cameraTwo), (read.score, read.expTotal, read.cameraTwo));
    }

    [Fact]
    public void Members_are_found_by_name_not_by_position()
    {
        // The same record with its members in another order (and another library version).
        var b = new List<byte> { 0 };
        void Int(int v) => b.AddRange(BitConverter.GetBytes(v));
        void Str(string s)
        {
            b.Add((byte)s.Length);
            b.AddRange(Encoding.ASCII.GetBytes(s));
        }
        Int(1);
        Int(-1);
        Int(1);
        Int(0);
        b.Add(12);
        Int(2);
        Str("SaveSystem, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null");
        b.Add(5);
        Int(1);
        Str("PlayerData");
        Int(3);
        Str("cameraTwo");
        Str("expTotal");
        Str("score");
        b.AddRange([0, 0, 0, 1, 8, 8]);
        Int(2);
        // Values follow the order of the names: true, then 77 for expTotal, then -9 for score. A
        // reader going by position would take cameraTwo's byte as the start of score.
        b.Add(1);
        Int(77);
        Int(-9);
        b.Add(11);

        var read = PlayerDataCodec.Read([.. b]);

        Assert.Equal((-9, 77, true), (read.score, read.expTotal, read.cameraTwo));
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        byte[] good = PlayerDataCodec.Write(new PlayerData { score = 5, expTotal = 6 });
        byte[] Patched(int at, params byte[] with)
        {
            var copy = (byte[])good.Clone();
            with.CopyTo(copy, at);
            return copy;
        }
        // Offsets follow from the layout: the class name takes 94 to 103, score's name 109 to 113,
        // and score's type code sits at 136. The replacements keep the length, so only the content
        // is wrong.
        var foreignClass = Patched(94, Encoding.ASCII.GetBytes("OtherClass"));
        var noScore = Patched(109, Encoding.ASCII.GetBytes("xcore"));
        var wrongType = Patched(136, 2); // score held as a char
        // The last two rows replace the single length byte at offset 22. In seven-bit groups, ff
        // ff ff ff 0f gives 32 set bits, or -1 as an int, and ff ff ff 7f gives 268435455, far
        // beyond the file.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "header only", good[..17] },
            { "cut in the class record", good[..100] },
            { "last byte missing", good[..152] },
            { "unknown record type", Patched(88, 99) },
            { "damaged library name", Patched(40, 0xff, 0xfe) },
            { "damaged class name", Patched(95, 0xc3, 0x28) },
            { "another class", foreignClass },
            { "a member missing", noScore },
            { "a member of another type", wrongType },
            { "text", Encoding.UTF8.GetBytes("score=5\nexpTotal=6\n") },
            { "zeros", new byte[153] },
            { "a string of invalid length", [.. good[..22], 0xff, 0xff, 0xff, 0xff, 0x0f, .. good[23..]] },
            { "a string longer than the file", [.. good[..22], 0xff, 0xff, 0xff, 0x7f, .. good[23..]] },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_or_foreign_file_is_one_clear_failure(string what, byte[] bytes)
    {
        var e = Record.Exception(() => PlayerDataCodec.Read(bytes));

        Assert.True(e is SaveFileException, $"{what}: {e?.GetType().Name ?? "no exception"} {e?.Message}");
    }
}
