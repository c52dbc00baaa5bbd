/*
 * Checks delayed method calls (Invoke and InvokeRepeating) and coroutines by stepping a fixture
 * through a counted number of frames. Setup and SetupRoutines each load a one-scene fixture and
 * return it with the component under test; the caller must dispose the fixture. Routines appends
 * to Seen as its coroutines advance, so the content and length of that list show when each step
 * ran. A frame counts as 1/60 s, so frame counts stand for delays: 30 frames are 0.5 s.
 */
using System.Collections;

namespace Chassis.Tests.Core;

public sealed class SchedulingTests
{
    private sealed class Invoker : GameBehaviour
    {
        public int Calls;
        public int Ticks;

        private void Ping() => Calls++;

        public void Tick() => Ticks++;
    }

    private static (CoreFixture Fixture, Invoker Invoker) Setup()
    {
        Invoker? invoker = null;
        var fixture = new CoreFixture(("Level", _ => invoker = new GameObject("I").AddComponent<Invoker>()));
        fixture.Load("Level");
        return (fixture, invoker!);
    }

    [Fact]
    public void Invoke_runs_a_private_method_after_scaled_time_even_on_a_hidden_object()
    {
        (CoreFixture fixture, Invoker invoker) = Setup();
        using (fixture)
        {
            // Ping is private and is looked up by name at run time, so renaming the method means
            // changing these strings too.
            invoker.Invoke("Ping", 0.5f);
            invoker.GameObject.SetActive(false);
            // 29 frames are about 0.483 s, just short of the delay; two more make about 0.517 s,
            // so rounding in the summed frame times cannot decide the result.
            fixture.Frames(29);
            Assert.Equal(0, invoker.Calls);
            Assert.True(invoker.IsInvoking("Ping"));
            fixture.Frames(2);
            Assert.Equal(1, invoker.Calls);
            Assert.False(invoker.IsInvoking("Ping"));
        }
    }

    [Fact]
    public void Invoke_stands_still_at_time_scale_zero_and_is_cancelled_by_cancel_and_destroy()
    {
        (CoreFixture fixture, Invoker invoker) = Setup();
        using (fixture)
        {
            invoker.Invoke("Ping", 0.1f);
            Time.TimeScale = 0;
            fixture.Frames(30);
            Assert.Equal(0, invoker.Calls);
            Time.TimeScale = 1;
            // 0.1 s is 6 frames, and the seventh is a margin against rounding.
            fixture.Frames(7);
            Assert.Equal(1, invoker.Calls);

            invoker.Invoke("Ping", 0.1f);
            invoker.CancelInvoke("Ping");
            // Ping is cancelled by name but Tick is left pending, so only destroying the object
            // can keep Ticks at zero over the next 20 frames.
            invoker.Invoke("Tick", 0.1f);
            EngineObject.Destroy(invoker.GameObject);
            fixture.Frames(20);
            Assert.Equal(1, invoker.Calls);
            Assert.Equal(0, invoker.Ticks);
        }
    }

    [Fact]
    public void InvokeRepeating_repeats_until_cancelled_and_unknown_methods_log_an_error()
    {
        (CoreFixture fixture, Invoker invoker) = Setup();
        using (fixture)
        {
            invoker.InvokeRepeating("Tick", 0f, 0.25f);
            fixture.Frames(60); // one second: at 0, 0.25, 0.5, 0.75 and 1.0 (give or take the last)
            Assert.InRange(invoker.Ticks, 4, 5);
            invoker.CancelInvoke();
            int ticks = invoker.Ticks;
            fixture.Frames(60);
            Assert.Equal(ticks, invoker.Ticks);

            invoker.Invoke("NoSuchMethod", 0);
            Assert.True(Log.Capture.Contains(LogSeverity.Error, "NoSuchMethod"));
        }
    }

    private sealed class Routines : GameBehaviour
    {
        public List<string> Seen { get; } = [];

        public IEnumerator Frames()
        {
            Seen.Add($"start {Time.FrameCount}");
            yield return null;
            Seen.Add($"next {Time.FrameCount}");
            yield return null;
            Seen.Add($"then {Time.FrameCount}");
        }

        public IEnumerator Scaled()
        {
            yield return new WaitForSeconds(0.5f);
            Seen.Add($"scaled {Time.GameTime:0.00}");
        }

        public IEnumerator Realtime()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            Seen.Add("realtime");
        }

        public IEnumerator Outer()
        {
            Seen.Add("outer in");
            // Yielding an enumerator runs it as a nested routine, and Outer resumes only after
            // Inner has ended.
            yield return Inner();
            Seen.Add("outer out");
        }

        private IEnumerator Inner()
        {
            Seen.Add("inner in");
            yield return null;
            yield return null;
            Seen.Add("inner out");
        }

        public IEnumerator Until(Func<bool> condition)
        {
            // The same condition serves both waits: the first ends when it turns true, the second
            // when it turns false again.
            yield return new WaitUntil(condition);
            Seen.Add("until");
            yield return new WaitWhile(condition);
            Seen.Add("while");
        }

        public IEnumerator WaitsFor(Coroutine other)
        {
            yield return other;
            Seen.Add("other done");
        }

