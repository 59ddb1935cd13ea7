/*
 * Judges a stage by exploring the states its step graph can get into, without playing it. Judge
 * reports faults in the graph itself, then has a StepExplorer work out which steps ever start and
 * end, and explains each step that does not. Gates go to GateFindings, since they fail for other
 * reasons than worked steps. Last come the final steps and the dead branches, states from which
 * the end is out of reach.
 */
using DoorRow.Game;

namespace DoorRow.Stages.Checking.Checks;

/// <summary>
/// Over the step graph as the scene wires it (entry steps, chains, joints and members, gates with their listed
/// states, scene changes, items): every step can be started and finished, no gate waits on a state that never
/// holds when it is tested, the end can be reached, and no order of play leads where the end cannot be reached.
/// </summary>
public sealed class ReachabilityCheck : IStageCheck
{
    public int Number => 2;
    public string Title => "reachability";

    /// <summary>
    /// Indexed by a condition's state, from 0 to 2.
    /// </summary>
    static readonly string[] StateNames = { "sleeping", "started", "ended" };

    public string? NotApplicable(StageCheckContext context)
        => context.StageNo == null ? "no stage: no step graph" : null;

    public CheckOutcome Judge(StageCheckContext context)
    {
        var graph = context.Graph;
        var findings = new List<Finding>();
        foreach (var step in graph.Steps)
            foreach (var fault in step.Faults) findings.Add(new Finding(step.No, step.Name, fault));
        if (graph.Entries.Length == 0) findings.Add(new Finding(null, null, "no entry steps: nothing starts when the stage opens"));
        if (graph.Finals.Length == 0) findings.Add(new Finding(null, null, "no step's end shows the end transition"));

        var explorer = new StepExplorer(graph);
        // These arrays are indexed by step number, so they rely on the numbers running from 0 to
        // Count - 1.
        var started = Enumerable.Range(0, graph.Count).Select(explorer.EverStarted).ToArray();
        var ended = Enumerable.Range(0, graph.Count).Select(explorer.EverEnded).ToArray();
        // Direct starters only; used to tell a step that nothing starts from one whose starters
        // never end.
        var startedBy = Enumerable.Range(0, graph.Count)
            .Select(i => graph.Steps.Where(s => s.Starts.Contains(i)).Select(s => s.No).ToList()).ToArray();

        foreach (var step in graph.Steps)
        {
            int i = step.No;
            if (step.Kind == StepKind.Gate) { GateFindings(graph, explorer, step, ended[i], findings); continue; }
            if (!started[i])
            {
                if (startedBy[i].Count == 0 && !graph.Entries.Contains(i))
                    findings.Add(new Finding(i, step.Name, "nothing starts it (no entry step, in no chain)"));
                else
                    findings.Add(new Finding(i, step.Name, $"never started: the steps whose end starts it ({string.Join(", ", startedBy[i])}) never end while it sleeps"));
                continue;
            }
            // A joint of kind OutsideJoint is exempt from having to end.
            if (!ended[i] && step.Kind != StepKind.OutsideJoint)
            {
                var why = new List<string>();
                // Takes any explored state where the step is started and calls Workable only for
                // the reasons it adds to the list; its result is not needed. Repeated reasons are
                // merged.
                var some = explorer.States.FirstOrDefault(s => s[i] == GameData.startNo);
                if (some != null) explorer.Workable(i, some, why);
                findings.Add(new Finding(i, step.Name, "started but can never be finished" + (why.Count > 0 ? ": " + string.Join(", ", why.Distinct()) : "")));
            }
        }

        foreach (int f in graph.Finals)
            if (!ended[f]) findings.Add(new Finding(f, graph.Steps[f].Name, "the end is never reached: this step, which shows the end transition, never ends"));

        if (graph.Finals.Length > 0)
        {
            var can = explorer.CanFinish();
            // Picks the dead state with the shortest path, which gives the easiest example to
            // follow: if states 1 and 2 are dead after 3 and 2 steps, state 2 is taken. With no
            // dead state the result is -1.
            int dead = Enumerable.Range(0, can.Length).Where(s => !can[s]).OrderBy(s => explorer.PathTo(s).Count).DefaultIfEmpty(-1).First();
            // If no final step ever ends, every state is dead and the cause is already reported
            // above, so a dead branch is named only when some order of play does reach the end.
            if (dead >= 0 && ended.Any(e => e) && graph.Finals.Any(f => ended[f]))
            {
                var path = explorer.PathTo(dead);
                findings.Add(new Finding(path.LastOrDefault(), path.Count > 0 ? graph.Steps[path[^1]].Name : null,
                    "dead branch: after ending " + string.Join(", ", path) + " the end can no longer be reached"));
                foreach (var step in graph.Steps)
                {
                    // The step is fine if at least one state that can still finish has it started
                    // or ended. Steps that never start are left out, as they have their own
                    // finding.
                    bool anyLive = Enumerable.Range(0, can.Length).Any(s => can[s] && explorer.States[s][step.No] != GameData.sleepNo);
                    if (started[step.No] && !anyLive)
                        findings.Add(new Finding(step.No, step.Name, "reachable only through a dead branch"));
                }
            }
        }
        // Beyond the limit the findings rest on the explored states only, so the report says so.
        if (explorer.Truncated) findings.Add(new Finding(null, null, $"more than {StepExplorer.MaxStates} states: explored only that many"));
        return new CheckOutcome(Number, Title, findings, note: $"{explorer.States.Count} states");
    }

    /// <summary>
    /// Tells three failures apart, from earliest to latest: the gate is never tested, some
    /// condition never holds at a test, or each holds at some test but not together. Nothing is
    /// written for a gate that ends.
    /// </summary>
    static void GateFindings(StepGraph graph, StepExplorer explorer, StepNode gate, bool ended, List<Finding> findings)
    {
        int i = gate.No;
        if (ended) return;
        if (!explorer.GateTried[i])
        {
            var starters = graph.Steps.Where(s => s.Starts.Contains(i)).Select(s => s.No).ToList();
            findings.Add(new Finding(i, gate.Name, starters.Count == 0 ? "gate: nothing starts it (in no chain)" : $"gate: never tested (its starters {string.Join(", ", starters)} never end)"));
            return;
        }
        // GateHeld has one flag per condition, in the order of Conditions, so the index k must be
        // taken before filtering. If condition 0 held at one test and condition 1 only at another,
        // the list stays empty and the last message is used. Clamp keeps the name lookup in range:
        // a state of -1 reads as sleeping, 5 as ended.
        var never = gate.Conditions.Select((c, k) => (c, k)).Where(x => !explorer.GateHeld[i][x.k])
            .Select(x => $"action {x.c.Step} ({graph.Steps[x.c.Step].Name}) {StateNames[Math.Clamp(x.c.State, 0, 2)]}").ToList();
        findings.Add(new Finding(i, gate.Name, never.Count > 0
            ? "gate waits on a state that never holds when it is tested: " + string.Join(", ", never)
            : "gate: its conditions never hold all at once when it is tested"));
    }
}
