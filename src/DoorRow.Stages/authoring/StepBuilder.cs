/*
 * Turns a stage's step table into live components in three passes over the same steps. The first
 * creates each step's objects; the second links reactions to each other by action number, which
 * needs them all to exist; the third works out where an ended step leaves its parts, reading the
 * finished reactions. The passes share arrays indexed by action number, so a table position, an
 * array slot and a step number are the same value. InPieces runs this lazily, a piece per
 * enumeration, and Build drains it in one go.
 */
using System.Globalization;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// Builds a stage's steps from its <see cref="StepTable"/>: below the actions root one object per entry with its
/// mechanism, its reaction and its progress record, wired into chains, gates and receptacle sets. What the loader
/// places for an ended step and the start delays are derived here from the same fields that play the step.
/// </summary>
public static class StepBuilder
{
    /// <summary>How long after the last animation it waits for has stopped a part can be touched.</summary>
    public const float SettleMargin = 0.1f;

    public sealed class Built
    {
        /// <summary>
        /// Indexed by action number, one for each table entry, gates and joints included.
        /// </summary>
        public required BaseCallBack[] Reactions { get; init; }
        /// <summary>The progress records by action number (none when built without progress).</summary>
        public required ActionProcess[] Records { get; init; }
        /// <summary>
        /// The progress records of the steps marked Entry, in table order; empty when built without
        /// progress, while EntryReactions is filled either way.
        /// </summary>
        public required ActionProcess[] EntrySteps { get; init; }
        /// <summary>The reactions of the entry steps, for a scene without a loader to start.</summary>
        public required BaseCallBack[] EntryReactions { get; init; }
    }

    /// <param name="keepsProgress">
    /// False for a scene that is no stage (the demo): no progress records, nothing for the loader to place.
    /// </param>
    public static Built Build(StepTable table, Node actions, StageRig rig, string scene, bool keepsProgress = true)
    {
        // InPieces hands over the result before its last yield, so this is set once the loop has
        // run to its end.
        Built? built = null;
        foreach (var _ in InPieces(table, actions, rig, scene, b => built = b, keepsProgress)) { }
        return built!;
    }

