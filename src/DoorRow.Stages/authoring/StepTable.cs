using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// The designed steps of one stage, one entry per action number in action-number order. The stage's steps are
/// built from this table and from nothing else: the mechanism, the reaction, the chain, what the loader places
/// when the step opens ended, the start delays and the hints all come from the entries. See HOWTO.md beside this
/// file for an example entry of every kind.
/// </summary>
public sealed class StepTable
{
    public StepTable(params Step[] steps)
    {
        for (int i = 0; i < steps.Length; i++)
            if (steps[i].No != i)
                throw new ArgumentException($"step table: entry {i} is numbered {steps[i].No}; entries go in action-number order from 0");
        foreach (var s in steps)
        {
            foreach (int n in s.Next.Concat(s.Does.Refers()))
                if (n < 0 || n >= steps.Length) throw new ArgumentException($"step table: step {s.No} ({s.Name}) names step {n}, which is not in the table");
        }
        Steps = steps;
    }

    public IReadOnlyList<Step> Steps { get; }
    public int Count => Steps.Count;
    public Step this[int no] => Steps[no];

    /// <summary>The names of the steps' objects below the actions root, by action number.</summary>
    public string[] ObjectNames => Steps.Select(s => s.ObjectName).ToArray();

    public int[] EntrySteps => Steps.Where(s => s.Entry).Select(s => s.No).ToArray();

    /// <summary>The steps whose chain starts this one.</summary>
    public IEnumerable<Step> StartedBy(int no) => Steps.Where(s => s.Next.Contains(no));

    /// <summary>The stage's hints, each with the action numbers whose entries point to it, in the order of first use.</summary>
    public IReadOnlyList<(Hint Hint, int[] ActionNos)> Hints()
    {
        var order = new List<Hint>();
        foreach (var s in Steps)
            if (s.Hint != null && !order.Any(h => ReferenceEquals(h, s.Hint))) order.Add(s.Hint);
        return order.Select(h => (h, Steps.Where(s => ReferenceEquals(s.Hint, h)).Select(s => s.No).ToArray())).ToList();
    }
}

/// <summary>
/// One designed step. <see cref="Does"/> is what the player works (a mechanism, an item, a joint of mechanisms, a
/// receptacle, or a gate that works by itself); the rest is what happens when it ends.
/// </summary>
public sealed record Step(int No, string Name, StepKind Does)
{
    /// <summary>Sounds played when the step ends.</summary>
    public EndSound[] Sounds { get; init; } = Array.Empty<EndSound>();
    /// <summary>Objects animated when the step ends; their end is where the loader puts them on an ended step.</summary>
    public EndMotion[] Ends { get; init; } = Array.Empty<EndMotion>();
    /// <summary>Objects switched on or off when the step ends, in play and at load alike, in this order.</summary>
    public SceneChange[] Changes { get; init; } = Array.Empty<SceneChange>();
    /// <summary>The steps this one starts when it ends.</summary>
    public int[] Next { get; init; } = Array.Empty<int>();
    /// <summary>Started at every opening of the stage until it reports progress.</summary>
    public bool Entry { get; init; }
    /// <summary>The hint on offer while the step is live; several steps may share one.</summary>
    public Hint? Hint { get; init; }
    /// <summary>A scripted camera move (a part carrying an <see cref="AutoMove"/>) run when the step ends.</summary>
    public PartRef? CameraMove { get; init; }
    /// <summary>Overrides the derived start delay (the end animations of the steps that start this one).</summary>
    public StartDelay? Delay { get; init; }
    /// <summary>The loaded end, stated where it cannot be derived from the mechanism and the end animations.</summary>
    public StatedEnd? LoadsAs { get; init; }

    /// <summary>Reaction fields beyond the defaults (a step without a hint, a step that can be played again).</summary>
    public Action<BaseCallBack>? Reacts { get; init; }

    /// <summary>The step's object below the actions root: "Ac" + the action number + "_" + the name, unless given.</summary>
    public string ObjectName
    {
        get => objectName ?? $"Ac{No:00}_{Name}";
        init => objectName = value;
    }

    readonly string? objectName;
}

