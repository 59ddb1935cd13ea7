using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// Screen points in the units drags, pinches and taps are measured in: viewport units with x stretched by the
/// screen's aspect, so that both axes count in screen heights.
/// </summary>
public static class ViewportPoint
{
    /// <summary>The screen point as a viewport point of <paramref name="camera"/> (plain screen fractions without one).</summary>
    public static Vector3 Of(Camera? camera, Vector2 screen)
    {
        if (camera.IsAlive()) return camera.ScreenToViewportPoint(screen);
        return new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, 0f);
    }

    public static Vector3 AspectCorrected(Camera? camera, Vector2 screen)
    {
        var v = Of(camera, screen);
        v.X *= (float)Screen.Width / Screen.Height;
        return v;
    }
}
