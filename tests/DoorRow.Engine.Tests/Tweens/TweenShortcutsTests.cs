/*
 * Checks the shortcut methods that start a tween straight from a transform, a material or another
 * colour holder. A world is made first in each test, since a tween cannot be created without one.
 * The tests of motion then let world time run partway into the tweens or past their end and read
 * the animated object back. Values partway are compared with a tolerance, while finished tweens
 * must sit exactly on their end.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using static DoorRow.Engine.Tests.Tweens.TweenFixture;

namespace DoorRow.Engine.Tests.Tweens;

public class TweenShortcutsTests
{
    /// <summary>
    /// Starts opaque white, so a fade must leave three channels at 1 and a flash has a known colour
    /// to return to.
    /// </summary>
    sealed class Swatch : IColorTarget
    {
        public Color Color { get; set; } = new(1f, 1f, 1f, 1f);
    }

    [Fact]
    public void Move_axis_shortcuts_touch_only_their_axis()
    {
        var world = NewWorld();
        var t = NewTransform(position: new Vector3(1f, 2f, 3f));
        t.TweenMoveY(5f, 0.5f);
        t.TweenLocalMoveZ(-1f, 0.5f);
        world.Seconds(0.6f);
        Assert.Equal(new Vector3(1f, 5f, -1f), t.Position);
    }

    [Fact]
    public void World_and_local_moves_differ_under_a_moved_parent()
    {
        var world = NewWorld();
        var parent = NewTransform("parent", new Vector3(10f, 0f, 0f));
        var a = new GameObject("a", parent).Transform;
        var b = new GameObject("b", parent).Transform;
        a.TweenMove(new Vector3(1f, 0f, 0f), 0.5f);
        b.TweenLocalMove(new Vector3(1f, 0f, 0f), 0.5f);
        world.Seconds(0.6f);
        // World x 1 under a parent at x 10 puts a at local x -9, while local x 1 puts b at 10 + 1
        // = 11 in the world.
        Near(new Vector3(1f, 0f, 0f), a.Position);
        Near(new Vector3(11f, 0f, 0f), b.Position);
    }

    [Fact]
    public void Scale_by_a_number_scales_all_axes()
    {
        var world = NewWorld();
        var t = NewTransform();
        t.TweenScale(1.5f, 0.5f);
        world.Seconds(0.6f);
        Assert.Equal(new Vector3(1.5f), t.LocalScale);
    }

    [Fact]
    public void Colour_tweens_all_channels_and_fade_only_alpha()
    {
        var world = NewWorld();
        var material = new Material("m", new Color(1f, 0f, 0f, 1f));
        var swatch = new Swatch();
        material.TweenColor(new Color(0f, 0f, 1f, 0.5f), 1f).SetEase(Ease.Linear);
        swatch.TweenFade(0.2f, 1f);
        world.Seconds(0.5f);
        // Halfway with a linear ease, red (1 to 0) and blue (0 to 1) meet at 0.5, and alpha (1 to
        // 0.5) is at 0.75.
        Near(0.5f, material.Color.R, 1e-3f);
        Near(0.5f, material.Color.B, 1e-3f);
        Near(0.75f, material.Color.A, 1e-3f);
        world.Seconds(0.6f);
        Assert.Equal(new Color(1f, 1f, 1f, 0.2f), swatch.Color);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), material.Color);
    }

    [Fact]
    public void Yoyo_colour_flash_ends_where_it_began()
    {
        var world = NewWorld();
        var swatch = new Swatch();
        swatch.TweenColor(new Color(1f, 0f, 0f, 1f), 2.5f).SetLoops(2, LoopType.Yoyo);
        world.Seconds(2.5f);
        Assert.True(swatch.Color.G < 0.01f);
        world.Seconds(2.6f);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), swatch.Color);
    }

    [Fact]
    public void Shortcut_target_is_the_animated_object()
    {
        var world = NewWorld();
        var t = NewTransform();
        var material = new Material("m", Color.White);
        var swatch = new Swatch();
        Assert.Same(t, t.TweenMove(Vector3.One, 1f).Target);
        Assert.Same(t, t.TweenPath(new[] { Vector3.One }, 1f).Target);
        Assert.Same(t, t.TweenShakeRotation(1f).Target);
        Assert.Same(material, material.TweenFade(0f, 1f).Target);
        Assert.Same(swatch, swatch.TweenColor(Color.Black, 1f).Target);
        // Three tweens were started on t above. Killing by target ends just those, so the ones on
        // the material and the swatch must still run.
        Assert.Equal(3, Tween.Kill(t));
        Assert.True(Tween.IsTweening(material));
        Assert.True(Tween.IsTweening(swatch));
    }

    [Fact]
    public void Fluent_settings_keep_the_tweener_type()
    {
        var world = NewWorld();
        var t = NewTransform();
        // The declared type is part of the check: the chain compiles only if its last call still
        // returns a Vector3 tweener.
        Tweener<Vector3> tween = t.TweenMove(Vector3.One, 1f).SetEase(Ease.Linear).SetId("x").OnComplete(() => { }).Pause();
        Sequence s = Tween.Sequence().SetLoops(2).OnComplete(() => { });
        Assert.Equal("x", tween.Id);
        Assert.Equal(2, s.Loops);
    }
}