/// <summary>Seconds from the step's start until its part can be touched, and why they are not the derived ones.</summary>
public sealed record StartDelay(float Seconds, string Why);

/// <summary>Where the step's objects stand when it is loaded as ended, where play cannot be derived (a body moved by physics).</summary>
public sealed record StatedEnd(string Why, params Pose[] Objects);

/// <summary>One object's state, each field left null where it does not change.</summary>
public sealed record Pose(PartRef Part, Vector3? Position = null, Vector3? Euler = null, bool? Active = null);

/// <summary>
/// A hint: a caption in both languages and a picture of the scene, taken when it is first shown: the close-up of
/// the steps that point to it with their parts ringed, unless <see cref="View"/> and <see cref="Marks"/> say
/// otherwise (a gate works no part of its own).
/// </summary>
public sealed class Hint(string japanese, string english)
{
    public string Japanese { get; } = japanese;
    public string English { get; } = english;
    /// <summary>The view shown; by default the close-up of the first step that points to the hint.</summary>
    public ViewRef? View { get; init; }
    /// <summary>The parts ringed; by default the parts of the steps that point to the hint.</summary>
    public PartRef[]? Marks { get; init; }
}

/// <summary>A sound played when the step ends: its delay and length go to the sound player as they are.</summary>
public sealed record EndSound(AudioData.SETYPE Type, float Delay = -1f, float Length = -1f);

/// <summary>The sound a mechanism makes while it is worked.</summary>
public sealed record WorkSound(AudioData.SETYPE Type, BaseAction.ActionSE.ACTIONTYPE Kind, float StopTime = -1f);

/// <summary>An object switched on or off when the step ends.</summary>
public sealed record SceneChange(PartRef Part, CheckChangeOb.ENDCHANGE Change);

// ---- what happens to objects when the step ends ------------------------------------------------------------

public abstract record EndMotion(PartRef Part)
{
    /// <summary>Seconds from the step's end until this motion has finished.</summary>
    public abstract float Finish { get; }
}

/// <summary>Moves by an offset in the object's parent space.</summary>
public sealed record Moves(PartRef Part, Vector3 By, float Duration, float After = 0f, Ease Ease = Ease.OutQuad) : EndMotion(Part)
{
    public override float Finish => After + Duration;
}

/// <summary>Turns about the object's own axes by <see cref="By"/> degrees.</summary>
public sealed record Turns(PartRef Part, Vector3 By, float Duration, float After = 0f, Ease Ease = Ease.OutQuad) : EndMotion(Part)
{
    public override float Finish => After + Duration;
}

/// <summary>Turns the shortest way to the local Euler angles <see cref="To"/> (a knob set back to twelve, whatever the hand left).</summary>
public sealed record TurnsTo(PartRef Part, Vector3 To, float Duration, float After = 0f, Ease Ease = Ease.OutQuad) : EndMotion(Part)
{
    public override float Finish => After + Duration;
}

/// <summary>Switches the object off (after <see cref="After"/> seconds, at once when 0 or less).</summary>
public sealed record Hides(PartRef Part, float After = -1f) : EndMotion(Part)
{
    public override float Finish => Math.Max(0f, After);
}

/// <summary>Switches the object on (after <see cref="After"/> seconds, at once when 0 or less).</summary>
public sealed record Shows(PartRef Part, float After = -1f) : EndMotion(Part)
{
    public override float Finish => Math.Max(0f, After);
}

// ---- what the player works ---------------------------------------------------------------------------------

/// <summary>The kind of a step with its fields.</summary>
public abstract record StepKind
{
    /// <summary>Other steps this kind names (a gate's conditions, a receptacle's set).</summary>
    public virtual IEnumerable<int> Refers() => Array.Empty<int>();

    /// <summary>Reaction fields this kind needs (a taken item leaves the scene).</summary>
    public virtual void SetReaction(BaseCallBack reaction) { }
}

/// <summary>A mechanism worked on one part.</summary>
public interface IMechanism
{
    PartRef Part { get; }
    ViewRef View { get; }
    BaseAction AddTo(Node step, StageRig rig);
}

