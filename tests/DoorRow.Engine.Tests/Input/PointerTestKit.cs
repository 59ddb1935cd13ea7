using System.Numerics;
using DoorRow.Engine.Input;
using DoorRow.Engine.Physics;

namespace DoorRow.Engine.Tests.Input;

/// <summary>A camera at the origin looking along +Z on a 540 x 960 screen, boxes in front of it, and handlers that write down what they get.</summary>
static class PointerTestKit
{
    public const float Dt = 1f / 60f;
    public static readonly Vector2 Centre = new(270f, 480f);

    public static World NewWorld()
    {
        Screen.SetSize(540, 960);
        var world = new World { ThrowOnComponentError = true };
        var cam = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        return world;
    }

    /// <summary>A unit box straight ahead at some depth, on the screen's centre.</summary>
    public static BoxCollider Box(string name, float depth = 5f, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(0f, 0f, depth);
        return go.AddComponent<BoxCollider>();
    }

    public static T Add<T>(this Component c, List<string> journal, string? label = null) where T : Recorder, new()
        => c.GameObject.Add<T>(journal, label);

    public static T Add<T>(this GameObject go, List<string> journal, string? label = null) where T : Recorder, new()
    {
        var r = go.AddComponent<T>();
        r.Journal = journal;
        r.Label = label ?? go.Name;
        return r;
    }
}

abstract class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "";
    /// <summary>The event data is one object per press, updated as the finger goes; these are copies of what each event saw.</summary>
    public readonly List<(string What, int PointerId, Vector2 Position, Vector2 Delta)> Events = new();
    protected void Note(string what, PointerEventData e)
    {
        Journal.Add($"{Label}.{what}");
        Events.Add((what, e.PointerId, e.Position, e.Delta));
    }
}

/// <summary>Takes every pointer event.</summary>
sealed class AllHandler : Recorder, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnPointerDown(PointerEventData e) => Note("down", e);
    public void OnPointerUp(PointerEventData e) => Note("up", e);
    public void OnPointerClick(PointerEventData e) => Note("click", e);
    public void OnBeginDrag(PointerEventData e) => Note("begin", e);
    public void OnDrag(PointerEventData e) => Note("drag", e);
    public void OnEndDrag(PointerEventData e) => Note("end", e);
}

/// <summary>The handlers of the game's touch component: down, up and drag.</summary>
sealed class DownUpDragHandler : Recorder, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public void OnPointerDown(PointerEventData e) => Note("down", e);
    public void OnPointerUp(PointerEventData e) => Note("up", e);
    public void OnDrag(PointerEventData e) => Note("drag", e);
}

sealed class DownUpHandler : Recorder, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData e) => Note("down", e);
    public void OnPointerUp(PointerEventData e) => Note("up", e);
}

sealed class ClickHandler : Recorder, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => Note("click", e);
}

sealed class DragHandler : Recorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData e) => Note("begin", e);
    public void OnDrag(PointerEventData e) => Note("drag", e);
    public void OnEndDrag(PointerEventData e) => Note("end", e);
}
