/*
 * Checks that shakes move a value about its starting point, respect the given strength and land
 * back on the start. The random path can't be predicted, so the tests assert bounds during the
 * shake and equality after it. Sampling therefore stops shortly before the end, and a few more
 * frames then carry the shake past it.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using static DoorRow.Engine.Tests.Tweens.TweenFixture;

namespace DoorRow.Engine.Tests.Tweens;

public class ShakeTweenerTests
{
    [Fact]
    public void Rotation_shake_moves_only_the_axes_with_strength_and_comes_back()
    {
        var world = NewWorld();
        var t = NewTransform();
        t.LocalEulerAngles = new Vector3(10f, 20f, 0f);
        var start = t.LocalRotation;
        t.TweenShakeRotation(2f, new Vector3(0f, 60f, 60f), vibrato: 3, randomness: 0f);
        float largest = 0f;
        for (int i = 0; i < 110; i++)
        {
            world.Frame(Dt);
            // Taking out the start rotation first leaves the offset in the object's own axes,
            // where X has no strength. ToEuler may give 359.99 for a tiny negative angle, hence
            // the fold on the next line.
            var offset = EulerMath.ToEuler(Quaternion.Inverse(start) * t.LocalRotation);
            float x = MathF.Min(offset.X, 360f - offset.X);
            Assert.True(x < 0.01f, $"x moved by {x}");
            largest = MathF.Max(largest, AngleBetween(start, t.LocalRotation));
        }
        // A full 60° on Y and Z together would be about 83°, so the upper bound also limits the
        // combined swing.
        Assert.True(largest > 10f && largest < 61f, $"largest swing {largest}");
        world.Seconds(0.3f);
        Assert.True(AngleBetween(start, t.LocalRotation) < 1e-3f);
    }

    [Fact]
    public void Position_shake_stays_within_its_strength_and_ends_at_home()
    {
        var world = NewWorld();
        var t = NewTransform(position: new Vector3(0f, 1f, 0f));
        var home = t.LocalPosition;
        t.TweenShakePosition(1f, 0.5f, vibrato: 10, fadeOut: false);
        bool moved = false;
        for (int i = 0; i < 59; i++)
        {
            world.Frame(Dt);
            var d = t.LocalPosition - home;
            Assert.True(MathF.Abs(d.X) <= 0.5001f && MathF.Abs(d.Y) <= 0.5001f && MathF.Abs(d.Z) <= 0.5001f);
            // Without this flag, a shake that never moved would pass the bounds check.
            moved |= d.Length() > 0.1f;
        }
        world.Frames(2);
        Assert.True(moved);
        Assert.Equal(home, t.LocalPosition);
    }

    [Fact]
    public void Shakes_repeat_with_the_same_seed()
    {
        Vector3 Run()
        {
            var world = NewWorld();
            // Seeded before the shake is created, and read at 0.3 s because after the end both
            // runs would simply be at home.
            world.Tweens.Random = new Random(5);
            var t = NewTransform();
            t.TweenShakePosition(1f, 1f);
            world.Seconds(0.3f);
            return t.Position;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Flat_shake_of_a_2d_value_stays_in_its_plane()
    {
        var world = NewWorld();
        var anchored = new Vector2(100f, 50f);
        Tween.Shake(() => anchored, v => anchored = v, 1f, 20f, vibrato: 5, fadeOut: false);
        world.Seconds(0.35f);
        Assert.NotEqual(new Vector2(100f, 50f), anchored);
        world.Seconds(0.7f);
        Assert.Equal(new Vector2(100f, 50f), anchored);
    }
}
