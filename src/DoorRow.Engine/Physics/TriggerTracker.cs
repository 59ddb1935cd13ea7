namespace DoorRow.Engine.Physics;

/// <summary>
/// Keeps the set of overlapping trigger pairs from step to step and reports what changed. A pair needs a
/// trigger on one side and a body on at least one side. A collider that stops taking part (disabled,
/// deactivated, destroyed) leaves its pairs silently; if it comes back inside, it enters again.
///
/// Only colliders on a body can start a pair, so each of those is swept along X against all colliders sorted
/// by their X span: the exact overlap test runs only for the pairs that are near each other, and a scene of
/// many still triggers and walls costs one sort, not a test of every pair.
/// </summary>
internal sealed class TriggerTracker
{
    readonly World world;
    HashSet<(Collider, Collider)> inside = new();
    HashSet<(Collider, Collider)> now = new();
    // Buffers kept from step to step: a steady step allocates nothing.
    readonly List<int> sorted = new();
    readonly List<int> movers = new();
    readonly List<(Collider a, Collider b)> exits = new();
    readonly List<(Collider a, Collider b)> enters = new();
    readonly List<(Collider a, Collider b)> overlapping = new();
    readonly List<Component> handlers = new();
    (float Min, float Max)[] spans = Array.Empty<(float, float)>();

    readonly Comparison<int> byMinX;

    public TriggerTracker(World world)
    {
        this.world = world;
        byMinX = (x, y) => spans[x].Min.CompareTo(spans[y].Min);
    }

    public void Update(List<LiveCollider> live)
    {
        FindOverlaps(live);

        exits.Clear();
        foreach (var p in inside)
            if (!now.Contains(p) && p.Item1.Participates && p.Item2.Participates) exits.Add(p);
        enters.Clear();
        foreach (var p in overlapping)
            if (!inside.Contains(p)) enters.Add(p);
        (inside, now) = (now, inside);

        // Exits in the order the pairs were made, then enters in creation order of their colliders.
        exits.Sort(ByCreation);
        foreach (var (a, b) in exits) { Tell(a, b, enter: false); Tell(b, a, enter: false); }
        foreach (var (a, b) in enters) { Tell(a, b, enter: true); Tell(b, a, enter: true); }
    }

    void FindOverlaps(List<LiveCollider> live)
    {
        now.Clear();
        overlapping.Clear();
        if (spans.Length < live.Count) spans = new (float, float)[Math.Max(live.Count, spans.Length * 2)];
        sorted.Clear();
        movers.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            spans[i] = live[i].Shape.SpanX();
            sorted.Add(i);
            if (live[i].Body != null) movers.Add(i);
        }
        if (movers.Count == 0) return;
        sorted.Sort(byMinX);

        foreach (int m in movers)
        {
            var (min, max) = spans[m];
            // Every collider whose span starts before this one ends; those that also end after it starts are near.
            int end = UpperBound(max);
            for (int k = 0; k < end; k++)
            {
                int o = sorted[k];
                if (o == m || spans[o].Max < min) continue;
                // A pair of two movers is seen from both: keep it once, from the first in creation order.
                if (live[o].Body != null && o < m) continue;
                var (a, b) = o < m ? (live[o], live[m]) : (live[m], live[o]);
                if (!a.Collider.IsTrigger && !b.Collider.IsTrigger) continue;
                if (a.Body != null && a.Body == b.Body) continue;
                if (Shape.Overlap(a.Shape, b.Shape) && now.Add((a.Collider, b.Collider))) overlapping.Add((a.Collider, b.Collider));
            }
        }
        overlapping.Sort(ByCreation);
    }

    /// <summary>The number of sorted colliders whose span starts at or before x.</summary>
    int UpperBound(float x)
    {
        int lo = 0, hi = sorted.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (spans[sorted[mid]].Min <= x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    static readonly Comparison<(Collider a, Collider b)> ByCreation = (x, y) =>
    {
        int c = x.a.physicsId.CompareTo(y.a.physicsId);
        return c != 0 ? c : x.b.physicsId.CompareTo(y.b.physicsId);
    };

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
        handlers.Clear();
        handlers.AddRange(target.Components);
        foreach (var c in handlers)
        {
            if (c is not ITriggerHandler handler || c.MarkedForDestroy) continue;
            if (enter) world.Invoke(c, () => handler.OnTriggerEnter(other), "OnTriggerEnter");
            else world.Invoke(c, () => handler.OnTriggerExit(other), "OnTriggerExit");
        }
    }
}