    /// <summary>
    /// The same build one step's objects at a time, then the wiring, then each step's end place, for a scene built over
    /// several frames (<see cref="PiecesOf"/> pieces): each piece yields the share of the steps built;
    /// <paramref name="done"/> gets the result once the last piece has run.
    /// </summary>
    public static IEnumerable<float> InPieces(StepTable table, Node actions, StageRig rig, string scene, Action<Built> done, bool keepsProgress = true)
    {
        // As an iterator, none of this runs until the caller enumerates, and a caller that stops
        // early leaves a partly built scene and never gets the result.
        int n = table.Count;
        // Held as a float so that the shares below are not cut to 0 by integer division. Three
        // steps make 7 pieces: 1/7 to 3/7 for the objects, 4/7 for the wiring, 5/7 and 6/7 for the
        // first two end places, and 1 for the last.
        float pieces = PiecesOf(table);
        var reactions = new BaseCallBack[n];
        var records = new ActionProcess[n];
        var works = new BaseAction[n][];
        int made = 0;
        foreach (var step in table.Steps)
        {
            var node = actions.Child(step.ObjectName);
            (reactions[step.No], works[step.No]) = AddKind(step, node, rig);
            if (keepsProgress) records[step.No] = node.Get<ActionProcess>();
            // A receptacle has already been built as a mechanism by AddKind; these are the extra
            // components its set needs. The joint component must exist on every receptacle before
            // the wiring pass collects them.
            if (step.Does is Receptacle r)
            {
                if (keepsProgress) node.Add<CustomActionProcess>();
                node.Add<CustomCallBackDropGetJoint>(c => c.myDropNo = r.Expects);
            }
            var reaction = reactions[step.No];
            // Runs after the kind's own reaction fields, so an entry can override them. What is
            // assigned further down wins over it: end objects and sounds when the entry lists
            // either, the chain when it has one, and the start delay in every case.
            step.Reacts?.Invoke(reaction);
            if (step.Ends.Length > 0 || step.Sounds.Length > 0)
            {
                reaction.useEndObsSE = BaseCallBack.USEENDOBSSE.USE;
                // An end motion whose part the rig does not find is dropped here, so the reaction
                // holds only entries with an object.
                reaction.endActionObs = step.Ends.Select(e => EndObject(e, rig)).Where(e => e.ob != null).ToArray();
                reaction.endSEClasses = step.Sounds.Select(EndSoundOf).ToArray();
            }
            if (step.Changes.Length > 0) AddChanges(node, step, rig);
            if (step.CameraMove != null) reaction.useEndAutoMove = rig.Component<AutoMove>(step.CameraMove);
            yield return ++made / pieces;
        }

        // A separate pass because a gate, a set or a chain may name a step that comes later in the
        // table, whose reaction would still be null in the first pass.
        foreach (var step in table.Steps)
        {
            var reaction = reactions[step.No];
            if (step.Does is Gate gate && reaction is CallBackNull g)
            {
                // The two arrays are parallel: state i is checked against reaction i, so both keep
                // the order of When.
                g.startCheckCallBack.checkCallBacks = gate.When.Select(w => (BaseCallBack?)reactions[w.Step]).ToArray();
                g.startCheckCallBack.checkstates = gate.When.Select(w => w.State).ToArray();
            }
            if (step.Does is Receptacle receptacle)
                reaction.GetComponent<CustomCallBackDropGetJoint>()!.customCallBackDropGetJoints =
                    receptacle.Set.Select(no => reactions[no].GetComponent<CustomCallBackDropGetJoint>()).ToArray();
            if (step.Next.Length > 0)
            {
                reaction.useStartCall = BaseCallBack.USESTARTCALL.USE;
                reaction.startActionCallBacks = step.Next.Select(no => (BaseCallBack?)reactions[no]).ToArray();
            }
            // Written for every step, so a delay set through Reacts is lost; the entry's Delay is
            // the way to change it.
            reaction.touchColOnStartDelayTime = StartDelayOf(table, step);
        }
        // Skipped for an empty table, whose single piece is the final yield.
        if (++made < pieces) yield return made / pieces;

        // Where each step leaves its parts, in the table's order (a step's end place may build on an earlier one's).
        var poses = new EndPoses();
        foreach (var step in table.Steps)
        {
            // Must follow the first pass, since it reads the end objects stored on the reaction.
            // Without progress the record slots are null and there is nothing to fill.
            if (keepsProgress) PlaceEnded(step, reactions[step.No], records[step.No], works[step.No], poses, rig, scene);
            if (++made < pieces) yield return made / pieces;
        }

        done(new Built
        {
            Reactions = reactions,
            Records = keepsProgress ? records : Array.Empty<ActionProcess>(),
            EntrySteps = keepsProgress ? table.EntrySteps.Select(no => records[no]).ToArray() : Array.Empty<ActionProcess>(),
            EntryReactions = table.EntrySteps.Select(no => reactions[no]).ToArray(),
        });
        // The last step's end place gave no yield of its own, so 1 is reported once, after the
        // result has been delivered.
        yield return 1f;
    }

    /// <summary>The pieces of <see cref="InPieces"/>: each step's objects, the wiring, each step's end place.</summary>
    public static int PiecesOf(StepTable table) => 2 * table.Count + 1;

    /// <summary>
    /// Adds what the kind needs to the step's node and returns the reaction with the mechanisms
    /// behind it, in member order. A gate returns no mechanisms, so its end place comes from its
    /// end motions and stated poses alone.
    /// </summary>
    static (BaseCallBack reaction, BaseAction[] works) AddKind(Step step, Node node, StageRig rig)
    {
        // The table's constructor has checked that numbers run from 0 without gaps, so the cast
        // number also serves as array index.
        var no = (BaseCallBack.MYACTIONNO)step.No;
        switch (step.Does)
        {
            case IMechanism m:
            {
                var action = m.AddTo(node, rig);
                var reaction = node.Get<BaseCallBack>(r =>
                {
                    r.myActionNo = no;
                    step.Does.SetReaction(r);
                });
                return (reaction, new[] { action });
            }
            case JointKind j:
            {
                var members = new BaseAction[j.Members.Length];
                for (int i = 0; i < members.Length; i++)
                {
                    members[i] = j.Members[i].AddTo(node, rig);
                    // The slot matches the member's place in the entry, the same index by which
                    // PlaceEnded reads checkBoolPlace.
                    members[i].jointOnlyNo1SetCallBack = i;
                }
                var joint = j.AddJoint(node, members, rig);
                joint.myActionNo = no;
                return (joint, members);
            }
            case Gate:
            {
                var gate = node.Get<CallBackNull>(g =>
                {
                    g.myActionNo = no;
                    g.myActionStartSelect = BaseCallBack.MYACTIONSTARTSELECT.CALLOBON_ONLY_NOTDELAY;
                    g.myActionEndSelect = BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_ONLY_NOTDELAY;
                });
                return (gate, Array.Empty<BaseAction>());
            }
            // A new kind must be an IMechanism, a JointKind or have its own case here, and
            // PlaceEnded has to suit it too.
            default:
                throw new ArgumentException($"step {step.No} ({step.Name}): the kind {step.Does.GetType().Name} is not known to the step builder");
        }
    }

