/*
 * Checks a sliding puzzle tile, ActionTapMovePuzzle, on its own. Tile builds one tile in cell 3,
 * and the tests do what a joint would do: they hand it a target with SetMoveStart or close it with
 * TouchColOff. A press then sends off, slides the tile and finally sends on with the tile's number
 * and the cell it left. A target serves for one slide, so a further move needs another
 * SetMoveStart.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.actions.tappuzzles;

public class ActionTapMovePuzzleTests : StageTestEnvironment
{
    static readonly Vector3 From = new(-1.1f, 0f, -0.05f);
    /// <summary>
    /// The Z of -0.05 matters: the tile treats a zero movePosition as not set, so a gap at the
    /// exact origin would be refused.
    /// </summary>
    static readonly Vector3 Gap = new(0f, 0f, -0.05f);

    ActionTapMovePuzzle tile = null!;
    BoxCollider col = null!;

    /// <summary>One tile standing in cell 3, tile number 5, without a joint: the test plays the joint's part.</summary>
    Reports Tile()
    {
        world.Build(() =>
        {
            TestScene.MainTargetAndCamera();
            var part = new GameObject("Tile5");
            part.Transform.LocalPosition = From;
            col = part.AddComponent<BoxCollider>();
            col.Size = new Vector3(1f, 1f, 0.1f);
            tile = part.AddComponent<ActionTapMovePuzzle>();
            tile.baseTouchAction = part.AddComponent<BaseTouchAction>();
            // The two numbers of the on report: 5 identifies the tile, 3 is the cell it stands in
            // before the slide.
            tile.jointOnlyNo1SetCallBack = 5;
            tile.currentSetNo = 3;
        });
        Frames();
        return Reports.Listen(tile);
    }

    [Fact]
    public void A_tap_slides_the_tile_into_the_gap_in_a_tenth_of_a_second_and_reports_its_former_cell()
    {
        var reports = Tile();
        tile.SetMoveStart(Gap, 4);

        pointer.Press(ScreenOf(tile.GameObject));

        // Off at the press, so that the joint can hold the other tiles; the slide is linear.
        Assert.Equal(new[] { (false, -1, -1) }, reports.All);
        // The cell number changes at the press already, yet the on report below still carries 3,
        // so the tile has to remember its former cell during the slide.
        Assert.Equal(4, tile.currentSetNo);
        float x = tile.Transform.LocalPosition.X;
        // One frame of 1/60 s is a sixth of the 0.1 s slide, so the tile has covered 1.1 / 6,
        // about 0.183, and stands near x = -0.917. An eased slide would miss this narrow range.
        Assert.InRange(x, From.X + 1.1f / 6f - 0.02f, From.X + 1.1f / 6f + 0.02f);

        pointer.Release();
        Seconds(ActionTapMovePuzzle.MoveSeconds);

        Assert.Equal(new[] { (5, 3) }, reports.Ons);
        Assert.True(Vector3.Distance(Gap, tile.Transform.LocalPosition) < 1e-5f);
        Assert.Single(reports.Offs); // the release and the drag are not read
    }

    [Fact]
    public void The_press_plays_the_tap_sound()
    {
        Tile();
        AudioManager player = null!;
        // The player has to exist before the tap, because its audio source for SLIDE_D is what the
        // assertion looks at.
        world.Build(() => player = Game.Tests.sound.SoundFixture.CreatePlayer());
        tile.actionSE.seTypeInAction = AudioData.SETYPE.SLIDE_D;
        tile.actionSE.seInActionStopTime = 0f;
        tile.SetMoveStart(Gap, 4);

        pointer.Tap(ScreenOf(tile.GameObject));

        Assert.True(player.audiosouceSEs[(int)AudioData.SETYPE.SLIDE_D].IsPlaying);
    }

    [Fact]
    public void SetMoveStart_switches_a_held_collider_on()
    {
        Tile();
        // Closes the tile as a joint does with the tiles that must not move.
        tile.TouchColOff();
        Frames(2);
        Assert.False(col.Enabled);

        tile.SetMoveStart(Gap, 4);
        Frames(2);

        Assert.True(col.Enabled);
        Assert.Equal(Gap, tile.movePosition);
        Assert.Equal(4, tile.emptyNo);
    }

    [Fact]
    public void A_tile_pressed_before_the_joint_gave_it_a_target_logs_and_stays_where_it_is()
    {
        var reports = Tile();
        using var log = Log.Capture();

        // SetMoveStart was not called, so movePosition is still zero and the tile refuses before
        // sending even the off report.
        pointer.Tap(ScreenOf(tile.GameObject));
        Seconds(0.3f);

        Assert.True(log.Contains(LogLevel.Error, "movePositionがZeroなのに移動しようとしていますコラついてます"));
        Assert.Empty(reports.All);
        Assert.Equal(From, tile.Transform.LocalPosition);
        Assert.Equal(3, tile.currentSetNo);
    }

    [Fact]
    public void A_used_target_does_not_move_the_tile_a_second_time()
    {
        var reports = Tile();
        tile.SetMoveStart(Gap, 4);
        pointer.Tap(ScreenOf(tile.GameObject));
        Seconds(0.2f);
        // No joint held the collider off: a second tap finds the tile open but without a new target.
        using var log = Log.Capture();

        pointer.Tap(ScreenOf(tile.GameObject));
        Seconds(0.2f);

        // The refusal names emptyNo: the first slide used it up, which is what stops a second
        // slide to the same target.
        Assert.True(log.Contains(LogLevel.Error, "Tile5:emptyNoが未設定です移動しません"));
        Assert.Single(reports.Ons);
        Assert.Equal(Gap, tile.Transform.LocalPosition);
        Assert.Equal(4, tile.currentSetNo);
    }
}
