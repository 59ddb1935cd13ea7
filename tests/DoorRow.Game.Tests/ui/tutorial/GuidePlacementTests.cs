using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.UI;
using DoorRow.Game.Tests.camera;

namespace DoorRow.Game.Tests.ui.tutorial;

/// <summary>
/// A drag guide whose mark is off the screen, on the orbit camera of a miniature stage (focus at the origin, distance
/// 10, pitch 20, 120° a screen height): the swipe it shows, and what one drag along it does to the camera.
/// </summary>
public sealed class GuidePlacementTests : IDisposable
{
    static readonly TutorialStep DragStep = new(GuideKind.Drag, TutorialEnd.FocusReached);

    OrbitScene scene = null!;
    GameObject mark = null!;
    Image guide = null!;

    void Build(Vector3 markAt, float[]? limits = null, int width = 540, int height = 960)
    {
        scene = new OrbitScene(s =>
        {
            mark = new GameObject("Mark");
            mark.Transform.Position = markAt;
            guide = new GameObject("Guide", s.Canvas.Transform).AddComponent<Image>();
            guide.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(80f));
            guide.RaycastTarget = false;
        }, camera: c =>
        {
            c.cameraRotSpeedDef = 120f;
            if (limits != null) c.clampXYDef = limits;
        }, width: width, height: height);
        scene.Frames(1);
    }

    public void Dispose() => scene?.Dispose();

    (Vector2 Start, Vector2 End) Swipe()
    {
        Assert.True(GuidePlacement.TryPlace(DragStep, mark, guide, out var start, out var end, out bool swipe));
        Assert.True(swipe, "the mark is off the screen and the guide does not swipe");
        return (start, end);
    }

    /// <summary>As a hand follows the guide: press on its start, move to its end in small steps, hold still, let go.</summary>
    void DragAlong(Vector2 from, Vector2 to)
    {
        scene.Pointer.Press(from);
        for (int i = 1; i <= 30; i++) scene.Pointer.MoveTo(Vector2.Lerp(from, to, i / 30f));
        scene.Frames(5);
        scene.Pointer.Release();
        scene.Frames(5);
    }

    float MarkX => Camera.Main!.WorldToViewportPoint(mark.Transform.Position).X;

    /// <summary>A mark on the ground circle of radius 12 round the focus, this many degrees round from straight ahead.</summary>
    static Vector3 Around(float degrees)
        => new(12f * MathF.Sin(degrees * EulerMath.Deg2Rad), 0f, 12f * MathF.Cos(degrees * EulerMath.Deg2Rad));

    [Theory]
    [InlineData(540, 960, 50f)]
    [InlineData(540, 960, -60f)]
    [InlineData(960, 540, 100f)]
    [InlineData(540, 960, 150f)]
    public void The_swipe_is_the_drag_that_brings_the_mark_into_the_picture(int width, int height, float degrees)
    {
        Build(Around(degrees), width: width, height: height);
        Assert.False(MarkX is > 0f and < 1f, "the mark starts in the picture");
        var (start, end) = Swipe();
        float length = Vector2.Distance(start, end);
        Assert.True(Math.Abs(end.Y - start.Y) < 1f, "the swipe is level");
        Assert.True(Math.Sign(end.X - start.X) == Math.Sign(degrees), $"the swipe from {start} to {end} leads away from the mark");
        Assert.True(Vector2.Distance((start + end) / 2f, new Vector2(width, height) / 2f) < 1f, "the swipe runs through the middle");
        float shortest = GuidePlacement.SwipeShare * Math.Min(width, height);
        Assert.InRange(length, shortest - 0.5f, GuidePlacement.LongestSwipeShare * width + 0.5f);

        DragAlong(start, end);
        float half = GuidePlacement.InViewShare / 2f;
        if (length < GuidePlacement.LongestSwipeShare * width - 1f)
        {
            // Not cut short: the drag ends with the mark within the middle share, and hardly any further in.
            Assert.InRange(MarkX, 0.5f - half - 0.01f, 0.5f + half + 0.01f);
            if (length > shortest + 1f)
                Assert.True(MathF.Abs(MarkX - 0.5f) > half - 0.08f, $"the swipe turned farther than it needed: the mark at {MarkX}");
        }
        else Assert.False(MathF.Abs(MarkX - 0.5f) < half, "a swipe cut to the screen's width brought the mark all the way in");
    }

    [Fact]
    public void A_mark_beyond_the_yaw_limit_is_swiped_to_as_far_as_the_camera_turns()
    {
        // The camera may turn from 0 to 30 only; the mark lies 80 round, out of reach.
        Build(Around(80f), limits: new[] { -89.99f, 89.99f, 0f, 30f });
        var (start, end) = Swipe();
        float length = Vector2.Distance(start, end);
        // 30 degrees at 120 a screen height: a quarter of the height, longer than the shortest swipe.
        Assert.InRange(length, 0.25f * 960f - 8f, 0.25f * 960f + 1f);
        DragAlong(start, end);
        Assert.InRange(scene.Cam.angY, 29f, 30f);
    }

    [Fact]
    public void A_mark_just_off_the_screen_still_gets_a_swipe_long_enough_to_read()
    {
        Build(Around(36f));
        Assert.False(MarkX is > 0f and < 1f, "the mark starts in the picture");
        var (start, end) = Swipe();
        Assert.Equal(GuidePlacement.SwipeShare * 540f, Vector2.Distance(start, end), 1);
    }
}
