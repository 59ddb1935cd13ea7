using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using P = DoorRow.Stages.SecondDoor.SecondDoorParts;
using Sign = DoorRow.Stages.SecondDoor.SecondDoorSigns.Sign;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// The watering board on the back wall, left of the door: nine little beds in a hedge frame, each marked with its
/// plant, a home bed bottom left and three lamps. The marble rolls from bed to bed under the finger; the lit beds
/// of each round are watered in the order the gardener's slate gives. The slate hangs under the board behind a
/// sliding bamboo screen; beside it, a key box whose flap drops open when the third lamp lights.
/// Built in the wall's frame: x to the right, y up, −z into the room.
/// </summary>
public static class SecondDoorMaze
{
    public static readonly Vector3 Position = new(-1.45f, 0f, SecondDoorRoom.BackZ);
    public const float BoardY = 1.74f;
    public const float Pad = 0.3f;
    public const float BallRadius = 0.065f;
    /// <summary>The ball's plane, in front of the board.</summary>
    const float BallZ = -0.09f;
    /// <summary>
    /// The slate under the board, stood on the front of the sill so the sill's cap never hides its middle row,
    /// and how far its screen slides off it to the left.
    /// </summary>
    public static readonly Vector3 SlateAt = new(-0.25f, 0.86f, -0.18f);
    public const float BlindSlide = -0.8f;

    /// <summary>The plant of each bed, bed number = row × 3 + column with row 0 at the bottom.</summary>
    public static readonly Sign[] BedSigns =
        { Sign.Carrot, Sign.Mushroom, Sign.Tulip, Sign.Clover, Sign.Leaf, Sign.Acorn, Sign.Cherries, Sign.Pine, Sign.Flower };

    /// <summary>The rounds: beds to water, in order (two, then three, then four).</summary>
    public static readonly int[][] Rounds = { new[] { 4, 2 }, new[] { 6, 1, 8 }, new[] { 0, 5, 7, 3 } };

    public static Vector3 BedPosition(int bed) => BedAt(bed % 3, bed / 3);
    public static Vector3 HomePosition => BedAt(-1, 0);
    static Vector3 BedAt(int col, int row) => MazeCentre + BallMaze.PadAt(Pad, col, row);
    /// <summary>The middle of the beds, in the ball's plane.</summary>
    static Vector3 MazeCentre => new(0f, BoardY, BallZ);

    public static Mesh MarbleMesh => MeshFactory.Sphere(0.06f, 20);

    public static void Build(Node room)
    {
        var wall = room.Pivot("WateringBoard", Position);
        BuildBoard(wall);
        BuildKeyBox(wall);
        BuildSlate(wall);
    }

    static readonly MazeSize Size = new(Pad, BallRadius);

    static readonly MazeLook Look = new(SecondDoorLook.Hedge, SecondDoorLook.PadStop, SecondDoorLook.PadActive, SecondDoorLook.PadPassed,
        SecondDoorLook.StartPad, SecondDoorLook.Marble)
    {
        FrameName = "Hedge",
        StartWaiting = SecondDoorLook.StartPadWaiting,
    };

