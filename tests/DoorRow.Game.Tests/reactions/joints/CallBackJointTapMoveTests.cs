/*
 * Plays the sliding tile puzzle of CallBackJointTapMove on a board of nine cells, with eight tiles
 * and one gap written as -1. Started builds a layout, starts the joint and runs frames, and
 * TapCell then taps the tile in a cell and waits for its slide. The joint opens the tiles beside
 * the gap, closes them when one is pressed, and opens the next ones after the slide. It ends and
 * saves when the layout equals TileBoard.Solved, or after one slide with the developer switch.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.reactions.joints;

public class CallBackJointTapMoveTests : StageTestEnvironment
{
    const int Stage = 0;

    TileBoard board = null!;

    /// <summary>
    /// xUnit creates a new instance for each test, so the stage number is set before a board is
    /// built, and Saved reads the same stage.
    /// </summary>
    public CallBackJointTapMoveTests() => GameData.SetCurrentStageNo(Stage);

    CallBackJointTapMove Joint => board.Joint;

    /// <summary>Builds the board with the layout and starts the joint as a chain would.</summary>
    void Started(int[] layout, float startDelay = -1f)
    {
        world.Build(() =>
        {
            TestScene.MainTargetAndCamera();
            board = TileBoard.Build(layout, new GameObject("Actions").Transform);
            // Must be set before StartAction. The default of -1 means no delay.
            board.Joint.touchColOnStartDelayTime = startDelay;
        });
        Frames();
        Joint.StartAction();
        Frames();
    }

    /// <summary>Taps the tile in a cell and lets its slide finish.</summary>
    void TapCell(int cell)
    {
        pointer.Tap(ScreenOf(board.TileAt(cell)));
        Seconds(ActionTapMovePuzzle.MoveSeconds);
    }

    static int[] LayoutWithGapAt(int gap)
    {
        var layout = new int[9];
        // The tile number t grows only on cells that are not the gap, so tiles behind the gap are
        // one lower than their cell: a gap at 4 gives 0 1 2 3 -1 4 5 6 7.
        for (int cell = 0, t = 0; cell < 9; cell++) layout[cell] = cell == gap ? -1 : t++;
        return layout;
    }

    int Saved => SaveProcess.GetLoadProcessNo(Stage, (int)TileBoard.No);

    /// <summary>
    /// Cells count row by row, three to a row. Neighbouring numbers can lie in different rows: for
    /// gap 2, cell 3 starts the next row and stays closed, while 1 and 5 open.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 1, 3, 5, 7 })]
    [InlineData(0, new[] { 1, 3 })]
    [InlineData(2, new[] { 1, 5 })]
    [InlineData(6, new[] { 3, 7 })]
    [InlineData(8, new[] { 5, 7 })]
    [InlineData(1, new[] { 0, 2, 4 })]
    [InlineData(5, new[] { 2, 4, 8 })]
    public void Only_the_tiles_beside_the_gap_are_opened_with_the_gap_as_target(int gap, int[] open)
    {
        Started(LayoutWithGapAt(gap));

        Assert.Equal(gap, Joint.emptyNo);
        Assert.Equal(open, board.OpenCells());
        foreach (int cell in open)
        {
            // currentSetPosNos is indexed by cell and holds the tile number, which in turn is the
            // index into Tiles.
            var tile = board.Tiles[Joint.currentSetPosNos[cell]];
            Assert.Equal(gap, tile.emptyNo);
            Assert.Equal(TileBoard.CellPosition(gap), tile.movePosition);
        }
    }

    [Fact]
    public void A_tile_that_is_not_beside_the_gap_does_not_move()
    {
        // The gap is at 7 and tile 7 in cell 8, one slide away from solved.
        Started(new[] { 0, 1, 2, 3, 4, 5, 6, -1, 7 });
        var tile0 = board.TileAt(0);

        TapCell(0);

        Assert.Equal(TileBoard.CellPosition(0), tile0.Transform.LocalPosition);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, -1, 7 }, Joint.currentSetPosNos);
        Assert.Equal(GameData.startNo, Joint.GetMyCallBackActionProcessNo());

        TapCell(8); // tile 7 slides into the gap: solved
        Assert.Equal(GameData.endNo, Joint.GetMyCallBackActionProcessNo());
    }

    [Fact]
    public void No_other_tile_moves_until_the_slide_has_finished_and_the_next_moves_are_open()
    {
        Started(LayoutWithGapAt(4)); // 0 1 2 / 3 _ 4 / 5 6 7
        var sliding = board.TileAt(5);
        var waiting = board.TileAt(3);

        pointer.Press(ScreenOf(sliding));
        // The tiles close on the press already, before the release and the slide.
        Assert.Empty(board.OpenCells());
        pointer.Release();
        // Cell 3 is beside the old gap as well, so this tile would move too if it were still open.
        pointer.Tap(ScreenOf(waiting)); // during the slide

        Seconds(ActionTapMovePuzzle.MoveSeconds);
        Assert.Equal(TileBoard.CellPosition(3), waiting.Transform.LocalPosition);
        Assert.Equal(TileBoard.CellPosition(4), sliding.Transform.LocalPosition);
        // The gap is now where the sliding tile came from, and its neighbours are 2, 4 and 8.
        Assert.Equal(5, Joint.emptyNo);
        Assert.Equal(new[] { 2, 4, 8 }, board.OpenCells());
    }

    [Fact]
    public void A_shuffled_puzzle_is_solved_by_undoing_the_shuffle_and_ends_only_on_the_last_slide()
    {
        // The fixed seed gives the same walk on each run with the same runtime.
        var (layout, gapPath) = Shuffle(seed: 7, moves: 16);
        Started(layout);
        using var log = Log.Capture();

        // The gap went along gapPath from the solved gap (8); walking it back solves the puzzle.
        for (int i = gapPath.Count - 1; i >= 1; i--)
        {
            Assert.Equal(GameData.startNo, Joint.GetMyCallBackActionProcessNo());
            // gapPath[i] is where the gap is now, and the tile in gapPath[i - 1] slides into it.
            // For a path 8, 5, 4 the taps go to 5 and then 8.
            TapCell(gapPath[i - 1]);
        }

        Assert.Equal(TileBoard.Solved, Joint.currentSetPosNos);
        Assert.Equal(GameData.endNo, Joint.GetMyCallBackActionProcessNo());
        Assert.Equal(GameData.endNo, Saved);
        Assert.True(log.Contains(LogLevel.Info, "TilePuzzle:ジョイントパズルクリアしました"));
        Assert.True(log.Contains(LogLevel.Info, "違いましたクリアしません返します"));
        for (int t = 0; t < 8; t++)
            Assert.True(Vector3.Distance(TileBoard.CellPosition(t), board.Tiles[t].Transform.LocalPosition) < 1e-5f);
        Frames();
        Assert.All(board.Tiles, tile => Assert.False(tile.baseTouchAction.IsAlive())); // touch handling removed
        Assert.False(Joint.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A random walk of the gap from the solved layout that never comes back to a layout it has had, so that
    /// walking it back passes the solved layout only at the end.
    /// </summary>
    static (int[] layout, List<int> gapPath) Shuffle(int seed, int moves)
    {
        var random = new Random(seed);
        var layout = (int[])TileBoard.Solved.Clone();
        var seen = new HashSet<string> { string.Join(",", layout) };
        var path = new List<int> { 8 };
        // The path also holds the start cell, so 16 moves give up to 17 entries.
        while (path.Count <= moves)
        {
            int gap = path[^1];
            // Tries each move on a copy and keeps those that lead to a layout not seen before.
            var next = Neighbours(gap).Where(n =>
            {
                var l = (int[])layout.Clone();
                (l[gap], l[n]) = (l[n], -1);
                return !seen.Contains(string.Join(",", l));
            }).ToList();
            // A dead end, where no neighbour leads to a new layout, ends the walk early.
            if (next.Count == 0) break;
            int n = next[random.Next(next.Count)];
            (layout[gap], layout[n]) = (layout[n], -1);
            seen.Add(string.Join(",", layout));
            path.Add(n);
        }
        // Guards against a walk too short to test much: for 16 moves the path needs at least 9
        // entries.
        Assert.True(path.Count > moves / 2);
        return (layout, path);
    }

    static IEnumerable<int> Neighbours(int e)
    {
        // The column tests stop a step from wrapping into another row. Cell 5 is in the last
        // column, so it gives 4, 2 and 8, but not 6.
        if (e % 3 != 0) yield return e - 1;
        if (e % 3 != 2) yield return e + 1;
        if (e >= 3) yield return e - 3;
        if (e < 6) yield return e + 3;
    }

    [Fact]
    public void With_the_developer_switch_the_first_slide_counts_as_solved()
    {
        gameData.debugDoor2PuzzleSkip = GameData.DEBUGDOOR2PUZZLESKIP.DEBUG_DOOR2PUZZLESKIP;
        Started(LayoutWithGapAt(4));

        TapCell(3);

        Assert.Equal(GameData.endNo, Joint.GetMyCallBackActionProcessNo());
        Assert.Equal(GameData.endNo, Saved);
        // The joint ended without recording the slide, so the gap is still listed at 4.
        Assert.Equal(LayoutWithGapAt(4), Joint.currentSetPosNos); // the layout is not followed
    }

    [Fact]
    public void Without_the_developer_switch_one_slide_of_a_far_layout_does_not_solve_it()
    {
        Started(LayoutWithGapAt(4));

        TapCell(3);

        Assert.Equal(GameData.startNo, Joint.GetMyCallBackActionProcessNo());
        Assert.Equal(3, Joint.emptyNo);
    }

    [Fact]
    public void A_start_delay_keeps_every_tile_still_until_it_is_over()
    {
        Started(LayoutWithGapAt(4), startDelay: 1.5f);
        var tile = board.TileAt(3);

        Assert.All(board.Tiles, t => Assert.True(t.Enabled));
        Assert.Empty(board.OpenCells());
        // This tap comes during the delay and must be lost. The 1.5 seconds that follow carry the
        // time past the delay.
        TapCell(3);
        Assert.Equal(TileBoard.CellPosition(3), tile.Transform.LocalPosition);

        Seconds(1.5f);
        Assert.Equal(new[] { 1, 3, 5, 7 }, board.OpenCells());
        TapCell(3);
        Assert.Equal(TileBoard.CellPosition(4), tile.Transform.LocalPosition);
    }

    [Fact]
    public void A_layout_without_a_gap_is_logged_and_no_tile_opens()
    {
        using var log = Log.Capture();
        // Tile 0 stands in the last cell a second time, so the nine entries contain no -1.
        Started(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 0 });

        Assert.True(log.Contains(LogLevel.Error, "バグですEmptyの-1がありません"));
        Assert.Empty(board.OpenCells());
    }

    [Fact]
    public void The_tiles_listed_once_are_the_joint_members()
    {
        Started(LayoutWithGapAt(4));

        Assert.Equal(board.Tiles, Joint.jointBaseActions);
        Assert.All(board.Tiles, t => Assert.NotNull(t.OnCallBack));
    }
}
