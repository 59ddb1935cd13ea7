/*
 * Checks how World.Frame splits its time between update and drawing, using spin waits as work that
 * takes measurable time. Measuring has to be switched on first, and a draw callback may call
 * DrawingDone to end the drawing share early.
 */
namespace DoorRow.Engine.Tests.Core;

public class FrameTimesTests
{
    [Fact]
    public void Nothing_is_measured_until_asked()
    {
        var world = new World();
        world.Frame(1f / 60f, () => Thread.SpinWait(1000));
        Assert.Equal(0, world.FrameTimes.UpdateMilliseconds);
        Assert.Equal(0, world.FrameTimes.DrawMilliseconds);
    }

    [Fact]
    public void The_drawing_is_measured_apart_from_the_update()
    {
        var world = new World();
        world.FrameTimes.Measuring = true;
        world.Frame(1f / 60f, () => Thread.SpinWait(200_000));
        Assert.True(world.FrameTimes.UpdateMilliseconds > 0);
        Assert.True(world.FrameTimes.DrawMilliseconds > 0);
        // A frame without drawing counts wholly as update.
        world.Frame(1f / 60f);
        Assert.Equal(0, world.FrameTimes.DrawMilliseconds);
        Assert.True(world.FrameTimes.UpdateMilliseconds > 0);
    }

    [Fact]
    public void What_follows_the_hosts_mark_is_not_drawing()
    {
        var world = new World();
        world.FrameTimes.Measuring = true;
        world.Frame(1f / 60f, () => world.FrameTimes.DrawingDone());
        double quick = world.FrameTimes.DrawMilliseconds;
        // The long spin comes after the mark, so it must stay out of the drawing time.
        world.Frame(1f / 60f, () => { world.FrameTimes.DrawingDone(); Thread.SpinWait(2_000_000); });
        double wait = world.FrameTimes.DrawMilliseconds;
        world.Frame(1f / 60f, () => Thread.SpinWait(2_000_000));
        // The floor of 0.01 ms keeps a near-zero marked time from making the comparison trivial:
        // the unmarked spin must exceed at least 0.1 ms.
        Assert.True(world.FrameTimes.DrawMilliseconds > 10 * Math.Max(Math.Max(quick, wait), 0.01),
            $"marked {quick} / {wait} ms, unmarked {world.FrameTimes.DrawMilliseconds} ms");
    }
}
