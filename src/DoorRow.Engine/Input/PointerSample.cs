using System.Numerics;

namespace DoorRow.Engine.Input;

/// <summary>
/// What the host read from its window since the last sample. Positions are pixels with the origin at the
/// bottom-left and y up (a window that counts y from the top must feed height − y).
/// </summary>
/// <param name="Position">Mouse position.</param>
/// <param name="LeftDown">The primary button is held now.</param>
/// <param name="Wheel">Wheel notches since the last sample; positive away from the user, negative towards.</param>
/// <param name="KeysDown">Keys held now.</param>
/// <param name="KeysPressed">Keys that went down since the last sample, so that a key tapped between two samples is not lost.</param>
/// <param name="ExtraTouches">Fingers of a touch screen or touchpad, beside the mouse, while they are down.</param>
public readonly record struct PointerSample(
    Vector2 Position,
    bool LeftDown,
    float Wheel = 0f,
    IReadOnlyCollection<Key>? KeysDown = null,
    IReadOnlyCollection<Key>? KeysPressed = null,
    IReadOnlyList<TouchPoint>? ExtraTouches = null);

/// <summary>
/// A finger the host reports as down. <see cref="SourceId"/> only tells the same finger apart from frame to frame;
/// the touch it becomes gets the layer's own finger id (the lowest free one when it lands).
/// </summary>
public readonly record struct TouchPoint(int SourceId, Vector2 Position);
