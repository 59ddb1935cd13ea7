using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// One designed camera move, started by a reaction or the stage's opening: to a focus target or back to the main
/// focus with designed easing (<see cref="MOVETYPE.TARGETCHANGE"/>), to a designed point and view
/// (<see cref="MOVETYPE.ZOOM"/>), or a composite move of rotations, distances and a path (<see cref="MOVETYPE.MOVE"/>).
/// Moves chain: the next one starts when the camera settles from this one. By default the component removes
/// itself right after starting; the move, its end action and the chain live on in the camera.
/// </summary>
public class AutoMove : Component
{
    public enum MOVETYPE { TARGETCHANGE = 0, ZOOM = 1, MOVE = 2 }
    public enum DELETEMODE { DONT_DELETE = 0, MYAUTOMOVE_DELETE = 1, MYOBJECT_DELETE = 2 }

    public class TapTargetChangeClass
    {
        /// <summary>None: back to the main focus.</summary>
        public TapTargetChange? tapTargetChange;
        public string stToSpeed = CameraMove.ZoomGoText;
        /// <summary>Negative: no delay.</summary>
        public float delayTime = -1f;
        public Ease moveEase = Ease.InOutSine;
        public Ease rotEase = Ease.InOutSine;
        /// <summary>Hold the camera in its scripted-move mode, so mechanisms and taps are off until it settles.</summary>
        public bool isAutoZoomChange;
        /// <summary>At most 0: the destination's own distance.</summary>
        public float radius = -1f;
    }

    public class ZoomClass
    {
        public enum ZOOMTYPE { TIME = 0, SPEED = 1 }

        public ZOOMTYPE zoomType = ZOOMTYPE.TIME;
        public string stToSpeed = CameraMove.ZoomGoText;
        public Vector3 zoomEndRotVec3;
        /// <summary>Keep the camera's angles as they are when the move starts.</summary>
        public bool isNoChangeAngle;
        public float myRadius = 5f;
        public Ease moveEase = Ease.InOutSine;
        public Ease rotEase = Ease.InOutSine;
        public bool isMoveAcUse;
        public AnimationCurve? moveAc;
        public bool isRotAcUse;
        public AnimationCurve? rotAc;
        public float zoomDelayTime;
    }

    /// <summary>A composite move; the lists and their per-step arrays go index for index.</summary>
    public class MoveClass
    {
        public enum MOVEROTTYPE { TIME = 0, SPEED = 1 }
        public enum MOVERADITYPE { TIME = 0, SPEED = 1 }
        public enum MOVEPATHTYPE { TIME = 0, SPEED = 1 }
        public enum ROTMODE { QUA = 0, EULER = 1 }

        public class PathClass
        {
            /// <summary>Waypoints of one segment, world positions.</summary>
            public Vector3[] classInPathList = Array.Empty<Vector3>();
        }

        public MOVEROTTYPE moveRotType = MOVEROTTYPE.TIME;
        public List<Vector3> rotList = new();
        public float[] rotDuras = Array.Empty<float>();
        public float[] rotDelays = Array.Empty<float>();
        public Ease[] rotEases = { Ease.InOutSine };
        public ROTMODE[] rotModes = { ROTMODE.QUA };
        public MOVERADITYPE moveRadiType = MOVERADITYPE.TIME;
        public List<float> radiList = new();
        public float[] radiDuras = Array.Empty<float>();
        public float[] radiDelays = Array.Empty<float>();
        public Ease[] radiEases = { Ease.InOutSine };
        public MOVEPATHTYPE movePathType = MOVEPATHTYPE.TIME;
        public List<PathClass> pathClassList = new();
        public List<float> pathDuraList = new();
        public float[] pathDelayas = Array.Empty<float>();
        public Ease[] pathEmptyEase = { Ease.Linear };
        public Ease pathChaseEase = Ease.OutSine;
        /// <summary>Time the follower gets to reach the end of each segment.</summary>
        public float[] lastChaseDuras = Array.Empty<float>();
        /// <summary>Built from <see cref="pathClassList"/> at each start.</summary>
        public List<Vector3[]> pathList = new();
        /// <summary>The last waypoint of the last segment becomes the settle point, so the focus glides into place.</summary>
        public bool lastPosIsMine = true;
        public Vector3 moveEndRotVec3;
    }

