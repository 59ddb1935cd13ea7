using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// What the parts worked by a drag share (slides, turns, dials): the touch that starts a drag, the glide that
/// settles a released part, the reports at a goal or on a coded mark, and the circular drag of a dial.
/// Each part keeps its own fields; they come in as arguments.
/// </summary>
public abstract class BaseDragAction : BaseAction
{
    // ---- touch and glide

    /// <summary>
    /// The start of a touch: the drag sound starts; a solved part with FLAG_RETURN turns off and
    /// <paramref name="reportOff"/> reports it before anything moves; a running glide stops where it is and is forgotten.
    /// </summary>
    protected void BeginTouch(bool flagReturn, Action reportOff, ref Routine? glide)
    {
        SetStartDragSE();
        ActionFlagReturn(flagReturn, reportOff);
        glide = SlideSteps.Stop(this, glide);
    }

    /// <summary>A solved part with FLAG_RETURN turns off at a new touch; <paramref name="reportOff"/> reports it.</summary>
    protected void ActionFlagReturn(bool flagReturn, Action reportOff)
    {
        if (!flagReturn || !isActionEnd) return;
        isActionEnd = false;
        reportOff();
    }

    /// <summary>Glides the part's <paramref name="axis"/> coordinate to <paramref name="end"/>, snapping within <paramref name="snap"/>.</summary>
    protected Routine StartSettleMove(Transform t, int axis, float end, float rate, float snap, Action arrive)
    {
        SetStartDragSE();
        var target = LocalAxis.With(t.LocalPosition, axis, end);
        return StartRoutine(SettleGlide.Move(t, target, rate,
            arrived: () => MathF.Abs(LocalAxis.Get(t.LocalPosition, axis) - end) < snap,
            arrive: () =>
            {
                t.LocalPosition = target;
                arrive();
            },
            moving: () => SEActionDragFlag(-1f)));
    }

    /// <summary>Glides the part's angle about its Euler <paramref name="axis"/> to <paramref name="end"/>, snapping within <paramref name="snap"/> degrees.</summary>
    protected Routine StartSettleTurn(Transform t, int axis, float end, float rate, float snap, Action arrive)
    {
        SetStartDragSE();
        var targetEuler = TurnSteps.EulerWith(t, axis, end);
        return StartRoutine(SettleGlide.Turn(t, EulerMath.FromEuler(targetEuler), rate,
            arrived: () => TurnSteps.Near(t, axis, end, snap),
            arrive: () =>
            {
                t.LocalEulerAngles = targetEuler;
                arrive();
            },
            moving: () => SEActionDragFlag(-1f)));
    }

    // ---- reports

    /// <summary>A part released in its goal zone is on, reported without a code; after a glide its drag sound ends too.</summary>
    protected void ReportGoal(string logLine, bool afterGlide)
    {
        Log.Info(logLine);
        isActionEnd = true;
        SendOnCallBack(jointOnlyNo1SetCallBack, -1);
        if (afterGlide) SetEndDragSE();
        DebugLogThrow();
    }

    /// <summary>A part that stands on a coded mark (a slider: stop) when the scene opens starts on, without a report.</summary>
    protected void StartOnMark(int startIndex, int[] codes, ref int sendPointNo)
    {
        if (startIndex < 0) return;
        sendPointNo = startIndex;
        if (MarkCodes.CodeOf(codes, sendPointNo) == -1) return;
        isActionEnd = true;
        DebugLogThrow();
    }

    /// <summary>
    /// A turn settled on the mark at <paramref name="end"/> degrees (360 is mark 0): it becomes
    /// <paramref name="sendPointNo"/>, and a mark with a code reports on with it; the drag sound ends.
    /// </summary>
    protected void ReportCodedMark(float end, float spacing, int[] codes, ref int sendPointNo)
    {
        float mark = MarkedDial.Below360(end);
        MarkedDial.LogArrival(end);
        sendPointNo = (int)(mark / spacing);
        int code = MarkCodes.CodeOf(codes, sendPointNo);
        if (code != -1)
        {
            Log.Info(Name + ":" + SlideSteps.Text(mark) + "が正解ですCallbackNo1." + jointOnlyNo1SetCallBack + "No2." + code);
            isActionEnd = true;
            MarkCodes.ReportOn(this, jointOnlyNo1SetCallBack, code);
            DebugLogThrow();
        }
        SetEndDragSE();
    }

