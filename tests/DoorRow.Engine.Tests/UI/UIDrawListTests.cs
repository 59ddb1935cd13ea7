/*
 * Checks the list UIDrawList.Collect makes from a world: which graphics are in it, in what order,
 * and with what colour and placement. Tests build canvases and graphics, call Collect, and compare
 * either the names alone, through DrawnNames, or the fields of single items. List order is drawing
 * order, so a later item covers an earlier one. Square starts each image at the same place and
 * size, which leaves order and visibility to the hierarchy and the settings under test.
 */
using System.Numerics;
using DoorRow.Engine.UI;
using static DoorRow.Engine.Tests.UI.UITestKit;

namespace DoorRow.Engine.Tests.UI;

public class UIDrawListTests : IDisposable
{
    public void Dispose() => Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);

    readonly World world = NewWorld(1080, 1920);

    static Image Square(string name, Component parent) => Placed<Image>(name, parent, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));

    List<string> DrawnNames() => UIDrawList.Collect(world).Select(i => i.Graphic.Name).ToList();

    [Fact]
    public void Canvases_draw_by_sort_order_then_hierarchy_and_each_parent_before_its_children()
    {
        var front = NewCanvas("front", sortOrder: 2);
        Square("front-a", front);
        var back = NewCanvas("back", sortOrder: -1);
        var b = Square("back-a", back);
        Square("back-a-child", b);
        Square("back-b", back);
        // Same sort order as back, so the tie is settled by position in the hierarchy: back was
        // created first and its graphics come first.
        var tie = NewCanvas("tie", sortOrder: -1);
        Square("tie-a", tie);

        Assert.Equal(new[] { "back-a", "back-a-child", "back-b", "tie-a", "front-a" }, DrawnNames());
    }

    [Fact]
    public void A_nested_canvas_draws_its_own_graphics_by_its_own_order()
    {
        var outer = NewCanvas("outer", sortOrder: 0);
        var panel = Square("panel", outer);
        var inner = new GameObject("inner", panel.Transform).AddComponent<Canvas>();
        // -5 is below the outer canvas's 0, so inside is drawn before panel although it hangs
        // below it.
        inner.SortOrder = -5;
        Square("inside", inner);
        Square("after", outer);
        Assert.Equal(new[] { "inside", "panel", "after" }, DrawnNames());
    }

    [Fact]
    public void Canvas_groups_multiply_the_alpha_of_everything_below()
    {
        var canvas = NewCanvas();
        var panel = Placed<UIElement>("panel", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(500, 500));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Square("inner", panel);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.Color = new Color(1, 0, 0, 0.8f);
        var own = Square("own", panel);
        var ownGroup = own.GameObject.AddComponent<CanvasGroup>();
        // Cuts off the panel's 0.5, so the result is 0.9 and not 0.45.
        ownGroup.IgnoreParentGroups = true;
        ownGroup.Alpha = 0.9f;

        var items = UIDrawList.Collect(world);
        // 0.8 * 0.5 * 0.5 = 0.2; halving a float is exact here, so no tolerance is needed.
        Assert.Equal(new Color(1, 0, 0, 0.2f), items.Single(i => i.Graphic == inner).Color);
        Assert.Equal(0.9f, items.Single(i => i.Graphic == own).Color.A, 5);
    }

    /// <summary>
    /// Each object but shown has one reason of its own to be left out, so an extra name in the
    /// result points to the rule that broke.
    /// </summary>
    [Fact]
    public void Nothing_invisible_is_listed()
    {
        var canvas = NewCanvas();
        Square("clear", canvas).Color = Color.Clear;
        Square("disabled", canvas).Enabled = false;
        Square("inactive", canvas).GameObject.SetActive(false);
        var empty = Square("no-fill", canvas);
        empty.Type = ImageType.Filled;
        empty.FillAmount = 0f;
        Placed<Text>("no-text", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40));
        Square("zero-size", canvas).SizeDelta = Vector2.Zero;
        var faded = Square("faded-group", canvas);
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        Square("shown", canvas);
        new GameObject("off-canvas").AddComponent<Image>();

        Assert.Equal(new[] { "shown" }, DrawnNames());
    }

    [Fact]
    public void An_item_tells_the_host_where_and_how_big_to_draw()
    {
        Screen.SetSize(540, 960);
        var canvas = NewCanvas();
        var label = Placed<Text>("label", canvas, new Vector2(0, 1), new Vector2(100, -100), new Vector2(400, 80));
        label.Value = "Door 1";
        label.FontSize = 60;
        label.LocalScale = new Vector2(2, 2);
        label.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        var item = UIDrawList.Collect(world).Single();
        // Anchor (0, 1) is the top-left corner, (0, 960) on this screen; the canvas scale of 0.5
        // halves the offset, giving (50, 910).
        Near(new Vector2(50, 910), item.PivotPoint);
        // Canvas scale 0.5 times local scale 2 is 1, which is why size and font size come out in
        // pixels at the numbers set above.
        Near(new Vector2(1, 1), item.Scale);
        Assert.Equal(30f, item.Rotation, 3);
        Near(new Vector2(400, 80), item.PixelSize);
        Assert.Equal(60f, item.PixelFontSize, 3);
        Near(item.Corners()[1], item.PivotPoint); // the pivot is the top-left corner
        Assert.Same(canvas, item.Canvas);
    }
}
