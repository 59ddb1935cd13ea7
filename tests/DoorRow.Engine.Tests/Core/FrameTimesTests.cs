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
}
