using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// Composite moves: a sequence of orbit rotations, one of orbit distances and a path of the focus point run at
/// the same time, and the camera is put together from the three every frame. The focus follows the path through
/// a follower that chases a leading object, which rounds off the path's corners.
/// </summary>
public partial class CameraMove
{
    public const string RotOn = "ROTON", RotOff = "ROTOFF";
    public const string RadiOn = "RADION", RadiOff = "RADIOFF";
    public const string PathOn = "PATHON", PathOff = "PATHOFF";
    public const string RotModeQua = "QUA", RotModeEuler = "EULER";
    const float ChaseRetargetTime = 1f;

    public string rotActive = RotOff;
    /// <summary>Pending rotation steps; the first one plays.</summary>
    public List<Tween> rotTween = new();
    public string radiActive = RadiOff;
    public List<Tween> radiTween = new();
    /// <summary>Leads along the path.</summary>
    public GameObject? emptyMoveOb;
    /// <summary>Chases the leader; its position is the focus point of the move.</summary>
    public GameObject? chaseMoveOb;
    /// <summary>Create the leader and the follower when missing, and remove them when the path ends.</summary>
    public bool isCreateEmptyTage;
    public List<Tween> emptyTween = new();
    /// <summary>Kept alive after completing, so that it can be retargeted and restarted.</summary>
    public Tweener<Vector3>? chaseTween;
    public string pathActive = PathOff;
    /// <summary>The leader is at rest between or after segments.</summary>
    public bool pathStop;
    public NextSaveDataDele? nSDD;
    public Vector3 autoMovePos;

    /// <summary>Queues one rotation step per entry ("QUA": the library's rotation tween; "EULER": each angle on its own) and plays the first.</summary>
    public void RotMoveSet(List<Vector3> rotlist, float[] duras, float[] rotdelays, string timemode, Ease[] roteases, string[] rotmodests)
    {
        if (!StepsComplete("RotMoveSet", rotlist?.Count ?? 0, duras, rotdelays, roteases, rotmodests)) return;
        rotActive = RotOn;
        for (int i = 0; i < rotlist!.Count; i++)
        {
            Tween step = rotmodests[i] == RotModeQua
                ? Tween.To(() => aimRotation, q => aimRotation = q, rotlist[i], duras[i])
                : Tween.To(() => EulerMath.ToEuler(aimRotation), e => aimRotation = EulerMath.FromEuler(e), rotlist[i], duras[i]);
            QueueStep(step, timemode, roteases[i], rotdelays[i], RotStepEnd);
            rotTween.Add(step);
        }
        rotTween[0].Play();
    }

    void RotStepEnd()
    {
        rotTween.RemoveAt(0);
        if (rotTween.Count > 0)
        {
            Log.Info("RotMove一つ終了次Play開始");
            rotTween[0].Play();
            return;
        }
        rotActive = RotOff;
        rotTween = new List<Tween>();
        Log.Info("RotMove全終了");
    }

    /// <summary>Queues one distance step per entry and plays the first.</summary>
    public void RadiMoveSet(List<float> radilist, float[] radiduras, float[] radidelays, string timemode, Ease[] radieases)
    {
        if (!StepsComplete("RadiMoveSet", radilist?.Count ?? 0, radiduras, radidelays, radieases)) return;
        radiActive = RadiOn;
        for (int i = 0; i < radilist!.Count; i++)
        {
            var step = Tween.To(() => cameraRadius.Z, z => cameraRadius = new Vector3(cameraRadius.X, cameraRadius.Y, z), -radilist[i], radiduras[i]);
            QueueStep(step, timemode, radieases[i], radidelays[i], RadiStepEnd);
            radiTween.Add(step);
        }
        radiTween[0].Play();
    }

    void RadiStepEnd()
    {
        radiTween.RemoveAt(0);
        if (radiTween.Count > 0)
        {
            Log.Info("RadiMove一つ終了次Play開始");
            radiTween[0].Play();
            return;
        }
        radiActive = RadiOff;
        radiTween = new List<Tween>();
        Log.Info("RadiMove全終了");
    }