/// <summary>
/// A mechanism of type <typeparamref name="TAction"/> on <see cref="Part"/>, worked from the close-up <see cref="View"/>,
/// its fields set by <see cref="Fields"/>. Also a member of a <see cref="Joint"/>.
/// </summary>
public sealed record Acts<TAction>(PartRef Part, ViewRef View, Action<TAction>? Fields = null) : StepKind, IMechanism
    where TAction : BaseAction, new()
{
    public WorkSound? Sound { get; init; }

    /// <summary>Fields that name other objects of the room (a maze's ball and pads, a part moved other than the touched one).</summary>
    public Action<TAction, StageRig>? Wire { get; init; }

    /// <summary>The mechanism sits on its part rather than on the step's object (the pieces of a tap puzzle, each its own).</summary>
    public bool OnPart { get; init; }

    public BaseAction AddTo(Node step, StageRig rig) => (OnPart && rig.Part(Part) is { } part ? Node.Wrap(part) : step).Get<TAction>(a =>
    {
        a.baseTouchAction = rig.Touch(Part);
        a.actionCameraTargetChange = rig.View(View);
        if (Sound != null) a.actionSE = StepBuilder.ActionSound(Sound);
        Fields?.Invoke(a);
        Wire?.Invoke(a, rig);
    });
}

/// <summary>An item picked up into the item bar (or the stage's secret item); the part leaves the scene.</summary>
public sealed record TakeItem(PartRef Part, ViewRef View, int ItemNo, bool Secret = false) : StepKind, IMechanism
{
    public WorkSound Sound { get; init; } = new(AudioData.SETYPE.ITEMGET_A, BaseAction.ActionSE.ACTIONTYPE.ITEMGET);

    public BaseAction AddTo(Node step, StageRig rig) => new Acts<ActionItemGet>(Part, View, a =>
    {
        a.getItemNo = ItemNo;
        a.isSecretItem = Secret;
    })
    { Sound = Sound }.AddTo(step, rig);

    /// <summary>A taken item leaves the scene with its touch handling.</summary>
    public override void SetReaction(BaseCallBack reaction)
        => reaction.myActionEndSelect = BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBOFFMONOCOLDEL;
}

/// <summary>The selected item used on the part; <see cref="Shows"/> appear (the key in the lock).</summary>
public sealed record UseItem(PartRef Part, ViewRef View, int ItemNo, params PartRef[] Shows) : StepKind, IMechanism
{
    public WorkSound Sound { get; init; } = new(AudioData.SETYPE.ITEMDROP_A, BaseAction.ActionSE.ACTIONTYPE.ITEMDROP);

    public BaseAction AddTo(Node step, StageRig rig) => new Acts<ActionItemDrop>(Part, View, a =>
    {
        a.myDropItemNo = ItemNo;
        a.itemDropActiveOnObs = Shows.Select(rig.Part).ToArray();
    })
    { Sound = Sound }.AddTo(step, rig);
}

/// <summary>
/// A receptacle: any item of <see cref="Takes"/> can be put in and taken out again, shown by its mesh on the part;
/// the receptacles of <see cref="Set"/> (step numbers, this one included) end together once each holds the item it
/// <see cref="Expects"/>. <see cref="Old"/> builds the older form of the receptacle.
/// </summary>
public sealed record Receptacle(PartRef Part, ViewRef View, int Expects, (int Item, Mesh Mesh)[] Takes, int[] Set, bool Old = false)
    : StepKind, IMechanism
{
    public WorkSound Sound { get; init; } = new(AudioData.SETYPE.ITEMDROP_A, BaseAction.ActionSE.ACTIONTYPE.ITEMDROP);

    /// <summary>
    /// An item the receptacle holds from the start (its part built showing it), given out in exchange for an
    /// accepted one; −1 for none. It is not among <see cref="Takes"/>, so it cannot be taken out for nothing.
    /// </summary>
    public int StartsWith { get; init; } = -1;

    /// <summary>The material each item of <see cref="Takes"/> is shown in, in its order; none keeps the part's own.</summary>
    public Material?[] Looks { get; init; } = Array.Empty<Material?>();

    public Mesh ExpectedMesh => Takes.First(t => t.Item == Expects).Mesh;

    public override IEnumerable<int> Refers() => Set;

    public BaseAction AddTo(Node step, StageRig rig)
    {
        int[] items = Takes.Select(t => t.Item).ToArray();
        Mesh?[] meshes = Takes.Select(t => (Mesh?)t.Mesh).ToArray();
        int held = StartsWith;
        Material?[] looks = Looks;
        return Old
            ? new Acts<CustomActionDropGetJoint_old>(Part, View, a => { a.settingItemNos = items; a.mesh = meshes; a.mySetItemNo = held; a.materials = looks; }) { Sound = Sound }.AddTo(step, rig)
            : new Acts<CustomActionDropGetJoint>(Part, View, a => { a.settingItemNos = items; a.mesh = meshes; a.mySetItemNo = held; a.materials = looks; }) { Sound = Sound }.AddTo(step, rig);
    }
}

