/*
 * Checks when coroutines and awaited tasks resume, when they end and on which thread they run. An
 * empty Runner component hosts the coroutines, and the tests step the engine a known number of
 * frames between checks. Nothing resumes between those steps, so a mark or a tick count shows
 * exactly which frame let the work go on.
 */
using System.Collections;
using Kelvane.Engine;

namespace Engine.Tests;

public class TimedTaskTests
{
    private sealed class Runner : MonoBehaviour { }

    private static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void Each_wait_resumes_when_its_condition_is_met()
    {
        using var e = new HeadlessHost();
        var r = NewRunner();
        var marks = new List<(string what, int frame, float time)>();
        var flag = false;
        var tcs = new TaskCompletionSource();

        // Passes through each kind of wait in turn and leaves a mark after it. It stops game time
        // before the real-time wait, so that wait can only end by real time.
        IEnumerator Routine()
        {
            marks.Add(("start", Time.FrameCount, Time.time));
            yield return null;
            marks.Add(("frame", Time.FrameCount, Time.time));
            yield return new WaitForSeconds(0.5f);
            marks.Add(("game", Time.FrameCount, Time.time));
            Time.TimeScale = 0f;
            yield return new WaitForSecondsRealtime(0.25f);
            marks.Add(("real", Time.FrameCount, Time.time));
            Time.TimeScale = 1f;
            yield return new WaitUntil(() => flag);
            marks.Add(("until", Time.FrameCount, Time.time));
            yield return new WaitForTaskCompletion(tcs.Task);
            marks.Add(("task", Time.FrameCount, Time.time));
            yield return Nested();
            marks.Add(("after nested", Time.FrameCount, Time.time));
        }

        IEnumerator Nested()
        {
            yield return WaitForEndOfFrame.Instance;
            marks.Add(("nested", Time.FrameCount, Time.time));
        }

        r.StartCoroutine(Routine());
        // StartCoroutine runs the routine up to its first yield at once, before any frame.
        Assert.Equal("start", marks.Single().what);
        e.Frames(1);
        Assert.Equal(("frame", 1), (marks[^1].what, marks[^1].frame));
        // At 60 frames a second, 0.5 s is 30 frames. The wait begins at the end of frame 1, about
        // 0.017 s, so it ends near 0.517 s.
        e.Frames(30);
        Assert.Equal("game", marks[^1].what);
        Assert.InRange(marks[^1].time, 0.5f, 0.53f);
        var frozenAt = Time.time;
        // 0.25 s is 15 frames; one more leaves room for rounding.
        e.Frames(16);
        Assert.Equal("real", marks[^1].what);
        Assert.Equal(frozenAt, marks[^1].time); // game time stood still while only real time passed
        // The flag is still false, so ten more frames must not move the routine on.
        e.Frames(10);
        Assert.Equal("real", marks[^1].what);
        flag = true;
        e.Frames(1);
        Assert.Equal("until", marks[^1].what);
        tcs.SetResult();
        e.Frames(1);
        // One frame carries the routine past the finished task, through the nested routine's
        // end-of-frame wait and back into the outer one.
        Assert.Equal(new[] { "nested", "after nested" }, marks.TakeLast(2).Select(m => m.what));
    }

    [Fact]
    public void A_task_ends_when_its_component_is_disabled_or_its_object_destroyed()
    {
        using var e = new HeadlessHost();
        var ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }

        var a = NewRunner();
        a.StartCoroutine(Forever());
        e.Frames(3);
        a.Enabled = false;
        var seen = ticks;
        // Disabling ended the routine for good, so enabling the component again does not resume
        // it.
        a.Enabled = true;
        e.Frames(3);
        Assert.Equal(seen, ticks);

        var b = NewRunner();
        b.StartCoroutine(Forever());
        EngineObject.Destroy(b.GameObject);
        seen = ticks;
        e.Frames(3);
        Assert.Equal(seen, ticks);
        // Both routines have been dropped from the engine's count, not merely left waiting.
        Assert.Equal(0, e.Runtime.RunningTaskCount);
    }

    [Fact]
    public void Awaited_work_resumes_on_the_main_thread_in_the_frame_loop()
    {
        using var e = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        async Task Work()
        {
            await Task.Run(() => Thread.Sleep(10));
            resumedOn = Environment.CurrentManagedThreadId;
        }

        var task = Work();
        // Waits for the background work to queue its continuation, for 5 seconds at most. No frame
        // runs meanwhile, so the continuation must still be waiting when resumedOn is checked.
        Assert.True(SpinWait.SpinUntil(() => e.Runtime.MainThread.Pending > 0, 5000));
        Assert.Null(resumedOn);
        e.Frames(1);
        Assert.True(task.IsCompleted);
        Assert.Equal(mainThread, resumedOn);
    }
}
