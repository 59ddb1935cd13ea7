/*
 * Compares the built scene with the stage table and gathers mismatches as findings, so one run can
 * report several faults. NotApplicable has to be asked first, because Judge reads the stage number
 * without a null test. Judge then goes from the loader to the step records, to reactions outside
 * those records, to the main focus and last to the build log. Only a missing loader ends it early.
 */
using DoorRow.Engine;
using DoorRow.Game;

namespace DoorRow.Stages.Checking.Checks;

/// <summary>
/// The stage has the stage table's number of steps, numbered 0…N−1 in loader order, each once, each with its
/// progress record and reaction; one main focus; and building it logs no set-up error.
/// </summary>
public sealed class ShapeCheck : IStageCheck
{
    public int Number => 1;
    public string Title => "shape";

    public string? NotApplicable(StageCheckContext context)
        => context.StageNo == null ? "no stage: it has no loader, no action numbers and no save slots" : null;

    public CheckOutcome Judge(StageCheckContext context)
    {
        var findings = new List<Finding>();
        var world = context.Built.World;
        int stage = context.StageNo!.Value;
        var loader = StageState.Loader(world);
        if (loader == null)
            return new CheckOutcome(Number, Title, new[] { new Finding(null, null, "the scene has no stage loader") });
        if ((int)loader.myStage != stage)
            findings.Add(new Finding(null, loader.Name, $"the loader says stage {(int)loader.myStage}, the stage table {stage}"));

        var records = StageState.Records(world);
        // The stage number is used directly as an index, so one outside the table throws instead
        // of giving a finding.
        int expected = GameData.stagesActionValues[stage];
        if (records.Length != expected)
            findings.Add(new Finding(null, loader.actionsT?.Name, $"{records.Length} steps below the actions root, the stage table has {expected}"));
        var seen = new Dictionary<int, string>();
        // Runs over the records found, not the expected count, so a wrong count still gets its
        // steps checked.
        for (int i = 0; i < records.Length; i++)
        {
            var record = records[i];
            var reaction = record.GetComponent<BaseCallBack>();
            // Without a reaction there is no number to compare, so the record also stays out of
            // the duplicate search.
            if (reaction == null) { findings.Add(new Finding(i, record.Name, "no reaction beside the progress record")); continue; }
            int no = (int)reaction.myActionNo;
            if (no != i) findings.Add(new Finding(i, record.Name, $"its reaction's action number is {(no == (int)BaseCallBack.MYACTIONNO.No_SET_REQUIRED ? "not set" : no.ToString())}, its place is {i}"));
            // TryAdd keeps the first holder's name for the message. Numbers 0, 1, 1 give two
            // findings for the third record: its place is 2, and 1 is already taken.
            if (!seen.TryAdd(no, record.Name)) findings.Add(new Finding(no, record.Name, $"action number {no} again (first on {seen[no]})"));
        }
        // The loop above starts from records and can't meet a reaction that lacks one, hence this
        // search from the reactions' side, inactive objects included.
        foreach (var reaction in world.FindComponents<BaseCallBack>(includeInactive: true))
            if (reaction.GetComponent<ActionProcess>() == null && loader.actionsT != null && StageState.IsUnder(reaction.GameObject, loader.actionsT.GameObject))
                findings.Add(new Finding(null, reaction.Name, "a reaction without a progress record below the actions root: it is never loaded"));

        var mains = world.FindObjects(o => o.Tag == TapTargetChange.MainTargetTag);
        if (mains.Count != 1) findings.Add(new Finding(null, null, $"{mains.Count} objects tagged \"{TapTargetChange.MainTargetTag}\", one is needed"));

        // Distinct comes before Take, so a repeated message uses up only one of the five places.
        foreach (var error in context.Built.Errors.Distinct().Take(5))
            findings.Add(new Finding(null, null, "logged while building: " + error));
        return new CheckOutcome(Number, Title, findings, note: $"{records.Length} steps");
    }
}
