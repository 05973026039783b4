/*
 * Checks the transform hierarchy by posing objects in a real World and comparing the world
 * positions and axes read back with values worked out by hand. Together the cases pin down the
 * sign of rotations, the order in which a parent's scale, rotation and position apply, and what
 * reparenting does to a pose.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Compares by distance, since rotations through floats seldom land exactly on whole numbers.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Turning by -90 about X takes (x, y, z) to (x, z, -y). The second row puts the room at (30,
    /// 0, -24), which must end at (30, -24, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10f, 10f)]
    [InlineData(3, 2, 10f, 12f)]
    [InlineData(4, 4, 7.5f, 9f)]
    public void Tilting_the_floor_parent_lays_row_cells_along_minus_y(int i, int j, float ox, float oy)
    {
        var floor = _world.CreateObject("floor");
        var room = floor.CreateChild("room");
        room.Transform.Position = new Vector3(i * ox, 0, -j * oy);
        floor.Transform.EulerAngles = new Vector3(-90, 0, 0);
        floor.Transform.Position = Vector3.Zero;
        Near(new Vector3(i * ox, -j * oy, 0), room.Transform.Position);
        // Height above the upright floor (+Y) ends toward -Z.
        Near(new Vector3(0, 0, -1), room.Transform.Up);
    }

    [Fact]
    public void A_turn_of_minus_90_about_z_points_right_down()
    {
        var go = _world.CreateObject("viewer");
        go.Transform.EulerAngles = new Vector3(0, 0, -90);
        Near(new Vector3(0, -1, 0), go.Transform.Right);
        Near(new Vector3(1, 0, 0), go.Transform.Up);
        Near(new Vector3(0, 0, 1), go.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-90, 0, 0)]
    [InlineData(0, 0, -90)]
    [InlineData(45, 135, 270)]
    [InlineData(89.9f, 10, 5)]
    public void Euler_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var q = Mathf.Euler(x, y, z);
        var back = Mathf.Euler(Mathf.ToEuler(q));
        // A quaternion and its negative are the same rotation, hence the absolute value. The row
        // with 89.9 comes close to the pole at 90, where Euler angles become ambiguous.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = _world.CreateObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = _world.CreateObject("child");
        child.Transform.Position = new Vector3(1, 1, 1);
        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(1, 1, 1), child.Transform.Position);
        var other = _world.CreateObject("other");
        other.Transform.LocalPosition = new Vector3(1, 0, 0);
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The kept local position (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 2, 0) and moved
        // by 5 along X.
        Near(new Vector3(5, 2, 0), other.Transform.Position);
        // The other object is already a child of this parent, so the call would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(other.Transform));
    }

    [Fact]
    public void Moving_a_parent_bumps_the_version_of_its_descendants()
    {
        var parent = _world.CreateObject("p");
        var child = parent.CreateChild("c");
        // Read before the move, so the change must reach the child although nothing was set on it.
        int v = child.Transform.Version;
        parent.Transform.Position = new Vector3(1, 0, 0);
        Assert.NotEqual(v, child.Transform.Version);
        Near(new Vector3(1, 0, 0), child.Transform.Position);
    }
}
