using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// A part that shakes its rotation when tapped and reports on each accepted tap. It can wait for another action
/// to be on first (<see cref="checkAction"/>), and either ignore taps while it still moves or restart the shake.
/// </summary>
public class ActionTapShake : BaseAction
{
    public float ShakeDuration = 2f;
    /// <summary>Degrees per axis.</summary>
    public Vector3 shakeStrength = new(0f, 60f, 60f);
    public int shakeVibrato = 3;
    /// <summary>Degrees.</summary>
    public float shakeRandomness;
    public bool shakeFadeOut = true;
    /// <summary>true: taps while the part still moves are ignored; false: they restart the shake.</summary>
    public bool isTapWait;
    /// <summary>If set, taps are ignored until this action is on.</summary>
    public BaseAction? checkAction;

    // The shake in progress and the pose it swings about, so a restarted shake starts from the same rest.
    Tween? shake;
    Quaternion restRotation;

    public override void CallOnPointerDown()
    {
        if (checkAction.IsAlive() && !checkAction.isActionEnd) return;
        var t = myTouchOb!.Transform;
        if (Tween.IsTweening(t))
        {
            if (isTapWait) return;
            // A shake killed half-way leaves the part turned; start again from its rest, or it drifts tap by tap.
            bool shaking = shake is { IsActive: true };
            Tween.Kill(t);
            if (shaking) t.LocalRotation = restRotation;
        }
        restRotation = t.LocalRotation;
        shake = t.TweenShakeRotation(ShakeDuration, shakeStrength, shakeVibrato, shakeRandomness, shakeFadeOut);

        SendOnCallBack(jointOnlyNo1SetCallBack, -1);
        DebugLogThrow();
        SEPlayInAction();
    }

    public override void CallOnDrag() { }
    public override void CallOnPointerUpOrCancel() { }
}
