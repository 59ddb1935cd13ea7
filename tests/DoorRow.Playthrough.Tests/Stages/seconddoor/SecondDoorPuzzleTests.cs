/*
 * Works the stage's puzzles one at a time, with right and wrong moves, and checks both the step
 * states and the objects in the world. Most tests enter with OpenDirectly, play the shared
 * walkthrough until the wanted step is at startNo, and then send short walkthroughs of their own.
 * Those are marked EndsLater where the gesture is not meant to finish the step. The sliding
 * picture is also checked as plain data, by a search that needs no running game.
 */
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.SecondDoor;
using DoorRow.Stages.Walkthrough;
using I = DoorRow.Stages.SecondDoor.SecondDoorItems;
using P = DoorRow.Stages.SecondDoor.SecondDoorParts;
using S = DoorRow.Stages.SecondDoor.SecondDoorSteps;
using V = DoorRow.Stages.SecondDoor.SecondDoorViews;

namespace DoorRow.Playthrough.Tests.Stages.SecondDoor;

// The walkthrough type by its own name: the test folder of that name would hide it here.
using Walkthrough = DoorRow.Stages.Walkthrough.Walkthrough;

/// <summary>The glasshouse's own puzzles, each worked through the pointer path where a player would work it.</summary>
public class SecondDoorPuzzleTests : SecondDoorGame
{
    // ---- the sliding picture

    static IEnumerable<(int Tile, int[] Next)> Slides(int[] layout)
    {
        // A layout holds a tile number for each of nine cells, row by row, with -1 for the gap.
        int gap = Array.IndexOf(layout, -1);
        foreach (int d in new[] { -1, 1, -3, 3 })
        {
            int from = gap + d;
            // A sideways move must stay in its row. With the gap in cell 3, d = -1 gives cell 2,
            // which is inside the range but in row 0 instead of row 1, so it is skipped. Moves of
            // 3 up or down need only the range check.
            if (from < 0 || from > 8 || (d is -1 or 1 && from / 3 != gap / 3)) continue;
            // The copy keeps the caller's layout intact, since the other directions are still to
            // be tried from it.
            var next = (int[])layout.Clone();
            (next[gap], next[from]) = (next[from], -1);
            // The tile number comes from the old layout, because in the new one that cell already
            // holds the gap.
            yield return (layout[from], next);
        }
    }

    /// <summary>The fewest slides from a layout to the picture (a search over every layout reachable from it).</summary>
    static int FewestSlides(int[] start)
    {
        // Layouts are compared as joined text, since arrays in a HashSet would be compared by
        // reference and no repeat would be recognised.
        var solved = string.Join(",", SecondDoorTiles.SolvedLayout);
        var seen = new HashSet<string> { string.Join(",", start) };
        var frontier = new List<int[]> { start };
        for (int depth = 0; frontier.Count > 0; depth++)
        {
            // Each pass holds the layouts first reached after exactly depth slides, so the first
            // match is the minimum. A start that is already solved gives 0.
            if (frontier.Any(l => string.Join(",", l) == solved)) return depth;
            var next = new List<int[]>();
            // Only layouts not seen before go on to the next pass. Without this the search would
            // slide back and forth for ever.
            foreach (var l in frontier)
                foreach (var (_, n) in Slides(l))
                    if (seen.Add(string.Join(",", n))) next.Add(n);
            frontier = next;
        }
        // The frontier runs empty when the picture cannot be reached. Slides connect only half of
        // the 9! arrangements, 181,440 of them, so a badly chosen shuffle ends here with -1.
        return -1;
    }

    [Fact]
    public void The_shuffled_picture_is_the_eight_tiles_and_the_gap_and_its_fewest_slides_are_the_walkthroughs_taps()
    {
        // Range(-1, 9) runs from -1 to 7: the gap and eight tiles, each exactly once.
        Assert.Equal(Enumerable.Range(-1, 9), SecondDoorTiles.StartLayout.OrderBy(t => t));
        Assert.Equal(SecondDoorTiles.ShortestTaps.Length, FewestSlides(SecondDoorTiles.StartLayout));

        // Each tap is of a tile beside the gap, and the last leaves the picture whole.
        var layout = (int[])SecondDoorTiles.StartLayout.Clone();
        foreach (int tap in SecondDoorTiles.ShortestTaps)
        {
            // A tile away from the gap gives an empty list, which the next line reports together
            // with the layout reached so far.
            var slide = Slides(layout).Where(s => s.Tile == tap).ToList();
            Assert.True(slide.Count == 1, $"tile {tap} is not beside the gap in {string.Join(",", layout)}");
            layout = slide[0].Next;
        }
        Assert.Equal(SecondDoorTiles.SolvedLayout, layout);
        // A shuffle that is no shuffle, or one a single slide from whole, would be no puzzle.
        Assert.True(SecondDoorTiles.StartLayout.Where((t, cell) => t == cell).Count() <= 1);
    }

