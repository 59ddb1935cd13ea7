using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// Where a step leaves its objects, worked out from the same data that plays it: the mechanism's own end (its end
/// position or angle, from its fields), then the end animations, then the stated end of an entry whose end cannot be
/// derived. Steps are followed in action-number order, the order in which the loader places them, so an object moved
/// by two steps ends where the later one leaves it.
/// </summary>
public sealed class EndPoses
{
    sealed class State
    {
        public Vector3 Position;
        public Vector3 Euler;
        public bool Active;
        public Mesh? Mesh;
        public State Copy() => (State)MemberwiseClone();
    }

    readonly Dictionary<GameObject, State> now = new();
    Dictionary<GameObject, State> before = new();
    readonly List<string> cannot = new();
    /// <summary>Objects the current step switches on or off: placed even when the build left them so (an object that hides itself at load).</summary>
    readonly HashSet<GameObject> switched = new();

    State Of(GameObject ob)
    {
        if (!now.TryGetValue(ob, out var s))
        {
            var t = ob.Transform;
            s = new State { Position = t.LocalPosition, Euler = t.LocalEulerAngles, Active = ob.ActiveSelf, Mesh = ob.GetComponent<MeshFilter>()?.Mesh };
            now[ob] = s;
        }
        if (!before.ContainsKey(ob)) before[ob] = s.Copy();
        return s;
    }

    /// <summary>What could not be derived for the current step (the table must state it).</summary>
    public IReadOnlyList<string> Underived => cannot;

    /// <summary>Starts a step: what it changes is collected from here.</summary>
    public void Begin()
    {
        before = new Dictionary<GameObject, State>();
        cannot.Clear();
        switched.Clear();
    }

    // ---- the mechanism's own end

    /// <summary>Where the mechanism leaves its part when it reports its goal.</summary>
    public void Mechanism(BaseAction action)
    {
        var ob = action.baseTouchAction?.GameObject;
        if (ob == null) return;
        var s = Of(ob);
        switch (action)
        {
            case ActionSwitchSimple a:
                if (a.switchActionType == ActionSwitchSimple.SWITCHACTIONTYPE.TAPON_NOBACK)
                    s.Position += SwitchTravel.AxisVector((int)a.moveDir, a.switchMoveAmount);
                break;
            case ActionSwitchTapBack:
            case ActionSwitchAutoBack:
                // A push-push switch stands where its last tap left it (a joint knows which); a spring button comes back.
                break;
            case ActionMoveSimple a when a.isEndStick:
                s.Position = LocalAxis.With(s.Position, (int)a.localMove, a.endStickLocalPosF);
                break;
            case ActionMovePointStop a when a.isEndStick && Coded(a.sendCallBackNos) is int k && a.pointStopNo > 0:
                s.Position = LocalAxis.With(s.Position, (int)a.localMove,
                    a.pointStopPosMin + (a.pointStopPosMax - a.pointStopPosMin) / a.pointStopNo * k);
                break;
            case ActionRotateSimple a when a.isEndStick:
                s.Euler = LocalAxis.With(s.Euler, TurnSteps.EulerAxis((int)a.localRot), EulerMath.Wrap360(a.endLocalRotF));
                break;
            case ActionRotatePointStop a when Coded(a.sendCallBackNos) is int k:
                s.Euler = LocalAxis.With(s.Euler, TurnSteps.EulerAxis((int)a.localRotate), EulerMath.Wrap360(a.stopPointAngle * k));
                break;
            case ActionCirclePointStop a when Coded(a.sendCallBackNos) is int k:
                s.Euler = LocalAxis.With(s.Euler, TurnSteps.EulerAxis((int)a.localRotate), EulerMath.Wrap360(a.stopPointAngle * k));
                break;
            case ActionCircleAmount a when a.isEndStick:
            {
                int axis = TurnSteps.EulerAxis((int)a.objectAngle);
                float start = LocalAxis.Get(s.Euler, axis);
                float end = a.rotateDirection == ActionCircleAmount.ROTATEDIRECTION.RIGHT ? start - a.endAmount : start + a.endAmount;
                s.Euler = LocalAxis.With(s.Euler, axis, EulerMath.Wrap360(end));
                break;
            }
            case ActionItemGet:
                // The reaction takes the part out of the scene, in play and at load.
                break;
            case ActionItemDrop a:
                foreach (var shown in a.itemDropActiveOnObs)
                    if (shown != null) SetActive(shown, true);
                break;
            default:
                cannot.Add($"{action.GetType().Name} on {ob.Name}");
                break;
        }
    }

    /// <summary>A joint's member as it stands when the joint ends: a switch that must be on is pressed in.</summary>
    public void Member(BaseAction member, bool on)
    {
        if (member is ActionSwitchTapBack tap)
        {
            if (on && tap.baseTouchAction?.GameObject is { } ob) Of(ob).Position += SwitchTravel.AxisVector((int)tap.moveDir, tap.switchMoveAmount);
            return;
        }
        if (on) Mechanism(member);
    }

    public void Holds(GameObject ob, Mesh mesh) => Of(ob).Mesh = mesh;

    /// <summary>Something of the current step whose end only the table can state.</summary>
    public void Underivable(string what) => cannot.Add(what);

