namespace DoorRow.Engine.Physics;

/// <summary>
/// Keeps the set of overlapping trigger pairs from step to step and reports what changed. A pair needs a
/// trigger on one side and a body on at least one side. A collider that stops taking part (disabled,
/// deactivated, destroyed) leaves its pairs silently; if it comes back inside, it enters again.
/// </summary>
internal sealed class TriggerTracker
{
    readonly World world;
    List<(Collider a, Collider b)> inside = new();
    HashSet<(Collider, Collider)> insideSet = new();

    public TriggerTracker(World world) => this.world = world;

    public void Update(List<LiveCollider> live)
    {
        var now = new List<(Collider a, Collider b)>();
        for (int i = 0; i < live.Count; i++)
            for (int j = i + 1; j < live.Count; j++)
            {
                var (a, b) = (live[i], live[j]);
                if (!a.Collider.IsTrigger && !b.Collider.IsTrigger) continue;
                if (a.Body == null && b.Body == null) continue;
                if (a.Body != null && a.Body == b.Body) continue;
                if (Shape.Overlap(a.Shape, b.Shape)) now.Add((a.Collider, b.Collider));
            }
        var nowSet = new HashSet<(Collider, Collider)>(now);

        var exits = inside.Where(p => !nowSet.Contains(p) && p.a.Participates && p.b.Participates).ToList();
        var enters = now.Where(p => !insideSet.Contains(p)).ToList();
        inside = now;
        insideSet = nowSet;

        foreach (var (a, b) in exits) { Tell(a, b, enter: false); Tell(b, a, enter: false); }
        foreach (var (a, b) in enters) { Tell(a, b, enter: true); Tell(b, a, enter: true); }
    }

    /// <summary>Tells the handlers on self's object, and on its body's object when that is another one.</summary>
    void Tell(Collider self, Collider other, bool enter)
    {
        if (self.Destroyed || other.Destroyed) return;
        Notify(self.GameObject, other, enter);
        var body = self.AttachedRigidbody;
        if (body != null && body.GameObject != self.GameObject) Notify(body.GameObject, other, enter);
    }

    void Notify(GameObject target, Collider other, bool enter)
    {
        foreach (var c in target.Components.ToArray())
        {
            if (c is not ITriggerHandler handler || c.MarkedForDestroy) continue;
            if (enter) world.Invoke(c, () => handler.OnTriggerEnter(other), "OnTriggerEnter");
            else world.Invoke(c, () => handler.OnTriggerExit(other), "OnTriggerExit");
        }
    }
}
