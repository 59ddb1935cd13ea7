using System.Numerics;

namespace DoorRow.Engine.Tweens;

/// <summary>
/// Moves a transform along straight lines through waypoints, in full 3D. The current position is put in front
/// unless the first waypoint already equals it. The eased fraction is a distance along the whole polyline, so
/// the speed is constant; nothing is turned. Speed-based paths use the polyline length.
/// </summary>
public sealed class PathTweener : Tween
{
    readonly Transform transform;
    readonly bool local;
    readonly Vector3[] waypoints;
    Vector3[] points = Array.Empty<Vector3>();
    float[] distances = Array.Empty<float>();

    internal PathTweener(Transform transform, Vector3[] waypoints, bool local, float duration) : base(duration)
    {
        this.transform = transform ?? throw new ArgumentNullException(nameof(transform));
        this.waypoints = (Vector3[])(waypoints ?? throw new ArgumentNullException(nameof(waypoints))).Clone();
        this.local = local;
        target = transform;
    }

    public IReadOnlyList<Vector3> Waypoints => waypoints;
    /// <summary>The polyline followed, known once started: the start position (if put in front) and the waypoints.</summary>
    public IReadOnlyList<Vector3> PathPoints => points;
    public float PathLength => distances.Length == 0 ? 0f : distances[^1];

    Vector3 Read() => local ? transform.LocalPosition : transform.Position;

    void Write(Vector3 p)
    {
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
    }

    private protected override bool PrepareStart()
    {
        Vector3 current = Read();
        Vector3 offset = relative ? current : Vector3.Zero;
        bool putStartInFront = waypoints.Length == 0 || !EulerMath.Approximately(waypoints[0] + offset, current);
        int n = waypoints.Length + (putStartInFront ? 1 : 0);
        points = new Vector3[n];
        int k = 0;
        if (putStartInFront) points[k++] = current;
        foreach (var w in waypoints) points[k++] = w + offset;
        distances = new float[n];
        for (int i = 1; i < n; i++) distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        return true;
    }

    private protected override float ChangeMagnitude() => PathLength;

    private protected override bool ApplyState(int fromLoops, float fromPos, bool wasComplete, bool inner)
    {
        if (!transform.GameObject.IsAlive()) return false;
        float e = EasedFraction(out int increments);
        Vector3 p = PointAt(e * PathLength);
        if (increments != 0) p += (points[^1] - points[0]) * increments;
        Write(p);
        return true;
    }

    /// <summary>The point at a distance along the polyline; eases beyond the ends carry on along the end segments.</summary>
    Vector3 PointAt(float distance)
    {
        int n = points.Length;
        if (n == 1) return points[0];
        float total = distances[n - 1];
        if (total <= 0f) return points[n - 1];
        if (distance <= 0f) return Along(0, distance);
        if (distance >= total) return Along(n - 2, distance);
        int i = Array.BinarySearch(distances, distance);
        if (i < 0) i = ~i;
        // distances[i] >= distance; the segment runs from i - 1 to i.
        return Along(Math.Max(i - 1, 0), distance);
    }

    Vector3 Along(int segment, float distance)
    {
        // Zero-length segments have no direction; step to a neighbour that has one.
        int s = segment;
        while (s > 0 && distances[s + 1] - distances[s] <= 0f) s--;
        while (s < points.Length - 2 && distances[s + 1] - distances[s] <= 0f) s++;
        float length = distances[s + 1] - distances[s];
        if (length <= 0f) return points[s];
        float f = (distance - distances[s]) / length;
        return points[s] + (points[s + 1] - points[s]) * f;
    }
}
