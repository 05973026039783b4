/*
 * Checks that the intro, opened as the first scene of a fresh start, shows its tagline in the
 * language stored by an earlier start.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Frontend;

public sealed class IntroTests
{
    [Theory]
    [InlineData(LocalizationSystem.Language.Spanish)]
    [InlineData(LocalizationSystem.Language.Chinese)]
    [InlineData(LocalizationSystem.Language.English)]
    public void The_intro_is_written_in_the_stored_language(LocalizationSystem.Language stored)
    {
        using var folder = new TempFolder();
        GameStatics.Reset();
        // This world lives only to store the language in the folder; it is disposed before the
        // second one opens there.
        using (var before = new World(new WorldOptions { DataFolder = folder.Path }))
        {
            Prefs.SetInt(SettingKeys.Language, (int)stored);
        }
        LocalizationSystem.language = stored;
        string expected = LocalizationSystem.GetLocalizedValue("INTRO_TAGLINE");
        // Forgets the language set for looking up the expected text, so the intro has to take it
        // from the stored setting.
        GameStatics.Reset();
        try
        {
            // A new start of the program: the intro is the first scene, before the boot scene.
            using var world = new World(new WorldOptions { DataFolder = folder.Path });
            GameScenes.Register(world);
            world.Scenes.LoadNow(GameScenes.Intro);
            world.RunFrames(1);

            var tagline = world.Find("tagline")!.GetComponent<Text>()!;
            Assert.Equal(expected, tagline.Value);
            Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            GameStatics.Reset();
        }
    }
}
