using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// The stage loader, one per stage scene. Created before everything else in the scene: it names the stage,
/// resets the per-stage hint and sound state, picks the game mode and puts every step to sleep; on its
/// first frame it wakes each step in its saved state and refills the item bar.
/// Action number i is the i-th progress record below <see cref="actionsT"/> in hierarchy order.
/// </summary>
public partial class LoadProcess : Component
{
    /// <summary>Mode chosen at run time with the mode button; −1: none. Lives for the process.</summary>
    public static int staticDebugMode = -1;

    public GAMEMODE gameMode = GAMEMODE.USE_STANDARD;
    public DEBUGHAVEITEMNO[] nullHaveItemNos = NoItems();
    public HINTSTART hintStart = HINTSTART.AC0_HINT;
    public STARTHINTVALUE startHintValue = STARTHINTVALUE._1;
    public DEBUGLOADACTION debugLoadAction = DEBUGLOADACTION.AC0;
    public DEBUGMIDDLSTARTAMOUNT debugMiddleStartAmount = DEBUGMIDDLSTARTAMOUNT._0StartNull;
    public int[] debugProcessNos = Array.Empty<int>();
    public DEBUGDEFAULTSTART debugForceStart = DEBUGDEFAULTSTART.USE_FORCE;
    public ActionProcess?[] DEBUGFORCESTART = Array.Empty<ActionProcess?>();
    public DEBUGHAVEITEMNO[] debugHaveItemNos = NoItems();
    public DEBUGCUSTOMPROCESSNO[] debugCustomProcessNos1 = Array.Empty<DEBUGCUSTOMPROCESSNO>();
    public DEBUGCUSTOMPROCESSNO[] debugCustomProcessNos2 = Array.Empty<DEBUGCUSTOMPROCESSNO>();
    public bool useDebugLog;
    public ActionProcess?[] defaultStartActionProcesss = Array.Empty<ActionProcess?>();
    public DebugCacheData debugCacheData = new();
    public MYSTAGE myStage = MYSTAGE.STAGE1;
    public Transform? actionsT;
    public ActionProcess[] actionProcesss = Array.Empty<ActionProcess>();

    const int ItemSlots = 6;
    bool soundInitPending;

    static DEBUGHAVEITEMNO[] NoItems() => Enumerable.Repeat(DEBUGHAVEITEMNO.NULL, ItemSlots).ToArray();

    /// <summary>Before every other component of the scene, so the steps it puts to sleep are not created yet.</summary>
    public override int CreationPriority => -1000;

    int Stage => (int)myStage;

    bool HasActionsRoot => actionsT != null && actionsT.GameObject.IsAlive();

    // ---- creation

    protected override void Awake()
    {
        GameData.SetCurrentStageNo(Stage);
        if (HintData.Ins is { } hints)
        {
            hints.DeleteHintList();
            hints.DeleteInitializeSecretStageHintBoolList(Stage);
        }
        InitializeSound();
        DebugCopyStageData();
        ChooseGameMode();
    }

    void InitializeSound()
    {
        // When a stage is the first scene, the sound player is created after us: try again on the first frame.
        if (AudioManager.Ins.IsAlive()) AudioManager.Ins.SoundInitializeSet();
        else soundInitPending = true;
    }

    void DebugCopyStageData()
    {
        if (CopyData.Ins is not { } copy || !HasActionsRoot) return;
        if (copy.useDebugEndActionObsCopy)
        {
            copy.DebugStartSetCopyEndActionObs(Stage);
            foreach (var reaction in actionsT!.GameObject.GetComponentsInChildren<BaseCallBack>(includeInactive: true))
                reaction.DebugEndActionObsCopy();
            Log.Warning("Stage" + Stage + "のCallBackEndActionObsのコピー完了,オブ名は別配列に引き取ってます");
        }
        if (copy.useDebugActionProcessObjectCopy)
        {
            copy.DebugStartSetCopyEndProcessObjects(Stage);
            foreach (var record in actionsT!.GameObject.GetComponentsInChildren<ActionProcess>(includeInactive: true))
                record.DebugActionProcessObjectCopy();
            Log.Warning("Stage" + Stage + "のActionProcessObコピー完了,オブ名は別配列に引き取ってます");
        }
    }

