using System.Numerics;

namespace DoorRow.Engine.Input;

/// <summary>
/// Pointer, touches and keys, fixed for the frame. The host feeds one <see cref="PointerSample"/> per frame
/// before <see cref="World.Frame"/>; the frame's input step turns it into this frame's state.
///
/// The mouse is reported as a touch too (began, moved or stationary, ended), so that multi-touch guards behave as
/// on a phone; it takes finger id 0 unless that id is busy. Wheel notches towards the user become closing
/// two-finger pinches (<see cref="WheelPinch"/>), listed as touches but never routed as pointer events.
/// </summary>
public sealed class InputState
{
    const int MaxQueued = 32;

    readonly Queue<PointerSample> queue = new();
    PointerSample sample;
    bool mouseDown, mouseWasDown, mouseLatched, cancelRequested;
    HashSet<Key> keysHeld = new(), keysHeldBefore = new();
    readonly HashSet<Key> keysPressed = new();
    readonly WheelPinch pinch = new();
    readonly List<Tracked> tracked = new();
    readonly List<Touch> touches = new();
    readonly HashSet<int> latchedSources = new();
    long landings;

    enum Source { Mouse, Pinch, Host }

    sealed class Tracked
    {
        public Source Source;
        public int SourceId, FingerId;
        public long Order;
        public Vector2 Position, Delta;
        public TouchPhase Phase;
        public bool Seen;
    }

    /// <summary>
    /// Queues what the host read since its last sample. Feed once per frame. A press and a release that both
    /// happened since the last frame may be fed as two samples: they are then spread over two frames, so a quick
    /// touchpad tap is still a press followed by a release.
    /// </summary>
    public void Feed(PointerSample next)
    {
        if (queue.Count >= MaxQueued) queue.Dequeue();
        queue.Enqueue(next);
    }

    /// <summary>Ends every touch as canceled in the next frame (the window lost focus); a held button counts again only after it is let go.</summary>
    public void CancelTouches() => cancelRequested = true;

    // ---- reads ---------------------------------------------------------------------------------

    public Vector2 MousePosition => sample.Position;

    /// <summary>Wheel notches of this frame, positive away from the user.</summary>
    public float MouseWheel => sample.Wheel;

    /// <summary>Only the primary button (0) exists.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && mouseDown && !mouseWasDown;
    public bool GetMouseButton(int button) => button == 0 && mouseDown;
    public bool GetMouseButtonUp(int button) => button == 0 && !mouseDown && mouseWasDown;

    /// <summary>Touches of this frame, including those that end in it, in the order they landed.</summary>
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    public IReadOnlyList<Touch> Touches => touches;

    public bool GetKeyDown(Key key) => keysPressed.Contains(key);

    /// <summary>
    /// True when the key went down this frame and no one used the press yet; the press is then used up, so that
    /// readers later in the frame see <see cref="GetKeyDown"/> false. One press does one thing.
    /// </summary>
    public bool UseKeyDown(Key key) => keysPressed.Remove(key);
    public bool GetKey(Key key) => keysHeld.Contains(key);
    public bool GetKeyUp(Key key) => keysHeldBefore.Contains(key) && !keysHeld.Contains(key);

    /// <summary>A wheel pinch is under way or queued.</summary>
    public bool WheelPinchActive => pinch.Busy;

    // ---- the frame's input step ----------------------------------------------------------------

    internal void BeginFrame()
    {
        TakeSample();
        bool cancel = cancelRequested;
        cancelRequested = false;
        if (cancel)
        {
            if (sample.LeftDown) mouseLatched = true;
            pinch.Cancel();
            if (sample.ExtraTouches != null) foreach (var p in sample.ExtraTouches) latchedSources.Add(p.SourceId);
        }

        mouseWasDown = mouseDown;
        if (!sample.LeftDown) mouseLatched = false;
        mouseDown = sample.LeftDown && !mouseLatched;
        pinch.AddWheel(sample.Wheel);
        UpdateTouches(cancel);
    }

