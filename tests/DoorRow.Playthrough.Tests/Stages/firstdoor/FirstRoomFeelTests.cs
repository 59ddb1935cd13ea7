using System.Numerics;
using System.Text.Json.Nodes;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.Walkthrough;
using P = DoorRow.Stages.FirstDoor.FirstDoorParts;
using S = DoorRow.Stages.FirstDoor.FirstDoorSteps;
using SE = DoorRow.Game.AudioData.SETYPE;
using V = DoorRow.Stages.FirstDoor.FirstDoorViews;

namespace DoorRow.Playthrough.Tests.Stages.FirstDoor;

// The walkthrough type by its own name: the test folder of that name would hide it here.
using Walkthrough = DoorRow.Stages.Walkthrough.Walkthrough;

/// <summary>
/// The first room's parts worked with the mouse as a new player would, through the pointer path: the lever by its
/// knob along its arc, the curtain dragged the wrong way, the plant pot by a short drag, the sockets with the wrong
/// item and with none. Each test opens the room from a save with the steps before it done.
/// </summary>
public class FirstRoomFeelTests : ShippedGame
{
    /// <summary>A save of the first door with these steps ended and these started, and these items in the bar.</summary>
    void SaveWith(int[] ended, int[] started, params int[] items)
    {
        OpenTitle();
        for (int i = 0; i < S.Count; i++)
            SaveProcess.SetSaveProcessNo(0, i, ended.Contains(i) ? GameData.endNo : started.Contains(i) ? GameData.startNo : GameData.sleepNo);
        for (int b = 0; b < 6; b++) SaveProcess.SaveItemBoxItemNo(0, b < items.Length ? items[b] : -1, b);
        SaveProcess.SetStagePlayingState(0, true);
        Frames(2);
        NewProcess();
        OpenTitle();
        PlayDoor1(continueIfAsked: true);
    }

    /// <summary>Walks to a close-up the way the walkthrough would, and stops there.</summary>
    void GoTo(ViewRef view, int anyStep)
    {
        bool There() => CameraMove.Ins is { } c && c.currentTageOb?.Name == view.Name && c.cMode == CameraMove.CMode.CROTATE;
        Play(new Walkthrough(FirstDoorScene.Name, new[] { new WalkStep(anyStep, view, new Tap(new PartRef("nothing"))) }), There);
        Assert.True(There(), "the camera is on " + view);
        Frames(10);
    }

    int State(int step) => Reaction(step).GetMyCallBackActionProcessNo();

    /// <summary>How far a point lies from the box round an object's mesh, in the world.</summary>
    static float DistanceToMesh(Vector3 point, GameObject ob)
    {
        var mesh = ob.GetComponent<MeshFilter>()!.Mesh!;
        var corners = (from x in new[] { mesh.BoundsMin.X, mesh.BoundsMax.X }
                       from y in new[] { mesh.BoundsMin.Y, mesh.BoundsMax.Y }
                       from z in new[] { mesh.BoundsMin.Z, mesh.BoundsMax.Z }
                       select ob.Transform.TransformPoint(new Vector3(x, y, z))).ToList();
        var min = corners.Aggregate(Vector3.Min);
        var max = corners.Aggregate(Vector3.Max);
        return Vector3.Distance(point, Vector3.Clamp(point, min, max));
    }

