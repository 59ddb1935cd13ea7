using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// Four bronze bells hanging from a beam on the back wall, right of the door, and below them the tune board: the
/// bells to ring, in order, drawn on a stave. The bells differ in size and in the number of bands round them, and
/// the tune board draws them the same way, so the tune is read by shape.
/// Built in the wall's frame: x to the right, y up, −z into the room.
/// </summary>
public static class SecondDoorBells
{
    public static readonly Vector3 Position = new(2.2f, 0f, SecondDoorRoom.BackZ);
    public const float BeamY = 2.35f;

    /// <summary>Bell i (its member number): its radius and bands; the bigger, the more bands.</summary>
    public static readonly float[] Radius = { 0.09f, 0.11f, 0.13f, 0.155f };

    /// <summary>Which bell hangs where, left to right.</summary>
    public static readonly int[] HangOrder = { 2, 0, 3, 1 };
    static readonly float[] Drop = { 0.42f, 0.62f, 0.5f, 0.7f };

    /// <summary>The tune: the bells' member numbers in the order to ring them.</summary>
    public static readonly int[] Tune = { 3, 0, 2, 1 };

    public static void Build(Node room)
    {
        var wall = room.Pivot("BellWall", Position);
        wall.Box("BellBeam", V(1.5f, 0.08f, 0.1f), Palette.Walnut, V(0, BeamY, -0.16f));
        wall.Box("BeamBracketL", V(0.06f, 0.2f, 0.2f), Palette.Walnut, V(-0.7f, BeamY + 0.02f, -0.08f));
        wall.Box("BeamBracketR", V(0.06f, 0.2f, 0.2f), Palette.Walnut, V(0.7f, BeamY + 0.02f, -0.08f));

        for (int slot = 0; slot < 4; slot++)
        {
            int bell = HangOrder[slot];
            float x = -0.54f + slot * 0.36f;
            // The pivot at the cord's top: a shake swings the whole bell from there.
            var pivot = wall.Pivot(SecondDoorParts.BellSwings[bell], V(x, BeamY - 0.04f, -0.16f));
            pivot.Part("Cord", MeshFactory.Cylinder(0.006f, Drop[slot], 6), SecondDoorLook.BrickCap, V(0, -Drop[slot] / 2, 0));
            var body = pivot.Pivot(SecondDoorParts.Bells[bell], V(0, -Drop[slot] - Radius[bell] * 0.55f, 0));
            BellShape(body, bell, 1f, SecondDoorLook.Bronze);
            body.Part("Clapper", MeshFactory.Sphere(0.022f, 10), Palette.Iron, V(0, -Radius[bell] * 0.75f, 0));
            body.Collider(size: V(Radius[bell] * 2.2f, Radius[bell] * 1.8f, Radius[bell] * 2.2f), center: V(0, -0.05f * Radius[bell], 0));
        }
        BuildTuneBoard(wall);
    }

    /// <summary>A bell: its dome, its skirt, its lip, and one band per size step, each sitting just on the surface.</summary>
    static void BellShape(Node at, int bell, float scale, Material m)
    {
        float r = Radius[bell] * scale;
        const float domeY = 0.35f, domeR = 0.72f, skirtTop = 0.55f, skirtBottom = -0.65f;
        at.Part("BellDome", MeshFactory.Sphere(r * domeR, 18), m, V(0, r * domeY, 0));
        at.Part("BellSkirt", MeshFactory.Cone(r, r * (skirtTop - skirtBottom), 24), m, V(0, r * (skirtTop + skirtBottom) / 2, 0));
        at.Part("BellLip", MeshFactory.Torus(r * 0.95f, r * 0.07f, 24, 6), m, V(0, r * skirtBottom, 0));
        for (int b = 0; b <= bell; b++)
        {
            float y = -0.5f + b * 0.14f;
            float skirt = (skirtTop - y) / (skirtTop - skirtBottom);
            float dome = MathF.Sqrt(MathF.Max(0f, domeR * domeR - (y - domeY) * (y - domeY)));
            at.Part("BellBand", MeshFactory.Torus(r * (MathF.Max(skirt, dome) + 0.03f), r * 0.06f, 24, 6), SecondDoorLook.Chalk, V(0, r * y, 0));
        }
    }

    /// <summary>The tune board: a stave with the four bells drawn flat, biggest lowest, in the order to ring them.</summary>
    static void BuildTuneBoard(Node wall)
    {
        // Clear of the sill's cap below and stood off the glass, in front of its bars.
        var board = wall.Pivot("TuneBoard", V(0, 1.14f, -0.06f));
        board.Box("TuneFrame", V(1.2f, 0.46f, 0.03f), Palette.Walnut, V(0, 0, -0.015f));
        board.Box("TunePaper", V(1.12f, 0.38f, 0.01f), SecondDoorLook.Paper, V(0, 0, -0.034f));
        for (int l = 0; l < 5; l++)
            board.Box("StaveLine", V(1.02f, 0.006f, 0.003f), SecondDoorLook.IronDark, V(0, -0.12f + l * 0.06f, -0.04f));
        for (int i = 0; i < Tune.Length; i++)
        {
            int bell = Tune[i];
            float x = -0.36f + i * 0.24f;
            float y = 0.1f - bell * 0.07f;
            var flat = board.Pivot("TuneBell" + i, V(x, y, -0.05f)).Scaled(1f, 1f, 0.06f);
            BellShape(flat, bell, 0.9f, SecondDoorLook.IronDark);
        }
        // A small hand pointing right, so the tune reads from the left.
        board.Part("TuneArrow", MeshFactory.Cone(0.025f, 0.05f, 3), SecondDoorLook.Rose, V(-0.5f, 0.13f, -0.045f), V(0, 0, -90));
        board.Box("TuneArrowShaft", V(0.06f, 0.012f, 0.003f), SecondDoorLook.Rose, V(-0.54f, 0.13f, -0.045f));
    }
}
