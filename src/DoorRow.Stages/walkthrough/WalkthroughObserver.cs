using DoorRow.Game;

namespace DoorRow.Stages.Walkthrough;

/// <summary>
/// Watches a walkthrough at its quiet moments; each method may run frames of its own (the finger stays up) by
/// yielding, one item per frame, before the walkthrough goes on.
/// </summary>
public class WalkthroughObserver
{
    public static readonly WalkthroughObserver None = new();

    /// <summary>The camera is settled where a tap on <paramref name="target"/> will zoom to it; the tap comes next.</summary>
    public virtual IEnumerable<int> Looking(TapTargetChange target) => Array.Empty<int>();

    /// <summary>The camera is settled on the step's view; its gestures come next.</summary>
    public virtual IEnumerable<int> AtView(WalkStep step) => Array.Empty<int>();

    /// <summary>
    /// The camera is on the step's view and the finger up; <paramref name="gesture"/> comes next (a joint's members
    /// may come live one by one as the step is played: the tiles beside the gap).
    /// </summary>
    public virtual IEnumerable<int> BeforeGesture(WalkStep step, Gesture gesture) => Array.Empty<int>();

    /// <summary>The step has ended (or was played, for one that ends later) and the camera is settled.</summary>
    public virtual IEnumerable<int> StepDone(WalkStep step) => Array.Empty<int>();
}
