using System.Numerics;

namespace DoorRow.Engine.Input;

/// <summary>
/// Turns wheel notches towards the user (negative wheel) into closing two-finger pinches, the desktop's way of
/// making the phone's "pinch to go back". One notch is one pinch: two fingers land around the pointer, close in
/// over a few frames, lift, and one empty frame follows before the next queued pinch. Notches away from the user
/// do nothing (an opening pinch means nothing to the game) and clear any partial notch.
/// </summary>
/// <remarks>
/// The game reports a closing pinch when the finger distance shrinks by more than 0.1 screen heights while both
/// fingers move. These fingers start 0.30 and end 0.06 screen heights apart, so the report comes on the second
/// moving frame with a wide margin, and exactly once per pinch.
/// </remarks>
internal sealed class WheelPinch
{
    public const int MoveFrames = 4;
    public const float StartGap = 0.30f;
    public const float EndGap = 0.06f;
    /// <summary>A fast spin of the wheel queues at most this many pinches, so it cannot unwind every close-up.</summary>
    public const int MaxPending = 2;

    float accumulated;
    int pending;
    int frame = -1;
    Vector2 centre;
    float height;

    public bool Busy => frame >= 0 || pending > 0;

    public void AddWheel(float notches)
    {
        if (notches > 0f) { accumulated = 0f; return; }
        accumulated -= notches;
        // Touchpads scroll in fractions of a notch; whole notches make pinches.
        while (accumulated >= 1f - 1e-4f)
        {
            accumulated -= 1f;
            if (pending < MaxPending) pending++;
        }
        if (accumulated < 0f) accumulated = 0f;
    }

    public void Cancel()
    {
        frame = -1;
        pending = 0;
        accumulated = 0f;
    }

    /// <summary>Advances one frame. True while the fingers are down, with their positions.</summary>
    public bool Step(Vector2 pointer, out Vector2 a, out Vector2 b)
    {
        a = b = default;
        if (frame < 0)
        {
            if (pending == 0) return false;
            pending--;
            frame = 0;
            height = Screen.Height;
            centre = ClampCentre(pointer);
        }
        else frame++;

        if (frame <= MoveFrames)
        {
            float t = (float)frame / MoveFrames;
            float half = (StartGap + (EndGap - StartGap) * t) * height * 0.5f;
            a = centre - new Vector2(half, 0f);
            b = centre + new Vector2(half, 0f);
            return true;
        }
        // MoveFrames + 1: the fingers lift (listed as ended); MoveFrames + 2: an empty frame.
        if (frame >= MoveFrames + 2) frame = -1;
        return false;
    }

    /// <summary>Keeps both fingers on the screen when the pointer is near an edge.</summary>
    Vector2 ClampCentre(Vector2 p)
    {
        float half = StartGap * height * 0.5f;
        float w = Screen.Width;
        float x = w <= 2f * half ? w * 0.5f : Math.Clamp(p.X, half, w - half);
        float y = Math.Clamp(p.Y, 0f, Screen.Height);
        return new Vector2(x, y);
    }
}
