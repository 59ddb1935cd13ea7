using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// A piece that floats off its place, spinning slowly, while its step is live, and comes home (ending the step)
/// once the earlier step <see cref="Until"/> has ended. Where it ends is its own place: the entry states that with
/// <see cref="Step.LoadsAs"/>.
/// </summary>
public sealed record Floats(PartRef Part, ViewRef View, Vector3 Drift, int Until, float HomeDelay = 0f) : StepKind, IMechanism
{
    public override IEnumerable<int> Refers() => new[] { Until };

    public BaseAction AddTo(Node step, StageRig rig)
    {
        var watched = Watched(step);
        if (watched == null)
            Log.Error($"stage set-up: {step.Object.Name}: the piece waits for step {Until}, which is not built before it; it stays adrift");
        return new Acts<ActionPiece>(Part, View, a =>
        {
            a.pieceRelativePos = Drift;
            a.pieceMoveDelay = HomeDelay;
            a.checkEndBaceCallBack = watched;
        }).AddTo(step, rig);
    }

    /// <summary>The reaction of step <see cref="Until"/> among the steps already built beside this one.</summary>
    BaseCallBack? Watched(Node step)
    {
        var root = step.Transform.Parent;
        if (root == null) return null;
        foreach (var sibling in root.Children)
            if (sibling.GameObject.GetComponent<BaseCallBack>() is { } r && (int)r.myActionNo == Until) return r;
        return null;
    }
}
