using System.Numerics;

namespace DoorRow.Engine.UI;

/// <summary>Which graphics lie under a screen point, topmost first.</summary>
internal static class UIHitTest
{
    // One walk buffer per thread: tests run worlds side by side.
    [ThreadStatic] static List<GraphicVisit>? walkBuffer;

    public static void CastCanvas(Canvas canvas, Vector2 screen, List<Graphic> hits)
    {
        var visits = CanvasWalker.Walk(canvas, walkBuffer ??= new List<GraphicVisit>());
        for (int i = visits.Count - 1; i >= 0; i--)
        {
            var v = visits[i];
            if (v.Graphic.RaycastTarget && v.Groups.BlocksRaycasts && v.Frame.Contains(screen)) hits.Add(v.Graphic);
        }
    }

    /// <summary>Every canvas that takes part in pointer events: all of them, except those whose raycaster is switched off.</summary>
    public static void CastAll(World world, Vector2 screen, List<Graphic> hits)
    {
        var canvases = Canvas.InDrawOrder(world);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var raycaster = canvases[i].GetComponent<GraphicRaycaster>();
            if (raycaster != null && !raycaster.IsActiveAndEnabled) continue;
            CastCanvas(canvases[i], screen, hits);
        }
    }
}
