/*
 * Builds a HUD in a fresh World, drives it with scripted keyboard and mouse input, and times whole
 * frames of it. Run sets up the widgets, the action map and a held key and mouse button first;
 * Measure.Run then repeats a delegate that moves the pointer, steps the world and draws the UI.
 * Setup stays outside the delegate, so its cost is not part of a measured frame.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Bench;

/// <summary>One frame of a run's HUD: two sticks (one pushed by a key, one dragged), buttons, fill images and labels, an enabled action map; input, UI and drawing.</summary>
public static class UiBench
{
    private const string Actions = """
        {"name":"Bench","maps":[{"name":"Play","id":"","actions":[
          {"name":"Shoot","type":"Button","id":"","expectedControlType":"Button","processors":"","interactions":"","initialStateCheck":false},
          {"name":"Move","type":"Value","id":"","expectedControlType":"Vector2","processors":"","interactions":"","initialStateCheck":true}],
         "bindings":[
          {"name":"","id":"","path":"<Keyboard>/j","interactions":"","processors":"","groups":"","action":"Shoot","isComposite":false,"isPartOfComposite":false},
          {"name":"WASD","id":"","path":"2DVector","interactions":"","processors":"","groups":"","action":"Move","isComposite":true,"isPartOfComposite":false},
          {"name":"up","id":"","path":"<Keyboard>/w","interactions":"","processors":"","groups":"","action":"Move","isComposite":false,"isPartOfComposite":true},
          {"name":"down","id":"","path":"<Keyboard>/s","interactions":"","processors":"","groups":"","action":"Move","isComposite":false,"isPartOfComposite":true},
          {"name":"up","id":"","path":"<Gamepad>/leftStick/up","interactions":"","processors":"","groups":"","action":"Move","isComposite":false,"isPartOfComposite":true}]}]}
        """;

    public static BenchResult Run()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var pad = new ScriptedInputBackend();
        InputSystem.Install(world, pad);
        var canvas = UiFactory.CreateCanvas(world, "HUD");
        var root = canvas.GameObject;
        var walk = UiFactory.CreateStick(root, "walk", 200, 560, 240).UseWalkControls();
        var turn = UiFactory.CreateStick(root, "turn", 1080, 560, 240).UseTurnControls();
        // Ten columns 120 apart, each with a button, an image and a label below one another: i = 9
        // starts at x = 1100 and ends at 1200. The sprite names differ, so no two images ask for
        // the same picture.
        for (int i = 0; i < 10; i++)
        {
            var b = UiFactory.CreateButton(root, "b" + i, "B" + i, 20 + (i * 120), 20, 100, 60);
            b.Navigable = false;
            var img = UiFactory.Create<Image>(root, "i" + i, 20 + (i * 120), 100, 100, 100);
            img.Sprite = Sprite.Get("hud/icon" + i);
            img.FillMethod = FillMethod.Radial360;
            UiFactory.CreateText(root, "t" + i, "100", 20 + (i * 120), 210, 100, 30);
        }
        var asset = InputActionAsset.FromJson(Actions);
        asset.Enable();
        float sink = 0f;
        pad.PressKey(Key.W);
        pad.MoveMouse(1080, 560);
        // One frame passes with W down and the pointer already at the turn stick's coordinates, so
        // the mouse press arrives in a later frame than the move.
        world.Step(1f / 60f);
        pad.PressMouse();
        int frame = 0;
        return Measure.Run("HUD of 2 sticks, 10 buttons, 10 fills, 10 labels", () =>
        {
            frame++;
            // The offset runs from 0 to 39 and then jumps back, so the pointer has a new position
            // in every frame.
            pad.MoveMouse(1080 + (frame % 40), 560);
            world.Step(1f / 60f);
            UiSystem.Of(world).Draw(world.UiPainter);
            sink += walk.Vertical + turn.Horizontal;
        }, warmup: 300, ops: 3000);
    }
}