    /// <summary>
    /// Queues one path segment of the leader per waypoint array and plays the first; the follower starts chasing.
    /// Both start at the focus point in force.
    /// </summary>
    public void PathMoveSet(List<Vector3[]> pathslist, List<float> duras, float[] delays, string timemode,
        Ease[] emptyeases, Ease chaseease, float[] lastchaseduras)
    {
        if (!StepsComplete("PathMoveSet", pathslist?.Count ?? 0, duras?.ToArray(), delays, emptyeases, lastchaseduras)) return;
        if (isCreateEmptyTage)
        {
            if (!emptyMoveOb.IsAlive()) emptyMoveOb = new GameObject("EmptyMoveOb");
            if (!chaseMoveOb.IsAlive()) chaseMoveOb = new GameObject("ChaseMoveOb");
        }
        if (!emptyMoveOb.IsAlive() || !chaseMoveOb.IsAlive())
        {
            Log.Error(Name + ":パス移動のemptyMoveObかchaseMoveObがありません,isCreateEmptyTageか設定を確認して下さい");
            return;
        }
        pathActive = PathOn;
        var leader = emptyMoveOb!.Transform;
        var follower = chaseMoveOb!.Transform;
        leader.Position = currentTagePos;
        follower.Position = currentTagePos;

        for (int i = 0; i < pathslist!.Count; i++)
        {
            int segment = i;
            var step = leader.TweenPath(pathslist[i], duras![i]);
            step.OnStart(() => pathStop = false);
            QueueStep(step, timemode, emptyeases[i], delays[i], () => SegmentEnd(lastchaseduras[segment]));
            emptyTween.Add(step);
        }
        emptyTween[0].Play();

        chaseTween = follower.TweenMove(leader.Position, ChaseRetargetTime).SetEase(chaseease).SetId(MainId).SetAutoKill(false);
    }

    void SegmentEnd(float chaseDuration)
    {
        RetargetChase(chaseDuration);
        pathStop = true;
        emptyTween.RemoveAt(0);
        if (emptyTween.Count > 0)
        {
            Log.Info("emptyTween前方パス一つ終了次Play開始");
            emptyTween[0].Play();
            return;
        }
        emptyTween = new List<Tween>();
        Log.Info("emptyTween前方パス全部終了");
    }

    /// <summary>Aims the follower at where the leader is now, from where the follower is, and runs it again.</summary>
    void RetargetChase(float duration)
    {
        if (chaseTween == null || !emptyMoveOb.IsAlive()) return;
        chaseTween.ChangeEndValue(emptyMoveOb.Transform.Position, duration, snapStartValue: true);
        chaseTween.Restart();
    }

    /// <summary>Starts putting the camera together every frame; when all sequences are over it settles with these values.</summary>
    public void AutoMoveStart(GameObject? nextob, Vector3 nextpos, float rotspeed, Quaternion endvec3toqua,
        float[] nextclamp, Action? nextaction, Action? endaction)
    {
        isAutMoveInAutoMove = true;
        temporaryTageOb = nextob;
        autoMovePos = currentTagePos;
        currentTageOb = null;
        cMode = CMode.CAUTOMOVE;
        nSDD = () => CameraStartSet(nextob, nextpos, rotspeed, endvec3toqua, nextclamp, nextaction, endaction);
    }

    /// <summary>One frame of a composite move.</summary>
    void CAMERAAUTOMOVE()
    {
        if (pathActive == PathOn) FollowPath();

        Transform.Position = autoMovePos + Vector3.Transform(cameraRadius, aimRotation);
        Transform.LookAt(autoMovePos);

        // The settle clears isAutMoveInAutoMove, so this runs once.
        if (pathActive == PathOff && rotActive == RotOff && radiActive == RadiOff) nSDD?.Invoke();
    }

    void FollowPath()
    {
        bool caughtUp = emptyMoveOb.IsAlive() && chaseMoveOb.IsAlive()
            && EulerMath.Approximately(chaseMoveOb.Transform.Position, emptyMoveOb.Transform.Position);
        if (pathStop && caughtUp)
        {
            if (emptyTween.Count > 0) Log.Info("本体と同ポジ中パスは継続中");
            else
            {
                // Where the follower came to rest, before the created objects go: the focus ends on the path's end.
                autoMovePos = chaseMoveOb!.Transform.Position;
                EndPath();
            }
        }
        else if (!pathStop && !caughtUp) RetargetChase(ChaseRetargetTime);

        if (chaseMoveOb.IsAlive()) autoMovePos = chaseMoveOb.Transform.Position;
    }

    void EndPath()
    {
        chaseTween?.Kill();
        chaseTween = null;
        pathActive = PathOff;
        if (isCreateEmptyTage)
        {
            World.Destroy(emptyMoveOb);
            World.Destroy(chaseMoveOb);
            emptyMoveOb = null;
            chaseMoveOb = null;
        }
        Log.Info("全パス移動終了");
    }

    /// <summary>A queued step: paused until its turn, then played with its own delay and easing.</summary>
    static void QueueStep(Tween step, string timemode, Ease ease, float delay, Action onEnd)
    {
        step.SetSpeedBased(timemode == SpeedTimeMode).SetEase(ease).SetDelay(delay).SetId(MainId).OnComplete(onEnd).Pause();
    }

    /// <summary>Every sequence needs at least one step and every per-step array an entry for each; a shorter one is a stage fault.</summary>
    bool StepsComplete(string operation, int steps, params Array?[] perStep)
    {
        if (steps > 0 && perStep.All(a => a != null && a.Length >= steps)) return true;
        Log.Error(Name + ":" + operation + "の設定が足りません(リストが空か,配列がリストより短い),この移動は行いません");
        return false;
    }
}
