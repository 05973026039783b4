/*
 * Checks coroutines and delayed calls, both started from a Behaviour and driven by the world's
 * steps. Each test makes a Host, starts work on it, moves time on with Step, RunFrames or
 * RunSeconds, and reads counters or logs that the work filled in. Between them the tests cover
 * scaled and unscaled time, the frame on which a wait resumes, and what ends the work: a cancel, a
 * stop, or the object being switched off or destroyed. Two tests also measure the bytes allocated
 * on the test's own thread, after some steps that are not measured.
 */
using System.Collections;
using Huerta.Engine;

namespace Huerta.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// A new world for each test starts at frame 0, which the exact frame numbers below depend on.
    /// </summary>
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Host : Behaviour;

    private Host MakeHost(string name = "host") => _world.CreateObject(name).AddComponent<Host>();

    /// <summary>
    /// An iterator's body runs nothing until its first MoveNext, so calling this alone starts no
    /// wait; it has to be given to a coroutine or yielded from one.
    /// </summary>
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
        // 0.5 s before the pause and 0.4 s after it make 0.9 s, just short of the wait; the next
        // 0.2 s pass it. The 5 s in between count for nothing.
        _world.RunSeconds(0.4f, 0.1f);
        Assert.False(done);
        _world.RunSeconds(0.2f, 0.1f);
        Assert.True(done);
    }

    /// <summary>A kept call scheduled again and again (an enemy's attack reset) runs and is dropped without garbage, the first time too.</summary>
    [Fact]
    public void A_kept_call_runs_and_is_dropped_without_garbage()
    {
        var host = MakeHost();
        int calls = 0;
        Action call = () => calls++;
        // Lets the world take its first steps before the measuring. Invoke is left out of this,
        // since its first use must be free of garbage too.
        _world.RunSeconds(0.3f, 0.1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // The delay is shorter than the step, so each pass schedules one call and runs it: 20
            // passes, 20 calls, none left waiting.
            host.Invoke(call, 0.05f);
            _world.Step(0.1f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(20, calls);
        Assert.Equal(0, _world.Scheduler.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Scheduled_calls_freeze_at_time_scale_zero_and_cancel_all_stops_them()
    {
        var host = MakeHost();
        int calls = 0;
        host.Invoke(() => calls++, 0.3f);
        // Adding 10 here and 1 above makes the sum tell which calls ran: 11 means each ran once.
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
        // Five repeats are due at 0.1 to 0.5 s, which makes 11 + 5 = 16; one either way is allowed
        // for rounding of the summed steps.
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
        // A routine that was cut short counts as done too, so IsDone does not tell that its body
        // ran to the end.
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
        // StartCoroutine runs the body up to its first yield before it returns, so frame 0 is
        // noted before any step.
        Assert.Equal([0L], frames);
        _world.RunFrames(3);
        Assert.Equal([0L, 1L], frames);
        // Frame 1 resumed the plain yield and frames 2 and 3 found the flag false, so frame 4 is
        // the first that can pass the WaitUntil.
        flag = true;
        _world.RunFrames(4);
        Assert.Equal(5, frames.Count);
        // Inner starts on frame 4 and yields once, so its note falls on a later frame; Outer goes
        // on only after Inner has ended, in the same frame or later.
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
        // The first step comes at the start itself: a has 1 + 2 frames, b has 1 + 4.
        Assert.Equal(3, a);
        Assert.Equal(5, b);
        host.GameObject.SetActive(false);
        _world.RunFrames(2);
        host.GameObject.SetActive(true);
        _world.RunFrames(2);
        // Switching the object on again does not revive the routine: b stays at 5.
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
        // Both parts matter here: the wait counts real time, and the routine is started as
        // unscaled so that it is stepped at time scale 0.
        host.StartCoroutine(Realtime(), unscaled: true);
        _world.Time.TimeScale = 0;
        _world.RunSeconds(0.5f, 0.1f);
        Assert.True(done);
    }

    /// <summary>
    /// A full run writes five lines, each with its frame number, so two logs are equal only if the
    /// steps fell on the same frames. The nested wait is yielded as a bare iterator, without a
    /// StartCoroutine of its own.
    /// </summary>
    private IEnumerator Steps(List<string> log, string name)
    {
        log.Add($"{name} begins on frame {_world.Time.FrameCount}");
        yield return null;
        log.Add($"{name} a frame later on {_world.Time.FrameCount}");
        yield return new WaitForSeconds(0.1f);
        log.Add($"{name} 0.1 s later on {_world.Time.FrameCount}");
        yield return WaitThen(0.05f, () => log.Add($"{name}'s inner routine on {_world.Time.FrameCount}"));
        log.Add($"{name} ends on {_world.Time.FrameCount}");
    }

    /// <summary>Counts its steps: a frame, another, then it ends; one object, used again each time it has ended.</summary>
    private sealed class TwoFrames : IEnumerator
    {
        public int Steps;
        public bool Running;

        public object? Current => null;

        public bool MoveNext()
        {
            Steps++;
            // Steps 1 and 2 return true and step 3 returns false; step 4 then begins the next run
            // without a Reset. An iterator method could not be run again like this, and a new one
            // for each run would show up as garbage.
            Running = Steps % 3 != 0;
            return Running;
        }

        public void Reset() { }
    }

    [Fact]
    public void A_routine_run_without_a_handle_steps_as_a_started_one_and_its_record_is_used_again()
    {
        // Both ways side by side, overlapping, some on an object switched off midway: the same steps on the same frames.
        var started = new List<string>();
        var run = new List<string>();
        var (a, b) = (MakeHost("a"), MakeHost("b"));
        var (offA, offB) = (MakeHost("offA"), MakeHost("offB"));
        for (int k = 0; k < 4; k++)
        {
            a.StartCoroutine(Steps(started, "r" + k));
            b.RunCoroutine(Steps(run, "r" + k));
            offA.StartCoroutine(Steps(started, "off" + k));
            offB.RunCoroutine(Steps(run, "off" + k));
            _world.Step(0.04f);
            // Three steps of 0.04 s make 0.12 s: the off routines have passed their first yield
            // but are still in their waits, and the fourth pair is started on objects already
            // switched off.
            if (k == 2)
            {
                offA.GameObject.SetActive(false);
                offB.GameObject.SetActive(false);
            }
        }
        _world.RunSeconds(0.5f, 0.04f);
        // Four routines of five lines each ran to their end.
        Assert.Equal(20, started.Count(l => l.StartsWith('r')));
        Assert.Contains(started, l => l.StartsWith("off0 a frame later", StringComparison.Ordinal));
        Assert.DoesNotContain(started, l => l.StartsWith("off", StringComparison.Ordinal) && l.Contains(" ends ", StringComparison.Ordinal));
        Assert.Equal(started, run);
        Assert.Equal(0, _world.Routines.Count);

        // Ended, stopped or never started (an object switched off), a record is used again: running more makes no garbage.
        offB.RunCoroutine(Steps(run, "never"));
        // The routine given to the switched-off object must not begin now either; its first step
        // would log a line with "never".
        offB.GameObject.SetActive(true);
        var bodies = Enumerable.Range(0, 4).Select(_ => new TwoFrames()).ToArray();
        void Churn(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // A body still running must not be started a second time, as both runs would share
                // one step count.
                var idle = Array.Find(bodies, x => !x.Running);
                if (idle is not null)
                {
                    b.RunCoroutine(idle);
                }
                _world.Step(0.02f);
            }
        }
        // These frames also create the cached delegate for the search above, so the measured
        // stretch does not pay for it.
        Churn(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Churn(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the zero above against an empty run: about 210 starts of three steps each give
        // some 630.
        Assert.True(bodies.Sum(x => x.Steps) > 300, "the routines did not run");
        Assert.DoesNotContain(run, l => l.StartsWith("never", StringComparison.Ordinal));
    }
}
