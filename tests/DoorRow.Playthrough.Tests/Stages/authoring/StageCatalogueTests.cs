/*
 * Checks how the catalogue gathers the registered stages into one item table, one hint list and
 * the set of types to compile ahead. Most cases use small made-up stages with only the fields the
 * catalogue reads, and the hint and code cases use the real first door. Bad item numbers do not
 * throw: the item is dropped and an error is logged, which the tests read through Log.Capture.
 */
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.FirstDoor;

namespace DoorRow.Playthrough.Tests.Stages.Authoring;

/// <summary>The game's item table and hint catalogue gathered from the registered stages.</summary>
public class StageCatalogueTests
{
    /// <summary>
    /// One mesh serves all the test items, as no test here looks at the icon.
    /// </summary>
    static readonly Mesh Cube = MeshFactory.Cube(0.1f);

    static ItemData.Item Item(int no, string name) => new() { name = name, no = no, iconMesh = Cube };

    /// <summary>A stage of no room: only what the catalogue reads.</summary>
    static StageDefinition Stage(int no, ItemData.Item[] items, ItemData.Item? secret = null, StepTable? steps = null) => new()
    {
        Scene = "Stage" + no + "Test", StageNo = no, Room = () => new Node("Room"), Camera = FirstDoorViews.Camera, CloseUps = Array.Empty<CloseUp>(),
        Steps = steps ?? new StepTable(), Items = items, SecretItem = secret,
    };

    [Fact]
    public void Items_sit_at_their_numbers_across_stages_with_gaps_left_empty_and_secrets_by_stage_number()
    {
        // Stage 2 is handed over before stage 0, so the places must come from the numbers and not
        // from the order of the stages.
        var star = Item(0, "Star");
        var moon = Item(0, "Moon");
        var table = StageCatalogue.Items(new[]
        {
            Stage(2, new[] { Item(10, "Lens"), Item(12, "Cog") }, moon),
            Stage(0, new[] { Item(0, "Key"), Item(2, "Orb") }, star),
        });

        // The highest number is 12, so the table needs 13 places, 0 to 12; those without an item
        // stay null.
        Assert.Equal(13, table.items.Length);
        Assert.Equal(new[] { "Key", null, "Orb" }, table.items.Take(3).Select(i => i?.name));
        Assert.All(table.items.Skip(3).Take(7), Assert.Null);
        Assert.Equal("Lens", table.items[10].name);
        Assert.Null(table.items[11]);
        Assert.Equal("Cog", table.GetItem(12)!.name);
        // Secrets have one place for each entry of stagesActionValues, whether or not the stage is
        // registered or has a secret.
        Assert.Equal(GameData.stagesActionValues.Length, table.secretItemData.Length);
        Assert.Same(star, table.secretItemData[0]);
        Assert.Null(table.secretItemData[1]);
        Assert.Same(moon, table.secretItemData[2]);
    }

    /// <summary>
    /// The numbers lie just outside the range on either side: 2 and 10 around 3-9, and 30 right
    /// after 20-29.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "outside the stage's item numbers 3-9")]
    [InlineData(1, 10, "outside the stage's item numbers 3-9")]
    [InlineData(3, 30, "outside the stage's item numbers 20-29")]
    public void An_item_numbered_outside_its_stage_range_is_left_out_with_a_clear_line(int stage, int no, string line)
    {
        using var logs = Log.Capture();
        // The good item of stage 0 shows that one stray number does not cost the rest of the
        // table.
        var table = StageCatalogue.Items(new[] { Stage(0, new[] { Item(0, "Key") }), Stage(stage, new[] { Item(no, "Stray") }) });
        Assert.DoesNotContain(table.items, i => i?.name == "Stray");
        Assert.Equal("Key", table.items[0].name);
        Assert.True(logs.Contains(LogLevel.Error, line), string.Join("\n", logs.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void A_number_used_twice_keeps_the_first_item_and_says_so()
    {
        using var logs = Log.Capture();
        var table = StageCatalogue.Items(new[] { Stage(1, new[] { Item(4, "Lamp"), Item(4, "Rope") }) });
        // Lamp comes first in the list and keeps place 4; Rope is only named in the log.
        Assert.Equal("Lamp", table.items[4].name);
        Assert.True(logs.Contains(LogLevel.Error, "item 4 (Rope) is numbered twice"));
    }

    [Fact]
    public void Every_stage_has_its_hint_entry_by_number_and_a_stage_not_registered_an_empty_one()
    {
        var hints = StageCatalogue.Hints(new[] { FirstDoorScene.Definition });
        Assert.Equal(GameData.stagesActionValues.Length, hints.stageHints.Length);
        var first = hints.stageHints[0];
        Assert.Equal(FirstDoorScene.Name, first.name);
        // The two sockets share one hint: one entry serving both action numbers.
        var sockets = Assert.Single(first.hints, h => h.actionNos.Contains(FirstDoorSteps.SocketRed));
        Assert.Equal(new[] { FirstDoorSteps.SocketRed, FirstDoorSteps.SocketBlue }, sockets.actionNos);
        // Each hint's index must equal its position in the array.
        Assert.Equal(Enumerable.Range(0, first.hints.Length), first.hints.Select(h => h.hintIndexNo));
        // Put together and sorted, the action numbers must be exactly 0 to Count - 1, so each step
        // has one hint entry, with none missing and none served twice.
        Assert.Equal(Enumerable.Range(0, FirstDoorSteps.Count), first.hints.SelectMany(h => h.actionNos).OrderBy(n => n));
        // Stages that were not passed in still get an entry with an empty hint array, so looking
        // up by stage number stays within bounds.
        Assert.All(hints.stageHints.Skip(1), s => Assert.Empty(s.hints));
    }

    [Fact]
    public void The_code_compiled_ahead_of_a_stage_is_the_engine_the_game_the_kit_and_that_stage_s_own()
    {
        var code = StageCatalogue.PlayedCode(FirstDoorScene.Definition).ToHashSet();
        Assert.Contains(typeof(World), code);
        Assert.Contains(typeof(LoadProcess), code);
        Assert.Contains(typeof(StepBuilder), code);
        Assert.Contains(typeof(FirstDoorScene), code);
        // Another stage's code and the stage checker stay out, as playing this stage does not need
        // them.
        Assert.DoesNotContain(typeof(DoorRow.Stages.SecondDoor.SecondDoorScene), code);
        Assert.DoesNotContain(typeof(DoorRow.Stages.Checking.StageChecker), code);
    }
}
