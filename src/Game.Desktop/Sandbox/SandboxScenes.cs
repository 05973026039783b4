using System.Numerics;
using Huerta.Engine;

namespace Huerta.Desktop.Sandbox;

/// <summary>
/// The sandbox's way out to the game's scenes, the testers' shortcuts: the stand-alone loader (its panel
/// "loadPanel" and bar "loadBar" found by name) to the menu or the boot scene, and the delayed return to
/// the menu.
/// </summary>
public static class SandboxScenes
{
    public static void Build(World world, GameObject canvas)
    {
        // Under the greetings on the left: the widget panel fills the right side from top to bottom.
        var box = Ui.Rect(canvas, "Scenes", Ui.TopLeft, new Vector2(16, 252), new Vector2(380, 250));
        box.AddComponent<Panel>().Color = new Color(0.1f, 0.12f, 0.16f, 0.72f);
        Ui.Text(box, "Title", "Scenes", Ui.TopLeft, new Vector2(16, 10), new Vector2(340, 36), 26, TextAlign.MiddleLeft);

        var loader = world.CreateObject("SceneLoadManager").AddComponent<SceneLoadManager>();
        var menu = UiFactory.CreateButton(box, "load-menu", "Menu", 16, 54, 170, 56, 22);
        menu.OnClick += loader.loadGame;
        var boot = UiFactory.CreateButton(box, "load-boot", "Boot", 194, 54, 170, 56, 22);
        boot.OnClick += loader.loadMenu;
        var back = world.CreateObject("betaReturnMenu").AddComponent<betaReturnMenu>();
        var later = UiFactory.CreateButton(box, "menu-in-3s", "Menu in 3 s", 16, 120, 348, 56, 22);
        later.OnClick += back.Menu;

        // Found by name when a load starts: a strip that slides up on "go", with the bar in it.
        var panel = Ui.Rect(box, SceneLoadManager.PanelName, Ui.TopLeft, new Vector2(16, 188), new Vector2(348, 46));
        panel.AddComponent<Image>().Color = new Color(0.2f, 0.3f, 0.16f, 0f);
        var anim = panel.AddComponent<Animator>();
        anim.AddState("idle", new AnimationClip("load-idle", 0.1f).Alpha("", (0f, 0f)));
        anim.AddState("go", new AnimationClip("load-go", 0.3f).Alpha("", (0f, 0f), (0.3f, 1f)));
        anim.AddState("shown", new AnimationClip("load-shown", 0.1f).Alpha("", (0f, 1f)));
        anim.DefaultState = "idle";
        anim.AddAnyStateTransition("go").When("go");
        anim.AddTransition("go", "shown").AfterExitTime();
        var bar = UiFactory.Create<Slider>(panel, SceneLoadManager.BarName, 8, 10, 332, 26);
        bar.ShowHandle = false;
        bar.Interactable = false;
    }
}