    /// <summary>
    /// Takes the queued samples for this frame: all of them, unless the button flips twice, in which case the
    /// second flip waits for the next frame. With nothing queued the last state holds (no wheel, no new keys).
    /// </summary>
    void TakeSample()
    {
        (keysHeldBefore, keysHeld) = (keysHeld, keysHeldBefore);
        keysHeld.Clear();
        keysPressed.Clear();
        if (queue.Count == 0)
        {
            sample = sample with { Wheel = 0f, KeysPressed = null };
            keysHeld.UnionWith(keysHeldBefore);
            return;
        }

        bool state = sample.LeftDown;
        int flips = 0;
        float wheel = 0f;
        bool any = false;
        PointerSample taken = default;
        while (queue.Count > 0)
        {
            var next = queue.Peek();
            int f = flips + (next.LeftDown != state ? 1 : 0);
            if (any && f > 1) break;
            queue.Dequeue();
            flips = f;
            state = next.LeftDown;
            wheel += next.Wheel;
            if (next.KeysPressed != null) keysPressed.UnionWith(next.KeysPressed);
            if (next.KeysDown != null)
                foreach (var k in next.KeysDown) if (!keysHeldBefore.Contains(k)) keysPressed.Add(k);
            taken = next;
            any = true;
        }
        sample = taken with { Wheel = wheel };
        if (sample.KeysDown != null) keysHeld.UnionWith(sample.KeysDown);
        keysPressed.Remove(Key.None);
        keysHeld.Remove(Key.None);
    }

    void UpdateTouches(bool cancel)
    {
        tracked.RemoveAll(t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        foreach (var t in tracked) t.Seen = false;

        if (mouseDown) Contact(Source.Mouse, 0, sample.Position);
        if (pinch.Step(sample.Position, out var a, out var b))
        {
            Contact(Source.Pinch, 0, a);
            Contact(Source.Pinch, 1, b);
        }
        var extra = sample.ExtraTouches;
        if (latchedSources.Count > 0) ReleaseLatches(extra);
        if (extra != null)
            foreach (var p in extra)
                if (!latchedSources.Contains(p.SourceId)) Contact(Source.Host, p.SourceId, p.Position);

        foreach (var t in tracked)
        {
            if (t.Seen) continue;
            t.Phase = cancel ? TouchPhase.Canceled : TouchPhase.Ended;
            // The mouse is lifted where the release was read; other fingers where they were last seen.
            var at = t.Source == Source.Mouse ? sample.Position : t.Position;
            t.Delta = at - t.Position;
            t.Position = at;
        }

        touches.Clear();
        // Tracked contacts are kept in landing order (added at the end, removed in place).
        foreach (var t in tracked)
            touches.Add(new Touch(t.FingerId, t.Position, t.Delta, t.Phase) { Synthetic = t.Source == Source.Pinch });
    }

    /// <summary>Host touches held through a cancel count again once lifted. Its own method: the closure is made only when needed.</summary>
    void ReleaseLatches(IReadOnlyList<TouchPoint>? extra)
        => latchedSources.RemoveWhere(id => extra == null || !extra.Any(p => p.SourceId == id));

    void Contact(Source source, int sourceId, Vector2 position)
    {
        Tracked? t = null;
        foreach (var x in tracked)
            if (x.Source == source && x.SourceId == sourceId) { t = x; break; }
        if (t == null)
        {
            tracked.Add(new Tracked
            {
                Source = source, SourceId = sourceId, FingerId = LowestFreeFingerId(),
                Order = landings++, Position = position, Phase = TouchPhase.Began, Seen = true,
            });
            return;
        }
        t.Delta = position - t.Position;
        t.Position = position;
        t.Phase = t.Delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        t.Seen = true;
    }

    int LowestFreeFingerId()
    {
        int id = 0;
        while (tracked.Any(t => t.FingerId == id)) id++;
        return id;
    }
}
