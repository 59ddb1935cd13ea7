using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// The bridge between one step and the save store: saves the process numbers its reaction reports, and when
/// the stage opens puts the step and its objects into the saved state without any animation.
/// </summary>
public class ActionProcess : Component
{
    /// <summary>Designer's summary of what the end-state objects do (bit 0 position, 1 rotation, 2 activity, 3 mesh).</summary>
    public enum ENDPROCESSACTION
    {
        DONT_USE = 0, POSITION = 1, ROTATION = 2, POSITION_ROTATION = 3, SET_ACTIVE = 4, POSITION_SETACTIVE = 5,
        ROTATION_SETACTIVE = 6, POSITION_ROTATION_SETACTIVE = 7, SET_MESH = 8, POSITION_SETMESH = 9,
        ROTATION_SETMESH = 10, POSITION_ROTATION_SETMESH = 11, SETACTIVE_SETMESH = 12, POSITION_SETACTIVE_SETMESH = 13,
        ROTATION_SETACTIVE_SETMESH = 14, POSITION_ROTATION_SETACTIVE_SETMESH = 15,
    }

    /// <summary>An object put straight into its final state when the step loads as ended.</summary>
    public class EndProcessObject
    {
        public enum SETMOVEROTTYPE { DONT_USE = 0, LOCALPOSITION = 1, LOCALEULERANGLES = 2, LOCALPOSITIONEULERANGLES = 3 }
        public enum SETACTIVE { DONT_USE = 0, CHANGE_ACTIVE_ON = 1, CHANGE_ACTIVE_OFF = 2 }
        public enum MESHCHANGE { DONT_USE = 0, CHANGE_MESH_ON = 1, CHANGE_MESH_OFF = 2, CHANGE_SELECT_MESH = 3 }

        public string elementName = "";
        public GameObject? ob;
        public SETMOVEROTTYPE setMoveRotType = SETMOVEROTTYPE.DONT_USE;
        public Vector3 lastLocalPositions;
        public Vector3 lastLocalEulerAngles;
        public SETACTIVE setActive = SETACTIVE.DONT_USE;
        public MESHCHANGE meshChange = MESHCHANGE.DONT_USE;
        public Mesh? changeSelectMesh;
    }

    public string EndMemo = "";
    public ENDPROCESSACTION endProcessAction = ENDPROCESSACTION.DONT_USE;
    public EndProcessObject[] endProcessObjects = Array.Empty<EndProcessObject>();
    BaseCallBack? _myActionCallBack;

    BaseCallBack? myActionCallBack
    {
        get
        {
            if (_myActionCallBack.IsAlive()) return _myActionCallBack;
            _myActionCallBack = GetComponent<BaseCallBack>();
            if (_myActionCallBack == null) Log.Error("デバッグエラー初期ひきとれてない");
            return _myActionCallBack;
        }
    }

    protected override void Awake()
    {
        if (myActionCallBack is { } reaction) reaction.processCallBack = SetSaveProcessNo;
    }

    /// <summary>Called by the stage loader only: 1 starts the step as it stands, 2 places it ended.</summary>
    public void ProcessLoad(int processno)
    {
        var reaction = myActionCallBack;
        reaction?.SetMyCallBackActionProcessNo(processno);
        if (processno == GameData.startNo)
        {
            // A load starts the collider at once and saves nothing.
            reaction?.MyActionStartProcess(-1f);
            return;
        }
        if (processno == GameData.endNo) reaction?.MyActionEndProcess();
        else Log.Error("エラーprocessNo" + processno + "がおかしいですまだ未設定かも");
        PlaceEndProcessObjects();
    }

    void PlaceEndProcessObjects()
    {
        foreach (var entry in endProcessObjects)
        {
            if (entry == null || !entry.ob.IsAlive())
            {
                Log.Error(Name + ":endProcessObjectsのオブがセットされていません");
                continue;
            }
            var ob = entry.ob;
            SetActivity(ob, entry.setActive);
            SetPositionRotation(ob.Transform, entry);
            ChangeMesh(ob, entry);
        }
    }

    static void SetActivity(GameObject ob, EndProcessObject.SETACTIVE change)
    {
        if (change == EndProcessObject.SETACTIVE.CHANGE_ACTIVE_ON) ob.SetActive(true);
        else if (change == EndProcessObject.SETACTIVE.CHANGE_ACTIVE_OFF) ob.SetActive(false);
    }

    static void SetPositionRotation(Transform t, EndProcessObject entry)
    {
        var type = entry.setMoveRotType;
        if (type is EndProcessObject.SETMOVEROTTYPE.LOCALPOSITION or EndProcessObject.SETMOVEROTTYPE.LOCALPOSITIONEULERANGLES)
            t.LocalPosition = entry.lastLocalPositions;
        if (type is EndProcessObject.SETMOVEROTTYPE.LOCALEULERANGLES or EndProcessObject.SETMOVEROTTYPE.LOCALPOSITIONEULERANGLES)
            t.LocalEulerAngles = entry.lastLocalEulerAngles;
    }

    void ChangeMesh(GameObject ob, EndProcessObject entry)
    {
        switch (entry.meshChange)
        {
            case EndProcessObject.MESHCHANGE.CHANGE_MESH_ON:
            case EndProcessObject.MESHCHANGE.CHANGE_MESH_OFF:
                if (ob.GetComponent<MeshRenderer>() is { } renderer)
                    renderer.Enabled = entry.meshChange == EndProcessObject.MESHCHANGE.CHANGE_MESH_ON;
                else Log.Error(Name + ":" + ob.Name + "にMeshRendererがありません");
                break;
            case EndProcessObject.MESHCHANGE.CHANGE_SELECT_MESH:
                if (ob.GetComponent<MeshFilter>() is { } filter) filter.Mesh = entry.changeSelectMesh;
                else Log.Error(Name + ":" + ob.Name + "にMeshFilterがありません");
                break;
        }
    }

    /// <summary>Saves under the reaction's action number, not the object's place in the scene.</summary>
    public void SetSaveProcessNo(int processno)
    {
        if (myActionCallBack is not { } reaction) return;
        int stage = GameData.GetCurrentStageNo();
        if (!StageSlots.Has(stage, (int)reaction.myActionNo))
        {
            // Writing outside the record would throw inside the reaction and leave the step half ended.
            Log.Error(Name + ":myActionNo." + reaction.myActionNo + "はステージ" + stage + "のセーブ枠にありませんセーブしません");
            return;
        }
        SaveProcess.SetSaveProcessNo(stage, (int)reaction.myActionNo, processno);
        if (GameData.Ins?.useActionProcessDebugLog == true)
            Log.Info(Name + ":ProcessNo." + processno + "をセーブしました");
    }

    public void DebugActionProcessObjectCopy()
    {
        if (endProcessObjects.Length == 0 || myActionCallBack is not { } reaction) return;
        CopyData.Ins?.DebugCopyEndProcessObjects(GameData.GetCurrentStageNo(), (int)reaction.myActionNo, endProcessObjects, endProcessAction);
    }
}
