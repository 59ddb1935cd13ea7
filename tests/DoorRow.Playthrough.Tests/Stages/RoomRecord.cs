using System.Globalization;
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Playthrough.Tests.Stages;

/// <summary>
/// The room as a text record, one line per object of the room and of the close-ups by its place in the hierarchy:
/// local position, local rotation, active, mesh, drawn. Written by one build and read by another, so that a stage
/// opened from the same save file can be compared across builds.
/// </summary>
public static class RoomRecord
{
    public sealed record Look(Vector3 Position, Quaternion Rotation, bool Active, string Mesh, bool Drawn);

    public static Dictionary<string, Look> Of(World world)
    {
        var looks = new Dictionary<string, Look>();
        foreach (var root in world.Roots.Where(r => r.Name is "Room" or "Views"))
            Walk(root.Transform, root.Name, looks);
        return looks;
    }

    static void Walk(Transform t, string path, Dictionary<string, Look> into)
    {
        var mesh = t.GameObject.GetComponent<MeshFilter>()?.Mesh?.Name ?? "-";
        bool drawn = t.GameObject.GetComponent<MeshRenderer>() is { Enabled: true };
        into[path] = new Look(t.LocalPosition, t.LocalRotation, t.GameObject.ActiveSelf, mesh, drawn);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            Walk(child, path + "/" + i + ":" + child.Name, into);
        }
    }

    public static string Write(Dictionary<string, Look> looks)
        => string.Join("\n", looks.OrderBy(l => l.Key, StringComparer.Ordinal).Select(l => string.Join("\t",
            l.Key, F(l.Value.Position.X), F(l.Value.Position.Y), F(l.Value.Position.Z),
            F(l.Value.Rotation.X), F(l.Value.Rotation.Y), F(l.Value.Rotation.Z), F(l.Value.Rotation.W),
            l.Value.Active ? "on" : "off", l.Value.Mesh, l.Value.Drawn ? "drawn" : "hidden"))) + "\n";

    public static Dictionary<string, Look> Read(string text)
    {
        var looks = new Dictionary<string, Look>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith('@')) continue;
            var f = line.Split('\t');
            looks[f[0]] = new Look(new Vector3(P(f[1]), P(f[2]), P(f[3])), new Quaternion(P(f[4]), P(f[5]), P(f[6]), P(f[7])),
                f[8] == "on", f[9], f[10] == "drawn");
        }
        return looks;
    }

    /// <summary>A line "@name value" of the record: facts kept beside the room (the step states, the bar).</summary>
    public static string Extra(string text, string name)
        => text.Split('\n').First(l => l.StartsWith("@" + name + "\t", StringComparison.Ordinal)).Split('\t')[1];

    public static string ExtraLine(string name, string value) => "@" + name + "\t" + value + "\n";

    /// <summary>Every difference, one line each: the same positions within a millimetre, the same turns within a hair.</summary>
    public static List<string> Differences(Dictionary<string, Look> expected, Dictionary<string, Look> actual)
    {
        var wrong = new List<string>();
        foreach (var path in expected.Keys.Except(actual.Keys)) wrong.Add(path + " is missing");
        foreach (var path in actual.Keys.Except(expected.Keys)) wrong.Add(path + " is new");
        foreach (var (path, was) in expected)
        {
            if (!actual.TryGetValue(path, out var now)) continue;
            if (Vector3.Distance(was.Position, now.Position) > 1e-3f) wrong.Add($"{path} at {now.Position}, expected {was.Position}");
            if (MathF.Abs(Quaternion.Dot(was.Rotation, now.Rotation)) < 0.99995f) wrong.Add($"{path} turned {now.Rotation}, expected {was.Rotation}");
            if (was.Active != now.Active) wrong.Add($"{path} active {now.Active}, expected {was.Active}");
            if (was.Mesh != now.Mesh) wrong.Add($"{path} shows {now.Mesh}, expected {was.Mesh}");
            if (was.Drawn != now.Drawn) wrong.Add($"{path} drawn {now.Drawn}, expected {was.Drawn}");
        }
        return wrong;
    }

    /// <summary>
    /// The room reopened after a restart stands as it was left: the same objects, each within a millimetre and a
    /// hair of its turn, as active, showing the same mesh, as drawn. Paths holding one of <paramref name="except"/>
    /// are passed over; with <paramref name="hiddenMayMove"/> where an object hidden both times stands does not count.
    /// </summary>
    public static void AssertSame(Dictionary<string, Look> left, Dictionary<string, Look> reopened, string when, bool hiddenMayMove = false,
        params string[] except)
    {
        Assert.Equal(left.Keys.OrderBy(k => k), reopened.Keys.OrderBy(k => k));
        var wrong = new List<string>();
        foreach (var (path, was) in left)
        {
            if (except.Any(path.Contains)) continue;
            var now = reopened[path];
            bool hidden = hiddenMayMove && !Shown(left, path) && !Shown(reopened, path);
            if (!hidden && Vector3.Distance(was.Position, now.Position) > 1e-3f) wrong.Add($"{path} at {now.Position}, left at {was.Position}");
            if (!hidden && MathF.Abs(Quaternion.Dot(was.Rotation, now.Rotation)) < 0.99995f) wrong.Add($"{path} turned {now.Rotation}, left {was.Rotation}");
            if (was.Active != now.Active) wrong.Add($"{path} active {now.Active}, left {was.Active}");
            if (was.Mesh != now.Mesh) wrong.Add($"{path} shows {now.Mesh}, left showing {was.Mesh}");
            if (was.Drawn != now.Drawn) wrong.Add($"{path} drawn {now.Drawn}, left {was.Drawn}");
        }
        Assert.True(wrong.Count == 0, $"after {when}:\n" + string.Join("\n", wrong));
    }

    /// <summary>Active along its whole path: the object and every object above it.</summary>
    static bool Shown(Dictionary<string, Look> looks, string path)
    {
        for (int cut = path.Length; cut > 0; cut = path.LastIndexOf('/', cut - 1))
            if (!looks[path[..cut]].Active) return false;
        return true;
    }

    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    static float P(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
