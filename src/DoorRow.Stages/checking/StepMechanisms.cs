using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Game;

namespace DoorRow.Stages.Checking;

/// <summary>The mechanisms of a step in a running scene and what they are worked on.</summary>
public static class StepMechanisms
{
    public static ActionProcess? Record(World world, int actionNo)
    {
        var records = StageState.Records(world);
        return actionNo >= 0 && actionNo < records.Length ? records[actionNo] : null;
    }

    /// <summary>The step's own mechanism, or a joint's members.</summary>
    public static List<BaseAction> Of(ActionProcess record)
    {
        if (record.GetComponent<BaseCallBack>() is BaseCallBackJoint joint)
            return joint.jointBaseActions.Where(m => m != null && m.IsAlive()).Select(m => m!).ToList();
        return record.GameObject.GetComponents<BaseAction>().ToList();
    }

    /// <summary>The part the player works: the moved object, else the touched one.</summary>
    public static GameObject? Part(BaseAction action)
        => action.myTouchOb.IsAlive() ? action.myTouchOb : action.baseTouchAction.IsAlive() ? action.baseTouchAction.GameObject : null;

    public static Collider? ColliderOf(BaseAction action)
        => action.baseTouchAction.IsAlive() ? action.baseTouchAction.GetComponent<Collider>() : null;

    /// <summary>A dial's centre dead zone in screen heights; null for a mechanism that is no dial.</summary>
    public static float? DeadZone(BaseAction action) => action switch
    {
        ActionCircleAmount => 0.05f,
        ActionCircleAmountCheckOrder d => d.centerStopDis,
        ActionCircleMulti d => d.distanceStop,
        ActionCirclePointStop d => d.distanceStop,
        _ => null,
    };

    /// <summary>The item the mechanism asks for, or null.</summary>
    public static int? AsksFor(BaseAction action)
    {
        if (action is ActionItemDrop drop) return drop.myDropItemNo;
        if (action is IItemReceptacle && action.GetComponent<CustomCallBackDropGetJoint>() is { } c && c.myDropNo >= 0) return c.myDropNo;
        return null;
    }
}
