/*
 * Runs a UI world without a window, so a test can play pointer, key and gamepad input and read
 * back what would be painted. Input calls change only the scripted backend; the helpers then step
 * the world so the UI can see the change. Draw empties the recorded lists before the UI system
 * paints, so right after it they describe a single pass.
 */
using System.Numerics;

namespace Huerta.Engine.Tests.UI;

/// <summary>Records what the UI paints.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public List<(string Text, RectF Rect, float Size)> Texts { get; } = [];
    public List<(RectF Rect, Color Color)> Fills { get; } = [];
    public List<(Sprite Sprite, RectF Rect, Color Tint, FillMethod Fill, float Amount)> Sprites { get; } = [];

    public void Clear()
    {
        Texts.Clear();
        Fills.Clear();
        Sprites.Clear();
    }

    public void FillRect(RectF rect, Color color) => Fills.Add((rect, color));
    public void DrawRectOutline(RectF rect, Color color, float thickness) { }
    public void DrawSprite(Sprite sprite, RectF rect, Color tint, FillMethod fill = FillMethod.None, float fillAmount = 1f, bool clockwise = true) => Sprites.Add((sprite, rect, tint, fill, fillAmount));
    public void DrawText(string text, RectF rect, float fontSize, Color color, TextAlign align, bool wrap) => Texts.Add((text, rect, fontSize));
    /// <summary>
    /// Depends on no font: a character counts as half the font size, so "OK" at size 30 measures 30
    /// by 30.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}

/// <summary>A world with scripted input, a recording painter and one canvas.</summary>
internal sealed class UiRig : IDisposable
{
    public const float Dt = 1f / 60f;

    public UiRig(float screenWidth = 1280, float screenHeight = 720)
    {
        World = new World();
        Painter = new RecordingPainter { ScreenSize = new Vector2(screenWidth, screenHeight) };
        World.UiPainter = Painter;
        InputSystem.Install(World, Pad);
        Canvas = UiFactory.CreateCanvas(World);
        World.Step(Dt);
    }

    public World World { get; }
    public ScriptedInputBackend Pad { get; } = new();
    public RecordingPainter Painter { get; }
    public Canvas Canvas { get; }
    public GameObject Root => Canvas.GameObject;
    public UiSystem Ui => UiSystem.Of(World);

    public void Frame(int n = 1) => World.RunFrames(n, Dt);

    /// <summary>
    /// The move gets a frame of its own, so the pointer is already over the target when the button
    /// goes down. The button stays down until Release, which lets DragTo come between.
    /// </summary>
    public void PressAt(Vector2 screen)
    {
        Pad.MoveMouse(screen);
        Frame();
        Pad.PressMouse();
        Frame();
    }

    public void DragTo(Vector2 screen)
    {
        Pad.MoveMouse(screen);
        Frame();
    }

    public void Release()
    {
        Pad.ReleaseMouse();
        Frame();
    }

    public void Click(Vector2 screen)
    {
        PressAt(screen);
        Release();
    }

    /// <summary>
    /// Held keys go down first and share the key's frame, so a modifier is seen together with it.
    /// The second frame shows the releases, so the next tap of the same key is a new press.
    /// </summary>
    public void Tap(Key key, params Key[] held)
    {
        foreach (var h in held)
        {
            Pad.PressKey(h);
        }
        Pad.PressKey(key);
        Frame();
        Pad.ReleaseKey(key);
        foreach (var h in held)
        {
            Pad.ReleaseKey(h);
        }
        Frame();
    }

    public void Tap(GamepadButton b)
    {
        Pad.PressGamepad(b);
        Frame();
        Pad.ReleaseGamepad(b);
        Frame();
    }

    public void Draw()
    {
        Painter.Clear();
        Ui.Draw(Painter);
    }

    public void Dispose() => World.Dispose();
}
