/*
 * Assembles the title's row of doors from simple shapes. Build calls Door once per index, and the
 * index alone sets a door's place, name and paint. Door makes two complete looks through the same
 * Leaf, Handle and Lamp helpers, differing in materials and extras, then adds the shared surround
 * through Frame. Positions inside a door are measured up from its floor, with the front at
 * negative z.
 */
using DoorRow.Engine;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.Title;

/// <summary>
/// The four doors of the title, standing in the wall in a row along x, 3.5 apart. Each door: child 0 its opened
/// look (painted leaf, brass handle, lit lamp above), child 1 its locked look (grey leaf, boarded up, padlocked,
/// lamp out), then the frame and threshold they share.
/// </summary>
public static class TitleDoors
{
    /// <summary>
    /// The widest part, the cornice, is 1.66 across, so 1.84 of clear wall is left between
    /// neighbours.
    /// </summary>
    public const float Spacing = 3.5f;
    /// <summary>The doors stand in the wall plane, a little behind the focus line of the camera.</summary>
    public const float WallZ = 1.5f;
    public const float FloorY = -0.5f;

    /// <summary>
    /// Panel widths and offsets, the handle's x and the plank length are fixed numbers fitted to
    /// this width; only the leaf and the frame follow it by themselves.
    /// </summary>
    const float Width = 1.1f;
    const float Height = 2.05f;

    static class Look
    {
        public static readonly Material Frame = new("TitleDoorFrame", Color.FromHex("#3E2A1C"));
        public static readonly Material Threshold = new("TitleThreshold", Color.FromHex("#5B4636"));
        public static readonly Material Brass = new("TitleBrass", Color.FromHex("#D7AA4C"));
        public static readonly Material Iron = new("TitleIron", Color.FromHex("#45484E"));
        public static readonly Material LockedLeaf = new("TitleLockedLeaf", Color.FromHex("#7D7A76"));
        public static readonly Material LockedPanel = new("TitleLockedPanel", Color.FromHex("#6C6965"));
        public static readonly Material Plank = new("TitlePlank", Color.FromHex("#9A7650"));
        public static readonly Material LampOn = new("TitleLampOn", Color.FromHex("#FFF3D0")) { Emission = Color.FromHex("#FFD98A") };
        public static readonly Material LampOff = new("TitleLampOff", Color.FromHex("#A9A59C"));
    }

    /// <summary>Leaf and panel colours per stage: walnut, teal, wine, slate grey.</summary>
    static readonly (Material leaf, Material panel)[] Paint =
    {
        (new Material("TitleLeaf0", Color.FromHex("#8A5430")), new Material("TitlePanel0", Color.FromHex("#A0663C"))),
        (new Material("TitleLeaf1", Color.FromHex("#2F6E62")), new Material("TitlePanel1", Color.FromHex("#3C8576"))),
        (new Material("TitleLeaf2", Color.FromHex("#8C2E38")), new Material("TitlePanel2", Color.FromHex("#A53C47"))),
        (new Material("TitleLeaf3", Color.FromHex("#56606B")), new Material("TitlePanel3", Color.FromHex("#6A7581"))),
    };

    /// <summary>The colour each door is painted in, for the indicator boxes.</summary>
    public static Color PaintOf(int door) => Paint[door % Paint.Length].leaf.Color;

    /// <summary>
    /// Index i of the result is the door standing at x = 3.5 * i; a count of 0 gives an empty
    /// array, a negative one throws.
    /// </summary>
    public static GameObject[] Build(int count)
    {
        var doors = new GameObject[count];
        for (int i = 0; i < count; i++) doors[i] = Door(i);
        return doors;
    }

    static GameObject Door(int i)
    {
        // Names count from 1 while indices count from 0: index 0 is "Door1".
        var door = new Node("Door" + (i + 1)).At(Spacing * i, FloorY, WallZ);
        // Paint repeats after its last entry, so index 5 would take entry 1, as in PaintOf.
        var (leaf, panel) = Paint[i % Paint.Length];

        // Opened must be added before Locked, and both before the frame, to keep the child
        // positions given in the summary.
        var opened = door.Child("Opened");
        Leaf(opened, leaf, panel);
        Handle(opened, Look.Brass);
        Lamp(opened, lit: true);

        var locked = door.Child("Locked");
        Leaf(locked, Look.LockedLeaf, Look.LockedPanel);
        Handle(locked, Look.Iron);
        Lamp(locked, lit: false);
        locked.Child("PlankA").At(0f, Height * 0.62f, -0.09f).Turned(0f, 0f, 24f).Shape(MeshFactory.Box(1.4f, 0.16f, 0.05f), Look.Plank);
        // Set 0.03 further forward than PlankA, so the crossing planks' front faces do not lie in
        // one plane and flicker.
        locked.Child("PlankB").At(0f, Height * 0.62f, -0.12f).Turned(0f, 0f, -24f).Shape(MeshFactory.Box(1.4f, 0.16f, 0.05f), Look.Plank);
        var padlock = locked.Child("Padlock").At(0.4f, 0.92f, -0.12f);
        padlock.Child("Body").Shape(MeshFactory.Box(0.2f, 0.17f, 0.07f), Look.Brass);
        // The ring is centred 0.11 up while the body ends at 0.085, so its lower part is sunk in
        // the body and only an arch shows.
        padlock.Child("Shackle").At(0f, 0.11f, 0f).Turned(90f, 0f, 0f).Shape(MeshFactory.Torus(0.065f, 0.016f, 24, 8), Look.Iron);
        padlock.Child("Keyhole").At(0f, -0.01f, -0.037f).Shape(MeshFactory.Box(0.03f, 0.06f, 0.01f), Look.Iron);
        // Every door but the first is shown by the title as opened or locked; both start as the opened look.
        locked.Inactive();

        Frame(door);
        return door.Object;
    }

