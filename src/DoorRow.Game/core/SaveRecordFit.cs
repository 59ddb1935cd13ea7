using static DoorRow.Game.SaveProcess;

namespace DoorRow.Game;

/// <summary>
/// Brings a stored or taken-over record to the shape of the stage table, so later indexing cannot fail:
/// short lists are padded with fresh values, long ones cut. Returns one line per change for the log.
/// </summary>
public static class SaveRecordFit
{
    public static List<string> FitToStageTable(SaveProcessData record)
    {
        var fixes = new List<string>();
        int stages = GameData.stagesActionValues.Length;

        record.stageClassList = Fit(record.stageClassList, stages, i => new StageDataClass(GameData.stagesActionValues[i]), "stageClassList", fixes);
        for (int stage = 0; stage < stages; stage++)
        {
            if (record.stageClassList[stage] == null)
            {
                record.stageClassList[stage] = new StageDataClass(GameData.stagesActionValues[stage]);
                fixes.Add($"stageClassList[{stage}] was null, replaced by a fresh stage");
                continue;
            }
            FitStage(record.stageClassList[stage], stage, fixes);
        }

        record.stageActiveDataList = Fit(record.stageActiveDataList, stages, SaveProcessData.FreshDoorActive, "stageActiveDataList", fixes);
        record.stagePlayingList = Fit(record.stagePlayingList, stages, _ => false, "stagePlayingList", fixes);
        record.secretDataClassList = Fit(record.secretDataClassList, stages, _ => new SecretDataClass(), "secretDataClassList", fixes);
        for (int stage = 0; stage < stages; stage++)
        {
            var secret = record.secretDataClassList[stage];
            if (secret == null)
            {
                record.secretDataClassList[stage] = new SecretDataClass();
                fixes.Add($"secretDataClassList[{stage}] was null, replaced by fresh flags");
                continue;
            }
            secret.secretGetBool = Fit(secret.secretGetBool, SecretDataClass.SecretCount, _ => false, $"secretDataClassList[{stage}].secretGetBool", fixes);
        }

        // The first door is open from the start; nothing the game does closes it.
        if (!record.stageActiveDataList[0])
        {
            fixes.Add("stageActiveDataList[0] was false, a value the game never writes; the first door is open again");
            record.stageActiveDataList[0] = true;
        }

        // The title screen shows this door first; a number outside the table would make it index past the doors.
        if (record.continueStageNo < 0 || record.continueStageNo >= stages)
        {
            fixes.Add($"continueStageNo {record.continueStageNo} is not a stage, set to 0");
            record.continueStageNo = 0;
        }
        return fixes;
    }

    static void FitStage(StageDataClass stageData, int stage, List<string> fixes)
    {
        int actions = GameData.stagesActionValues[stage];
        string at = $"stageClassList[{stage}].";
        stageData.actionNos = Fit(stageData.actionNos, actions, _ => GameData.sleepNo, at + "actionNos", fixes);
        stageData.customNos1 = Fit(stageData.customNos1, actions, _ => StageDataClass.NoCustomNo, at + "customNos1", fixes);
        stageData.customNos2 = Fit(stageData.customNos2, actions, _ => StageDataClass.NoCustomNo, at + "customNos2", fixes);
        stageData.itemBoxNos = Fit(stageData.itemBoxNos, StageDataClass.ItemBoxCount, _ => StageDataClass.EmptyItemBox, at + "itemBoxNos", fixes);

        // Values the game never writes. A step's number outside 0-2 becomes started: asleep it could wait for good for
        // a chain already past it, ended it would never start its own chain; started it can be played, and its
        // predecessor's chain passes over it. An extra number or a slot below -1 is none.
        FitValues(stageData.actionNos, p => p >= GameData.sleepNo && p <= GameData.endNo, GameData.startNo, at + "actionNos", fixes);
        FitValues(stageData.customNos1, c => c >= StageDataClass.NoCustomNo, StageDataClass.NoCustomNo, at + "customNos1", fixes);
        FitValues(stageData.customNos2, c => c >= StageDataClass.NoCustomNo, StageDataClass.NoCustomNo, at + "customNos2", fixes);
        FitValues(stageData.itemBoxNos, n => n >= StageDataClass.EmptyItemBox, StageDataClass.EmptyItemBox, at + "itemBoxNos", fixes);
    }

    static void FitValues(List<int> list, Func<int, bool> valid, int fallback, string name, List<string> fixes)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (valid(list[i])) continue;
            fixes.Add($"{name}[{i}] was {list[i]}, a value the game never writes; set to {fallback}");
            list[i] = fallback;
        }
    }

    static List<T> Fit<T>(List<T>? list, int size, Func<int, T> fresh, string name, List<string> fixes)
    {
        if (list == null)
        {
            fixes.Add($"{name} was missing, filled with {size} fresh entries");
            return Enumerable.Range(0, size).Select(fresh).ToList();
        }
        if (list.Count == size) return list;
        fixes.Add($"{name} had {list.Count} entries, {(list.Count < size ? "padded" : "cut")} to {size}");
        if (list.Count > size) list.RemoveRange(size, list.Count - size);
        else for (int i = list.Count; i < size; i++) list.Add(fresh(i));
        return list;
    }
}
