using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// Builds one scene object the way a designer sets it up in an editor: name, place, look, collider,
/// components with their fields. Every call returns the node so that a stage reads as a list of objects.
/// </summary>
public sealed class Node
{
    public Node(string name, Node? parent = null) => Object = new GameObject(name, parent?.Object.Transform);
    Node(GameObject go) => Object = go;

    public GameObject Object { get; }
    public Transform Transform => Object.Transform;

    public static Node Wrap(GameObject go) => new(go);
    public static implicit operator GameObject(Node n) => n.Object;
    public static implicit operator Transform(Node n) => n.Object.Transform;

    public Node Child(string name) => new(name, this);

    /// <summary>A child set up by <paramref name="build"/>; returns this node so that siblings follow.</summary>
    public Node With(string name, Action<Node> build)
    {
        build(Child(name));
        return this;
    }

    public Node At(float x, float y, float z) { Transform.LocalPosition = new Vector3(x, y, z); return this; }
    public Node At(Vector3 p) { Transform.LocalPosition = p; return this; }
    public Node Turned(float x, float y, float z) { Transform.LocalEulerAngles = new Vector3(x, y, z); return this; }
    public Node Scaled(float x, float y, float z) { Transform.LocalScale = new Vector3(x, y, z); return this; }
    public Node Scaled(float s) => Scaled(s, s, s);
    public Node Tagged(string tag) { Object.Tag = tag; return this; }
    public Node Inactive() { Object.SetActive(false); return this; }

    /// <summary>Shows a mesh with a shared material.</summary>
    public Node Shape(Mesh mesh, Material material)
    {
        (Object.GetComponent<MeshFilter>() ?? Object.AddComponent<MeshFilter>()).Mesh = mesh;
        (Object.GetComponent<MeshRenderer>() ?? Object.AddComponent<MeshRenderer>()).SharedMaterial = material;
        return this;
    }

    /// <summary>A box collider fitted to the mesh (or of the given size), for touches.</summary>
    public Node Collider(Vector3? size = null, Vector3? center = null, bool trigger = false)
    {
        var mesh = Object.GetComponent<MeshFilter>()?.Mesh;
        var box = Object.AddComponent<BoxCollider>();
        if (size is { } s) box.Size = s;
        else if (mesh != null) box.Size = mesh.BoundsMax - mesh.BoundsMin;
        if (center is { } c) box.Center = c;
        else if (mesh != null && size == null) box.Center = (mesh.BoundsMax + mesh.BoundsMin) / 2;
        box.IsTrigger = trigger;
        return this;
    }

    public Node SphereCollider(float radius, bool trigger = false)
    {
        var s = Object.AddComponent<Engine.Physics.SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return this;
    }

    /// <summary>Adds a component and sets its fields.</summary>
    public Node Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = Object.AddComponent<T>();
        configure?.Invoke(c);
        return this;
    }

    /// <summary>Adds a component and hands it back, for wiring references between objects.</summary>
    public T Get<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = Object.AddComponent<T>();
        configure?.Invoke(c);
        return c;
    }

    public Node Light(LightKind kind, Color color, float intensity = 1f, float range = 10f)
        => Add<Engine.Light>(l => { l.Kind = kind; l.Color = color; l.Intensity = intensity; l.Range = range; });
}
