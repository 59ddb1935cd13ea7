using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.SecondDoor;
using S = DoorRow.Stages.SecondDoor.SecondDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.SecondDoor;

/// <summary>
/// The glasshouse stopped in the middle of its own puzzles and the game started again from its save file alone, as
/// a fresh process would: the title, play on door 2, "Continue". What every room does so (stopped every few steps,
/// stopped just before the clear) is in <see cref="RoomResumeTests"/>.
/// </summary>
public class SecondDoorResumeTests : SecondDoorGame
{
    [Fact]
    public void Stopped_halfway_through_the_sliding_picture_it_is_shuffled_as_designed_again_and_still_solves()
    {
        OpenTitle();
        PlayDoor2();
        var tile0 = world.FindObject(o => o.Name == SecondDoorParts.Tiles[0].Name)!;
        var start = tile0.Transform.LocalPosition;
        // Stopped with the finger still down on a tile, five slides in.
        int slides = 0;
        var last = start;
        Play(Walk, () =>
        {
            if (Vector3.Distance(tile0.Transform.LocalPosition, last) > 1e-4f) { last = tile0.Transform.LocalPosition; slides++; }
            return slides >= 2 && world.Input.GetMouseButton(0);
        });
        Assert.Equal(GameData.startNo, Reaction(S.SeedTiles).GetMyCallBackActionProcessNo());
        var left = RoomRecord.Of(world);

        Restart();

        Assert.Equal(GameData.startNo, Reaction(S.SeedTiles).GetMyCallBackActionProcessNo());
        var reopened = world.FindObject(o => o.Name == SecondDoorParts.Tiles[0].Name)!;
        Assert.True(Vector3.Distance(start, reopened.Transform.LocalPosition) < 1e-4f, "the sun tile is back in its designed cell");
        RoomRecord.AssertSame(left, RoomRecord.Of(world), "the restart mid-puzzle", hiddenMayMove: true, except: ":SeedTile");

        Play(Walk, () => Reaction(S.EmptyCan).GetMyCallBackActionProcessNo() == GameData.endNo);
        Assert.Equal(GameData.endNo, Reaction(S.SeedTiles).GetMyCallBackActionProcessNo());
    }

    [Fact]
    public void Stopped_in_the_second_watering_round_the_board_starts_again_from_its_first_round_with_the_marble_at_home()
    {
        OpenTitle();
        PlayDoor2();
        var lamp1 = world.FindObject(o => o.Name == SecondDoorParts.MazeLamps[0].Name)!.GetComponent<MeshRenderer>()!;
        Play(Walk, () => lamp1.SharedMaterial == SecondDoorLook.LampOn && world.Input.GetMouseButton(0));
        Assert.Equal(GameData.startNo, Reaction(S.Maze).GetMyCallBackActionProcessNo());

        Restart();

        var ball = world.FindObject(o => o.Name == SecondDoorParts.Ball.Name)!;
        Assert.True(ball.ActiveInHierarchy, "the marble is on the board");
        Assert.True(Vector3.Distance(SecondDoorMaze.HomePosition, ball.Transform.LocalPosition) < 1e-3f, "the marble is back on its home bed");
        var reopenedLamp = world.FindObject(o => o.Name == SecondDoorParts.MazeLamps[0].Name)!.GetComponent<MeshRenderer>()!;
        Assert.Same(SecondDoorLook.LampOff, reopenedLamp.SharedMaterial);
        // The first round's beds are lit again, the others stay dark.
        var pads = SecondDoorParts.Pads.Select(p => world.FindObject(o => o.Name == p.Name)!.GetComponent<MeshRenderer>()!).ToArray();
        for (int b = 0; b < pads.Length; b++)
            Assert.Equal(SecondDoorMaze.Rounds[0].Contains(b), pads[b].Enabled);

        Play(Walk);
        Until(() => Scene == GameData.titleName, "the title after the clear", 12f);
        Assert.True(SaveProcess.GetStageActive(2));
    }
}
