using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// What the on/off switches share: the report of a new state, and the outside cancel of the press-and-hold ones.
/// Each switch keeps its own fields; they come in as arguments.
/// </summary>
public abstract class BaseSwitchAction : BaseAction
{
    /// <summary>Sets the switch on or off and reports it.</summary>
    protected void ReportSwitch(bool on)
    {
        isActionEnd = on;
        if (on) SendOnCallBack(jointOnlyNo1SetCallBack, -1);
        else ReportOff();
    }

    protected void ReportOff() => SendOffCallBack(jointOnlyNo1SetCallBack, -1, SwitchTravel.MissingOffCallBackMessage);

    /// <summary>
    /// Off from outside: at once the flag, the collider and the own look; then the button travels from wherever it
    /// is to <paramref name="rest"/>, and only there is it reachable again and reported off.
    /// </summary>
    /// <param name="waitRoutine">The press's wait routine: only forgotten, so a release still to come finishes that press.</param>
    /// <param name="linear">Constant speed; otherwise the library's default easing.</param>
    protected void CancelToRest(Vector3 rest, float duration, bool linear, Material? colour, Material? own, ref Routine? waitRoutine)
    {
        Log.Info(Name + "外部フラグキャンセルが呼ばれました");
        isActionEnd = false;
        TouchColOff();
        if (colour != null) SwitchTravel.Show(myTouchOb, own);
        if (!myTouchOb.IsAlive()) return;
        var t = myTouchOb.Transform;
        Tween.Kill(t);
        waitRoutine = null;
        var back = t.TweenLocalMove(rest, duration);
        if (linear) back.SetEase(Ease.Linear);
        back.OnComplete(() =>
        {
            TouchColOn();
            ReportOff();
        });
    }
}
