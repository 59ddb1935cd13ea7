using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.FourthDoor;
using DoorRow.Stages.Walkthrough;
using P = DoorRow.Stages.FourthDoor.FourthDoorParts;
using S = DoorRow.Stages.FourthDoor.FourthDoorSteps;
using V = DoorRow.Stages.FourthDoor.FourthDoorViews;
using W = DoorRow.Stages.Walkthrough.Walkthrough;

namespace DoorRow.Playthrough.Tests.Stages.FourthDoor;

/// <summary>The lamp room's own puzzles, worked through the pointer path where a player could get them wrong.</summary>
public class FourthDoorPuzzleTests : FourthDoorGame
{
    /// <summary>Gestures made in one view for a step that is not expected to end by them.</summary>
    void Try(int step, ViewRef view, params Gesture[] gestures)
        => Play(new W(FourthDoorScene.Name, new[] { new WalkStep(step, view, gestures) { EndsLater = true } }));

    void PlayUntilEnded(int step) => Play(FourthDoorWalkthrough.Build(), () => Ended(step));

    [Fact]
    public void The_start_layout_of_the_chart_tiles_is_solvable_and_the_walkthrough_taps_slide_it_to_the_copy()
    {
        var layout = FourthDoorChart.StartLayout.ToArray();
        var tiles = layout.Where(t => t >= 0).ToArray();
        int inversions = 0;
        for (int i = 0; i < tiles.Length; i++)
            for (int j = i + 1; j < tiles.Length; j++)
                if (tiles[i] > tiles[j]) inversions++;
        // On a 3 x 3 board a layout can be slid to the solved one exactly when its inversions are even.
        Assert.Equal(0, inversions % 2);
        Assert.True(layout.Where((t, cell) => t == FourthDoorChart.SolvedLayout[cell]).Count() <= 1, "the tiles start well mixed");

        foreach (int t in FourthDoorChart.SolvingTaps)
        {
            int gap = Array.IndexOf(layout, -1), at = Array.IndexOf(layout, t);
            bool beside = (Math.Abs(gap - at) == 1 && gap / 3 == at / 3) || Math.Abs(gap - at) == 3;
            Assert.True(beside, $"tile {t} is not beside the gap");
            (layout[gap], layout[at]) = (layout[at], layout[gap]);
        }
        Assert.Equal(FourthDoorChart.SolvedLayout, layout);
    }

    [Fact]
    public void Bells_rung_out_of_the_boards_order_drop_nothing_and_the_order_starts_again()
    {
        OpenTitle();
        PlayDoor4();
        var prismAt = Part(P.TrianglePrism).Transform.LocalPosition;

        // Middle, large, then large again instead of small: the order breaks.
        Try(S.FogBells, V.Bells, new Tap(P.Bells[2]), new Tap(P.Bells[0]), new Tap(P.Bells[0]), new Tap(P.Bells[1]));
        Frames(60);
        Assert.False(Ended(S.FogBells));
        Assert.Equal(prismAt, Part(P.TrianglePrism).Transform.LocalPosition);

        // The board's order from its start rings true.
        Try(S.FogBells, V.Bells, FourthDoorBells.Signal.Select(b => (Gesture)new Tap(P.Bells[b])).ToArray());
        Until(() => Ended(S.FogBells), "the bells' step to end", 3f);
        Until(() => Reaction(S.AmberPrism).GetMyCallBackActionProcessNo() == GameData.startNo, "the prism to be on offer", 3f);
        Seconds(1.5f);
        Assert.True(Part(P.TrianglePrism).Transform.LocalPosition.Y < prismAt.Y - FourthDoorBells.PrismDrop + 0.01f, "the prism fell into the tray");
        Assert.True(Complaints() == "", Complaints());
    }

    [Fact]
    public void The_star_shows_on_the_bell_beam_only_once_the_lamp_burns()
    {
        OpenTitle();
        PlayDoor4();
        Assert.False(Part(P.SecretStar).ActiveInHierarchy);
        PlayUntilEnded(S.Matches);
        Frames(30);
        Assert.False(Part(P.SecretStar).ActiveInHierarchy);

        PlayUntilEnded(S.Wick);
        Frames(2);
        Assert.True(Part(P.SecretStar).ActiveInHierarchy);
        Assert.True(Part(P.Flame).ActiveInHierarchy);
        Assert.True(Part(P.LampGlow).ActiveInHierarchy);
        Assert.Equal(GameData.startNo, Reaction(S.SecretStar).GetMyCallBackActionProcessNo());
    }

