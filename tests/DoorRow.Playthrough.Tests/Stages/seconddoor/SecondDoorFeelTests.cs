using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Game;
using DoorRow.Stages.SecondDoor;
using DoorRow.Stages.Walkthrough;
using P = DoorRow.Stages.SecondDoor.SecondDoorParts;
using S = DoorRow.Stages.SecondDoor.SecondDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.SecondDoor;

// The walkthrough type by its own name: the test folder of that name would hide it here.
using Walkthrough = DoorRow.Stages.Walkthrough.Walkthrough;

/// <summary>
/// The glasshouse's lock dial worked with the mouse as a hand would, through the pointer path, in a tall and in a
/// wide window: circled round its knob either way at any size, or its pointer led straight to the moon; and the
/// rose bush beside the statue, whose closed bud shows its red.
/// </summary>
public class SecondDoorFeelTests : SecondDoorGame
{
    Vector2 centre, pointerTip;

    /// <summary>The walkthrough up to the bells; the camera then rests on the lock plate, the dial live.</summary>
    void AtTheDial(int width, int height)
    {
        Screen.SetSize(width, height);
        OpenTitle();
        PlayDoor2();
        // Played whole up to the bells (the last bell's tap let go, as a hand would).
        var steps = Walk.Steps.TakeWhile(s => s.ActionNo != S.Bells).Append(Walk.Steps.Single(s => s.ActionNo == S.Bells));
        Play(new Walkthrough(SecondDoorScene.Name, steps.ToArray()));
        Seconds(2.5f);
        Assert.Equal(GameData.startNo, Reaction(S.LockDial).GetMyCallBackActionProcessNo());
        var cm = DoorRow.Game.CameraMove.Ins!;
        centre = PointerDriver.ScreenOf(Part(P.Dial.Name).Transform.Position);
        pointerTip = PointerDriver.ScreenOf(Part("DialPointer").Transform.Position);
    }

    Vector2 Sign(int mark) => PointerDriver.ScreenOf(Part("DialSign" + mark).Transform.Position);

