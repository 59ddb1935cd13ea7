using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// The lamp room's own shapes, each one mesh so that items and hints can show it: the two lens prisms (a
/// three-sided and a four-sided one, told apart by shape as well as by colour), the matchbox, and a fog bell.
/// </summary>
public static class FourthDoorShapes
{
    /// <summary>The amber prism: a three-sided column, standing on Y.</summary>
    public static Mesh TrianglePrism => MeshFactory.Cylinder(0.05f, 0.09f, 3);

    /// <summary>The teal prism: a four-sided column, standing on Y.</summary>
    public static Mesh SquarePrism => MeshFactory.Cylinder(0.048f, 0.09f, 4);

    public static Mesh Matchbox => Shapes.Merge("Matchbox",
        Shapes.Piece(MeshFactory.Box(0.11f, 0.03f, 0.07f), V(0, 0, 0)),
        Shapes.Piece(MeshFactory.Box(0.02f, 0.032f, 0.072f), V(0.04f, 0.001f, 0)));

    /// <summary>A bell with its crown and lip, mouth down, of the given mouth radius.</summary>
    public static Mesh Bell(float r) => Shapes.Merge($"Bell({r})",
        Shapes.Piece(MeshFactory.Cone(r, r * 1.5f, 20), V(0, r * 0.6f, 0)),
        Shapes.Piece(MeshFactory.Cylinder(r * 0.62f, r * 0.9f, 20), V(0, r * 0.9f, 0)),
        Shapes.Piece(MeshFactory.Sphere(r * 0.62f, 16), V(0, r * 1.35f, 0)),
        Shapes.Piece(MeshFactory.Torus(r * 0.95f, r * 0.09f, 24, 6), V(0, -r * 0.12f, 0)),
        Shapes.Piece(MeshFactory.Torus(r * 0.16f, r * 0.05f, 12, 6), V(0, r * 2.0f, 0), V(90, 0, 0)));

    /// <summary>
    /// The outline of a regular polygon in XY, seen from −Z: bars along its sides, standing on a flat side (a
    /// triangle with its point up, a square upright).
    /// </summary>
    public static Mesh Outline(int sides, float radius, float bar) => Shapes.Merge($"Outline({sides},{radius},{bar})",
        Enumerable.Range(0, sides).Select(i =>
        {
            float start = sides % 2 == 1 ? 90f : 90f + 180f / sides;
            float a0 = (start + 360f * i / sides) * MathF.PI / 180f, a1 = (start + 360f * (i + 1) / sides) * MathF.PI / 180f;
            var p0 = new System.Numerics.Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var p1 = new System.Numerics.Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius;
            var mid = (p0 + p1) / 2;
            float length = (p1 - p0).Length() + bar;
            float angle = MathF.Atan2(p1.Y - p0.Y, p1.X - p0.X) * 180f / MathF.PI;
            return Shapes.Piece(MeshFactory.Box(length, bar, bar), V(mid.X, mid.Y, 0), V(0, 0, angle));
        }).ToArray());
}
