/*
 * Covers World.AtFrameEnd through jobs that count their runs or write to a journal. A probe's
 * OnUpdate queues them from inside a frame, where the call returns true; outside a frame it
 * returns false and drops the job. InFrame must be false again after a frame, even a failed one.
 */
using System.Collections;
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Scene;

/// <summary>Frame-end jobs: what one frame changed is handled once, after everything else of that frame.</summary>
public class WorldTests
{
    const float Dt = 1f / 60f;

    [Fact]
    public void A_frame_end_job_runs_once_after_the_end_of_frame_routines()
    {
        var world = new World { ThrowOnComponentError = true };
        var journal = new List<string>();
        var p = new GameObject("a").AddComponent<Probe>();
        p.OnUpdate = probe =>
        {
            journal.Add("update");
            // Queued before the routine is started, yet expected after it in the journal, so the
            // order comes from the frame's phases and not from the calls.
            Assert.True(world.AtFrameEnd(() => journal.Add("job")));
            probe.StartRoutine(EndOfFrame(journal));
        };
        world.Frame(Dt);
        p.OnUpdate = null;
        world.Frame(Dt);

        Assert.Equal(new[] { "update", "end of frame", "job" }, journal);
        Assert.False(world.InFrame);
    }

    static IEnumerator EndOfFrame(List<string> journal)
    {
        yield return WaitForEndOfFrame.Instance;
        journal.Add("end of frame");
    }

    [Fact]
    public void Outside_a_frame_nothing_is_queued()
    {
        var world = new World();
        int runs = 0;
        Assert.False(world.AtFrameEnd(() => runs++));
        world.Frame(Dt);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void The_job_runs_even_when_a_step_of_the_frame_throws()
    {
        // Lets the probe's exception out of Frame, so the test can see both the throw and the
        // job's run.
        var world = new World { ThrowOnComponentError = true };
        int runs = 0;
        new GameObject("a").AddComponent<Probe>().OnUpdate = _ =>
        {
            world.AtFrameEnd(() => runs++);
            throw new InvalidOperationException("broken step");
        };
        Assert.Throws<InvalidOperationException>(() => world.Frame(Dt));
        Assert.Equal(1, runs);
        Assert.False(world.InFrame);
    }
}