    static void Leaf(Node look, Material leaf, Material panel)
    {
        look.Child("Leaf").At(0f, Height / 2f, 0.02f).Shape(MeshFactory.Box(Width, Height, 0.06f), leaf);
        foreach (float x in new[] { -0.245f, 0.245f })
        {
            // The leaf's front face is at z -0.01 and the panel's at -0.025, so panels stand out
            // by 0.015.
            look.Child("UpperPanel").At(x, Height * 0.69f, -0.015f).Shape(MeshFactory.Box(0.38f, 0.82f, 0.02f), panel);
            look.Child("LowerPanel").At(x, Height * 0.24f, -0.015f).Shape(MeshFactory.Box(0.38f, 0.62f, 0.02f), panel);
        }
    }

    static void Handle(Node look, Material metal)
    {
        var handle = look.Child("Handle").At(0.4f, 0.98f, -0.01f);
        handle.Child("Rose").Turned(90f, 0f, 0f).Shape(MeshFactory.Cylinder(0.05f, 0.02f, 20), metal);
        handle.Child("Knob").At(0f, 0f, -0.07f).Shape(MeshFactory.Sphere(0.06f, 20), metal);
        // Spans z 0 to -0.06 within the handle, bridging the rose and the knob.
        handle.Child("Neck").At(0f, 0f, -0.03f).Turned(90f, 0f, 0f).Shape(MeshFactory.Cylinder(0.02f, 0.06f, 12), metal);
        handle.Child("KeyPlate").At(0f, -0.14f, -0.005f).Shape(MeshFactory.Box(0.05f, 0.09f, 0.01f), metal);
    }

    static void Lamp(Node look, bool lit)
    {
        var lamp = look.Child("Lamp").At(0f, Height + 0.42f, -0.08f);
        lamp.Child("Bracket").At(0f, 0.02f, 0.05f).Shape(MeshFactory.Box(0.08f, 0.22f, 0.06f), Look.Iron);
        lamp.Child("Shade").At(0f, 0.1f, -0.04f).Shape(MeshFactory.Cone(0.13f, 0.12f, 20), Look.Iron);
        lamp.Child("Bulb").At(0f, 0.02f, -0.04f).Shape(MeshFactory.Sphere(0.06f, 16), lit ? Look.LampOn : Look.LampOff);
        // Hangs half a unit in front of the lamp so that it falls on the door's face; the locked
        // look gets none.
        if (lit) lamp.Child("Light").At(0f, -0.1f, -0.5f).Light(LightKind.Point, Color.FromHex("#FFD9A0"), 0.9f, 3.2f);
    }

    static void Frame(Node door)
    {
        // Half the leaf plus half the 0.14 jamb: 0.62, so the jamb's inner face meets the leaf's
        // edge at 0.55.
        float jambX = Width / 2f + 0.07f;
        foreach (float x in new[] { -jambX, jambX })
            door.Child("Jamb").At(x, (Height + 0.1f) / 2f, 0f).Shape(MeshFactory.Box(0.14f, Height + 0.1f, 0.22f), Look.Frame);
        door.Child("Header").At(0f, Height + 0.1f, 0f).Shape(MeshFactory.Box(Width + 0.42f, 0.16f, 0.24f), Look.Frame);
        // Its underside at 2.22 dips 0.01 into the header, whose top is at 2.23, leaving no gap.
        door.Child("Cornice").At(0f, Height + 0.2f, -0.02f).Shape(MeshFactory.Box(Width + 0.56f, 0.06f, 0.3f), Look.Frame);
        door.Child("Threshold").At(0f, 0.02f, -0.05f).Shape(MeshFactory.Box(Width + 0.36f, 0.04f, 0.34f), Look.Threshold);
    }
}
