namespace DoorRow.Engine.Physics;

/// <summary>The fixed-step simulation: sphere bodies, static walls, triggers.</summary>
public sealed class PhysicsWorld
{
    readonly World world;
    internal PhysicsWorld(World world) => this.world = world;
    internal void Step(float dt) { }
}
