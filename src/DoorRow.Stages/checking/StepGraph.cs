using DoorRow.Engine;
using DoorRow.Game;
using ChangeKind = DoorRow.Game.CheckChangeOb.ENDCHANGE;

namespace DoorRow.Stages.Checking;

public enum StepKind { Mechanism, Joint, OutsideJoint, Gate, Other }

/// <summary>One designed step as the built scene wires it.</summary>
public sealed class StepNode
{
    public required int No { get; init; }
    public required string Name { get; init; }
    public required ActionProcess Record { get; init; }
    public BaseCallBack? Reaction { get; init; }
    public StepKind Kind { get; set; }
    /// <summary>The steps its chain starts when it ends.</summary>
    public List<int> Starts { get; } = new();
    /// <summary>Steps ended with it (the forced ends of an order joint).</summary>
    public List<int> ForceEnds { get; } = new();
    /// <summary>A gate's condition: these steps in these process numbers.</summary>
    public List<(int Step, int State)> Conditions { get; } = new();
    /// <summary>The mechanisms the player works for it (one, or a joint's members).</summary>
    public List<BaseAction> Mechanisms { get; } = new();
    /// <summary>Objects that must be shown (not below the actions root) for it to be worked: parts and views.</summary>
    public List<GameObject> Needs { get; } = new();
    /// <summary>Items it asks for (a drop, a receptacle).</summary>
    public List<int> NeedsItems { get; } = new();
    /// <summary>A receptacle's set: all of them end together, in this order.</summary>
    public List<int> Set { get; } = new();
    public int? GivesItem { get; set; }
    public int? GivesSecret { get; set; }
    /// <summary>Activity changes its end makes (end objects, scene changes), in the order the game makes them.</summary>
    public List<(GameObject Ob, bool? On)> Changes { get; } = new();
    /// <summary>The touched objects its start switches on (a part hidden until its step is live).</summary>
    public List<GameObject> ShownByStart { get; } = new();
    /// <summary>Set-up faults seen while reading it.</summary>
    public List<string> Faults { get; } = new();
}

/// <summary>
/// The step graph of a built stage scene read from its components (not from any authoring table): progress
/// records in loader order, reactions, chains, gates and their conditions, joints and members, receptacle sets,
/// items, scene changes, and the step whose end starts the end transition.
/// </summary>
public sealed class StepGraph
{
    public required StepNode[] Steps { get; init; }
    public required int[] Entries { get; init; }
    /// <summary>The steps whose end shows the end transition.</summary>
    public required int[] Finals { get; init; }
    public required GameObject? ActionsRoot { get; init; }
    /// <summary>Shown state of objects when the stage opens fresh.</summary>
    public required Dictionary<GameObject, bool> InitialActive { get; init; }
    public List<string> Faults { get; } = new();

    public int Count => Steps.Length;

    public static StepGraph Read(World world)
    {
        var records = StageState.Records(world);
        var loader = StageState.Loader(world);
        var byReaction = new Dictionary<BaseCallBack, int>(ReferenceEqualityComparer.Instance);
        var steps = new StepNode[records.Length];
        for (int i = 0; i < records.Length; i++)
        {
            var reaction = records[i].GetComponent<BaseCallBack>();
            steps[i] = new StepNode { No = i, Name = records[i].Name, Record = records[i], Reaction = reaction };
            if (reaction != null) byReaction[reaction] = i;
        }
        var graph = new StepGraph
        {
            Steps = steps,
            Entries = (loader?.defaultStartActionProcesss ?? Array.Empty<ActionProcess?>())
                .Select(r => Array.IndexOf(records, r)).Where(i => i >= 0).Distinct().ToArray(),
            Finals = FinalSteps(world, steps),
            ActionsRoot = loader?.actionsT?.GameObject,
            InitialActive = new Dictionary<GameObject, bool>(ReferenceEqualityComparer.Instance),
        };
        foreach (var step in steps) graph.ReadStep(step, byReaction);
        graph.ReadInitialActivity();
        return graph;
    }

    int? NoOf(BaseCallBack? reaction, Dictionary<BaseCallBack, int> byReaction)
        => reaction != null && byReaction.TryGetValue(reaction, out int no) ? no : null;

