using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// Takes the pictures of a stage's hints from the open scene, each the first time it is shown, and keeps them
/// for the scene's life. A picture is the view of the hint's focus target as the camera settles on it (the
/// angles, distance and field of view the zoom would end with), square, with the parts to work ringed.
/// </summary>
public sealed class HintPictureCache
{
    /// <summary>Pixels along each side of a picture.</summary>
    public const int PictureSize = 384;
    /// <summary>Distance a focus target leaves unset (replaced by a third of the main distance).</summary>
    const float UnsetRadius = 0.01f;

    static readonly Color RingColour = Color.FromHex("#FFD23F");

    readonly World world;
    readonly Dictionary<HintPicture, Texture2D?> made = new(ReferenceEqualityComparer.Instance);

    public HintPictureCache(World world) => this.world = world;

    /// <summary>Pictures taken so far.</summary>
    public int Count => made.Count;

    /// <summary>The picture, taken now if it has not been yet; none (with an error) when its view is not in the scene.</summary>
    public Texture2D? Get(HintPicture picture)
    {
        if (made.TryGetValue(picture, out var done)) return done;
        var taken = Take(picture);
        made[picture] = taken;
        return taken;
    }

    Texture2D? Take(HintPicture picture)
    {
        var view = Frame(picture);
        if (view == null) return null;
        var texture = IconRendering.Renderer.RenderView(view, PictureSize);
        var boxes = new List<(Vector2 Min, Vector2 Max)>();
        foreach (var name in picture.markedNames)
        {
            var part = FindIncludingInactive(name);
            if (part == null) Log.Error("ヒント画像:" + name + "が見つかりません");
            else if (part.ActiveInHierarchy && Bounds(view, part, texture.Width) is { } box) boxes.Add(box);
        }
        foreach (var (min, max) in MergeTouching(boxes, texture.Width))
            PictureMarks.Ring(texture, (min + max) * 0.5f, RingRadius(min, max, texture.Width), MathF.Max(3f, texture.Width / 70f), RingColour);
        return texture;
    }

    /// <summary>The pose the camera would settle in on the picture's focus target.</summary>
    SceneView? Frame(HintPicture picture)
    {
        var camera = CameraMove.Ins;
        var lens = CameraMove.InsCamera;
        if (!camera.IsAlive() || lens == null)
        {
            Log.Error("ヒント画像:CameraMoveがありません");
            return null;
        }
        var target = FindIncludingInactive(picture.viewName);
        if (target == null)
        {
            Log.Error("ヒント画像:視点" + picture.viewName + "が見つかりません");
            return null;
        }

        Vector3 angles;
        float radius;
        if (target.GetComponent<TapTargetChange>() is { } focus)
        {
            angles = focus.GetTapOnlyClampXY();
            radius = focus.GetRadius() == UnsetRadius ? camera!.cameraRadiusFloatDef / 3f : focus.GetRadius();
        }
        else
        {
            // The main focus: the main distance, the camera's angles within the main limits.
            var limits = camera!.clampXYDef;
            angles = new Vector3(limits is { Length: >= 2 } ? Math.Clamp(camera.angX, limits[0], limits[1]) : camera.angX, camera.angY, 0f);
            radius = camera.cameraRadiusFloatDef;
        }
        var rotation = EulerMath.FromEuler(angles);
        var focusPoint = target.Transform.Position;
        var eye = focusPoint + Vector3.Transform(new Vector3(0f, 0f, -radius), rotation);
        return SceneView.Capture(world, eye, rotation, lens.FieldOfView, lens.NearClip, lens.FarClip, lens.BackgroundColor);
    }

    /// <summary>Where the part's shown meshes land in the picture; none when all of it is behind the camera.</summary>
    static (Vector2 Min, Vector2 Max)? Bounds(SceneView view, GameObject part, int size)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var filter in part.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.Mesh is not { } mesh) continue;
            var toWorld = filter.Transform.LocalToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var p = view.ToPicture(Vector3.Transform(corner, toWorld), size);
                if (p.Z <= view.NearClip) continue;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return min.X > max.X ? null : (min, max);
    }

    static float RingRadius(Vector2 min, Vector2 max, int size)
        => Math.Clamp((max - min).Length() * 0.5f * 1.1f + size * 0.02f, size * 0.06f, size * 0.45f);

    /// <summary>Parts whose rings would cross share one ring round them all (three switches in a row get one).</summary>
    public static List<(Vector2 Min, Vector2 Max)> MergeTouching(List<(Vector2 Min, Vector2 Max)> boxes, int size)
    {
        var merged = new List<(Vector2 Min, Vector2 Max)>(boxes);
        for (bool changed = true; changed;)
        {
            changed = false;
            for (int i = 0; i < merged.Count && !changed; i++)
                for (int j = i + 1; j < merged.Count && !changed; j++)
                {
                    var (a, b) = (merged[i], merged[j]);
                    float apart = Vector2.Distance((a.Min + a.Max) * 0.5f, (b.Min + b.Max) * 0.5f);
                    if (apart >= RingRadius(a.Min, a.Max, size) + RingRadius(b.Min, b.Max, size)) continue;
                    merged[i] = (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
                    merged.RemoveAt(j);
                    changed = true;
                }
        }
        return merged;
    }

    GameObject? FindIncludingInactive(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var root in world.Roots)
            foreach (var t in root.Transform.SelfAndDescendants())
                if (t.GameObject.Name == name && !t.GameObject.MarkedForDestroy) return t.GameObject;
        return null;
    }
}
