using System.Numerics;

namespace DoorRow.Engine;

/// <summary>
/// What a perspective camera can see, as planes in its own space (x right, y up, z forward): used to leave out of
/// the drawing what lies wholly outside the view. The test is conservative: a sphere that touches the view volume,
/// or may, counts as visible.
/// </summary>
public readonly struct ViewFrustum
{
    readonly Matrix4x4 view;
    readonly float near, far;
    // The side planes through the eye, as unit normals (cos, -sin) in the x-z and y-z planes.
    readonly float sideXCos, sideXSin, sideYCos, sideYSin;

    /// <param name="view">World to camera space (row vectors), as <see cref="Camera.ViewMatrix"/>.</param>
    /// <param name="fieldOfView">The vertical field of view in degrees.</param>
    /// <param name="aspect">Width over height.</param>
    public ViewFrustum(Matrix4x4 view, float fieldOfView, float aspect, float near, float far)
    {
        this.view = view;
        this.near = near;
        this.far = far;
        float tanY = MathF.Tan(Math.Clamp(fieldOfView, 1e-3f, 179.9f) * EulerMath.Deg2Rad * 0.5f);
        float tanX = tanY * Math.Max(aspect, 1e-6f);
        float lx = MathF.Sqrt(1f + tanX * tanX), ly = MathF.Sqrt(1f + tanY * tanY);
        (sideXCos, sideXSin) = (1f / lx, tanX / lx);
        (sideYCos, sideYSin) = (1f / ly, tanY / ly);
    }

    /// <summary>The view of a camera at the current screen's aspect.</summary>
    public static ViewFrustum Of(Camera camera)
        => new(camera.ViewMatrix, camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);

    /// <summary>False only when the world-space sphere lies wholly outside the view.</summary>
    public bool MayContain(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, view);
        if (p.Z + radius < near || p.Z - radius > far) return false;
        // Distance outside the left or right plane, and the bottom or top one.
        if (MathF.Abs(p.X) * sideXCos - p.Z * sideXSin > radius) return false;
        if (MathF.Abs(p.Y) * sideYCos - p.Z * sideYSin > radius) return false;
        return true;
    }

    /// <summary>A sphere around a mesh's bounds placed by a local-to-world matrix (row vectors), scale and shear included.</summary>
    public static (Vector3 Centre, float Radius) BoundingSphere(Mesh mesh, Matrix4x4 world)
    {
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        // The box's half-extents along the world's axes bound every corner; their length bounds the sphere.
        var x = new Vector3(world.M11, world.M12, world.M13) * half.X;
        var y = new Vector3(world.M21, world.M22, world.M23) * half.Y;
        var z = new Vector3(world.M31, world.M32, world.M33) * half.Z;
        var extent = Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z);
        return (centre, extent.Length());
    }
}
