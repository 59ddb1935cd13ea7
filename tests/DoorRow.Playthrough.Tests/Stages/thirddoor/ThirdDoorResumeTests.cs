/*
 * Interrupts the third room at delicate moments, restarts from the save and compares the restored
 * parts with what the saved step states imply. Each test plays the walkthrough until a condition
 * on live or saved state holds, calls Restart, checks the room, and in the end plays the
 * walkthrough to the clear. Half-made movements are expected to be lost, while finished steps are
 * expected to show their final pose at once.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.ThirdDoor;
using I = DoorRow.Stages.ThirdDoor.ThirdDoorItems;
using S = DoorRow.Stages.ThirdDoor.ThirdDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.ThirdDoor;

/// <summary>
/// The observatory stopped in the middle of its own mechanisms and the game started again from its save file alone,
/// as a fresh process would: the title, play on door 3, "Continue". What every room does so (stopped every few
/// steps) is in <see cref="RoomResumeTests"/>.
/// </summary>
public class ThirdDoorResumeTests : ThirdDoorGame
{
    [Fact]
    public void Stopped_while_the_winch_is_being_wound_it_stands_at_its_start_again_and_the_roof_stays_shut()
    {
        OpenTitle();
        PlayDoor3();
        var crank = Part("WinchCrank");
        // Three conditions together catch the middle of the drag: the step is unsolved, the button
        // is still held, and the crank has already left its resting rotation.
        Play(Walk, () => Reaction(S.WinchCrank).GetMyCallBackActionProcessNo() == GameData.startNo
                         && world.Input.GetMouseButton(0) && !Same(crank.Transform.LocalRotation, Quaternion.Identity));
        var left = RoomRecord.Of(world);
        var shutter = Part("RoofShutter").Transform.LocalPosition;

        Restart();

        Assert.True(Same(Part("WinchCrank").Transform.LocalRotation, Quaternion.Identity));
        Assert.Equal(shutter, Part("RoofShutter").Transform.LocalPosition);
        Assert.Equal(GameData.startNo, Reaction(S.WinchCrank).GetMyCallBackActionProcessNo());
        // The crank and the moon shard are named as exceptions in the comparison with the record
        // taken before the restart.
        RoomRecord.AssertSame(left, RoomRecord.Of(world), "the restart at half a turn of the winch", false, ":WinchCrank", ":MoonShard");
        FinishAndReturn();
        Assert.True(SaveProcess.GetStageActive(3));
    }

    [Fact]
    public void Stopped_in_the_orrery_s_second_phase_it_starts_again_from_the_first_row_and_still_finishes()
    {
        OpenTitle();
        PlayDoor3();
        var peg = Part("PhasePegLeft1");
        // The second row's peg standing forward while the step is still at startNo means that row
        // one is done and the orrery is not. The tolerance allows for the peg arriving by
        // movement.
        Play(Walk, () => Reaction(S.Orrery).GetMyCallBackActionProcessNo() == GameData.startNo
                         && MathF.Abs(peg.Transform.LocalPosition.Z - ThirdDoorOrrery.PegActiveZ) < 1e-3f);

        Restart();

        Assert.Equal(GameData.startNo, Reaction(S.Orrery).GetMyCallBackActionProcessNo());
        // The phase reached is not restored: the first peg is forward again, the second is back,
        // and all three arms point to their starting direction.
        Assert.Equal(ThirdDoorOrrery.PegActiveZ, Part("PhasePegLeft0").Transform.LocalPosition.Z, 3);
        Assert.Equal(ThirdDoorOrrery.PegRestZ, Part("PhasePegLeft1").Transform.LocalPosition.Z, 3);
        Assert.All(Enumerable.Range(0, 3), a => Assert.True(Same(Part("OrreryArm" + a).Transform.LocalRotation, Quaternion.Identity)));
        FinishAndReturn();
        Assert.True(SaveProcess.GetStageActive(3));
    }

    [Fact]
    public void Stopped_as_the_orrery_is_solved_before_its_drawer_has_moved_it_opens_with_the_drawer_out_and_the_sun_in_it()
    {
        OpenTitle();
        PlayDoor3();
        // Play stops as soon as the step reads endNo, so the drawer position taken next is the
        // shut one, from which the expected open position is worked out after the restart.
        Play(Walk, () => Reaction(S.Orrery).GetMyCallBackActionProcessNo() == GameData.endNo);
        var drawer = Part("OrreryDrawer").Transform.LocalPosition;
        pointer.Frames(2);
        Assert.Equal(drawer, Part("OrreryDrawer").Transform.LocalPosition); // still shut in play: it waits two seconds

        Restart();

        Assert.Equal(drawer.Z + ThirdDoorOrrery.DrawerTravel, Part("OrreryDrawer").Transform.LocalPosition.Z, 3);
        Assert.True(Part("Sun").ActiveInHierarchy);
        Assert.DoesNotContain(I.Sun, Bar());
        FinishAndReturn();
        Assert.True(SaveProcess.GetStageActive(3));
    }

    [Fact]
    public void Stopped_with_two_tokens_in_the_seal_they_show_again_and_the_other_two_still_complete_it()
    {
        OpenTitle();
        PlayDoor3();
        // The moon socket's saved custom number holds the item placed in it, so the wait ends once
        // the second token is recorded, not merely shown.
        Play(Walk, () => SaveProcess.GetLoadCustomProcessNo1(Stage, S.SocketMoon) == I.Moon);
        pointer.Frames((int)(1f / Dt));

        Restart();

        Assert.Equal(ThirdDoorOrrery.SunMesh, Part("Socket0").GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal(ThirdDoorCase.MoonFaceMesh, Part("Socket1").GetComponent<MeshFilter>()!.Mesh);
        Assert.DoesNotContain(I.Sun, Bar());
        Assert.Contains(I.Saturn, Bar());
        Assert.Contains(I.Comet, Bar());
        FinishAndReturn();
        Assert.True(SaveProcess.GetStageActive(3));
    }
}
