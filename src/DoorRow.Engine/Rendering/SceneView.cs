using System.Numerics;

namespace DoorRow.Engine;

/// <summary>
/// A still view of a world from a camera pose that need not be the main camera's: what is in it (every shown
/// mesh with its material and place, every light) and how it projects. Renderers take pictures of it
/// (<see cref="IIconRenderer.RenderView"/>); the picture is square.
/// </summary>
public sealed class SceneView
{
    public readonly record struct Item(Mesh Mesh, Material Material, Matrix4x4 World);

    public Vector3 Eye { get; init; }
    /// <summary>The camera's rotation: it looks along its +Z, up along its +Y.</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    /// <summary>Vertical (and, the picture being square, horizontal) field of view in degrees.</summary>
    public float FieldOfView { get; init; } = 60f;
    public float NearClip { get; init; } = 0.05f;
    public float FarClip { get; init; } = 100f;
    public Color Background { get; init; } = Color.Black;
    public List<Item> Items { get; } = new();
    public List<Light> Lights { get; } = new();

    /// <summary>Everything shown in <paramref name="world"/>, as the window would draw it, seen from the given pose.</summary>
    public static SceneView Capture(World world, Vector3 eye, Quaternion rotation, float fieldOfView, float near, float far, Color background)
    {
        var view = new SceneView { Eye = eye, Rotation = rotation, FieldOfView = fieldOfView, NearClip = near, FarClip = far, Background = background };
        foreach (var root in world.Roots) view.Walk(root.Transform, Matrix4x4.Identity);
        return view;
    }

    void Walk(Transform t, Matrix4x4 parent)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.MarkedForDestroy) return;
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var worldMatrix = local * parent;
        foreach (var c in go.Components)
        {
            if (c is MeshRenderer renderer && renderer.IsActiveAndEnabled && renderer.SharedMaterial is { } mat
                && go.GetComponent<MeshFilter>()?.Mesh is { } mesh && mesh.Indices.Length > 0)
                Items.Add(new Item(mesh, mat, worldMatrix));
            else if (c is Light light && light.IsActiveAndEnabled) Lights.Add(light);
        }
        foreach (var child in t.Children) Walk(child, worldMatrix);
    }

    /// <summary>World to camera space (row vectors): x right, y up, z depth forward.</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateTranslation(-Eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotation));

    public float TanHalfFov => MathF.Tan(FieldOfView * EulerMath.Deg2Rad * 0.5f);

    /// <summary>
    /// Where a world point lands in a <paramref name="size"/> pixel picture: x from the left, y from the top, and
    /// its depth (negative behind the camera, where x and y mean nothing).
    /// </summary>
    public Vector3 ToPicture(Vector3 world, int size)
    {
        var c = Vector3.Transform(world, ViewMatrix);
        float z = MathF.Abs(c.Z) < 1e-7f ? 1e-7f : c.Z;
        float t = TanHalfFov;
        float nx = c.X / (z * t), ny = c.Y / (z * t);
        return new Vector3((nx + 1f) * 0.5f * size, (1f - ny) * 0.5f * size, c.Z);
    }
}
