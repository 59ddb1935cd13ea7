/*
 * Compares the items that steps give with those they ask for, first in the step graph and then in
 * the item bar during the walkthrough. Observe writes the graph's mismatches straight into a new
 * Watcher, which the play then drives: AtView looks at the bar as each step is reached, and
 * AfterWalkthrough looks at what is left over. Judge must come after Observe, as it copies the
 * Watcher's findings and adds what the play and its log report.
 */
using DoorRow.Game;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Stages.Checking.Checks;

/// <summary>
/// Along the walkthrough: every item that a drop or a receptacle asks for is in the item bar when the step is
/// reached, the bar is never full when an item is given (no seventh slot), and every item given is used or is a
/// secret; and in the step graph, every item given is asked for somewhere.
/// </summary>
public sealed class ItemsCheck : IStageCheck
{
    public int Number => 4;
    public string Title => "items";

    Watcher? watcher;

    public string? NotApplicable(StageCheckContext context)
        => context.StageNo == null ? "no stage: no item bar is saved" : context.Walkthrough == null ? "the stage has no walkthrough" : null;

    public PlayObserver? Observe(StageCheckContext context)
    {
        // Read from the built scene before the play replaces it.
        var graph = context.Graph;
        watcher = new Watcher();
        foreach (var step in graph.Steps)
        {
            // Both directions are tested over the whole graph, regardless of order: a giver needs
            // some step that asks, and an asker some step that gives. Whether the item comes in
            // time is left to AtView.
            if (step.GivesItem is { } item && !graph.Steps.Any(s => s.NeedsItems.Contains(item)))
                watcher.Findings.Add(new Finding(step.No, step.Name, $"gives item {item}, which no step asks for"));
            foreach (int asked in step.NeedsItems)
                if (!graph.Steps.Any(s => s.GivesItem == asked))
                    watcher.Findings.Add(new Finding(step.No, step.Name, $"asks for item {asked}, which no step gives"));
        }
        return watcher;
    }

    public CheckOutcome Judge(StageCheckContext context)
    {
        var findings = new List<Finding>(watcher!.Findings);
        if (context.Play is { } play)
        {
            if (play.StopFinding() is { } stop) findings.Add(stop);
            // Refusals are recognised by the start of the logged message, so this text has to stay
            // equal to what the game logs. Three are enough to show the problem.
            foreach (var full in play.Run.Logs.Entries.Where(e => e.Message.StartsWith("アイテムがいっぱいです", StringComparison.Ordinal)).Take(3))
                findings.Add(new Finding(null, null, "an item was refused by a full bar: " + full.Message));
        }
        return new CheckOutcome(Number, Title, findings, note: $"{watcher.Asked} asks, {watcher.Given} items given");
    }

    sealed class Watcher : PlayObserver
    {
        public readonly List<Finding> Findings = new();
        /// <summary>
        /// Counted per mechanism, so a joint with two askers adds two to Asked.
        /// </summary>
        public int Asked, Given;
        readonly Dictionary<int, int> givenBy = new();

        public override IEnumerable<int> AtView(WalkStep step)
        {
            var world = Play.Run.World;
            if (StepMechanisms.Record(world, step.ActionNo) is not { } record || ItemManager.Ins is not { } bar) yield break;
            // Taken once per step, before its mechanisms are looked at. Duplicates stay in the
            // list, so its Count is the number of occupied slots.
            var held = bar.itemBoxDatas.Select(b => b.itemNo).Where(n => n != ItemManager.EmptyItemNo).ToList();
            foreach (var m in StepMechanisms.Of(record))
            {
                if (StepMechanisms.AsksFor(m) is { } item)
                {
                    Asked++;
                    // An item already lying in the receptacle satisfies the ask although it has
                    // left the bar.
                    bool placed = m is IItemReceptacle r && r.HeldItemNo == item;
                    if (!placed && !held.Contains(item))
                        Findings.Add(new Finding(step.ActionNo, record.Name,
                            $"asks for item {item}, which is not in the item bar when the step is reached (bar: {(held.Count == 0 ? "empty" : string.Join(", ", held))})"));
                }
                // Secret items are passed over here: they need no later use, and so are not
                // entered in givenBy.
                if (m is ActionItemGet { isSecretItem: false } get)
                {
                    Given++;
                    // Remembers the latest giver, so a leftover can be traced: if step 4 gave item
                    // 2 and it is never used, the final finding names step 4.
                    givenBy[get.getItemNo] = step.ActionNo;
                    if (held.Count >= ItemData.constItemBoxSize)
                        Findings.Add(new Finding(step.ActionNo, record.Name, $"gives item {get.getItemNo} with all {ItemData.constItemBoxSize} slots full: it would need a seventh"));
                }
            }
        }

        public override IEnumerable<int> AfterWalkthrough()
        {
            if (ItemManager.Ins is not { } bar) yield break;
            // A leftover that AtView never saw being given is still reported, but without a step
            // number.
            foreach (var slot in bar.itemBoxDatas.Where(b => b.itemNo != ItemManager.EmptyItemNo))
                Findings.Add(new Finding(givenBy.TryGetValue(slot.itemNo, out int no) ? no : null, slot.itemName,
                    $"item {slot.itemNo} is still in the bar at the end: given and never used"));
        }
    }
}
