using System.Globalization;
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Engine.UI;
using DoorRow.Game;

namespace DoorRow.Stages.Checking;

/// <summary>
/// What a stage looks like at a quiet moment, as far as its progress decides it: every scene object's activity,
/// and for shown objects their local transform, colliders, renderer and material, and mesh; the item bar; and the
/// stage's saved record. The camera, the screen's canvases and the sound player are left out (they follow the
/// player's view, not the progress), and so are the focus targets' colliders, which follow the camera.
/// </summary>
public sealed class SceneSnapshot
{
    public const float PositionTolerance = 0.002f;
    public const float AngleTolerance = 0.5f;

    readonly Dictionary<string, Dictionary<string, string>> objects = new();
    readonly Dictionary<string, (Vector3 Pos, Quaternion Rot, Vector3 Scale)> poses = new();
    readonly Dictionary<string, string> record = new();
    readonly HashSet<GameObject> adrift = new();

    public static SceneSnapshot Take(World world, int stage)
    {
        var s = new SceneSnapshot();
        // A floating piece drifts and spins at random while its step is live: where it happens to be is not progress.
        foreach (var piece in world.FindComponents<ActionPiece>())
            if (piece.Enabled && piece.GameObject.ActiveInHierarchy && piece.myTouchOb.IsAlive()) s.adrift.Add(piece.myTouchOb);
        foreach (var root in world.Roots) s.Add(root);
        if (ItemManager.Ins is { } bar && bar.IsAlive())
            for (int i = 0; i < bar.itemBoxDatas.Length; i++) s.record["item bar slot " + i] = N(bar.itemBoxDatas[i].itemNo);
        int count = GameData.stagesActionValues[stage];
        for (int i = 0; i < count; i++)
        {
            s.record[$"saved process of action {i}"] = N(SaveProcess.GetLoadProcessNo(stage, i));
            s.record[$"saved extra numbers of action {i}"] = N(SaveProcess.GetLoadCustomProcessNo1(stage, i)) + "," + N(SaveProcess.GetLoadCustomProcessNo2(stage, i));
        }
        for (int i = 0; i < ItemData.constItemBoxSize; i++) s.record["saved item slot " + i] = N(SaveProcess.GetLoadItemBoxData(stage, i));
        return s;
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    void Add(GameObject ob)
    {
        if (ob.GetComponent<Camera>() != null || ob.GetComponent<Canvas>() != null || ob.GetComponent<AudioManager>() != null) return;
        string path = StageState.PathOf(ob);
        var fields = new Dictionary<string, string> { ["active"] = ob.ActiveSelf ? "on" : "off" };
        objects[path] = fields;
        var t = ob.Transform;
        if (!ob.ActiveInHierarchy)
        {
            foreach (var child in t.Children) Add(child.GameObject);
            return;
        }
        if (!adrift.Contains(ob)) poses[path] = (t.LocalPosition, t.LocalRotation, t.LocalScale);
        // A mechanism's collider is on only while the camera is at its view: its wish counts, not the switch.
        if (ob.GetComponent<BaseTouchAction>() is { } touch)
            fields["touch"] = (touch.Enabled ? "live" : "idle") + ", collider wanted " + (touch.targetInCollider == BaseTouchAction.TARGETINCOLLIDER.ON ? "on" : "off");
        var colliders = ob.GetComponents<Collider>().ToList();
        if (colliders.Count > 0)
            fields["colliders"] = ob.GetComponent<TapTargetChange>() != null || ob.GetComponent<BaseTouchAction>() != null
                ? string.Join(",", colliders.Select(c => c.GetType().Name))
                : string.Join(",", colliders.Select(c => c.GetType().Name + (c.Enabled ? " on" : " off")));
        if (ob.GetComponent<MeshRenderer>() is { } renderer)
            fields["renderer"] = (renderer.Enabled ? "on " : "off ") + (renderer.SharedMaterial?.Name ?? "no material");
        if (ob.GetComponent<MeshFilter>() is { } filter) fields["mesh"] = filter.Mesh?.Name ?? "none";
        foreach (var child in t.Children) Add(child.GameObject);
    }

    /// <summary>
    /// The objects that moved between this snapshot and a later one of the same scene with nothing done in between:
    /// parts that keep moving by themselves (a floating piece, a swinging sign), whose pose is no saved state.
    /// </summary>
    public HashSet<string> Moving(SceneSnapshot later)
    {
        var moving = new HashSet<string>();
        foreach (var (path, a) in poses)
            if (later.poses.TryGetValue(path, out var b)
                && (Vector3.Distance(a.Pos, b.Pos) > PositionTolerance / 4f || AngleBetween(a.Rot, b.Rot) > AngleTolerance / 4f))
                moving.Add(path);
        return moving;
    }

    /// <summary>(object path, field, this value, the other's value) for every difference beyond the tolerances; the poses of <paramref name="moving"/> are left out.</summary>
    public List<(string Path, string Field, string Played, string Loaded)> Compare(SceneSnapshot loaded, IReadOnlySet<string>? moving = null)
    {
        var diffs = new List<(string, string, string, string)>();
        foreach (var (path, fields) in objects)
        {
            if (!loaded.objects.TryGetValue(path, out var other)) { diffs.Add((path, "object", "there", "missing")); continue; }
            bool bothShown = poses.ContainsKey(path) && loaded.poses.ContainsKey(path);
            foreach (var field in fields.Keys.Union(other.Keys))
            {
                string mine = fields.TryGetValue(field, out var m) ? m : "none";
                string theirs = other.TryGetValue(field, out var v) ? v : "none";
                // Of an object hidden on one side only its activity counts.
                if (mine != theirs && (field == "active" || bothShown)) diffs.Add((path, field, mine, theirs));
            }
            if (moving?.Contains(path) != true && poses.TryGetValue(path, out var a) && loaded.poses.TryGetValue(path, out var b))
            {
                if (Vector3.Distance(a.Pos, b.Pos) > PositionTolerance) diffs.Add((path, "local position", V(a.Pos), V(b.Pos)));
                if (AngleBetween(a.Rot, b.Rot) > AngleTolerance) diffs.Add((path, "local rotation", V(EulerMath.ToEuler(a.Rot)), V(EulerMath.ToEuler(b.Rot))));
                if (Vector3.Distance(a.Scale, b.Scale) > PositionTolerance) diffs.Add((path, "local scale", V(a.Scale), V(b.Scale)));
            }
        }
        foreach (var path in loaded.objects.Keys)
            if (!objects.ContainsKey(path)) diffs.Add((path, "object", "missing", "there"));
        foreach (var (key, value) in record)
            if (!loaded.record.TryGetValue(key, out var theirs) || theirs != value) diffs.Add(("", key, value, theirs ?? "—"));
        return diffs;
    }

    static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");
}
