namespace DoorRow.Engine.Input;

/// <summary>Pointer and touches, fixed for the frame.</summary>
public sealed class InputState
{
    internal void BeginFrame() { }
}
