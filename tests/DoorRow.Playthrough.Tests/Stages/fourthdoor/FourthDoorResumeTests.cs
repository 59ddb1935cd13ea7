using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.FourthDoor;
using P = DoorRow.Stages.FourthDoor.FourthDoorParts;
using S = DoorRow.Stages.FourthDoor.FourthDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.FourthDoor;

/// <summary>
/// The lamp room stopped in the middle of its own mechanisms and the game started again from its save file alone, as
/// a fresh process would: the title, play on door 4, "Continue". The copy's strips drift at random while the draught
/// blows, so while their steps are live only their steps' states are compared, not where they happen to float. What
/// every room does so (stopped every few steps, stopped just before the clear) is in <see cref="RoomResumeTests"/>.
/// </summary>
public class FourthDoorResumeTests : FourthDoorGame
{
    string[] Drifting() => Ended(S.StripMiddle) && Ended(S.StripLow) ? Array.Empty<string>() : P.CardStrips.Select(s => ":" + s.Name).ToArray();

    [Fact]
    public void Stopped_while_the_crank_is_being_wound_it_stands_at_its_start_again_and_the_step_is_live()
    {
        OpenTitle();
        PlayDoor4();
        var crank = Part(P.Crank);
        Play(FourthDoorWalkthrough.Build(), () =>
            Reaction(S.ClockworkCrank).GetMyCallBackActionProcessNo() == GameData.startNo
            && world.Input.GetMouseButton(0)
            && MathF.Abs(Quaternion.Dot(crank.Transform.LocalRotation, Quaternion.Identity)) < 0.9f);
        var left = RoomRecord.Of(world);
        var saved = SavedHere();

        Restart();

        Assert.Equal(saved, SavedHere());
        Assert.True(MathF.Abs(Quaternion.Dot(Part(P.Crank).Transform.LocalRotation, Quaternion.Identity)) > 0.99999f);
        Assert.Equal(GameData.startNo, Reaction(S.ClockworkCrank).GetMyCallBackActionProcessNo());
        RoomRecord.AssertSame(left, RoomRecord.Of(world), "the restart at half a turn of the crank", false, new[] { ":" + P.Crank.Name }.Concat(Drifting()).ToArray());

        Play(FourthDoorWalkthrough.Build());
        Until(() => Scene == GameData.titleName, "the title after the clear", 15f);
        Assert.Equal(0, SaveProcess.GetCotinueStageNo());
    }

    [Fact]
    public void Stopped_with_one_prism_in_its_socket_the_socket_shows_it_again_and_the_other_still_completes_the_pair()
    {
        OpenTitle();
        PlayDoor4();
        Play(FourthDoorWalkthrough.Build(), () => SaveProcess.GetLoadCustomProcessNo1(Stage, S.SocketTriangle) == S.AmberPrismItem);
        pointer.Frames((int)(1f / Dt));

        Restart();

        Assert.Equal(FourthDoorShapes.TrianglePrism, Part(P.SocketTriangle).GetComponent<MeshFilter>()!.Mesh);
        Assert.DoesNotContain(S.AmberPrismItem, Bar());
        Assert.Contains(S.TealPrismItem, Bar());
        Assert.Equal(GameData.startNo, Reaction(S.SocketTriangle).GetMyCallBackActionProcessNo());

        Play(FourthDoorWalkthrough.Build(), () => Ended(S.LensTurns));
        Assert.True(Ended(S.SocketTriangle) && Ended(S.SocketSquare));
    }
}
