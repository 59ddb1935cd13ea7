using System.Numerics;
using DoorRow.Engine.Physics;
using DoorRow.Engine.UI;

namespace DoorRow.Engine.Input;

/// <summary>What the pointer is over: a UI graphic, or else a collider of the scene.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Collider? Collider, float Distance, Vector3 WorldPoint, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject != null;
    public static RaycastResult None(Vector2 screen) => new(null, null, null, 0f, default, screen);
}

/// <summary>
/// The state of one finger from its press to its release, handed to every handler of that finger.
/// Positions are pixels, origin bottom-left.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The finger id (the mouse is finger 0 unless that id was busy when it went down).</summary>
    public int PointerId { get; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The press target: the object whose handler took pointer-down (or the nearest click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object hit at the press, before the search for handlers.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>Unscaled time of the press.</summary>
    public float PressTime { get; internal set; }
    /// <summary>Unscaled time of the last press on the same object, and how many presses came in quick succession.</summary>
    public float ClickTime { get; internal set; }
    public int ClickCount { get; internal set; }

    public bool IsDragging { get; internal set; }
    /// <summary>A click may still follow the release; cleared when a drag takes the pointer from another press target.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>A pointer-down handler may clear this so that its drag starts with the first movement (sliders do).</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta != Vector2.Zero;

    /// <summary>Set by a handler that consumed the event; cleared before each event.</summary>
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void Reset() => Used = false;
}
