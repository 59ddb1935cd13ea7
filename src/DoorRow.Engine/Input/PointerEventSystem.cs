using System.Numerics;
using DoorRow.Engine.Physics;
using DoorRow.Engine.UI;

namespace DoorRow.Engine.Input;

/// <summary>
/// Routes presses, drags, releases and clicks to the objects under the pointer, once per frame before the
/// per-frame updates. Each finger is routed on its own (the mouse is one of them; the wheel's pinch fingers are not).
///
/// What a finger is over: the topmost UI graphic that catches the pointer (canvases by sort order, then hierarchy
/// order, last drawn on top), else the nearest collider on the main camera's ray. So UI in front of a collider
/// takes the press.
///
/// Press: pointer-down goes to the first object, from the hit object up through its parents, with an enabled
/// pointer-down handler (every such handler on it); that object is the press target. Without one the nearest click
/// handler's object is the press target, silently. The nearest drag handler's object is the drag target.
///
/// Drag: once the finger is <see cref="DragThreshold"/> pixels or more from the press (compared squared), the drag
/// target gets begin-drag and then one drag event per frame in which the finger moves, wherever it is. If the press
/// target is another object, it gets its pointer-up at that moment and can no longer be clicked.
///
/// Release: pointer-up goes to the press target recorded at the press, wherever the finger is, even if its collider
/// was disabled meanwhile; a click follows when the nearest click handler under the finger is on the press target
/// and the press is still eligible (a drag by the press target itself does not cancel it); then end-drag if a drag
/// began. A canceled touch gets pointer-up and end-drag but no click.
///
/// Only enabled handler components on active objects that are not being destroyed receive events.
/// </summary>
public sealed class PointerEventSystem
{
    /// <summary>Presses on the same object closer together than this (unscaled seconds) count up <see cref="PointerEventData.ClickCount"/>.</summary>
    const float MultiClickInterval = 0.3f;

    readonly World world;
    readonly Dictionary<int, PointerEventData> pointers = new();
    readonly Dictionary<int, (GameObject target, float time, int count)> lastPress = new();
    readonly List<Graphic> raycastHits = new();

    internal PointerEventSystem(World world) => this.world = world;

    /// <summary>Pixels a finger must travel from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The state of a finger that is down, if any.</summary>
    public PointerEventData? GetPointer(int pointerId) => pointers.GetValueOrDefault(pointerId);

    // ---- queries -------------------------------------------------------------------------------

    /// <summary>True when a UI graphic that takes part in pointer events lies under the screen point (transparent ones too).</summary>
    public bool IsPointerOverUI(Vector2 screen)
    {
        var hits = raycastHits;
        hits.Clear();
        UIHitTest.CastAll(world, screen, hits);
        return hits.Count > 0;
    }

    public bool IsPointerOverUI() => IsPointerOverUI(world.Input.MousePosition);

    /// <summary>UI graphics under the screen point, topmost first.</summary>
    public void RaycastUI(Vector2 screen, List<Graphic> hits) => UIHitTest.CastAll(world, screen, hits);

    /// <summary>What a finger at this screen point is over: UI first, then colliders through the main camera.</summary>
    public RaycastResult Raycast(Vector2 screen)
    {
        // Reused: hover checks and the camera's over-the-interface test ask every frame.
        var hits = raycastHits;
        hits.Clear();
        UIHitTest.CastAll(world, screen, hits);
        if (hits.Count > 0) return new RaycastResult(hits[0].GameObject, hits[0], null, 0f, default, screen);

        var camera = Camera.Main;
        if (camera == null) return RaycastResult.None(screen);
        var caster = camera.GetComponent<PhysicsRaycaster>();
        if (caster != null && !caster.IsActiveAndEnabled) return RaycastResult.None(screen);
        var ray = camera.ScreenPointToRay(screen);
        if (!world.Physics.Raycast(ray, out RaycastHit hit, camera.FarClip)) return RaycastResult.None(screen);
        return new RaycastResult(hit.Collider.GameObject, null, hit.Collider, hit.Distance, hit.Point, screen);
    }

    // ---- the frame's pointer step --------------------------------------------------------------

