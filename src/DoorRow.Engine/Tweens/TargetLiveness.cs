namespace DoorRow.Engine.Tweens;

/// <summary>Whether a tween's target still exists: destroyed objects, components and their transforms do not.</summary>
internal static class TargetLiveness
{
    public static bool IsAlive(object? target) => target switch
    {
        null => true,
        EngineObject o => o.IsAlive(),
        Transform t => t.GameObject.IsAlive(),
        _ => true,
    };
}
