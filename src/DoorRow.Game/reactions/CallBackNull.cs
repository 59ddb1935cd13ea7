using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// A gate with no mechanism: each time a chain starts it, it checks that the listed reactions stand in the
/// listed states; only then does it start and at once end, so that its own end objects and chain run.
/// </summary>
public class CallBackNull : BaseCallBack
{
    public class StartCheckCallBack
    {
        public enum CHECKSTATE { SLEEP = 0, START = 1, END = 2 }

        public BaseCallBack?[] checkCallBacks = Array.Empty<BaseCallBack?>();
        /// <summary>One per reaction, compared with its process number.</summary>
        public CHECKSTATE[] checkstates = Array.Empty<CHECKSTATE>();
    }

    public string memo = "";
    public StartCheckCallBack startCheckCallBack = new();

    /// <summary>No mechanism to listen to.</summary>
    protected override void Awake() { }

    public override void StartAction()
    {
        if (!ConditionHolds())
        {
            Log.Info("オブ名前:" + Name + "のstartCallが条件チェックNGです");
            return;
        }
        Log.Info(Name + ":条件チェックOKですbase.StartCallします");
        base.StartAction();
        // A gate that was not sleeping refuses the start above; ending it anyway would run its end twice.
        if (myCallBackActionProcess == GameData.startNo) EndAction();
    }

    /// <summary>
    /// A gate is started and ended within one call, so a saved "started" means the game stopped between its two
    /// saves. The steps it waits for are ended by then and will not start it again, and a chain skips a gate
    /// that is not sleeping: once the stage has loaded, the condition is tested once more. If it holds the gate
    /// ends now, as it would have then; if not it goes back to sleeping, so that a later chain start tests again.
    /// </summary>
    public void ResumeLoadedStart()
    {
        if (myCallBackActionProcess != GameData.startNo) return;
        if (ConditionHolds())
        {
            Log.Warning(Name + ":startのままセーブされていたので条件を再チェックしendします");
            EndAction();
            return;
        }
        Log.Warning(Name + ":startのままセーブされていましたが条件チェックNGなのでsleepに戻します");
        myCallBackActionProcess = GameData.sleepNo;
        GameObject.SetActive(false);
        if (hint == HINT.USE) HintData.Ins?.DeleteHintClassListRemoveActionNo((int)myActionNo);
        processCallBack?.Invoke(GameData.sleepNo);
    }

    bool ConditionHolds()
    {
        var check = startCheckCallBack;
        for (int i = 0; i < check.checkCallBacks.Length; i++)
        {
            var other = check.checkCallBacks[i];
            if (!other.IsAlive())
            {
                Log.Error(Name + ":checkCallBacks" + i + "が設定されていません");
                return false;
            }
            if (i >= check.checkstates.Length)
            {
                Log.Error(Name + ":checkstates" + i + "が設定されていません");
                return false;
            }
            if (other!.GetMyCallBackActionProcessNo() != (int)check.checkstates[i]) return false;
        }
        return true;
    }

    public override void MyActionStartProcess(float touchcolonstartdelaytime)
    {
        if (myActionStartSelect != MYACTIONSTARTSELECT.CALLOBON_ONLY_NOTDELAY)
            Log.Error(Name + "MYACTIONSTARTSELECT.MYACTIONOBON_ONLYにしてください");
        GameObject.SetActive(true);
        MyActionStartProcessMisc();
    }

    public override void MyActionEndProcess()
    {
        if (myActionEndSelect != MYACTIONENDSELECT.CALLOBOFF_ONLY_NOTDELAY)
            Log.Error(Name + "NULLはMYACTIONENDSELECT.MYACTIONOBOFF_ONLYにしてください");
        GameObject.SetActive(false);
        MyActionEndProcessMisc();
    }
}
