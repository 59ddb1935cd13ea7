using System.Numerics;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// A step kind that makes its own reaction: a joint of one particular puzzle, or a piece that waits for another
/// step. The step builder adds it to the step's object, then wires what it names of other steps once every
/// step's reaction exists.
/// </summary>
public interface IOwnReaction
{
    /// <summary>The mechanisms and the reaction on the step's object; the mechanisms are what the player works.</summary>
    (BaseCallBack Reaction, BaseAction[] Works) AddTo(Node step, StageRig rig, BaseCallBack.MYACTIONNO no);

    /// <summary>Wires the reactions of other steps this kind names, by action number.</summary>
    void Wire(BaseCallBack reaction, IReadOnlyList<BaseCallBack> reactions) { }
}

/// <summary>
/// Mechanisms that must report in a fixed order of member numbers (a member may come more than once); a report out
/// of order starts the order again.
/// </summary>
public sealed record OrderJoint(IMechanism[] Members, int[] Order) : StepKind, IOwnReaction
{
    public (BaseCallBack Reaction, BaseAction[] Works) AddTo(Node step, StageRig rig, BaseCallBack.MYACTIONNO no)
    {
        var members = new BaseAction[Members.Length];
        for (int i = 0; i < members.Length; i++)
        {
            members[i] = Members[i].AddTo(step, rig);
            members[i].jointOnlyNo1SetCallBack = i;
        }
        var joint = step.Get<CallBackJointOrder>(j =>
        {
            j.myActionNo = no;
            j.jointBaseActions = members;
            j.jointActionOrder = Order.ToArray();
        });
        return (joint, members);
    }
}

/// <summary>
/// The 3 × 3 sliding-tile puzzle: <see cref="Tiles"/> by tile number, each on its cell of <see cref="Start"/>
/// (tile number per cell, −1 for the gap); solved when the layout is <see cref="Solved"/>. <see cref="Cells"/> are
/// the cells' local positions, row by row.
/// </summary>
public sealed record TileJoint(PartRef[] Tiles, ViewRef View, int[] Solved, int[] Start, Vector3[] Cells) : StepKind, IOwnReaction
{
    public WorkSound? Sound { get; init; }

    public (BaseCallBack Reaction, BaseAction[] Works) AddTo(Node step, StageRig rig, BaseCallBack.MYACTIONNO no)
    {
        var tiles = new ActionTapMovePuzzle[Tiles.Length];
        for (int t = 0; t < tiles.Length; t++)
        {
            int tile = t;
            tiles[t] = (ActionTapMovePuzzle)new Acts<ActionTapMovePuzzle>(Tiles[t], View, a => a.currentSetNo = Array.IndexOf(Start, tile))
                { Sound = Sound }.AddTo(step, rig);
            tiles[t].jointOnlyNo1SetCallBack = t;
        }
        var joint = step.Get<CallBackJointTapMove>(j =>
        {
            j.myActionNo = no;
            j.jointBaseActions = tiles;
            j.actionTapMovePuzzles = tiles;
            j.clearSetPosNos = Solved.ToArray();
            j.currentSetPosNos = Start.ToArray();
            j.setPositions = Cells.ToArray();
        });
        return (joint, tiles);
    }
}

/// <summary>
/// A piece that floats off its place, spinning slowly, while its step is live, and comes home (ending the step) once
/// step <see cref="Until"/> has ended.
/// </summary>
public sealed record Floats(PartRef Part, ViewRef View, Vector3 Drift, int Until, float HomeDelay = 0f) : StepKind, IOwnReaction
{
    public override IEnumerable<int> Refers() => new[] { Until };

    public (BaseCallBack Reaction, BaseAction[] Works) AddTo(Node step, StageRig rig, BaseCallBack.MYACTIONNO no)
    {
        var piece = new Acts<ActionPiece>(Part, View, a =>
        {
            a.pieceRelativePos = Drift;
            a.pieceMoveDelay = HomeDelay;
        }).AddTo(step, rig);
        var reaction = step.Get<BaseCallBack>(r => r.myActionNo = no);
        return (reaction, new[] { piece });
    }

    public void Wire(BaseCallBack reaction, IReadOnlyList<BaseCallBack> reactions)
    {
        if (reaction.GameObject.GetComponent<ActionPiece>() is { } piece) piece.checkEndBaceCallBack = reactions[Until];
    }
}
