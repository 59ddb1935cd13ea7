using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// The reaction of one designed step: decides when the step is live and what happens when it is solved
/// (save, end objects, sounds, camera move, the next steps of the chain, hint bookkeeping).
/// Process number in memory: 0 sleeping, 1 started, 2 ended.
/// </summary>
public partial class BaseCallBack : Component
{
    public bool useTwePosRotDebugLog;
    public MYACTIONSTARTSELECT myActionStartSelect = MYACTIONSTARTSELECT.CALLOBON_TOUCHOBONMONOCOLON;
    /// <summary>Seconds before the collider goes on when a chain starts this step; 0 or less: at once.</summary>
    public float touchColOnStartDelayTime = -1f;
    public MYACTIONENDSELECT myActionEndSelect = MYACTIONENDSELECT.CALLOBOFF_TOUCHOBONMONOCOLDEL;
    public USESTARTCALL useStartCall = USESTARTCALL.DONT_USE_DONT_USE_DONT_USE;
    public BaseCallBack?[] startActionCallBacks = Array.Empty<BaseCallBack?>();
    public USEENDOBSSE useEndObsSE = USEENDOBSSE.DONT_USE;
    public string EndMemo = "";
    public EndActionOb[] endActionObs = Array.Empty<EndActionOb>();
    public SEClass[] endSEClasses = Array.Empty<SEClass>();
    public AutoMove? useEndAutoMove;
    public HINT hint = HINT.USE;
    public MYACTIONNO myActionNo = MYACTIONNO.No_SET_REQUIRED;
    /// <summary>Set by the step's progress record; receives every new process number for saving.</summary>
    public Action<int>? processCallBack;
    public int myCallBackActionProcess = GameData.sleepNo;

    BaseAction? _myBaseAction;

    /// <summary>The mechanism on this object (looked up once, also while the object is inactive).</summary>
    protected BaseAction? myBaseAction => _myBaseAction.IsAlive() ? _myBaseAction : _myBaseAction = GetComponent<BaseAction>();

    // ---- creation

    /// <summary>Listens to the mechanism on this object; joints and gates wire themselves instead.</summary>
    protected override void Awake()
    {
        if (myBaseAction is not { } action)
        {
            Log.Error(Name + ":BaseActionが見つかりませんOnCallBackを設定できません");
            return;
        }
        action.OnCallBack = (no1, no2) => OnCallBack(no1, no2);
    }

    // ---- reports from the mechanism

    /// <summary>Any report ends the step; joints read the numbers.</summary>
    public virtual void OnCallBack(int no1, int no2) => EndAction();

    // ---- ending

    public void EndAction()
    {
        myCallBackActionProcess = GameData.endNo;
        if (processCallBack != null) processCallBack(GameData.endNo);
        else Log.Warning("END:" + Name + ":processCallBackがnull,使用中なら設定を確認して下さい");

        if (useEndObsSE == USEENDOBSSE.USE) EndActionObSEStart();
        if (useEndAutoMove.IsAlive()) useEndAutoMove.MoveSetStart();
        if (useStartCall == USESTARTCALL.USE) StartChain();
        MyActionEndProcess();
    }

    void StartChain()
    {
        foreach (var next in startActionCallBacks)
        {
            if (!next.IsAlive())
            {
                Log.Error(Name + ",startCallが中身が入っていません");
                continue;
            }
            int state = next.GetMyCallBackActionProcessNo();
            if (state != GameData.sleepNo)
            {
                Log.Error("Ob." + Name + "がstartするcallbackOb名前." + next.Name + "がsleepではなく" + state + "でしたstartしません");
                continue;
            }
            next.StartAction();
        }
    }

