using System.Collections;
using Huerta.Engine;

namespace Huerta.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Host : Behaviour;

    private Host MakeHost(string name = "host") => _world.CreateObject(name).AddComponent<Host>();

    private static IEnumerator WaitThen(float seconds, Action act)
    {
        yield return new WaitForSeconds(seconds);
        act();
    }

    [Fact]
    public void A_wait_counts_scaled_game_time_and_stands_still_while_paused()
    {
        var host = MakeHost();
        bool done = false;
        host.StartCoroutine(WaitThen(1f, () => done = true));
        _world.RunSeconds(0.5f, 0.1f);
        _world.Time.TimeScale = 0;
        _world.RunSeconds(5f, 0.1f);
        Assert.False(done);
        _world.Time.TimeScale = 1;
        _world.RunSeconds(0.4f, 0.1f);
        Assert.False(done);
        _world.RunSeconds(0.2f, 0.1f);
        Assert.True(done);
    }

    [Fact]
    public void Scheduled_calls_freeze_at_time_scale_zero_and_cancel_all_stops_them()
    {
        var host = MakeHost();
        int calls = 0;
        host.Invoke(() => calls++, 0.3f);
        host.Invoke(() => calls += 10, 0.3f);
        _world.Time.TimeScale = 0;
        _world.RunSeconds(1f, 0.1f);
        Assert.Equal(0, calls);
        _world.Time.TimeScale = 1;
        _world.RunSeconds(0.35f, 0.1f);
        Assert.Equal(11, calls);
        host.InvokeRepeating(() => calls++, 0.1f, 0.1f);
        _world.RunSeconds(0.55f, 0.1f);
        int seen = calls;
        Assert.InRange(seen, 15, 17);
        host.CancelInvoke();
        _world.RunSeconds(1f, 0.1f);
        Assert.Equal(seen, calls);
    }

    [Fact]
    public void Routines_and_calls_end_when_their_object_is_destroyed()
    {
        var host = MakeHost();
        bool routineRan = false, callRan = false;
        var r = host.StartCoroutine(WaitThen(0.5f, () => routineRan = true));
        host.Invoke(() => callRan = true, 0.5f);
        _world.Destroy(host.GameObject);
        _world.RunSeconds(1f, 0.1f);
        Assert.False(routineRan);
        Assert.False(callRan);
        Assert.True(r.IsDone);
        Assert.Equal(0, _world.Routines.Count);
    }

    [Fact]
    public void Next_frame_until_and_nested_waits_resume_on_later_frames()
    {
        var host = MakeHost();
        var frames = new List<long>();
        bool flag = false;
        IEnumerator Inner()
        {
            yield return null;
            frames.Add(_world.Time.FrameCount);
        }
        IEnumerator Outer()
        {
            frames.Add(_world.Time.FrameCount);
            yield return null;
            frames.Add(_world.Time.FrameCount);
            yield return new WaitUntil(() => flag);
            frames.Add(_world.Time.FrameCount);
            yield return host.StartCoroutine(Inner());
            frames.Add(_world.Time.FrameCount);
        }
        host.StartCoroutine(Outer());
        Assert.Equal([0L], frames);
        _world.RunFrames(3);
        Assert.Equal([0L, 1L], frames);
        flag = true;
        _world.RunFrames(4);
        Assert.Equal(5, frames.Count);
        Assert.True(frames[2] == 4 && frames[3] > frames[2] && frames[4] >= frames[3]);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_and_stop_coroutine_stops_one()
    {
        var host = MakeHost();
        int a = 0, b = 0;
        IEnumerator Count(Action inc)
        {
            while (true)
            {
                inc();
                yield return null;
            }
        }
        var ra = host.StartCoroutine(Count(() => a++));
        host.StartCoroutine(Count(() => b++));
        _world.RunFrames(2);
        host.StopCoroutine(ra);
        _world.RunFrames(2);
        Assert.Equal(3, a);
        Assert.Equal(5, b);
        host.GameObject.SetActive(false);
        _world.RunFrames(2);
        host.GameObject.SetActive(true);
        _world.RunFrames(2);
        Assert.Equal(5, b);
    }

    [Fact]
    public void Unscaled_routines_keep_running_while_paused()
    {
        var host = MakeHost();
        bool done = false;
        IEnumerator Realtime()
        {
            yield return new WaitForSecondsRealtime(0.3f);
            done = true;
        }
        host.StartCoroutine(Realtime(), unscaled: true);
        _world.Time.TimeScale = 0;
        _world.RunSeconds(0.5f, 0.1f);
        Assert.True(done);
    }
}