    internal void Dispatch()
    {
        var input = world.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Synthetic) continue;
            switch (touch.Phase)
            {
                case TouchPhase.Began: Press(touch); break;
                case TouchPhase.Moved: Move(touch); break;
                case TouchPhase.Stationary: break;
                case TouchPhase.Ended: Release(touch, mayClick: true); break;
                case TouchPhase.Canceled: Release(touch, mayClick: false); break;
            }
        }
        // A finger that vanished without an end (none should) must not hold its targets for ever.
        if (pointers.Count > 0)
            foreach (var id in pointers.Keys.ToArray())
                if (!input.Touches.Any(t => t.FingerId == id && !t.Synthetic)) pointers.Remove(id);
    }

    void Press(Touch touch)
    {
        if (pointers.TryGetValue(touch.FingerId, out var stale)) Finish(stale, mayClick: false);

        float now = world.Clock.UnscaledTime;
        var hit = Raycast(touch.Position);
        var data = new PointerEventData(touch.FingerId)
        {
            Position = touch.Position,
            PressPosition = touch.Position,
            Delta = Vector2.Zero,
            PointerCurrentRaycast = hit,
            PointerPressRaycast = hit,
            RawPointerPress = hit.GameObject,
            PressTime = now,
            EligibleForClick = true,
        };
        pointers[touch.FingerId] = data;

        var target = ExecuteUpwards<IPointerDownHandler>(hit.GameObject, data, (h, d) => h.OnPointerDown(d), "OnPointerDown")
                     ?? FindHandlerObject<IPointerClickHandler>(hit.GameObject);
        data.PointerPress = target;
        data.PointerDrag = FindHandlerObject<IDragHandler>(hit.GameObject);

        if (target != null && lastPress.TryGetValue(touch.FingerId, out var last) && last.target == target && now - last.time < MultiClickInterval)
            data.ClickCount = last.count + 1;
        else data.ClickCount = 1;
        data.ClickTime = now;
        if (target != null) lastPress[touch.FingerId] = (target, now, data.ClickCount);
    }

    void Move(Touch touch)
    {
        if (!pointers.TryGetValue(touch.FingerId, out var data)) return;
        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        data.PointerCurrentRaycast = Raycast(touch.Position);
        if (!data.IsPointerMoving || data.PointerDrag == null) return;

        if (!data.IsDragging && ShouldStartDrag(data))
        {
            Execute<IBeginDragHandler>(data.PointerDrag, data, (h, d) => h.OnBeginDrag(d), "OnBeginDrag");
            data.IsDragging = true;
        }
        if (!data.IsDragging) return;

        if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
        {
            Execute<IPointerUpHandler>(data.PointerPress, data, (h, d) => h.OnPointerUp(d), "OnPointerUp");
            data.EligibleForClick = false;
            data.PointerPress = null;
        }
        Execute<IDragHandler>(data.PointerDrag, data, (h, d) => h.OnDrag(d), "OnDrag");
    }

    bool ShouldStartDrag(PointerEventData data)
        => !data.UseDragThreshold || (data.Position - data.PressPosition).LengthSquared() >= DragThreshold * DragThreshold;

    void Release(Touch touch, bool mayClick)
    {
        if (!pointers.TryGetValue(touch.FingerId, out var data)) return;
        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        data.PointerCurrentRaycast = Raycast(touch.Position);
        Finish(data, mayClick);
    }

    void Finish(PointerEventData data, bool mayClick)
    {
        pointers.Remove(data.PointerId);
        var press = data.PointerPress;
        Execute<IPointerUpHandler>(press, data, (h, d) => h.OnPointerUp(d), "OnPointerUp");
        if (mayClick && press != null && data.EligibleForClick
            && FindHandlerObject<IPointerClickHandler>(data.PointerCurrentRaycast.GameObject) == press)
            Execute<IPointerClickHandler>(press, data, (h, d) => h.OnPointerClick(d), "OnPointerClick");
        if (data.IsDragging)
            Execute<IEndDragHandler>(data.PointerDrag, data, (h, d) => h.OnEndDrag(d), "OnEndDrag");
        data.IsDragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    // ---- delivery ------------------------------------------------------------------------------

    static bool CanReceive(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy && !go.MarkedForDestroy;

    static bool HasHandler<T>(GameObject go) where T : class
    {
        foreach (var c in go.Components)
            if (c is T && c.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The first object from <paramref name="go"/> up through its parents with an enabled handler of this kind.</summary>
    static GameObject? FindHandlerObject<T>(GameObject? go) where T : class
    {
        if (!CanReceive(go)) return null;
        for (var t = go!.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    GameObject? ExecuteUpwards<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call, string name) where T : class
    {
        var target = FindHandlerObject<T>(go);
        if (target != null) Execute(target, data, call, name);
        return target;
    }

    /// <summary>Calls every enabled handler of this kind on the object; false when there was none.</summary>
    bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call, string name) where T : class
    {
        if (!CanReceive(go)) return false;
        bool any = false;
        foreach (var c in go!.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            data.Reset();
            world.Invoke(c, () => call(handler, data), name);
        }
        return any;
    }
}
