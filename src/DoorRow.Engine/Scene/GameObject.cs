/*
 * Holds one node of the scene: its components, its own on/off switch and a cached flag telling
 * whether it is active once its ancestors are counted. Changes to the switch, the parent or the
 * component list are recorded first and then handed to World.Lifecycle, which updates the flag and
 * runs the component steps that follow. Component searches walk the Transform tree and pass over
 * components marked destroyed. A current world must exist before an object is made, while the
 * static finders give null or an empty list without one.
 */
namespace DoorRow.Engine;

/// <summary>A scene object: a name, a tag, an activity flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    /// <summary>
    /// Cached answer of ComputeActiveInHierarchy, set by the constructor and Lifecycle. It can
    /// differ from activeSelf: an object switched on under an inactive parent has activeSelf true
    /// and this false.
    /// </summary>
    internal bool activeInHierarchy;
    /// <summary>Made for a scene that is still being built apart from the live one; it cannot come alive before that scene does.</summary>
    internal bool staged;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        World = World.Current ?? throw new InvalidOperationException("No world exists to hold the object " + name);
        Transform = new Transform(this);
        World.Register(this);
        if (parent != null) Transform.SetParent(parent, worldPositionStays: false);
        else activeInHierarchy = World.CanActivate;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public World World { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;
    public ListView<Component> Components => new(components);

    public override string ToString() => Name;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = activeInHierarchy;
        activeSelf = value;
        // Under an inactive parent the flag is false before and after, so SetActive(true) only
        // stores the switch and no step runs.
        World.Lifecycle.Reevaluate(this, was);
    }

    /// <summary>Recomputes the cached hierarchy flag after a re-parent and runs the steps that follow.</summary>
    internal void OnParentChanged(bool wasActive) => World.Lifecycle.Reevaluate(this, wasActive);

    /// <summary>
    /// Reads the direct parent's cached flag instead of climbing to the root, so a parent's flag
    /// must be current before its children are computed.
    /// </summary>
    internal bool ComputeActiveInHierarchy()
        => activeSelf && World.CanActivate && !staged && (Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchy);

    /// <summary>
    /// On an active object Awake, and OnEnable if enabled, run before this returns, so values the
    /// caller then sets on the result come too late for them.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // A type that is not a Component fails at the cast, before anything is attached.
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    void AttachComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"{Name} is destroyed");
        // The owner and the list entry come before the lifecycle call, because Awake may run
        // inside it and needs GameObject set.
        c.Attach(this);
        components.Add(c);
        World.Lifecycle.ComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>A component on this object, enabled or not.</summary>
    public T? GetComponent<T>() where T : class
    {
        // The first match in the order added wins. Destroyed components may still be listed, since
        // destroying a whole object marks them without removing them.
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>On this object or below it; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var found = GetComponent<T>();
        if (found != null) return found;
        var kids = Transform.Children;
        // Depth first: a child's whole subtree is searched before its next sibling, and an
        // inactive child ends only its own branch.
        for (int i = 0; i < kids.Count; i++)
        {
            found = kids[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Appends to <paramref name="into"/> without building any other list (per-frame searches use this).</summary>
    public void CollectComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.destroyed) into.Add(t);
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.CollectComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and, unlike the searches downwards, ignores whether objects
        // are active.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>First active object with this name.</summary>
    public static GameObject? Find(string name) => World.Current?.FindObject(o => o.Name == name);

    /// <summary>First active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current?.FindObject(o => o.Tag == tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current?.FindObjects(o => o.Tag == tag) ?? new();

    public static void Destroy(EngineObject? target, float delay = 0f) => World.Current?.Destroy(target, delay);

    public static void DontDestroyOnLoad(GameObject go) => go.World.Scenes.KeepAcrossLoads(go);
}
