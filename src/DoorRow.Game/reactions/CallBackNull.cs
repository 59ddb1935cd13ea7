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
