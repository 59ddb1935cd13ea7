/*
 * Gives the UI tests short ways to set up a screen, a world, canvases and elements, and to compare
 * positions with a tolerance. A test calls NewWorld first, since it sets the screen size that the
 * layout is worked out from, and then builds canvases and the elements below them. Layout is set
 * after AddComponent, on the component it returns.
 */
using System.Numerics;
using DoorRow.Engine.UI;

namespace DoorRow.Engine.Tests.UI;

/// <summary>Worlds on a fixed screen, canvases and elements laid out in one line.</summary>
static class UITestKit
{
    public const float Dt = 1f / 60f;

    public static World NewWorld(int width = 540, int height = 960)
    {
        // Screen is static, so this size outlives the test unless the test class puts it back.
        Screen.SetSize(width, height);
        return new World { ThrowOnComponentError = true };
    }

    public static Canvas NewCanvas(string name = "canvas", int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element anchored and pivoted at one point of its parent, at an offset, with a size.</summary>
    public static T Placed<T>(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size) where T : UIElement, new()
        => Placed<T>(name, parent.Transform, anchor, offset, size);

    /// <summary>
    /// Takes a bare Transform so that an object without a UI component can be the parent too.
    /// </summary>
    public static T Placed<T>(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size) where T : UIElement, new()
    {
        var e = new GameObject(name, parent).AddComponent<T>();
        e.Place(anchor, offset, size);
        return e;
    }

    public static T Stretched<T>(string name, Component parent) where T : UIElement, new()
    {
        var e = new GameObject(name, parent.Transform).AddComponent<T>();
        e.Stretch();
        return e;
    }

    /// <summary>
    /// Each of the four numbers may be off by the tolerance, limit included; a NaN fails, since
    /// comparisons with it are false.
    /// </summary>
    public static void Near(ScreenRect expected, ScreenRect actual, float tolerance = 1e-3f)
    {
        bool close = Math.Abs(expected.X - actual.X) <= tolerance && Math.Abs(expected.Y - actual.Y) <= tolerance
                     && Math.Abs(expected.Width - actual.Width) <= tolerance && Math.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Measures the straight distance between the points, not each axis on its own.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
