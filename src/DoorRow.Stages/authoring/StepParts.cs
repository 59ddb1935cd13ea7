using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>One designed step as a designer sets it up: its object below the actions root with the mechanism, the reaction and the progress record.</summary>
public sealed class StepParts<TAction> where TAction : BaseAction
{
    public required Node Step { get; init; }
    public required TAction Action { get; init; }
    public required BaseCallBack Reaction { get; init; }
    public required ActionProcess Record { get; init; }
}

/// <summary>
/// The lines a stage repeats for every step: the step object with its three components, the touch component on the
/// touched part, end objects, end sounds, end-state placements, chains. Data only; the behaviour is the game's.
/// </summary>
public static class Steps
{
    /// <summary>The touch component of a part (one per part: a part serves one mechanism).</summary>
    public static BaseTouchAction Touch(GameObject part) => part.GetComponent<BaseTouchAction>() ?? part.AddComponent<BaseTouchAction>();

    /// <summary>A step with a mechanism worked on <paramref name="part"/> from the close-up <paramref name="view"/> (none: the main view).</summary>
    public static StepParts<TAction> Mechanism<TAction>(Node actions, string name, BaseCallBack.MYACTIONNO no, GameObject part,
        TapTargetChange? view, Action<TAction>? set = null, Action<BaseCallBack>? react = null) where TAction : BaseAction, new()
    {
        var step = actions.Child(name);
        var action = Member(step, part, view, set);
        var reaction = step.Get<BaseCallBack>(r =>
        {
            r.myActionNo = no;
            react?.Invoke(r);
        });
        var record = step.Get<ActionProcess>();
        return new StepParts<TAction> { Step = step, Action = action, Reaction = reaction, Record = record };
    }

    /// <summary>A mechanism on a step object without its own reaction: a member of a joint.</summary>
    public static TAction Member<TAction>(Node step, GameObject part, TapTargetChange? view, Action<TAction>? set = null)
        where TAction : BaseAction, new()
        => step.Get<TAction>(a =>
        {
            a.baseTouchAction = Touch(part);
            a.actionCameraTargetChange = view;
            set?.Invoke(a);
        });

    /// <summary>A gate: no mechanism, started and ended at once when the listed reactions stand in the listed states.</summary>
    public static CallBackNull Gate(Node actions, string name, BaseCallBack.MYACTIONNO no,
        (BaseCallBack reaction, CallBackNull.StartCheckCallBack.CHECKSTATE state)[] conditions, Action<CallBackNull>? react = null)
    {
        var step = actions.Child(name);
        var gate = step.Get<CallBackNull>(g =>
        {
            g.myActionNo = no;
            g.myActionStartSelect = BaseCallBack.MYACTIONSTARTSELECT.CALLOBON_ONLY_NOTDELAY;
            g.myActionEndSelect = BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_ONLY_NOTDELAY;
            g.startCheckCallBack.checkCallBacks = conditions.Select(c => (BaseCallBack?)c.reaction).ToArray();
            g.startCheckCallBack.checkstates = conditions.Select(c => c.state).ToArray();
            react?.Invoke(g);
        });
        step.Add<ActionProcess>();
        return gate;
    }

    public static void Chain(BaseCallBack from, params BaseCallBack[] next)
    {
        from.useStartCall = BaseCallBack.USESTARTCALL.USE;
        from.startActionCallBacks = next;
    }

    /// <summary>End objects and end sounds, all started when the reaction ends.</summary>
    public static void AtEnd(BaseCallBack reaction, BaseCallBack.EndActionOb[] objects, params BaseCallBack.SEClass[] sounds)
    {
        reaction.useEndObsSE = BaseCallBack.USEENDOBSSE.USE;
        reaction.endActionObs = objects;
        reaction.endSEClasses = sounds;
    }

    /// <summary>Switches up to four objects on or off when the step ends, also when it is loaded as ended.</summary>
    public static CheckChangeOb Changes(Node step, params (GameObject ob, CheckChangeOb.ENDCHANGE change)[] changes)
    {
        if (changes.Length is 0 or > 4) throw new ArgumentException("a scene change holds one to four objects", nameof(changes));
        return step.Get<CheckChangeOb>(c =>
        {
            var obs = new GameObject?[4];
            var kinds = new CheckChangeOb.ENDCHANGE[4];
            for (int i = 0; i < changes.Length; i++) (obs[i], kinds[i]) = changes[i];
            (c.endChangeOb0, c.endChange0) = (obs[0], kinds[0]);
            (c.endChangeOb1, c.endChange1) = (obs[1], kinds[1]);
            (c.endChangeOb2, c.endChange2) = (obs[2], kinds[2]);
            (c.endChangeOb3, c.endChange3) = (obs[3], kinds[3]);
        });
    }

