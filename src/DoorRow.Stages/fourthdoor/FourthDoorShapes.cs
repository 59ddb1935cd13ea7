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
}