    // ---- dials

    /// <summary>The finger's angle around the point where the dial is drawn; −180..180, or 0..360 when asked.</summary>
    protected float FingerAngle(bool from0To360) => FingerAngle(from0To360, out _);

    float FingerAngle(bool from0To360, out float distance)
    {
        var o = DialSteps.ViewPosOf(activeCamera, myTouchOb!.Transform.Position);
        var c = GetPointerViewPos();
        distance = Vector2.Distance(c, o);
        return from0To360 ? DialSteps.Aim360(o, c) : DialSteps.Aim(o, c);
    }

    /// <summary>
    /// The finger on the dial's own plane about its Euler <paramref name="axis"/>: its angle on the scale of the dial's
    /// angle (see <see cref="DialSteps.TryOnPlane"/>) and its distance from the centre as the plane would show it seen
    /// face-on at the dial's distance, in screen heights, so that a dead zone is a circle on the dial, not on the
    /// screen. False when the pointer's ray misses that plane.
    /// </summary>
    bool FingerOnPlane(int axis, out float angle, out float distance)
    {
        angle = distance = 0f;
        var cam = activeCamera.IsAlive() ? activeCamera : Camera.Main;
        if (cam == null || !myTouchOb.IsAlive()) return false;
        var t = myTouchOb.Transform;
        if (!DialSteps.TryOnPlane(t, axis, cam.ScreenPointToRay(World.Input.MousePosition), out angle, out float metres)) return false;
        float perMetre = Vector2.Distance(DialSteps.ViewPosOf(cam, t.Position), DialSteps.ViewPosOf(cam, t.Position + cam.Transform.Right));
        distance = metres * perMetre;
        return true;
    }

    /// <summary>The finger's angle at the start of a circular drag: on the dial's plane when <paramref name="onPlaneAxis"/> is an axis, else on the screen.</summary>
    protected float DialFingerAngle(bool from0To360, int onPlaneAxis = -1)
        => onPlaneAxis >= 0 && FingerOnPlane(onPlaneAxis, out float onPlane, out _) ? onPlane : FingerAngle(from0To360);

    /// <summary>
    /// Turns the dial to <paramref name="angle"/> on its Euler <paramref name="axis"/>; only a real change of pose moves
    /// it and raises the drag sound, so a crank held at its start or end stays silent. Returns the pose asked for.
    /// </summary>
    protected Quaternion TurnWhenMoved(Transform t, int axis, float angle, float turn)
    {
        var rotation = EulerMath.FromEuler(TurnSteps.EulerWith(t, axis, angle));
        if (DialSteps.SamePose(rotation, t.LocalRotation)) return rotation;
        t.LocalRotation = rotation;
        SEActionDragFlag(MathF.Abs(turn));
        return rotation;
    }

    /// <summary>
    /// One circular drag step from the dial's angle <paramref name="current"/>: the finger's turn since
    /// <paramref name="lastAngle"/>, which then moves on to the finger, whether the step counts or not.
    /// False drops the step (a jump, or a finger within <paramref name="centreDeadZone"/> of the centre). With
    /// <paramref name="onPlaneAxis"/> an Euler axis, the finger's angle is read on the dial's own plane about it, so
    /// that a dial seen at a slant turns with the point under the finger, and its dead zone is a circle on the dial;
    /// a step whose ray misses that plane is dropped and keeps the last angle.
    /// </summary>
    protected bool CircularStep(float current, bool from0To360, bool isRotateReverse, float stopDeltaAngle,
        float centreDeadZone, ref float lastAngle, out float turn, out float next, int onPlaneAxis = -1)
    {
        float a = FingerAngle(from0To360, out float distance);
        if (onPlaneAxis >= 0)
        {
            if (!FingerOnPlane(onPlaneAxis, out float onPlane, out distance))
            {
                turn = 0f;
                next = current;
                return false;
            }
            // Kept unwrapped from the last angle, so that the step is the short way round.
            a = lastAngle + EulerMath.DeltaAngle(lastAngle, onPlane);
        }
        bool counts = DialSteps.TryTurn(current, a, lastAngle, isRotateReverse, stopDeltaAngle, distance, centreDeadZone,
            out turn, out next);
        lastAngle = a;
        return counts;
    }
}
