using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Game.SAVELOAD;

namespace DoorRow.Game;

/// <summary>
/// The game's only persistent memory: one save record in memory, mirrored whole into "savedata.json".
/// All the changes made while one frame runs (a step's end, its chain's starts, the item leaving the bar) reach the
/// file together in one atomic write when the frame ends, so no file on disk holds half of a step; outside a frame
/// a change is written at once. A failed write keeps the change in memory; the next successful write persists it.
/// </summary>
public static partial class SaveProcess
{
    static SaveProcessData? _saveProcessData;
    static string? filePath;
    static SaveWriter? writer;
    static bool commitQueued;
    // The file at the path could not be read nor set aside: this run never writes over it.
    static bool fileBlocked;

    static string FilePath => filePath ??= SaveLocation.SaveFilePath;

    static SaveProcessData saveProcessData => _saveProcessData ??= LoadOrCreate();

    /// <summary>Write on a thread of its own, off the frame (the program turns it on; tests write on the caller's thread).</summary>
    public static bool WriteInBackground { get; set; }

    /// <summary>Every save file content that reached the disk, in order (the stage checker replays each one).</summary>
    public static event Action<byte[]>? Written;

    /// <summary>Progress is held in memory only: the last write failed.</summary>
    public static bool Unsaved => writer?.Unsaved == true || fileBlocked;

    static SaveWriter Writer
    {
        get
        {
            if (writer != null) return writer;
            writer = new SaveWriter(WriteFile,
                OnWritten, WriteInBackground);
            writer.HealthChanged += SaveHealth.Report;
            return writer;
        }
    }

    /// <summary>Asked before each write whether this process may write the data folder (the program's folder lock).</summary>
    public static Func<bool>? MayWrite { get; set; }

    static string? WriteFile(byte[] bytes)
    {
        if (fileBlocked) return "the unreadable save file is kept in place";
        if (MayWrite is { } may && !may()) return "the data folder cannot be locked for this process";
        return SaveFileStore.TryWrite(FilePath, bytes);
    }

    // The old version's file goes once the progress taken from it is on disk.
    static LegacySaveSettings? oldFileToDelete;

    static void OnWritten(byte[] bytes)
    {
        if (Interlocked.Exchange(ref oldFileToDelete, null) is { } settings) OldSaveTakeOver.DeleteOldFile(settings);
        Written?.Invoke(bytes);
    }

    static SaveProcessData LoadOrCreate()
    {
        string path = FilePath;
        bool blocked = false;
        // Whatever is there (a directory, a pipe) is read or set aside; only an empty place means a new player.
        if (RegularFile.KindOf(path) != null)
        {
            if (SaveFileStore.Read(path, out blocked) is { } stored) return stored;
        }
        if (blocked)
        {
            fileBlocked = true;
            SaveHealth.Report("the save file could not be read nor set aside");
            return SaveProcessData.CreateFresh();
        }

        var settings = LegacySaveSettings.Current;
        bool oldFileRead = OldSaveTakeOver.TryRead(settings, SaveProcessData.CreateFresh(), out var record);
        if (oldFileRead) oldFileToDelete = settings;
        // Written at once, as the first use of the store always did.
        Writer.Submit(SaveRecordJson.SerializeToUtf8Bytes(record));
        return record;
    }

    static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Marks the record changed: written when the running frame ends, or now outside a frame.</summary>
    static void SaveProcessDataFinalSave()
    {
        _ = saveProcessData;
        if (commitQueued) return;
        if (World.Current is { } world && world.AtFrameEnd(Commit)) { commitQueued = true; return; }
        Commit();
    }

    static void Commit()
    {
        commitQueued = false;
        if (_saveProcessData is { } record) Writer.Submit(SaveRecordJson.SerializeToUtf8Bytes(record));
    }

    /// <summary>Waits until every change handed to the writer is on disk (before the program stops); true when all are.</summary>
    public static bool Flush(TimeSpan? timeout = null)
    {
        if (commitQueued) Commit();
        return writer == null || writer.Flush(timeout ?? FlushTimeout);
    }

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

