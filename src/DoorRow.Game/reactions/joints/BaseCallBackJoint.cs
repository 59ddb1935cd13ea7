using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// A reaction fed by several mechanisms instead of one. Each member reports on and off into the joint; the joint
/// keeps their state and ends itself when its own condition holds. Starting and ending switch every member at once.
/// A member's index in <see cref="jointBaseActions"/> is, by convention, the number it sends as no1.
/// </summary>
public class BaseCallBackJoint : BaseCallBack
{
    public BaseAction?[] jointBaseActions = Array.Empty<BaseAction?>();

    protected int MemberCount => jointBaseActions.Length;

    /// <summary>Listens to every member (on and off); the single-mechanism wiring is not done.</summary>
    protected override void Awake()
    {
        for (int i = 0; i < jointBaseActions.Length; i++)
        {
            var member = jointBaseActions[i];
            if (!member.IsAlive())
            {
                Log.Error(Name + ":jointBaseActions" + i + "が設定されていません");
                continue;
            }
            member.OnCallBack = (no1, no2) => OnCallBack(no1, no2);
            member.OffCallBack = (no1, no2) => OffCallBack(no1, no2);
        }
    }

    /// <summary>A member left a goal it reported before; the base joint ignores it.</summary>
    public virtual void OffCallBack(int no1, int no2) { }

    public override void MyActionStartProcess(float touchcolonstartdelaytime)
    {
        switch (myActionStartSelect)
        {
            case MYACTIONSTARTSELECT.CALLOBON_TOUCHOBONMONOCOLON:
                StartMembers(touchcolonstartdelaytime);
                GameObject.SetActive(true);
                break;
            case MYACTIONSTARTSELECT.CALLOBON_ONLY_NOTDELAY:
                GameObject.SetActive(true);
                break;
        }
        MyActionStartProcessMisc();
    }

    /// <summary>Every member live; a delay above 0 holds all colliders off until one shared timer ends.</summary>
    protected void StartMembers(float touchcolonstartdelaytime)
    {
        bool hold = touchcolonstartdelaytime > 0f;
        var members = LiveMembers();
        foreach (var member in members) MyActionSelect.ApplyStart(member, hold);
        if (!hold)
        {
            OnMembersLive();
            return;
        }
        StartColliderTimer(touchcolonstartdelaytime, () =>
        {
            foreach (var member in members) TouchColOnIfAlive(member);
            OnMembersLive();
        });
    }

    /// <summary>
    /// Right after the members' colliders went on at a start: joints that allow only some members to be touched
    /// narrow it down here.
    /// </summary>
    protected virtual void OnMembersLive() { }

    /// <summary>Unlike a single reaction, CALLOBOFF_ONLY_NOTDELAY is a normal choice here: the members stay as they are.</summary>
    public override void MyActionEndProcess()
    {
        if (MyActionSelect.IsKnown(myActionEndSelect))
        {
            foreach (var member in LiveMembers()) MyActionSelect.ApplyEnd(member, myActionEndSelect);
            GameObject.SetActive(false);
        }
        MyActionEndProcessMisc();
    }

    // ---- helpers for the joints

    /// <summary>The members that are set, in array order.</summary>
    protected List<BaseAction> LiveMembers()
    {
        var live = new List<BaseAction>(jointBaseActions.Length);
        foreach (var member in jointBaseActions)
            if (member.IsAlive()) live.Add(member);
        return live;
    }

    /// <summary>The member numbered <paramref name="no"/>, or null when that slot is empty or out of range.</summary>
    protected BaseAction? Member(int no)
        => no >= 0 && no < jointBaseActions.Length && jointBaseActions[no].IsAlive() ? jointBaseActions[no] : null;

    /// <summary>
    /// Logs a member number outside the array, as the flag joints do; <paramref name="tooLargeText"/> is the
    /// joint's own wording of the upper-bound error.
    /// </summary>
    protected bool IsMemberNoInRange(int no1, string tooLargeText = "no1が配列長さ以上ですno1.")
    {
        if (no1 < 0)
        {
            Log.Error("no1が0未満ですno1." + no1);
            return false;
        }
        if (no1 >= jointBaseActions.Length)
        {
            Log.Error(tooLargeText + no1);
            return false;
        }
        return true;
    }
}
