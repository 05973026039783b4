/*
 * Checks the UI widgets from the outside: a test builds buttons, sliders, dropdowns or images on
 * the rig's canvas, plays input through the rig, and then reads widget state, logged clicks or
 * painted output. The default rig is 1280 by 720, where canvas units and window pixels coincide,
 * so click positions can be read straight from widget rectangles. Painter lists are meaningful
 * only after the rig's Draw has run.
 */
using System.Numerics;

namespace Huerta.Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no world, selection or scripted
    /// input carries over from one test to another.
    /// </summary>
    private readonly UiRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Makes a 200 by 60 button that adds its name to the log when clicked. Passing one log to
    /// several buttons records which of them reacted and in what order; without a log the button
    /// gets its own.
    /// </summary>
    private (Button Button, List<string> Clicks) MakeButton(string name, float x, float y, GameObject? parent = null, List<string>? log = null)
    {
        var b = UiFactory.CreateButton(parent ?? _rig.Root, name, name, x, y, 200, 60);
        log ??= [];
        var into = log;
        b.OnClick += () => into.Add(name);
        return (b, log);
    }

    /// <summary>
    /// The point (150, 120) lies inside 100..300 by 100..160. The log is still empty while the
    /// button is held, so the click comes from the release, and the three extra frames would reveal
    /// a repeat.
    /// </summary>
    [Fact]
    public void A_mouse_press_and_release_over_a_button_clicks_it_once()
    {
        var (_, clicks) = MakeButton("play", 100, 100);
        _rig.PressAt(new Vector2(150, 120));
        Assert.Empty(clicks);
        _rig.Release();
        _rig.Frame(3);
        Assert.Equal(["play"], clicks);
    }

    [Fact]
    public void Releasing_away_from_the_button_does_not_click()
    {
        var (_, clicks) = MakeButton("play", 100, 100);
        _rig.PressAt(new Vector2(150, 120));
        _rig.DragTo(new Vector2(600, 500));
        _rig.Release();
        Assert.Empty(clicks);
    }

    /// <summary>
    /// Both buttons fill the same rectangle and "over" is made last, so it lies on top. The shared
    /// log stays empty only if the disabled button neither clicks nor passes the press down, and
    /// calling Press directly must not get round the disabled state either.
    /// </summary>
    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_and_blocks_what_lies_under_it()
    {
        var log = new List<string>();
        MakeButton("under", 100, 100, log: log);
        var (over, _) = MakeButton("over", 100, 100, log: log);
        over.Interactable = false;
        _rig.Click(new Vector2(150, 120));
        over.Press();
        Assert.Empty(log);
        Assert.Equal(SelectionState.Disabled, over.State);
    }

    [Fact]
    public void The_topmost_target_wins_by_canvas_order_then_hierarchy_order()
    {
        var log = new List<string>();
        MakeButton("first", 100, 100, log: log);
        MakeButton("second", 150, 110, log: log);
        // The point is inside both buttons, 100..300 by 100..160 and 150..350 by 110..170, so the
        // later sibling must win.
        _rig.Click(new Vector2(160, 120));
        Assert.Equal(["second"], log);

        var top = UiFactory.CreateCanvas(_rig.World, "Popup", sortOrder: 5);
        MakeButton("popup", 0, 0, top.GameObject, log);
        // A canvas made later but sorted lower stays underneath.
        var low = UiFactory.CreateCanvas(_rig.World, "Back", sortOrder: -1);
        // "back" spans 100..300 and "popup" 0..200, so x = 160 hits both. "back" is the newest, so
        // creation order alone would choose it; sort order 5 against -1 has to decide.
        MakeButton("back", 100, 0, low.GameObject, log);
        _rig.Click(new Vector2(160, 20));
        Assert.Equal(["second", "popup"], log);
    }

    [Fact]
    public void Inactive_buttons_and_images_that_are_not_targets_let_presses_through()
    {
        var log = new List<string>();
        MakeButton("under", 100, 100, log: log);
        var (hidden, _) = MakeButton("hidden", 100, 100, log: log);
        hidden.GameObject.SetActive(false);
        // The veil covers the whole canvas and comes after "under" in the hierarchy, so it would
        // catch the press if it were still a raycast target.
        var veil = UiFactory.Create<Image>(_rig.Root, "veil", 0, 0, 1280, 720);
        veil.RaycastTarget = false;
        _rig.Click(new Vector2(150, 120));
        Assert.Equal(["under"], log);
    }

    [Fact]
    public void Layout_scales_the_reference_canvas_to_the_window_and_clicks_land_in_window_pixels()
    {
        using var rig = new UiRig(1920, 1200);
        var canvas = rig.Canvas;
        // The width gives the scale, 1920 / 1280 = 1.5, and the canvas height follows as 1200 /
        // 1.5 = 800 units.
        Assert.Equal(1.5f, canvas.Scale);
        Assert.Equal(new Vector2(1280, 800), canvas.Size);
        var corner = rig.Root.CreateChild("corner").AddComponent<UiRect>();
        // The offset runs from the canvas corner to the same corner of the rectangle: x = 1280 -
        // 20 - 100 = 1160 and y = 800 - 10 - 50 = 740. Multiplying by 1.5 gives the window
        // rectangle.
        corner.SetAnchored(new Vector2(1, 1), new Vector2(-20, -10), new Vector2(100, 50));
        Assert.Equal(new RectF(1160, 740, 100, 50), corner.CanvasRect);
        Assert.Equal(new RectF(1740, 1110, 150, 75), corner.ScreenRect);

        var bar = rig.Root.CreateChild("bar").AddComponent<UiRect>();
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // With stretched anchors the delta is added to the anchored span: width 1280 - 40 = 1240,
        // height 0 + 80. The centred pivot splits the missing 40 into 20 on each side.
        bar.SizeDelta = new Vector2(-40, 80);
        Assert.Equal(new RectF(20, 0, 1240, 80), bar.CanvasRect);

        var clicks = 0;
        var b = corner.GameObject.AddComponent<Button>();
        corner.GameObject.AddComponent<Image>();
        b.OnClick += () => clicks++;
        // Given in window pixels, inside 1740..1890 by 1110..1185. Read as canvas units, the point
        // would lie outside the canvas.
        rig.Click(new Vector2(1800, 1150));
        Assert.Equal(1, clicks);

        var label = corner.GameObject.CreateChild("t").AddComponent<Text>();
        label.Rect.Stretch();
        label.Value = "OK";
        label.FontSize = 20;
        rig.Draw();
        // The stretched label fills its parent, so their window rectangles match, and the font
        // size is scaled as well: 20 * 1.5 = 30.
        Assert.Contains(rig.Painter.Texts, t => t.Text == "OK" && t.Size == 30f && t.Rect == corner.ScreenRect);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_steps_with_keys_when_selected()
    {
        var slider = UiFactory.Create<Slider>(_rig.Root, "volume", 100, 100, 420, 20);
        var changes = new List<float>();
        slider.OnValueChanged += changes.Add;
        // The track runs from 110 to 510 (the handle's half height is kept inside each end).
        _rig.PressAt(new Vector2(210, 110));
        // (210 - 110) / 400 = 0.25.
        Assert.Equal(0.25f, slider.Value, 3);
        // The pointer is now beyond the track's end and below the slider, yet the drag goes on and
        // the value is clamped to 1.
        _rig.DragTo(new Vector2(900, 300));
        Assert.Equal(1f, slider.Value);
        _rig.Release();
        Assert.True(slider.IsSelected);

        // A key press moves the value by a tenth of the range, so two presses go from 1 to 0.9 to
        // 0.8.
        _rig.Tap(Key.LeftArrow);
        _rig.Tap(Key.LeftArrow);
        Assert.Equal(0.8f, slider.Value, 3);
        Assert.Equal([0.25f, 1f, 0.9f, 0.8f], changes.Select(v => MathF.Round(v, 3)));

        slider.SetValueWithoutNotify(0.3f);
        // The silent set adds nothing to the list. Assigning 7 is clamped to 1, which differs from
        // 0.3 and so raises the fifth change.
        slider.Value = 7f;
        Assert.Equal(1f, slider.Value);
        Assert.Equal(5, changes.Count);
    }

    [Fact]
    public void A_slider_with_a_range_and_whole_numbers_rounds()
    {
        var slider = UiFactory.Create<Slider>(_rig.Root, "fps", 0, 0, 420, 20);
        slider.MinValue = 30;
        slider.MaxValue = 120;
        slider.WholeNumbers = true;
        // Halfway through the range is 30 + 0.5 * 90 = 75. With whole numbers a key then steps by
        // 1, where a tenth of the range would be 9.
        slider.NormalizedValue = 0.5f;
        Assert.Equal(75f, slider.Value);
        slider.Select();
        _rig.Tap(Key.RightArrow);
        Assert.Equal(76f, slider.Value);
    }

    [Fact]
    public void A_dropdown_opens_on_a_press_and_chooses_the_pressed_option()
    {
        var list = UiFactory.Create<Dropdown>(_rig.Root, "fps", 100, 100, 300, 50);
        list.SetOptions(["30", "60", "120"]);
        int? chosen = null;
        list.OnValueChanged += v => chosen = v;
        _rig.Click(new Vector2(200, 125));
        Assert.True(list.IsExpanded);
        _rig.Draw();
        // The first "30" is the closed box's caption and the other three are the option rows. The
        // arrow glyphs "v" and "^" are filtered out because they are painted as text too.
        Assert.Equal(["30", "30", "60", "120"], _rig.Painter.Texts.Select(t => t.Text).Where(t => t != "v" && t != "^"));

        // Options are rows of the box's height below it: "120" spans 250..300.
        _rig.Click(new Vector2(200, 270));
        Assert.False(list.IsExpanded);
        Assert.Equal(2, chosen);
        Assert.Equal("120", list.SelectedText);

        // Opens the list again, then presses outside it: that closes the list and keeps the
        // earlier choice, index 2.
        _rig.Click(new Vector2(200, 125));
        _rig.Click(new Vector2(900, 600));
        Assert.False(list.IsExpanded);
        Assert.Equal(2, list.Value);
    }

    [Fact]
    public void A_dropdown_is_driven_by_keys()
    {
        var list = UiFactory.Create<Dropdown>(_rig.Root, "lang", 100, 100, 300, 50);
        list.SetOptions(["English", "Español", "中文"]);
        _rig.Tap(Key.Tab);
        Assert.True(list.IsSelected);
        _rig.Tap(Key.Enter);
        Assert.True(list.IsExpanded);
        // Three presses over three options must end on the last, index 2; a highlight that wrapped
        // round from index 0 would be back at 0.
        _rig.Tap(Key.DownArrow);
        _rig.Tap(Key.DownArrow);
        _rig.Tap(Key.DownArrow);
        _rig.Tap(Key.Space);
        Assert.Equal(2, list.Value);
        Assert.False(list.IsExpanded);
        _rig.Tap(Key.Enter);
        // Moving the highlight does not change the value by itself, so Escape can drop the move
        // and leave index 2 chosen.
        _rig.Tap(Key.UpArrow);
        _rig.Tap(Key.Escape);
        Assert.False(list.IsExpanded);
        Assert.Equal(2, list.Value);
    }

    [Fact]
    public void Tab_steps_through_reachable_widgets_and_enter_clicks_the_selected_one()
    {
        var log = new List<string>();
        MakeButton("a", 100, 100, log: log);
        var (b, _) = MakeButton("b", 100, 200, log: log);
        MakeButton("c", 100, 300, log: log);
        var (hud, _) = MakeButton("hud", 600, 100, log: log);
        hud.Navigable = false;
        b.Interactable = false;

        // "b" is not interactable and "hud" is not navigable, so the tab order is just "a" and
        // "c": two tabs reach "c". The next tab wraps to "a", and Shift+Tab from there wraps back
        // to "c".
        _rig.Tap(Key.Tab);
        _rig.Tap(Key.Tab);
        _rig.Tap(Key.Enter);
        Assert.Equal(["c"], log);
        _rig.Tap(Key.Tab);
        _rig.Tap(Key.Space);
        Assert.Equal(["c", "a"], log);
        _rig.Tap(Key.Tab, Key.LeftShift);
        _rig.Tap(Key.Enter);
        Assert.Equal(["c", "a", "c"], log);
        // Arrows move to the nearest widget that way.
        _rig.Tap(Key.UpArrow);
        _rig.Tap(Key.Enter);
        Assert.Equal(["c", "a", "c", "a"], log);
    }

    [Fact]
    public void The_gamepad_starts_navigation_with_the_dpad_and_clicks_with_south()
    {
        var log = new List<string>();
        MakeButton("a", 100, 100, log: log);
        MakeButton("b", 100, 200, log: log);
        // With nothing selected, South has no button to click; a direction has to start the
        // navigation first.
        _rig.Tap(GamepadButton.South);
        Assert.Empty(log);
        _rig.Tap(GamepadButton.DpadDown);
        // Negative Y means down, so the selection ends on the lower button, "b". The stick is
        // centred again before South is tapped.
        _rig.Pad.SetGamepadAxis(GamepadAxis.LeftY, -0.9f);
        _rig.Frame();
        _rig.Frame();
        _rig.Pad.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        _rig.Frame();
        _rig.Tap(GamepadButton.South);
        Assert.Equal(["b"], log);
    }

    [Fact]
    public void A_selected_button_on_a_hidden_canvas_loses_the_selection()
    {
        var (a, clicks) = MakeButton("a", 100, 100);
        a.Select();
        // The selection has to go during the frames Tap runs, since Enter must not click a button
        // whose canvas is switched off.
        _rig.Canvas.Enabled = false;
        _rig.Tap(Key.Enter);
        Assert.Null(_rig.Ui.Selected);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Arrow_keys_do_not_grab_the_selection_when_nothing_is_selected()
    {
        var (a, clicks) = MakeButton("a", 100, 100);
        // Unlike the D-pad, an arrow key leaves the selection empty, so the Enter after it has
        // nothing to click.
        _rig.Tap(Key.DownArrow);
        _rig.Tap(Key.Enter);
        Assert.Null(_rig.Ui.Selected);
        Assert.Empty(clicks);
        a.Select();
        // A press on empty canvas clears a selection made from code.
        _rig.Click(new Vector2(900, 600));
        Assert.Null(_rig.Ui.Selected);
    }

    [Fact]
    public void The_state_tint_reaches_the_button_image()
    {
        var (b, _) = MakeButton("a", 100, 100);
        var image = b.GetComponent<Image>()!;
        image.Color = new Color(1, 0, 0, 0.5f);
        _rig.PressAt(new Vector2(150, 120));
        _rig.Draw();
        // The painted colour is the image's own colour multiplied by the state tint, so its alpha
        // of 0.5 takes part. The image has no sprite, so it is recorded as a fill.
        Assert.Equal(image.Color * b.Colors.Pressed, _rig.Painter.Fills[0].Color);
        _rig.Release();
        b.Interactable = false;
        _rig.Draw();
        Assert.Equal(image.Color * b.Colors.Disabled, _rig.Painter.Fills[0].Color);
    }

    [Fact]
    public void Images_draw_their_fill_amount_and_hidden_parts_draw_nothing()
    {
        var sprite = Sprite.Get("ui/cooldown");
        var img = UiFactory.Create<Image>(_rig.Root, "cool", 0, 0, 100, 100);
        img.Sprite = sprite;
        img.FillMethod = FillMethod.Radial360;
        // Above the full amount on purpose: the painter must receive 1.
        img.FillAmount = 1.7f;
        var panel = UiFactory.Create<Panel>(_rig.Root, "panel", 0, 0, 10, 10);
        var child = UiFactory.Create<Image>(panel.GameObject, "child", 0, 0, 10, 10);
        panel.Enabled = false;
        _rig.Draw();
        Assert.Equal((sprite, FillMethod.Radial360, 1f), (_rig.Painter.Sprites[0].Sprite, _rig.Painter.Sprites[0].Fill, _rig.Painter.Sprites[0].Amount));
        // Disabling the panel component hides only the panel's own fill, so the single fill left
        // is the child's. Deactivating the panel's object below hides the child too.
        Assert.Single(_rig.Painter.Fills);
        panel.GameObject.SetActive(false);
        _rig.Draw();
        Assert.Empty(_rig.Painter.Fills);
        _ = child;
    }
}
