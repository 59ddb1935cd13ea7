/*
 * Keeps the given arrays by reference and computes the bounding box once, in the constructor, so
 * changing a vertex later does not move the bounds.
 */
using System.Numerics;

namespace DoorRow.Engine;

/// <summary>Triangle mesh in local space: positions, normals, texture coordinates, indices (clockwise seen from outside, left-handed).</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        // One index picks the position, normal and uv together, so the three arrays must run in
        // parallel.
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException("normals and uvs must match the vertex count");
        Name = name; Vertices = vertices; Normals = normals; Uvs = uvs; Indices = indices;
        // Reversed extremes let the first vertex set both corners: (1,0,0) and (-1,2,0) give min
        // (-1,0,0), max (1,2,0).
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        // Without vertices min would stay above max, so an empty mesh gets a zero-size box at the
        // origin.
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public override string ToString() => Name;
}
