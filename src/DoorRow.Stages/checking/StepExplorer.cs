using DoorRow.Game;

namespace DoorRow.Stages.Checking;

/// <summary>
/// Every state of a stage's steps that play can reach from a fresh save: a state is the process number of every
/// step; a move ends one started step that the player can work there (its parts and views shown, its items given),
/// and runs what its end runs (chains, gates tested at that moment, receptacle sets ending together, forced ends).
/// </summary>
public sealed class StepExplorer
{
    /// <summary>States beyond this many are not explored (the answer then covers the part explored).</summary>
    public const int MaxStates = 200_000;

    readonly StepGraph graph;
    readonly Dictionary<string, int> index = new();
    readonly List<byte[]> states = new();
    readonly List<List<int>> next = new();
    readonly List<(int From, int Step)> cameFrom = new();

    public StepExplorer(StepGraph graph)
    {
        this.graph = graph;
        GateTried = new bool[graph.Count];
        GateHeld = graph.Steps.Select(s => new bool[s.Conditions.Count]).ToArray();
        Explore();
    }

    public IReadOnlyList<byte[]> States => states;
    public bool Truncated { get; private set; }
    /// <summary>A gate was tested (a step of its starters ended while it slept).</summary>
    public bool[] GateTried { get; }
    /// <summary>For each gate condition: it held at some test.</summary>
    public bool[][] GateHeld { get; }

    public bool EverStarted(int step) => states.Any(s => s[step] >= GameData.startNo);
    public bool EverEnded(int step) => states.Any(s => s[step] == GameData.endNo);

    /// <summary>The states from which some order of moves still ends one of the final steps.</summary>
    public bool[] CanFinish()
    {
        var can = new bool[states.Count];
        var back = new List<int>[states.Count];
        for (int i = 0; i < states.Count; i++) back[i] = new List<int>();
        for (int i = 0; i < states.Count; i++) foreach (int j in next[i]) back[j].Add(i);
        var queue = new Queue<int>();
        for (int i = 0; i < states.Count; i++)
            if (graph.Finals.Any(f => states[i][f] == GameData.endNo)) { can[i] = true; queue.Enqueue(i); }
        while (queue.Count > 0)
            foreach (int p in back[queue.Dequeue()])
                if (!can[p]) { can[p] = true; queue.Enqueue(p); }
        return can;
    }

    /// <summary>The steps ended, in order, on the first-found way to a state.</summary>
    public List<int> PathTo(int state)
    {
        var path = new List<int>();
        for (int s = state; cameFrom[s].From >= 0; s = cameFrom[s].From) path.Add(cameFrom[s].Step);
        path.Reverse();
        return path;
    }

    /// <summary>Could the step be worked in this state (ignoring whether it is started)?</summary>
    public bool Workable(int step, byte[] state, List<string>? why = null)
    {
        var node = graph.Steps[step];
        bool ok = true;
        foreach (var ob in node.Needs)
            if (!graph.Shown(ob, s => state[s] == GameData.endNo, node)) { ok = false; why?.Add(ob.Name + " is not shown"); }
        foreach (int item in node.NeedsItems)
            if (!ItemGiven(item, state)) { ok = false; why?.Add(GivenBy(item) is { Count: > 0 } g ? $"item {item} is not given yet (action {string.Join(", ", g)} gives it)" : $"item {item}, which no step gives"); }
        return ok;
    }

    List<int> GivenBy(int item) => graph.Steps.Where(s => s.GivesItem == item).Select(s => s.No).ToList();

    bool ItemGiven(int item, byte[] state) => graph.Steps.Any(s => s.GivesItem == item && state[s.No] == GameData.endNo);

    bool CanEnd(int step, byte[] state)
    {
        var node = graph.Steps[step];
        if (state[step] != GameData.startNo) return false;
        if (node.Kind is StepKind.Gate or StepKind.OutsideJoint or StepKind.Other) return false;
        if (node.Set.Count > 0)
            return node.Set.All(m => state[m] == GameData.startNo && Workable(m, state));
        return Workable(step, state);
    }

    void Explore()
    {
        var start = new byte[graph.Count];
        foreach (int e in graph.Entries) start[e] = GameData.startNo;
        Add(start, -1, -1);
        for (int i = 0; i < states.Count; i++)
        {
            var state = states[i];
            for (int step = 0; step < graph.Count; step++)
            {
                if (!CanEnd(step, state)) continue;
                var after = (byte[])state.Clone();
                var ends = graph.Steps[step].Set.Count > 0 ? graph.Steps[step].Set : new List<int> { step };
                foreach (int m in ends) End(m, after, 0);
                int j = Add(after, i, step);
                if (j >= 0 && !next[i].Contains(j)) next[i].Add(j);
                if (Truncated) return;
            }
        }
    }

    void End(int step, byte[] state, int depth)
    {
        if (depth > graph.Count * 2) return;
        var node = graph.Steps[step];
        state[step] = GameData.endNo;
        foreach (int f in node.ForceEnds) End(f, state, depth + 1);
        foreach (int s in node.Starts)
        {
            if (state[s] != GameData.sleepNo) continue;
            var target = graph.Steps[s];
            if (target.Kind != StepKind.Gate) { state[s] = GameData.startNo; continue; }
            GateTried[s] = true;
            bool all = true;
            for (int c = 0; c < target.Conditions.Count; c++)
            {
                var (other, wanted) = target.Conditions[c];
                bool holds = state[other] == wanted;
                if (holds) GateHeld[s][c] = true;
                all &= holds;
            }
            if (all && target.Faults.Count == 0) End(s, state, depth + 1);
        }
    }

    int Add(byte[] state, int from, int step)
    {
        string key = Convert.ToBase64String(state);
        if (index.TryGetValue(key, out int known)) return known;
        if (states.Count >= MaxStates) { Truncated = true; return -1; }
        index[key] = states.Count;
        states.Add(state);
        next.Add(new List<int>());
        cameFrom.Add((from, step));
        return states.Count - 1;
    }
}
