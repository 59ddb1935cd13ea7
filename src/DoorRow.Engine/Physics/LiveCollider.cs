namespace DoorRow.Engine.Physics;

/// <summary>A collider taking part in one step, with its body and volume worked out once for the step.</summary>
internal readonly record struct LiveCollider(Collider Collider, Rigidbody? Body, Shape Shape)
{
    /// <summary>Blocks sphere bodies: a solid collider that is scenery or on a kinematic body.</summary>
    public bool IsWall => !Collider.IsTrigger && (Body == null || Body.IsKinematic);
}
