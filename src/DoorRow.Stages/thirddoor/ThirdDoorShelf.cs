using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using A = DoorRow.Stages.ThirdDoor.ThirdDoorAnswers;
using L = DoorRow.Stages.ThirdDoor.ThirdDoorLook;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The lantern shelf on the left wall, built facing −Z and turned to face the room, under a stained-glass window.
/// Top: the pilot lantern with its plaque and its button, and a map tube with a sliding cap. Middle: the lantern
/// board, three lanterns over three buttons. Bottom: a cabinet that opens when the board burns in the window's
/// colours. A button turns the glass of its lanterns a quarter and on to the next colour (red, amber, blue).
/// </summary>
static class ThirdDoorShelf
{
    public static readonly Vector3 Position = new(-ThirdDoorRoom.HalfWidth + 0.24f, 0f, 1.0f);
    public static readonly float[] LanternX = { -0.36f, 0f, 0.36f };
    public const float TubeCapShut = 0.27f, TubeCapOpen = 0.42f;
    public const float CabinetDoorOpen = 110f;

    public static Mesh SaturnMesh => Shapes.Merge("ObsSaturn",
        Shapes.Piece(MeshFactory.Sphere(0.045f, 16), V(0, 0, 0)),
        Shapes.Piece(MeshFactory.Torus(0.075f, 0.008f, 28, 6), V(0, 0, 0), V(-70, 0, 18)));

    public static Mesh CometMesh => Shapes.Merge("ObsComet",
        Shapes.Piece(MeshFactory.Sphere(0.035f, 14), V(-0.04f, 0, 0)),
        Shapes.Piece(MeshFactory.Cone(0.03f, 0.12f, 12), V(0.03f, 0, 0), V(0, 0, 90)));

    public static void Build(Node room)
    {
        var shelf = room.Pivot("LanternShelf", Position, V(0, -90, 0));
        shelf.Box("ShelfBack", V(1.3f, 1.85f, 0.02f), L.Oak, V(0, 0.925f, 0.2f));
        shelf.Box("ShelfSideLeft", V(0.03f, 1.85f, 0.42f), L.OakLight, V(-0.665f, 0.925f, 0));
        shelf.Box("ShelfSideRight", V(0.03f, 1.85f, 0.42f), L.OakLight, V(0.665f, 0.925f, 0));
        shelf.Box("ShelfTop", V(1.36f, 0.04f, 0.44f), L.OakLight, V(0, 1.87f, 0));
        shelf.Box("ShelfUpper", V(1.3f, 0.03f, 0.4f), L.OakLight, V(0, 1.32f, 0));
        shelf.Box("ShelfMiddle", V(1.3f, 0.03f, 0.4f), L.OakLight, V(0, 0.76f, 0));
        shelf.Box("ShelfPlinth", V(1.3f, 0.06f, 0.4f), L.Oak, V(0, 0.03f, 0));

        BuildWindow(room);
        BuildPilot(shelf);
        BuildBoard(shelf);
        BuildTube(shelf);
        BuildCabinet(shelf);
    }

    /// <summary>The stained-glass window above the shelf: three panes in the colours the lantern board must burn.</summary>
    static void BuildWindow(Node room)
    {
        var window = room.Pivot("StainedWindow", Position + V(-0.22f, 2.45f, 0f), V(0, -90, 0));
        window.Box("WindowFrame", V(1.2f, 0.62f, 0.04f), L.Iron, V(0, 0, 0.02f));
        for (int i = 0; i < 3; i++)
        {
            window.Part("WindowPane" + i, MeshFactory.Quad(0.3f, 0.46f), L.GlassCycle[A.LanternTarget[i]], V(LanternX[i], 0, -0.005f));
            window.Box("WindowLead", V(0.03f, 0.52f, 0.02f), L.Black, V(LanternX[i] - 0.18f, 0, -0.01f));
        }
        window.Box("WindowLead", V(0.03f, 0.52f, 0.02f), L.Black, V(LanternX[2] + 0.18f, 0, -0.01f));
        window.Box("WindowSill", V(1.26f, 0.04f, 0.1f), L.OakLight, V(0, -0.33f, -0.03f));
    }

    /// <summary>
    /// One lantern: a brass foot, the square glass (its own object, so it can turn and change colour) and a cap. The
    /// glass is built in the colour it must end in; its button sets the starting colour when its step starts.
    /// </summary>
    static void Lantern(Node at, string name, int target)
    {
        at.Part(name + "Foot", MeshFactory.Cylinder(0.075f, 0.03f, 16), L.Brass, V(0, 0.015f, 0));
        at.Part(name + "Cap", MeshFactory.Cone(0.09f, 0.07f, 4), L.Brass, V(0, 0.27f, 0), V(0, 45, 0));
        at.Part(name + "Ring", MeshFactory.Torus(0.025f, 0.006f, 12, 6), L.Brass, V(0, 0.32f, 0), V(90, 0, 0));
        at.Part(name + "Glass", MeshFactory.Box(0.13f, 0.2f, 0.13f), L.GlassCycle[target], V(0, 0.135f, 0));
    }

    static void Button(Node shelf, string name, float x, float y)
    {
        shelf.Part(name + "Rim", MeshFactory.Cylinder(0.062f, 0.012f, 16), L.DarkBrass, V(x, y, -0.205f), V(90, 0, 0));
        shelf.Part(name, MeshFactory.Cylinder(0.05f, 0.03f, 16), L.RedLamp, V(x, y, -0.22f), V(90, 0, 0))
            .Collider(size: V(0.22f, 0.06f, 0.2f));
    }

