/*
 * Checks GuideAnimation's drag, tap and spin guides on a single image in a world of its own,
 * without the title fixture. The constructor fixes the window size, builds a canvas with the image
 * and runs one frame; each test then plays a guide and steps fixed frames with Seconds. Position
 * is read back through OnScreen, in the same screen coordinates as From and To. Tweens are shared
 * static state, so Dispose kills them before the next test.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game.Tests.ui.tutorial;

/// <summary>The three kinds of guide animation on one image of a canvas, frame by frame at a fixed frame time.</summary>
public sealed class GuideAnimationTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly World world = new() { ThrowOnComponentError = true };
    Image image = null!;

    public GuideAnimationTests()
    {
        Screen.SetSize(540, 960);
        world.Build(() =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            image = new GameObject("Guide", canvas.Transform).AddComponent<Image>();
            image.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(100f));
            image.RaycastTarget = false;
        });
        world.Frame(Dt);
    }

    public void Dispose() => Tween.KillAll();

    void Seconds(float s)
    {
        // Rounds to whole frames, because a quotient such as 8.9999 for 0.15 s would otherwise be
        // cut down and lose a frame.
        for (int i = 0, n = (int)MathF.Round(s / Dt); i < n; i++) world.Frame(Dt);
    }

    Vector2 OnScreen => image.LocalPointToScreen(Vector2.Zero);

    static readonly Vector2 From = new(100f, 200f), To = new(300f, 260f);

    [Fact]
    public void A_drag_guide_glides_from_start_to_end_each_second_and_fades_out_at_the_end_of_each_pass()
    {
        var guide = new GuideAnimation(image);
        guide.Play(GuideKind.Drag, From, To);
        Assert.True(guide.Shown);
        Assert.True(Vector2.Distance(From, OnScreen) < 0.5f);
        Assert.Equal(1f, image.Color.A);

        Seconds(0.5f);
        Assert.Equal(1f, image.Color.A);
        // The margins of 20 only ask that the guide is well on its way, so the test holds for
        // different easings.
        Assert.InRange(OnScreen.X, From.X + 20f, To.X - 20f);
        Seconds(0.4f);
        Assert.InRange(image.Color.A, 0.05f, 0.9f);

        // The next pass: back at the start, fully shown, fading again at its end.
        Seconds(0.15f);
        // 1.05 s have passed, so the second pass is 0.05 s old. At an even pace that is about 10
        // pixels along the path, hence the wider tolerance than at the start.
        Assert.True(Vector2.Distance(From, OnScreen) < 20f, $"at {OnScreen}");
        Assert.Equal(1f, image.Color.A);
        Seconds(0.85f);
        // 1.9 s in total, the same point in the second pass as 0.9 s was in the first.
        Assert.InRange(image.Color.A, 0f, 0.5f);
    }

    [Fact]
    public void A_tap_guide_stands_on_its_mark_and_blinks_once_a_second()
    {
        var guide = new GuideAnimation(image);
        guide.Play(GuideKind.Tap, To, To);
        var alphas = new List<float>();
        for (int i = 0; i < 180; i++)
        {
            world.Frame(Dt);
            alphas.Add(image.Color.A);
            Assert.True(Vector2.Distance(To, OnScreen) < 0.5f);
        }
        // Shown again at the start of each of the three seconds, faded out near the end of each.
        foreach (int second in new[] { 0, 1, 2 })
        {
            // At 60 frames a second, index 10 lies shortly after the start of a second and index
            // 56 at 57 / 60 = 0.95 s of it. The last index used is 176, within the 180 recorded.
            Assert.Equal(1f, alphas[second * 60 + 10]);
            Assert.True(alphas[second * 60 + 56] < 0.25f, $"second {second}: {alphas[second * 60 + 56]}");
        }
    }

    [Fact]
    public void A_spin_guide_turns_clockwise_once_in_three_seconds_on_its_mark()
    {
        var guide = new GuideAnimation(image);
        guide.Play(GuideKind.Spin, From, From);
        Seconds(0.75f);
        // One turn in three seconds is 120 degrees a second, so 0.75 s gives 90, negative because
        // clockwise counts downwards.
        Assert.Equal(-90f, image.LocalRotationDegrees, 0);
        Seconds(1.5f);
        // After 2.25 s the image has turned by -270 degrees, which reads back as 90.
        Assert.Equal(90f, image.LocalRotationDegrees, 0);
        Assert.True(Vector2.Distance(From, OnScreen) < 0.5f);
    }

    [Fact]
    public void Hiding_stops_every_tween_and_playing_again_starts_from_the_beginning()
    {
        var guide = new GuideAnimation(image);
        guide.Play(GuideKind.Drag, From, To);
        Seconds(0.8f);
        guide.Hide();
        Assert.False(guide.Shown);
        // Tweens are looked up by their target, so the image and its transform have to be checked
        // separately.
        Assert.False(Tween.IsTweening(image));
        Assert.False(Tween.IsTweening(image.Transform));

        guide.Play(GuideKind.Drag, From, To);
        // No frame has run since Play, so Play itself must put the image back at the start and
        // fully visible, whatever the interrupted pass left behind.
        Assert.True(Vector2.Distance(From, OnScreen) < 0.5f);
        Assert.Equal(1f, image.Color.A);
    }
}