        public IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            Seen.Add($"end {Time.FrameCount}");
        }

        public IEnumerator Fixed()
        {
            yield return new WaitForFixedUpdate();
            Seen.Add($"fixed in step {Time.InFixedStep}");
        }

        public IEnumerator Forever()
        {
            // Ends only from outside. The yield in each pass gives control back; without it
            // StartCoroutine would never return.
            while (true)
            {
                Seen.Add("tick");
                yield return null;
            }
        }
    }

    private static (CoreFixture Fixture, Routines Routines) SetupRoutines()
    {
        Routines? routines = null;
        var fixture = new CoreFixture(("Level", _ => routines = new GameObject("R").AddComponent<Routines>()));
        fixture.Load("Level");
        // One frame is run first, so routines start at frame 1 and at about 0.017 s of game time,
        // which the expected texts in the tests rely on.
        fixture.Frames(1);
        return (fixture, routines!);
    }

    [Fact]
    public void Plain_yield_resumes_once_per_frame_starting_with_the_next_one()
    {
        (CoreFixture fixture, Routines r) = SetupRoutines();
        using (fixture)
        {
            // The part before the first yield runs inside StartCoroutine, hence an entry before
            // another frame has passed.
            r.StartCoroutine(r.Frames());
            Assert.Equal(["start 1"], r.Seen);
            fixture.Frames(3);
            Assert.Equal(["start 1", "next 2", "then 3"], r.Seen);
        }
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_while_realtime_waits_go_on()
    {
        (CoreFixture fixture, Routines r) = SetupRoutines();
        using (fixture)
        {
            Time.TimeScale = 0;
            r.StartCoroutine(r.Scaled());
            r.StartCoroutine(r.Realtime());
            // 40 frames are about 0.67 s, enough for the real-time wait while game time stands
            // still.
            fixture.Frames(40);
            Assert.Equal(["realtime"], r.Seen);
            Time.TimeScale = 1;
            // The scaled wait ends at about 0.017 + 0.5 = 0.517 s, 30 frames on; the 31st is a
            // margin.
            fixture.Frames(31);
            Assert.Equal("scaled 0.52", r.Seen[1]); // started at 0.02; the paused frames do not count
        }
    }

    [Fact]
    public void Nested_routines_and_waits_for_other_coroutines_and_conditions()
    {
        (CoreFixture fixture, Routines r) = SetupRoutines();
        using (fixture)
        {
            Coroutine outer = r.StartCoroutine(r.Outer());
            r.StartCoroutine(r.WaitsFor(outer));
            bool flag = false;
            r.StartCoroutine(r.Until(() => flag));
            // Inner needs two frames for its two plain yields, and the third leaves time for Outer
            // and the routine waiting on it to finish. The false flag keeps Until silent.
            fixture.Frames(3);
            Assert.Equal(["outer in", "inner in", "inner out", "outer out", "other done"], r.Seen);
            Assert.True(outer.IsDone);

            flag = true;
            fixture.Frames(1);
            Assert.Equal("until", r.Seen[^1]);
            flag = false;
            fixture.Frames(1);
            Assert.Equal("while", r.Seen[^1]);
        }
    }

    [Fact]
    public void End_of_frame_and_fixed_update_waits_resume_at_their_points_of_the_frame()
    {
        (CoreFixture fixture, Routines r) = SetupRoutines();
        using (fixture)
        {
            r.StartCoroutine(r.EndOfFrame());
            Assert.Empty(r.Seen);
            fixture.Frames(1);
            Assert.Equal("end 2", r.Seen[0]);

            r.StartCoroutine(r.Fixed());
            // Three frames leave room for a fixed step, so the test does not depend on one falling
            // in the very next frame.
            fixture.Frames(3);
            Assert.Equal("fixed in step True", r.Seen[1]);
        }
    }

    [Fact]
    public void Coroutines_stop_when_the_object_is_hidden_or_destroyed_and_on_request()
    {
        (CoreFixture fixture, Routines r) = SetupRoutines();
        using (fixture)
        {
            Coroutine forever = r.StartCoroutine(r.Forever());
            fixture.Frames(2);
            // One tick at the start plus one for each of the two frames makes 3.
            Assert.Equal(3, r.Seen.Count);
            r.GameObject.SetActive(false);
            Assert.True(forever.IsDone);
            r.GameObject.SetActive(true);
            fixture.Frames(3);
            Assert.Equal(3, r.Seen.Count);

            forever = r.StartCoroutine(r.Forever());
            r.StopCoroutine(forever);
            fixture.Frames(2);
            // Only the tick made inside StartCoroutine is added, giving 4.
            Assert.Equal(4, r.Seen.Count);

            r.StartCoroutine(r.Forever());
            r.Enabled = false; // disabling the behaviour alone does not stop its coroutines
            fixture.Frames(2);
            Assert.Equal(7, r.Seen.Count);
            EngineObject.Destroy(r.GameObject);
            fixture.Frames(3);
            // The destroyed object still gets through one more round of coroutines before it goes,
            // so one last tick takes the count from 7 to 8.
            Assert.Equal(8, r.Seen.Count);
        }
    }

    [Fact]
    public void Starting_a_coroutine_on_a_hidden_object_runs_nothing()
    {
        (CoreFixture fixture, Routines r) = SetupRoutines();
        using (fixture)
        {
            r.GameObject.SetActive(false);
            Coroutine c = r.StartCoroutine(r.Forever());
            // A finished handle is returned instead of null, and even the part before the first
            // yield is skipped.
            Assert.True(c.IsDone);
            Assert.Empty(r.Seen);
            Assert.True(Log.Capture.Contains(LogSeverity.Warning, "Coroutine"));
        }
    }
}