    static void BuildBoard(Node wall)
    {
        var inner = Size.Inner;
        var centre = new Vector3(0f, BoardY, 0f);
        wall.Box("BoardBack", V(inner.X + 0.24f, inner.Y + 0.24f, 0.03f), Palette.Walnut, centre + V(0, 0, -0.015f));
        wall.Box("BoardFace", V(inner.X, inner.Y, 0.01f), SecondDoorLook.MazeBoard, centre + V(0, 0, -0.035f));

        // The hedge frame keeps the marble on the beds; each bed is a pad that lights. The marble appears on the
        // home bed once it is dropped into the funnel above it.
        var beds = wall.Pivot(P.Beds, V(0, 0, 0));
        BallMaze.Build(wall, MazeCentre, Size, Look, new MazeParts(P.Pads, P.HomeBed, P.Ball, P.MazePlate), MarbleMesh, beds).Inactive();

        // The plant painted beside each bed (always to be seen), on a dark disc, so it reads on the board and on a lit pad alike.
        for (int bed = 0; bed < 9; bed++)
        {
            var at = BedPosition(bed);
            var sign = wall.Pivot(P.Pads[bed] + "Plant", V(at.X, at.Y, -0.056f));
            sign.Part("PlantDisc", MeshFactory.Cylinder(0.085f, 0.003f, 24), SecondDoorLook.Slate, V(0, 0, 0.002f), V(90, 0, 0));
            SecondDoorSigns.Draw(sign, BedSigns[bed], 0.12f, SecondDoorLook.BrickCap);
        }
        wall.Part("HomeRing", MeshFactory.Torus(0.1f, 0.012f, 24, 6), SecondDoorLook.Chalk, V(HomePosition.X, HomePosition.Y, -0.045f), V(90, 0, 0));

        var funnel = wall.Pivot(P.Funnel, V(HomePosition.X, BoardY + inner.Y / 2 + 0.17f, BallZ));
        funnel.Part("FunnelCup", MeshFactory.Cone(0.09f, 0.14f, 16), Palette.Brass, V(0, 0, 0), V(180, 0, 0));
        funnel.Part("FunnelPipe", MeshFactory.Cylinder(0.025f, 0.12f, 10), Palette.Brass, V(0, -0.1f, 0));
        funnel.Collider(size: V(0.2f, 0.24f, 0.14f), center: V(0, -0.02f, 0));

        // Three lamps, marked with one, two and three dots like the slate's rows. The maze lights them one by one;
        // once all three are lit, a lit set takes their place (so a reopened stage shows them lit too).
        var unlit = wall.Pivot(P.LampsUnlit, V(0, 0, 0));
        var lit = wall.Pivot(P.LampsLit, V(0, 0, 0));
        for (int i = 0; i < 3; i++)
        {
            var lampAt = centre + V(inner.X / 2 + 0.2f, (1 - i) * 0.26f + 0.04f, -0.05f);
            wall.Part("LampRim", MeshFactory.Torus(0.055f, 0.012f, 20, 6), Palette.Brass, lampAt, V(90, 0, 0));
            unlit.Part(P.MazeLamps[i], MeshFactory.Sphere(0.045f, 14), SecondDoorLook.LampOff, lampAt);
            lit.Part("LitLamp", MeshFactory.Sphere(0.045f, 14), SecondDoorLook.LampOn, lampAt);
            Dots(wall, i + 1, lampAt + V(0, -0.09f, 0.01f), SecondDoorLook.BrickCap);
        }
        wall.Box("LampPanel", V(0.2f, 0.86f, 0.02f), Palette.Walnut, centre + V(inner.X / 2 + 0.2f, 0, -0.02f));
        lit.Inactive();
    }

    static void Dots(Node at, int count, Vector3 centre, Material m)
    {
        for (int d = 0; d < count; d++)
            at.Part("Dot", MeshFactory.Cylinder(0.014f, 0.004f, 10), m, centre + V((d - (count - 1) / 2f) * 0.036f, 0, 0), V(90, 0, 0));
    }