    static void BuildPilot(Node shelf)
    {
        var pilot = shelf.Pivot("PilotLantern", V(-0.36f, 1.335f, -0.02f));
        Lantern(pilot, "Pilot", A.PilotTarget);
        pilot.Child("PilotLight").At(0, 0.15f, -0.2f).Light(LightKind.Point, Color.FromHex("#FF8A60"), 0.9f, 2.4f).Inactive();
        // The plaque behind it shows the colour the pilot must burn.
        shelf.Box("PilotPlaqueFrame", V(0.2f, 0.2f, 0.01f), L.DarkBrass, V(-0.1f, 1.6f, 0.185f));
        shelf.Part("PilotPlaque", MeshFactory.Quad(0.16f, 0.16f), L.GlassCycle[A.PilotTarget], V(-0.1f, 1.6f, 0.178f));
        Button(shelf, "PilotButton", -0.36f, 1.3f);
    }

    static void BuildBoard(Node shelf)
    {
        var set = shelf.Pivot("LanternBoard", V(0, 0.775f, -0.02f));
        shelf.Box("BoardStrip", V(1.2f, 0.1f, 0.02f), L.Brass, V(0, 0.7f, -0.2f));
        for (int i = 0; i < 3; i++)
        {
            var lantern = set.Pivot("Lantern" + i, V(LanternX[i], 0, 0));
            Lantern(lantern, "Lantern" + i, A.LanternTarget[i]);
            // A brass hood over the glass until the pilot burns; it rises then.
            lantern.Part("LanternHood" + i, MeshFactory.Box(0.15f, 0.22f, 0.15f), L.DarkBrass, V(0, 0.135f, 0));
            Button(shelf, "LanternButton" + i, LanternX[i], 0.7f);
        }
        set.Child("LanternLight").At(0, 0.2f, -0.3f).Light(LightKind.Point, Color.FromHex("#FFC080"), 1.0f, 2.6f).Inactive();
    }

    static void BuildTube(Node shelf)
    {
        var tube = shelf.Pivot("MapTube", V(0.15f, 1.41f, -0.04f));
        tube.Part("TubeBody", MeshFactory.Cylinder(0.055f, 0.5f, 16), L.Leather, V(0, 0, 0), V(0, 0, 90));
        tube.Part("TubeBand", MeshFactory.Cylinder(0.058f, 0.03f, 16), L.Brass, V(-0.2f, 0, 0), V(0, 0, 90));
        tube.Part("TubeEnd", MeshFactory.Cylinder(0.058f, 0.02f, 16), L.Brass, V(-0.255f, 0, 0), V(0, 0, 90));
        // The cap slides off to the right; the comet token waits inside the mouth.
        var cap = tube.Pivot("TubeCap", V(TubeCapShut, 0, 0)).Collider(size: V(0.2f, 0.2f, 0.2f));
        cap.Part("TubeCapShell", MeshFactory.Cylinder(0.062f, 0.07f, 16), L.Brass, V(0, 0, 0), V(0, 0, 90));
        cap.Part("TubeCapKnob", MeshFactory.Sphere(0.02f, 8), L.Brass, V(0.04f, 0, 0));
        tube.Part("Comet", CometMesh, L.Comet, V(0.2f, 0, 0), V(0, 0, 0)).Collider(size: V(0.22f, 0.2f, 0.2f));
    }

    static void BuildCabinet(Node shelf)
    {
        shelf.Box("CabinetTop", V(1.3f, 0.02f, 0.4f), L.Oak, V(0, 0.62f, 0));
        shelf.Box("CabinetLeftDoor", V(0.63f, 0.54f, 0.02f), L.OakLight, V(-0.32f, 0.34f, -0.2f));
        shelf.Part("CabinetLeftKnob", MeshFactory.Sphere(0.018f, 8), L.Brass, V(-0.06f, 0.34f, -0.215f));
        // The right door is hinged on its right edge and swings out when the board is right.
        var hinge = shelf.Pivot("ShelfCabinetHinge", V(0.645f, 0.07f, -0.2f));
        hinge.Box("ShelfCabinetDoor", V(0.63f, 0.54f, 0.02f), L.OakLight, V(-0.32f, 0.27f, 0));
        hinge.Part("ShelfCabinetKnob", MeshFactory.Sphere(0.018f, 8), L.Brass, V(-0.58f, 0.27f, -0.015f));
        shelf.Box("CabinetShelfFloor", V(1.26f, 0.01f, 0.36f), L.Felt, V(0, 0.065f, 0));
        shelf.Box("SaturnStand", V(0.16f, 0.26f, 0.16f), L.Oak, V(0.32f, 0.2f, 0.02f));
        shelf.Box("SaturnCushion", V(0.14f, 0.03f, 0.14f), L.Rug, V(0.32f, 0.345f, 0.02f));
        shelf.Part("Saturn", SaturnMesh, L.Saturn, V(0.32f, 0.42f, -0.01f)).Collider(size: V(0.2f, 0.16f, 0.12f), center: V(0, 0.02f, -0.03f))
            // A core inside the ball, so that what is hit of Saturn is not only its thin ring.
            .Part("SaturnCore", MeshFactory.Box(0.05f, 0.05f, 0.05f), L.Saturn, V(0, 0, 0));
    }
}