    /// <summary>The entry's own delay, or: a tenth of a second after the end animations of the steps that start it.</summary>
    public static float StartDelayOf(StepTable table, Step step)
    {
        // Any stated delay wins, including one of 0 seconds.
        if (step.Delay != null) return step.Delay.Seconds;
        // Takes the latest finish among all steps that chain to this one. A move of 0.5 s after
        // 0.3 s finishes at 0.8, a turn of 0.6 s at 0.6, so the delay is 0.9. With no starting
        // step, or only immediate switches, it is 0 and no margin is added.
        float last = table.StartedBy(step.No).SelectMany(s => s.Ends).Select(e => e.Finish).DefaultIfEmpty(0f).Max();
        return last > 0f ? last + SettleMargin : 0f;
    }

    /// <summary>
    /// Feeds the poses in the order of play: what the mechanism leaves, then the end motions, then
    /// the poses the entry states. The shared EndPoses carries over from step to step, so steps
    /// must come in table order.
    /// </summary>
    static void PlaceEnded(Step step, BaseCallBack reaction, ActionProcess record, BaseAction[] works, EndPoses poses, StageRig rig, string scene)
    {
        poses.Begin();
        switch (step.Does)
        {
            case Receptacle r:
                if (rig.Part(r.Part) is { } shown) poses.Holds(shown, r.ExpectedMesh);
                break;
            case JointKind:
                // Only this joint type tells which members end on; any other is reported as
                // underivable and needs LoadsAs.
                if (reaction is CallBackJoint joint)
                    for (int i = 0; i < works.Length; i++)
                    {
                        // In every mode but SELECTBOOL all members end on. In SELECTBOOL a member
                        // beyond the pattern counts as off: a pattern of true, false over three
                        // members gives on, off, off.
                        bool on = joint.jointEndMode != CallBackJoint.JOINTENDMODE.SELECTBOOL
                                  || (i < joint.checkBoolPlace.Length && joint.checkBoolPlace[i]);
                        poses.Member(works[i], on);
                    }
                else poses.Underivable(reaction.GetType().Name + " over its members");
                break;
            default:
                foreach (var w in works) poses.Mechanism(w);
                break;
        }
        // Read from the reaction rather than from the entry, so motions without an object are
        // already gone.
        foreach (var e in reaction.endActionObs) poses.Motion(e);
        if (step.LoadsAs != null)
            foreach (var pose in step.LoadsAs.Objects)
                if (rig.Part(pose.Part) is { } ob) poses.Stated(ob, pose);
        // Only logged: the build goes on and the record gets the placements that could be derived.
        if (poses.Underived.Count > 0 && step.LoadsAs == null)
            Log.Error($"{scene}: stage set-up: step {step.No} ({step.Name}): where {string.Join(", ", poses.Underived)} ends cannot be derived; "
                      + "state it in the step table");
        var placements = poses.Placements();
        record.endProcessObjects = placements;
        record.endProcessAction = EndPoses.Summary(placements);
        record.EndMemo = step.LoadsAs?.Why ?? Describe(placements);
    }

