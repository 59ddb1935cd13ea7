using DoorRow.Game;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Stages.Checking.Checks;

/// <summary>
/// Load equals play: after each step of the walkthrough, the scene as play left it is compared with the scene a
/// fresh program builds from the save file alone, once settled; then the stage is finished by the walkthrough from
/// reloaded states spread over the play (at most <see cref="MostFinishes"/> and the last one), so that a long stage
/// stays quick: each finish replays the rest of the stage.
/// </summary>
public sealed class LoadEqualsPlayCheck : IStageCheck
{
    /// <summary>Frames between two snapshots of a quiet scene: what moved meanwhile moves by itself.</summary>
    const int MovingFrames = 8;
    /// <summary>Reloaded states the stage is finished from, spread evenly, besides the last one.</summary>
    public const int MostFinishes = 8;
    /// <summary>Differences written for one state before the rest are only counted.</summary>
    const int ShownPerState = 4;

    public int Number => 6;
    public string Title => "load equals play";

    Watcher? watcher;

    public string? NotApplicable(StageCheckContext context)
        => context.StageNo == null ? "no stage: nothing is saved" : context.Walkthrough == null ? "the stage has no walkthrough" : null;

    public PlayObserver? Observe(StageCheckContext context)
    {
        var graph = context.Graph;
        return watcher = new Watcher(context.StageNo!.Value, graph.Finals.ToHashSet());
    }

    public CheckOutcome Judge(StageCheckContext context)
    {
        var findings = new List<Finding>();
        if (context.Play?.StopFinding() is { } stop) findings.Add(stop);
        int stage = context.StageNo!.Value;
        var walkthrough = context.Walkthrough!;
        int finished = 0;
        // A difference that stays is written where it first shows, with the count of later states that have it too.
        var differences = new Dictionary<(string Path, string Field, string Played, string Loaded), (int No, int Later)>();
        for (int k = 0; k < watcher!.States.Count; k++)
        {
            var (no, name, played, save, moving) = watcher.States[k];
            var run = context.RunFromSave($"reload-after-{no}", save).Open();
            if (!run.Settle())
            {
                findings.Add(new Finding(no, name, "reopened from the save after this step, the stage does not settle"));
                continue;
            }
            // Only what moves by itself in play is let off: a part that moves only once reloaded is leaving the
            // pose it was loaded in (towards one play never shows), and is compared where it stands.
            var loaded = SceneSnapshot.Take(run.World, stage);
            int fresh = 0;
            foreach (var d in played.Compare(loaded, moving))
            {
                if (differences.TryGetValue(d, out var first)) differences[d] = (first.No, first.Later + 1);
                else if (fresh++ < ShownPerState) differences[d] = (no, 0);
            }
            if (fresh > ShownPerState) findings.Add(new Finding(no, name, $"after this step, {fresh - ShownPerState} more differences"));
            int every = Math.Max(1, (watcher.States.Count + MostFinishes - 1) / MostFinishes);
            if (k % every != every - 1 && k != watcher.States.Count - 1) continue;
            finished++;
            if (StagePlay.Finish(run, walkthrough) is { } failure)
                findings.Add(new Finding(no, name, "reopened after this step, the walkthrough cannot finish the stage: " + failure));
            else if (!watcher.Finals.Any(f => Ended(run, f)))
                findings.Add(new Finding(no, name, "reopened after this step, the walkthrough runs out without reaching the end"));
        }
        foreach (var (d, (no, later)) in differences.OrderBy(x => x.Value.No))
            findings.Add(new Finding(no, d.Path.Length > 0 ? d.Path : null, $"after this step, {d.Field}: played {d.Played}, loaded {d.Loaded}"
                                                                         + (later > 0 ? $" (and after {later} later steps)" : "")));
        return new CheckOutcome(Number, Title, findings, note: $"{watcher.States.Count} states compared, {finished} finished from their reload");
    }

    static bool Ended(FreshRun run, int step)
    {
        var records = StageState.Records(run.World);
        return step < records.Length && records[step].GetComponent<BaseCallBack>()?.GetMyCallBackActionProcessNo() == GameData.endNo;
    }

    sealed class Watcher(int stage, HashSet<int> finals) : PlayObserver
    {
        public readonly List<(int No, string Name, SceneSnapshot Played, byte[] Save, HashSet<string> Moving)> States = new();
        public HashSet<int> Finals => finals;

        public override IEnumerable<int> StepDone(WalkStep step)
        {
            // The step that starts the end leaves the stage; the clear check follows it from there.
            if (finals.Contains(step.ActionNo)) yield break;
            var world = Play.Run.World;
            for (int i = 0; i < 600 && !StageState.Quiet(world); i++) yield return 0;
            // Parts let go glide to rest over a few frames.
            for (int i = 0; i < 10; i++) yield return 0;
            var name = StepMechanisms.Record(world, step.ActionNo)?.Name ?? "";
            SaveProcess.Flush();
            var played = SceneSnapshot.Take(world, stage);
            var save = File.ReadAllBytes(Play.Run.SavePath);
            for (int i = 0; i < MovingFrames; i++) yield return 0;
            States.Add((step.ActionNo, name, played, save, played.Moving(SceneSnapshot.Take(world, stage))));
        }
    }
}
