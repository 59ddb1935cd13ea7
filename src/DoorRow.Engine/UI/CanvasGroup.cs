namespace DoorRow.Engine.UI;

/// <summary>
/// Settings for a whole branch of UI: its alpha multiplies the colours of every graphic below it when drawn;
/// with <see cref="BlocksRaycasts"/> off the branch lets the pointer through; with <see cref="Interactable"/> off
/// its buttons and sliders do not react. Groups above one another combine, unless one ignores its parents.
/// Only enabled groups on active objects count.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }
}

/// <summary>The combined effect of the canvas groups over one object.</summary>
internal readonly record struct GroupState(float Alpha, bool BlocksRaycasts, bool Interactable)
{
    public static readonly GroupState None = new(1f, true, true);

    /// <summary>Adds the groups on one object, going down the hierarchy.</summary>
    public GroupState Enter(GameObject go)
    {
        var state = this;
        foreach (var c in go.Components)
        {
            if (c is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
            if (g.IgnoreParentGroups) state = None;
            state = new GroupState(state.Alpha * g.Alpha, state.BlocksRaycasts && g.BlocksRaycasts, state.Interactable && g.Interactable);
        }
        return state;
    }

    /// <summary>The groups on this transform and all above it (up to a group that ignores its parents).</summary>
    public static GroupState Of(Transform? t)
    {
        if (t == null) return None;
        // Outermost first; walked by recursion, so that the per-frame look at a button allocates nothing.
        var above = IgnoresParents(t.GameObject) ? None : Of(t.Parent);
        return above.Enter(t.GameObject);
    }

    static bool IgnoresParents(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is CanvasGroup { IgnoreParentGroups: true } g && g.IsActiveAndEnabled) return true;
        return false;
    }
}
