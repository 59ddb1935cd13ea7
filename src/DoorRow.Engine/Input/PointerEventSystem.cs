namespace DoorRow.Engine.Input;

/// <summary>Routes presses, drags, releases and clicks to the objects under the pointer.</summary>
public sealed class PointerEventSystem
{
    readonly World world;
    internal PointerEventSystem(World world) => this.world = world;
    internal void Dispatch() { }
}
