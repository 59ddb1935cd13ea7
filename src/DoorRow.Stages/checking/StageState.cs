using DoorRow.Engine;
using DoorRow.Game;

namespace DoorRow.Stages.Checking;

/// <summary>Reading a running stage: its loader, its steps by action number, names and paths of objects, the camera.</summary>
public static class StageState
{
    public static LoadProcess? Loader(World world) => world.FindComponent<LoadProcess>(includeInactive: true);

    /// <summary>The progress records below the actions root in hierarchy order, as the loader numbers them.</summary>
    public static ActionProcess[] Records(World world)
    {
        var loader = Loader(world);
        if (loader?.actionsT == null || !loader.actionsT.GameObject.IsAlive()) return Array.Empty<ActionProcess>();
        return loader.actionsT.GameObject.GetComponentsInChildren<ActionProcess>(includeInactive: true).ToArray();
    }

    public static CameraMove? Camera() => CameraMove.Ins is { } c && c.IsAlive() ? c : null;

    /// <summary>Orbiting freely and still: no zoom, no scripted move, no spin.</summary>
    public static bool CameraSettled() => Camera() is { } c && c.cMode == CameraMove.CMode.CROTATE && !c.isInashia && c.temporaryTageOb == null;

    /// <summary>No tween that ends by itself is still running (collider timers, end objects, camera moves).</summary>
    public static bool Quiet(World world) => world.Tweens.TotalPlayingToAnEnd() == 0;

    public static GameObject? FindByName(World world, string name)
    {
        foreach (var root in world.Roots)
            foreach (var t in root.Transform.SelfAndDescendants())
                if (t.Name == name && t.GameObject.IsAlive()) return t.GameObject;
        return null;
    }

    /// <summary>Root/child/child, with #n after a name that siblings share.</summary>
    public static string PathOf(GameObject ob)
    {
        var parts = new List<string>();
        for (var t = ob.Transform; t != null; t = t.Parent)
        {
            string name = t.Name;
            var siblings = t.Parent != null ? Children(t.Parent) : new List<Transform>();
            int same = 0, index = 0;
            foreach (var s in siblings)
            {
                if (s.Name != name) continue;
                if (ReferenceEquals(s, t)) index = same;
                same++;
            }
            parts.Add(same > 1 ? name + "#" + index : name);
        }
        parts.Reverse();
        return string.Join("/", parts);
    }

    static List<Transform> Children(Transform t)
    {
        var list = new List<Transform>(t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++) list.Add(t.GetChild(i));
        return list;
    }

    /// <summary>Is this object below (or at) the given one?</summary>
    public static bool IsUnder(GameObject ob, GameObject? root)
    {
        if (root == null) return false;
        for (var t = ob.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }
}
