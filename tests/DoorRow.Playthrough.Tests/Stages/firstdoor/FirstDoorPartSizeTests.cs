using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Game;
using DoorRow.Stages.Checking;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.Walkthrough;
using S = DoorRow.Stages.FirstDoor.FirstDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.FirstDoor;

/// <summary>
/// The first door's small buttons as the walkthrough meets them in their views on a wide window: each is drawn large
/// enough to read and to hit, and its tap area covers what is drawn and not much more.
/// </summary>
public class FirstDoorPartSizeTests : ShippedGame
{
    /// <summary>Pixels across, at 960x540, that a button is drawn at the least (its wider side; the narrower at least half that).</summary>
    const float Least = 27f;

    static readonly string[] Buttons =
    {
        FirstDoorParts.LampButton.Name, FirstDoorParts.Dimmer.Name, FirstDoorParts.ChainKnob.Name,
        FirstDoorParts.DoorSwitches[0].Name, FirstDoorParts.DoorSwitches[1].Name, FirstDoorParts.DoorSwitches[2].Name,
    };

    /// <summary>Small things to take or to use an item on: drawn small, but their tap areas take what the eye finds round them.</summary>
    static readonly string[] SmallTargets = { FirstDoorParts.CabinetKeyhole.Name, FirstDoorParts.BlueOrb.Name };

    /// <summary>At each step's settled view, the drawn and the tap extents on the screen of the step's parts.</summary>
    sealed class Measurer(World world) : WalkthroughObserver
    {
        public readonly Dictionary<string, (Vector2 Drawn, Vector2 Tap, bool Whole)> Sizes = new();

        public override IEnumerable<int> AtView(WalkStep step)
        {
            // What the step before left moving comes to rest.
            for (int i = 0; i < 600 && !StageState.Quiet(world); i++) yield return 0;
            if (StepMechanisms.Record(world, step.ActionNo) is not { } record) yield break;
            foreach (var m in StepMechanisms.Of(record))
                if (StepMechanisms.Part(m) is { } part && StepMechanisms.ColliderOf(m) is { } collider)
                    Sizes.TryAdd(part.Name, (Drawn(part, out bool whole), Tap(collider, out _), whole));
        }
    }

    /// <summary>The size on the screen of the points' box; whole when all of it lies on the screen.</summary>
    static Vector2 Extent(IEnumerable<Vector3> worldPoints, out bool whole)
    {
        var camera = Camera.Main!;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var w in worldPoints)
        {
            var p = camera.WorldToScreenPoint(w);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        whole = min.X >= 0f && min.Y >= 0f && max.X <= Screen.Width && max.Y <= Screen.Height;
        return max - min;
    }

    static Vector2 Drawn(GameObject part, out bool whole) => Extent(
        from r in part.GetComponentsInChildren<MeshRenderer>()
        where r.GetComponent<MeshFilter>()?.Mesh != null
        from v in r.GetComponent<MeshFilter>()!.Mesh!.Vertices
        select Vector3.Transform(v, r.Transform.LocalToWorldMatrix), out whole);

    static Vector2 Tap(Collider collider, out bool whole)
    {
        var camera = Camera.Main!.Transform;
        return Extent(collider switch
        {
            BoxCollider b => from x in new[] { -0.5f, 0.5f }
                             from y in new[] { -0.5f, 0.5f }
                             from z in new[] { -0.5f, 0.5f }
                             select b.Transform.TransformPoint(b.Center + b.Size * new Vector3(x, y, z)),
            SphereCollider s => new[] { camera.Right, -camera.Right, camera.Up, -camera.Up }.Select(d => s.WorldCenter + d * s.WorldRadius),
            _ => Array.Empty<Vector3>(),
        }, out whole);
    }

    /// <summary>At 960x540 the views show the buttons smallest; at 540x960 they stand nearest the screen's sides.</summary>
    [Theory]
    [InlineData(960, 540)]
    [InlineData(540, 960)]
    public void Each_small_button_is_drawn_whole_about_28_px_across_at_960x540_and_its_tap_area_matches_it_and_small_targets_take_a_finger(int width, int height)
    {
        Screen.SetSize(width, height);
        OpenTitle();
        PlayDoor1();
        var measurer = new Measurer(world);
        var frames = new WalkthroughRunner(world, FirstDoorWalkthrough.Build(), measurer).Frames();
        for (int n = 0; frames.MoveNext(); n++)
        {
            world.Frame(Dt);
            Assert.True(n < 60 * 60 * 5, "the walkthrough did not finish in five minutes of game time");
        }
        Assert.Equal(GameData.endNo, Reaction(S.DoorHandle).GetMyCallBackActionProcessNo());

        foreach (var name in Buttons)
        {
            Assert.True(measurer.Sizes.TryGetValue(name, out var size), $"{name} was not met at its view");
            var (drawn, tap, whole) = size;
            Assert.True(whole, $"{name} is cut off at the screen's edge at {width}x{height} ({drawn})");
            // The views keep their framing by the screen's height: what is large enough at 540 high is more so at 960.
            drawn *= 540f / height;
            tap *= 540f / height;
            float wide = MathF.Max(drawn.X, drawn.Y), narrow = MathF.Min(drawn.X, drawn.Y);
            Assert.True(wide >= Least && narrow >= Least / 2f, $"{name} is drawn {drawn.X:0}x{drawn.Y:0} px");
            // The tap area takes the whole of what is drawn, and reaches no farther than a finger's slip beyond it.
            Assert.True(tap.X >= drawn.X && tap.Y >= drawn.Y, $"{name}: tap area {tap.X:0}x{tap.Y:0} px, drawn {drawn.X:0}x{drawn.Y:0}");
            Assert.True(tap.X <= drawn.X * 1.3f + 8f && tap.Y <= drawn.Y * 1.3f + 8f, $"{name}: tap area {tap.X:0}x{tap.Y:0} px, drawn {drawn.X:0}x{drawn.Y:0}");
        }
        foreach (var name in SmallTargets)
        {
            Assert.True(measurer.Sizes.TryGetValue(name, out var size), $"{name} was not met at its view");
            var tap = size.Tap * (540f / height);
            Assert.True(MathF.Min(tap.X, tap.Y) >= Least - 2f, $"{name}: tap area {tap.X:0}x{tap.Y:0} px at 960x540");
        }
    }

    public override void Dispose()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        base.Dispose();
    }
}