    static string Describe(IEnumerable<ActionProcess.EndProcessObject> placements)
        => string.Join("; ", placements.Select(p =>
        {
            var parts = new List<string>();
            if (p.setMoveRotType is ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALPOSITION or ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALPOSITIONEULERANGLES)
                parts.Add("at " + F(p.lastLocalPositions));
            if (p.setMoveRotType is ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALEULERANGLES or ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALPOSITIONEULERANGLES)
                parts.Add("turned " + F(p.lastLocalEulerAngles));
            if (p.setActive != ActionProcess.EndProcessObject.SETACTIVE.DONT_USE)
                parts.Add(p.setActive == ActionProcess.EndProcessObject.SETACTIVE.CHANGE_ACTIVE_ON ? "shown" : "hidden");
            if (p.meshChange != ActionProcess.EndProcessObject.MESHCHANGE.DONT_USE) parts.Add("showing " + p.changeSelectMesh?.Name);
            return p.elementName + " " + string.Join(", ", parts);
        }));

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine; at most three decimals are
    /// shown, so 0.12345 becomes 0.123 and 1 stays 1.
    /// </summary>
    static string F(System.Numerics.Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");

    /// <summary>One scene-change component per four changes (a step may carry several; they run in order).</summary>
    static void AddChanges(Node node, Step step, StageRig rig)
    {
        // Six changes give two components, holding four and two; slots left over keep a null
        // object and the default change.
        foreach (var four in step.Changes.Chunk(4)) node.Add<CheckChangeOb>(c =>
        {
            var obs = new GameObject?[4];
            var kinds = new CheckChangeOb.ENDCHANGE[4];
            for (int i = 0; i < four.Length; i++)
                (obs[i], kinds[i]) = (rig.Part(four[i].Part), four[i].Change);
            (c.endChangeOb0, c.endChange0) = (obs[0], kinds[0]);
            (c.endChangeOb1, c.endChange1) = (obs[1], kinds[1]);
            (c.endChangeOb2, c.endChange2) = (obs[2], kinds[2]);
            (c.endChangeOb3, c.endChange3) = (obs[3], kinds[3]);
        });
    }

    static BaseCallBack.EndActionOb EndObject(EndMotion motion, StageRig rig)
    {
        var ob = rig.Part(motion.Part);
        // Turns adds its angles about the object's own axes, while TurnsTo gives the angles to
        // arrive at, hence the different rotate modes. A new kind of end motion needs an arm here
        // or the build throws.
        return motion switch
        {
            Moves m => new BaseCallBack.EndActionOb
            {
                memo = m.Part.Name + " moves", ob = ob, actionType = BaseCallBack.EndActionOb.ACTIONTYPE.MOVE,
                move = m.By, moveDuration = m.Duration, moveDelay = m.After, moveEase = m.Ease,
            },
            Turns t => new BaseCallBack.EndActionOb
            {
                memo = t.Part.Name + " turns", ob = ob, actionType = BaseCallBack.EndActionOb.ACTIONTYPE.ROT,
                tweenRotateMode = RotateMode.LocalAxisAdd, rot = t.By, rotDuration = t.Duration, rotDelay = t.After, rotEase = t.Ease,
            },
            TurnsTo t => new BaseCallBack.EndActionOb
            {
                memo = t.Part.Name + " turns back", ob = ob, actionType = BaseCallBack.EndActionOb.ACTIONTYPE.ROT,
                tweenRotateMode = RotateMode.Fast, rot = t.To, rotDuration = t.Duration, rotDelay = t.After, rotEase = t.Ease,
            },
            Hides h => new BaseCallBack.EndActionOb
            {
                memo = h.Part.Name + " goes", ob = ob, actionType = BaseCallBack.EndActionOb.ACTIONTYPE.ACTIVEMESH,
                activeMesh = new BaseCallBack.ActiveMesh { activeMeshType = BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.ACTIVE_OFF, delayTime = h.After },
            },
            Shows s => new BaseCallBack.EndActionOb
            {
                memo = s.Part.Name + " appears", ob = ob, actionType = BaseCallBack.EndActionOb.ACTIONTYPE.ACTIVEMESH,
                activeMesh = new BaseCallBack.ActiveMesh { activeMeshType = BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.ACTIVE_ON, delayTime = s.After },
            },
            _ => throw new ArgumentException("unknown end motion " + motion.GetType().Name),
        };
    }

    static BaseCallBack.SEClass EndSoundOf(EndSound s)
        => new() { elementName = s.Type.ToString(), seSetType = s.Type, delayTime = s.Delay, soundTime = s.Length };

    /// <summary>
    /// Used by Acts when a mechanism has a sound; the stop time is passed on unchanged, the default
    /// of -1 included.
    /// </summary>
    public static BaseAction.ActionSE ActionSound(WorkSound s)
        => new() { seTypeInAction = s.Type, actionType = s.Kind, seInActionStopTime = s.StopTime };
}
