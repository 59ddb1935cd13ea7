using DoorRow.Game;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Stages.Checking;

/// <summary>A check's eyes on the shared play: the walkthrough's quiet moments, and the time after its last step.</summary>
public abstract class PlayObserver : WalkthroughObserver
{
    /// <summary>The play that is running; set before the first frame.</summary>
    public StagePlay Play { get; internal set; } = null!;

    /// <summary>Every step of the walkthrough has ended; frames may be run until the stage is left.</summary>
    public virtual IEnumerable<int> AfterWalkthrough() => Array.Empty<int>();
}

/// <summary>
/// The walkthrough played once from a fresh save through the real pointer path, at the portrait size, with the
/// checks' observers watching. When it cannot go on, <see cref="Stopped"/> says where and why.
/// </summary>
public sealed class StagePlay
{
    /// <summary>Game seconds the whole play may take.</summary>
    public const float MaxSeconds = 60f * 20f;

    StagePlay(FreshRun run, Walkthrough.Walkthrough walkthrough)
    {
        Run = run;
        Walkthrough = walkthrough;
    }

    public FreshRun Run { get; }
    public Walkthrough.Walkthrough Walkthrough { get; }
    public WalkthroughRunner Runner { get; private set; } = null!;
    /// <summary>Why the walkthrough stopped before its end, or null.</summary>
    public string? Stopped { get; private set; }
    /// <summary>The step being played when it stopped.</summary>
    public int? StoppedAt { get; private set; }
    public bool Finished => Stopped == null;

    public static StagePlay Start(FreshRun run, Walkthrough.Walkthrough walkthrough, IReadOnlyList<PlayObserver> observers)
    {
        var play = new StagePlay(run, walkthrough);
        foreach (var o in observers) o.Play = play;
        var all = new AllObservers(observers);
        play.Runner = new WalkthroughRunner(run.World, walkthrough, all);
        play.Drive(Opened(run, play.Runner.Frames()));
        if (play.Finished) play.Drive(all.AfterWalkthrough().GetEnumerator());
        return play;
    }

    /// <summary>The scene built first, inside the guarded frames (a build that throws is reported too).</summary>
    static IEnumerator<int> Opened(FreshRun run, IEnumerator<int> frames)
    {
        run.Open();
        while (frames.MoveNext()) yield return frames.Current;
    }

    void Drive(IEnumerator<int> frames)
    {
        int max = (int)(MaxSeconds / FreshRun.FrameTime);
        try
        {
            for (int n = 0; frames.MoveNext(); n++)
            {
                Run.World.Frame(FreshRun.FrameTime);
                if (n > max) throw new WalkthroughException($"not finished after {MaxSeconds:0} s of game time");
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A stage broken enough to throw is reported like one that cannot be played on.
            Stopped = e is WalkthroughException ? e.Message : $"{e.GetType().Name}: {e.Message}";
            StoppedAt = Runner.CurrentStep >= 0 ? Runner.CurrentStep : null;
        }
    }

    /// <summary>Plays a walkthrough in a run to its end (the run already open); the failure in words, or null.</summary>
    public static string? Finish(FreshRun run, Walkthrough.Walkthrough walkthrough)
    {
        var runner = new WalkthroughRunner(run.World, walkthrough);
        var frames = runner.Frames();
        int max = (int)(MaxSeconds / FreshRun.FrameTime);
        try
        {
            for (int n = 0; frames.MoveNext(); n++)
            {
                run.World.Frame(FreshRun.FrameTime);
                if (n > max) return $"not finished after {MaxSeconds:0} s of game time";
            }
        }
        catch (WalkthroughException e) { return e.Message; }
        return null;
    }

    /// <summary>The finding every play-based check reports when the walkthrough could not be played through.</summary>
    public Finding? StopFinding() => Stopped == null ? null : new Finding(StoppedAt, null, "the walkthrough stopped: " + Stopped);

    sealed class AllObservers(IReadOnlyList<PlayObserver> observers) : WalkthroughObserver
    {
        public override IEnumerable<int> Looking(TapTargetChange target) => observers.SelectMany(o => o.Looking(target));
        public override IEnumerable<int> AtView(WalkStep step) => observers.SelectMany(o => o.AtView(step));
        public override IEnumerable<int> BeforeGesture(WalkStep step, Gesture gesture) => observers.SelectMany(o => o.BeforeGesture(step, gesture));
        public override IEnumerable<int> StepDone(WalkStep step) => observers.SelectMany(o => o.StepDone(step));
        public IEnumerable<int> AfterWalkthrough() => observers.SelectMany(o => o.AfterWalkthrough());
    }
}
