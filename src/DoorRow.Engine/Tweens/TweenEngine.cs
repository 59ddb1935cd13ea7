namespace DoorRow.Engine.Tweens;

/// <summary>Steps every tween of the world once a frame.</summary>
public sealed class TweenEngine
{
    readonly World world;
    internal TweenEngine(World world) => this.world = world;
    internal void Step(float deltaTime, float unscaledDeltaTime) { }
}
