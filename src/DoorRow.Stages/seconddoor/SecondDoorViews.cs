using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using P = DoorRow.Stages.SecondDoor.SecondDoorParts;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// Where the player looks from: the orbit camera in the middle of the glasshouse, and the close-ups a tap zooms to
/// — the bench (with the seed cabinet nested in it), the statue, the watering board, the door (with its lock plate
/// nested in it), the bells, the fountain and the cascade. Yaw limits are written wrapped where they cross 0.
/// </summary>
public static class SecondDoorViews
{
    public static readonly ViewRef Bench = new("BenchView"), Cabinet = new("CabinetView"), Statue = new("StatueView"), Maze = new("MazeView"),
        Door = new("DoorView"), Lock = new("LockView"), Bells = new("BellsView"), Fountain = new("FountainView"), Cascade = new("CascadeView");

    /// <summary>
    /// The camera starts high, turned a little to the right, and the fly-in brings it down to the main view. Turned
    /// right as far as it goes it looks straight at the right wall: any further, it would stand against the seed
    /// cabinet on the left wall, inside its opened door.
    /// </summary>
    public static readonly StageCamera Camera = new(Focus: new Vector3(0f, 1.35f, 0.5f), Pitch: 8f, Radius: 2.9f, TurnSpeed: 120f,
        StartPitch: 30f, StartYaw: 20f, Limits: new[] { -5f, 32f, 248f, 90f })
    {
        Background = Color.FromHex("#A9CDB4"),
    };

    static float MainPitch => Camera.Pitch;

    public static readonly CloseUp[] CloseUps =
    {
        // The left wall: the bench (and in it the cabinet with the print), the statue.
        new(Bench, V(-2.85f, 1.25f, 1.15f), Size: V(0.4f, 2.3f, 1.8f), Centre: V(-0.15f, 0f, 0f),
            Look: (10f, 270f), Limits: new[] { 0f, 24f, 255f, 285f }, Radius: 2.4f, Back: (MainPitch, 300f)),
        // Framed a little low, so the picture's bottom row and the can below it stay above the back button, the
        // star and the item bar.
        new(Cabinet, V(-2.85f, 1.72f, 1.15f), Size: V(0.45f, 1.55f, 0.85f), Centre: V(-0.1f, 0.08f, 0f),
            Look: (4f, 270f), Limits: new[] { -6f, 14f, 260f, 280f }, Radius: 1.45f, Back: (10f, 270f)) { Inside = Bench },
        // Framed a little towards the statue and from a step further back, so her plinth's carving stays clear of
        // the back button in a tall window.
        new(Statue, V(-2.8f, 1.0f, -0.66f), Size: V(0.5f, 1.8f, 1.2f), Centre: V(-0.05f, -0.1f, 0f),
            Look: (10f, 270f), Limits: new[] { 0f, 24f, 255f, 285f }, Radius: 2.2f, Back: (MainPitch, 285f)),
        // The back wall: the watering board with its slate, the door (and in it the lock plate), the bells.
        new(Maze, V(-1.3f, 1.3f, 2.95f), Size: V(1.95f, 2.1f, 0.3f), Centre: V(-0.1f, 0.12f, 0f),
            Look: (3f, 0f), Limits: new[] { -6f, 12f, 350f, 10f }, Radius: 2.75f, Back: (MainPitch, 345f)),
        new(Door, V(0.5f, 1.2f, 2.95f), Size: V(1.3f, 2.4f, 0.3f), Centre: V(0f, 0f, 0f),
            Look: (3f, 0f), Limits: new[] { -6f, 14f, 348f, 12f }, Radius: 2.3f, Back: (MainPitch, 5f)),
        new(Lock, V(0.5f, 1.34f, 2.9f), Size: V(0.56f, 0.95f, 0.2f), Centre: V(0f, 0f, 0f),
            Look: (2f, 0f), Limits: new[] { -6f, 10f, 350f, 10f }, Radius: 1.1f, Back: (3f, 0f)) { Inside = Door },
        new(Bells, V(2.2f, 1.6f, 2.9f), Size: V(1.5f, 1.8f, 0.4f), Centre: V(0f, 0f, 0f),
            Look: (4f, 0f), Limits: new[] { -6f, 14f, 348f, 12f }, Radius: 2.3f, Back: (MainPitch, 25f)),
        // The right wall: the fountain, the cascade.
        new(Fountain, V(3.0f, 1.75f, 2.0f), Size: V(0.4f, 1.6f, 1.6f), Centre: V(0.05f, 0f, -0.05f),
            Look: (4f, 90f), Limits: new[] { -6f, 16f, 75f, 105f }, Radius: 2.35f, Back: (MainPitch, 55f)),
        new(Cascade, V(3.05f, 1.38f, 0.4f), Size: V(0.4f, 2.0f, 1.3f), Centre: V(0f, 0f, 0f),
            Look: (4f, 90f), Limits: new[] { -6f, 16f, 75f, 105f }, Radius: 2.0f, Back: (MainPitch, 75f)),
    };

    /// <summary>The two scripted camera moves the steps run.</summary>
    public static void BuildMoves(StageRig rig)
    {
        // When the bells have rung true, the camera goes to the lock plate so the bird box is seen to open.
        CameraMoves.ToView(new Node(P.ToBirdBox), rig, Lock, "1.4", 0.5f);

        // When the lock gives: the camera closes in on the plate while its lamp turns green and the bolts slide back,
        // then returns to the door's close-up, where the handle waits.
        var back = CameraMoves.ToView(new Node("LockGivesBack"), rig, Door, "1.2", 0.8f);
        CameraMoves.CloseLook(P.LockGives, SecondDoorDoor.LockWorldPosition, 4f, 10f, 0.75f, 0.2f, back);
    }
}
