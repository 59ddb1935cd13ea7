using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.FourthDoor;
using DoorRow.Stages.Walkthrough;
using P = DoorRow.Stages.FourthDoor.FourthDoorParts;
using S = DoorRow.Stages.FourthDoor.FourthDoorSteps;
using V = DoorRow.Stages.FourthDoor.FourthDoorViews;

namespace DoorRow.Playthrough.Tests.Stages.FourthDoor;

// The walkthrough type by its own name: the test folder of that name would hide it here.
using Walkthrough = DoorRow.Stages.Walkthrough.Walkthrough;

/// <summary>
/// The lamp room's parts worked with the mouse where a hand takes hold of them, through the pointer path: the crank
/// by its handle, the latch lever by its knob along its arc or by a short swipe, and the desk's drawer and matches
/// seen clear of the star and the item bar.
/// </summary>
public class FourthDoorFeelTests : FourthDoorGame
{
    /// <summary>A save of the fourth door with these steps ended and these started, and the room opened from it.</summary>
    void SaveWith(int[] ended, int[] started)
    {
        OpenTitle();
        for (int i = 0; i < S.Count; i++)
            SaveProcess.SetSaveProcessNo(Stage, i, ended.Contains(i) ? GameData.endNo : started.Contains(i) ? GameData.startNo : GameData.sleepNo);
        SaveProcess.SetStagePlayingState(Stage, true);
        Frames(2);
        Restart();
    }

    /// <summary>Walks to a close-up the way the walkthrough would, and stops there.</summary>
    void GoTo(ViewRef view, int anyStep)
    {
        bool There() => CameraMove.Ins is { } c && c.currentTageOb?.Name == view.Name && c.cMode == CameraMove.CMode.CROTATE;
        Play(new Walkthrough(FourthDoorScene.Name, new[] { new WalkStep(anyStep, view, new Tap(new PartRef("nothing"))) }), There);
        Assert.True(There(), "the camera is on " + view);
        Frames(10);
    }

    /// <summary>Everything up to the lever done; the lever live; the camera on the door.</summary>
    void AtTheLever()
    {
        SaveWith(Enumerable.Range(0, S.Count).Where(i => i != S.DoorLever && i != S.SecretStar).ToArray(), new[] { S.DoorLever, S.SecretStar });
        GoTo(V.Door, S.DoorLever);
    }

    [Fact]
    public void The_crank_winds_when_circled_from_its_handle()
    {
        OpenTitle();
        PlayDoor4();
        GoTo(V.Pedestal, S.ClockworkCrank);
        var hub = PointerDriver.ScreenOf(Part(P.Crank.Name).Transform.Position);
        var handle = PointerDriver.ScreenOf(Part("CrankHandle").Transform.Position);
        float radius = Vector2.Distance(hub, handle);
        float from = MathF.Atan2(handle.Y - hub.Y, handle.X - hub.X) * 180f / MathF.PI;
        // Taken by the knob and carried round twice and a little, clockwise on the screen (screen y runs up).
        pointer.Circle(hub, radius, from, -750f, 150);
        Seconds(1f);
        Assert.True(Ended(S.ClockworkCrank), $"the crank, circled at its handle ({radius:0} px out), is wound");
    }

