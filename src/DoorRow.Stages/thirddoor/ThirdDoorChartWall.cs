using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using A = DoorRow.Stages.ThirdDoor.ThirdDoorAnswers;
using L = DoorRow.Stages.ThirdDoor.ThirdDoorLook;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The chart wall on the back wall, left of the door: a roll-up screen under the ceiling, pulled down by its ring,
/// on which the telescope throws the moonlit field with three bright stars; below it the sky clock, three dials
/// labelled with the stars' symbols, whose hands must point where their stars stand on the screen.
/// </summary>
static class ThirdDoorChartWall
{
    public const float CentreX = -1.15f;
    public const float ScreenUpY = 3.1f, ScreenDownY = 2.0f;
    public const float ClockY = 1.45f;
    public static readonly float[] DialX = { -0.45f, 0f, 0.45f };

    public static void Build(Node room)
    {
        var wall = room.Pivot("ChartWall", V(CentreX, 0f, ThirdDoorRoom.BackZ));
        wall.Box("ScreenRoller", V(1.44f, 0.15f, 0.16f), L.Oak, V(0, ThirdDoorRoom.Height - 0.075f, -0.08f));
        wall.Part("ScreenRollerCapLeft", MeshFactory.Cylinder(0.07f, 0.02f, 12), L.Brass, V(-0.73f, ThirdDoorRoom.Height - 0.075f, -0.08f), V(0, 0, 90));
        wall.Part("ScreenRollerCapRight", MeshFactory.Cylinder(0.07f, 0.02f, 12), L.Brass, V(0.73f, ThirdDoorRoom.Height - 0.075f, -0.08f), V(0, 0, 90));

        // The cloth hangs from its bottom bar; pulled by the ring it comes down out of the roller.
        var screen = wall.Pivot("ProjectionScreen", V(0, ScreenUpY, -0.06f)).Collider(size: V(0.5f, 0.3f, 0.12f), center: V(0, -0.1f, -0.02f));
        screen.Part("ScreenCloth", MeshFactory.Quad(1.3f, 1.1f), L.Screen, V(0, 0.55f, 0));
        screen.Box("ScreenBar", V(1.34f, 0.035f, 0.035f), L.Oak, V(0, 0, -0.01f));
        screen.Part("ScreenRing", MeshFactory.Torus(0.045f, 0.01f, 16, 6), L.Brass, V(0, -0.09f, -0.015f));
        screen.Part("ScreenCord", MeshFactory.Cylinder(0.005f, 0.05f, 6), L.Brass, V(0, -0.035f, -0.015f));
        screen.Part("ProjectionImage", MeshFactory.Quad(0.98f, 0.98f), L.Projection, V(0, 0.55f, -0.004f)).Inactive();

        BuildSkyClock(wall);
    }

    static void BuildSkyClock(Node wall)
    {
        var clock = wall.Pivot("SkyClock", V(0, ClockY, 0));
        clock.Box("SkyClockPanel", V(1.36f, 0.52f, 0.03f), L.Oak, V(0, 0, -0.015f));
        clock.Box("SkyClockRim", V(1.42f, 0.58f, 0.02f), L.DarkBrass, V(0, 0, -0.005f));
        for (int dial = 0; dial < 3; dial++)
        {
            float x = DialX[dial];
            clock.Part("SkyDialFace" + dial, MeshFactory.Cylinder(0.15f, 0.01f, 32), L.NightSky, V(x, -0.04f, -0.035f), V(90, 0, 0));
            clock.Part("SkyDialRing" + dial, MeshFactory.Torus(0.15f, 0.01f, 32, 6), L.Brass, V(x, -0.04f, -0.04f), V(90, 0, 0));
            for (int k = 0; k < 8; k++)
            {
                float a = (90f + 45f * k) * EulerMath.Deg2Rad;
                clock.Part("SkyDialTick", MeshFactory.Sphere(k == 0 ? 0.014f : 0.01f, 8), L.StarLight,
                    V(x + MathF.Cos(a) * 0.12f, -0.04f + MathF.Sin(a) * 0.12f, -0.045f));
            }
            clock.Part("SkyDialLabel" + dial, MeshFactory.Quad(0.12f, 0.12f), L.ClockLabels[dial], V(x, 0.185f, -0.034f));
            // The hand turns about its own Z (into the wall): a positive turn goes anticlockwise.
            var hand = clock.Pivot("SkyClockHand" + dial, V(x, -0.04f, -0.06f)).Collider(size: V(0.32f, 0.32f, 0.06f));
            hand.Box("HandBlade", V(0.024f, 0.1f, 0.008f), L.Brass, V(0, 0.05f, 0));
            hand.Part("HandTip", MeshFactory.Cone(0.022f, 0.04f, 4), L.Brass, V(0, 0.115f, 0));
            hand.Part("HandHub", MeshFactory.Cylinder(0.024f, 0.016f, 12), L.Brass, V(0, 0, 0), V(90, 0, 0));
            hand.Part("HandSymbol", MeshFactory.Quad(0.04f, 0.04f), L.ClockLabels[dial], V(0, 0, -0.01f));
        }
    }
}
