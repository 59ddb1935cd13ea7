using System.Collections;
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// A piece that cannot be touched: while its step is live it floats away from its place and turns slowly, and as
/// soon as the watched reaction has ended it flies home and reports on (the report comes at once, the flight after).
/// </summary>
public class ActionPiece : BaseAction
{
    const float FloatWait = 1.5f;
    const float FloatWaitRandom = 0.3f;
    const float FloatSeconds = 3f;
    const float TurnSeconds = 15f;
    const float ReturnWait = 1f;
    const float ReturnSeconds = 4f;

    /// <summary>Offset of the float; at run time it becomes the absolute target (place + offset).</summary>
    public Vector3 pieceRelativePos;
    /// <summary>Designer's note of a turn; not read.</summary>
    public Vector3 pieceRot;
    /// <summary>The piece's place: its local position when the action was created.</summary>
    public Vector3 pieceStartPos;
    /// <summary>Seconds before the piece starts home.</summary>
    public float pieceMoveDelay;
    /// <summary>The reaction whose end brings the piece back. Required.</summary>
    public BaseCallBack? checkEndBaceCallBack;

    static readonly Random random = new();

    Routine? floatRoutine;
    bool isReturning;

    protected override void Awake()
    {
        base.Awake();
        if (!myTouchOb.IsAlive()) return;
        pieceStartPos = myTouchOb.Transform.LocalPosition;
        var touch = myTouchOb.GetComponent<BaseTouchAction>();
        if (touch != null)
        {
            touch.TouchColOff();
            touch.Enabled = false;
        }
        floatRoutine = StartRoutine(FloatCoroutin());
        StartRoutine(ReturnCoroutin());
    }

    IEnumerator FloatCoroutin()
    {
        yield return new WaitForSeconds(FloatWait + (float)random.NextDouble() * FloatWaitRandom);
        if (isReturning) yield break;
        var t = myTouchOb!.Transform;
        pieceRelativePos += t.LocalPosition;
        t.TweenLocalMove(pieceRelativePos, FloatSeconds);
        float turn = random.Next(2) == 0 ? 360f : -360f;
        t.TweenLocalRotate(new Vector3(0f, turn, turn), TurnSeconds, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    IEnumerator ReturnCoroutin()
    {
        yield return new WaitForSeconds(ReturnWait);
        if (!checkEndBaceCallBack.IsAlive())
        {
            // Without it the piece can never come home: it keeps floating, and the step stays open.
            Log.Error(Name + ":checkEndBaceCallBackが設定されていません");
            yield break;
        }
        while (checkEndBaceCallBack!.GetMyCallBackActionProcessNo() != GameData.endNo) yield return null;

        // A float still waiting to begin must not send the piece off again once it is on its way home.
        isReturning = true;
        StopRoutine(floatRoutine);
        var t = myTouchOb!.Transform;
        Tween.Kill(t);
        t.TweenLocalMove(pieceStartPos, ReturnSeconds).SetEase(Ease.InQuad).SetDelay(pieceMoveDelay);
        t.TweenLocalRotate(Vector3.Zero, ReturnSeconds, RotateMode.Fast).SetEase(Ease.InOutSine).SetDelay(pieceMoveDelay);
        SendOnCallBack(-1, -1);
        DebugLogThrow();
    }

    public override void CallOnPointerDown() { }
    public override void CallOnDrag() { }
    public override void CallOnPointerUpOrCancel() { }
}
