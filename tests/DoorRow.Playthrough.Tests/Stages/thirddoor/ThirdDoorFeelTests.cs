using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Game;
using P = DoorRow.Stages.ThirdDoor.ThirdDoorParts;
using S = DoorRow.Stages.ThirdDoor.ThirdDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.ThirdDoor;

/// <summary>
/// The observatory's telescope turntable worked with the mouse as a hand would, through the pointer path: seen from
/// above and in front, its red pointer led straight to the crescent mark, or the plate circled at any size and pace
/// until the finger stands over the crescent, in a tall and in a wide window.
/// </summary>
public class ThirdDoorFeelTests : ThirdDoorGame
{
    Vector2 centre, pointerTip, crescent;

    /// <summary>The walkthrough up to the lens in the telescope; the camera then rests on the telescope, the turntable live.</summary>
    void AtTheTurntable(int width, int height)
    {
        Screen.SetSize(width, height);
        OpenTitle();
        PlayDoor3();
        Play(Walk, () => Reaction(S.ObjectiveLens).GetMyCallBackActionProcessNo() == GameData.endNo);
        Seconds(2f);
        Assert.Equal(GameData.startNo, Reaction(S.Turntable).GetMyCallBackActionProcessNo());
        centre = PointerDriver.ScreenOf(Part(P.Turntable.Name).Transform.Position);
        pointerTip = PointerDriver.ScreenOf(Part(P.TurntablePointer.Name).Transform.Position);
        crescent = PointerDriver.ScreenOf(Part(P.TurntableMoonMark.Name).Transform.Position);
    }

    static float Aim(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * EulerMath.Rad2Deg;

    bool Solved() => Reaction(S.Turntable).GetMyCallBackActionProcessNo() == GameData.endNo;

    [Theory]
    [InlineData(540, 960, 16)]
    [InlineData(540, 960, 4)]
    [InlineData(960, 540, 16)]
    public void The_red_pointer_led_straight_to_the_crescent_turns_the_telescope_to_the_moon(int width, int height, int frames)
    {
        AtTheTurntable(width, height);
        pointer.Drag(pointerTip, crescent, frames);
        Seconds(1.5f);
        Assert.True(Solved(), $"the pointer, dragged from {pointerTip} to the crescent at {crescent}, turned the telescope north");
    }

    [Theory]
    // A tight quick circle, half as far out as the pointer; one about as far as the pointer; a wide slow one.
    [InlineData(540, 960, 0.5f, 8)]
    [InlineData(540, 960, 1f, 20)]
    [InlineData(540, 960, 3f, 40)]
    [InlineData(960, 540, 0.5f, 8)]
    [InlineData(960, 540, 3f, 40)]
    public void A_circle_of_any_size_pressed_on_the_plate_and_ended_over_the_crescent_turns_the_telescope_to_the_moon(
        int width, int height, float radiusOfPointer, int frames)
    {
        AtTheTurntable(width, height);
        float radius = Vector2.Distance(centre, pointerTip) * radiusOfPointer;
        float from = Aim(centre, pointerTip), sweep = EulerMath.DeltaAngle(from, Aim(centre, crescent));
        Vector2 At(float deg) => centre + new Vector2(MathF.Cos(deg * EulerMath.Deg2Rad), MathF.Sin(deg * EulerMath.Deg2Rad)) * radius;

        // Pressed on the pointer, drawn out (or in) to the circle along its ray, then round to the crescent.
        pointer.Press(pointerTip);
        pointer.MoveTo(At(from));
        for (int i = 1; i <= frames; i++) pointer.MoveTo(At(from + sweep * i / frames));
        pointer.Release();
        Seconds(1.5f);
        Assert.True(Solved(), $"a circle {radius:0} px round, over {sweep:0}° of the screen, turned the telescope north");
    }
}
