using DoorRow.Engine;
using DoorRow.Game.SAVELOAD;

namespace DoorRow.Game;

/// <summary>
/// The game's only persistent memory: one save record in memory, mirrored whole into "savedata.json"
/// after every change. A failed write keeps the change in memory; the next successful write persists it.
/// </summary>
public static partial class SaveProcess
{
    static SaveProcessData? _saveProcessData;
    static string? filePath;

    static string FilePath => filePath ??= SaveLocation.SaveFilePath;

    static SaveProcessData saveProcessData => _saveProcessData ??= LoadOrCreate();

    static SaveProcessData LoadOrCreate()
    {
        string path = FilePath;
        if (File.Exists(path) && SaveFileStore.Read(path) is { } stored) return stored;

        var settings = LegacySaveSettings.Current;
        bool oldFileRead = OldSaveTakeOver.TryRead(settings, SaveProcessData.CreateFresh(), out var record);
        if (SaveFileStore.Write(path, record) && oldFileRead) OldSaveTakeOver.DeleteOldFile(settings);
        return record;
    }

    static void SaveProcessDataFinalSave() => SaveFileStore.Write(FilePath, saveProcessData);

    static StageDataClass Stage(int stageno) => saveProcessData.stageClassList[stageno];

    // ---- progress of actions

    public static int GetLoadProcessNo(int stageno, int actionno) => Stage(stageno).actionNos[actionno];

    public static void SetSaveProcessNo(int stageno, int actionno, int processno)
    {
        if (GameData.GetUseDebugDontSave()) return;
        Stage(stageno).actionNos[actionno] = processno;
        SaveProcessDataFinalSave();
    }

    public static int GetLoadCustomProcessNo1(int stageno, int actionno) => Stage(stageno).customNos1[actionno];
    public static int GetLoadCustomProcessNo2(int stageno, int actionno) => Stage(stageno).customNos2[actionno];

    public static void SetSaveCustomProcessNo(int stageno, int actionno, int customprocessno1, int customprocessno2)
    {
        if (GameData.GetUseDebugDontSave()) return;
        var stage = Stage(stageno);
        stage.customNos1[actionno] = customprocessno1;
        stage.customNos2[actionno] = customprocessno2;
        SaveProcessDataFinalSave();
    }

    /// <summary>Resets one stage's actions and slots; doors, secrets and the other stages stay.</summary>
    public static void DeleteCurrentStageDataClassOnly(int stageno)
    {
        saveProcessData.stageClassList[stageno] = new StageDataClass(GameData.stagesActionValues[stageno]);
        SaveProcessDataFinalSave();
    }

    // ---- item slots

    public static int GetLoadItemBoxData(int stageno, int boxno) => Stage(stageno).itemBoxNos[boxno];

    /// <summary>Note the order: item before slot. -1 empties the slot.</summary>
    public static void SaveItemBoxItemNo(int stageno, int itemno, int boxno)
    {
        if (GameData.GetUseDebugDontSave()) return;
        Stage(stageno).itemBoxNos[boxno] = itemno;
        SaveProcessDataFinalSave();
    }

    public static void DebugSaveItemBoxItemNos(int stageno, int[] itemnos)
    {
        if (GameData.GetUseDebugDontSave()) return;
        var slots = Stage(stageno).itemBoxNos;
        if (itemnos.Length < slots.Count)
            throw new ArgumentOutOfRangeException(nameof(itemnos), $"{slots.Count} slot values are needed, {itemnos.Length} were given");
        for (int i = 0; i < slots.Count; i++) slots[i] = itemnos[i];
        SaveProcessDataFinalSave();
    }

    // ---- stages and doors

    public static void SetCotinueStageNo(int continuestageno)
    {
        saveProcessData.continueStageNo = continuestageno;
        SaveProcessDataFinalSave();
    }

    /// <summary>The door after the cleared one; after the last stage, the first.</summary>
    public static void SetCotinueNextStageNo(int currentstageno)
    {
        int next = currentstageno == GameData.stagesActionValues.Length - 1 ? 0 : currentstageno + 1;
        saveProcessData.continueStageNo = next;
        SaveProcessDataFinalSave();
        Log.Info("クリアしたので" + next + "を次のコンテニュースタート位置ドアに登録します");
    }

    public static int GetCotinueStageNo() => saveProcessData.continueStageNo;

    public static void SetStageClearToNextDoorActive(int currentstage)
    {
        var record = saveProcessData;
        int next = currentstage + 1;
        if (next == GameData.stagesActionValues.Length || next == -1)
        {
            Log.Info("全クリアなのでネクストステージ開放がありません");
            return;
        }
        record.stageActiveDataList[next] = true;
        SaveProcessDataFinalSave();
    }

    public static bool GetStageActive(int checkstageactive) => saveProcessData.stageActiveDataList[checkstageactive];

    public static void SetStagePlayingState(int currentstage, bool playingstate)
    {
        saveProcessData.stagePlayingList[currentstage] = playingstate;
        SaveProcessDataFinalSave();
    }

    public static bool GetStagePlaying(int checkstageplaying) => saveProcessData.stagePlayingList[checkstageplaying];

    // ---- secrets and one-time flags

    public static bool GetSecretData(int stageno, int secretno) => saveProcessData.secretDataClassList[stageno].secretGetBool[secretno];

    /// <summary>A found secret is kept even while the don't-save flag is set.</summary>
    public static void SetSecretData(int stageno, int secretno)
    {
        saveProcessData.secretDataClassList[stageno].secretGetBool[secretno] = true;
        SaveProcessDataFinalSave();
    }

    public static void DeleteStageSecretDataOnly(int stageno)
    {
        saveProcessData.secretDataClassList[stageno] = new SecretDataClass();
        SaveProcessDataFinalSave();
    }

    public static bool GetIsTutorialClear() => saveProcessData.isTutorialClear;
    public static void SetIsTutorialClear() { saveProcessData.isTutorialClear = true; SaveProcessDataFinalSave(); }
    public static void DeleteTutorialFlag() { saveProcessData.isTutorialClear = false; SaveProcessDataFinalSave(); }

    public static bool GetIsInformationEnd() => saveProcessData.isInformationEnd;
    public static void SetIsInformationEnd() { saveProcessData.isInformationEnd = true; SaveProcessDataFinalSave(); }
    public static void DeleteInformationFlag() { saveProcessData.isInformationEnd = false; SaveProcessDataFinalSave(); }

    // ---- whole store

    /// <summary>Forgets the record and deletes the save file; the next use starts a fresh record and file.</summary>
    public static void AllClear()
    {
        _saveProcessData = null;
        SaveFileStore.Delete(FilePath);
    }

    public static void AllDelete() => AllClear();

    public static void Save() => SaveProcessDataFinalSave();

    /// <summary>Tests only: back to program start (no record held, path and old-store settings read again).</summary>
    public static void ResetForTests()
    {
        _saveProcessData = null;
        filePath = null;
        SaveData.ResetForTests();
        LegacySaveSettings.ResetForTests();
    }
}
