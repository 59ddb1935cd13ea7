using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// The general flag joint: one flag per member, set by its on report and cleared by its off report. It ends when
/// every flag is set (<see cref="JOINTENDMODE.ALLON"/>) or when the flags match <see cref="checkBoolPlace"/>
/// (<see cref="JOINTENDMODE.SELECTBOOL"/>), and the listed actions and reactions are finished too.
/// </summary>
public class CallBackJoint : BaseCallBackJoint
{
    public enum JOINTENDMODE { ALLON = 0, SELECTBOOL = 1 }

    public enum JOINTLASTENDSELECTMODE { STANDARD_ALLFLAGCHECK = 0, LASTOBONLY_ALLFLAGCHECK = 1 }

    /// <summary>Initial member flags; may be empty or shorter than the members.</summary>
    public bool[] startEndBools = Array.Empty<bool>();
    public JOINTENDMODE jointEndMode = JOINTENDMODE.ALLON;
    /// <summary>One flag per member, made at creation.</summary>
    public bool[] checkBools = Array.Empty<bool>();
    /// <summary>The target pattern of SELECTBOOL and of the departure check; a missing entry counts as clear.</summary>
    public bool[] checkBoolPlace = Array.Empty<bool>();
    public JOINTLASTENDSELECTMODE jointLastSelectEndMode = JOINTLASTENDSELECTMODE.STANDARD_ALLFLAGCHECK;
    public BaseAction?[] isActionEndCheckAction = Array.Empty<BaseAction?>();
    public BaseCallBack?[] endCheckBaseCallBacks = Array.Empty<BaseCallBack?>();

    protected override void Awake()
    {
        base.Awake();
        checkBools = new bool[MemberCount];
        Array.Copy(startEndBools, checkBools, Math.Min(startEndBools.Length, checkBools.Length));
    }

    public override void OnCallBack(int no1, int no2)
    {
        if (!IsMemberNoInRange(no1)) return;
        if (jointLastSelectEndMode == JOINTLASTENDSELECTMODE.STANDARD_ALLFLAGCHECK && checkBools[no1]) return;
        checkBools[no1] = true;
        if (jointLastSelectEndMode == JOINTLASTENDSELECTMODE.LASTOBONLY_ALLFLAGCHECK && no1 != MemberCount - 1) return;

        bool flagsHold = jointEndMode == JOINTENDMODE.ALLON ? Array.TrueForAll(checkBools, b => b) : FlagsMatchPlace();
        if (!flagsHold || !JointEndChecks.ActionsFinished(Name, isActionEndCheckAction)
                       || !JointEndChecks.ReactionsEnded(Name, endCheckBaseCallBacks))
            return;
        Log.Info(Name + ":ジョイントクリアしました");
        base.OnCallBack(no1, no2);
    }

    public override void OffCallBack(int no1, int no2)
    {
        if (!IsMemberNoInRange(no1)) return;
        checkBools[no1] = false;
        if (jointLastSelectEndMode == JOINTLASTENDSELECTMODE.LASTOBONLY_ALLFLAGCHECK || checkBoolPlace.Length == 0) return;
        if (!FlagsMatchPlace()) return;
        // Leaving a goal can be the solution too (a switch that must be off).
        Log.Info("offcallbackでジョイントクリアしました");
        base.OnCallBack(no1, no2);
    }

    bool FlagsMatchPlace()
    {
        for (int i = 0; i < checkBools.Length; i++)
        {
            bool wanted = i < checkBoolPlace.Length && checkBoolPlace[i];
            if (checkBools[i] != wanted) return false;
        }
        return true;
    }
}
