using System.Numerics;

namespace DoorRow.Engine.Physics;

/// <summary>Axes a body may not move or turn along (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 0,
    FreezePositionY = 1 << 1,
    FreezePositionZ = 1 << 2,
    FreezeRotationX = 1 << 3,
    FreezeRotationY = 1 << 4,
    FreezeRotationZ = 1 << 5,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A body moved by the physics steps. Game code drives it by setting <see cref="Velocity"/> (the maze ball
/// follows the finger that way), so gravity is off unless asked for. A body whose shape is a
/// <see cref="SphereCollider"/> collides with static colliders, kinematic bodies and other sphere bodies;
/// other dynamic bodies only move. Kinematic bodies ignore velocity and move by <see cref="MovePosition"/>;
/// they push sphere bodies like walls do.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f;
    Vector3? pendingPosition;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Only shares out pushes between two sphere bodies; kept positive.</summary>
    public float Mass { get => mass; set => mass = MathF.Max(value, 1e-7f); }

    public bool UseGravity { get; set; }
    public bool IsKinematic { get; set; }

    /// <summary>Per-second slowing of the velocity: v *= max(0, 1 - Drag * dt) each step.</summary>
    public float Drag { get; set; }

    public RigidbodyConstraints Constraints { get; set; }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    /// <summary>Moves the body to a world position at the next physics step.</summary>
    public void MovePosition(Vector3 position) => pendingPosition = position;

    internal void ApplyPendingMove()
    {
        if (pendingPosition is not { } p) return;
        pendingPosition = null;
        Transform.Position = p;
    }

    internal bool IsFrozen(RigidbodyConstraints axis) => (Constraints & axis) != 0;

    /// <summary>Zeroes the components along frozen axes.</summary>
    internal Vector3 MaskPosition(Vector3 v) => new(
        IsFrozen(RigidbodyConstraints.FreezePositionX) ? 0f : v.X,
        IsFrozen(RigidbodyConstraints.FreezePositionY) ? 0f : v.Y,
        IsFrozen(RigidbodyConstraints.FreezePositionZ) ? 0f : v.Z);

    internal Vector3 MaskRotation(Vector3 w) => new(
        IsFrozen(RigidbodyConstraints.FreezeRotationX) ? 0f : w.X,
        IsFrozen(RigidbodyConstraints.FreezeRotationY) ? 0f : w.Y,
        IsFrozen(RigidbodyConstraints.FreezeRotationZ) ? 0f : w.Z);

    protected override void Awake() => World.Physics.Add(this);
    protected override void OnDestroy() => World.Physics.Remove(this);
}
