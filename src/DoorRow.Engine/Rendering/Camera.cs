using System.Numerics;
using System.Runtime.CompilerServices;

namespace DoorRow.Engine;

/// <summary>
/// A perspective camera covering the whole screen.
///
/// Conventions (the engine's, left-handed, Y up): the camera looks along its transform's +Z, with +Y up and
/// +X right. Viewport points run 0..1 from the bottom-left corner; screen points are pixels of
/// <see cref="Screen"/>, origin bottom-left, y up; the z of both is the depth along the camera's forward axis
/// (not the ray length). <see cref="FieldOfView"/> is the vertical angle; the horizontal one follows the
/// screen's aspect.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    static readonly ConditionalWeakTable<World, List<Camera>> camerasByWorld = new();

    float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees, kept inside (0, 179] so the projection stays finite.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1e-5f, 179f);
    }

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    public float Aspect => Screen.Aspect;

    /// <summary>
    /// The first active, enabled camera tagged "MainCamera" in the current world, else the first active,
    /// enabled camera, else none. A walk over the world's few cameras, cheap enough for every frame.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var world = World.Current;
            if (world == null || !camerasByWorld.TryGetValue(world, out var cameras)) return null;
            Camera? fallback = null;
            foreach (var c in cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == MainCameraTag) return c;
                fallback ??= c;
            }
            return fallback;
        }
    }

    protected override void Awake() => camerasByWorld.GetOrCreateValue(World).Add(this);

    protected override void OnDestroy()
    {
        if (camerasByWorld.TryGetValue(World, out var cameras)) cameras.Remove(this);
    }

    float TanHalfFov => MathF.Tan(fieldOfView * EulerMath.Deg2Rad * 0.5f);

    // ---- conversions ----------------------------------------------------------------------------

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var d = world - Transform.Position;
        var rot = Transform.Rotation;
        float xc = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rot));
        float yc = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rot));
        float zc = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rot));
        // A point in the camera's own plane has no projection; a tiny depth keeps the result finite.
        float z = MathF.Abs(zc) < 1e-7f ? 1e-7f : zc;
        float t = TanHalfFov;
        return new Vector3(0.5f + xc / (2f * z * t * Aspect), 0.5f + yc / (2f * z * t), zc);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
        => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    public Vector3 ScreenToViewportPoint(Vector2 screen) => ScreenToViewportPoint(new Vector3(screen, 0f));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
        => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    /// <summary>The world point under the screen point at depth z along the forward axis (z = 0: the camera).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = 2f * viewport.X - 1f, ny = 2f * viewport.Y - 1f, z = viewport.Z;
        float t = TanHalfFov;
        var rot = Transform.Rotation;
        return Transform.Position
            + Vector3.Transform(Vector3.UnitZ, rot) * z
            + Vector3.Transform(Vector3.UnitX, rot) * (nx * z * t * Aspect)
            + Vector3.Transform(Vector3.UnitY, rot) * (ny * z * t);
    }

    /// <summary>The ray from the camera through a screen point, starting on the near plane, unit direction.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var onNear = ScreenToWorldPoint(new Vector3(screen, NearClip));
        return new Ray(onNear, Vector3.Normalize(onNear - Transform.Position));
    }

    // ---- matrices for drawing -------------------------------------------------------------------

    /// <summary>
    /// World to camera space in System.Numerics' row-vector convention (v * M): x right, y up, z = depth
    /// forward, still left-handed. A right-handed renderer mirrors z as the transforms do.
    /// </summary>
    public Matrix4x4 ViewMatrix
        => Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// Camera space to clip space (v * M), w = depth. After the divide x and y are -1..1 across the screen
    /// (viewport = (ndc + 1) / 2, as <see cref="WorldToViewportPoint"/>) and z runs -1 at the near plane
    /// to 1 at the far plane.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float t = TanHalfFov, n = NearClip, f = FarClip;
            return new Matrix4x4(
                1f / (t * Aspect), 0, 0, 0,
                0, 1f / t, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }
}
