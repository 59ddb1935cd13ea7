using System.Diagnostics;

namespace DoorRow.Engine;

/// <summary>
/// How long the last frame took, split into its update (everything before drawing) and its drawing. Measured only
/// while <see cref="Measuring"/> is on, so that a game nobody is watching pays nothing for it.
/// </summary>
public sealed class FrameTimes
{
    long frameStart, drawStart, drawEnd;

    public bool Measuring { get; set; }
    /// <summary>Milliseconds of the last measured frame before its drawing.</summary>
    public double UpdateMilliseconds { get; private set; }
    /// <summary>Milliseconds of the last measured frame's drawing (0 when nothing was drawn).</summary>
    public double DrawMilliseconds { get; private set; }

    internal void BeginFrame()
    {
        if (!Measuring) return;
        frameStart = Stopwatch.GetTimestamp();
        drawStart = drawEnd = 0;
    }

    internal void BeginDraw()
    {
        if (!Measuring || frameStart == 0) return;
        drawStart = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// The host's mark that the drawing is handed over: what follows (showing the frame, waiting for the frame rate)
    /// is not drawing. Without the mark the drawing lasts until the frame's end.
    /// </summary>
    public void DrawingDone()
    {
        if (Measuring && drawStart != 0) drawEnd = Stopwatch.GetTimestamp();
    }

    internal void EndFrame()
    {
        if (!Measuring || frameStart == 0) return;
        long now = Stopwatch.GetTimestamp();
        // Both change together at the frame's end, so that a reader during the next frame sees one frame's split.
        bool drew = drawStart != 0;
        UpdateMilliseconds = Stopwatch.GetElapsedTime(frameStart, drew ? drawStart : now).TotalMilliseconds;
        DrawMilliseconds = drew ? Stopwatch.GetElapsedTime(drawStart, drawEnd != 0 ? drawEnd : now).TotalMilliseconds : 0;
        frameStart = 0;
    }
}
