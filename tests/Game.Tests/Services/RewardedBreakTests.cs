/*
 * Checks the rewarded break, a card that AdsManager's local provider loads, shows over a run and
 * loads again after closing. UseProvider starts the loading, one world step completes it, and
 * showRewarded then puts up the card, which holds Clock.TimeScale at 0 and lowers the music until
 * it closes. The step matters, as showRewarded does nothing while loading. A second class checks
 * which texts the card may offer, based on the found flags in Prefs.
 */
using Huerta.Engine;
using Huerta.Game.Tests.Run;

namespace Huerta.Game.Tests.Services;

public sealed class RewardedBreakTests
{
    private static RewardedBreakCard Card(World world) => world.FindObjectOfType<RewardedBreakCard>()!;

    [Fact]
    public void With_no_provider_three_seconds_into_a_run_nothing_shows()
    {
        using var run = new RunFixture();
        var ads = AdsManager.instance!;
        Assert.IsType<NoRewardedAdService>(ads.service);
        run.World.RunSeconds(3f);
        Assert.False(RewardedBreakCard.IsShowing);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void The_local_card_stops_the_run_ducks_the_music_takes_the_clicks_and_loads_the_next_when_closed()
    {
        using var run = new RunFixture();
        var ads = AdsManager.instance!;
        ads.UseProvider(AdsManager.ProviderLocal);
        Assert.Equal(1, run.World.Settings.GetInt(SettingKeys.RewardedBreak));

        // Loading: asking to show now does nothing.
        Assert.Equal(RewardedAdState.Loading, ads.rewardedAd!.State);
        ads.showRewarded();
        Assert.False(RewardedBreakCard.IsShowing);

        // The run's own request, three seconds in, finds it loaded.
        var music = SoundsManager.instance._musicSource;
        float volume = music.Volume;
        run.World.RunSeconds(3.1f - 1.1f);
        Assert.True(RewardedBreakCard.IsShowing);
        Assert.Equal(RewardedAdState.Showing, ads.rewardedAd.State);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(volume * RewardedBreakCard.MusicDuck, music.Volume, 0.001f);
        // Kept for comparison after two more seconds: an unchanged timer shows that the run stands
        // still.
        string timer = run.Hud.timer!.Value;

        // Clicks land on the card: the pause button under it does nothing.
        var pause = run.Hud.pauseButton!.GetComponent<UiRect>()!.ScreenRect.Center;
        run.Keys.MoveMouse(pause);
        run.Keys.PressMouse();
        // One frame between press and release lets the world see the button held down.
        run.World.Step(1f / 60f);
        run.Keys.ReleaseMouse();
        run.World.RunSeconds(2f);
        Assert.False(run.Hud.pausePanel!.ActiveSelf);
        Assert.Equal(timer, run.Hud.timer.Value);

        Card(run.World).skipButton!.Press();
        Assert.False(RewardedBreakCard.IsShowing);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(volume, music.Volume, 0.001f);
        Assert.Equal(RewardedAdState.Loading, ads.rewardedAd.State);
        run.World.Step(1f / 60f);
        Assert.True(ads.rewardedAd.IsLoaded());
        ads.showRewarded();
        Assert.True(RewardedBreakCard.IsShowing);
    }

    [Fact]
    public void Watched_to_its_end_the_card_closes_by_itself_in_real_time_and_escape_skips_without_pausing()
    {
        using var run = new RunFixture();
        var ads = AdsManager.instance!;
        ads.UseProvider(AdsManager.ProviderLocal);
        // Completes the loading; without this step showRewarded would be ignored.
        run.World.Step(1f / 60f);
        ads.showRewarded();
        Assert.True(RewardedBreakCard.IsShowing);
        // TimeScale is 0 while the card is up, so its countdown can't depend on scaled time. The
        // first stretch stops 0.2 seconds short of Duration and the second ends 0.1 seconds past
        // it.
        run.World.RunSeconds(RewardedBreakCard.Duration - 0.2f);
        Assert.True(RewardedBreakCard.IsShowing);
        run.World.RunSeconds(0.3f);
        Assert.False(RewardedBreakCard.IsShowing);

        run.World.Step(1f / 60f);
        ads.showRewarded();
        // The card takes this key press for itself, so the same press must not also open the pause
        // panel.
        run.Tap(Key.Escape);
        Assert.False(RewardedBreakCard.IsShowing);
        Assert.False(run.Hud.pausePanel!.ActiveSelf);
    }

    [Fact]
    public void A_second_manager_loses_its_component_and_the_first_goes_on_serving()
    {
        using var run = new RunFixture();
        var first = AdsManager.instance!;
        var other = run.World.CreateObject("AnotherAdsManager");
        var second = other.AddComponent<AdsManager>();
        // The duplicate is already destroyed when AddComponent returns. Only the component goes;
        // the object that carried it stays.
        Assert.True(second.IsDestroyed);
        Assert.Null(other.GetComponent<AdsManager>());
        Assert.False(other.IsDestroyed);
        Assert.Same(first, AdsManager.instance);

        run.World.Scenes.LoadNow(GameScenes.Menu);
        run.World.RunSeconds(0.5f);
        Assert.Same(first, AdsManager.instance);
        Assert.False(first.IsDestroyed);
    }
}

public sealed class BreakCardContentTests
{
    [Fact]
    public void A_break_shows_tips_and_things_not_found_yet_but_never_a_thing_found()
    {
        using var game = new GameWorld();
        var entries = CollectionEntry.All().ToList();
        // Marks everything but the first entry as found, so a BREAK_NOT_FOUND pick can only name
        // entries[0].
        foreach (var found in entries.Skip(1))
        {
            Prefs.SetInt(found.FoundId, 1);
        }
        // A fixed seed repeats the same picks on each run. The 40 draws must include both
        // headings, so a change in how Pick uses the generator could call for another seed.
        var random = new Random(4);
        var picks = Enumerable.Range(0, 40).Select(_ => BreakCardContent.Pick(random)).ToList();
        Assert.Contains(picks, p => p.HeadingKey == "BREAK_TIP");
        var missing = picks.Where(p => p.HeadingKey == "BREAK_NOT_FOUND").ToList();
        Assert.NotEmpty(missing);
        Assert.All(missing, p => Assert.StartsWith(entries[0].Name.value, p.Text, StringComparison.Ordinal));

        // With nothing left to find, Pick has only tips to offer.
        Prefs.SetInt(entries[0].FoundId, 1);
        Assert.All(Enumerable.Range(0, 20).Select(_ => BreakCardContent.Pick(random)), p => Assert.Equal("BREAK_TIP", p.HeadingKey));
    }
}
