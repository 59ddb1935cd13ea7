/*
 * Checks ActionPiece, which floats away from its place, turns slowly there, and reports and flies
 * home once a watched reaction has ended. Scene builds the piece beside a tappable "Key" step
 * whose reaction it watches, and the tests end that reaction by tapping the key. Time is then
 * advanced past the start delay, the flight out or the flight home before position and reports are
 * read. The fields are filled by Scene, so it has to run before anything else uses them.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.actions.tappuzzles;

public class ActionPieceTests : StageTestEnvironment
{
    static readonly Vector3 Place = new(1f, 1f, 0f);
    /// <summary>
    /// Given relative to Place: the floating position is (1, 1, 0) + (0, 0.5, -1) = (1, 1.5, -1).
    /// </summary>
    static readonly Vector3 Offset = new(0f, 0.5f, -1f);
    const float ReturnDelay = 0.5f;

    ActionPiece piece = null!;
    GameObject pieceStep = null!, pieceOb = null!;
    BoxCollider pieceCol = null!;
    BaseTouchAction pieceTouch = null!;
    MechanismStep<TestTapAction> key = null!;

    /// <summary>A piece watching the reaction of a "Key" step that a tap ends.</summary>
    void Scene(bool pieceActive = true, bool watch = true)
    {
        world.Build(() =>
        {
            TestScene.MainTargetAndCamera();
            var actions = new GameObject("Actions").Transform;
            var room = new GameObject("Room").Transform;
            key = TestScene.Mechanism<TestTapAction>(actions, room, "Key", BaseCallBack.MYACTIONNO.No_1, new Vector3(-1f, -1f, 0f));

            pieceOb = new GameObject("Piece", room);
            pieceOb.Transform.LocalPosition = Place;
            pieceCol = pieceOb.AddComponent<BoxCollider>();
            pieceTouch = pieceOb.AddComponent<BaseTouchAction>();
            pieceStep = new GameObject("PieceStep", actions);
            // Switched off before the component is added, so that the piece begins only when a
            // test activates the step, by which time the reaction can already have ended.
            if (!pieceActive) pieceStep.SetActive(false);
            piece = pieceStep.AddComponent<ActionPiece>();
            piece.baseTouchAction = pieceTouch;
            piece.pieceRelativePos = Offset;
            piece.pieceMoveDelay = ReturnDelay;
            if (watch) piece.checkEndBaceCallBack = key.Reaction;
        });
    }

    Vector3 PiecePos => pieceOb.Transform.LocalPosition;

    [Fact]
    public void The_piece_cannot_be_touched_and_floats_away_turning_after_a_moment()
    {
        Scene();
        var reports = Reports.Listen(piece);
        Frames();

        // Both the touch component and the collider are off, so the piece neither reacts to a tap
        // nor blocks one.
        Assert.False(pieceTouch.Enabled);
        Assert.False(pieceCol.Enabled);
        Assert.Equal(Place, piece.pieceStartPos);

        // Still inside the initial pause, so the piece must not have moved at all.
        Seconds(1.45f);
        Assert.Equal(Place, PiecePos);

        Seconds(0.4f + 3f);
        // The piece rewrites pieceRelativePos from an offset into the target position, so after
        // the start it must not be added to Place again.
        Assert.Equal(Place + Offset, piece.pieceRelativePos);
        Assert.True(Vector3.Distance(Place + Offset, PiecePos) < 1e-4f);
        var turned = pieceOb.Transform.LocalRotation;
        Frames(10);
        Assert.NotEqual(turned, pieceOb.Transform.LocalRotation); // the slow endless turn
        Assert.Empty(reports.All);
    }

    [Fact]
    public void When_the_watched_reaction_ends_the_piece_reports_at_once_and_flies_home()
    {
        Scene();
        var reports = Reports.Listen(piece);
        // Longer than the 4.85 s in which the piece is seen to arrive above, so the key is tapped
        // while it floats at its target.
        Seconds(5f);

        pointer.Tap(ScreenOf(key.Part));
        Frames();

        Assert.Equal(GameData.endNo, key.Reaction.GetMyCallBackActionProcessNo());
        Assert.Equal(new[] { (-1, -1) }, reports.Ons);
        // The report does not wait for the flight: the piece is still more than 0.5 from home when
        // it is sent.
        Assert.True(Vector3.Distance(Place, PiecePos) > 0.5f); // still out there

        Seconds(ReturnDelay + 4f);

        Assert.True(Vector3.Distance(Place, PiecePos) < 1e-4f);
        // The absolute value is needed because q and -q are the same rotation; a dot product near
        // 1 or -1 both mean that the piece is upright again.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, pieceOb.Transform.LocalRotation)) > 1f - 1e-6f);
        // Extra time to show that the piece stays home and does not report again.
        Seconds(3f);
        Assert.True(Vector3.Distance(Place, PiecePos) < 1e-4f);
        Assert.Single(reports.Ons);
    }

    [Fact]
    public void A_piece_whose_reaction_has_already_ended_reports_after_one_second_and_never_floats_off()
    {
        Scene(pieceActive: false);
        Frames();
        pointer.Tap(ScreenOf(key.Part));
        Assert.Equal(GameData.endNo, key.Reaction.GetMyCallBackActionProcessNo());

        pieceStep.SetActive(true);
        // Listening starts before any time passes, so a report sent too early would be caught by
        // the check at 0.95 s.
        var reports = Reports.Listen(piece);
        Seconds(0.95f);
        Assert.Empty(reports.All);
        // Brings the total to 1.05 s, so the two checks enclose the one second delay.
        Seconds(0.1f);
        Assert.Equal(new[] { (-1, -1) }, reports.Ons);

        // Well past the time in which a piece with an unfinished reaction would have floated out.
        Seconds(6f);
        Assert.True(Vector3.Distance(Place, PiecePos) < 1e-4f);
    }

    [Fact]
    public void Without_a_watched_reaction_the_piece_logs_and_never_reports()
    {
        // Opened before Scene, so an error logged as early as the piece's creation is captured
        // too.
        using var log = Log.Capture();
        Scene(watch: false);
        var reports = Reports.Listen(piece);

        Seconds(3f);

        Assert.True(log.Contains(LogLevel.Error, "PieceStep:checkEndBaceCallBackが設定されていません"));
        Assert.Empty(reports.All);
    }
}
