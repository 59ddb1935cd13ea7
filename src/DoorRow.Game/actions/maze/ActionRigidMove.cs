using System.Collections;
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;

namespace DoorRow.Game;

/// <summary>
/// The rolling-ball maze. The finger drags a ball (a physics body, stopped by the walls) in the world x–y plane;
/// floor pads light up phase by phase, and the ball must pass the lit pads of the phase in order. A wrong pad stops
/// the phase until the ball is back on the start pad. Each phase solved lights one indicator; the third reports on.
/// </summary>
public class ActionRigidMove : BaseAction
{
    /// <summary>The pad numbers (indices into <see cref="switchObs"/>) of one phase, in the order they must be passed.</summary>
    public class SwitchClearClass
    {
        public int[] clearNos = Array.Empty<int>();
    }

    public const int PhaseCount = 3;

    /// <summary>Gain from the finger's lead (world units) to the ball's velocity.</summary>
    public float speed = 1f;
    public float clampMagnitudeMax = 20f;
    /// <summary>The ball; carries a rigid body.</summary>
    public GameObject? moveRigidOb;
    /// <summary>The pads, each with a <see cref="MiscSecondSwitchCol"/>; the index is the pad number.</summary>
    public GameObject?[] switchObs = Array.Empty<GameObject?>();
    public GameObject? startSwitchOb;
    /// <summary>Per phase, the pad sequence.</summary>
    public SwitchClearClass[] switchClearClasses = Array.Empty<SwitchClearClass>();
    /// <summary>Per phase, the indicator that lights when the phase is solved.</summary>
    public GameObject?[] lightObs = Array.Empty<GameObject?>();
    public Material? lightMat;
    public int currentIndex;
    public int currentSwitchStageIndex;
    public Routine? saveMoveRigidBodyCol;

    MiscSecondSwitchCol?[] pads = Array.Empty<MiscSecondSwitchCol?>();
    MiscSecondSwitchCol? start;

    protected override void Awake()
    {
        base.Awake();
        pads = new MiscSecondSwitchCol?[switchObs.Length];
        for (int i = 0; i < switchObs.Length; i++)
        {
            var pad = switchObs[i].IsAlive() ? switchObs[i]!.GetComponent<MiscSecondSwitchCol>() : null;
            if (pad == null)
            {
                Log.Error(Name + ":switchObs" + i + "にMiscSecondSwitchColがありません");
                continue;
            }
            if (pad.mySwitchNo != i) Log.Warning(Name + ":switchObs" + i + "のmySwitchNoが" + pad.mySwitchNo + "です配列番号と合わせて下さい");
            pad.OnTriggerEnterActionSwitchCallBack = ActiveSwitchOnTriggerEnter;
            pads[i] = pad;
        }
        start = startSwitchOb.IsAlive() ? startSwitchOb.GetComponent<MiscSecondSwitchCol>() : null;
        if (start != null) start.OnStartActiveActionSwitchCallBack = StartSwitchOnTriggerEnter;
        else Log.Error(Name + ":startSwitchObにMiscSecondSwitchColがありません");
        if (switchClearClasses.Length < PhaseCount) Log.Error(Name + ":switchClearClassesは" + PhaseCount + "つ必要です");

        foreach (var pad in pads) pad?.ModeDontUse();
        StartSwitchOnTriggerEnter();
    }

    // ---- pads

    /// <summary>The ball is back at the start: the current phase starts again from its first pad.</summary>
    public void StartSwitchOnTriggerEnter()
    {
        // Solved: the maze stays dark whatever the ball does now.
        if (isActionEnd) return;
        currentIndex = 0;
        start?.ShowWaiting(false);
        foreach (var pad in PhasePads()) pad.ModeActive();
    }

