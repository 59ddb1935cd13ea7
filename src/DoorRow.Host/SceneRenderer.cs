using System.Numerics;
using DoorRow.Engine;
using Raylib_cs;
using EngineMaterial = DoorRow.Engine.Material;
using EngineMesh = DoorRow.Engine.Mesh;
using EngineTexture = DoorRow.Engine.Texture2D;

namespace DoorRow.Host;

/// <summary>
/// Draws the 3D scene of a world from its main camera: every active mesh renderer in view with its mesh and
/// shared material, lit by the active lights, opaque first, then see-through surfaces from far to near. Opaque
/// objects that keep still are drawn merged per material (<see cref="SceneBatches"/>); what lies wholly outside
/// the view is left out. A scene built ahead of its opening is merged ahead too, so that its first frame does not
/// draw it object by object.
///
/// The scene is left-handed; Raylib is right-handed. Everything crosses over with z mirrored: points
/// (x, y, z) → (x, y, −z) and matrices M → S·M·S with S = diag(1, 1, −1). The camera's own projection maps
/// onto the usual right-handed one, so the picture is the one the engine's camera maths describe.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    readonly LitShader shader;
    readonly Raylib_cs.Material material;
    readonly GpuCache<EngineMesh, Raylib_cs.Mesh> meshes;
    readonly GpuCache<EngineTexture, Raylib_cs.Texture2D> textures;
    readonly SceneLights lights = new();
    SceneBatches batches;
    /// <summary>The merged meshes of the scene being made ready (<see cref="Prepare"/>), in use once it opens.</summary>
    SceneBatches? ahead;
    readonly Action<EngineMesh, EngineMaterial, Matrix4x4> addBatched;
    readonly Action<EngineMesh> uploadMerged;
    Vector3 collectEye;
    ViewFrustum collectView;
    readonly List<DrawCall> opaque = new();
    readonly List<DrawCall> transparent = new();
    bool warnedLightLimit;

    readonly record struct DrawCall(EngineMesh Mesh, EngineMaterial Material, Matrix4x4 World, float Depth);

    public SceneRenderer(bool lightPath)
    {
        shader = new LitShader(lightPath);
        material = Raylib.LoadMaterialDefault();
        if (shader.IsLit) material.Shader = shader.Shader;
        meshes = new GpuCache<EngineMesh, Raylib_cs.Mesh>(GpuUpload.UploadMesh, m => Raylib.UnloadMesh(m));
        textures = new GpuCache<EngineTexture, Raylib_cs.Texture2D>(GpuUpload.UploadTexture, Raylib.UnloadTexture);
        batches = new SceneBatches(meshes.Release);
        addBatched = AddBatched;
        uploadMerged = mesh => meshes.Get(mesh);
    }

    public bool IsLit => shader.IsLit;

    /// <summary>Textures are shared with the UI so that a picture used in both is uploaded once.</summary>
    public Raylib_cs.Texture2D Texture(EngineTexture texture) => textures.Get(texture, texture.Version);

    public void Draw(World world)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        Collect(world, camera.Transform.Position, ViewFrustum.Of(camera));
        var t = camera.Transform;
        DrawCollected(new Pose(t.Position, camera.ViewMatrix, camera.FieldOfView, camera.NearClip, camera.FarClip, Screen.Aspect));
    }

    /// <summary>
    /// A still view drawn into the render target in use (a picture of the scene from another pose than the
    /// main camera's, on a square target).
    /// </summary>
    public void DrawView(SceneView view)
    {
        Raylib.ClearBackground(ToRaylib(view.Background));
        opaque.Clear();
        transparent.Clear();
        lights.Clear();
        foreach (var item in view.Items)
        {
            var call = new DrawCall(item.Mesh, item.Material, item.World, Vector3.Distance(view.Eye, item.World.Translation));
            (item.Material.Color.A < 0.999f ? transparent : opaque).Add(call);
        }
        foreach (var light in view.Lights) lights.Add(light);
        lights.Finish();
        DrawCollected(new Pose(view.Eye, view.ViewMatrix, view.FieldOfView, view.NearClip, view.FarClip, 1f));
    }

    readonly record struct Pose(Vector3 Eye, Matrix4x4 View, float FieldOfView, float Near, float Far, float Aspect);

    void DrawCollected(Pose pose)
    {
        if (opaque.Count == 0 && transparent.Count == 0) return;

        Begin3D(pose);
        shader.SetLights(lights, MirrorPoint(pose.Eye));
        // Near first, so that the depth test spares the shading of what is hidden behind.
        opaque.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var call in opaque) DrawOne(call);
        if (transparent.Count > 0)
        {
            transparent.Sort((a, b) => b.Depth.CompareTo(a.Depth));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var call in transparent) DrawOne(call);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Copies the meshes and pictures of <paramref name="objects"/> (a scene not drawn yet) to the GPU, then merges its
    /// still parts and copies the merged meshes too, going on from where the last call stopped until
    /// <paramref name="budget"/> is spent; true once all is there. The merged meshes are drawn once the scene opens
    /// (<see cref="SceneOpened"/>).
    /// </summary>
    public bool Prepare(IReadOnlyList<GameObject> objects, TimeSpan budget)
    {
        if (!ReferenceEquals(objects, preparing))
        {
            (preparing, prepared) = (objects, 0);
            ahead?.Clear();
            ahead = null;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (; prepared < objects.Count; prepared++)
        {
            if (clock.Elapsed >= budget) return false;
            var go = objects[prepared];
            if (go.Destroyed) continue;
            foreach (var c in go.Components)
            {
                if (c is MeshFilter { Mesh: { } mesh } && mesh.Indices.Length > 0) meshes.Get(mesh);
                else if (c is MeshRenderer { SharedMaterial.Texture: { } surface }) Texture(surface);
                else if (c is Engine.UI.Image { Texture: { } picture }) Texture(picture);
            }
        }
        if (ahead == null)
        {
            ahead = new SceneBatches(meshes.Release);
            ahead.BeginFrame();
            foreach (var go in objects)
                if (!go.Destroyed && go.Transform.Parent == null) Walk(go.Transform, Matrix4x4.Identity, ahead);
        }
        while (clock.Elapsed < budget)
            if (ahead.MergeAhead(AheadMergeSlice, uploadMerged)) return true;
        return false;
    }

    /// <summary>The vertices merged ahead between two looks at the clock.</summary>
    const int AheadMergeSlice = 20_000;

    IReadOnlyList<GameObject>? preparing;
    int prepared;

    /// <summary>
    /// The world's scene has changed: the old scene's merged meshes go, and those made ahead for the new one, if
    /// any, are drawn from now on (what its opening moved or hid is merged again by the frames' own work).
    /// </summary>
    public void SceneOpened()
    {
        batches.Clear();
        if (ahead != null) (batches, ahead) = (ahead, null);
        else batches = new SceneBatches(meshes.Release);
        preparing = null;
    }

    public void EndFrame()
    {
        meshes.EndFrame();
        textures.EndFrame();
    }

    void Collect(World world, Vector3 eye, ViewFrustum view)
    {
        opaque.Clear();
        transparent.Clear();
        lights.Clear();
        (collectEye, collectView) = (eye, view);
        batches.BeginFrame();
        // Indexed: the roots come as a read-only list, whose enumerator would be boxed every frame.
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            Walk(roots[i].Transform, Matrix4x4.Identity, null);
        batches.Finish(addBatched);
        int skipped = lights.Finish();
        if (skipped > 0 && !warnedLightLimit)
        {
            warnedLightLimit = true;
            Log.Warning($"{skipped} lights over the renderer's limit ({LitShader.MaxDirectional} directional, {LitShader.MaxPoint} point) are ignored.");
        }
    }

    /// <summary>
    /// Collects the object and those below it for this frame's drawing; or, with <paramref name="settled"/> given
    /// (a scene not yet alive, whose renderers are not active yet), offers its still opaque parts to be merged ahead.
    /// </summary>
    void Walk(Engine.Transform t, Matrix4x4 parent, SceneBatches? settled)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var worldMatrix = local * parent;

        foreach (var c in go.Components)
        {
            if (c is MeshRenderer renderer && (settled != null ? renderer.Enabled : renderer.IsActiveAndEnabled) && renderer.SharedMaterial is { } mat
                && go.GetComponent<MeshFilter>()?.Mesh is { } mesh && mesh.Indices.Length > 0)
            {
                bool seeThrough = mat.Color.A < 0.999f;
                if (settled != null)
                {
                    if (!seeThrough) settled.OfferSettled(renderer, mesh, mat, worldMatrix);
                    continue;
                }
                if (!seeThrough && batches.Offer(renderer, mesh, mat, worldMatrix)) continue;
                AddCall(mesh, mat, worldMatrix, seeThrough, depthAtCentre: false);
            }
            else if (settled == null && c is Light light && light.IsActiveAndEnabled) lights.Add(light);
        }
        foreach (var child in t.Children) Walk(child, worldMatrix, settled);
    }

    /// <summary>
    /// What the merging hands back: a merged mesh, in world space already (its depth is that of its middle), or a part
    /// whose merging waits (its depth is that of its place, as when drawn alone).
    /// </summary>
    void AddBatched(EngineMesh mesh, EngineMaterial material, Matrix4x4 world)
        => AddCall(mesh, material, world, seeThrough: false, depthAtCentre: world.IsIdentity);

    /// <summary>Adds a draw unless it lies wholly outside the view; its depth orders the draws.</summary>
    void AddCall(EngineMesh mesh, EngineMaterial material, Matrix4x4 world, bool seeThrough, bool depthAtCentre)
    {
        var (centre, radius) = ViewFrustum.BoundingSphere(mesh, world);
        if (!collectView.MayContain(centre, radius)) return;
        var call = new DrawCall(mesh, material, world, Vector3.Distance(collectEye, depthAtCentre ? centre : world.Translation));
        (seeThrough ? transparent : opaque).Add(call);
    }

    void Begin3D(Pose pose)
    {
        float near = Math.Max(pose.Near, 1e-4f);
        float far = Math.Max(pose.Far, near * 2f);
        float f = 1f / MathF.Tan(pose.FieldOfView * EulerMath.Deg2Rad * 0.5f);
        float aspect = pose.Aspect;
        // Right-handed perspective looking down −z, already in Raylib's (column-vector) layout.
        var projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2f * far * near / (near - far),
            0, 0, -1, 0);
        var view = GpuUpload.ToRaylib(Mirror * pose.View * Mirror);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
    }

    unsafe void DrawOne(DrawCall call)
    {
        var mat = call.Material;
        var gpuMesh = meshes.Get(call.Mesh);
        var texture = mat.Texture is { } tex ? textures.Get(tex, tex.Version) : GpuUpload.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var colour = mat.Color;
        if (!shader.IsLit && !mat.Unlit)
        {
            // Without the lighting shader, glow still brightens the flat colour a little.
            colour = new Engine.Color(Math.Min(colour.R + mat.Emission.R, 1), Math.Min(colour.G + mat.Emission.G, 1), Math.Min(colour.B + mat.Emission.B, 1), colour.A);
        }
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(colour);
        shader.SetSurface(mat.Emission, mat.Unlit);
        Raylib.DrawMesh(gpuMesh, material, GpuUpload.ToRaylib(Mirror * call.World * Mirror));
    }

    static Vector3 MirrorPoint(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Raylib_cs.Color ToRaylib(Engine.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public unsafe void Dispose()
    {
        batches.Clear();
        ahead?.Clear();
        meshes.Dispose();
        textures.Dispose();
        // The material's shader is ours; its texture slot holds cached textures, unloaded above.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = GpuUpload.White;
        shader.Dispose();
    }
}
