using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.Demo;

/// <summary>
/// A strip of four mechanisms on the back wall, under the tiles and the maze: from left to right a push button
/// (tap: it lights while on), a bolt (drag it right to the end of its slot), a lever (swipe right to throw it) and
/// a ring dial (circle round it until the pointer stands on the gold mark). One flag joint listens to all four;
/// when all are set, the lamp in the middle comes on. Each stays workable, so it can be set and unset again.
/// This builds the strip and its parts; the mechanisms and the joint are the demo's step table (<see cref="DemoSteps"/>).
/// </summary>
public static class DemoMechanismsA
{
    const float WallZ = 3.92f;
    const float RowY = 1.5f;

    static class Look
    {
        public static readonly Material Panel = new("MechPanel", Color.FromHex("#3A3F4B"));
        public static readonly Material Slot = new("MechSlot", Color.FromHex("#1E2128"));
        public static readonly Material Button = new("MechButton", Color.FromHex("#B33A30"));
        public static readonly Material ButtonLit = new("MechButtonLit", Color.FromHex("#FF6A50")) { Emission = Color.FromHex("#A02A18") };
        public static readonly Material Steel = new("MechSteel", Color.FromHex("#B8BEC8"));
        public static readonly Material Brass = new("MechBrass", Color.FromHex("#D4A84A"));
        public static readonly Material Dial = new("MechDial", Color.FromHex("#E8E2D0"));
        public static readonly Material Mark = new("MechMark", Color.FromHex("#5C5A55"));
        public static readonly Material GoalMark = new("MechGoalMark", Color.FromHex("#F2C14E")) { Emission = Color.FromHex("#7A5A10") };
        public static readonly Material LampOff = new("MechLampOff", Color.FromHex("#2E3A2E"));
        public static readonly Material LampOn = new("MechLampOn", Color.FromHex("#7CFF8A")) { Emission = Color.FromHex("#30B040") };
    }

    public static readonly PartRef ButtonCap = new("ButtonCap"), BoltHandle = new("BoltHandle"), LeverPivot = new("LeverPivot"),
        DialRing = new("DialRing"), LampOn = new("On");

    /// <summary>The material the push button shows while it is on.</summary>
    public static Material ButtonLit => Look.ButtonLit;

    /// <summary>Call once in the demo's build.</summary>
    public static void Add(World world)
    {
        var strip = new Node("MechanismStrip").At(-1.55f, RowY, WallZ);
        strip.Child("Panel").At(0f, 0f, 0.03f).Shape(MeshFactory.Box(3.5f, 0.72f, 0.04f), Look.Panel);

        PushButton(strip.Child("PushButton").At(-1.4f, 0f, 0f));
        Bolt(strip.Child("Bolt").At(-0.85f, 0f, 0f));
        Lever(strip.Child("Lever").At(0.45f, -0.2f, 0f));
        RingDial(strip.Child("RingDial").At(1.3f, 0f, 0f));

        var lamp = strip.Child("Lamp").At(-0.1f, 0f, -0.02f);
        lamp.Child("Off").Shape(MeshFactory.Sphere(0.09f, 20), Look.LampOff);
        lamp.Child(LampOn).Shape(MeshFactory.Sphere(0.1f, 20), Look.LampOn).Inactive();
    }

    /// <summary>Member 0: a tap button that bounces in and out and flips on and off.</summary>
    static void PushButton(Node at)
    {
        at.Child("Rim").At(0f, 0f, 0.01f).Turned(90f, 0f, 0f).Shape(MeshFactory.Cylinder(0.17f, 0.03f, 24), Look.Slot);
        at.Child(ButtonCap).At(0f, 0f, -0.03f).Turned(90f, 0f, 0f)
            .Shape(MeshFactory.Cylinder(0.13f, 0.08f, 24), Look.Button).Collider(new Vector3(0.34f, 0.2f, 0.34f));
    }

    /// <summary>Member 1: a bolt slid right along its slot; it counts at the far end.</summary>
    static void Bolt(Node at)
    {
        at.Child("Slot").At(0.25f, 0f, 0.005f).Shape(MeshFactory.Box(0.7f, 0.12f, 0.02f), Look.Slot);
        at.Child(BoltHandle).At(0f, 0f, -0.04f)
            .Shape(MeshFactory.Box(0.16f, 0.16f, 0.08f), Look.Steel).Collider(new Vector3(0.3f, 0.3f, 0.12f));
    }

    /// <summary>Member 2: a lever on a pivot, thrown from left to right by a swipe to the right.</summary>
    static void Lever(Node at)
    {
        at.Child("Base").At(0f, 0f, 0.01f).Shape(MeshFactory.Box(0.2f, 0.08f, 0.04f), Look.Slot);
        var pivot = at.Child(LeverPivot).Turned(0f, 0f, 40f).Collider(new Vector3(0.28f, 0.55f, 0.2f), new Vector3(0f, 0.22f, -0.04f));
        pivot.Child("Bar").At(0f, 0.17f, -0.04f).Shape(MeshFactory.Box(0.05f, 0.34f, 0.05f), Look.Steel);
        pivot.Child("Knob").At(0f, 0.36f, -0.04f).Shape(MeshFactory.Sphere(0.06f, 16), Look.Brass);
    }

    /// <summary>Member 3: a ring with eight marks; the pointer on the gold mark (the left one) counts.</summary>
    static void RingDial(Node at)
    {
        for (int i = 0; i < 8; i++)
        {
            float r = (90f + 45f * i) * MathF.PI / 180f;
            at.Child("Mark" + i).At(MathF.Cos(r) * 0.3f, MathF.Sin(r) * 0.3f, 0f)
                .Shape(MeshFactory.Sphere(0.025f, 12), i == 2 ? Look.GoalMark : Look.Mark);
        }
        var ring = at.Child(DialRing).At(0f, 0f, -0.03f).Collider(new Vector3(0.7f, 0.7f, 0.1f));
        ring.Child("Face").Turned(90f, 0f, 0f).Shape(MeshFactory.Cylinder(0.22f, 0.05f, 32), Look.Dial);
        ring.Child("Pointer").At(0f, 0.15f, -0.03f).Shape(MeshFactory.Box(0.04f, 0.12f, 0.02f), Look.Brass);
    }
}
