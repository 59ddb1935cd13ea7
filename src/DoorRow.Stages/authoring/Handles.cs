namespace DoorRow.Stages.Authoring;

/// <summary>
/// A part of a room: the one scene object of this name that a step, a hint or a walkthrough works on. A room
/// declares its parts once as static fields and names the objects it builds by them, so that renaming a part is
/// one edit and a part that is not declared is a compile error.
/// </summary>
public sealed record PartRef(string Name)
{
    /// <summary>A part is built under its own name: <c>node.Part(Parts.Lever, mesh, ...)</c>.</summary>
    public static implicit operator string(PartRef? part) => part?.Name!;

    public override string ToString() => Name;
}

/// <summary>A place the camera looks from: a close-up (the name of its focus target object), or the main view.</summary>
public sealed record ViewRef(string Name)
{
    /// <summary>The orbit view around the room's middle.</summary>
    public static readonly ViewRef Main = new("Main");

    public bool IsMain => Name == Main.Name;

    /// <summary>The close-up's focus target as a part, for a step that shows or hides the close-up.</summary>
    public PartRef Target => new(Name);

    public static implicit operator string(ViewRef? view) => view?.Name!;

    public override string ToString() => Name;
}
