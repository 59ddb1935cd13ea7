/*
 * Stops the first door at a chosen moment, restarts it from the save and compares the room with
 * what was left. The moment is picked by the stop condition given to Play, and the walkthrough is
 * then played again from the resumed room to prove that it can still go on. Objects are looked up
 * again by name after Restart, since the room has been built anew.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.FirstDoor;
using S = DoorRow.Stages.FirstDoor.FirstDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.FirstDoor;

/// <summary>
/// The first door stopped in the middle of its own mechanisms and the game started again from its save file alone,
/// as a fresh process would: the title, play on door 1, "Continue". What every room does so (stopped every few
/// steps, stopped just before the clear) is in <see cref="RoomResumeTests"/>.
/// </summary>
public class FirstDoorResumeTests : ShippedGame
{
    CustomActionDropGetJoint Receptacle(int actionNo) => Loader.actionProcesss[actionNo].GetComponent<CustomActionDropGetJoint>()!;

    void Restart() => RestartAndContinue(0, FirstDoorScene.Name);

    [Fact]
    public void Stopped_while_the_crank_is_being_turned_it_stands_at_its_start_again_and_the_step_is_live()
    {
        OpenTitle();
        PlayDoor1();
        var crank = world.FindObject(o => o.Name == "CabinetCrank")!;
        // Stops in mid-drag: the step is live, the button is held and the crank has left its
        // start. The dot product of two unit rotations is the cosine of half the angle between
        // them, so below 0.9 means turned by more than about 52 degrees; Abs is needed because a
        // quaternion and its negative are the same rotation.
        Play(FirstDoorWalkthrough.Build(), () =>
            Reaction(S.CabinetCrank).GetMyCallBackActionProcessNo() == GameData.startNo
            && world.Input.GetMouseButton(0)
            && MathF.Abs(Quaternion.Dot(crank.Transform.LocalRotation, Quaternion.Identity)) < 0.9f);
        var left = RoomRecord.Of(world);
        var saved = Saved();

        Restart();

        Assert.Equal(saved, Saved());
        var reopenedCrank = world.FindObject(o => o.Name == "CabinetCrank")!;
        Assert.True(MathF.Abs(Quaternion.Dot(reopenedCrank.Transform.LocalRotation, Quaternion.Identity)) > 0.99999f);
        Assert.Equal(GameData.startNo, Reaction(S.CabinetCrank).GetMyCallBackActionProcessNo());
        // The crank is left out because its partial turn is not kept; the rest of the record must
        // match.
        RoomRecord.AssertSame(left, RoomRecord.Of(world), "the restart at a half turn of the crank", except: ":CabinetCrank");

        Play(FirstDoorWalkthrough.Build());
        Until(() => Scene == GameData.titleName, "the title after the clear", 12f);
        Assert.True(SaveProcess.GetStageActive(1));
    }

    [Fact]
    public void Stopped_with_the_gem_in_its_socket_the_socket_shows_it_again_and_the_orb_still_completes_the_pair()
    {
        OpenTitle();
        PlayDoor1();
        Play(FirstDoorWalkthrough.Build(), () => SaveProcess.GetLoadCustomProcessNo1(0, S.SocketRed) == S.GemItem);
        // One second of frames lets the placing finish before the bar is read and the game
        // restarted.
        pointer.Frames((int)(1f / Dt));
        Assert.DoesNotContain(S.GemItem, Bar());

        Restart();

        var socket = world.FindObject(o => o.Name == "SocketRed")!;
        Assert.Equal(FirstDoorCabinet.GemMesh, socket.GetComponent<MeshFilter>()!.Mesh);
        Assert.DoesNotContain(S.GemItem, Bar());
        Assert.Contains(S.OrbItem, Bar());
        // A filled socket alone does not end its step: it comes back as started, with its item
        // number restored as well as its mesh.
        Assert.Equal(GameData.startNo, Reaction(S.SocketRed).GetMyCallBackActionProcessNo());
        Assert.Equal(S.GemItem, Receptacle(S.SocketRed).mySetItemNo);

        Play(FirstDoorWalkthrough.Build(), () => Reaction(S.DoorGate).GetMyCallBackActionProcessNo() == GameData.endNo);
        Assert.Equal(GameData.endNo, Reaction(S.SocketRed).GetMyCallBackActionProcessNo());
        Assert.Equal(GameData.endNo, Reaction(S.SocketBlue).GetMyCallBackActionProcessNo());
    }
}
