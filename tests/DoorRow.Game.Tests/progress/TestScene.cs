/*
 * Builds the pieces of small stages so that tests need not repeat the wiring. Mechanism makes a
 * playable step from two objects, a logic object and a part in the room, and returns handles to
 * both as a MechanismStep. Gate makes a step without a part that depends on other reactions, Chain
 * links reactions, Loader supplies the progress loader, and PlaceAt describes an end pose for a
 * step's record. TestItemBox stands in for the item bar and records the calls it receives.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;

namespace DoorRow.Game.Tests.progress;

/// <summary>One designed step with a mechanism: its logic object below the actions root, its part in the room.</summary>
public sealed class MechanismStep<TAction> where TAction : BaseAction
{
    /// <summary>
    /// The step and its part sit under different roots, so deactivating the step does not hide the
    /// part. Action, Reaction and Record are on this object; Touch and Collider are on the part.
    /// </summary>
    public required GameObject Step { get; init; }
    public required TAction Action { get; init; }
    public required BaseCallBack Reaction { get; init; }
    public required ActionProcess Record { get; init; }
    public required GameObject Part { get; init; }
    /// <summary>
    /// Ending a step can destroy this component and the collider, so test IsAlive before reading
    /// their state.
    /// </summary>
    public required BaseTouchAction Touch { get; init; }
    public required BoxCollider Collider { get; init; }
}

/// <summary>
/// Pieces of small stage scenes for tests, put together as a designer would: set fields after AddComponent,
/// inside <see cref="World.Build"/>.
/// </summary>
public static class TestScene
{
    /// <summary>The stage's main focus at the origin and the orbit camera 10 units in front of it, looking along +Z.</summary>
    public static GameObject MainTargetAndCamera()
    {
        var target = new GameObject("MainTarget") { Tag = BaseAction.MainTargetTag };
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraMove>().currentTageOb = target;
        return target;
    }

    public static MechanismStep<TAction> Mechanism<TAction>(Transform actionsRoot, Transform room, string name,
        BaseCallBack.MYACTIONNO no, Vector3 at) where TAction : BaseAction, new()
        => Mechanism<TAction, BaseCallBack>(actionsRoot, room, name, no, at);

    /// <summary>
    /// For tests that need their own reaction type; the shorter overload uses plain BaseCallBack.
    /// </summary>
    public static MechanismStep<TAction> Mechanism<TAction, TReaction>(Transform actionsRoot, Transform room, string name,
        BaseCallBack.MYACTIONNO no, Vector3 at) where TAction : BaseAction, new() where TReaction : BaseCallBack, new()
    {
        // The suffix matters to callers: room checks look the part up by this name, for example
        // SliderPart for a step named Slider.
        var part = new GameObject(name + "Part", room);
        part.Transform.LocalPosition = at;
        var collider = part.AddComponent<BoxCollider>();
        // Reaches 0.4 units to each side of the centre. Parts placed closer than 0.8 units would
        // overlap and a tap could hit the wrong one.
        collider.Size = new Vector3(0.8f, 0.8f, 0.8f);
        var touch = part.AddComponent<BaseTouchAction>();

        var step = new GameObject(name, actionsRoot);
        var action = step.AddComponent<TAction>();
        // The link between the two objects: through it the action on the step uses the touch
        // component on the part.
        action.baseTouchAction = touch;
        var reaction = step.AddComponent<TReaction>();
        reaction.myActionNo = no;
        var record = step.AddComponent<ActionProcess>();
        return new MechanismStep<TAction>
        {
            Step = step, Action = action, Reaction = reaction, Record = record, Part = part, Touch = touch, Collider = collider,
        };
    }

    /// <summary>A gate with the selections it must have and its conditions.</summary>
    public static CallBackNull Gate(Transform? actionsRoot, string name, BaseCallBack.MYACTIONNO no,
        params (BaseCallBack check, CallBackNull.StartCheckCallBack.CHECKSTATE state)[] conditions)
    {
        var go = new GameObject(name, actionsRoot);
        var gate = go.AddComponent<CallBackNull>();
        gate.myActionStartSelect = BaseCallBack.MYACTIONSTARTSELECT.CALLOBON_ONLY_NOTDELAY;
        gate.myActionEndSelect = BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_ONLY_NOTDELAY;
        gate.myActionNo = no;
        // The two arrays are parallel: entry i of checkstates is the state wanted of entry i of
        // checkCallBacks. For slider and button they become {Slider, Button} and {END, END}.
        gate.startCheckCallBack.checkCallBacks = conditions.Select(c => (BaseCallBack?)c.check).ToArray();
        gate.startCheckCallBack.checkstates = conditions.Select(c => c.state).ToArray();
        go.AddComponent<ActionProcess>();
        return gate;
    }

    /// <summary>
    /// Sets the flag together with the list. A second call for the same reaction replaces the first
    /// list, and null entries are passed on as they are.
    /// </summary>
    public static void Chain(BaseCallBack from, params BaseCallBack[] to)
    {
        from.useStartCall = BaseCallBack.USESTARTCALL.USE;
        from.startActionCallBacks = to;
    }

    /// <summary>
    /// The stage decides which saved numbers the loader works on; the default STAGE1 is stage index
    /// 0 in the save calls.
    /// </summary>
    public static LoadProcess Loader(Transform actionsRoot, LoadProcess.MYSTAGE stage = LoadProcess.MYSTAGE.STAGE1)
    {
        var loader = new GameObject("LoadProcess").AddComponent<LoadProcess>();
        loader.myStage = stage;
        loader.actionsT = actionsRoot;
        return loader;
    }

    /// <summary>
    /// Sets a local position and no rotation, so give the value relative to the object's parent.
    /// </summary>
    public static ActionProcess.EndProcessObject PlaceAt(GameObject ob, Vector3 localPosition) => new()
    {
        ob = ob,
        setMoveRotType = ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALPOSITION,
        lastLocalPositions = localPosition,
    };
}

/// <summary>Test item bar: records what the loader puts in.</summary>
public class TestItemBox : Component, IStageItemBox
{
    /// <summary>
    /// Pairs in the order of the calls, with the item first and the box second.
    /// </summary>
    public readonly List<(int item, int box)> loaded = new();
    public readonly List<int> secretIconStages = new();
    public int debugSaves;

    public void SetLoadStartItemBoxData(int itemno, int boxno) => loaded.Add((itemno, boxno));
    public void StartLoadSecretIconActive(int stage) => secretIconStages.Add(stage);
    public void DebugSaveItemBoxItemNos() => debugSaves++;
}
