namespace DoorRow.Engine.UI;

/// <summary>
/// The canvases of one world. Canvases join when they wake and leave when destroyed; the hierarchy order that
/// breaks sort-order ties is read again only when a canvas joined or left since the last ask.
/// </summary>
internal sealed class CanvasRegistry
{
    readonly HashSet<Canvas> members = new();
    readonly List<Canvas> inHierarchyOrder = new();
    readonly List<Canvas> drawOrder = new();
    bool changed;

    public void Add(Canvas canvas) { if (members.Add(canvas)) changed = true; }
    public void Remove(Canvas canvas) { if (members.Remove(canvas)) changed = true; }

    public IReadOnlyList<Canvas> InDrawOrder(World world)
    {
        if (changed)
        {
            changed = false;
            inHierarchyOrder.Clear();
            foreach (var c in world.FindComponents<Canvas>(includeInactive: true))
                if (members.Contains(c)) inHierarchyOrder.Add(c);
        }
        drawOrder.Clear();
        foreach (var c in inHierarchyOrder)
            if (c.IsActiveAndEnabled) drawOrder.Add(c);
        // Insertion sort: stable, so ties keep their hierarchy order; a scene has only a few canvases.
        for (int i = 1; i < drawOrder.Count; i++)
        {
            var c = drawOrder[i];
            int j = i - 1;
            while (j >= 0 && drawOrder[j].SortOrder > c.SortOrder) { drawOrder[j + 1] = drawOrder[j]; j--; }
            drawOrder[j + 1] = c;
        }
        return drawOrder;
    }
}
