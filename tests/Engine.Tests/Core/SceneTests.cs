/*
 * Checks how the scene manager swaps scenes: at once, at the end of a frame, or in the background
 * over several frames. BuildList must run first, since the tests load by its names and by its
 * order: intro is 0, menu 1, run 2. The scenes leave named objects behind, and the tests look
 * these up to see which scene is in place.
 */
using Huerta.Engine;

namespace Huerta.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Counts instead of flagging, so that a survivor can be shown to have had no OnDestroy at
        /// all.
        /// </summary>
        public int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    private void BuildList()
    {
        _world.Scenes.SetBuildList(
        [
            new SceneDefinition("intro", w => w.CreateObject("intro-object")),
            new SceneDefinition("menu", w =>
            {
                w.CreateObject("menu-object");
                var keeper = w.CreateObject("keeper");
                keeper.AddComponent<Marker>();
                w.DontDestroyOnLoad(keeper);
            }),
            new SceneDefinition("run", w => w.CreateObject("run-object")) { Prepare = Prepare },
        ]);
    }

    /// <summary>
    /// Reports the share of work done, from 0.1 up to 1 in ten parts, for the background load to
    /// step through.
    /// </summary>
    private static IEnumerable<float> Prepare()
    {
        for (int i = 1; i <= 10; i++)
        {
            yield return i / 10f;
        }
    }

    [Fact]
    public void Loading_by_name_or_index_replaces_the_scene_at_the_end_of_the_frame()
    {
        BuildList();
        _world.Scenes.LoadNow(0);
        Assert.NotNull(_world.Find("intro-object"));
        _world.Scenes.LoadScene("menu");
        // LoadScene only asks for the change; the old scene stays until the step below ends.
        Assert.NotNull(_world.Find("intro-object"));
        _world.Step(0.01f);
        Assert.Null(_world.Find("intro-object"));
        Assert.NotNull(_world.Find("menu-object"));
        Assert.Equal(new Scene("menu", 1), _world.Scenes.ActiveScene);
        Assert.Throws<ArgumentOutOfRangeException>(() => _world.Scenes.LoadScene(7));
        Assert.Throws<ArgumentException>(() => _world.Scenes.LoadScene("nowhere"));
    }

    [Fact]
    public void A_background_load_climbs_to_done_and_survivors_survive()
    {
        BuildList();
        _world.Scenes.LoadNow(1);
        var keeper = _world.Find("keeper")!;
        var op = _world.Scenes.LoadSceneAsync(2);
        var progress = new List<float>();
        while (!op.IsDone)
        {
            _world.Step(0.01f);
            progress.Add(op.Progress);
            Assert.True(progress.Count < 100, "the load never finished");
        }
        Assert.True(progress.Count >= SceneManager.MinimumBackgroundFrames);
        // Equal to its own sorted copy, so the progress never fell.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(_world.Find("run-object"));
        Assert.Null(_world.Find("menu-object"));
        Assert.Same(keeper, _world.Find("keeper"));
        Assert.Equal(0, keeper.GetComponent<Marker>()!.Destroyed);
    }

    [Fact]
    public void A_load_held_by_activation_waits_at_ninety_percent()
    {
        BuildList();
        _world.Scenes.LoadNow(0);
        var op = _world.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        // Twenty frames bring the load to its stop at 0.9; once allowed, a single frame finishes
        // it.
        _world.RunFrames(20);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress, 3);
        op.AllowSceneActivation = true;
        _world.RunFrames(1);
        Assert.True(op.IsDone);
    }
}
