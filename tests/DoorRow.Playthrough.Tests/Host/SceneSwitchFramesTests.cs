using DoorRow.Engine;
using DoorRow.Host;

namespace DoorRow.Playthrough.Tests.Host;

public class SceneSwitchFramesTests
{
    [Theory]
    [InlineData(-3, "longest frame 50 ms (frame -3 from the switch")]
    [InlineData(0, "longest frame 50 ms (frame 0 from the switch")]
    [InlineData(12, "longest frame 50 ms (frame +12 from the switch")]
    public void The_longest_frame_round_a_switch_is_logged_once_the_frames_after_it_have_run(int slowAt, string expected)
    {
        using var log = Log.Capture();
        var frames = new SceneSwitchFrames();
        // 200 frames of the title, the switch at frame 200, then the room.
        for (int i = 0; i < 200 + SceneSwitchFrames.After + 1; i++)
        {
            double seconds = i - 200 == slowAt ? 0.05 : i == 10 ? 0.09 : 0.016;
            frames.Add(seconds, i < 200 ? "TITLE" : "Room");
            if (i == 200 + SceneSwitchFrames.After - 1) Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("From TITLE"));
        }
        var line = Assert.Single(log.Entries, e => e.Message.StartsWith("From TITLE to Room"));
        // The slow frame long before the switch is outside the window.
        Assert.Contains(expected, line.Message);
    }
}