    void ChooseGameMode()
    {
        if (staticDebugMode is >= 0 and <= 2) gameMode = (GAMEMODE)staticDebugMode;
        GameData.SetCurrentDebugGameMode((int)gameMode);
        if (gameMode != GAMEMODE.USE_STANDARD && GameData.Ins?.GetIsDebugUI() != true)
        {
            gameMode = GAMEMODE.USE_STANDARD;
            GameData.SetCurrentDebugGameMode((int)GAMEMODE.USE_STANDARD);
            Log.Warning("モードがDebugかNullですがDebugUI未使用なので強制的にStandardにします");
        }

        switch (gameMode)
        {
            case GAMEMODE.USE_STANDARD:
                SetModeText("今本番");
                SetButtonActive(debugCacheData.debugThroughDataButtonOb, false);
                OpenSolvedStageBlank();
                SaveProcess.SetCotinueStageNo(Stage);
                SaveProcess.SetStagePlayingState(Stage, true);
                GameData.SetUseDebugDontSave(false);
                break;
            case GAMEMODE.USE_DEBUG:
                SetModeText("今Debug");
                SetButtonActive(debugCacheData.debugStageDataDelRestartButtonOb, false);
                GameData.SetUseDebugDontSave(true);
                break;
            default:
                SetModeText("今NULL");
                SetButtonActive(debugCacheData.debugStageDataDelRestartButtonOb, false);
                SetButtonActive(debugCacheData.debugThroughDataButtonOb, false);
                GameData.SetUseDebugDontSave(true);
                AddNullModeHints();
                return; // the scene stays as designed: no records, no progress
        }

        CollectActionProcesss();
        if (gameMode == GAMEMODE.USE_STANDARD) PutActionsToSleep();
        else debugProcessNos = ComputeDebugProcessNos();
    }

    /// <summary>
    /// A room recorded solved (the last door after its clear) is played again from the start, its clear kept for the
    /// title; asked before it is marked as being played, which would make the record read as a stop before the clear.
    /// </summary>
    void OpenSolvedStageBlank()
    {
        if (!StageSlots.HasStage(Stage) || !SaveProcess.GetStageSolved(Stage)) return;
        Log.Info("Stage" + Stage + "はクリア済みなので最初から始めます");
        SaveProcess.StartSolvedStageAgain(Stage);
    }

    void AddNullModeHints()
    {
        if (hintStart == HINTSTART.NULL) return;
        int first = (int)hintStart;
        for (int n = first; n < first + (int)startHintValue; n++)
        {
            HintData.Ins?.SetHintClassListAddActionNo(GameData.GetCurrentStageNo(), n);
            Log.Info("[NULL]でSTARTヒント追加AcNo." + n + "をヒントListにAdd");
        }
    }

    void CollectActionProcesss()
    {
        if (!HasActionsRoot)
        {
            Log.Error(Name + ":actionsTが設定されていません");
            actionProcesss = Array.Empty<ActionProcess>();
            return;
        }
        actionProcesss = actionsT!.GameObject.GetComponentsInChildren<ActionProcess>(includeInactive: true).ToArray();
    }

    /// <summary>
    /// Every object below the root that is active now is switched off by itself, not only the top ones, so a
    /// later activation of a step wakes only what something activates directly.
    /// </summary>
    void PutActionsToSleep()
    {
        if (!HasActionsRoot) return;
        var active = actionsT!.SelfAndDescendants()
            .Where(t => t != actionsT && t.GameObject.ActiveInHierarchy)
            .ToList();
        foreach (var t in active) t.GameObject.SetActive(false);
    }

    /// <summary>Debug mode: forced starts 1; up to debugLoadAction ended; the next debugMiddleStartAmount started; the rest asleep.</summary>
    int[] ComputeDebugProcessNos()
    {
        var forced = debugForceStart switch
        {
            DEBUGDEFAULTSTART.STANDARD_USE => defaultStartActionProcesss,
            DEBUGDEFAULTSTART.USE_FORCE => DEBUGFORCESTART,
            _ => Array.Empty<ActionProcess?>(),
        };
        int lastEnded = (int)debugLoadAction;
        int lastStarted = lastEnded + (int)debugMiddleStartAmount;
        var nos = new int[actionProcesss.Length];
        for (int i = 0; i < nos.Length; i++)
        {
            if (forced.Contains(actionProcesss[i])) nos[i] = GameData.startNo;
            else if (i <= lastEnded) { nos[i] = GameData.endNo; Trace(i + "end"); }
            else if (i > lastStarted) { nos[i] = GameData.sleepNo; Trace(i + "sleep"); }
            else { nos[i] = GameData.startNo; Trace(i + "start"); }
        }
        return nos;
    }

    void SetModeText(string text)
    {
        if (debugCacheData.debugModeChangeButtonObText.IsAlive()) debugCacheData.debugModeChangeButtonObText.Value = text;
    }

    static void SetButtonActive(GameObject? button, bool active)
    {
        if (button.IsAlive()) button.SetActive(active);
    }

    void Trace(string line)
    {
        if (useDebugLog) Log.Info(line);
    }
}
