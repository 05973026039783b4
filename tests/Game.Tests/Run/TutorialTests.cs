/*
 * Steps the HUD's tutorial through its messages and checks typing, hints, holds, sounds and the
 * countdown that waits for it. Timing is the heart of these tests: the panel opens two seconds in,
 * of which the fixture has already used about 1.1, and a typed message stays for three seconds
 * before the next. Closing the panel after the last message lets the countdown go. Some tests also
 * measure allocated bytes around a stretch of play and expect none.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

public sealed class TutorialTests
{
    /// <summary>
    /// Fine enough for the 0.05 s margins used below, which are five steps long.
    /// </summary>
    private const float Step = 0.01f;

    /// <summary>
    /// Counts over the whole history, so callers compare it with an earlier count.
    /// </summary>
    private static int TypingSounds(World world) =>
        ((SilentAudioBackend)world.Audio).History.Count(v => v.Clip.Name == SfxClips.Write);

    private static bool[] Hints(gameUI hud) => hud.dedos.Select(d => d!.ActiveSelf).ToArray();

    [Fact]
    public void A_new_device_types_four_messages_with_their_own_hints_and_holds_the_countdown_until_closed()
    {
        using var run = new RunFixture(tutorialSeen: false);
        var hud = run.Hud;
        string start = gameUI.FormatTimer(hud.minutes, hud.seconds);
        string[] keys = ["TUTORIAL_MESSAGE_ONE", "TUTORIAL_MESSAGE_TWO", "TUTORIAL_MESSAGE_THREE", "TUTORIAL_MESSAGE_FOUR"];
        bool[][] hints = [[false, false, false], [false, false, false], [true, false, false], [false, true, true]];

        Assert.False(hud.tutorialPanel!.ActiveSelf);
        int mark = TypingSounds(run.World);
        // The 0.9 s left until the panel opens, plus a small margin to land just after it.
        run.World.RunSeconds(2.0f - 1.1f + 0.05f, Step);
        Assert.True(hud.tutorialPanel.ActiveSelf);
        for (int i = 0; i < keys.Length; i++)
        {
            string text = new LocalizedString(keys[i]).value;
            // What is shown so far must be a beginning of the full text; an empty text passes too.
            Assert.StartsWith(hud.tutorialText!.Shown, text);
            Assert.Equal(hints[i], Hints(hud));

            // n characters take n typing pauses, one typing sound each; then the whole text stays 3 s.
            run.World.RunSeconds((text.Length * hud.typingSpeed) + 0.05f, Step);
            Assert.Equal(text, hud.tutorialText.Shown);
            Assert.Equal(text.Length, TypingSounds(run.World) - mark);
            // Close to the end of the three-second hold, where nothing may have changed yet. The
            // 0.2 s further down carries it over the end.
            run.World.RunSeconds(2.8f, Step);
            Assert.Equal(text, hud.tutorialText.Shown);
            Assert.Equal(hints[i], Hints(hud));
            Assert.Equal(0, run.World.Settings.GetInt(SettingKeys.Tutorial));
            Assert.False(hud.closeTutorialButton!.GameObject.ActiveSelf);
            // Counted before the hold ends, because the next message can type its first characters
            // within the coming 0.2 s.
            mark = TypingSounds(run.World);
            run.World.RunSeconds(0.2f, Step);
            Assert.Equal(start, hud.timer!.Value);
        }

        // After the fourth hold: every hint hidden, the tutorial stored, the close button up.
        Assert.Equal([false, false, false], Hints(hud));
        Assert.Equal(1, run.World.Settings.GetInt(SettingKeys.Tutorial));
        Assert.True(hud.closeTutorialButton!.GameObject.ActiveSelf);
        // Waiting does not release the countdown; the press below does, and the first tick follows
        // about a second later.
        run.World.RunSeconds(20f, 0.1f);
        Assert.Equal(start, hud.timer!.Value);

        hud.closeTutorialButton.Press();
        Assert.False(hud.tutorialPanel.ActiveSelf);
        run.World.RunSeconds(1.05f, Step);
        Assert.NotEqual(start, hud.timer.Value);
    }

    /// <summary>
    /// The tutorial types on while a first run's fight goes on: moving from one message to the next must make
    /// no garbage (a routine begun per message would).
    /// </summary>
    [Fact]
    public void The_next_message_begins_without_garbage()
    {
        using var run = new RunFixture(tutorialSeen: false, soundHistory: false);
        var hud = run.Hud;
        run.World.RunSeconds(1.0f, Step);
        Assert.StartsWith(hud.tutorialText!.Shown, new LocalizedString("TUTORIAL_MESSAGE_ONE").value);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Starts in message one and ends once message three has begun, so both changes fall inside
        // the measured stretch.
        while (hud.valueTutorial < 3)
        {
            run.World.Step(Step);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.StartsWith(hud.tutorialText.Shown, new LocalizedString("TUTORIAL_MESSAGE_THREE").value);
        Assert.Equal(0, allocated);
    }

    /// <summary>Closing the tutorial starts the countdown mid-fight: its press and the ticks after it make no garbage.</summary>
    [Fact]
    public void Closing_the_tutorial_starts_the_countdown_without_garbage()
    {
        using var run = new RunFixture(tutorialSeen: false, soundHistory: false);
        var hud = run.Hud;
        while (!hud.closeTutorialButton!.GameObject.ActiveSelf)
        {
            run.World.Step(Step);
        }
        // Formatted before the byte count is read, so that this string is not part of the
        // measurement.
        string start = gameUI.FormatTimer(hud.minutes, hud.seconds);
        long before = GC.GetAllocatedBytesForCurrentThread();
        hud.closeTutorialButton.Press();
        // Long enough for the first tick, a second after closing, and for another after it.
        run.World.RunSeconds(2.5f, Step);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotEqual(start, hud.timer!.Value);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void An_empty_message_makes_no_typing_sound_and_moves_on_after_the_hold()
    {
        using var run = new RunFixture();
        var hud = run.Hud;
        // The fixture has the tutorial stored as seen, so nothing else is typing. With the value
        // at 4 the message counts as the last one, and the close button marks the end of its hold.
        hud.valueTutorial = 4;
        int before = TypingSounds(run.World);
        hud.StartCoroutine(hud.tutorial(""));
        // With no characters to type, the hold starts at once: at 2.9 s the button is still
        // hidden, at 3.1 s it is up.
        run.World.RunSeconds(2.9f, Step);
        Assert.Equal("", hud.tutorialText!.Shown);
        Assert.False(hud.closeTutorialButton!.GameObject.ActiveSelf);
        run.World.RunSeconds(0.2f, Step);
        Assert.True(hud.closeTutorialButton.GameObject.ActiveSelf);
        Assert.Equal(before, TypingSounds(run.World));
    }

    [Fact]
    public void The_pause_panel_freezes_the_typing()
    {
        using var run = new RunFixture(tutorialSeen: false);
        var hud = run.Hud;
        run.World.RunSeconds(1.2f, Step);
        hud.Pause();
        string typed = hud.tutorialText!.Shown;
        // Typing must be under way, or the frozen text would prove nothing.
        Assert.NotEmpty(typed);
        run.World.RunSeconds(2f, Step);
        Assert.Equal(typed, hud.tutorialText.Shown);
        hud.ClosePause();
        run.World.RunSeconds(0.3f, Step);
        Assert.True(hud.tutorialText.Shown.Length > typed.Length);
    }

    [Fact]
    public void Once_stored_the_tutorial_never_opens_and_the_countdown_starts_two_seconds_in()
    {
        using var run = new RunFixture();
        var hud = run.Hud;
        string start = gameUI.FormatTimer(hud.minutes, hud.seconds);
        // 0.9 s until the countdown begins and 1.05 s for its first tick.
        run.World.RunSeconds(2.0f - 1.1f + 1.05f, Step);
        Assert.False(hud.tutorialPanel!.ActiveSelf);
        Assert.NotEqual(start, hud.timer!.Value);
    }

    [Fact]
    public void A_connected_gamepad_gets_the_pad_wording_of_the_control_messages()
    {
        using var run = new RunFixture();
        Assert.Equal(new LocalizedString("TUTORIAL_MESSAGE_THREE").value, TutorialText.For("TUTORIAL_MESSAGE_THREE"));
        run.Keys.ConnectGamepad(0);
        // The pad wording is read after a step has run with the gamepad connected. Messages three
        // and four change, while message one keeps its text.
        run.World.Step(1f / 60f);
        Assert.Equal(new LocalizedString("TUTORIAL_MESSAGE_THREE_PAD").value, TutorialText.For("TUTORIAL_MESSAGE_THREE"));
        Assert.Equal(new LocalizedString("TUTORIAL_MESSAGE_FOUR_PAD").value, TutorialText.For("TUTORIAL_MESSAGE_FOUR"));
        Assert.Equal(new LocalizedString("TUTORIAL_MESSAGE_ONE").value, TutorialText.For("TUTORIAL_MESSAGE_ONE"));
    }
}