    void ReadStep(StepNode step, Dictionary<BaseCallBack, int> byReaction)
    {
        var r = step.Reaction;
        if (r == null) { step.Kind = StepKind.Other; return; }
        if (r.useStartCall == BaseCallBack.USESTARTCALL.USE)
            foreach (var next in r.startActionCallBacks)
            {
                if (NoOf(next, byReaction) is { } n) step.Starts.Add(n);
                else step.Faults.Add(next == null ? "its chain has an empty entry" : $"its chain starts {next.Name}, which is no step of this stage");
            }

        switch (r)
        {
            case CallBackNull gate:
                step.Kind = StepKind.Gate;
                var check = gate.startCheckCallBack;
                for (int i = 0; i < check.checkCallBacks.Length; i++)
                {
                    if (NoOf(check.checkCallBacks[i], byReaction) is not { } n) { step.Faults.Add($"condition {i} names no step"); continue; }
                    if (i >= check.checkstates.Length) { step.Faults.Add($"condition {i} has no state"); continue; }
                    step.Conditions.Add((n, (int)check.checkstates[i]));
                }
                break;
            case CallBackJointOutSide outside:
                step.Kind = StepKind.OutsideJoint;
                AddMembers(step, outside);
                break;
            case BaseCallBackJoint joint:
                step.Kind = StepKind.Joint;
                AddMembers(step, joint);
                if (joint is CallBackJointOrder order)
                    foreach (var f in order.baseCallBacksForceEnd)
                        if (NoOf(f, byReaction) is { } n) step.ForceEnds.Add(n);
                        else step.Faults.Add("a forced end names no step");
                break;
            default:
                step.Kind = StepKind.Mechanism;
                if (step.Record.GetComponent<BaseAction>() is { } action) AddMechanism(step, action);
                else step.Faults.Add("no mechanism on the step");
                break;
        }

        if (step.Record.GetComponent<CustomCallBackDropGetJoint>() is { } receptacle)
        {
            if (receptacle.myDropNo >= 0) step.NeedsItems.Add(receptacle.myDropNo);
            foreach (var member in receptacle.customCallBackDropGetJoints)
            {
                if (member == null) continue;
                if (NoOf(member.GetComponent<BaseCallBack>(), byReaction) is { } n) step.Set.Add(n);
                else step.Faults.Add($"its receptacle set names {member.Name}, which is no step");
            }
            if (!step.Set.Contains(step.No)) step.Set.Insert(0, step.No);
        }

        if (r.useEndObsSE == BaseCallBack.USEENDOBSSE.USE)
            foreach (var e in r.endActionObs)
            {
                if (e?.ob == null) continue;
                bool hasActivity = e.actionType is BaseCallBack.EndActionOb.ACTIONTYPE.ACTIVEMESH or BaseCallBack.EndActionOb.ACTIONTYPE.MOVE_ACTIVEMESH
                    or BaseCallBack.EndActionOb.ACTIONTYPE.ROT_ACTIVEMESH or BaseCallBack.EndActionOb.ACTIONTYPE.MOVE_ROT_ACTIVEMESH;
                if (!hasActivity) continue;
                switch (e.activeMesh.activeMeshType)
                {
                    case BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.ACTIVE_ON: step.Changes.Add((e.ob, true)); break;
                    case BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.ACTIVE_OFF:
                    case BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.DELETE: step.Changes.Add((e.ob, false)); break;
                }
            }
        foreach (var c in step.Record.GameObject.GetComponents<CheckChangeOb>())
            foreach (var (ob, kind) in new[] { (c.endChangeOb0, c.endChange0), (c.endChangeOb1, c.endChange1), (c.endChangeOb2, c.endChange2), (c.endChangeOb3, c.endChange3) })
            {
                if (ob == null) break;
                step.Changes.Add((ob, kind == ChangeKind.ACTIVE_ON));
            }
    }