    [Fact]
    public void With_the_developers_puzzle_skip_on_one_slide_opens_the_cabinet_and_without_it_one_slide_does_not()
    {
        OpenDirectly();
        // EndsLater lets the play finish although this single tap leaves the step open.
        var one = new Walkthrough(SecondDoorScene.Name, new[] { new WalkStep(S.SeedTiles, V.Cabinet, new Tap(P.Tiles[SecondDoorTiles.ShortestTaps[0]])) { EndsLater = true } });
        Play(one);
        Seconds(1f);
        Assert.Equal(GameData.startNo, Reaction(S.SeedTiles).GetMyCallBackActionProcessNo());

        // The skip is switched on only after the first slide has been shown not to open the
        // cabinet. The next tap is the second of the shortest solution, which is beside the gap
        // only because the first one was made.
        GameData.Ins!.debugDoor2PuzzleSkip = GameData.DEBUGDOOR2PUZZLESKIP.DEBUG_DOOR2PUZZLESKIP;
        var another = new Walkthrough(SecondDoorScene.Name, new[] { new WalkStep(S.SeedTiles, V.Cabinet, new Tap(P.Tiles[SecondDoorTiles.ShortestTaps[1]])) });
        Play(another);
        Assert.Equal(GameData.endNo, Reaction(S.SeedTiles).GetMyCallBackActionProcessNo());
        Assert.Equal(GameData.startNo, Reaction(S.Shears).GetMyCallBackActionProcessNo());
    }

    // ---- the sluice gates

    bool Live(PartRef part) => world.FindObject(o => o.Name == part.Name)!.GetComponent<BoxCollider>() is { Enabled: true };

    /// <summary>
    /// Live means that a gate's box collider is enabled. The expected arrays run from the top gate
    /// down: a gate is live while the one above it is open, or there is none, and the one below it
    /// is shut.
    /// </summary>
    [Fact]
    public void A_sluice_gate_lifts_only_while_the_one_above_is_open_and_the_one_below_shut()
    {
        OpenDirectly();
        Play(Walk, () => Reaction(S.Sluices).GetMyCallBackActionProcessNo() == GameData.startNo);
        // A look alone brings the cascade into view without moving a gate, so the first check sees
        // the starting state.
        Play(new Walkthrough(SecondDoorScene.Name, new[] { new WalkStep(S.Sluices, V.Cascade, new Look(V.Cascade)) { EndsLater = true } }));
        Seconds(1f);
        // All shut: only the top gate can move.
        Assert.Equal(new[] { true, false, false, false, false }, P.Gates.Select(Live));

        Play(new Walkthrough(SecondDoorScene.Name, new[]
        {
            new WalkStep(S.Sluices, V.Cascade, new Drag(P.Gates[0], new System.Numerics.Vector2(0f, 0.1f), Frames: 16)) { EndsLater = true },
        }));
        Seconds(0.5f);
        // The top gate open: it and the second are free (the second's lower neighbour is shut).
        Assert.Equal(new[] { true, true, false, false, false }, P.Gates.Select(Live));

        // With gates 0 and 1 open, gate 0 is blocked from below, gate 1 has an open one above and
        // a shut one below, gate 2 likewise, and gates 3 and 4 have a shut one above.
        Play(new Walkthrough(SecondDoorScene.Name, new[]
        {
            new WalkStep(S.Sluices, V.Cascade, new Drag(P.Gates[1], new System.Numerics.Vector2(0f, 0.1f), Frames: 16)) { EndsLater = true },
        }));
        Seconds(0.5f);
        // The second open: the top one is held (the one below it is open now), the third is free.
        Assert.Equal(new[] { false, true, true, false, false }, P.Gates.Select(Live));
        // Two open gates are not enough to end the step.
        Assert.Equal(GameData.startNo, Reaction(S.Sluices).GetMyCallBackActionProcessNo());
    }

    // ---- the statue's exchange

