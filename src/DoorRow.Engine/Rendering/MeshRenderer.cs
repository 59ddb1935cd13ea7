namespace DoorRow.Engine;

/// <summary>Holds the mesh an object shows; swapping it changes the shape.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}

/// <summary>Draws the object's mesh with its shared material while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    public Material? SharedMaterial { get; set; }
    public bool CastShadows { get; set; } = true;
}

public enum LightKind { Directional, Point, Ambient }

/// <summary>A light of the scene; the host lights meshes with the active ones.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Point lights fade to nothing at this distance.</summary>
    public float Range { get; set; } = 10f;
}
