/*
 * Checks in which frame, and at which point of that frame, a routine continues after each kind of
 * wait. Steps is the routine used throughout: it writes the frame number into a log before each
 * wait and once more at the end, so the log shows when it was resumed. A test makes a world first,
 * then a Probe to own the routine, starts it and advances time only through world.Frame. Starting
 * already runs the first step, so a log holds one entry before any further frame.
 */
using System.Collections;
using DoorRow.Engine;
using DoorRow.Engine.Tests.Scene;

namespace DoorRow.Engine.Tests.Routines;

public class RoutineTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// The same wait object is yielded each time, and null waits one frame. A count of n gives n
    /// step entries and one done entry, so it takes n resumes to finish.
    /// </summary>
    static IEnumerator Steps(List<string> log, object? wait, int count = 2)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add($"step{i}@{Time.FrameCount}");
            yield return wait;
        }
        log.Add($"done@{Time.FrameCount}");
    }

    [Fact]
    public void Starting_runs_to_the_first_wait_inside_the_caller_and_one_frame_waits_resume_next_frame()
    {
        var world = new World { ThrowOnComponentError = true };
        var p = new GameObject("a").AddComponent<Probe>();
        var log = new List<string>();
        world.Frame(Dt); // frame 1
        p.StartRoutine(Steps(log, null));
        Assert.Equal(new[] { "step0@1" }, log);
        world.Frame(Dt);
        world.Frame(Dt);
        Assert.Equal(new[] { "step0@1", "step1@2", "done@3" }, log);
    }

    [Theory]
    [InlineData(0f, 1)]      // zero seconds still waits for the next frame
    [InlineData(0.1f, 6)]    // 6 frames of 1/60 reach 0.1 s
    [InlineData(0.101f, 7)]  // waits round up to whole frames
    public void Waiting_seconds_resumes_in_the_first_frame_at_or_past_the_end(float seconds, int frames)
    {
        var world = new World { ThrowOnComponentError = true };
        var p = new GameObject("a").AddComponent<Probe>();
        var log = new List<string>();
        p.StartRoutine(Steps(log, new WaitForSeconds(seconds), 1));
        // Runs one frame fewer than needed and checks that the routine still waits, then one more
        // to resume it. For 0.101 s that is 0.101 × 60 = 6.06 frames, so the seventh is the first
        // past the end.
        for (int i = 0; i < frames - 1; i++) world.Frame(Dt);
        Assert.Single(log);
        world.Frame(Dt);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_drawing_in_the_same_frame()
    {
        var world = new World { ThrowOnComponentError = true };
        var log = new List<string>();
        var p = new GameObject("a").AddComponent<Probe>();
        // The routine starts inside the update of frame 2, and the callback given to Frame marks
        // the drawing. The log therefore shows the order within a single frame.
        p.OnUpdate = probe => { if (Time.FrameCount == 2) probe.StartRoutine(Steps(log, WaitForEndOfFrame.Instance, 1)); };
        world.Frame(Dt);
        world.Frame(Dt, () => log.Add("render"));
        Assert.Equal(new[] { "step0@2", "render", "done@2" }, log);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_but_disabling_the_component_does_not()
    {
        var world = new World { ThrowOnComponentError = true };
        var p = new GameObject("a").AddComponent<Probe>();
        var log = new List<string>();
        // Five waits leave steps to run after the checks, so a log that stops growing means that
        // the routine was stopped and had not simply finished.
        p.StartRoutine(Steps(log, null, 5));
        p.Enabled = false;
        world.Frame(Dt);
        Assert.Equal(2, log.Count);
        p.GameObject.SetActive(false);
        world.Frame(Dt); world.Frame(Dt);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_be_stopped_by_its_handle()
    {
        var world = new World { ThrowOnComponentError = true };
        var p = new GameObject("a").AddComponent<Probe>();
        var inner = new List<string>();
        var outer = new List<string>();
        IEnumerator Outer()
        {
            // Yielding the handle of a started routine waits until that one has ended. The inner
            // one logs in frames 0, 1 and 2, and the outer one only has to follow within the four
            // frames.
            yield return p.StartRoutine(Steps(inner, null, 2));
            outer.Add($"after@{Time.FrameCount}");
        }
        p.StartRoutine(Outer());
        for (int i = 0; i < 4; i++) world.Frame(Dt);
        Assert.Equal("done@2", inner.Last());
        Assert.Single(outer);

        var stopped = new List<string>();
        var handle = p.StartRoutine(Steps(stopped, null, 5));
        // The first step was logged by the start itself, so the single entry below shows that
        // nothing ran after the stop.
        p.StopRoutine(handle);
        world.Frame(Dt);
        Assert.Single(stopped);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Physics_wait_resumes_after_the_next_fixed_step()
    {
        var world = new World { ThrowOnComponentError = true };
        var p = new GameObject("a").AddComponent<Probe>();
        var log = new List<string>();
        p.StartRoutine(Steps(log, WaitForFixedUpdate.Instance, 1));
        world.Frame(0.01f); // no physics step yet
        Assert.Single(log);
        // The second 0.01 s brings the total to 0.02 s, which completes a physics step and
        // releases the wait.
        world.Frame(0.01f);
        Assert.Equal(2, log.Count);
    }
}