    /// <summary>The one mark whose code ends the mechanism; none or several cannot be derived.</summary>
    static int? Coded(int[] codes)
    {
        int found = -1;
        for (int i = 0; i < codes.Length; i++)
        {
            if (codes[i] == -1) continue;
            if (found >= 0) return null;
            found = i;
        }
        return found >= 0 ? found : null;
    }

    // ---- the end animations

    public void Motion(BaseCallBack.EndActionOb entry)
    {
        if (entry.ob == null) return;
        var s = Of(entry.ob);
        if (entry.Moves) s.Position = entry.useAbsoluteMove ? entry.move : s.Position + entry.move;
        if (entry.Rotates)
            s.Euler = entry.tweenRotateMode is RotateMode.Fast or RotateMode.FastBeyond360
                ? new Vector3(EulerMath.Wrap360(entry.rot.X), EulerMath.Wrap360(entry.rot.Y), EulerMath.Wrap360(entry.rot.Z))
                : Turned(s.Euler, entry.rot);
        if (entry.ChangesActiveMesh)
            switch (entry.activeMesh.activeMeshType)
            {
                case BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.ACTIVE_ON: SetActive(entry.ob, true); break;
                case BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.ACTIVE_OFF:
                case BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.DELETE: SetActive(entry.ob, false); break;
                case BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.MESHCHANGE: s.Mesh = entry.activeMesh.changeMesh; break;
            }
    }

    /// <summary>
    /// A turn about the object's own axes after its angles (the tween's local-axis add). Where that is the same as
    /// adding to one angle (about Z always; about X with no Z angle; about Y with neither) the angle is added, so that
    /// the placement reads as the designer wrote it; otherwise the turns are composed.
    /// </summary>
    static Vector3 Turned(Vector3 euler, Vector3 by)
    {
        bool onlyX = by.Y == 0f && by.Z == 0f, onlyY = by.X == 0f && by.Z == 0f, onlyZ = by.X == 0f && by.Y == 0f;
        bool adds = onlyZ || (onlyX && Zero(euler.Z)) || (onlyY && Zero(euler.X) && Zero(euler.Z));
        if (!adds) return EulerMath.ToEuler(EulerMath.FromEuler(euler) * EulerMath.FromEuler(by));
        var sum = euler + by;
        return new Vector3(EulerMath.Wrap360(sum.X), EulerMath.Wrap360(sum.Y), EulerMath.Wrap360(sum.Z));
    }

    static bool Zero(float degrees) => MathF.Abs(EulerMath.DeltaAngle(0f, degrees)) < 1e-4f;

    /// <summary>An object's state stated by the table, over whatever was derived for it.</summary>
    public void Stated(GameObject ob, Pose pose)
    {
        var s = Of(ob);
        if (pose.Position is { } p) s.Position = p;
        if (pose.Euler is { } e) s.Euler = e;
        if (pose.Active is { } a) SetActive(ob, a);
    }

    void SetActive(GameObject ob, bool active)
    {
        Of(ob).Active = active;
        switched.Add(ob);
    }

    // ---- the record

    /// <summary>The loader's placements for the current step: every object it leaves other than it found it.</summary>
    public ActionProcess.EndProcessObject[] Placements()
    {
        var list = new List<ActionProcess.EndProcessObject>();
        foreach (var (ob, was) in before)
        {
            var s = now[ob];
            bool moved = Vector3.Distance(was.Position, s.Position) > 1e-6f;
            bool turned = !SameTurn(was.Euler, s.Euler);
            var entry = new ActionProcess.EndProcessObject { elementName = ob.Name, ob = ob };
            entry.setMoveRotType = (moved, turned) switch
            {
                (true, true) => ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALPOSITIONEULERANGLES,
                (true, false) => ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALPOSITION,
                (false, true) => ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALEULERANGLES,
                _ => ActionProcess.EndProcessObject.SETMOVEROTTYPE.DONT_USE,
            };
            entry.lastLocalPositions = s.Position;
            entry.lastLocalEulerAngles = s.Euler;
            if (was.Active != s.Active || switched.Contains(ob))
                entry.setActive = s.Active ? ActionProcess.EndProcessObject.SETACTIVE.CHANGE_ACTIVE_ON : ActionProcess.EndProcessObject.SETACTIVE.CHANGE_ACTIVE_OFF;
            if (!ReferenceEquals(was.Mesh, s.Mesh))
            {
                entry.meshChange = ActionProcess.EndProcessObject.MESHCHANGE.CHANGE_SELECT_MESH;
                entry.changeSelectMesh = s.Mesh;
            }
            if (moved || turned || entry.setActive != ActionProcess.EndProcessObject.SETACTIVE.DONT_USE
                || entry.meshChange != ActionProcess.EndProcessObject.MESHCHANGE.DONT_USE)
                list.Add(entry);
        }
        return list.ToArray();
    }

    static bool SameTurn(Vector3 a, Vector3 b) => MathF.Abs(Quaternion.Dot(EulerMath.FromEuler(a), EulerMath.FromEuler(b))) > 0.999999f;

    /// <summary>The designer's summary of the placements (bit 0 position, 1 rotation, 2 activity, 3 mesh).</summary>
    public static ActionProcess.ENDPROCESSACTION Summary(IEnumerable<ActionProcess.EndProcessObject> objects)
    {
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
        return (ActionProcess.ENDPROCESSACTION)bits;
    }
}
