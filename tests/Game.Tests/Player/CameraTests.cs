/*
 * Steps a world by hand to test three separate camera parts: turning by touch, the rotating sky
 * and the pictures that show the camera mode. Each test builds just the objects it needs and feeds
 * them scripted touches, game time or the shared game data.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Player;

public sealed class CameraTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private World _world => _game.World;
    private ScriptedInputBackend _input => _game.Keys;

    [Fact]
    public void A_held_drag_keeps_turning_by_its_distance_from_the_start_and_tilts_no_further_than_45()
    {
        // The fixed step equals the frame step, so each Step call runs one turn of the drag, and
        // the 0.02 in the sum below holds.
        _world.Time.FixedDeltaTime = 0.02f;
        var cam = _world.CreateObject("cam").AddComponent<Camera>();
        var touch = _world.CreateObject("touch").AddComponent(new cameraTouch { cam = cam });
        _world.Step(0.02f);
        _input.TouchDown(1, new Vector2(500, 300));
        _world.Step(0.02f);
        _input.TouchMove(1, new Vector2(600, 300));
        _world.Step(0.02f);
        float after = touch.rotY;
        // A tiny move: the distance is still taken from the touch's start, so the turn goes on at
        // about the same rate, 1.005, which is 1 to one decimal.
        _input.TouchMove(1, new Vector2(600.5f, 300));
        _world.Step(0.02f);
        // 100 pixels to the right of the start: dx = -100, so rotY changes by -100 * 0.02 * 0.5 * -1 = +1 per step.
        Assert.Equal(1f, touch.rotY - after, 1);

        // A drag so long that the limit, and not the distance, decides the tilt.
        _input.TouchMove(1, new Vector2(600, -5000));
        _world.RunFrames(10, 0.02f);
        Assert.Equal(45f, touch.rotX);
        _input.TouchUp(1);
        _world.Step(0.02f);
        // Lifting the finger clears the start point, so the next drag doesn't measure from the old
        // one.
        Assert.Equal(default, touch.initTouch);
    }

    [Fact]
    public void The_sky_turns_five_degrees_a_second_of_game_time_and_stands_still_when_paused()
    {
        var sky = new SkyMaterial();
        _world.CreateObject("sky").AddComponent(new skyCamera { box = sky });
        _world.RunSeconds(2f, 0.05f);
        Assert.Equal(10f, sky.GetFloat("_Rotation"), 1);
        // The world is still stepped for two seconds, but with no game time passing the angle must
        // stay at 5 * 2 = 10.
        _world.Time.TimeScale = 0;
        _world.RunSeconds(2f, 0.05f);
        Assert.Equal(10f, sky.GetFloat("_Rotation"), 1);
    }

    [Fact]
    public void The_mode_indicators_show_the_chosen_camera_mode()
    {
        // Has to come before the indicators take their first step, as they choose their picture
        // from the shared game data.
        global::Services.CreateGameData(_world);
        var on = Sprite.Get("hud/camera_classic_on");
        var off = Sprite.Get("hud/camera_classic_off");
        var one = _world.CreateObject("one");
        one.AddComponent<Image>();
        var c1 = one.AddComponent(new camera_1 { camera_Selected = on, camera_noSelected = off });
        var two = _world.CreateObject("two");
        two.AddComponent<Image>();
        var c2 = two.AddComponent(new camera_2 { camera_Selected = on, camera_noSelected = off });
        _world.Step(0.02f);
        Assert.Same(on, one.GetComponent<Image>()!.Sprite);
        Assert.Same(off, two.GetComponent<Image>()!.Sprite);
        // Both indicators read this one flag in opposite senses. They are then told to refresh,
        // and the two pictures swap.
        GameData.instance.cameraTwo = true;
        c1.updateCamera();
        c2.updateCamera();
        Assert.Same(off, one.GetComponent<Image>()!.Sprite);
        Assert.Same(on, two.GetComponent<Image>()!.Sprite);
    }
}
