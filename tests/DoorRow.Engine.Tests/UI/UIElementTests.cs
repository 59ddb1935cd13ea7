/*
 * Checks where UI elements end up on the screen from their anchors, pivot, offset, scale and
 * rotation, and from those of their parents. The constructor sets up a screen and one canvas, and
 * the tests hang elements on it directly or on Panel, which covers x 340 to 740 and y 810 to 1110.
 * They read back the bounding rectangle, the corners or a hit test. Others go the opposite way,
 * from a screen point to a local position, and check that it leads back to the same point.
 */
using System.Numerics;
using DoorRow.Engine.UI;
using static DoorRow.Engine.Tests.UI.UITestKit;

namespace DoorRow.Engine.Tests.UI;

/// <summary>On a 1080 x 1920 screen, one canvas unit is one pixel.</summary>
public class UIElementTests : IDisposable
{
    public void Dispose() => Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);

    readonly Canvas canvas;

    public UIElementTests()
    {
        // The returned world is not kept, but the call is needed: it sets the screen size and
        // gives each test a fresh world.
        NewWorld(1080, 1920);
        canvas = NewCanvas();
    }

    UIElement Panel() => Placed<UIElement>("panel", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));

    [Fact]
    public void A_child_is_laid_out_in_its_parents_rectangle()
    {
        var child = new GameObject("child", Panel().Transform).AddComponent<UIElement>();
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(1, 0);
        child.Pivot = new Vector2(0.5f, 0);
        // Width is the anchor span plus the delta, 400 - 20 = 380; height is 50 because both
        // anchors have y = 0. The pivot stands 10 above the middle of the panel's bottom edge, at
        // (540, 820).
        child.SizeDelta = new Vector2(-20, 50);
        child.AnchoredPosition = new Vector2(0, 10);

        Near(new ScreenRect(350, 820, 380, 50), child.GetScreenRect());
        Near(new Vector2(380, 50), child.RectSize);
    }

    [Fact]
    public void Objects_without_a_rectangle_are_passed_through()
    {
        var plain = new GameObject("plain", Panel().Transform);
        // This scale must have no effect: plain has no UIElement, so the child is laid out as if
        // directly below the panel, at its corner (340, 810).
        plain.Transform.LocalScale = new Vector3(3f);
        var child = Placed<UIElement>("child", plain.Transform, new Vector2(0, 0), Vector2.Zero, new Vector2(10, 10));
        Near(new ScreenRect(340, 810, 10, 10), child.GetScreenRect());
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 440, 860)]  // grows about its centre
    [InlineData(0f, 0f, 540, 960)]      // grows from its bottom-left corner
    [InlineData(1f, 1f, 340, 760)]
    public void The_transforms_scale_grows_the_element_about_its_pivot(float px, float py, float x, float y)
    {
        var e = Placed<UIElement>("e", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        // Placed had set the pivot to the anchor. Moving it keeps the pivot point at (540, 960)
        // and shifts the rectangle around it: with (1, 1), x is 540 - 200 = 340.
        e.Pivot = new Vector2(px, py);
        e.LocalScale = new Vector2(2f, 2f);
        Near(new ScreenRect(x, y, 200, 200), e.GetScreenRect());
    }

    [Fact]
    public void A_parents_scale_applies_to_its_children()
    {
        var panel = Panel();
        panel.LocalScale = new Vector2(0.5f, 0.5f);
        var child = Placed<UIElement>("child", panel, new Vector2(1, 1), Vector2.Zero, new Vector2(40, 40));
        // The panel shrinks to 200 x 150 about the screen centre; its top-right corner is at (640, 1035).
        Near(new ScreenRect(620, 1015, 20, 20), child.GetScreenRect());
    }

    [Fact]
    public void Rotation_about_z_turns_the_element_counter_clockwise()
    {
        var e = Placed<UIElement>("e", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        e.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Equal(90f, e.LocalRotationDegrees, 3);
        // The rectangle is the upright box around the turned corners, so width and height change
        // places.
        Near(new ScreenRect(490, 860, 100, 200), e.GetScreenRect());
        var corners = e.GetScreenCorners();
        // Measured from the centre, (-100, -50) turns to (50, -100).
        Near(new Vector2(590, 860), corners[0]); // the bottom-left corner swung round to the lower right
    }

    [Fact]
    public void A_turned_element_is_hit_only_inside_its_own_outline()
    {
        var e = Placed<UIElement>("e", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        e.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var centre = new Vector2(540, 960);
        Assert.True(e.ContainsScreenPoint(centre + new Vector2(0, 69)));   // along a diagonal: reaches 70.7
        // The sides now face the diagonals at a distance of 50, while (48, 48) is 67.9 out; the
        // bounding box reaches 70.7 along each axis.
        Assert.False(e.ContainsScreenPoint(centre + new Vector2(48, 48))); // inside the bounding box, outside the square
    }

    [Fact]
    public void The_transforms_local_position_offsets_the_layout()
    {
        var e = Placed<UIElement>("e", canvas, new Vector2(0, 0), new Vector2(100, 100), new Vector2(50, 50));
        e.Transform.LocalPosition = new Vector3(30, -20, 0);
        Near(new ScreenRect(130, 80, 50, 50), e.GetScreenRect());
    }

    [Fact]
    public void A_local_position_can_be_found_that_puts_the_pivot_on_a_screen_point()
    {
        var panel = Panel();
        panel.LocalScale = new Vector2(2f, 2f);
        var icon = Placed<UIElement>("icon", panel, new Vector2(1, 0), new Vector2(-10, 10), new Vector2(20, 20));
        // With the pivot in the middle, the centre of the rectangle is the pivot point, so Center
        // can be compared with the target.
        icon.Pivot = new Vector2(0.5f);
        var laidOut = icon.GetScreenRect().Center;
        var target = new Vector2(123, 456);

        icon.Transform.LocalPosition = icon.LocalPositionForScreenPoint(target);
        Near(target, icon.GetScreenRect().Center);

        // Clearing the local position must bring the old place back, which shows that the anchored
        // layout was left alone.
        icon.Transform.LocalPosition = Vector3.Zero;
        Near(laidOut, icon.GetScreenRect().Center);
    }

    [Fact]
    public void Screen_points_map_to_local_points_from_the_pivot()
    {
        var e = Placed<UIElement>("e", canvas, new Vector2(0, 0), new Vector2(100, 200), new Vector2(50, 50));
        Assert.True(e.TryScreenToLocalPoint(new Vector2(110, 190), out var local));
        // The pivot is the bottom-left corner at (100, 200). The point lies 10 right of it and 10
        // below, so outside the rectangle, and still maps.
        Near(new Vector2(10, -10), local);
        Near(new Vector2(110, 190), e.LocalPointToScreen(local));
    }

    [Fact]
    public void An_element_is_on_the_nearest_canvas_above_it()
    {
        var panel = Panel();
        var inner = new GameObject("inner", panel.Transform).AddComponent<Canvas>();
        var deep = new GameObject("deep", inner.Transform).AddComponent<UIElement>();
        Assert.Same(canvas, panel.Canvas);
        // The outer canvas is above deep as well, so the search upwards has to stop at the first
        // canvas it meets.
        Assert.Same(inner, deep.Canvas);
    }
}
