/*
 * Steers the menu from outside by counting frames. Install puts one instance on an object of its
 * own, and Update looks for the menu each frame, starting its count again whenever a different
 * menu appears. The panel opens on the first counted frame and the options tab on the third.
 */
using Huerta.Engine;
using Talmaro.Core.Options;

namespace Huerta.Desktop;

/// <summary>Opens a menu panel (and an options tab) each time the menu opens, for <c>--panel</c>.</summary>
public sealed class PanelPreset : Behaviour
{
    public string panel = "home";
    private menuUI? _menu;
    /// <summary>
    /// Frames counted for the current menu, 0 to 3; at 3 the work is done until another menu
    /// appears.
    /// </summary>
    private int _step;

    public static void Install(World world, string panel)
    {
        var go = world.CreateObject("PanelPreset");
        go.AddComponent<NoDestroy>();
        go.AddComponent(new PanelPreset { panel = panel });
    }

    protected override void Update()
    {
        var menu = World.FindObjectOfType<menuUI>();
        if (menu != _menu)
        {
            _menu = menu;
            _step = 0;
        }
        if (menu is null || _step > 2)
        {
            return;
        }
        _step++;
        string[] parts = panel.Split('/');
        if (_step == 1)
        {
            // "home" has no case because it needs nothing opened.
            switch (parts[0])
            {
                case "collection":
                    menu.Objects();
                    break;
                case "credits":
                    menu.Credits();
                    break;
                case "options":
                    menu.Options();
                    break;
            }
        }
        else if (_step == 3 && parts.Length == 2 && OptionsManager.instance is { } options)
        {
            // The options start on the general tab the frame after they open; the tab comes after that.
            Action open = parts[1] switch
            {
                "controls" => options.Controls,
                "graphics" => options.Graphics,
                "sounds" => options.Sounds,
                "accessibility" => options.Accessibility,
                "others" => options.Others,
                _ => options.General,
            };
            // Reached for names such as "options/sounds"; plain "options" has one part and stays
            // on the starting tab.
            open();
        }
    }
}
