using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// Where the player can look from: the orbit camera in the middle of the observatory and its eleven close-ups —
/// the desk (with the drawer nested in it, and the casket nested in the drawer), the globe, the winch, the telescope,
/// the chart wall, the shelf, the orrery, the display case and the door — and the scripted moves: the look up at the
/// opening roof, the look at the projection, the look at the seal opening, the close look at the lock. Yaw limits crossing 0 are written wrapped
/// (start above end), as the camera keeps its yaw in 0..360.
/// </summary>
public static class ThirdDoorViews
{
    public static readonly ViewRef Desk = new("DeskView"), Drawer = new("DrawerView"), Casket = new("CasketView"), Globe = new("GlobeView"),
        Winch = new("WinchView"), Telescope = new("TelescopeView"), ChartWall = new("ChartWallView"), Shelf = new("ShelfView"),
        Orrery = new("OrreryView"), Case = new("CaseView"), Door = new("DoorView");

    /// <summary>
    /// The camera starts high and to the left of the door; the fly-in brings it down to the main view. Turned right as
    /// far as it goes it faces the display case: any further, it would stand in the telescope by the back-left corner.
    /// </summary>
    public static readonly StageCamera Camera = new(Focus: new Vector3(0f, 1.4f, 0.4f), Pitch: 8f, Radius: 3.1f, TurnSpeed: 120f,
        StartPitch: 30f, StartYaw: 330f, Limits: new[] { -8f, 35f, 215f, 105f })
    {
        Background = Color.FromHex("#120C0E"),
    };

    static float MainPitch => Camera.Pitch;

    public static readonly CloseUp[] CloseUps =
    {
        new(Desk, V(3.45f, 0.8f, 1.7f), Size: V(0.9f, 1.0f, 1.6f), Centre: V(0.1f, 0f, 0f),
            Look: (30f, 90f), Limits: new[] { 22f, 50f, 75f, 105f }, Radius: 1.9f, Back: (MainPitch, 65f)),
        new(Case, V(3.6f, 1.15f, -0.75f), Size: V(0.7f, 1.1f, 0.7f), Centre: V(0.05f, -0.1f, 0f),
            Look: (12f, 90f), Limits: new[] { 0f, 30f, 72f, 108f }, Radius: 1.25f, Back: (MainPitch, 100f)),
        new(Door, V(ThirdDoorDoor.CentreX, 1.45f, 3.95f), Size: V(1.3f, 2.3f, 0.3f), Centre: V(0f, -0.3f, 0f),
            Look: (2f, 0f), Limits: new[] { -6f, 14f, 345f, 15f }, Radius: 2.2f, Back: (MainPitch, 15f)),
        new(ChartWall, V(ThirdDoorChartWall.CentreX, 2.05f, 3.9f), Size: V(1.5f, 2.4f, 0.3f), Centre: V(0f, 0f, 0f),
            Look: (2f, 0f), Limits: new[] { -8f, 14f, 345f, 15f }, Radius: 2.7f, Back: (MainPitch, 345f)),
        new(Telescope, V(-2.55f, 1.3f, 2.1f), Size: V(0.7f, 1.0f, 0.7f), Centre: V(0f, 0.35f, 0f),
            Look: (24f, 320f), Limits: new[] { 5f, 40f, 295f, 345f }, Radius: 2.1f, Back: (MainPitch, 320f)),
        new(Orrery, V(ThirdDoorOrrery.Position.X, 1.0f, 1.6f), Size: V(1.2f, 0.8f, 0.6f), Centre: V(0f, 0.05f, 0.05f),
            Look: (38f, 0f), Limits: new[] { 22f, 55f, 340f, 20f }, Radius: 1.85f, Back: (MainPitch, 350f)),
        new(Shelf, V(-3.7f, 1.45f, 0.95f), Size: V(0.5f, 2.9f, 1.5f), Centre: V(0f, 0f, 0f),
            Look: (4f, 270f), Limits: new[] { -6f, 18f, 250f, 290f }, Radius: 2.7f, Back: (MainPitch, 285f)),
        new(Winch, V(-3.85f, 1.1f, -0.75f), Size: V(0.3f, 0.9f, 0.8f), Centre: V(0f, 0f, 0f),
            Look: (5f, 270f), Limits: new[] { -5f, 20f, 255f, 285f }, Radius: 1.3f, Back: (MainPitch, 260f)),
        new(Globe, V(ThirdDoorWinch.GlobePosition.X, 0.85f, ThirdDoorWinch.GlobePosition.Z), Size: V(0.8f, 1.4f, 0.8f), Centre: V(0f, -0.1f, 0f),
            Look: (12f, 235f), Limits: new[] { 0f, 30f, 215f, 255f }, Radius: 1.8f, Back: (MainPitch, 235f)),
        // Nested: the drawer is a close-up of the desk once pulled out; the casket is a close-up of the drawer.
        new(Drawer, V(3.1f, 0.7f, 1.7f), Size: V(0.62f, 0.25f, 0.62f), Centre: V(0f, 0f, 0f),
            Look: (55f, 90f), Limits: new[] { 45f, 70f, 80f, 100f }, Radius: 1.0f, Back: (30f, 90f)) { Inside = Desk, Hidden = true },
        new(Casket, V(3.12f, 0.66f, 1.705f), Size: V(0.26f, 0.16f, 0.26f), Centre: V(0f, 0f, 0.12f),
            Look: (34f, 90f), Limits: new[] { 24f, 46f, 80f, 100f }, Radius: 0.7f, Back: (55f, 90f)) { Inside = Drawer },
    };

