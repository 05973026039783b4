using System.Globalization;
using System.Numerics;
using Huerta.Engine;

/// <summary>
/// The level transitions and the floor-progress panel: the curtain that lifts off a new floor, the curtain
/// that falls before the next floor, and the panel of eight level icons.
/// </summary>
public static class LevelScreens
{
    public static readonly Color Curtain = new(0.14f, 0.24f, 0.11f);
    public const float IconSize = 60f;

    /// <summary>Covers the run's first second (the floor's tilt included) with "World N, floor M", then fades.</summary>
    public static LevelLoader RunOpening(GameObject canvas)
    {
        var go = Ui.Fill(canvas, "level-opening");
        var image = go.AddComponent<Image>();
        image.Color = Curtain;
        image.RaycastTarget = false;
        var (world, floor) = FloorProgress.Next();
        string caption = string.Format(CultureInfo.InvariantCulture, new LocalizedString("LEVEL_WORLD_FLOOR").value, world, floor);
        Ui.Text(go, "caption", caption, Ui.Center, new Vector2(0, -20), new Vector2(900, 90), 64, TextAlign.MiddleCenter, Ui.Cream);
        var anim = go.AddComponent<Animator>();
        anim.AddState("up", new AnimationClip("level-up", 0.1f).Alpha("", (0f, 1f)).Alpha("caption", (0f, 1f)));
        anim.AddState("lift", new AnimationClip("level-lift", 1.8f)
            .Alpha("", (0f, 1f), (1.1f, 1f), (1.8f, 0f))
            .Alpha("caption", (0f, 1f), (1.0f, 1f), (1.5f, 0f)));
        anim.AddState("gone", new AnimationClip("level-gone", 0.1f).Alpha("", (0f, 0f)).Alpha("caption", (0f, 0f)));
        anim.DefaultState = "up";
        anim.AddTransition("up", "lift").When(LevelLoader.PassParameter);
        anim.AddTransition("lift", "gone").WhenNot(LevelLoader.PassParameter);
        var loader = go.AddComponent(new LevelLoader { transition = anim, scene = RunScene.Name });
        go.AddComponent<LevelTransitionOnStart>();
        return loader;
    }

    /// <summary>The curtain that falls over the end panel before the next floor opens (inactive until used).</summary>
    public static LevelLoader NextFloor(GameObject canvas)
    {
        var go = Ui.Fill(canvas, "level-next");
        var image = go.AddComponent<Image>();
        image.Color = Curtain.WithAlpha(0f);
        var caption = Ui.Label(go, "caption", "LEVEL_NEXT", Ui.Center, new Vector2(0, -20), new Vector2(900, 90), 64, TextAlign.MiddleCenter, Ui.Cream);
        caption.Color = caption.Color.WithAlpha(0f);
        var anim = go.AddComponent<Animator>();
        anim.AddState("clear", new AnimationClip("level-clear", 0.1f).Alpha("", (0f, 0f)).Alpha("caption", (0f, 0f)));
        anim.AddState("fall", new AnimationClip("level-fall", 3f)
            .Alpha("", (0f, 0f), (0.8f, 1f), (3f, 1f))
            .Alpha("caption", (0f, 0f), (0.6f, 0f), (1.2f, 1f), (3f, 1f)));
        anim.DefaultState = "clear";
        anim.AddTransition("clear", "fall").When(LevelLoader.PassParameter);
        var loader = go.AddComponent(new LevelLoader { transition = anim, scene = RunScene.Name });
        go.SetActive(false);
        return loader;
    }

    /// <summary>A row of eight level icons with the world's name; the panel marks the floors finished.</summary>
    public static FloorProgress ProgressPanel(GameObject parent, string name, Vector2 anchor, Vector2 offset, bool markNewWin)
    {
        var row = Ui.Rect(parent, name, anchor, offset, new Vector2(720, 80));
        var icons = row.AddComponent<readTotalIconLevels>();
        var label = Ui.Text(row, "world", "", Ui.Left, new Vector2(0, 0), new Vector2(170, 60), 30, TextAlign.MiddleLeft, Ui.Ink);
        for (int i = 0; i < readTotalIconLevels.Levels; i++)
        {
            var icon = Ui.Picture(row, "level" + (i + 1), Ui.Hud("floor_next"), Ui.Left, new Vector2(180 + (i * (IconSize + 7)), 0), new Vector2(IconSize, IconSize));
            icon.GameObject.AddComponent(new iconLevelFinish { iconFinish = Ui.Hud("floor_visited") });
        }
        return row.AddComponent(new FloorProgress { icons = icons, worldLabel = label, markNewWin = markNewWin });
    }

    /// <summary>
    /// Over the end panel of a win: "Floor cleared!" on the world variant's first card, then (three seconds
    /// in) its second card with the level icons, the new floor marked.
    /// </summary>
    public static LevelLoader WinCard(GameObject canvas)
    {
        var go = Ui.Rect(canvas, "floor-cleared", Ui.Top, new Vector2(0, 8), new Vector2(800, 96));
        go.AddComponent<Image>().Sprite = Ui.Hud("banner_pickup");
        var cleared = Ui.Label(go, "cleared", "LEVEL_FLOOR_CLEARED", Ui.Center, Vector2.Zero, new Vector2(700, 70), 44, TextAlign.MiddleCenter, Ui.Ink);
        var panel = ProgressPanel(go, "levels", Ui.Center, new Vector2(0, 0), markNewWin: true).GameObject;
        panel.SetActive(false);
        var loader = go.AddComponent(new LevelLoader { isWorld = true, imageOne = Ui.Hud("panel"), panelLevels = panel });
        go.AddComponent<HideOnActive>().target = panel;
        go.GetComponent<HideOnActive>()!.hide = cleared.GameObject;
        go.SetActive(false);
        return loader;
    }
}