    /// <summary>The key box under the board: its flap drops open and shows the door key on a hook.</summary>
    static void BuildKeyBox(Node wall)
    {
        var box = wall.Pivot("KeyBox", V(0.42f, 0.86f, 0));
        box.Box("KeyBoxBody", V(0.4f, 0.3f, 0.16f), Palette.LightWood, V(0, 0, -0.08f));
        box.Box("KeyBoxInside", V(0.34f, 0.24f, 0.01f), SecondDoorLook.LeafDark, V(0, 0, -0.162f));
        // The rim round the niche, deep enough for the key to hang inside it behind the flap.
        box.Box("KeyBoxRimTop", V(0.4f, 0.03f, 0.04f), Palette.LightWood, V(0, 0.135f, -0.18f));
        box.Box("KeyBoxRimBottom", V(0.4f, 0.03f, 0.04f), Palette.LightWood, V(0, -0.135f, -0.18f));
        box.Box("KeyBoxRimLeft", V(0.03f, 0.3f, 0.04f), Palette.LightWood, V(-0.185f, 0, -0.18f));
        box.Box("KeyBoxRimRight", V(0.03f, 0.3f, 0.04f), Palette.LightWood, V(0.185f, 0, -0.18f));
        box.Part("KeyHook", MeshFactory.Cylinder(0.008f, 0.03f, 6), Palette.Brass, V(0, 0.07f, -0.175f), V(90, 0, 0));
        box.Part("DoorKey", SecondDoorDoor.KeyMesh, Palette.Brass, V(0, 0.0f, -0.178f), V(0, 0, 90))
            .Collider(size: V(0.2f, 0.1f, 0.06f));
        // Hinged along its bottom edge, in front of the key; a turn about X drops it towards the room.
        var flap = box.Pivot("KeyBoxFlap", V(0, -0.15f, -0.2f));
        flap.Box("FlapBoard", V(0.38f, 0.28f, 0.02f), Palette.Walnut, V(0, 0.14f, -0.01f));
        flap.Part("FlapKnob", MeshFactory.Sphere(0.018f, 10), Palette.Brass, V(0, 0.22f, -0.03f));
        SecondDoorSigns.Draw(flap.Pivot("FlapMark", V(0, 0.11f, -0.021f)), Sign.Drop, 0.1f, SecondDoorLook.BrickCap);
    }

    /// <summary>The gardener's slate: three rows, marked one, two, three dots, of the beds to water in order.</summary>
    static void BuildSlate(Node wall)
    {
        var slate = wall.Pivot("GardenerSlate", SlateAt);
        slate.Box("SlateFrame", V(0.72f, 0.62f, 0.03f), Palette.LightWood, V(0, 0, -0.015f));
        slate.Box("SlateFace", V(0.66f, 0.56f, 0.01f), SecondDoorLook.Slate, V(0, 0, -0.034f));
        for (int r = 0; r < Rounds.Length; r++)
        {
            float y = 0.18f - r * 0.18f;
            Dots(slate, r + 1, V(-0.27f, y, -0.041f), SecondDoorLook.Chalk);
            var beds = Rounds[r];
            for (int i = 0; i < beds.Length; i++)
            {
                float x = -0.135f + i * 0.135f;
                SecondDoorSigns.Draw(slate.Pivot("SlateSign", V(x, y - 0.02f, -0.041f)), BedSigns[beds[i]], 0.105f, SecondDoorLook.Chalk);
                if (i < beds.Length - 1)
                    slate.Part("Arrow", MeshFactory.Box(0.024f, 0.007f, 0.003f), SecondDoorLook.Chalk, V(x + 0.0675f, y - 0.02f, -0.042f));
            }
        }

        // The bamboo screen runs on a rail along the top and slides off to the left.
        slate.Box("ScreenRail", V(1.64f, 0.03f, 0.05f), Palette.Walnut, V(-0.44f, 0.34f, -0.07f));
        var blind = slate.Pivot("BambooScreen", V(0, 0, -0.07f));
        for (int i = 0; i < 14; i++)
            blind.Box("Cane", V(0.05f, 0.64f, 0.014f), i % 2 == 0 ? Palette.LightWood : Palette.BookOchre, V(-0.3445f + i * 0.053f, 0, 0));
        blind.Box("ScreenTie", V(0.76f, 0.02f, 0.02f), Palette.Walnut, V(0, 0.18f, -0.012f));
        blind.Box("ScreenTieLow", V(0.76f, 0.02f, 0.02f), Palette.Walnut, V(0, -0.18f, -0.012f));
        blind.Box("ScreenPull", V(0.04f, 0.1f, 0.03f), Palette.Walnut, V(0.36f, 0, -0.02f));
        blind.Collider(size: V(0.76f, 0.66f, 0.04f));
    }
}
