using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;

namespace DoorRow.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: boxes, balls and a recorder of trigger events.</summary>
static class PhysicsFixture
{
    public const float Dt = 1f / 60f;

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Vector3 euler = default, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    /// <summary>A sphere body with no gravity, driven by its velocity as the maze ball is.</summary>
    public static Rigidbody Ball(Vector3 position, float radius = 0.25f, Vector3 velocity = default, string name = "ball")
    {
        var rb = Sphere(name, position, radius).GameObject.AddComponent<Rigidbody>();
        rb.Velocity = velocity;
        return rb;
    }

    public static void Frames(World world, int count)
    {
        for (int i = 0; i < count; i++) world.Frame(Dt);
    }

    /// <summary>Runs whole frames until exactly this many more physics steps have run (1/60 s frames never run two).</summary>
    public static void Steps(World world, int steps)
    {
        int target = world.Physics.StepCount + steps;
        while (world.Physics.StepCount < target) world.Frame(Dt);
    }
}

/// <summary>Writes every trigger event it gets as "enter:name" or "exit:name", with the physics step it came in.</summary>
sealed class TriggerLog : Component, ITriggerHandler
{
    public readonly List<string> Events = new();
    public readonly List<int> Steps = new();

    public void OnTriggerEnter(Collider other) { Events.Add("enter:" + other.Name); Steps.Add(World.Physics.StepCount); }
    public void OnTriggerExit(Collider other) { Events.Add("exit:" + other.Name); Steps.Add(World.Physics.StepCount); }
}
