/*
 * Checks which graphics lie under a screen point, asked in two ways: straight from a
 * GraphicRaycaster, which answers for its own canvas, and through world.Pointer, which answers for
 * the world's UI. Each test builds images around Middle, the centre of a screen where one unit is
 * one pixel, and probes that point or one beside it. The tests pin where the two answers agree and
 * where a disabled raycaster makes them differ.
 */
using System.Numerics;
using DoorRow.Engine.UI;
using static DoorRow.Engine.Tests.UI.UITestKit;

namespace DoorRow.Engine.Tests.UI;

public class GraphicRaycasterTests : IDisposable
{
    public void Dispose() => Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>
    /// Built before each test body runs, since xUnit makes a new instance per test; it also sets
    /// the screen size that Middle relies on.
    /// </summary>
    readonly World world = NewWorld(1080, 1920);
    static readonly Vector2 Middle = new(540, 960);

    [Fact]
    public void A_canvas_raycaster_lists_its_own_graphics_under_the_point_topmost_first()
    {
        var canvas = NewCanvas();
        var raycaster = canvas.GameObject.AddComponent<GraphicRaycaster>();
        var under = Placed<Image>("under", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300));
        var over = Placed<Image>("over", under, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        Placed<Image>("elsewhere", canvas, new Vector2(0, 0), new Vector2(50, 50), new Vector2(10, 10));
        var other = NewCanvas("other", sortOrder: 3);
        Placed<Image>("other-canvas", other, new Vector2(0.5f), Vector2.Zero, new Vector2(500, 500));

        var hits = new List<Graphic>();
        raycaster.Raycast(Middle, hits);
        Assert.Equal(new Graphic[] { over, under }, hits);

        hits.Clear();
        // x = 640 is still inside under (390 to 690) but past the right edge of over (490 to 590).
        raycaster.Raycast(Middle + new Vector2(100, 0), hits);
        Assert.Equal(new Graphic[] { under }, hits);
    }

    [Fact]
    public void An_invisible_image_is_over_the_ui_and_a_point_beside_it_is_not()
    {
        var canvas = NewCanvas();
        var raycaster = canvas.GameObject.AddComponent<GraphicRaycaster>();
        var ghost = Placed<Image>("ghost", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        // The image's own alpha and the group's are both 0, so the hit rests on the rectangle
        // alone, x from 440 to 640.
        ghost.Color = new Color(1, 1, 1, 0);
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;

        Assert.True(raycaster.HitsAny(Middle));
        Assert.True(world.Pointer.IsPointerOverUI(Middle));
        Assert.False(raycaster.HitsAny(Middle + new Vector2(150, 0)));
        Assert.False(world.Pointer.IsPointerOverUI(Middle + new Vector2(150, 0)));
    }

    [Fact]
    public void Asked_directly_a_disabled_raycaster_still_answers_for_its_canvas()
    {
        var canvas = NewCanvas();
        var raycaster = canvas.GameObject.AddComponent<GraphicRaycaster>();
        Placed<Image>("img", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        raycaster.Enabled = false;
        Assert.True(raycaster.HitsAny(Middle));
        Assert.False(world.Pointer.IsPointerOverUI(Middle)); // but the canvas is out of pointer events
    }

    [Fact]
    public void A_group_that_lets_the_pointer_through_lets_its_whole_branch_through()
    {
        var canvas = NewCanvas();
        var panel = Placed<UIElement>("panel", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        // The group sits on the parent while the image that would be hit is its child, so the
        // setting has to be inherited.
        panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Placed<Image>("deep", panel, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        Assert.False(world.Pointer.IsPointerOverUI(Middle));
    }
}
