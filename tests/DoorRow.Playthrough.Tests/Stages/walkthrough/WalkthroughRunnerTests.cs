using System.Numerics;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.Walkthrough;
using W = DoorRow.Stages.Walkthrough.Walkthrough;

namespace DoorRow.Playthrough.Tests.Stages.Walkthrough;

/// <summary>The runner on the first door: what it does when a walkthrough is wrong, and that it only ever plays through the pointer.</summary>
public class WalkthroughRunnerTests : ShippedGame
{
    void OpenStage()
    {
        world.Scenes.Switch(FirstDoorScene.Name);
    }

    [Fact]
    public void A_part_the_scene_does_not_have_stops_the_runner_with_its_name()
    {
        OpenStage();
        var wrong = new W(FirstDoorScene.Name, new[] { new WalkStep(0, FirstDoorViews.Desk, new Tap(new PartRef("NoSuchButton"))) });
        var e = Assert.Throws<WalkthroughException>(() => Play(wrong));
        Assert.Contains("NoSuchButton", e.Message);
    }

    [Fact]
    public void A_step_played_before_the_one_that_starts_it_waits_and_then_says_what_it_waited_for()
    {
        OpenStage();
        // The lever only comes alive once the lamp button is pressed.
        var early = new W(FirstDoorScene.Name, new[] { new WalkStep(1, FirstDoorViews.Desk, new Drag(FirstDoorParts.ChestLever, new Vector2(0.15f, 0.02f))) });
        var e = Assert.Throws<WalkthroughException>(() => Play(early));
        Assert.Contains("ChestLever to be under the finger", e.Message);
        Assert.Contains("step 1", e.Message);
        Assert.Equal(GameData.sleepNo, Reaction(1).GetMyCallBackActionProcessNo());
    }

    [Fact]
    public void Steps_already_ended_are_passed_over_and_the_rest_played_from_where_the_camera_stands()
    {
        OpenStage();
        var firstTwo = new W(FirstDoorScene.Name, FirstDoorWalkthrough.Build().Steps.Take(2).ToList());
        Play(firstTwo);
        Assert.Equal(GameData.endNo, Reaction(1).GetMyCallBackActionProcessNo());

        var again = Play(new W(FirstDoorScene.Name, FirstDoorWalkthrough.Build().Steps.Take(3).ToList()));

        // The camera is still on the desk: nothing but the lid's drag is made.
        Assert.Equal(new[] { "[2] drag ChestLid by (0.16, 0)" }, again.Played);
        Assert.Equal(GameData.endNo, Reaction(2).GetMyCallBackActionProcessNo());
    }

    [Fact]
    public void A_tap_reaches_its_part_as_a_press_and_a_release_in_the_world_s_input()
    {
        OpenStage();
        var runner = new WalkthroughRunner(world, FirstDoorWalkthrough.Build());
        var frames = runner.Frames();
        var presses = new List<(Vector2 at, string? hit)>();
        for (int n = 0; n < 60 * 20 && frames.MoveNext(); n++)
        {
            world.Frame(Dt);
            if (world.Input.GetMouseButtonDown(0))
                presses.Add((world.Input.MousePosition, world.Pointer.Raycast(world.Input.MousePosition).GameObject?.Name));
            if (Reaction(0).GetMyCallBackActionProcessNo() == GameData.endNo) break;
        }
        Assert.Equal(GameData.endNo, Reaction(0).GetMyCallBackActionProcessNo());
        // The first visit's notice closed by its back button; the orbit started on nothing, the look on the desk's
        // close-up, the tap on the button itself.
        Assert.Equal(4, presses.Count);
        Assert.Equal("InformationBackButton", presses[0].hit);
        Assert.Equal("DeskView", presses[2].hit);
        Assert.Equal("DeskLampButton", presses[3].hit);
        Assert.Contains("[0] tap DeskLampButton", runner.Played);
    }
}
