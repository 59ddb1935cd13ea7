/*
 * Checks one maze pad on its own: how each mode shows in its renderer, material and collider, and
 * how it answers a ball entering its trigger. Both tests create the pad inside a world build, give
 * it its materials there and switch its mode from outside afterwards. The first reads the result
 * straight after the mode call. The second moves a ball and runs frames, since the pad learns of
 * the ball through physics.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using MODE = DoorRow.Game.MiscSecondSwitchCol.MODE;

namespace DoorRow.Game.Tests.actions.maze;

public class MiscSecondSwitchColTests
{
    public enum Op { Active, Stop, DontUse }

    /// <summary>
    /// The material column is a key into looks. DontUse expects "start", so hiding a pad must leave
    /// its material as it was; Stop keeps the pad visible but turns its trigger off.
    /// </summary>
    [Theory]
    [InlineData(Op.Active, MODE.ACTIVE, true, "active", true)]
    [InlineData(Op.Stop, MODE.STOP, true, "stop", false)]
    [InlineData(Op.DontUse, MODE.DONTUSE, false, "start", false)]
    public void Each_mode_sets_the_look_and_the_trigger(Op op, MODE mode, bool shown, string material, bool triggerOn)
    {
        var world = new World { ThrowOnComponentError = true };
        var looks = new Dictionary<string, Material>
        {
            ["start"] = new("start", Color.White), ["stop"] = new("stop", Color.White),
            ["active"] = new("active", Color.White), ["end"] = new("end", Color.White),
        };
        MiscSecondSwitchCol pad = null!;
        world.Build(() =>
        {
            var ob = new GameObject("Pad");
            ob.AddComponent<MeshRenderer>().SharedMaterial = looks["start"];
            ob.AddComponent<BoxCollider>().IsTrigger = true;
            pad = ob.AddComponent<MiscSecondSwitchCol>();
            pad.stopMaterial = looks["stop"];
            pad.activeMaterial = looks["active"];
            pad.endActiveMaterial = looks["end"];
        });

        switch (op)
        {
            case Op.Active: pad.ModeActive(); break;
            case Op.Stop: pad.ModeStop(); break;
            case Op.DontUse: pad.ModeDontUse(); break;
        }

        var renderer = pad.GetComponent<MeshRenderer>()!;
        Assert.Equal(mode, pad.mode);
        Assert.Equal(shown, renderer.Enabled);
        // Compared by reference: the renderer must hold the very material the pad was given, not
        // an equal copy.
        Assert.Same(looks[material], renderer.SharedMaterial);
        Assert.Equal(triggerOn, pad.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_lit_pad_passed_turns_to_its_passed_look_and_tells_the_maze_its_number_once()
    {
        var world = new World { ThrowOnComponentError = true };
        MiscSecondSwitchCol pad = null!;
        Rigidbody ball = null!;
        var end = new Material("end", Color.White);
        var told = new List<int>();
        world.Build(() =>
        {
            var ob = new GameObject("Pad");
            ob.AddComponent<MeshRenderer>();
            ob.AddComponent<BoxCollider>().IsTrigger = true;
            pad = ob.AddComponent<MiscSecondSwitchCol>();
            pad.mySwitchNo = 4;
            pad.endActiveMaterial = end;
            // Each call adds an entry, so a second report would show up as a second 4.
            pad.OnTriggerEnterActionSwitchCallBack = told.Add;
            var ballOb = new GameObject("Ball");
            // Starts clear of the pad at the origin, so the later move is a real entry rather than
            // an overlap from the start.
            ballOb.Transform.Position = new Vector3(3f, 0f, 0f);
            ballOb.AddComponent<SphereCollider>().Radius = 0.2f;
            ball = ballOb.AddComponent<Rigidbody>();
        });
        pad.ModeActive();
        using var log = Log.Capture();

        ball.Position = Vector3.Zero;
        for (int i = 0; i < 3; i++) world.Frame(1f / 60f);
        // Leaving and coming back gives the pad a second chance to report. Its trigger went off on
        // the first pass, so the list keeps its single 4.
        ball.Position = new Vector3(3f, 0f, 0f);
        for (int i = 0; i < 3; i++) world.Frame(1f / 60f);
        ball.Position = Vector3.Zero;
        for (int i = 0; i < 3; i++) world.Frame(1f / 60f);

        Assert.Equal(new[] { 4 }, told);
        Assert.Equal(MODE.ENDACTIVE, pad.mode);
        Assert.Same(end, pad.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.False(pad.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(log.Contains(LogLevel.Info, "BallOnTri,MODE.ACTIVEからENDACTIVEへ"));
    }
}
