using System.Collections.Immutable;
using DoorRow.Engine;
using DoorRow.Engine.Data;

namespace DoorRow.Game;

/// <summary>
/// What every part of the game agrees on: process numbers, the stage table, tap thresholds,
/// tween ids and the state of the running game. Also the "GameData" asset with the developer switches.
/// </summary>
public class GameData
{
    public enum ISDEBUGADSSKIP { DONT_USE = 0, DEBUG_FINISHD = 1, DEBUG_FAILED = 2 }
    public enum DEBUGUI { DONT_USE = 0, DEBUG_UIUSE = 1 }
    public enum DEBUGLOGOSKIP { DONT_USE = 0, DEBUG_SKIP = 1 }
    public enum DEBUGDOOR2PUZZLESKIP { DONT_USE = 0, DEBUG_DOOR2PUZZLESKIP = 1 }
    public enum DEBUGSEPREFSLOAD { DONT_USE = 0, DEBUG_SEPREFSLOAD = 1 }
    public enum DEBUGFORCEVIDEOADS { DONT_USE = 0, DEBUG_FORCEVIDEOADS = 1 }
    // Careful: here the "use" value is 0.
    public enum ALLMECASHSKIP { USE_ALLMECASHSKIP = 0, DONT_USE = 1 }

    // Process numbers: the only values a step's saved progress takes.
    public const int sleepNo = 0;
    public const int startNo = 1;
    public const int endNo = 2;

    /// <summary>A press held longer than this (seconds) is not a tap.</summary>
    public const float constCheckActionTouchTime = 0.6f;
    /// <summary>A press that moved farther than this (aspect-corrected viewport units) is not a tap.</summary>
    public const float constCheckActionDragDistance = 0.05f;

    public const string tweenMainCameraID = "MAIN";
    public const string tweenInformationID = "INFORMATION";
    public const string titleName = "TITLE";

    const string AssetName = "GameData";

    static GameData? _ins;

    /// <summary>Actions per stage; the save record is sized from this.</summary>
    public static readonly ImmutableArray<int> stagesActionValues = ImmutableArray.Create(19, 25, 36, 19);
    static readonly ImmutableArray<string> stageNames = ImmutableArray.Create("FirstDoor", "SecondDoor", "ThirdDoor", "FourthDoor");

    static int currentStageNo = -1;
    static bool useDebugDontSave;
    static int currentGameMode = -1;
    // No editor on the desktop: the ads shortcuts for editor runs apply only when a test asks for them.
    static bool isEditorRun;
    static int _systemLangaugeInt = -1;

    // Asset fields, set per build in the content's "GameData" factory.
    public ISDEBUGADSSKIP isDebugAdsSkip = ISDEBUGADSSKIP.DONT_USE;
    public DEBUGUI debugUI = DEBUGUI.DONT_USE;
    public DEBUGLOGOSKIP debugLogoSkip = DEBUGLOGOSKIP.DONT_USE;
    public DEBUGDOOR2PUZZLESKIP debugDoor2PuzzleSkip = DEBUGDOOR2PUZZLESKIP.DONT_USE;
    public DEBUGSEPREFSLOAD debugSEPrefsLoad = DEBUGSEPREFSLOAD.DONT_USE;
    public DEBUGFORCEVIDEOADS debugForceVideoAds = DEBUGFORCEVIDEOADS.DONT_USE;
    public ALLMECASHSKIP allMECashSkip;
    public bool useActionProcessDebugLog;
    /// <summary>Per stage: seconds between the last reaction and the end-of-stage fade.</summary>
    public float[] endTranStartDelayTime;

    public GameData()
    {
        allMECashSkip = ALLMECASHSKIP.DONT_USE;
        endTranStartDelayTime = new float[] { 2f, 2f, 2f, 2f };
    }

    /// <summary>The loaded asset; null (with an error) while the content has not registered it.</summary>
    public static GameData? Ins
    {
        get
        {
            if (_ins != null) return _ins;
            _ins = DataAssets.Load<GameData>(AssetName);
            if (_ins == null) Log.Error("致命的エラー,Resources.Loadできませんでしたassetをチェックしてください");
            return _ins;
        }
    }

    public static int GetCurrentStageNo() => currentStageNo;
    public static void SetCurrentStageNo(int setstageno) => currentStageNo = setstageno;

    public static string GetStageSceneString(int stageno) => stageNames[stageno];

    /// <summary>The scene after the current stage; the fourth stage wraps round to the first.</summary>
    public static string GetNextStageSceneString()
    {
        int next = currentStageNo + 1;
        return next < stageNames.Length ? stageNames[next] : stageNames[0];
    }

    public static string GetTitleSceneString() => titleName;

    public static bool GetUseDebugDontSave() => useDebugDontSave;
    public static void SetUseDebugDontSave(bool usedebug) => useDebugDontSave = usedebug;

    public static int GetCurrentDebugGameMode() => currentGameMode;
    public static void SetCurrentDebugGameMode(int gamemode) => currentGameMode = gamemode;

    public static bool GetIsEditorRun() => isEditorRun;

    /// <summary>Asked once per process: a device whose language changes meanwhile keeps the first answer.</summary>
    public static bool GetIsSystemLangaugeJapanese
    {
        get
        {
            if (_systemLangaugeInt == 0) return true;
            if (_systemLangaugeInt == 1) return false;
            bool japanese = SystemLanguageInfo.Current == SystemLanguage.Japanese;
            _systemLangaugeInt = japanese ? 0 : 1;
            return japanese;
        }
    }

    public bool GetIsDebugUI() => debugUI == DEBUGUI.DEBUG_UIUSE;
    public bool GetIsDebugLogoSkip() => debugLogoSkip == DEBUGLOGOSKIP.DEBUG_SKIP;
    public bool GetIsDebugDoor2PuzzleSkip() => debugDoor2PuzzleSkip == DEBUGDOOR2PUZZLESKIP.DEBUG_DOOR2PUZZLESKIP;
    public bool GetIsDebugSEPrefsLoad() => debugSEPrefsLoad == DEBUGSEPREFSLOAD.DEBUG_SEPREFSLOAD;
    public bool GetIsDebugForceVideoAds() => debugForceVideoAds == DEBUGFORCEVIDEOADS.DEBUG_FORCEVIDEOADS;
    public bool GetUseAllMECashSKip() => allMECashSkip == ALLMECASHSKIP.USE_ALLMECASHSKIP;
    public bool GetUseActionProcessDebugLog() => useActionProcessDebugLog;

    /// <summary>Tests only: back to the program-start state (no asset held, no stage open, language untested).</summary>
    public static void ResetForTests()
    {
        _ins = null;
        currentStageNo = -1;
        useDebugDontSave = false;
        currentGameMode = -1;
        _systemLangaugeInt = -1;
        isEditorRun = false;
    }

    /// <summary>Tests only: run as if inside the editor.</summary>
    public static void SetIsEditorRunForTests(bool editor) => isEditorRun = editor;
}
