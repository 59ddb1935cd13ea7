using System.Globalization;
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

public partial class CameraMove
{
    /// <summary>
    /// Zooms to a new focus (a tap on a focus target, or the way back): position and rotation tweens over the
    /// same time, then the camera settles on <paramref name="nextob"/>. A zoom already running is cut off.
    /// </summary>
    public void SimpleZoomSet(GameObject? nextob, Vector3 nextpos, float nextrotspeed, Quaternion endvec3toqua,
        float nextradi, float[] nextclamp, string gobacktime)
    {
        var (endPos, duration) = BeginZoom(nextob, nextradi, nextclamp, nextpos, endvec3toqua, gobacktime, CMode.CSIMPLEZOOM);
        Transform.TweenMove(endPos, duration).SetEase(Ease.InOutQuad).SetId(MainId)
            .OnComplete(() => CameraStartSet(nextob, nextpos, nextrotspeed, endvec3toqua, nextclamp, null, null));
        Transform.TweenRotate(EulerMath.ToEuler(endvec3toqua), duration).SetEase(Ease.InOutQuad).SetId(MainId);
    }

    /// <summary>
    /// A designed zoom: as <see cref="SimpleZoomSet"/> with the move's easing (a curve when given), timing mode
    /// and delay. Without <paramref name="issimplezoomchange"/> the camera is in <see cref="CMode.CAUTOMOVE"/>
    /// meanwhile, so mechanisms and focus targets ignore the pointer until it settles.
    /// </summary>
    public void AutoZoomSet(GameObject? nextob, Vector3 nextpos, float nextrotspeed, Quaternion endvec3toqua,
        float nextradi, float[] nextclamp, string goback, AnimationCurve? moveac, AnimationCurve? rotac,
        Ease moveease, Ease rotease, string timemode, Action? nextaction, Action? endaction, float delaytime,
        bool issimplezoomchange)
    {
        var mode = issimplezoomchange ? CMode.CSIMPLEZOOM : CMode.CAUTOMOVE;
        var (endPos, duration) = BeginZoom(nextob, nextradi, nextclamp, nextpos, endvec3toqua, goback, mode);

        var move = Transform.TweenMove(endPos, duration);
        ApplyMoveSettings(move, timemode, moveac, moveease, delaytime);
        move.OnComplete(() => CameraStartSet(nextob, nextpos, nextrotspeed, endvec3toqua, nextclamp, nextaction, endaction));

        var turn = Transform.TweenRotate(EulerMath.ToEuler(endvec3toqua), duration);
        ApplyMoveSettings(turn, timemode, rotac, rotease, delaytime);
    }

    (Vector3 endPos, float duration) BeginZoom(GameObject? nextob, float nextradi, float[] nextclamp,
        Vector3 nextpos, Quaternion endRotation, string durationText, CMode mode)
    {
        Tween.Kill(Transform);
        currentTageOb = null;
        temporaryTageOb = nextob;
        cMode = mode;
        cameraRadius = new Vector3(0f, 0f, -nextradi);
        clampXY = nextclamp;
        return (nextpos + Vector3.Transform(cameraRadius, endRotation), ZoomDuration(durationText));
    }

    static void ApplyMoveSettings(Tween t, string timemode, AnimationCurve? curve, Ease ease, float delaytime)
    {
        t.SetSpeedBased(timemode == SpeedTimeMode).SetId(MainId);
        if (curve != null) t.SetEase(curve);
        else t.SetEase(ease);
        // A negative delay means none.
        if (delaytime >= 0f) t.SetDelay(delaytime);
    }

    /// <summary>"GO" and "BACK" give the camera's own zoom times; anything else is seconds as a decimal text.</summary>
    public float ZoomDuration(string text)
    {
        if (text == ZoomGoText) return zoomGoTime;
        if (text == ZoomBackText) return zoomBackTime;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)) return seconds;
        Log.Error(Name + ":ズーム時間の文字列が不正です:" + text + ",GOの時間を使います");
        return zoomGoTime;
    }

    /// <summary>
    /// Settles on a focus at the end of every move: the focus, its speed and limits, the angles read back from
    /// the end rotation, then orbiting again. A next action (the next move of a chain) runs with the camera held
    /// in <see cref="CMode.CSTOP"/>; the end action runs last. The camera's position is left as the move put it.
    /// </summary>
    public void CameraStartSet(GameObject? nextob, Vector3 nextpos, float rotspeed, Quaternion endVec3toqua,
        float[] nextclamp, Action? nextaction, Action? endaction)
    {
        isAutMoveInAutoMove = false;
        currentTageOb = nextob;
        temporaryTageOb = null;
        currentTagePos = nextpos;
        if (rotspeed != 0f) cameraRotSpeed = rotspeed;
        clampXY = nextclamp;

        Transform.Rotation = endVec3toqua;
        var euler = Transform.EulerAngles;
        aimRotation = EulerMath.FromEuler(euler);
        angX = euler.X > 180f ? euler.X - 360f : euler.X;
        angY = euler.Y;
        CLAMPCHECK();

        beforePos = PointerViewport();
        isInashia = false;
        downPos = Vector3.Zero;
        cMode = CMode.CROTATE;

        if (endaction != null) endAction = endaction;
        if (nextaction != null)
        {
            cMode = CMode.CSTOP;
            nextaction();
        }
        if (endAction != null)
        {
            var run = endAction;
            endAction = null;
            run();
        }
    }
}
