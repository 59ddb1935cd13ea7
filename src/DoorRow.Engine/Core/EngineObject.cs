using System.Diagnostics.CodeAnalysis;

namespace DoorRow.Engine;

/// <summary>Base of scene objects and components: something that can be destroyed and then reads as gone.</summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool markedForDestroy;

    /// <summary>False for null and for anything destroyed; every "is it missing" check goes through here.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? o) => o is not null && !o.destroyed;

    public bool Destroyed => destroyed;
    public bool MarkedForDestroy => markedForDestroy || destroyed;
}

public static class EngineObjectExtensions
{
    /// <summary>False for null and for anything destroyed; when true, the compiler knows the object is there.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? o) => EngineObject.IsAlive(o);
}