    [Fact]
    public void The_latch_lever_is_thrown_by_carrying_its_knob_along_the_arc()
    {
        AtTheLever();
        var pivot = PointerDriver.ScreenOf(Part(P.DoorLever.Name).Transform.Position);
        var knob = PointerDriver.ScreenOf(Part("LeverKnob").Transform.Position);
        float radius = Vector2.Distance(pivot, knob);
        float from = MathF.Atan2(knob.Y - pivot.Y, knob.X - pivot.X) * 180f / MathF.PI;
        // From upright, two thirds of the way round to the right, as a hand pulls a lever over.
        pointer.Circle(pivot, radius, from, -60f, 20);
        Seconds(1f);
        Assert.True(Ended(S.DoorLever), $"the lever, carried along its arc ({radius:0} px long), is thrown");
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1f, -1f)]
    public void A_short_swipe_right_or_down_and_right_throws_the_latch_lever(float x, float y)
    {
        AtTheLever();
        var knob = PointerDriver.ScreenOf(Part("LeverKnob").Transform.Position);
        // About 95 pixels in the 960-pixel window.
        pointer.Drag(knob, knob + Vector2.Normalize(new Vector2(x, y)) * Screen.Height * 0.1f, 12);
        Seconds(1f);
        Assert.True(Ended(S.DoorLever), "the lever is thrown");
    }

    [Fact]
    public void A_swipe_to_the_left_leaves_the_latch_lever_upright()
    {
        AtTheLever();
        var knob = PointerDriver.ScreenOf(Part("LeverKnob").Transform.Position);
        pointer.Drag(knob, knob - new Vector2(Screen.Height * 0.1f, 0f), 12);
        Seconds(1f);
        Assert.False(Ended(S.DoorLever));
        Assert.True(MathF.Abs(EulerMath.DeltaAngle(0f, Part(P.DoorLever.Name).Transform.LocalEulerAngles.Z)) < 1f, "upright");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_pulled_out_drawer_shows_its_matches_clear_of_the_star_and_the_item_bar(int width, int height)
    {
        Screen.SetSize(width, height);
        OpenTitle();
        PlayDoor4();
        Play(FourthDoorWalkthrough.Build(), () => Ended(S.DeskDrawer));
        Seconds(1f);
        var box = Part(P.Matchbox.Name);
        var collider = box.GetComponent<Engine.Physics.BoxCollider>()!;
        // The matchbox's box as the screen shows it: round its eight corners.
        var corners = (from x in new[] { -0.5f, 0.5f }
                       from y in new[] { -0.5f, 0.5f }
                       from z in new[] { -0.5f, 0.5f }
                       select PointerDriver.ScreenOf(box.Transform.TransformPoint(collider.Center + collider.Size * new Vector3(x, y, z)))).ToList();
        float left = corners.Min(c => c.X), right = corners.Max(c => c.X), bottom = corners.Min(c => c.Y), top = corners.Max(c => c.Y);
        string seen = $"{width}x{height}: the matches at x {left:0}..{right:0}, y {bottom:0}..{top:0}";
        Assert.True(left > 0 && bottom > 0 && right < Screen.Width && top < Screen.Height, seen + " are not whole on the screen");
        // The screen's own pieces, not the fades that cover it whole.
        var hud = world.FindComponents<Image>()
            .Where(i => i.GameObject.ActiveInHierarchy && i.Enabled && i.Color.A > 0.01f)
            .Where(i => i.GetScreenRect() is var r && (r.XMax - r.XMin) * (r.YMax - r.YMin) < 0.25f * Screen.Width * Screen.Height)
            .ToList();
        Assert.NotEmpty(hud);
        foreach (var image in hud)
        {
            var r = image.GetScreenRect();
            bool under = left < r.XMax && r.XMin < right && bottom < r.YMax && r.YMin < top;
            Assert.False(under, $"{seen} lie under {image.Name} at {r}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void Turned_left_as_far_as_it_goes_the_main_view_shows_the_chart_board_clear_of_the_open_lamp_and_a_tap_on_it_goes_there(
        int width, int height)
    {
        Screen.SetSize(width, height);
        OpenTitle();
        PlayDoor4();
        Play(FourthDoorWalkthrough.Build(), () => Ended(S.ClockworkCrank));
        Seconds(2f);
        var camera = CameraMove.Ins!;
        pointer.Tap(world.FindComponents<UIElement>().First(e => e.Name == "BackButton" && e.IsActiveAndEnabled));
        Until(() => camera.currentTageOb?.Name == StageViews.MainTargetName && camera.cMode == CameraMove.CMode.CROTATE, "the main view");
        Seconds(1f);
        // Four long drags on the wall turn the view left until it stops.
        for (int i = 0; i < 4; i++)
        {
            pointer.Drag(new Vector2(Screen.Width * 0.8f, Screen.Height * 0.75f), new Vector2(Screen.Width * 0.2f, Screen.Height * 0.75f), 20);
            Seconds(0.5f);
        }
        Seconds(1f);

        var chart = world.FindComponents<TapTargetChange>().First(t => t.Name == V.Chart.Name);
        pointer.Tap(PointerDriver.ScreenOf(chart.Transform.Position));
        Until(() => camera.currentTageOb?.Name == V.Chart.Name, $"the chart's close-up at {width}x{height}", 3f);
    }
}
