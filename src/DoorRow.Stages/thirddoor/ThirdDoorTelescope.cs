using System.Numerics;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using A = DoorRow.Stages.ThirdDoor.ThirdDoorAnswers;
using L = DoorRow.Stages.ThirdDoor.ThirdDoorLook;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The great telescope under the roof slot, back left: a tripod, a turntable with eight marks (the crescent one
/// faces the slot), and the tube raised at sixty degrees, its objective ring empty until the lens is fitted. It stands
/// facing east, at the wall; turned north it looks through the open slot at the moon. A step stool behind it catches
/// what falls through the slot when the shutter slides away.
/// </summary>
public static class ThirdDoorTelescope
{
    public static readonly Vector3 Position = new(-2.6f, 0f, 2.0f);
    public const float TurntableY = 0.95f;
    public const float TubeTilt = -60f;
    /// <summary>The secret star: lying on the roof's shutter, then where it lands on the stool.</summary>
    public static readonly Vector3 StarOnRoof = new(-2.45f, ThirdDoorRoom.Height + 0.37f, 2.95f);
    public static readonly Vector3 StarOnStool = new(-2.45f, 0.47f, 2.95f);

    public static Mesh StarMesh => Shapes.Star(0.06f, 0.026f, 0.02f);

    public static void Build(Node room)
    {
        var scope = room.Pivot("Telescope", Position);
        for (int i = 0; i < 3; i++)
        {
            float a = (30f + 120f * i) * EulerMath.Deg2Rad;
            scope.Part("TripodLeg", MeshFactory.Cylinder(0.025f, 1.0f, 8), L.Oak,
                V(MathF.Sin(a) * 0.22f, 0.47f, MathF.Cos(a) * 0.22f), V(MathF.Cos(a) * -15f, 0, MathF.Sin(a) * 15f));
        }
        scope.Part("TripodHead", MeshFactory.Cylinder(0.21f, 0.04f, 32), L.DarkBrass, V(0, TurntableY - 0.035f, 0));
        // The marks of the turntable: eighths, the crescent one towards the slot (north).
        for (int k = 0; k < 8; k++)
        {
            float a = k * 45f * EulerMath.Deg2Rad;
            var at = V(MathF.Sin(a) * 0.18f, TurntableY - 0.012f, MathF.Cos(a) * 0.18f);
            // The crescent stands on the rim as a plate leaning back, so that it faces the player over the fork.
            if (k == A.TelescopeTargetMark)
                scope.Part("TurntableMoonMark", MeshFactory.Box(0.13f, 0.008f, 0.13f), L.MoonMark,
                    V(MathF.Sin(a) * 0.24f, TurntableY + 0.04f, MathF.Cos(a) * 0.24f), V(-55f, k * 45f, 0));
            else
                scope.Part("TurntableTick", MeshFactory.Box(0.014f, 0.008f, 0.04f), L.Paper, at, V(0, k * 45f, 0));
        }

        // The turntable carries the fork and the tube; its pointer shows where the tube looks.
        var table = scope.Pivot("TelescopeTurntable", V(0, TurntableY, 0), V(0, A.TelescopeStartMark * 45f, 0))
            .Collider(size: V(0.42f, 0.16f, 0.42f), center: V(0, 0.03f, 0));
        table.Part("TurntableDisc", MeshFactory.Cylinder(0.15f, 0.03f, 24), L.Brass, V(0, 0.015f, 0));
        table.Box("TurntablePointer", V(0.03f, 0.02f, 0.08f), L.RedLamp, V(0, 0.03f, 0.16f));
        table.Box("ForkLeft", V(0.025f, 0.3f, 0.05f), L.Brass, V(-0.09f, 0.17f, 0));
        table.Box("ForkRight", V(0.025f, 0.3f, 0.05f), L.Brass, V(0.09f, 0.17f, 0));
        var tube = table.Pivot("TelescopeTube", V(0, 0.3f, 0), V(TubeTilt, 0, 0));
        tube.Part("TubeBarrel", MeshFactory.Cylinder(0.07f, 1.1f, 20), L.Brass, V(0, 0, 0.25f), V(90, 0, 0));
        tube.Part("TubeBandFront", MeshFactory.Torus(0.072f, 0.01f, 20, 6), L.DarkBrass, V(0, 0, 0.5f), V(90, 0, 0));
        tube.Part("TubeBandBack", MeshFactory.Torus(0.072f, 0.01f, 20, 6), L.DarkBrass, V(0, 0, -0.1f), V(90, 0, 0));
        tube.Part("TubeEyepiece", MeshFactory.Cylinder(0.025f, 0.14f, 12), L.Iron, V(0, 0, -0.35f), V(90, 0, 0));
        tube.Part("TubeFinder", MeshFactory.Cylinder(0.018f, 0.3f, 10), L.Iron, V(0.09f, 0.05f, 0.2f), V(90, 0, 0));
        // The objective ring at the top end: dark and empty, a glint of glass once the lens is in.
        tube.Part("ObjectiveRing", MeshFactory.Torus(0.075f, 0.016f, 24, 8), L.Brass, V(0, 0, 0.81f), V(90, 0, 0));
        tube.Part("ObjectiveHollow", MeshFactory.Cylinder(0.062f, 0.01f, 20), L.Black, V(0, 0, 0.805f), V(90, 0, 0));
        tube.Child("ObjectiveSocket").At(0, 0, 0.82f).Collider(size: V(0.3f, 0.3f, 0.2f));
        tube.Part("ObjectiveLens", ThirdDoorDesk.LensMesh, L.Lens, V(0, 0, 0.82f), V(90, 0, 0)).Inactive();
        tube.Part("EyepieceGlow", MeshFactory.Sphere(0.024f, 10), L.MoonLight, V(0, 0, -0.43f)).Inactive();

        // The step stool behind, under the slot.
        var stool = room.Pivot("StepStool", V(StarOnStool.X, 0, StarOnStool.Z));
        stool.Box("StoolTop", V(0.42f, 0.04f, 0.32f), L.OakLight, V(0, 0.43f, 0));
        foreach (var (x, z) in new[] { (-0.18f, -0.13f), (0.18f, -0.13f), (-0.18f, 0.13f), (0.18f, 0.13f) })
            stool.Box("StoolLeg", V(0.04f, 0.41f, 0.04f), L.Oak, V(x, 0.205f, z));

        room.Part("SecretStar", StarMesh, L.Star, StarOnRoof, V(90, 0, 0))
            .Collider(size: V(0.22f, 0.22f, 0.12f));
    }
}
