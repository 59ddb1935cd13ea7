namespace DoorRow.Engine;

/// <summary>
/// A scene being built piece by piece while another scene is still live. Its objects are kept apart from the live
/// world: they are not among its roots, nothing finds them, nothing of theirs runs, and they cannot come alive
/// until <see cref="World.ActivateStaged"/> puts them in place of the scene that was live.
/// </summary>
internal sealed class StagedScene
{
    readonly IEnumerator<float> pieces;

    public StagedScene(IEnumerable<float> pieces) => this.pieces = pieces.GetEnumerator();

    /// <summary>The scene's root objects so far, in the order the live world would hold them.</summary>
    public readonly List<GameObject> Roots = new();
    /// <summary>Every object made for the scene, in the order made.</summary>
    public readonly List<GameObject> Made = new();
    /// <summary>The share of the build done, 0 to 1, as the pieces report it.</summary>
    public float Done { get; private set; }
    public bool Complete { get; private set; }
    /// <summary>True once the host has made what the scene needs to be drawn (<see cref="SceneManager.PrepareBuilt"/>).</summary>
    public bool Prepared { get; set; }

    /// <summary>Builds the next piece; false once there is none left.</summary>
    public bool BuildNext()
    {
        if (Complete) return false;
        if (!pieces.MoveNext())
        {
            Complete = true;
            Done = 1f;
            pieces.Dispose();
            return false;
        }
        // A piece never takes the bar back: it reports the share of the whole done once it has run.
        Done = Math.Max(Done, Math.Clamp(pieces.Current, 0f, 1f));
        return true;
    }
}
