using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// Three phases of the same dials: when every dial stands on its clear mark of the phase, the dials turn to the
/// next phase and the phase marks move on; after the third phase the dials are parked and the joint ends.
/// </summary>
public class CallBackJointCircleMulti : BaseCallBackJoint
{
    public const int LastStageIndex = 2;
    const float PhaseSoundDelay = 0.5f;
    const int PhaseSound = (int)AudioData.SETYPE.NEJI_A;
    const float PhaseSoundTime = 1f;

    public ActionCircleMulti?[] actionCirvleMultis = Array.Empty<ActionCircleMulti?>();
    public MiscThirdMark? miscThirdMark;
    /// <summary>One flag per member, renewed each phase.</summary>
    public bool[] currentClearBools = Array.Empty<bool>();
    public int currentStageIndex;

    protected override void Awake()
    {
        base.Awake();
        currentClearBools = new bool[MemberCount];
    }

    public override void OnCallBack(int no1, int no2)
    {
        if (!IsMemberNoInRange(no1) || currentClearBools[no1]) return;
        currentClearBools[no1] = true;
        if (Array.Exists(currentClearBools, b => !b))
        {
            Log.Info("falseがあったのでクリアしません");
            return;
        }
        Log.Info("サークルマルチステージクリアしました");
        Log.Info(currentStageIndex + "currentStageIndex");
        Tween.DelayedCall(PhaseSoundDelay, PlayPhaseSound);

        if (currentStageIndex >= LastStageIndex)
        {
            foreach (var dial in Dials()) dial.Clear();
            Log.Info(Name + ":サークルマルチ全てクリアしました");
            base.OnCallBack(no1, no2);
            return;
        }
        currentStageIndex++;
        currentClearBools = new bool[MemberCount];
        foreach (var dial in Dials()) dial.StageSet(currentStageIndex);
        if (miscThirdMark.IsAlive()) miscThirdMark.NextMark();
        else Log.Error(Name + ":miscThirdMarkが設定されていません");
    }

    /// <summary>A dial that left its mark must report again within the phase.</summary>
    public override void OffCallBack(int no1, int no2)
    {
        if (!IsMemberNoInRange(no1)) return;
        currentClearBools[no1] = false;
    }

    IEnumerable<ActionCircleMulti> Dials()
    {
        for (int i = 0; i < actionCirvleMultis.Length; i++)
        {
            var dial = actionCirvleMultis[i];
            if (dial.IsAlive()) yield return dial;
            else Log.Error(Name + ":actionCirvleMultis" + i + "が設定されていません");
        }
    }

    static void PlayPhaseSound()
    {
        var player = AudioManager.Ins;
        if (player.IsAlive()) player.SEPlayLoopTimeStop(PhaseSound, PhaseSoundTime);
    }
}
