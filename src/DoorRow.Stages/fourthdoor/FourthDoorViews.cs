using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// Where the player can look from: the orbit camera round the middle of the lamp room, and the close-ups a tap
/// zooms to — the desk, the great lamp (with the lantern nested in it once its grille stands open), the fog
/// bells, the storm window, the chart board and the door's lock. Yaw limits are written wrapped (start above end)
/// where they cross 0, as the camera keeps its yaw in 0..360.
/// </summary>
public static class FourthDoorViews
{
    public static readonly ViewRef Desk = new("DeskView"), Pedestal = new("PedestalView"), Lantern = new("LanternView"),
        Bells = new("BellView"), Window = new("WindowView"), Chart = new("ChartView"), Door = new("DoorView");

    /// <summary>
    /// The camera starts high over the lamp, and the fly-in brings it down to the main view. Turned left as far as it
    /// goes it shows the desk and the chart board beside the lamp: any further, the lamp and its open grille stand in
    /// front of the chart in a tall window, and a tap on the chart went to the lamp.
    /// </summary>
    public static readonly StageCamera Camera = new(Focus: new Vector3(0f, 1.35f, 0.2f), Pitch: 8f, Radius: 2.7f, TurnSpeed: 120f,
        StartPitch: 30f, StartYaw: 20f, Limits: new[] { -5f, 32f, 300f, 80f })
    {
        Background = Color.FromHex("#10141C"),
        FarClip = 30f,
    };

    static float MainPitch => Camera.Pitch;

    public static readonly CloseUp[] CloseUps =
    {
        // Centred between the log book and the drawer, low enough that the drawer pulled out and the matches in it
        // stand clear of the star and the item bar in a tall window; the tap box stays over the desk.
        new(Desk, V(-2.45f, 0.72f, 0.3f), Size: V(0.75f, 1.3f, 1.3f), Centre: V(-0.05f, 0.3f, -0.1f),
            Look: (30f, 270f), Limits: new[] { 18f, 42f, 255f, 285f }, Radius: 1.3f, Back: (MainPitch, 300f)),
        new(Pedestal, FourthDoorLantern.Position + V(0f, 1.0f, 0f), Size: V(0.95f, 2.0f, 0.95f), Centre: V(0f, -0.05f, 0f),
            Look: (8f, 0f), Limits: new[] { 0f, 24f, 335f, 25f }, Radius: 1.9f, Back: (MainPitch, 0f)),
        new(Bells, V(2.55f, 1.7f, -0.4f), Size: V(0.55f, 1.2f, 1.2f), Centre: V(0.05f, 0f, 0f),
            Look: (5f, 90f), Limits: new[] { -4f, 20f, 75f, 105f }, Radius: 1.6f, Back: (MainPitch, 60f)),
        new(Window, V(2.55f, 1.55f, 1.65f), Size: V(0.6f, 1.3f, 1.3f), Centre: V(0.05f, 0f, -0.15f),
            Look: (4f, 90f), Limits: new[] { -6f, 16f, 72f, 108f }, Radius: 2.0f, Back: (MainPitch, 55f)),
        new(Chart, V(-2.7f, 1.45f, 1.85f), Size: V(0.3f, 1.3f, 0.8f), Centre: V(-0.05f, 0f, 0f),
            Look: (6f, 270f), Limits: new[] { -4f, 18f, 255f, 285f }, Radius: 1.5f, Back: (MainPitch, 320f)),
        new(Door, V(FourthDoorDoor.CentreX, 1.43f, 2.72f), Size: V(1.15f, 2.15f, 0.3f), Centre: V(0f, -0.35f, 0.05f),
            Look: (2f, 0f), Limits: new[] { -6f, 12f, 348f, 12f }, Radius: 1.45f, Back: (MainPitch, 340f)),
        // The lantern is a close-up of the lamp's close-up; it opens once the grille stands open.
        new(Lantern, FourthDoorLantern.Position + V(0f, 1.22f, 0f), Size: V(0.72f, 0.8f, 0.72f), Centre: V(0f, 0.12f, 0f),
            Look: (14f, 0f), Limits: new[] { 6f, 26f, 345f, 15f }, Radius: 0.9f, Back: (8f, 0f)) { Inside = Pedestal, Hidden = true },
    };

    /// <summary>The object carrying the scripted move when the lens starts to turn.</summary>
    public static readonly PartRef LensCloseUp = new("LensCloseUp");

    /// <summary>
    /// The scripted move when the lamp has both its prisms: the camera closes in on the turning lens, then goes to
    /// the door, where the beam comes to rest on the code plate. Mechanisms are off until it has settled.
    /// </summary>
    public static void BuildBeamToDoor(StageRig rig)
    {
        var toDoor = CameraMoves.ToView(new Node("BeamToDoor"), rig, Door, "1.6", 1.2f);
        CameraMoves.CloseLook(LensCloseUp, FourthDoorLantern.BurnerWorldPosition, 12f, 330f, 1.4f, 0.3f, toDoor);
    }
}
