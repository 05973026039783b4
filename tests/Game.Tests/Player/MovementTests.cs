/*
 * Turns held keys into physics steps and compares the result with formulas built from the move
 * component's own tuning values. Each test creates a RunFixture, presses a key that stays down,
 * runs frames of Dt seconds, then reads the body's velocity or the player's Z angle. The last test
 * loads the run scene instead and watches when movement becomes enabled.
 */
using System.Numerics;
using Huerta.Engine;
using Huerta.Game.Tests.Run;

namespace Huerta.Game.Tests.Player;

public sealed class MovementTests
{
    private const float Dt = 0.02f;

    private static float ZAngle(global::Player p) => p.Transform.EulerAngles.Z;

    /// <summary>
    /// Gives the signed short way round between two angles, so a turn across the 0/360 seam stays
    /// small: from 10 to 350 the raw difference is 340, which becomes -20.
    /// </summary>
    private static float Turned(float before, float after)
    {
        float d = after - before;
        return d > 180 ? d - 360 : d < -180 ? d + 360 : d;
    }

    [Fact]
    public void Walking_forward_goes_along_the_facing_at_speed_squared_times_the_step()
    {
        using var run = new RunFixture();
        var move = run.Player.move;
        run.Keys.PressKey(Key.W);
        run.World.RunFrames(3, Dt);
        float s = move.moveSpeedMobile;
        var facing = run.Player.Transform.Right;
        var v = move.rb.Velocity;
        Assert.Equal(s * s * Dt, v.Length(), 3);
        Assert.True(Vector2.Dot(Vector2.Normalize(v), new Vector2(facing.X, facing.Y)) > 0.999f);
        float z = ZAngle(run.Player);
        run.World.RunFrames(10, Dt);
        Assert.Equal(z, ZAngle(run.Player), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sideways_push_drifts_and_turns_only_in_the_classic_mode(bool separated)
    {
        using var run = new RunFixture(separated: separated);
        var move = run.Player.move;
        run.Keys.PressKey(Key.D);
        run.World.RunFrames(2, Dt);
        // Read after two frames, so that the difference measured below covers exactly one step.
        float before = ZAngle(run.Player);
        run.World.Step(Dt);
        float s = move.moveSpeedMobile, k = move.mouseSensitivityMobile;
        Assert.Equal(separated ? 0f : -(s * k * Dt), Turned(before, ZAngle(run.Player)), 2);
        var up = run.Player.Transform.Up;
        var v = move.rb.Velocity;
        // Both modes drift alike, at a thirtieth of the forward velocity and against the Up axis;
        // only the turn differs.
        Assert.Equal(s * s * Dt / 30f, v.Length(), 3);
        Assert.True(Vector2.Dot(Vector2.Normalize(v), -new Vector2(up.X, up.Y)) > 0.99f);
    }

    [Fact]
    public void The_turn_stick_turns_eighteen_times_its_sensitivity_in_the_separated_mode()
    {
        using var run = new RunFixture(separated: true);
        var move = run.Player.move;
        Assert.True(move.Camerajostick!.GameObject.ActiveSelf);
        run.Keys.PressKey(Key.RightArrow);
        run.World.RunFrames(2, Dt);
        float before = ZAngle(run.Player);
        run.World.Step(Dt);
        Assert.Equal(-(18 * move.mouseSensitivityMobile * Dt), Turned(before, ZAngle(run.Player)), 2);
    }

    [Fact]
    public void The_player_stands_still_until_the_floor_lies_flat()
    {
        using var run = new RunFixture();
        Assert.True(run.Player.move.Enabled);
        run.World.Scenes.LoadNow(GameScenes.Run);
        run.Keys.PressKey(Key.W);
        // Movement is still off at 0.8 seconds and on at 1.3. The player is read from the static
        // instance, since the scene was loaded after the fixture was built.
        run.World.RunSeconds(0.8f);
        Assert.False(global::Player.instance!.move.Enabled);
        Assert.True(Vector2.Distance(Vector2.Zero, run.PlayerSpot) < 0.01f);
        run.World.RunSeconds(0.5f);
        Assert.True(global::Player.instance.move.Enabled);
    }
}
