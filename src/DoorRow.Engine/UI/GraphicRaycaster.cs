using System.Numerics;

namespace DoorRow.Engine.UI;

/// <summary>
/// The pointer test of one canvas (on the canvas's object). Pointer events reach a canvas's graphics whether or not
/// it carries one; disabling it takes the canvas out of pointer events (the end of a stage does so). Asked
/// directly, it answers for its canvas whatever its own enabled flag: "is this press over that canvas's UI".
/// </summary>
public sealed class GraphicRaycaster : Component
{
    /// <summary>The graphics of this canvas under the screen point, topmost first.</summary>
    public void Raycast(Vector2 screen, List<Graphic> results)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null)
        {
            Log.Warning($"{Name}: GraphicRaycaster without a Canvas on its object hits nothing");
            return;
        }
        UIHitTest.CastCanvas(canvas, screen, results);
    }

    public bool HitsAny(Vector2 screen)
    {
        var hits = scratch ??= new List<Graphic>();
        Raycast(screen, hits);
        bool any = hits.Count > 0;
        hits.Clear();
        return any;
    }

    // Asked every frame by the camera's checks: one list per thread, reused (tests run worlds side by side).
    [ThreadStatic] static List<Graphic>? scratch;
}
