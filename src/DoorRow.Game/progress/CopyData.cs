/*
 * Keeps two separate filings of designer settings, one for reactions and one for progress records,
 * each an array by stage that holds an array by action number. The DebugStartSet methods size
 * these arrays from GameData.stagesActionValues and have to run before the DebugCopy methods,
 * which log and refuse a stage or action without a place. ActionProcess reaches the asset through
 * Ins and hands in its own end objects; nothing here writes settings back into a scene.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;

namespace DoorRow.Game;

/// <summary>
/// Developer aid: when switched on, keeps a copy of every reaction's end objects and sounds and of every
/// progress record's end-state objects of a stage, filed by stage and action number, with the names of the
/// objects they refer to, so a designer can restore settings after rebuilding a scene. Off when shipped.
/// </summary>
public class CopyData
{
    public class CopyEndActionObsStage
    {
        public CopyEndActionObs[] copyEndActionObs = Array.Empty<CopyEndActionObs>();
    }

    public class CopyEndActionObs
    {
        public BaseCallBack.EndActionOb[] pasteBaseCallBackEndActionObs = Array.Empty<BaseCallBack.EndActionOb>();
        public BaseCallBack.SEClass[] pasteBaseCallBackSEClasses = Array.Empty<BaseCallBack.SEClass>();
        /// <summary>
        /// Runs parallel to the end action array: nameStrings[i] names entry i's object as it was
        /// at filing time, or is empty when the entry or its object was gone.
        /// </summary>
        public string[] nameStrings = Array.Empty<string>();
        public BaseCallBack.USEENDOBSSE useEndObsSE;
    }

    public class CopyActionProcessStages
    {
        public CopyActionProcess[] copyActionProcesss = Array.Empty<CopyActionProcess>();
    }

    public class CopyActionProcess
    {
        public ActionProcess.EndProcessObject[] copyActionEndProcessObjects = Array.Empty<ActionProcess.EndProcessObject>();
        public string[] nameStrings = Array.Empty<string>();
        public ActionProcess.ENDPROCESSACTION processActionEnum;
    }

    const string AssetName = "CopyData";

    public bool useDebugEndActionObsCopy;
    public CopyEndActionObsStage[] copyEndActionObsStages = Array.Empty<CopyEndActionObsStage>();
    public bool useDebugActionProcessObjectCopy;
    public CopyActionProcessStages[] copyActionProcessStages = Array.Empty<CopyActionProcessStages>();

    /// <summary>The loaded asset; null (with an error) while the content has not registered it.</summary>
    public static CopyData? Ins
    {
        // The lookup runs at each access, so the error is logged again each time while the asset
        // is missing. Callers have to handle null, as ActionProcess does with a null-conditional
        // call.
        get
        {
            var ins = DataAssets.Load<CopyData>(AssetName);
            if (ins == null) Log.Error("致命的エラー,Resources.Loadできませんでしたassetをチェックしてください");
            return ins;
        }
    }

    static int StageCount => GameData.stagesActionValues.Length;

    /// <summary>
    /// Leaves the copies alone when the sizes already fit, so an earlier filing survives repeated
    /// calls.
    /// </summary>
    public void DebugStartSetCopyEndActionObs(int currentstage)
    {
        // Too few stages rebuilds the whole array and drops the copies of all stages. With a table
        // of 12, 9 and 15 actions and an array of length 2, the result is three stages with 12, 9
        // and 15 empty entries.
        if (copyEndActionObsStages.Length < StageCount)
        {
            Log.Info("配列が足りてないのでステージ別にアクション数を全て生成します");
            copyEndActionObsStages = Enumerable.Range(0, StageCount).Select(NewEndActionObsStage).ToArray();
        }
        else if (StageSlots.HasStage(currentstage)
                 && copyEndActionObsStages[currentstage].copyEndActionObs.Length != GameData.stagesActionValues[currentstage])
        {
            // Only this stage's action count differs from the table: its copies are dropped, the
            // other stages keep theirs.
            Log.Info("現在のステージのアクション数が違うのでこのステージNo." + currentstage + "だけ全て再生成コピーします");
            copyEndActionObsStages[currentstage] = NewEndActionObsStage(currentstage);
        }
    }

    /// <summary>
    /// Follows the same sizing rule as the reactions, but on its own array, so one filing can be
    /// rebuilt while the other is kept.
    /// </summary>
    public void DebugStartSetCopyEndProcessObjects(int currentstage)
    {
        if (copyActionProcessStages.Length < StageCount)
        {
            Log.Info("配列が足りてないのでステージ別にプロセス数を全て生成します");
            copyActionProcessStages = Enumerable.Range(0, StageCount).Select(NewActionProcessStage).ToArray();
        }
        else if (StageSlots.HasStage(currentstage)
                 && copyActionProcessStages[currentstage].copyActionProcesss.Length != GameData.stagesActionValues[currentstage])
        {
            Log.Info("現在のステージのプロセス数が違うのでこのステージNo." + currentstage + "だけ全て再生成コピーします");
            copyActionProcessStages[currentstage] = NewActionProcessStage(currentstage);
        }
    }

    /// <summary>Files the same records (not deep copies) with their objects' names; replaces an earlier filing.</summary>
    public void DebugCopyEndActionObs(int stageno, int actionno, BaseCallBack.EndActionOb[] sourceendactionobs,
        BaseCallBack.SEClass[] sourceseclasses, BaseCallBack.USEENDOBSSE useendobsse)
    {
        if (!HasPlace(stageno, actionno, copyEndActionObsStages.Length, s => copyEndActionObsStages[s].copyEndActionObs.Length)) return;
        copyEndActionObsStages[stageno].copyEndActionObs[actionno] = new CopyEndActionObs
        {
            pasteBaseCallBackEndActionObs = sourceendactionobs.ToArray(),
            pasteBaseCallBackSEClasses = sourceseclasses.ToArray(),
            nameStrings = sourceendactionobs.Select(e => NameOf(e?.ob)).ToArray(),
            useEndObsSE = useendobsse,
        };
    }

    public void DebugCopyEndProcessObjects(int stageno, int processno, ActionProcess.EndProcessObject[] apssource,
        ActionProcess.ENDPROCESSACTION processaction)
    {
        if (!HasPlace(stageno, processno, copyActionProcessStages.Length, s => copyActionProcessStages[s].copyActionProcesss.Length)) return;
        // ToArray makes a new array around the same entry objects: a later edit to an entry shows
        // in the copy, replacing an element of the source array does not.
        copyActionProcessStages[stageno].copyActionProcesss[processno] = new CopyActionProcess
        {
            copyActionEndProcessObjects = apssource.ToArray(),
            nameStrings = apssource.Select(e => NameOf(e?.ob)).ToArray(),
            processActionEnum = processaction,
        };
    }

    static string NameOf(GameObject? ob) => ob.IsAlive() ? ob.Name : "";

    static bool HasPlace(int stage, int action, int stages, Func<int, int> actionsOf)
    {
        // The order of the tests matters: actionsOf indexes the stage array, so it may run only
        // once the stage is known to be in range.
        if (stage >= 0 && stage < stages && action >= 0 && action < actionsOf(stage)) return true;
        Log.Error("CopyData:ステージNo." + stage + "アクションNo." + action + "の枠がありませんコピーしません");
        return false;
    }

    static CopyEndActionObsStage NewEndActionObsStage(int stage) => new()
    {
        copyEndActionObs = Enumerable.Range(0, GameData.stagesActionValues[stage]).Select(_ => new CopyEndActionObs()).ToArray(),
    };

    static CopyActionProcessStages NewActionProcessStage(int stage) => new()
    {
        copyActionProcesss = Enumerable.Range(0, GameData.stagesActionValues[stage]).Select(_ => new CopyActionProcess()).ToArray(),
    };
}
