namespace DoorRow.Engine.Input;

/// <summary>
/// Marks the camera's casting of pointer rays onto colliders. Colliders get pointer events through the main
/// camera whether or not it carries one; disabling a raycaster on the main camera stops them (the end of a
/// stage does so, so that no mechanism reacts while the scene fades out).
/// </summary>
public sealed class PhysicsRaycaster : Component
{
}
