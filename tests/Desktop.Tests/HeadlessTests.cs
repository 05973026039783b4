/*
 * Checks engine parts that can be tried without opening a window: sound playback on a machine with
 * no device, taking one face out of a font collection, the choice of the main camera and the axes
 * of a look rotation. Each test builds its own world, byte array or rotation, so they need no
 * order among themselves.
 */
using System.Buffers.Binary;
using Huerta.Engine;
using Huerta.Engine.Raylib;
using Xunit;

namespace Huerta.Desktop.Tests;

public sealed class HeadlessTests
{
    [Fact]
    public void Without_a_sound_device_every_call_works_and_the_log_says_so_once()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        using var audio = new RaylibAudioBackend(world.Log);
        if (audio.IsAvailable)
        {
            return; // a machine with sound: nothing to fall back from
        }
        world.Audio = audio;
        var clip = new AudioClip("beep", new short[4410], 44100, 1);
        var go = world.CreateObject("Speaker");
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(clip, 0.5f);
        source.PlayOneShot(clip, 0.5f);
        source.Volume = 0.3f;
        AudioListener.Volume = 0.5f;
        Assert.True(source.IsPlaying);
        // The clip holds 4410 samples at 44100 a second, a tenth of a second, so the source is
        // still playing after these frames only because it loops.
        world.RunFrames(30);
        Assert.True(source.IsPlaying, "a loop stopped by itself");
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, audio.ListenerVolume);
        // Play and two PlayOneShot calls all meet the missing device, yet only one line may be
        // logged.
        Assert.Single(world.Log.Lines, l => l.Text.Contains("no sound device", StringComparison.Ordinal));
    }

    [Fact]
    public void A_font_collection_face_is_moved_to_the_front_with_its_tables_in_place()
    {
        // A two-face collection: header, two directories of one table each, then the tables.
        var ttc = new byte[12 + 8 + 28 + 28 + 8];
        "ttcf"u8.CopyTo(ttc);
        // The face count stands at byte 8 and the directory offsets at 12 and 16. The first
        // directory starts at 12 + 8 = 20, the second 28 bytes later at 48.
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), 20);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(16), 48);
        for (int face = 0; face < 2; face++)
        {
            int dir = face == 0 ? 20 : 48;
            BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(dir), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(ttc.AsSpan(dir + 4), 1);
            "cmap"u8.CopyTo(ttc.AsSpan(dir + 12));
            // Table offsets count from the start of the file, not of the directory: 76 for face 0
            // and 80 for face 1.
            BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(dir + 20), (uint)(76 + (face * 4)));
            BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(dir + 24), 4);
        }
        var one = TrueTypeCollection.ExtractFace(ttc, 1);
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(one));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16BigEndian(one.AsSpan(4)));
        // Only the directory moves to the front. The offset in it must still say 80, because the
        // table itself has not moved and the length is unchanged.
        Assert.Equal(80u, BinaryPrimitives.ReadUInt32BigEndian(one.AsSpan(20)));
        Assert.Equal(ttc.Length, one.Length);
        // Faces count from 0, so 2 is the first index outside this collection.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(ttc, 2));
        var plain = new byte[] { 0, 1, 0, 0, 0, 0 };
        // Data without the collection tag comes back as the very same array.
        Assert.Same(plain, TrueTypeCollection.ExtractFace(plain));
    }

    [Fact]
    public void The_main_camera_prefers_the_tagged_one_and_skips_inactive_ones()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var a = world.CreateObject("A").AddComponent<Huerta.Engine.Camera>();
        a.Depth = 5;
        var b = world.CreateObject("B").AddComponent<Huerta.Engine.Camera>();
        Assert.Same(a, Huerta.Engine.Camera.Main);
        b.Tag = Huerta.Engine.Camera.MainCameraTag;
        // The tag outranks the depth of 5 that A was given.
        Assert.Same(b, Huerta.Engine.Camera.Main);
        b.GameObject.SetActive(false);
        Assert.Same(a, Huerta.Engine.Camera.Main);
        // B still carries the tag but is inactive, so nothing is left to choose.
        world.DestroyImmediate(a.GameObject);
        Assert.Null(Huerta.Engine.Camera.Main);
    }

    [Fact]
    public void Look_rotation_puts_forward_on_local_z_and_the_viewers_right_on_local_x()
    {
        var q = Huerta.Engine.Camera.LookRotation(System.Numerics.Vector3.UnitY, new System.Numerics.Vector3(0, 0, -1));
        var right = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, q);
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, q);
        // Facing north (+Y) with height toward -Z, east (+X) is on the right.
        Assert.True(System.Numerics.Vector3.Distance(forward, System.Numerics.Vector3.UnitY) < 1e-5f);
        Assert.True(System.Numerics.Vector3.Distance(right, System.Numerics.Vector3.UnitX) < 1e-5f);
    }
}
