/*
 * Brings a stage into its starting state when the scene opens. Start picks the source by gameMode:
 * the save file, the debug lists, or just a list of items on an untouched stage. Steps are loaded
 * first through ActionProcess.ProcessLoad, then their extra numbers, and the item bar is filled
 * last. The item bar is looked up on demand and cached in itemBox, since the scene may have none.
 */
using DoorRow.Engine;

namespace DoorRow.Game;

public partial class LoadProcess
{
    IStageItemBox? itemBox;
    bool itemBoxMissingLogged;

    protected override void Start()
    {
        // The pending flag is cleared before the call, so the sound setup runs once; without a
        // live AudioManager it stays pending.
        if (soundInitPending && AudioManager.Ins.IsAlive())
        {
            soundInitPending = false;
            AudioManager.Ins.SoundInitializeSet();
        }
        switch (gameMode)
        {
            case GAMEMODE.USE_STANDARD:
                LoadSavedProgress();
                LoadSavedItems();
                ItemBox()?.StartLoadSecretIconActive(Stage);
                break;
            case GAMEMODE.USE_DEBUG:
                LoadDebugProgress();
                break;
            default:
                LoadItems(nullHaveItemNos);
                break;
        }
    }

    /// <summary>
    /// Ascending action order matters: an ended step puts its end-state objects in place, and a later step's
    /// load may change the same objects again.
    /// </summary>
    void LoadSavedProgress()
    {
        // A stage outside the table counts as having no slots, so its records are treated as
        // unsaved.
        int slots = StageSlots.HasStage(Stage) ? GameData.stagesActionValues[Stage] : 0;
        if (actionProcesss.Length != slots)
            Log.Warning("プレイステージのactionProcess数" + actionProcesss.Length + "とGameData.stagesActionValues数" + slots + "が合致しません");

        for (int i = 0; i < actionProcesss.Length; i++)
        {
            var record = actionProcesss[i];
            // Records beyond the stage table have no slot: they load as sleeping.
            int p = i < slots ? SaveProcess.GetLoadProcessNo(Stage, i) : GameData.sleepNo;
            if (p != GameData.sleepNo)
            {
                Trace("LoadAction:" + record.Name + ":ProcessNo." + p);
                record.ProcessLoad(p);
                // Extra numbers go in after ProcessLoad has started the step; an ended step gets
                // none.
                if (p == GameData.startNo) LoadSavedCustomNos(record, i);
            }
            else if (defaultStartActionProcesss.Contains(record))
            {
                // Not saved: an entry step starts again at every load until it reports progress.
                Trace("LoadAction:" + record.Name + ":DefaultStart");
                record.ProcessLoad(GameData.startNo);
                // Its extra numbers are saved all the same (a receptacle's held item): restore them too.
                LoadSavedCustomNos(record, i);
            }
        }
        Trace("LoadProcess最後のIndex:" + (actionProcesss.Length - 1));
        ResumeGatesSavedAsStarted(slots);
    }

    /// <summary>After every step stands in its saved state, so a gate's condition may name steps loaded after it.</summary>
    void ResumeGatesSavedAsStarted(int slots)
    {
        // The saved number is read again here, so an entry step started by default with nothing
        // saved is not resumed.
        for (int i = 0; i < actionProcesss.Length && i < slots; i++)
            if (SaveProcess.GetLoadProcessNo(Stage, i) == GameData.startNo && actionProcesss[i].GetComponent<CallBackNull>() is { } gate)
                gate.ResumeLoadedStart();
    }

    void LoadSavedCustomNos(ActionProcess record, int i)
    {
        int c1 = SaveProcess.GetLoadCustomProcessNo1(Stage, i);
        int c2 = SaveProcess.GetLoadCustomProcessNo2(Stage, i);
        // Only a pair of -1 means nothing was saved; 0 is a real number, and a single -1 is passed
        // on.
        if (c1 == -1 && c2 == -1) return;
        if (record.GetComponent<CustomActionProcess>() is { } custom) custom.LoadCustomProcessNo(c1, c2);
        else Log.Error(record.Name + ":customActionProcess設置確認できません");
    }

    void LoadSavedItems()
    {
        for (int slot = 0; slot < ItemSlots; slot++)
        {
            int item = SaveProcess.GetLoadItemBoxData(Stage, slot);
            // -1 marks an empty slot, which is left as the bar has it.
            if (item != -1) ItemBox()?.SetLoadStartItemBoxData(item, slot);
        }
    }

    void LoadDebugProgress()
    {
        // The highest action index the debug setup needs: AC5 with _3 gives 8, so at least 9
        // records must exist. NULL with _0StartNull gives -1, which even an empty list meets.
        int wanted = (int)debugLoadAction + (int)debugMiddleStartAmount;
        if (actionProcesss.Length - 1 < wanted)
        {
            Log.Error("エラー,actionProcessが足りていません:acrionProcess最大IndexNo:" + (actionProcesss.Length - 1)
                      + "デバッグ処理最大IndexNo:" + wanted);
            // Leaves before items and secret marks are loaded, so the stage stays as the scene
            // built it.
            return;
        }
        for (int i = 0; i < actionProcesss.Length && i < debugProcessNos.Length; i++)
        {
            int p = debugProcessNos[i];
            if (p == GameData.sleepNo) continue;
            actionProcesss[i].ProcessLoad(p);
            // As with saved progress, only a started step receives extra numbers.
            if (p != GameData.startNo) continue;
            int c1 = DebugCustomNo(debugCustomProcessNos1, i);
            int c2 = DebugCustomNo(debugCustomProcessNos2, i);
            if (c1 == -1 && c2 == -1) continue;
            if (actionProcesss[i].GetComponent<CustomActionProcess>() is { } custom) custom.LoadCustomProcessNo(c1, c2);
            else Log.Error(actionProcesss[i].Name + ":customActionProcess設置確認できません");
        }
        LoadItems(debugHaveItemNos);
        ItemBox()?.StartLoadSecretIconActive(Stage);
    }

    /// <summary>A short list counts as "none" for the missing actions.</summary>
    static int DebugCustomNo(DEBUGCUSTOMPROCESSNO[] nos, int i) => i < nos.Length ? (int)nos[i] : -1;

    void LoadItems(DEBUGHAVEITEMNO[] items)
    {
        // The position in the list is the slot number; NULL entries are skipped without moving
        // later items forward.
        for (int slot = 0; slot < items.Length && slot < ItemSlots; slot++)
            if (items[slot] != DEBUGHAVEITEMNO.NULL) ItemBox()?.SetLoadStartItemBoxData((int)items[slot], slot);
    }

    IStageItemBox? ItemBox()
    {
        // The interface has no alive check, so the cached bar is tested as an engine object; a
        // destroyed one is searched for again.
        if (itemBox is EngineObject o && o.IsAlive()) return itemBox;
        itemBox = World.FindComponent<IStageItemBox>(includeInactive: true);
        if (itemBox == null && !itemBoxMissingLogged)
        {
            // Later calls for a missing bar still search, but warn no more.
            itemBoxMissingLogged = true;
            Log.Warning(Name + ":ItemManagerが見つかりませんアイテム欄を読み込めません");
        }
        return itemBox;
    }
}
