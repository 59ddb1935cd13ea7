using DoorRow.Engine;

namespace DoorRow.Host;

/// <summary>
/// The frame times around each scene switch of the window: the longest frame from <see cref="Before"/> frames before
/// the switch (a background load builds its scene there) to <see cref="After"/> frames after it (the first drawn
/// frames of the new scene), logged once the frames after it have run.
/// </summary>
public sealed class SceneSwitchFrames
{
    public const int Before = 90, After = 30;

    readonly double[] recent = new double[Before];
    int count;
    string scene = "";
    string? from;
    double longest;
    int longestAt;
    int afterLeft;

    /// <summary>Once a frame, after it ran, with its time and the scene active after it.</summary>
    public void Add(double seconds, string active)
    {
        if (from == null && scene.Length > 0 && active != scene)
        {
            from = scene;
            longest = 0;
            longestAt = 0;
            int n = Math.Min(count, Before);
            for (int i = 1; i <= n; i++)
            {
                double t = recent[(count - i) % Before];
                if (t > longest) (longest, longestAt) = (t, -i);
            }
            afterLeft = After;
        }
        scene = active;
        if (from != null)
        {
            if (seconds > longest) (longest, longestAt) = (seconds, After - afterLeft);
            if (--afterLeft < 0)
            {
                Log.Info($"From {from} to {scene}: longest frame {longest * 1000:0} ms (frame {longestAt:+0;-0;0} from the switch, "
                         + $"of the {Before} before it and the {After} after).");
                from = null;
            }
        }
        recent[count++ % Before] = seconds;
    }
}