    public static BaseAction.ActionSE ActionSound(AudioData.SETYPE type, BaseAction.ActionSE.ACTIONTYPE kind, float stopTime = -1f)
        => new() { seTypeInAction = type, actionType = kind, seInActionStopTime = stopTime };

    public static BaseCallBack.SEClass EndSound(AudioData.SETYPE type, float delay = -1f, float length = -1f)
        => new() { elementName = type.ToString(), seSetType = type, delayTime = delay, soundTime = length };

    // ---- end objects: animated when the reaction ends

    public static BaseCallBack.EndActionOb Moves(GameObject ob, Vector3 offset, float duration, float delay = 0f, Ease ease = Ease.OutQuad) => new()
    {
        memo = ob.Name + " moves",
        ob = ob,
        actionType = BaseCallBack.EndActionOb.ACTIONTYPE.MOVE,
        move = offset,
        moveDuration = duration,
        moveDelay = delay,
        moveEase = ease,
    };

    /// <summary>Turns about the object's own axes by <paramref name="euler"/> degrees.</summary>
    public static BaseCallBack.EndActionOb Turns(GameObject ob, Vector3 euler, float duration, float delay = 0f, Ease ease = Ease.OutQuad) => new()
    {
        memo = ob.Name + " turns",
        ob = ob,
        actionType = BaseCallBack.EndActionOb.ACTIONTYPE.ROT,
        tweenRotateMode = RotateMode.LocalAxisAdd,
        rot = euler,
        rotDuration = duration,
        rotDelay = delay,
        rotEase = ease,
    };

    public static BaseCallBack.EndActionOb Shows(GameObject ob, float delay = -1f) => new()
    {
        memo = ob.Name + " appears",
        ob = ob,
        actionType = BaseCallBack.EndActionOb.ACTIONTYPE.ACTIVEMESH,
        activeMesh = new BaseCallBack.ActiveMesh { activeMeshType = BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.ACTIVE_ON, delayTime = delay },
    };

    // ---- end-state objects: placed at once when the stage opens with the step ended

    public static ActionProcess.EndProcessObject PlacedAt(GameObject ob, Vector3 localPosition) => new()
    {
        elementName = ob.Name,
        ob = ob,
        setMoveRotType = ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALPOSITION,
        lastLocalPositions = localPosition,
    };

    public static ActionProcess.EndProcessObject TurnedTo(GameObject ob, Vector3 localEuler) => new()
    {
        elementName = ob.Name,
        ob = ob,
        setMoveRotType = ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALEULERANGLES,
        lastLocalEulerAngles = localEuler,
    };

    public static ActionProcess.EndProcessObject ShownAtEnd(GameObject ob) => new()
    {
        elementName = ob.Name,
        ob = ob,
        setActive = ActionProcess.EndProcessObject.SETACTIVE.CHANGE_ACTIVE_ON,
    };

    public static ActionProcess.EndProcessObject MeshAtEnd(GameObject ob, Mesh mesh) => new()
    {
        elementName = ob.Name,
        ob = ob,
        meshChange = ActionProcess.EndProcessObject.MESHCHANGE.CHANGE_SELECT_MESH,
        changeSelectMesh = mesh,
    };

    /// <summary>Fills the record's end state and its designer summary from the entries.</summary>
    public static void LoadsEnded(ActionProcess record, string memo, params ActionProcess.EndProcessObject[] objects)
    {
        record.EndMemo = memo;
        record.endProcessObjects = objects;
        int bits = 0;
        foreach (var o in objects)
        {
            if (o.setMoveRotType is ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALPOSITION
                or ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALPOSITIONEULERANGLES) bits |= 1;
            if (o.setMoveRotType is ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALEULERANGLES
                or ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALPOSITIONEULERANGLES) bits |= 2;
            if (o.setActive != ActionProcess.EndProcessObject.SETACTIVE.DONT_USE) bits |= 4;
            if (o.meshChange != ActionProcess.EndProcessObject.MESHCHANGE.DONT_USE) bits |= 8;
        }
        record.endProcessAction = (ActionProcess.ENDPROCESSACTION)bits;
    }
}
