using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Stages.Checking.Checks;

/// <summary>
/// From the settled camera pose of each step's view during the walkthrough, at the portrait window and a
/// landscape one: every focus target on the way is pressed through its centre; every mechanism's collider is hit
/// first by a press through its centre; every worked part is in the picture and not hidden; and every dial is drawn
/// clearly larger than its centre dead zone, so that it can be turned by circling on the part itself.
/// </summary>
public sealed class ViewsCheck : IStageCheck
{
    public static readonly (int Width, int Height)[] Sizes = { (Screen.DefaultWidth, Screen.DefaultHeight), (960, 540) };
    /// <summary>A dial's drawn radius must be this many times its dead zone.</summary>
    public const float DialMargin = 1.5f;

    public int Number => 3;
    public string Title => "views";

    Watcher? watcher;

    public string? NotApplicable(StageCheckContext context)
        => context.Walkthrough == null && context.StageNo != null ? "the stage has no walkthrough to reach its views" : null;

    public PlayObserver? Observe(StageCheckContext context)
    {
        if (context.Walkthrough == null) return null;
        watcher = new Watcher();
        // Read from the built scene before the play replaces it: close-ups nested in a ring lead nowhere.
        foreach (var step in context.Graph.Steps)
            foreach (var m in step.Mechanisms)
            {
                int depth = 0;
                for (var view = m.actionCameraTargetChange; view != null && view.IsAlive(); view = view.beforeTargetChange)
                    if (++depth > 8)
                    {
                        watcher.Findings.Add(new Finding(step.No, view.Name, "its close-ups nest in a ring: no way leads back to the main view"));
                        break;
                    }
            }
        return watcher;
    }

    public CheckOutcome Judge(StageCheckContext context)
    {
        if (watcher == null) return JudgeStill(context);
        var findings = new List<Finding>(watcher.Findings.All);
        if (context.Play?.StopFinding() is { } stop) findings.Add(stop);
        foreach (var (no, name) in watcher.NeverLive.Except(watcher.Verified))
            findings.Add(new Finding(no, name, "its collider was never on while the walkthrough stood at its view"));
        return new CheckOutcome(Number, Title, findings, note: $"{watcher.Verified.Count} parts, {watcher.Targets.Count} focus targets, at {string.Join(" and ", Sizes.Select(s => $"{s.Width}x{s.Height}"))}");
    }

    /// <summary>A room without walkthrough (the demo): every mechanism from the main view, as the room opens.</summary>
    CheckOutcome JudgeStill(StageCheckContext context)
    {
        var findings = new FirstFindings();
        int parts = 0;
        foreach (var (w, h) in Sizes)
        {
            var run = context.NewRun($"views-{w}x{h}", w, h).Open();
            if (!run.Settle()) findings.Add(new Finding(null, null, $"the camera does not settle at {w}x{h}"));
            var probe = new ScreenProbe(run.World);
            foreach (var action in run.World.FindComponents<BaseAction>())
            {
                if (action.actionCameraTargetChange != null) continue;
                parts++;
                Measure(probe, null, action, $"{w}x{h}", findings);
            }
        }
        return new CheckOutcome(Number, Title, findings.All, note: $"{parts / Sizes.Length} mechanisms from the main view at both sizes");
    }

    /// <summary>The press, the sight and (for a dial) the drawn size of one mechanism; true when its collider was on.</summary>
    static bool Measure(ScreenProbe probe, int? no, BaseAction action, string size, FirstFindings findings)
    {
        var part = StepMechanisms.Part(action);
        var collider = StepMechanisms.ColliderOf(action);
        string name = part?.Name ?? action.Name;
        if (collider == null || !collider.Enabled || !collider.GameObject.ActiveInHierarchy) return false;
        string key = $"{no} {name} {size} ";
        if (probe.PressThroughCentre(collider) is { } press) findings.Add(key + "press", new Finding(no, name, $"at {size} {press}"));
        if (part != null && probe.Seen(part, collider) is { } seen) findings.Add(key + "sight", new Finding(no, name, $"at {size} not visible from its view: {seen}"));
        if (part != null && StepMechanisms.DeadZone(action) is { } dead)
        {
            float drawn = probe.DrawnRadius(part, part.Transform.Position);
            float reach = probe.ColliderReach(collider, part.Transform.Position);
            if (drawn < DialMargin * dead)
                findings.Add(key + "drawn", new Finding(no, name, $"at {size} the dial is drawn {drawn:0.000} screen heights round its centre, not clearly more than its dead zone {dead:0.00} (needs {DialMargin * dead:0.000})"));
            if (reach < DialMargin * dead)
                findings.Add(key + "reach", new Finding(no, name, $"at {size} the dial's collider reaches {reach:0.000} screen heights, not clearly more than its dead zone {dead:0.00}"));
        }
        return true;
    }

    sealed class Watcher : PlayObserver
    {
        public readonly FirstFindings Findings = new();
        public readonly HashSet<(int, string)> Verified = new();
        public readonly HashSet<(int, string)> NeverLive = new();
        public readonly HashSet<string> Targets = new();


        World World => Play.Run.World;

        public override IEnumerable<int> Looking(TapTargetChange target)
        {
            Targets.Add(target.Name);
            foreach (var f in AtEachSize(size =>
                     {
                         var collider = target.myCol ?? target.GetComponent<Engine.Physics.Collider>();
                         if (collider == null) { Findings.Add(new Finding(null, target.Name, "the focus target has no collider")); return; }
                         if (new ScreenProbe(World).PressThroughCentre(collider) is { } press)
                             Findings.Add(new Finding(null, target.Name, $"focus target at {size}: {press}"));
                     }))
                yield return f;
        }

        public override IEnumerable<int> AtView(WalkStep step)
        {
            // Collider timers and end moves of the step before run out first.
            for (int i = 0; i < 600 && !StageState.Quiet(World); i++) yield return 0;
            var record = StepMechanisms.Record(World, step.ActionNo);
            if (record == null) yield break;
            var mechanisms = StepMechanisms.Of(record);
            // Joints may open only some members at a time (the tiles next to the gap); a single mechanism must be live.
            bool single = mechanisms.Count == 1;
            foreach (var f in AtEachSize(size =>
                     {
                         var probe = new ScreenProbe(World);
                         foreach (var m in mechanisms)
                         {
                             var key = (step.ActionNo, StepMechanisms.Part(m)?.Name ?? m.Name);
                             if (Measure(probe, step.ActionNo, m, size, Findings)) Verified.Add(key);
                             else if (single) NeverLive.Add(key);
                         }
                     }))
                yield return f;
        }

        /// <summary>Members that come live as the step is played (the tiles beside the gap) are measured when they do.</summary>
        public override IEnumerable<int> BeforeGesture(WalkStep step, Gesture gesture) => AtView(step);

        /// <summary>Measures at each size in turn, with a frame after each change of size for the screen's layout.</summary>
        static IEnumerable<int> AtEachSize(Action<string> measure)
        {
            var (w0, h0) = (Screen.Width, Screen.Height);
            foreach (var (w, h) in Sizes)
            {
                if (Screen.Width != w || Screen.Height != h) { Screen.SetSize(w, h); yield return 0; }
                measure($"{w}x{h}");
            }
            if (Screen.Width != w0 || Screen.Height != h0) { Screen.SetSize(w0, h0); yield return 0; }
        }
    }
}
