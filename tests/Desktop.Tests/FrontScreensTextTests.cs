/*
 * Looks for interface texts too large for their boxes, in each of the six languages. One test
 * walks the real scenes, opening view after view and calling Overflows on what is showing; the
 * other builds only the run's HUD and measures catalogue strings against its two banner boxes.
 * Both work inside fx.Run on the fixture's shared world, point AssetFolder.Root at the checkout's
 * assets, and restore that root and the game's static state in a finally block. Findings are
 * gathered and asserted once at the end, so one run reports every overflow.
 */
using Huerta.Engine;
using Talmaro.Core.Options;
using Xunit;

namespace Huerta.Desktop.Tests;

/// <summary>
/// Every text of the first-run screens, the menu's panels and each options tab fits its box in all six
/// languages, measured with the real font in the real window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FrontScreensTextTests(WindowFixture fx)
{
    /// <summary>
    /// Climbs from the test's output folder towards the root until a folder holds Huerta.slnx, and
    /// returns the assets folder beside it. Running the tests outside a checkout ends in the
    /// exception.
    /// </summary>
    private static string RepoAssets
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Huerta.slnx")))
                {
                    return Path.Combine(dir.FullName, "assets");
                }
            }
            throw new DirectoryNotFoundException("the source checkout (Huerta.slnx) is not above the test's folder");
        }
    }

    /// <summary>
    /// These statics outlive a scene and a test, so a leftover instance would point at objects of a
    /// world already cleared. The language goes back to English for the same reason.
    /// </summary>
    private static void ResetGame()
    {
        Talmaro.Core.GameManager.instance = null;
        GameData.instance = null!;
        SoundsManager.instance = null!;
        SFX.instance = null!;
        Change_Language.instance = null!;
        OptionsManager.instance = null;
        LocalizationSystem.language = LocalizationSystem.Language.English;
    }

    /// <summary>The texts on screen now that do not fit their boxes, as "language view: object 'text'".</summary>
    private List<string> Overflows(string view)
    {
        var painter = fx.World.UiPainter;
        var found = new List<string>();
        foreach (var go in fx.World.Objects)
        {
            if (!go.ActiveInHierarchy)
            {
                continue;
            }
            // Only texts that carry a FitText component are held to their box; empty ones are
            // skipped.
            if (go.GetComponent<Text>() is { } text && go.GetComponent<FitText>() is not null && text.Value.Length > 0)
            {
                var r = text.Rect.CanvasRect;
                if (!FitText.Fits(painter, text.Value, text.FontSize, new System.Numerics.Vector2(r.Width, r.Height), text.Wrap))
                {
                    found.Add($"{LocalizationSystem.language} {view}: {go.Name} '{text.Value}'");
                }
            }
            if (go.GetComponent<Dropdown>() is { } list)
            {
                // Every option is measured, not just the chosen one, against the list's width less
                // the room kept for the arrow. Only the width counts here.
                float room = list.Rect.CanvasRect.Width - FitList.ArrowRoom;
                foreach (var option in list.Options)
                {
                    if (painter.MeasureText(option, list.FontSize).X > room)
                    {
                        found.Add($"{LocalizationSystem.language} {view}: {go.Name} option '{option}'");
                    }
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Each language gets a full pass: language screen, terms, home, credits, collection, six
    /// options tabs, message. The order matters, since each view is reached from the one before.
    /// </summary>
    [WindowFact]
    public void Every_front_end_text_fits_its_box_in_every_language()
    {
        fx.Run(() =>
        {
            fx.Clear();
            // Kept so the finally block can put the shared root back.
            string assets = AssetFolder.Root;
            AssetFolder.Root = RepoAssets;
            ResetGame();
            var overflows = new List<string>();
            try
            {
                GameHost.RegisterScenes(fx.World);
                for (int lang = 0; lang < 6; lang++)
                {
                    // Both settings are written before Boot loads, on every pass, because the
                    // steps below need the language screen with its buttons to be up.
                    fx.World.Settings.SetInt(SettingKeys.LanguageSelect, 0);
                    fx.World.Settings.SetInt(SettingKeys.Language, lang);
                    fx.World.Scenes.LoadNow(GameScenes.Boot);
                    // The number serves as the setting, the enum value and the index into Codes,
                    // so those three must keep the same order.
                    LocalizationSystem.language = (LocalizationSystem.Language)lang;
                    // Frames run between opening a view and measuring it, so the texts are
                    // measured after their objects have updated.
                    fx.World.RunFrames(3);
                    overflows.AddRange(Overflows("language screen"));
                    // A missing button fails the test here with a null reference, before the terms
                    // are measured.
                    fx.World.Find("language-" + LocalizationSystem.Codes[lang])!.GetComponent<Button>()!.Press();
                    fx.World.RunFrames(3);
                    overflows.AddRange(Overflows("terms"));

                    fx.World.Scenes.LoadNow(GameScenes.Menu);
                    fx.World.RunFrames(3);
                    var menu = fx.World.FindObjectOfType<menuUI>()!;
                    overflows.AddRange(Overflows("home"));
                    menu.Credits();
                    fx.World.RunFrames(3);
                    overflows.AddRange(Overflows("credits"));
                    menu.Objects();
                    fx.World.RunFrames(3);
                    overflows.AddRange(Overflows("collection"));
                    menu.Options();
                    fx.World.RunFrames(3);
                    // Read anew in each pass, after the menu has opened its options, because
                    // ResetGame clears the instance between languages.
                    var options = OptionsManager.instance!;
                    foreach (var (tab, open) in new (string, Action)[]
                    {
                        ("general", options.General), ("controls", options.Controls), ("graphics", options.Graphics),
                        ("sounds", options.Sounds), ("accessibility", options.Accessibility), ("others", options.Others),
                    })
                    {
                        open();
                        fx.World.RunFrames(3);
                        overflows.AddRange(Overflows("options " + tab));
                    }
                    options.Popup(LocalizationSystem.GetLocalizedValue("OPTIONS_ERASED"));
                    fx.World.RunFrames(3);
                    overflows.AddRange(Overflows("message"));
                    fx.World.Scenes.LoadNow(GameScenes.Intro);
                    fx.World.RunFrames(1);
                    // The parentless objects still left are destroyed so the next language does
                    // not start among them. ToList copies them first, since destroying changes the
                    // collection being walked.
                    foreach (var o in fx.World.Objects.Where(o => o.Transform.Parent is null).ToList())
                    {
                        fx.World.DestroyImmediate(o);
                    }
                    ResetGame();
                }
            }
            finally
            {
                fx.Clear();
                AssetFolder.Root = assets;
                ResetGame();
            }
            // Objects with the same name and text in one view give identical lines, which Distinct
            // folds into one.
            Assert.True(overflows.Count == 0, "texts that do not fit:\n" + string.Join("\n", overflows.Distinct()));
        });
    }

    /// <summary>
    /// No text is put on screen: each string is measured directly against the box's size, font size
    /// and wrapping.
    /// </summary>
    [WindowFact]
    public void Every_item_and_weapon_text_fits_the_pickup_banner_in_every_language()
    {
        fx.Run(() =>
        {
            fx.Clear();
            string assets = AssetFolder.Root;
            AssetFolder.Root = RepoAssets;
            ResetGame();
            var overflows = new List<string>();
            try
            {
                var hud = RunHud.Build(fx.World).Hud;
                var painter = fx.World.UiPainter;
                // The texts are functions, not ready lists, because GetLocalizedValue depends on
                // the language set at the moment of the call. Lists built here would hold one
                // language and be measured six times.
                foreach (var (box, texts) in new (Text Box, Func<IEnumerable<string>> Texts)[]
                {
                    (hud.itemTitle!, () => ItemCatalog.All.Select(d => LocalizationSystem.GetLocalizedValue("ITEM_OBTAINED") + " " + LocalizationSystem.GetLocalizedValue(d.NameKey))),
                    (hud.itemDescription!, () => ItemCatalog.All.Select(d => LocalizationSystem.GetLocalizedValue(d.DescKey)).Concat(WeaponCatalog.Findable.Select(w => w.Description.value))),
                })
                {
                    // Read once per box, as the loop never changes the box.
                    var r = box.Rect.CanvasRect;
                    for (int lang = 0; lang < 6; lang++)
                    {
                        // Must come before texts() is called below, which looks the strings up in
                        // this language.
                        LocalizationSystem.language = (LocalizationSystem.Language)lang;
                        foreach (string text in texts())
                        {
                            if (!FitText.Fits(painter, text, box.FontSize, new System.Numerics.Vector2(r.Width, r.Height), box.Wrap))
                            {
                                overflows.Add($"{LocalizationSystem.language} {box.GameObject.Name}: '{text}'");
                            }
                        }
                    }
                }
            }
            finally
            {
                fx.Clear();
                AssetFolder.Root = assets;
                ResetGame();
            }
            Assert.True(overflows.Count == 0, "banner texts that do not fit:\n" + string.Join("\n", overflows));
        });
    }
}