    /// <summary>A lit pad was passed.</summary>
    public void ActiveSwitchOnTriggerEnter(int switchno)
    {
        if (isActionEnd || CurrentClearNos() is not { Length: > 0 } s) return;
        if (switchno != s[currentIndex])
        {
            Log.Info("スイッチNo." + switchno + "間違えました全てstopしてスタート戻り待機になります");
            foreach (var pad in PhasePads()) pad.ModeStop();
            start?.ShowWaiting(true);
            return;
        }
        if (currentIndex < s.Length - 1)
        {
            Log.Info("スイッチNo." + switchno + "合ってました次待機");
            currentIndex++;
            return;
        }

        foreach (var pad in pads) pad?.ModeDontUse();
        LightIndicator(currentSwitchStageIndex);
        if (currentSwitchStageIndex >= PhaseCount - 1)
        {
            Log.Info("ステージ全てクリア" + currentSwitchStageIndex);
            StopBall();
            start?.ShowWaiting(false);
            isActionEnd = true;
            SendOnCallBack(-1, -1);
            DebugLogThrow();
            return;
        }
        currentSwitchStageIndex++;
        start?.ShowWaiting(true);
        Log.Info("クリアしましたNextStage" + currentSwitchStageIndex);
    }

    int[]? CurrentClearNos()
    {
        int phase = currentSwitchStageIndex;
        if (phase < 0 || phase >= switchClearClasses.Length || switchClearClasses[phase] == null)
        {
            Log.Error(Name + ":switchClearClasses" + phase + "が設定されていません");
            return null;
        }
        return switchClearClasses[phase].clearNos;
    }

    /// <summary>The pads of the current phase; an unknown pad number is logged and left out.</summary>
    IEnumerable<MiscSecondSwitchCol> PhasePads()
    {
        if (CurrentClearNos() is not { } s) yield break;
        foreach (int no in s)
        {
            if (no >= 0 && no < pads.Length && pads[no] is { } pad) yield return pad;
            else Log.Error(Name + ":パッド番号" + no + "がswitchObsにありません");
        }
    }

    void LightIndicator(int phase)
    {
        var light = phase >= 0 && phase < lightObs.Length && lightObs[phase].IsAlive() ? lightObs[phase] : null;
        var renderer = light?.GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            Log.Error(Name + ":lightObs" + phase + "にMeshRendererがありません");
            return;
        }
        renderer.SharedMaterial = lightMat;
    }

    // ---- dragging the ball

    public override void CallOnPointerDown()
    {
        if (saveMoveRigidBodyCol != null) StopRoutine(saveMoveRigidBodyCol);
        if (Ball() is not { } ball) return;
        saveMoveRigidBodyCol = StartRoutine(MoveRigidBodyCorou(ball));
    }

    public override void CallOnDrag() { }

    public override void CallOnPointerUpOrCancel()
    {
        SetEndDragSE();
        if (saveMoveRigidBodyCol != null)
        {
            StopRoutine(saveMoveRigidBodyCol);
            saveMoveRigidBodyCol = null;
        }
        StopBall();
    }

    /// <summary>The ball follows the finger with a speed proportional to its lag, keeping the grab offset.</summary>
    IEnumerator MoveRigidBodyCorou(Rigidbody ball)
    {
        SetStartDragSE();
        var camera = Camera.Main;
        if (camera == null)
        {
            Log.Error(Name + ":MainCameraがありません");
            yield break;
        }
        float z = camera.WorldToScreenPoint(ball.Position).Z;
        var offset = FingerAt(camera, z) - ball.Position;
        while (ball.IsAlive())
        {
            var d = FingerAt(camera, z) - (ball.Position + offset);
            var velocity = new Vector3(d.X, d.Y, 0f) * speed;
            float length = velocity.Length();
            if (length > clampMagnitudeMax) velocity *= clampMagnitudeMax / length;
            ball.Velocity = velocity;
            var before = ball.Position;
            yield return WaitForFixedUpdate.Instance;
            if (!ball.IsAlive()) yield break;
            float moved = Vector3.Distance(before, ball.Position);
            if (moved > 0f) SEActionDragFlag(moved);
        }
    }

    Vector3 FingerAt(Camera camera, float depth)
    {
        var p = World.Input.MousePosition;
        return camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, depth));
    }

    /// <summary>Dead still: no rolling on after the finger lets go.</summary>
    void StopBall()
    {
        if (Ball() is not { } ball) return;
        ball.Velocity = Vector3.Zero;
        ball.AngularVelocity = Vector3.Zero;
    }

    Rigidbody? Ball()
    {
        var ball = moveRigidOb.IsAlive() ? moveRigidOb.GetComponent<Rigidbody>() : null;
        if (ball == null) Log.Error(Name + ":moveRigidObにRigidbodyがありません");
        return ball;
    }
}
