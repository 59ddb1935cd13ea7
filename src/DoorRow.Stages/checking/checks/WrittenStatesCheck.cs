using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Stages.Checking.Checks;

/// <summary>
/// No save file the game writes is a dead end: every distinct file that reaches the disk during the shared play is
/// opened by a fresh start of the program, and from there the walkthrough must finish the stage and its clear be
/// recorded. The files are taken from the last to the first, and a run may stop as soon as it writes a file already
/// shown to finish: a player stopped there finishes after the next start, so each run plays only up to the next
/// proven file instead of to the end.
/// </summary>
public sealed class WrittenStatesCheck : IStageCheck
{
    /// <summary>Game seconds from the last step to the recorded clear.</summary>
    const float EndSeconds = 20f;

    public int Number => 8;
    public string Title => "every written state finishable";

    Capture? capture;

    public string? NotApplicable(StageCheckContext context)
        => context.StageNo == null ? "no stage: nothing of it is saved" : context.Walkthrough == null ? "the stage has no walkthrough" : null;

    public PlayObserver? Observe(StageCheckContext context) => capture = new Capture();

    public CheckOutcome Judge(StageCheckContext context)
    {
        var states = capture!.Stop();
        var findings = new List<Finding>();
        if (context.Play?.StopFinding() is { } stop) findings.Add(stop);
        int stage = context.StageNo!.Value;
        var proven = new HashSet<string>(StringComparer.Ordinal);
        for (int i = states.Count - 1; i >= 0; i--)
        {
            var run = context.RunFromSave($"state-{i + 1:000}", states[i]).Open();
            if (Finish(run, context.Walkthrough!, stage, proven, out int? step) is { } why)
                findings.Add(new Finding(step, step is { } no ? StepMechanisms.Record(run.World, no)?.Name : null,
                    $"written state {i + 1} of {states.Count} ({Steps(states[i], stage)}) cannot be finished: {why}"));
            else proven.Add(StateKey.Of(states[i]));
        }
        findings.Reverse();
        return new CheckOutcome(Number, Title, findings, note: $"{states.Count} written states, each finished after a fresh start");
    }

    /// <summary>
    /// Null when the walkthrough brings the opened stage to a proven file or to its recorded clear; else why not,
    /// and at which step.
    /// </summary>
    static string? Finish(FreshRun run, Walkthrough.Walkthrough walkthrough, int stage, HashSet<string> proven, out int? step)
    {
        step = null;
        bool reached = false;
        void Watch(byte[] bytes)
        {
            if (World.Current == run.World && proven.Contains(StateKey.Of(bytes))) reached = true;
        }
        SaveProcess.Written += Watch;
        try
        {
            var runner = new WalkthroughRunner(run.World, walkthrough);
            var frames = runner.Frames();
            int max = (int)(StagePlay.MaxSeconds / FreshRun.FrameTime);
            try
            {
                for (int n = 0; !reached && frames.MoveNext(); n++)
                {
                    run.World.Frame(FreshRun.FrameTime);
                    if (n > max) throw new WalkthroughException($"not finished after {StagePlay.MaxSeconds:0} s of game time");
                }
            }
            catch (WalkthroughException e)
            {
                step = runner.CurrentStep >= 0 ? runner.CurrentStep : null;
                return e.Message;
            }
            if (reached) return null;
            // The end transition records the clear as it starts; the fade and the title that follow are the clear check's.
            bool lastStage = stage + 1 >= GameData.stagesActionValues.Length;
            if (!run.Until(() => reached || !SaveProcess.GetStagePlaying(stage) && (lastStage || SaveProcess.GetStageActive(stage + 1)), EndSeconds))
                return $"every step ended but {EndSeconds:0} s later the clear is not recorded";
            return null;
        }
        finally { SaveProcess.Written -= Watch; }
    }

    /// <summary>The stage's saved step numbers, for the finding: "steps 2 2 1 0 …".</summary>
    static string Steps(byte[] save, int stage)
    {
        try { return "steps " + string.Join(" ", SaveRecordJson.Parse(save).stageClassList[stage].actionNos); }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException) { return "not a save record"; }
    }

    /// <summary>
    /// What a save file opens the stage from: files that differ only in what opening the stage sets anyway (the
    /// continue door, the playing flags) or does not read (which doors are open) open the same stage.
    /// </summary>
    static class StateKey
    {
        public static string Of(byte[] bytes)
        {
            try
            {
                var record = SaveRecordJson.Parse(bytes);
                record.continueStageNo = 0;
                for (int i = 0; i < record.stagePlayingList.Count; i++) record.stagePlayingList[i] = false;
                for (int i = 0; i < record.stageActiveDataList.Count; i++) record.stageActiveDataList[i] = false;
                return SaveRecordJson.Serialize(record);
            }
            catch (System.Text.Json.JsonException) { return Convert.ToBase64String(bytes); }
        }
    }

    /// <summary>Keeps every distinct save file that the play's own program writes, in order.</summary>
    sealed class Capture : PlayObserver
    {
        readonly List<byte[]> states = new();
        readonly HashSet<string> seen = new(StringComparer.Ordinal);

        public Capture() => SaveProcess.Written += Keep;

        void Keep(byte[] bytes)
        {
            // The checks' other runs have worlds of their own; their files are not the play's.
            if (Play == null || World.Current != Play.Run.World) return;
            if (seen.Add(StateKey.Of(bytes))) states.Add(bytes);
        }

        public List<byte[]> Stop()
        {
            SaveProcess.Written -= Keep;
            return states;
        }
    }
}
