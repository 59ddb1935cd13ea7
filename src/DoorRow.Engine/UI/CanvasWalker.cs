namespace DoorRow.Engine.UI;

/// <summary>One graphic of a canvas as the walk found it: where it is and what its groups do to it.</summary>
internal readonly record struct GraphicVisit(Graphic Graphic, UIFrame Frame, GroupState Groups);

/// <summary>
/// Walks a canvas's active objects in drawing order (parent before children, children in order), laying out each
/// element once from its parent's frame. Nested canvases are left out: they are walked as canvases of their own.
/// Drawing and pointer hits both come from this walk, so what is hit is what is drawn.
/// </summary>
internal static class CanvasWalker
{
    /// <summary>Clears <paramref name="into"/> and fills it with the canvas's graphics.</summary>
    public static List<GraphicVisit> Walk(Canvas canvas, List<GraphicVisit> into)
    {
        into.Clear();
        if (!canvas.IsActiveAndEnabled) return into;
        Visit(canvas.Transform, canvas.Frame, GroupState.Of(canvas.Transform.Parent), isRoot: true, into);
        return into;
    }

    static void Visit(Transform t, UIFrame parent, GroupState groups, bool isRoot, List<GraphicVisit> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.MarkedForDestroy) return;
        if (!isRoot && go.GetComponent<Canvas>() != null) return;
        groups = groups.Enter(go);
        var element = go.GetComponent<UIElement>();
        var frame = element != null ? parent.Child(element) : parent;
        foreach (var c in go.Components)
            if (c is Graphic g && g.IsActiveAndEnabled) into.Add(new GraphicVisit(g, frame, groups));
        foreach (var child in t.Children) Visit(child, frame, groups, isRoot: false, into);
    }
}
