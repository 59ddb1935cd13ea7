using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Stages.Authoring;

/// <summary>Shorthands for the most common line of a stage: a shaped child at a place, maybe turned.</summary>
public static class NodeParts
{
    /// <summary>A child with a mesh and material at a local position (and Euler angles in degrees).</summary>
    public static Node Part(this Node parent, string name, Mesh mesh, Material material, Vector3 at, Vector3? euler = null)
    {
        var n = parent.Child(name).At(at).Shape(mesh, material);
        if (euler is { } e) n.Turned(e.X, e.Y, e.Z);
        return n;
    }

    public static Node Box(this Node parent, string name, Vector3 size, Material material, Vector3 at, Vector3? euler = null)
        => parent.Part(name, MeshFactory.Box(size), material, at, euler);

    /// <summary>An empty child that only places and turns what hangs below it (a hinge, a pivot).</summary>
    public static Node Pivot(this Node parent, string name, Vector3 at, Vector3? euler = null)
    {
        var n = parent.Child(name).At(at);
        if (euler is { } e) n.Turned(e.X, e.Y, e.Z);
        return n;
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}
