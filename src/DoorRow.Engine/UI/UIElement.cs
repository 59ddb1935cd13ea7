using System.Numerics;

namespace DoorRow.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent rectangle: the nearest UI element or canvas above it
/// in the hierarchy (objects without either are passed through). All values are canvas units.
///
/// The anchors are fractions of the parent rectangle; with both anchors equal the element keeps its size
/// (<see cref="SizeDelta"/>), with them apart it stretches by the parent's size plus the size delta. The
/// anchored position is the pivot's offset from the anchor point, so an element anchored to a corner or an edge
/// stays there when the window is resized.
///
/// The object's transform adds what animations move: its local scale (x, y) and its rotation about z apply about
/// the pivot, and its local position (x, y) is an extra offset on top of the anchored position (zero when the
/// element is where it was laid out). Its world position means nothing for UI. One UI element per object: a
/// graphic is the rectangle of its object.
/// </summary>
public class UIElement : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f);

    /// <summary>The transform's local scale, x and y: growth effects tween the transform.</summary>
    public Vector2 LocalScale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value, Transform.LocalScale.Z);
    }

    /// <summary>The transform's rotation about z, degrees, counter-clockwise on the screen.</summary>
    public float LocalRotationDegrees
    {
        get
        {
            var q = Transform.LocalRotation;
            return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
        }
    }

    internal Vector2 LocalOffset => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    internal Vector2 AnchorReferencePoint(Vector2 aMin, Vector2 aMax) => aMin + (aMax - aMin) * Pivot;

    protected override void Awake()
    {
        if (GameObject.GetComponent<UIElement>() != this)
            Log.Warning($"{Name}: a second UI element ({GetType().Name}) on one object; the first one's rectangle is used");
    }

    // ---- layout helpers ------------------------------------------------------------------------

    /// <summary>Stretches over the whole parent rectangle, inset by nothing.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each way), at an offset, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
    }

    // ---- where it is -----------------------------------------------------------------------------

    /// <summary>The canvas this element is drawn on: the nearest one above it, or none.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    internal UIFrame ResolveFrame() => ParentFrame().Child(this);

    UIFrame ParentFrame()
    {
        var own = GameObject.GetComponent<Canvas>();
        if (own != null) return own.Frame;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var element = t.GameObject.GetComponent<UIElement>();
            if (element != null) return element.ResolveFrame();
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas != null) return canvas.Frame;
        }
        return UIFrame.ScreenAtScaleOne;
    }

    /// <summary>The rectangle's size in canvas units, before scaling.</summary>
    public Vector2 RectSize => ResolveFrame().Size;

    /// <summary>Bounds on the screen in pixels, origin bottom-left (the bounding box when rotated).</summary>
    public ScreenRect GetScreenRect() => ResolveFrame().Bounds;

    /// <summary>Corners on the screen: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetScreenCorners()
    {
        var corners = new Vector2[4];
        ResolveFrame().GetCorners(corners);
        return corners;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ResolveFrame().Contains(screen);

    /// <summary>A screen pixel in this element's local coordinates: canvas units from its pivot.</summary>
    public bool TryScreenToLocalPoint(Vector2 screen, out Vector2 local) => ResolveFrame().TryScreenToLocal(screen, out local);

    /// <summary>Where a local point (canvas units from the pivot) lies on the screen.</summary>
    public Vector2 LocalPointToScreen(Vector2 local) => ResolveFrame().LocalToScreen(local);

    /// <summary>
    /// The transform local position that puts this element's pivot on a screen pixel (z kept): a fly-in starts
    /// there and tweens the local position back to zero, where the layout put it.
    /// </summary>
    public Vector3 LocalPositionForScreenPoint(Vector2 screen)
    {
        var parent = ParentFrame();
        if (!parent.TryScreenToLocal(screen, out var target)) return Transform.LocalPosition;
        var aMin = parent.LocalMin + AnchorMin * parent.Size;
        var aMax = parent.LocalMin + AnchorMax * parent.Size;
        var laidOut = AnchorReferencePoint(aMin, aMax) + AnchoredPosition;
        return new Vector3(target - laidOut, Transform.LocalPosition.Z);
    }
}