    public CameraMove? cM;
    public MOVETYPE moveType;
    public TapTargetChangeClass tapTargetChangeClass = new();
    /// <summary>Focus after a ZOOM or MOVE; this object when unset.</summary>
    public GameObject? nextTageOb;
    /// <summary>0 keeps the turn speed in force.</summary>
    public float nextRotSpeed;
    public float[] myClampXY = CameraMove.DefaultLimits();
    /// <summary>A fixed focus point for a ZOOM, used when any value is not 0.</summary>
    public float[] nextPosXYZ3OnlySet = { 0f, 0f, 0f };
    public Vector3 nextPos;
    public ZoomClass zoomClass = new();
    public MoveClass moveClass = new();
    public bool isBackButtonStartNonActive;
    public bool isLastAutoMoveBackButtonTrue;
    public DELETEMODE deleteMode = DELETEMODE.MYAUTOMOVE_DELETE;
    public AutoMove? nextAutoMoveMono;
    public Action? endAction;
    public Action? nextStartAc;
    public GameObject? mainTargetOb;

    protected override void Awake()
    {
        cM = CameraMove.Ins;
        if (!nextTageOb.IsAlive()) nextTageOb = GameObject;
        if (moveType != MOVETYPE.ZOOM) return;

        if (!zoomClass.isMoveAcUse) zoomClass.moveAc = null;
        if (!zoomClass.isRotAcUse) zoomClass.rotAc = null;
        var fixedPos = nextPosXYZ3OnlySet;
        if (fixedPos is { Length: >= 3 } && (fixedPos[0] != 0f || fixedPos[1] != 0f || fixedPos[2] != 0f))
        {
            // A point without a focus object.
            nextPos = new Vector3(fixedPos[0], fixedPos[1], fixedPos[2]);
            nextTageOb = null;
        }
        else nextPos = nextTageOb!.Transform.Position;
    }

    /// <summary>Starts this move; it then runs in the camera.</summary>
    public void MoveSetStart()
    {
        if (!cM.IsAlive() && !GameObject.ActiveSelf)
        {
            // Never created because its object was never active.
            GameObject.SetActive(true);
            GameObject.SetActive(false);
        }
        if (!cM.IsAlive()) cM = CameraMove.Ins;
        if (!cM.IsAlive())
        {
            Log.Error(Name + ":CameraMoveがありません,AutoMoveを開始できません");
            return;
        }

        if (isBackButtonStartNonActive) BackButton.Ins?.SetBackButtonObActiveOff();
        if (isLastAutoMoveBackButtonTrue) endAction += ButtonOn;
        if (nextAutoMoveMono.IsAlive())
        {
            var next = nextAutoMoveMono;
            nextStartAc = next.MoveSetStart;
        }

        switch (moveType)
        {
            case MOVETYPE.MOVE: StartComposite(); break;
            case MOVETYPE.ZOOM: StartZoom(); break;
            case MOVETYPE.TARGETCHANGE: StartTargetChange(); break;
        }

        switch (deleteMode)
        {
            case DELETEMODE.MYOBJECT_DELETE: World.Destroy(GameObject); break;
            case DELETEMODE.MYAUTOMOVE_DELETE: World.Destroy(this); break;
        }
    }

