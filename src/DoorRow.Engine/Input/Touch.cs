using System.Numerics;

namespace DoorRow.Engine.Input;

public enum TouchPhase
{
    /// <summary>First frame on the screen.</summary>
    Began,
    Moved,
    Stationary,
    /// <summary>Lifted in this frame: listed in this frame, gone in the next.</summary>
    Ended,
    /// <summary>Taken away without a release (the window lost focus); also listed for one frame.</summary>
    Canceled,
}

/// <summary>One finger on the screen during one frame. Positions are pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    /// <summary>
    /// Made by the layer itself (the wheel's pinch fingers). Listed like any touch so that multi-touch code sees
    /// them, but never routed as pointer events: a pinch must not press or click what lies under it.
    /// </summary>
    public bool Synthetic { get; init; }

    public bool IsEnding => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
