using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// A press-and-release button that, on each release, turns a set of other objects a quarter turn and moves each
/// on to the next colour of a three-colour cycle, then reports on. Its joint checks the colours and, once they
/// are right, sets <see cref="BaseAction.isActionEnd"/>, after which presses are ignored.
/// </summary>
public class ActionSwitchCustomRotObs : BaseAction
{
    public enum MOVEDIR { LOCAL_X = 0, LOCAL_Y = 1, LOCAL_Z = 2 }

    const float TurnDuration = 0.4f;
    static readonly Vector3 QuarterTurn = new(0f, 90f, 0f);
    const int CycleLength = 3;

    public MOVEDIR moveDir = MOVEDIR.LOCAL_X;
    public float switchMoveAmount = 0.1f;
    public Vector3 switchMoveAmountVec3;
    public float switchMovingDuration = 0.1f;
    public GameObject?[] tweenObs = Array.Empty<GameObject?>();
    /// <summary>The first three form the colour cycle.</summary>
    public Material?[] changeMaterials = Array.Empty<Material?>();
    /// <summary>Per entry of <see cref="tweenObs"/>: index into <see cref="changeMaterials"/> of its first look.</summary>
    public int[] startmatIndexs = Array.Empty<int>();
    public bool isPointerUp;

    protected override void Awake()
    {
        base.Awake();
        switchMoveAmountVec3 = SwitchTravel.AxisVector((int)moveDir, switchMoveAmount);
        if (changeMaterials.Length < CycleLength) Log.Error(Name + ":changeMaterialsは3つ必要です");
        for (int i = 0; i < startmatIndexs.Length; i++)
        {
            int m = startmatIndexs[i];
            if (i >= tweenObs.Length || m < 0 || m >= changeMaterials.Length)
            {
                Log.Error(Name + ":startmatIndexs" + i + "の設定が範囲外です");
                continue;
            }
            SwitchTravel.Show(tweenObs[i], changeMaterials[m]);
        }
    }

    public override void CallOnPointerDown()
    {
        if (isActionEnd || AnyStillTurning() || !myTouchOb.IsAlive()) return;
        TouchColOff();
        isPointerUp = false;
        SwitchTravel.MoveByLinear(myTouchOb, switchMoveAmountVec3, switchMovingDuration)
            .OnComplete(() => StartRoutine(SwitchTravel.WaitForRelease(() => isPointerUp, Released)));
        SEPlayInAction();
    }

    public override void CallOnDrag() { }

    public override void CallOnPointerUpOrCancel() => isPointerUp = true;

    bool AnyStillTurning()
    {
        foreach (var ob in tweenObs)
            if (ob.IsAlive() && Tween.IsTweening(ob.Transform)) return true;
        return false;
    }

    void Released()
    {
        SwitchMoveEnd();
        if (!myTouchOb.IsAlive()) return;
        SwitchTravel.MoveByLinear(myTouchOb, -switchMoveAmountVec3, switchMovingDuration).OnComplete(() =>
        {
            // The joint may have found the solution meanwhile: then the switch stays off for good.
            if (!isActionEnd) TouchColOn();
        });
    }

    /// <summary>Next colour and a quarter turn for every object; the joint checks the colours at once.</summary>
    void SwitchMoveEnd()
    {
        foreach (var ob in tweenObs)
        {
            if (!ob.IsAlive()) continue;
            var next = NextColour(SwitchTravel.SharedMaterialOf(ob));
            if (next != null) SwitchTravel.Show(ob, next);
            ob.Transform.TweenLocalRotate(QuarterTurn, TurnDuration, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        }
        SendOnCallBack(jointOnlyNo1SetCallBack, -1);
    }

    /// <summary>0 → 1 → 2 → 0; a material outside the cycle stays.</summary>
    Material? NextColour(Material? shown)
    {
        int n = Math.Min(CycleLength, changeMaterials.Length);
        for (int k = 0; k < n; k++)
        {
            if (!ReferenceEquals(shown, changeMaterials[k]) || shown == null) continue;
            int next = (k + 1) % CycleLength;
            return next < changeMaterials.Length ? changeMaterials[next] : null;
        }
        return null;
    }
}