    /// <summary>Removes the mechanism's touch handling and puts the step's object away (also when loaded as ended).</summary>
    public virtual void MyActionEndProcess()
    {
        if (!MyActionSelect.IsKnown(myActionEndSelect))
        {
            MyActionEndProcessMisc();
            return;
        }
        if (myActionEndSelect == MYACTIONENDSELECT.CALLOBOFF_ONLY_NOTDELAY)
            Log.Error(Name + ".MYACTIONOBOFF_ONLYは現在Nullでしか使用されていません");
        else if (ActionOrLog() is { } action)
            MyActionSelect.ApplyEnd(action, myActionEndSelect);
        GameObject.SetActive(false);
        MyActionEndProcessMisc();
    }

    protected void MyActionEndProcessMisc()
    {
        CallCheckTargetChange();
        if (hint == HINT.USE) HintData.Ins?.DeleteHintClassListRemoveActionNo((int)myActionNo);
    }

    /// <summary>Scene changes that also hold when the stage opens with this step ended.</summary>
    public void CallCheckTargetChange()
    {
        foreach (var check in GameObject.GetComponents<CheckChangeOb>())
            check.EndTargetChangeActiveDeleteCheck();
    }

    // ---- starting

    /// <summary>Started by a chain (or a gate): the step goes live and is saved as started.</summary>
    public virtual void StartAction()
    {
        if (myCallBackActionProcess != GameData.sleepNo)
        {
            Log.Error("ob." + Name + "のCallBackNoがsleepではなく" + myCallBackActionProcess + "でしたのでSTARTしません,MultiEndならLoadで起きるかも");
            return;
        }
        MyActionStartProcess(touchColOnStartDelayTime);
        myCallBackActionProcess = GameData.startNo;
        if (processCallBack != null) processCallBack(GameData.startNo);
        else Log.Warning("START:" + Name + ":processCallBackがnull,使用中なら設定を確認して下さい");
    }

    /// <summary>Makes the step live; a delay above 0 holds the collider off that long (a load passes −1).</summary>
    public virtual void MyActionStartProcess(float touchcolonstartdelaytime)
    {
        switch (myActionStartSelect)
        {
            case MYACTIONSTARTSELECT.CALLOBON_TOUCHOBONMONOCOLON:
                if (ActionOrLog() is { } action)
                {
                    bool hold = touchcolonstartdelaytime > 0f;
                    MyActionSelect.ApplyStart(action, hold);
                    if (hold) StartColliderTimer(touchcolonstartdelaytime, () => TouchColOnIfAlive(action));
                }
                GameObject.SetActive(true);
                break;
            case MYACTIONSTARTSELECT.CALLOBON_ONLY_NOTDELAY:
                GameObject.SetActive(true);
                break;
        }
        MyActionStartProcessMisc();
    }

    protected void MyActionStartProcessMisc()
    {
        if (hint == HINT.USE) HintData.Ins?.SetHintClassListAddActionNo(GameData.GetCurrentStageNo(), (int)myActionNo);
    }

    /// <summary>A timer of the tween library, so it runs with the frame loop and dies with a scene change.</summary>
    protected static Tween StartColliderTimer(float delay, Action done) => Tween.DelayedCall(delay, done);

    /// <summary>The step may have ended meanwhile and its touch component be gone.</summary>
    protected static void TouchColOnIfAlive(BaseAction action)
    {
        if (action.IsAlive() && action.baseTouchAction.IsAlive()) action.baseTouchAction.TouchColOn();
    }

    BaseAction? ActionOrLog()
    {
        var action = myBaseAction;
        if (action == null) Log.Error(Name + ":BaseActionが見つかりません");
        return action;
    }

    // ---- process number

    public void SetMyCallBackActionProcessNo(int no) => myCallBackActionProcess = no;
    public int GetMyCallBackActionProcessNo() => myCallBackActionProcess;

    // ---- debug copy store

    public void DebugEndActionObsCopy()
    {
        if (endActionObs.Length == 0) return;
        CopyData.Ins?.DebugCopyEndActionObs(GameData.GetCurrentStageNo(), (int)myActionNo, endActionObs, endSEClasses, useEndObsSE);
    }
}