    void AddMembers(StepNode step, BaseCallBackJoint joint)
    {
        if (joint.jointBaseActions.Length == 0) step.Faults.Add("a joint without members");
        for (int i = 0; i < joint.jointBaseActions.Length; i++)
        {
            var member = joint.jointBaseActions[i];
            if (member == null || !member.IsAlive()) { step.Faults.Add($"member {i} is not set"); continue; }
            if (joint is not CallBackJointTapMove && member.jointOnlyNo1SetCallBack != i && member is not ActionItemGet)
                step.Faults.Add($"member {i} ({member.baseTouchAction?.Name ?? member.Name}) reports as member {member.jointOnlyNo1SetCallBack}");
            AddMechanism(step, member);
        }
        if (joint is CallBackJoint flags && flags.jointEndMode == CallBackJoint.JOINTENDMODE.SELECTBOOL)
        {
            if (flags.checkBoolPlace.Length != joint.jointBaseActions.Length)
                step.Faults.Add($"its pattern has {flags.checkBoolPlace.Length} places for {joint.jointBaseActions.Length} members");
            else if (!flags.checkBoolPlace.Any(b => b))
                step.Faults.Add("its pattern sets no member: it can never end");
        }
        if (joint is CallBackJointOrder order)
            foreach (int m in order.jointActionOrder)
                if (m < 0 || m >= joint.jointBaseActions.Length) step.Faults.Add($"its order names member {m}, which it does not have");
    }

    void AddMechanism(StepNode step, BaseAction action)
    {
        step.Mechanisms.Add(action);
        var part = action.myTouchOb ?? action.baseTouchAction?.GameObject;
        if (action.baseTouchAction == null) step.Faults.Add($"{action.Name}: the mechanism has no touch component");
        if (part != null) step.Needs.Add(part);
        for (var view = action.actionCameraTargetChange; view != null && view.IsAlive(); view = view.beforeTargetChange)
            step.Needs.Add(view.GameObject);
        if (action.baseTouchAction != null) step.ShownByStart.Add(action.baseTouchAction.GameObject);
        switch (action)
        {
            case ActionItemDrop drop:
                step.NeedsItems.Add(drop.myDropItemNo);
                // What the used item brings out (a full can on the rim) is shown once the step has ended.
                foreach (var shown in drop.itemDropActiveOnObs)
                    if (shown != null) step.Changes.Add((shown, true));
                break;
            case ActionItemGet get when get.isSecretItem: step.GivesSecret = get.getItemNo; break;
            case ActionItemGet get: step.GivesItem = get.getItemNo; break;
            // A receptacle that starts holding an item it does not take gives that item out in exchange.
            case IItemReceptacle r when r.HeldItemNo >= 0 && !r.SettingItemNos.Contains(r.HeldItemNo): step.GivesItem = r.HeldItemNo; break;
        }
    }

    static int[] FinalSteps(World world, StepNode[] steps)
    {
        var ends = world.FindComponents<EndTransition>(includeInactive: true).Select(e => e.GameObject).ToList();
        var finals = new List<int>();
        foreach (var step in steps)
        {
            var r = step.Reaction;
            if (r == null) continue;
            bool shows = r.useEndObsSE == BaseCallBack.USEENDOBSSE.USE && r.endActionObs.Any(e => e?.ob != null && ends.Contains(e.ob)
                && e.activeMesh.activeMeshType == BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.ACTIVE_ON);
            shows |= step.Record.GameObject.GetComponents<CheckChangeOb>().Any(c => c.endChangeOb0 != null && ends.Contains(c.endChangeOb0) && c.endChange0 == ChangeKind.ACTIVE_ON);
            if (shows) finals.Add(step.No);
        }
        return finals.ToArray();
    }

    void ReadInitialActivity()
    {
        foreach (var step in Steps)
        {
            foreach (var ob in step.Needs) Remember(ob);
            foreach (var (ob, _) in step.Changes) Remember(ob);
        }
    }

    void Remember(GameObject ob)
    {
        for (var t = ob.Transform; t != null; t = t.Parent)
            InitialActive.TryAdd(t.GameObject, t.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Is the object shown once these steps have ended (their changes applied in action-number order, as a load
    /// does)? A part that its own step's start switches on counts as shown for that step.
    /// </summary>
    public bool Shown(GameObject ob, Func<int, bool> ended, StepNode? forStep = null)
    {
        for (var t = ob.Transform; t != null; t = t.Parent)
        {
            var o = t.GameObject;
            if (forStep != null && forStep.ShownByStart.Contains(o)) continue;
            // Step objects come and go with their steps; what the player works below them is switched by the mechanism.
            if (ActionsRoot != null && StageState.IsUnder(o, ActionsRoot)) return true;
            bool active = InitialActive.TryGetValue(o, out bool a) ? a : o.ActiveSelf;
            foreach (var step in Steps)
            {
                if (!ended(step.No)) continue;
                foreach (var (changed, on) in step.Changes)
                    if (ReferenceEquals(changed, o) && on is { } v) active = v;
            }
            if (!active) return false;
        }
        return true;
    }
}