    /// <summary>The scripted moves the steps run.</summary>
    public static void BuildMoves(StageRig rig)
    {
        RoofLook(rig);
        ProjectionLook(rig);
        SealLook(rig);
        LockCloseUp(rig);
    }

    /// <summary>
    /// The look up when the shutter slides away: the focus travels from the winch up to the slot while the camera turns
    /// to look up into it and draws back (a composite move), holds a moment on the sky, then returns to the winch.
    /// </summary>
    static void RoofLook(StageRig rig)
    {
        var back = CameraMoves.ToView(new Node("RoofLookBack"), rig, Winch, "1.4", 1.6f);
        var slot = new Vector3((ThirdDoorRoom.SlotLeft + ThirdDoorRoom.SlotRight) / 2f, 2.7f, 2.9f);
        new Node(ThirdDoorParts.RoofLook).At(slot).Add<AutoMove>(m =>
        {
            m.moveType = AutoMove.MOVETYPE.MOVE;
            // A move settles on the point it is given, which also ends its path: the slot. Left unset it was the
            // world's origin, and the camera sank below the floor and looked up at the rug's underside.
            m.nextPos = slot;
            m.moveClass.rotList = new List<Vector3> { new(-10f, 300f, 0f), new(-38f, 330f, 0f) };
            m.moveClass.rotDuras = new[] { 1.2f, 1.4f };
            m.moveClass.rotDelays = new[] { 0.3f, 0f };
            m.moveClass.rotEases = new[] { Ease.InOutSine, Ease.OutSine };
            m.moveClass.rotModes = new[] { AutoMove.MoveClass.ROTMODE.QUA, AutoMove.MoveClass.ROTMODE.QUA };
            m.moveClass.radiList = new List<float> { 2.6f, 2.0f };
            m.moveClass.radiDuras = new[] { 1.2f, 1.4f };
            m.moveClass.radiDelays = new[] { 0.3f, 0f };
            m.moveClass.radiEases = new[] { Ease.InOutSine, Ease.InOutSine };
            m.moveClass.pathClassList = new List<AutoMove.MoveClass.PathClass>
            {
                new() { classInPathList = new[] { ThirdDoorWinch.Position + new Vector3(0.6f, 0.3f, 0.8f), new Vector3(-2.9f, 2.0f, 1.6f), slot } },
            };
            m.moveClass.pathDuraList = new List<float> { 2.4f };
            m.moveClass.pathDelayas = new[] { 0.3f };
            m.moveClass.pathEmptyEase = new[] { Ease.InOutSine };
            m.moveClass.lastChaseDuras = new[] { 0.5f };
            m.myClampXY = new[] { -38f, -38f, 330f, 330f };
            m.nextAutoMoveMono = back;
        });
    }

    /// <summary>When the telescope throws its picture, the camera turns to the chart wall to show it.</summary>
    static void ProjectionLook(StageRig rig) => CameraMoves.ToView(new Node(ThirdDoorParts.ProjectionLook), rig, ChartWall, "1.4", 0.5f);

    /// <summary>When the sky clock is set, the camera turns to the door to show the seal's cover swinging open.</summary>
    static void SealLook(StageRig rig) => CameraMoves.ToView(new Node(ThirdDoorParts.SealLook), rig, Door, "1.2", 0.2f);

    /// <summary>The close look at the lock when the seal is complete, then back to the door.</summary>
    static void LockCloseUp(StageRig rig)
    {
        var back = CameraMoves.ToView(new Node("LockCloseUpBack"), rig, Door, "1.1", 0.6f);
        CameraMoves.CloseLook(ThirdDoorParts.LockCloseUp, ThirdDoorDoor.LockWorldPosition, 6f, -8f, 1.0f, 0.3f, back);
    }
}
