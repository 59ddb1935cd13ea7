using System.Numerics;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// Where the player can look from: the orbit camera around the middle of the room, and the close-ups a tap
/// zooms to — the desk, the door, the cabinet (with the inside of the cabinet nested in it) and the shelf wall.
/// Yaw limits are written wrapped (start above end) where they cross 0, as the camera keeps its yaw in 0..360.
/// </summary>
public static class FirstDoorViews
{
    public static readonly ViewRef Desk = new("DeskView"), Door = new("DoorView"), Cabinet = new("CabinetView"),
        CabinetInside = new("CabinetInsideView"), Shelf = new("ShelfView");

    /// <summary>
    /// The camera starts high and to the left, and the fly-in brings it down to the main view. Turned as far as it
    /// goes either way it stands a good step from the side walls (at 70° it stood in the window's curtain and sill),
    /// and tilted as far as it goes it stays under the ceiling (at 32° it rose through it). It turns a little faster
    /// than the other rooms' (160° a screen height, not 120°): on a tall screen the cabinet and the desk lie a good
    /// turn apart, and a drag across the screen's width turns from one to the other.
    /// </summary>
    public static readonly StageCamera Camera = new(Focus: new Vector3(0f, 1.25f, 0.6f), Pitch: 8f, Radius: 3.4f, TurnSpeed: 160f,
        StartPitch: 26f, StartYaw: 330f, Limits: new[] { -5f, 26f, 300f, 60f });

    static float MainPitch => Camera.Pitch;

    /// <summary>
    /// Back from the desk the camera turns a little towards the room's right side and still shows the desk the player
    /// has just used, at its left on a tall screen; on a wide one the cabinet, where the tutorial leads next, shows too,
    /// and on a tall one the tutorial's swipe brings it in (turned 35°, the desk was off a tall screen).
    /// </summary>
    const float BackFromDeskYaw = 6f;

    /// <summary>
    /// The cabinet and the inside of it look a little low, so that the tray pushed out stands clear above the back button
    /// on a tall screen; their tap boxes stay where they were.
    /// </summary>
    public static readonly CloseUp[] CloseUps =
    {
        new(Desk, V(-1.235f, 1.0f, 2.5f), Size: V(1.45f, 1.15f, 0.9f), Centre: V(-0.065f, -0.05f, 0.1f),
            Look: (24f, 0f), Limits: new[] { 12f, 36f, 342f, 18f }, Radius: 1.55f, Back: (MainPitch, BackFromDeskYaw)),
        new(Door, V(1.24f, 1.3f, 2.95f), Size: V(1.65f, 2.3f, 0.3f), Centre: V(0.01f, -0.15f, 0f),
            Look: (2f, 0f), Limits: new[] { -8f, 14f, 345f, 15f }, Radius: 2.4f, Back: (MainPitch, 10f)),
        new(Cabinet, V(2.8f, 0.7f, 0.72f), Size: V(0.6f, 1.7f, 1.75f), Centre: V(0.15f, 0.15f, -0.02f),
            Look: (14f, 90f), Limits: new[] { 4f, 30f, 75f, 105f }, Radius: 2.75f, Back: (MainPitch, 55f)),
        new(Shelf, V(-2.95f, 1.4f, 1.2f), Size: V(0.5f, 2.15f, 1.85f), Centre: V(-0.1f, -0.3f, 0.05f),
            Look: (4f, 270f), Limits: new[] { -6f, 16f, 255f, 285f }, Radius: 2.7f, Back: (MainPitch, 305f)),
        // The inside of the cabinet is a close-up of the cabinet's close-up; it appears once the door is open.
        new(CabinetInside, V(2.705f, 0.16f, 0.95f), Size: V(0.3f, 0.5f, 0.9f), Centre: V(0.1f, 0.14f, 0f),
            Look: (38f, 90f), Limits: new[] { 26f, 50f, 78f, 102f }, Radius: 0.95f, Back: (14f, 90f)) { Inside = Cabinet, Hidden = true },
    };

    /// <summary>
    /// The scripted move when both gems are in: the camera closes in on the lock while its lamp turns green, then
    /// returns to the door's close-up. Mechanisms are off until it has settled.
    /// </summary>
    public static void BuildLockCloseUp(StageRig rig)
    {
        var back = CameraMoves.ToView(new Node("LockCloseUpBack"), rig, Door, "1.1", 0.6f);
        CameraMoves.CloseLook(FirstDoorParts.LockCloseUp, FirstDoorDoor.LockWorldPosition, 6f, -8f, 1.0f, 0.3f, back);
    }
}