    [Fact]
    public void A_prism_in_the_wrong_socket_ends_nothing_and_the_right_one_swapped_in_gives_the_wrong_one_back()
    {
        OpenTitle();
        PlayDoor4();
        PlayUntilEnded(S.TealPrism);
        Assert.Contains(S.AmberPrismItem, Bar());
        Assert.Contains(S.TealPrismItem, Bar());

        Try(S.SocketTriangle, V.Lantern, new PutIn(S.TealPrismItem, P.SocketTriangle));
        Frames(30);
        Assert.Equal(FourthDoorShapes.SquarePrism, Part(P.SocketTriangle).GetComponent<MeshFilter>()!.Mesh);
        Assert.DoesNotContain(S.TealPrismItem, Bar());
        Assert.False(Ended(S.SocketTriangle));

        // The amber prism selected on the same socket swaps them: the teal one comes back to the bar.
        Try(S.SocketTriangle, V.Lantern, new SelectItem(S.AmberPrismItem), new Tap(P.SocketTriangle));
        Frames(60);
        Assert.Equal(FourthDoorShapes.TrianglePrism, Part(P.SocketTriangle).GetComponent<MeshFilter>()!.Mesh);
        Assert.Contains(S.TealPrismItem, Bar());
        Assert.False(Ended(S.SocketTriangle));

        Play(FourthDoorWalkthrough.Build(), () => Ended(S.LensTurns));
        Assert.True(Ended(S.SocketTriangle) && Ended(S.SocketSquare));
    }

    [Fact]
    public void The_lens_beam_comes_to_rest_pointing_at_the_code_plate_and_the_tumblers_open_only_all_three_on_its_dots_at_once()
    {
        OpenTitle();
        PlayDoor4();
        PlayUntilEnded(S.LensTurns);
        Until(() => Reaction(S.Tumblers).GetMyCallBackActionProcessNo() == GameData.startNo, "the tumblers to be live", 3f);
        Seconds(9f);
        Assert.True(Part(P.PlateCode).ActiveInHierarchy);
        // The beam points at the plate and stops short of it, so that it never hides the code.
        var beam = Part(P.Beam).Transform;
        var from = beam.Position;
        var along = Vector3.Normalize(beam.TransformDirection(Vector3.UnitZ));
        var toPlate = FourthDoorDoor.PlateWorldPosition - from;
        float missBy = (toPlate - Vector3.Dot(toPlate, along) * along).Length();
        Assert.True(missBy < 0.05f, $"the beam passes {missBy:0.00} m from the plate");
        var shaft = beam.GetChild(0);
        float reach = shaft.LocalPosition.Z + shaft.GameObject.GetComponent<MeshFilter>()!.Mesh!.BoundsMax.Z;
        Assert.InRange(toPlate.Length() - reach, 0.2f, 1f);

        // Two on their dots and the third one stop short: nothing opens.
        Try(S.Tumblers, V.Door, new Drag(P.Tumblers[0], new Vector2(0f, 0.14f)), new Drag(P.Tumblers[1], new Vector2(0f, 0.07f)),
            new Drag(P.Tumblers[2], new Vector2(0f, 0.14f)));
        Frames(60);
        Assert.False(Ended(S.Tumblers));
        // The third one right, but the first one pushed back down: still shut.
        Try(S.Tumblers, V.Door, new Drag(P.Tumblers[0], new Vector2(0f, -0.14f)), new Drag(P.Tumblers[2], new Vector2(0f, 0.07f)));
        Frames(60);
        Assert.False(Ended(S.Tumblers));
        Try(S.Tumblers, V.Door, new Drag(P.Tumblers[0], new Vector2(0f, 0.14f)));
        Until(() => Ended(S.Tumblers), "the tumblers to open", 3f);
        Assert.True(Complaints() == "", Complaints());
    }
}