    /// <summary>
    /// The record a stage's clear leaves: blank, so that the room is played from the start next time. The last
    /// door's clear opens no door after it to tell that it was cleared, so its record is left solved instead: every
    /// step ended (<see cref="GetStageSolved"/>), and the clear is kept beside its secrets as well, where it lasts
    /// while the room is played again (<see cref="GetStageClearKept"/>). A solved room opens blank again (see
    /// <see cref="StartSolvedStageAgain"/>).
    /// </summary>
    public static void ResetClearedStage(int stageno)
    {
        var blank = new StageDataClass(GameData.stagesActionValues[stageno]);
        if (stageno == LastStage)
        {
            for (int i = 0; i < blank.actionNos.Count; i++) blank.actionNos[i] = GameData.endNo;
            KeepClear(stageno);
        }
        saveProcessData.stageClassList[stageno] = blank;
        SaveProcessDataFinalSave();
    }

    /// <summary>
    /// The stage's record says every step ended while it is not being played: it was cleared and has not been
    /// opened since. (Every step ended while it is played is a stop between the last step and the clear.)
    /// </summary>
    public static bool GetStageSolved(int stageno)
    {
        var record = saveProcessData;
        if (stageno < 0 || stageno >= record.stageClassList.Count || stageno >= record.stagePlayingList.Count) return false;
        if (record.stagePlayingList[stageno]) return false;
        var nos = record.stageClassList[stageno].actionNos;
        return nos.Count > 0 && nos.TrueForAll(n => n == GameData.endNo);
    }

    /// <summary>
    /// The secret flag of the last stage that keeps its clear: no room has a third secret, and the flags are what a
    /// stage keeps through its replays and restarts. The file's form stays as it is.
    /// </summary>
    public const int ClearKeptSecretNo = SecretDataClass.SecretCount - 1;

    static int LastStage => GameData.stagesActionValues.Length - 1;

    /// <summary>
    /// A secret's place in the stage's flags: every flag but the one keeping the last door's clear, so that a room
    /// given more secrets can never count its clear as one found.
    /// </summary>
    public static bool IsSecretSlot(int stageno, int secretno)
        => secretno >= 0 && secretno < SecretDataClass.SecretCount && !(stageno == LastStage && secretno == ClearKeptSecretNo);

    /// <summary>
    /// The last door was cleared at some time: its room is left solved by the clear, or its clear was kept when that
    /// room was opened again, and lasts while it is played and once more cleared. False for the other doors, whose
    /// clear the next door's being open tells.
    /// </summary>
    public static bool GetStageClearKept(int stageno)
    {
        if (stageno != LastStage) return false;
        return GetStageSolved(stageno) || saveProcessData.secretDataClassList[stageno].secretGetBool[ClearKeptSecretNo];
    }

    static void KeepClear(int stageno) => saveProcessData.secretDataClassList[stageno].secretGetBool[ClearKeptSecretNo] = true;

    /// <summary>
    /// A room recorded solved is to be played again from the start: its clear is kept first (a record left solved
    /// by a build that kept it nowhere else), then its steps and slots start blank.
    /// </summary>
    public static void StartSolvedStageAgain(int stageno)
    {
        if (GetStageClearKept(stageno)) KeepClear(stageno);
        DeleteCurrentStageDataClassOnly(stageno);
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

    /// <summary>The stage's secrets are forgotten; a kept clear of the last door stays (it is no secret found).</summary>
    public static void DeleteStageSecretDataOnly(int stageno)
    {
        bool clearKept = stageno == LastStage && saveProcessData.secretDataClassList[stageno].secretGetBool[ClearKeptSecretNo];
        saveProcessData.secretDataClassList[stageno] = new SecretDataClass();
        if (clearKept) KeepClear(stageno);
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
        writer?.Discard();
        SaveFileStore.Delete(FilePath);
    }

    public static void AllDelete() => AllClear();

    public static void Save() => SaveProcessDataFinalSave();

    /// <summary>Tests only: back to program start (no record held, path and old-store settings read again).</summary>
    public static void ResetForTests()
    {
        // As a stopped process: what is on disk stays, nothing more is written.
        writer?.Discard();
        writer?.Dispose();
        writer = null;
        oldFileToDelete = null;
        commitQueued = false;
        fileBlocked = false;
        WriteInBackground = false;
        MayWrite = null;
        _saveProcessData = null;
        filePath = null;
        SaveData.ResetForTests();
        LegacySaveSettings.ResetForTests();
    }
}
