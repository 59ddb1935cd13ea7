using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// What the desktop adds to every scene, on one object that lives across scene loads: fullscreen keys, the hover
/// cursor, the answers to clicks that work nothing, and the developer overlay (which owns the frame rate).
/// </summary>
public static class DesktopControls
{
    public const string ObjectName = "DesktopControls";

    /// <summary>Makes the object once per world; call before the first scene.</summary>
    public static GameObject Install(World world)
    {
        world.MakeCurrent();
        var existing = world.FindObject(o => o.Name == ObjectName && o.Transform.Parent == null);
        if (existing != null) return existing;
        var go = new GameObject(ObjectName);
        go.AddComponent<FullscreenKeys>();
        go.AddComponent<HoverCursor>();
        go.AddComponent<ClickFeedback>();
        go.AddComponent<DeveloperOverlay>();
        GameObject.DontDestroyOnLoad(go);
        return go;
    }
}