/// <summary>Several mechanisms judged together by one joint reaction; each member is told its slot number.</summary>
public abstract record JointKind(IMechanism[] Members) : StepKind
{
    /// <summary>Adds the joint reaction over the built members.</summary>
    public abstract BaseCallBackJoint AddJoint(Node step, BaseAction[] members, StageRig rig);
}

/// <summary>The flag joint (<see cref="Fields"/> sets its end mode: all on, or the pattern of <c>checkBoolPlace</c>).</summary>
public sealed record Joint(IMechanism[] Members, Action<CallBackJoint>? Fields = null) : JointKind(Members)
{
    public override BaseCallBackJoint AddJoint(Node step, BaseAction[] members, StageRig rig) => step.Get<CallBackJoint>(c =>
    {
        c.jointBaseActions = members;
        Fields?.Invoke(c);
    });
}

/// <summary>
/// Any other joint (a tap-move puzzle, an order, marked dials, ...): <see cref="Fields"/> gets the built members to
/// hand to the joint's own typed fields. Where such a joint leaves its members cannot be derived: the entry states
/// it with <see cref="Step.LoadsAs"/>.
/// </summary>
public sealed record Joint<TJoint>(IMechanism[] Members, Action<TJoint, BaseAction[]>? Fields = null) : JointKind(Members)
    where TJoint : BaseCallBackJoint, new()
{
    /// <summary>Joint fields that name objects of the room (the phase marks of a dial set, the glass a set of switches colours).</summary>
    public Action<TJoint, StageRig>? Wire { get; init; }

    public override BaseCallBackJoint AddJoint(Node step, BaseAction[] members, StageRig rig) => step.Get<TJoint>(c =>
    {
        c.jointBaseActions = members;
        Fields?.Invoke(c, members);
        Wire?.Invoke(c, rig);
    });
}

/// <summary>No mechanism: started and ended at once when the listed steps stand in the listed states.</summary>
public sealed record Gate(params (int Step, CallBackNull.StartCheckCallBack.CHECKSTATE State)[] When) : StepKind
{
    public override IEnumerable<int> Refers() => When.Select(w => w.Step);
}

/// <summary>Shorthands for the lines of a step table (<c>using static DoorRow.Stages.Authoring.TableParts;</c>).</summary>
public static class TableParts
{
    public static SceneChange On(PartRef part) => new(part, CheckChangeOb.ENDCHANGE.ACTIVE_ON);
    public static SceneChange Off(PartRef part) => new(part, CheckChangeOb.ENDCHANGE.ACTIVE_OFF);

    /// <summary>The sound of a mechanism dragged, turned or slid.</summary>
    public static WorkSound DragSound(AudioData.SETYPE type) => new(type, BaseAction.ActionSE.ACTIONTYPE.DRAG);
    /// <summary>The sound of a mechanism tapped.</summary>
    public static WorkSound TapSound(AudioData.SETYPE type) => new(type, BaseAction.ActionSE.ACTIONTYPE.TAP);

    public static EndSound Plays(AudioData.SETYPE type, float delay = -1f, float length = -1f) => new(type, delay, length);

    public static int[] Then(params int[] next) => next;
}
