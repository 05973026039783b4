using System.Numerics;
using Huerta.Engine;

/// <summary>The tutorial panel of the run's HUD, with its close button and the finger hints over the controls.</summary>
public static class RunHudTutorial
{
    /// <summary>Finger size as a share of the sprite's own size, and where the fingertip lies in it.</summary>
    private const float FingerScale = 0.75f;
    private static readonly Vector2 SwipeTip = new(86, 22);
    private static readonly Vector2 SwipeSize = new(192, 160);
    private static readonly Vector2 TapTip = new(54, 22);
    private static readonly Vector2 TapSize = new(128, 160);

    public static void Build(GameObject canvas, gameUI hud, GameObject walkStick, GameObject shoot, GameObject changeWeapon)
    {
        // The panel sits under the pickup banner and above the crosshair: the run goes on while it speaks.
        var panel = Ui.Rect(canvas, "tutorial-panel", Ui.Top, new Vector2(0, 206), new Vector2(760, 148));
        var frame = panel.AddComponent<Image>();
        frame.Sprite = Ui.Hud("panel");
        frame.RaycastTarget = false;
        hud.tutorialText = Ui.Text(panel, "message", "", Ui.TopLeft, new Vector2(34, 20), new Vector2(692, 110), 26, TextAlign.UpperLeft, Ui.Ink);
        hud.closeTutorialButton = Ui.Button(panel, "close-tutorial", "TUTORIAL_CLOSE", Ui.BottomRight, new Vector2(-24, -14), new Vector2(220, 56), 26);
        hud.closeTutorialButton.GameObject.SetActive(false);
        panel.SetActive(false);
        hud.tutorialPanel = panel;

        hud.dedos =
        [
            Finger(walkStick, "hint-walk", "finger_swipe", SwipeTip, SwipeSize),
            Finger(shoot, "hint-shoot", "finger_hint", TapTip, TapSize),
            Finger(changeWeapon, "hint-change-weapon", "finger_hint", TapTip, TapSize),
        ];
    }

    /// <summary>A finger picture on <paramref name="target"/> whose tip touches the target's centre, wherever the target sits.</summary>
    private static GameObject Finger(GameObject target, string name, string sprite, Vector2 tip, Vector2 size)
    {
        var drawn = size * FingerScale;
        var image = Ui.Picture(target, name, Ui.Hud(sprite), Ui.Center, (drawn / 2f) - (tip * FingerScale), drawn);
        image.GameObject.SetActive(false);
        return image.GameObject;
    }
}