    [Fact]
    public void Turned_and_tilted_to_each_end_of_the_main_view_the_camera_stays_in_the_room_clear_of_the_window()
    {
        OpenTitle();
        PlayDoor1();
        Seconds(4f);
        var window = world.Roots.SelectMany(r => r.Transform.SelfAndDescendants()).First(t => t.Name == "Window")
            .SelfAndDescendants().Select(t => t.GameObject).Where(o => o.GetComponent<MeshFilter>()?.Mesh is not null).ToList();
        Assert.NotEmpty(window);
        var seen = new List<Vector3>();
        foreach (int across in new[] { 1, -1 })
            foreach (int up in new[] { 1, -1 })
            {
                // Long drags over the floor, until the orbit can go no further that way.
                var floor = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f);
                for (int i = 0; i < 6; i++)
                    pointer.Drag(floor - new Vector2(across * Screen.Width * 0.4f, 0f), floor + new Vector2(across * Screen.Width * 0.4f, 0f), 20);
                for (int i = 0; i < 4; i++)
                    pointer.Drag(floor - new Vector2(0f, up * Screen.Height * 0.2f), floor + new Vector2(0f, up * Screen.Height * 0.2f), 20);
                Seconds(1.5f);
                var at = Camera.Main!.Transform.Position;
                seen.Add(at);
                string where = $"dragged {(across > 0 ? "right" : "left")} and {(up > 0 ? "up" : "down")}, the camera at {at}";
                Assert.True(at.Y < FirstDoorRoom.Height - 0.1f, where + " is not under the ceiling");
                Assert.True(MathF.Abs(at.X) < FirstDoorRoom.HalfWidth - 0.1f && at.Z > FirstDoorRoom.FrontZ + 0.1f && at.Z < FirstDoorRoom.BackZ - 0.1f,
                    where + " is not inside the walls");
                foreach (var piece in window)
                    Assert.True(DistanceToMesh(at, piece) > 0.1f, $"{where} is in the window's {piece.Name}");
            }
        // The drags did take the camera round to both sides.
        Assert.True(seen.Max(p => p.X) - seen.Min(p => p.X) > 5f, "the camera went round from one side to the other");
    }

    [Fact]
    public void The_lever_follows_its_knob_along_the_arc_and_ends_in_one_gesture()
    {
        SaveWith(new[] { S.LampButton }, new[] { S.ChestLever });
        GoTo(V.Desk, S.ChestLever);
        var lever = Part("ChestLever").Transform;
        var pivot = PointerDriver.ScreenOf(lever.Position);
        var knob = PointerDriver.ScreenOf(Part("ChestLeverKnob").Transform.Position);
        float radius = Vector2.Distance(pivot, knob);
        float from = MathF.Atan2(knob.Y - pivot.Y, knob.X - pivot.X) * 180f / MathF.PI;
        // The knob is carried round its pivot, a quarter turn clockwise, at the speed of a hand.
        pointer.Circle(pivot, radius, from, -70f, 30);
        Seconds(1f);
        Assert.Equal(GameData.endNo, State(S.ChestLever));
    }

    [Fact]
    public void A_short_swipe_past_a_third_of_the_way_lets_the_lever_fall_the_rest()
    {
        SaveWith(new[] { S.LampButton }, new[] { S.ChestLever });
        GoTo(V.Desk, S.ChestLever);
        var knob = PointerDriver.ScreenOf(Part("ChestLeverKnob").Transform.Position);
        pointer.Drag(knob, knob + new Vector2(Screen.Height * 0.05f, -Screen.Height * 0.01f), 10);
        Seconds(1f);
        Assert.Equal(GameData.endNo, State(S.ChestLever));
    }

    [Fact]
    public void The_curtain_dragged_the_wrong_way_moves_a_little_and_stays_unsolved()
    {
        SaveWith(Array.Empty<int>(), new[] { S.LampButton, S.WindowCurtain, S.Dimmer, S.PlantPot });
        GoTo(V.Shelf, S.WindowCurtain);
        var curtain = Part("WindowCurtain").Transform;
        float closed = curtain.LocalPosition.X;
        var at = PointerDriver.ScreenOf(curtain.Position);
        pointer.Press(at);
        // About the play (past the drag threshold), so that the way back is about the same way.
        pointer.MoveTo(at + new Vector2(Screen.Height * 0.012f, 0f), 8);
        Assert.True(curtain.LocalPosition.X > closed + 0.02f, $"the curtain moved to {curtain.LocalPosition.X}");
        pointer.MoveTo(at, 8);
        Assert.True(MathF.Abs(curtain.LocalPosition.X - closed) < 0.02f, $"and back with the finger, to {curtain.LocalPosition.X}");
        pointer.Release();
        Seconds(0.5f);
        Assert.Equal(GameData.startNo, State(S.WindowCurtain));
    }

    [Fact]
    public void A_short_drag_on_the_plant_pot_leaves_it_turned()
    {
        SaveWith(Array.Empty<int>(), new[] { S.LampButton, S.WindowCurtain, S.Dimmer, S.PlantPot });
        GoTo(V.Cabinet, S.PlantPot);
        var pot = Part("PlantPot").Transform;
        var at = PointerDriver.ScreenOf(pot.Position + new Vector3(0, 0.2f, 0));
        // About 40 pixels in the 960-pixel window.
        pointer.Drag(at, at - new Vector2(Screen.Height * 0.042f, 0f), 8);
        Seconds(1.5f);
        float turned = MathF.Abs(DoorRow.Engine.EulerMath.DeltaAngle(0f, pot.LocalEulerAngles.Y));
        Assert.True(MathF.Abs(turned - 45f) < 1f, $"the pot rests {turned}° round");
        Assert.Equal(GameData.startNo, State(S.PlantPot));
    }

    [Fact]
    public void A_socket_answers_an_item_it_does_not_take_and_an_empty_hand_and_shows_a_gem_in_its_own_colour()
    {
        int[] before = Enumerable.Range(0, S.DoorSwitches + 1).ToArray();
        SaveWith(before, new[] { S.SocketRed, S.SocketBlue, S.PlantPot }, S.KeyItem, S.GemItem, S.OrbItem);
        GoTo(V.Door, S.SocketRed);
        var red = Part("SocketRed");
        var sounds = AudioManager.Ins!.audiosouceSEs;
        var saved = File.ReadAllBytes(SavePath);

        pointer.Tap(PointerDriver.ScreenOf(red.Transform.Position));
        Assert.True(sounds[(int)SE.LOCKED_A].IsPlaying, "empty-handed at an empty socket");

        ItemManager.Ins!.ItemTouchSelect(0);
        Frames(2);
        saved = File.ReadAllBytes(SavePath);
        pointer.Tap(PointerDriver.ScreenOf(red.Transform.Position));
        Assert.True(sounds[(int)SE.MISFIT_A].IsPlaying, "the key does not fit a socket");
        Assert.True(ClickAnswer.IsShaking(red.Transform));
        Frames(2);
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
        Assert.Equal(GameData.startNo, State(S.SocketRed));

        ItemManager.Ins.ItemTouchSelect(2);
        Frames(2);
        pointer.Tap(PointerDriver.ScreenOf(red.Transform.Position));
        Seconds(0.5f);
        Assert.Same(Palette.BlueGem, red.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    /// <summary>A drag on the desk view's empty floor below the desk, as a hand turns the close-up.</summary>
    void TurnBy(Vector2 by)
    {
        var at = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.85f);
        pointer.Press(at);
        for (int i = 1; i <= 20; i++) pointer.MoveTo(at + by * i / 20f);
        pointer.Frames(10);
        pointer.Release();
        Until(() => !CameraMove.Ins!.isInashia, "the camera to come to rest", 5f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_lamp_button_takes_taps_on_itself_and_just_round_it_and_none_further_out_over_its_base(int width, int height)
    {
        Screen.SetSize(width, height);
        try
        {
            OpenTitle();
            PlayDoor1();
            GoTo(V.Desk, S.LampButton);
            var button = Part(P.LampButton.Name);
            var camera = Camera.Main!;
            // Straight on, then turned and tilted to each end of the close-up.
            var turns = new[] { Vector2.Zero, new(-1f, 0f), new(0f, 1f), new(2f, 0f), new(0f, -2f) };
            foreach (var turn in turns)
            {
                if (turn != Vector2.Zero) TurnBy(turn * height * 0.5f);
                var c = camera.WorldToScreenPoint(button.Transform.Position);
                var middle = new Vector2(c.X, c.Y);
                // How far the button's drawn cap reaches from its middle on the screen.
                var mesh = button.GetComponent<MeshFilter>()!.Mesh!;
                float radius = (mesh.BoundsMax.X - mesh.BoundsMin.X) / 2f;
                float drawn = 0f;
                for (int a = 0; a < 360; a += 15)
                    foreach (float y in new[] { mesh.BoundsMin.Y, mesh.BoundsMax.Y })
                    {
                        var rim = camera.WorldToScreenPoint(button.Transform.TransformPoint(
                            new Vector3(radius * MathF.Cos(a * MathF.PI / 180f), y, radius * MathF.Sin(a * MathF.PI / 180f))));
                        drawn = MathF.Max(drawn, Vector2.Distance(new Vector2(rim.X, rim.Y), middle));
                    }
                float farthest = 0f;
                for (float dx = -3f * drawn; dx <= 3f * drawn; dx += 1f)
                    for (float dy = -3f * drawn; dy <= 3f * drawn; dy += 1f)
                    {
                        var p = middle + new Vector2(dx, dy);
                        if (ReferenceEquals(world.Pointer.Raycast(p).GameObject, button)) farthest = MathF.Max(farthest, Vector2.Distance(p, middle));
                    }
                string at = $"at {width}x{height}, pitch {CameraMove.Ins!.angX:0} yaw {CameraMove.Ins.angY:0}";
                Assert.True(ReferenceEquals(world.Pointer.Raycast(middle).GameObject, button), "a tap on the button's middle misses it " + at);
                Assert.True(farthest >= drawn, $"taps on the button's rim ({drawn:0} px out) miss it {at}");
                Assert.True(farthest <= 1.45f * drawn, $"a tap {farthest:0} px from the button's middle still lands on it (its cap reaches {drawn:0} px) {at}");
            }
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }
}
