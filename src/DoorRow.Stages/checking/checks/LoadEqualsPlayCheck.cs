using DoorRow.Stages.Walkthrough;

namespace DoorRow.Stages.Checking.Checks;

/// <summary>
/// Load equals play: after each step of the walkthrough, the scene as play left it is compared with the scene a
/// fresh program builds from the save file alone, once settled; then from some of those reloaded states the
/// stage is finished by the walkthrough.
/// </summary>
public sealed class LoadEqualsPlayCheck : IStageCheck
{
    /// <summary>Finished from the reload after every this many steps, and after the last one compared.</summary>
    public const int FinishEvery = 4;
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
        for (int k = 0; k < watcher!.States.Count; k++)
        {
            var (no, name, played, save) = watcher.States[k];
            var run = context.RunFromSave($"reload-after-{no}", save).Open();
            if (!run.Settle())
            {
                findings.Add(new Finding(no, name, "reopened from the save after this step, the stage does not settle"));
                continue;
            }
            var diffs = played.Compare(SceneSnapshot.Take(run.World, stage));
            foreach (var d in diffs.Take(ShownPerState))
                findings.Add(new Finding(no, d.Path.Length > 0 ? d.Path : null, $"after this step, {d.Field}: played {d.Played}, loaded {d.Loaded}"));
            if (diffs.Count > ShownPerState)
                findings.Add(new Finding(no, name, $"after this step, {diffs.Count - ShownPerState} more differences"));
            if (k % FinishEvery == FinishEvery - 1 || k == watcher.States.Count - 1)
            {
                finished++;
                if (StagePlay.Finish(run, walkthrough) is { } failure)
                    findings.Add(new Finding(no, name, "reopened after this step, the walkthrough cannot finish the stage: " + failure));
                else if (!watcher.Finals.Any(f => StageState.Records(run.World) is var r && f < r.Length && r[f].GetComponent<Game.BaseCallBack>()?.GetMyCallBackActionProcessNo() == Game.GameData.endNo))
                    findings.Add(new Finding(no, name, "reopened after this step, the walkthrough runs out without reaching the end"));
            }
        }
        return new CheckOutcome(Number, Title, findings, note: $"{watcher.States.Count} states compared, {finished} finished from their reload");
    }

    sealed class Watcher(int stage, HashSet<int> finals) : PlayObserver
    {
        public readonly List<(int No, string Name, SceneSnapshot Played, byte[] Save)> States = new();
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
            States.Add((step.ActionNo, name, SceneSnapshot.Take(world, stage), File.ReadAllBytes(Play.Run.SavePath)));
        }
    }
}
