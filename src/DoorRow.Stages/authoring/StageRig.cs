using DoorRow.Engine;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// Finds the objects of a stage scene being built by their handles: each part is the one object of its name in
/// the scene. A handle that finds nothing (or two objects) is a set-up fault: logged once, and the step goes on
/// without that object.
/// </summary>
public sealed class StageRig
{
    readonly World world;
    readonly string scene;
    readonly HashSet<string> complained = new(StringComparer.Ordinal);

    public StageRig(World world, string scene)
    {
        this.world = world;
        this.scene = scene;
    }

    public GameObject? Part(PartRef part)
    {
        GameObject? found = null;
        int count = 0;
        foreach (var root in world.Roots)
            foreach (var t in root.Transform.SelfAndDescendants())
                if (t.Name == part.Name && t.GameObject.IsAlive())
                {
                    found ??= t.GameObject;
                    count++;
                }
        if (count != 1) Complain(part.Name, count == 0 ? "there is no object of this name" : $"{count} objects have this name; the first is used");
        return found;
    }

    public GameObject Required(PartRef part) => Part(part) ?? throw new InvalidOperationException($"{scene}: no object named {part.Name}");

    /// <summary>The close-up's focus target; null for the main view (and, logged, for a close-up that is not there).</summary>
    public TapTargetChange? View(ViewRef view)
    {
        if (view.IsMain) return null;
        var target = world.FindComponents<TapTargetChange>(includeInactive: true).FirstOrDefault(t => t.Name == view.Name);
        if (target == null) Complain(view.Name, "there is no close-up of this name");
        return target;
    }

    /// <summary>The touch component of a part (one per part: a part serves one mechanism).</summary>
    public BaseTouchAction? Touch(PartRef part)
        => Part(part) is { } ob ? ob.GetComponent<BaseTouchAction>() ?? ob.AddComponent<BaseTouchAction>() : null;

    public T? Component<T>(PartRef part) where T : Component
    {
        var c = Part(part)?.GetComponent<T>();
        if (c == null) Complain(part.Name, "it has no " + typeof(T).Name);
        return c;
    }

    void Complain(string name, string what)
    {
        if (complained.Add(name)) Log.Error($"{scene}: stage set-up: {name}: {what}");
    }
}