    static float Aim(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * EulerMath.Rad2Deg;

    bool Solved() => Reaction(S.LockDial).GetMyCallBackActionProcessNo() == GameData.endNo;

    /// <summary>The outer edge of the ring of signs, just inside its rim, above the sun.</summary>
    Vector2 RimAtTheSun() => PointerDriver.ScreenOf(Part(P.Dial.Name).Transform.TransformPoint(new Vector3(0f, 0.115f, 0f)));

    /// <summary>
    /// Pressed on the pointer (or out on the ring's rim above it), drawn out or in to a circle round the knob, then
    /// round by the sweep and let go.
    /// </summary>
    void Circle(float radiusOfPointer, float sweep, int frames, bool pressOnRim = false)
    {
        float radius = Vector2.Distance(centre, pointerTip) * radiusOfPointer;
        float from = Aim(centre, pointerTip);
        Vector2 At(float deg) => centre + new Vector2(MathF.Cos(deg * EulerMath.Deg2Rad), MathF.Sin(deg * EulerMath.Deg2Rad)) * radius;
        pointer.Press(pressOnRim ? RimAtTheSun() : pointerTip);
        pointer.MoveTo(At(from));
        for (int i = 1; i <= frames; i++) pointer.MoveTo(At(from + sweep * i / frames));
        pointer.Release();
        Seconds(1.5f);
    }

    /// <summary>The screen turn from the pointer to a sign: the short way round, or the long way.</summary>
    float SweepTo(int mark, bool longWay)
    {
        float sweep = EulerMath.DeltaAngle(Aim(centre, pointerTip), Aim(centre, Sign(mark)));
        return longWay ? sweep - 360f * MathF.Sign(sweep) : sweep;
    }

    [Theory]
    // Round the knob's rim, about as far out as the pointer, out on the ring of signs; quick and slow; the short way
    // (anticlockwise) and the long way.
    [InlineData(540, 960, 0.7f, 10, false)]
    [InlineData(540, 960, 1.5f, 30, false)]
    [InlineData(540, 960, 2.2f, 60, true)]
    [InlineData(960, 540, 0.7f, 10, false)]
    [InlineData(960, 540, 2.2f, 30, false)]
    [InlineData(960, 540, 1.5f, 60, true)]
    public void The_dial_circled_either_way_to_the_moon_works_the_lock(int width, int height, float radiusOfPointer, int frames, bool longWay)
    {
        AtTheDial(width, height);
        Circle(radiusOfPointer, SweepTo(Moon, longWay), frames);
        Assert.True(Solved(), $"a circle {Vector2.Distance(centre, pointerTip) * radiusOfPointer:0} px round the knob ending over the moon set the dial");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void A_circle_started_on_the_rim_of_the_ring_of_signs_turns_the_dial(int width, int height)
    {
        AtTheDial(width, height);
        Assert.Equal(P.Dial.Name, world.Pointer.Raycast(RimAtTheSun()).GameObject?.Name);
        float rim = Vector2.Distance(centre, RimAtTheSun()) / Vector2.Distance(centre, pointerTip);
        Circle(rim, SweepTo(Moon, longWay: false), 24, pressOnRim: true);
        Assert.True(Solved(), $"a circle round the rim of the signs, {Vector2.Distance(centre, RimAtTheSun()):0} px out, set the dial");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_pointer_led_straight_to_the_moon_works_the_lock(int width, int height)
    {
        AtTheDial(width, height);
        pointer.Drag(pointerTip, Sign(Moon), 16);
        Seconds(1.5f);
        Assert.True(Solved(), $"the pointer dragged from {pointerTip} to the moon at {Sign(Moon)} set the dial");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void A_circle_that_ends_on_another_sign_leaves_the_lock_shut(int width, int height)
    {
        AtTheDial(width, height);
        int flower = (Moon + 2) % SecondDoorDoor.DialSigns.Length;
        Circle(1.5f, SweepTo(flower, longWay: false), 20);
        Assert.False(Solved());
        Assert.Equal(GameData.startNo, Reaction(S.LockDial).GetMyCallBackActionProcessNo());
    }

    // ---- the bamboo screen over the slate

    /// <summary>The title, the glasshouse, the watering board's close-up; its bamboo screen over the slate.</summary>
    void AtTheScreen(int width, int height)
    {
        Screen.SetSize(width, height);
        OpenTitle();
        PlayDoor2();
        Play(new Walkthrough(SecondDoorScene.Name, new[] { new WalkStep(S.Screen, SecondDoorViews.Maze, new Look(SecondDoorViews.Maze)) { EndsLater = true } }));
        Seconds(1f);
        Assert.Equal(GameData.startNo, Reaction(S.Screen).GetMyCallBackActionProcessNo());
    }

    Vector2 ScreenPoint(float x) => PointerDriver.ScreenOf(Part(P.Screen.Name).Transform.TransformPoint(new Vector3(x, 0f, 0f)));

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_screen_dragged_from_its_middle_its_own_width_to_the_left_or_to_the_windows_edge_uncovers_the_slate(int width, int height)
    {
        AtTheScreen(width, height);
        var middle = ScreenPoint(0f);
        float across = Vector2.Distance(ScreenPoint(-0.38f), ScreenPoint(0.38f));
        var to = new Vector2(MathF.Max(4f, middle.X - across), middle.Y);
        pointer.Drag(middle, to, 12);
        Seconds(1.5f);
        Assert.True(Reaction(S.Screen).GetMyCallBackActionProcessNo() == GameData.endNo,
            $"the screen, {across:0} px across, dragged {middle.X - to.X:0} px to the left, uncovered the slate");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void A_nudge_of_the_screen_leaves_the_slate_covered(int width, int height)
    {
        AtTheScreen(width, height);
        var middle = ScreenPoint(0f);
        pointer.Drag(middle, middle - new Vector2(0.04f * height, 0f), 6);
        Seconds(1.5f);
        Assert.Equal(GameData.startNo, Reaction(S.Screen).GetMyCallBackActionProcessNo());
    }

    // ---- the rose bush

    [Fact]
    public void The_closed_bud_shows_the_roses_red_at_its_tip_until_watering_opens_it()
    {
        OpenTitle();
        PlayDoor2();
        var tip = Part("RoseBudTip");
        Assert.True(tip.ActiveInHierarchy);
        Assert.Same(SecondDoorLook.Rose, tip.GetComponent<MeshRenderer>()!.SharedMaterial);
        // It stands out of the green bud's top, where it can be seen.
        Assert.True(tip.Transform.Position.Y > Part("RoseBud").Transform.Position.Y);

        Play(Walk, () => Reaction(S.WaterRose).GetMyCallBackActionProcessNo() == GameData.endNo);
        Seconds(0.5f);
        Assert.False(tip.ActiveInHierarchy);
        Assert.True(Part(P.RoseBloom.Name).ActiveInHierarchy);
    }

    static int Moon => SecondDoorDoor.DialMark;
}
