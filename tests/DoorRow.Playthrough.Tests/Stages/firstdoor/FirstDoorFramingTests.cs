using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Checking;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.Walkthrough;
using S = DoorRow.Stages.FirstDoor.FirstDoorSteps;
using V = DoorRow.Stages.FirstDoor.FirstDoorViews;

namespace DoorRow.Playthrough.Tests.Stages.FirstDoor;

/// <summary>
/// What each of the first door's views frames on a tall and on a wide screen as the walkthrough meets them: the
/// bookshelf from the main view turned to its left end, the fallen lever in the desk's view, the tray clear of the
/// back button, the door's close-up clear of the open cabinet door.
/// </summary>
public class FirstDoorFramingTests : ShippedGame
{
    /// <summary>The box on the screen round every mesh under the named object, as corners (min, max).</summary>
    static (Vector2 Min, Vector2 Max) ScreenBox(GameObject root)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            if (r.GameObject.ActiveInHierarchy && r.GetComponent<MeshFilter>()?.Mesh is { } mesh)
                foreach (var v in mesh.Vertices)
                {
                    var p = PointerDriver.ScreenOf(Vector3.Transform(v, r.Transform.LocalToWorldMatrix));
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
        return (min, max);
    }

    static bool Whole((Vector2 Min, Vector2 Max) box) => box.Min.X >= 0f && box.Min.Y >= 0f && box.Max.X <= Screen.Width && box.Max.Y <= Screen.Height;

    static bool Overlap((Vector2 Min, Vector2 Max) a, ScreenRect b) => a.Min.X < b.XMax && b.XMin < a.Max.X && a.Min.Y < b.YMax && b.YMin < a.Max.Y;

    /// <summary>At each step's settled view, once everything has come to rest: what that view shows of the parts in question.</summary>
    sealed class Framing(World world, Func<string, GameObject> part, Func<int, int> state) : WalkthroughObserver
    {
        public readonly List<string> Faults = new();
        public readonly HashSet<string> Met = new();

        public override IEnumerable<int> AtView(WalkStep step)
        {
            for (int i = 0; i < 600 && !StageState.Quiet(world); i++) yield return 0;
            var back = world.FindObject(o => o.Name == "BackButton")!.GetComponent<Image>()!.GetScreenRect();
            string at = $"at {Screen.Width}x{Screen.Height}, {step.View.Name} before step {step.ActionNo}";
            bool Ended(int s) => state(s) == GameData.endNo;

            if (step.View == V.Desk && Ended(S.ChestLever))
            {
                Met.Add("lever");
                var knob = ScreenBox(part("ChestLeverKnob"));
                if (!Whole(knob)) Faults.Add($"the fallen lever's knob is cut off {at}: {knob}");
            }
            if ((step.View == V.Cabinet || step.View == V.CabinetInside) && Ended(S.CabinetCrank))
            {
                Met.Add("tray " + step.View.Name);
                var front = ScreenBox(part("TrayFront"));
                if (Overlap(front, back)) Faults.Add($"the tray's front {front} runs under the back button {back} {at}");
            }
            if (step.View == V.Door && Ended(S.CabinetLock))
            {
                Met.Add("door");
                // The open cabinet door stands back along the wall: it may show at the screen's edge beyond the dimmer, an eighth of the width at most.
                var leaf = ScreenBox(part("CabinetDoorLeaf"));
                var dimmer = ScreenBox(part(FirstDoorParts.Dimmer.Name));
                float into = Screen.Width - MathF.Max(leaf.Min.X, 0f);
                if (leaf.Max.X > 0f && leaf.Min.X < Screen.Width && leaf.Min.Y < Screen.Height && leaf.Max.Y > 0f
                    && (leaf.Min.X < dimmer.Max.X + 10f || into > Screen.Width * 0.13f))
                    Faults.Add($"the open cabinet door shows {into:0} px into the door's close-up, from x {leaf.Min.X:0} (the dimmer ends at {dimmer.Max.X:0}) {at}");
            }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void Along_the_walkthrough_the_fallen_lever_shows_whole_the_tray_keeps_clear_of_the_back_button_and_the_open_cabinet_door_of_the_door(int width, int height)
    {
        Screen.SetSize(width, height);
        OpenTitle();
        PlayDoor1();
        var framing = new Framing(world, name => Part(name), s => Reaction(s).GetMyCallBackActionProcessNo());
        var frames = new WalkthroughRunner(world, FirstDoorWalkthrough.Build(), framing).Frames();
        for (int n = 0; frames.MoveNext(); n++)
        {
            world.Frame(Dt);
            Assert.True(n < 60 * 60 * 5, "the walkthrough did not finish in five minutes of game time");
        }
        Assert.Equal(GameData.endNo, Reaction(S.DoorHandle).GetMyCallBackActionProcessNo());
        Assert.Equal(new[] { "door", "lever", "tray CabinetInsideView", "tray CabinetView" }, framing.Met.Order(StringComparer.Ordinal));
        Assert.True(framing.Faults.Count == 0, string.Join("\n", framing.Faults));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void Turned_to_the_left_end_of_the_main_view_the_bookshelf_and_the_window_show_whole(int width, int height)
    {
        Screen.SetSize(width, height);
        OpenTitle();
        PlayDoor1();
        Seconds(4f);
        // Long drags to the left over the floor, until the orbit can go no further.
        var floor = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f);
        for (int i = 0; i < 6; i++)
            pointer.Drag(floor + new Vector2(Screen.Width * 0.4f, 0f), floor - new Vector2(Screen.Width * 0.4f, 0f), 20);
        Seconds(1.5f);
        Assert.Equal(V.Camera.Limits[2], CameraMove.Ins!.angY, 0.5f);
        foreach (var name in new[] { "Bookshelf", "WindowGlass", "WallClock" })
        {
            var box = ScreenBox(Part(name));
            Assert.True(Whole(box), $"the {name} is cut off at {width}x{height}: {box}");
            Assert.True(box.Max.X - box.Min.X >= Screen.Height * 0.08f, $"the {name} is drawn {box.Max.X - box.Min.X:0} px wide at {width}x{height}");
        }
    }

    public override void Dispose()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        base.Dispose();
    }
}