    [Fact]
    public void The_statue_keeps_her_gear_for_nothing_and_gives_it_for_the_rose_which_she_then_holds()
    {
        OpenDirectly();
        Play(Walk, () => Reaction(S.Statue).GetMyCallBackActionProcessNo() == GameData.startNo);
        Seconds(1f);
        // Single makes the test fail if no reaction, or more than one, is tied to the statue's
        // hands.
        var hands = world.FindComponents<CustomActionDropGetJoint>().Single(r => r.myTouchOb!.Name == P.StatueHands.Name);
        Assert.Equal(I.Gear, hands.mySetItemNo);

        // Nothing selected: a tap on her hands does not take the gear.
        Assert.Equal(-1, ItemManager.Ins!.GetSelectItemNo());
        Play(new Walkthrough(SecondDoorScene.Name, new[] { new WalkStep(S.Statue, V.Statue, new Tap(P.StatueHands)) { EndsLater = true } }));
        Seconds(0.5f);
        var bar = ItemManager.Ins!.itemBoxDatas.Select(b => b.itemNo).ToArray();
        Assert.DoesNotContain(I.Gear, bar);
        Assert.Equal(I.Gear, hands.mySetItemNo);

        // This step is not marked EndsLater, since giving the rose is expected to finish it.
        Play(new Walkthrough(SecondDoorScene.Name, new[] { new WalkStep(S.Statue, V.Statue, new PutIn(I.Rose, P.StatueHands)) }));
        Seconds(1f);
        // The item bar has to be read again, because the earlier array is a snapshot from before
        // the exchange.
        bar = ItemManager.Ins!.itemBoxDatas.Select(b => b.itemNo).ToArray();
        Assert.Contains(I.Gear, bar);
        Assert.DoesNotContain(I.Rose, bar);
        Assert.Equal(GameData.endNo, Reaction(S.Statue).GetMyCallBackActionProcessNo());
        Assert.True(world.FindObject(o => o.Name == P.RoseInHands.Name)!.ActiveInHierarchy);
        Assert.Equal(GameData.startNo, Reaction(S.GearTrain).GetMyCallBackActionProcessNo());
    }

    // ---- the watering board

    [Fact]
    public void A_bed_out_of_the_slates_order_stops_the_round_until_the_marble_is_home_again()
    {
        OpenDirectly();
        Play(Walk, () => Reaction(S.Maze).GetMyCallBackActionProcessNo() == GameData.startNo);
        Seconds(1f);
        // The renderers keep the order of P.Pads, so the bed numbers in a round index both lists.
        var pads = P.Pads.Select(p => world.FindObject(o => o.Name == p.Name)!.GetComponent<MeshRenderer>()!).ToArray();
        var first = SecondDoorMaze.Rounds[0];
        // Same compares references: the pad must carry that very material, not one that looks like
        // it.
        Assert.All(first, b => Assert.Same(SecondDoorLook.PadActive, pads[b].SharedMaterial));

        // The round's second bed first: the round stops.
        Play(new Walkthrough(SecondDoorScene.Name, new[]
        {
            new WalkStep(S.Maze, V.Maze, new Lead(P.MazePlate, P.Ball, new[] { P.Pads[first[1]] })) { EndsLater = true },
        }));
        Seconds(0.5f);
        Assert.All(first, b => Assert.Same(SecondDoorLook.PadStop, pads[b].SharedMaterial));

        // Home again: the round lights as it began, and played right it lights the first lamp.
        Play(new Walkthrough(SecondDoorScene.Name, new[]
        {
            new WalkStep(S.Maze, V.Maze, new Lead(P.MazePlate, P.Ball, new[] { P.HomeBed })) { EndsLater = true },
        }));
        Seconds(0.5f);
        Assert.All(first, b => Assert.Same(SecondDoorLook.PadActive, pads[b].SharedMaterial));
        // The marble is led over the round's beds in their listed order, which is the only
        // difference from the stopped attempt that matters here.
        Play(new Walkthrough(SecondDoorScene.Name, new[]
        {
            new WalkStep(S.Maze, V.Maze, new Lead(P.MazePlate, P.Ball, first.Select(b => P.Pads[b]).ToArray())) { EndsLater = true },
        }));
        Seconds(0.5f);
        var lamp = world.FindObject(o => o.Name == P.MazeLamps[0].Name)!.GetComponent<MeshRenderer>()!;
        Assert.Same(SecondDoorLook.LampOn, lamp.SharedMaterial);
        // One lit lamp completes a round, not the step, which is still at startNo.
        Assert.Equal(GameData.startNo, Reaction(S.Maze).GetMyCallBackActionProcessNo());
    }

    // ---- the bells

    [Fact]
    public void Bells_rung_out_of_the_tunes_order_leave_the_bird_box_shut_and_in_order_open_it()
    {
        OpenDirectly();
        // Playing the tune backwards rings the same bells in the wrong order. This works as a
        // wrong answer only while the tune does not read the same both ways.
        var wrong = SecondDoorBells.Tune.Reverse().Select(b => (Gesture)new Tap(P.Bells[b])).ToArray();
        Play(new Walkthrough(SecondDoorScene.Name, new[] { new WalkStep(S.Bells, V.Bells, wrong) { EndsLater = true } }));
        Seconds(1f);
        Assert.Equal(GameData.startNo, Reaction(S.Bells).GetMyCallBackActionProcessNo());

        // The walkthrough's own bell step is used for the right order, and it must succeed
        // although wrong notes have just been rung.
        Play(new Walkthrough(SecondDoorScene.Name, new[] { Walk.Steps.Single(s => s.ActionNo == S.Bells) }));
        Assert.Equal(GameData.endNo, Reaction(S.Bells).GetMyCallBackActionProcessNo());
        Assert.Equal(GameData.startNo, Reaction(S.LockDial).GetMyCallBackActionProcessNo());
    }
}
