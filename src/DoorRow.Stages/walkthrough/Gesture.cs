using System.Numerics;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.Walkthrough;

/// <summary>
/// One thing the player does with a finger (or the mouse). Parts and views are the room's handles; distances are
/// screen heights (x to the right, y up), so that a walkthrough reads the same on any window size.
/// </summary>
public abstract record Gesture
{
    /// <summary>How a walkthrough prints it.</summary>
    public abstract string Describe();
}

/// <summary>A short tap on a part of the scene.</summary>
public sealed record Tap(PartRef Part) : Gesture
{
    public override string Describe() => $"tap {Part}";
}

/// <summary>Press on a part and drag by <see cref="By"/> over some frames, hold still a moment, release.</summary>
public sealed record Drag(PartRef Part, Vector2 By, int Frames = 24) : Gesture
{
    public override string Describe() => $"drag {Part} by ({By.X:0.###}, {By.Y:0.###})";
}

/// <summary>
/// Press on a dial, draw out to a circle of <see cref="Radius"/> around its centre and go round it by
/// <see cref="SweepDegrees"/> (anticlockwise positive, as angles on the screen), release.
/// </summary>
public sealed record Circle(PartRef Part, float SweepDegrees, float Radius = 0.14f, float StartDegrees = 45f, int Frames = 60) : Gesture
{
    public override string Describe() => $"circle {Part} by {SweepDegrees:0}°";
}

/// <summary>Press on a part and keep the finger down for a while.</summary>
public sealed record Hold(PartRef Part, float Seconds) : Gesture
{
    public override string Describe() => $"hold {Part} for {Seconds:0.##} s";
}

/// <summary>Tap the slot of the item bar that holds this item, so that it is selected.</summary>
public sealed record SelectItem(int ItemNo) : Gesture
{
    public override string Describe() => $"select item {ItemNo}";
}

/// <summary>
/// Select the item and tap the receptacle with it, unless the receptacle already holds it (a reopened stage keeps
/// what was put in).
/// </summary>
public sealed record PutIn(int ItemNo, PartRef Receptacle) : Gesture
{
    public override string Describe() => $"put item {ItemNo} into {Receptacle}";
}

/// <summary>Tap a slot of the item bar by its number.</summary>
public sealed record TapSlot(int Slot) : Gesture
{
    public override string Describe() => $"tap slot {Slot}";
}

/// <summary>Tap the back button (nothing to do when the camera is already on the main view).</summary>
public sealed record Back : Gesture
{
    public override string Describe() => "back";
}

/// <summary>A drag on an empty part of the screen: it turns the camera about its focus.</summary>
public sealed record Orbit(Vector2 By, int Frames = 20) : Gesture
{
    public override string Describe() => $"orbit by ({By.X:0.###}, {By.Y:0.###})";
}

/// <summary>Tap a close-up so that the camera zooms to it.</summary>
public sealed record Look(ViewRef View) : Gesture
{
    public override string Describe() => $"look at {View}";
}

/// <summary>
/// Press on <see cref="Part"/> where <see cref="From"/> shows (a ball under its touch plate) and lead the finger
/// through the places of the <see cref="Via"/> objects in turn, pausing on each so that what follows the finger
/// catches up, then release.
/// </summary>
public sealed record Lead(PartRef Part, PartRef From, PartRef[] Via, int FramesPerLeg = 24, int HoldFrames = 24) : Gesture
{
    public override string Describe() => $"lead {From} on {Part} through {string.Join(", ", Via.Select(v => v.Name))}";
}