    void StartComposite()
    {
        var m = moveClass;
        bool hasRot = m.rotList is { Count: > 0 };
        m.moveEndRotVec3 = hasRot ? m.rotList[^1] : cM!.Transform.EulerAngles;
        if (hasRot)
        {
            int n = Math.Min(m.rotList.Count, m.rotModes?.Length ?? 0);
            var modeTexts = new string[n];
            for (int i = 0; i < n; i++) modeTexts[i] = m.rotModes![i].ToString();
            cM!.RotMoveSet(m.rotList, m.rotDuras, m.rotDelays, m.moveRotType.ToString(), m.rotEases, modeTexts);
        }
        if (m.radiList is { Count: > 0 })
            cM!.RadiMoveSet(m.radiList, m.radiDuras, m.radiDelays, m.moveRadiType.ToString(), m.radiEases);
        if (m.pathClassList is { Count: > 0 })
        {
            // The stage's own arrays: the settle point is written into the last one.
            m.pathList = m.pathClassList.Select(p => p.classInPathList).ToList();
            var last = m.pathList[^1];
            if (m.lastPosIsMine && last is { Length: > 0 }) last[^1] = nextPos;
            cM!.PathMoveSet(m.pathList, m.pathDuraList, m.pathDelayas, m.movePathType.ToString(),
                m.pathEmptyEase, m.pathChaseEase, m.lastChaseDuras);
        }
        cM!.AutoMoveStart(nextTageOb, nextPos, nextRotSpeed, EulerMath.FromEuler(m.moveEndRotVec3), myClampXY, nextStartAc, endAction);
    }

    void StartZoom()
    {
        var z = zoomClass;
        if (z.isNoChangeAngle) z.zoomEndRotVec3 = cM!.Transform.EulerAngles;
        cM!.AutoZoomSet(nextTageOb, nextPos, nextRotSpeed, EulerMath.FromEuler(z.zoomEndRotVec3), z.myRadius, myClampXY,
            z.stToSpeed, z.moveAc, z.rotAc, z.moveEase, z.rotEase, z.zoomType.ToString(), nextStartAc, endAction,
            z.zoomDelayTime, false);
    }

    void StartTargetChange()
    {
        var c = tapTargetChangeClass;
        var camera = cM!;
        if (!c.tapTargetChange.IsAlive())
        {
            mainTargetOb = GameObject.FindWithTag(TapTargetChange.MainTargetTag);
            if (!mainTargetOb.IsAlive())
            {
                Log.Error(Name + ":MainTargetがありません,タグ未設定？");
                return;
            }
            float d = c.radius > 0f ? c.radius : camera.cameraRadiusFloatDef;
            camera.AutoZoomSet(mainTargetOb, mainTargetOb!.Transform.Position, camera.cameraRotSpeedDef,
                EulerMath.FromEuler(camera.startCameraPos), d, camera.clampXYDef, c.stToSpeed, null, null,
                c.moveEase, c.rotEase, CameraMove.TimeTimeMode, nextStartAc, endAction, c.delayTime, !c.isAutoZoomChange);
            return;
        }
        var target = c.tapTargetChange!;
        target.SettingeAutoMove();
        float radius = c.radius > 0f ? c.radius : target.myRadius;
        var angles = target.GetTapOnlyClampXY();
        camera.AutoZoomSet(target.GameObject, target.Transform.Position, target.myMouseRotSpeed, EulerMath.FromEuler(angles),
            radius, target.myMouseClampXY, c.stToSpeed, null, null, c.moveEase, c.rotEase, CameraMove.TimeTimeMode,
            nextStartAc, endAction, c.delayTime, !c.isAutoZoomChange);
    }

    /// <summary>Sets what runs when this move settles.</summary>
    public void OnComplete(Action endaction) => endAction = endaction;

    /// <summary>Shows the back button at the end of the move, once per start.</summary>
    public void ButtonOn()
    {
        BackButton.Ins?.SetBackButtonObActiveOn();
        if (endAction == null)
        {
            Log.Error("endactionがnullです");
            return;
        }
        endAction -= ButtonOn;
    }
}
