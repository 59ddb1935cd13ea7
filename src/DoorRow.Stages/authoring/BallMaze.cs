using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Game;
using static DoorRow.Stages.Authoring.NodeParts;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// The materials of a rolling-ball maze: its frame, a pad at rest, lit (to be passed next) and passed, the start pad
/// and the ball. The frame's walls are named <see cref="FrameName"/> + Top, Bottom, Left, Right.
/// </summary>
public sealed record MazeLook(Material Frame, Material PadStop, Material PadActive, Material PadPassed, Material StartPad, Material Ball)
{
    public string FrameName { get; init; } = "Wall";
    /// <summary>The start pad's look while the maze waits for the ball to come back to it (none: it keeps <see cref="StartPad"/>).</summary>
    public Material? StartWaiting { get; init; }
}

/// <summary>The maze's parts: the nine pads (row by row from the bottom left), the start pad, the ball and the touch plate.</summary>
public sealed record MazeParts(PartRef[] Pads, PartRef Start, PartRef Ball, PartRef Plate);

/// <summary>
/// The measures of a rolling-ball maze: the pitch of its pads and the ball's radius, and how the pieces sit round
/// them. Depths are along Z, which points away from the player: "behind" is +Z of the ball's plane.
/// </summary>
public sealed record MazeSize(float Pad, float BallRadius)
{
    /// <summary>The room inside the frame round the four columns and three rows of pads, each side.</summary>
    public float Margin { get; init; } = 0.04f;
    public float FrameDepth { get; init; } = 0.14f;
    public float FrameBehind { get; init; } = 0.02f;
    /// <summary>A pad is drawn this much narrower than its cell, and takes the ball this much inside it.</summary>
    public float PadGap { get; init; } = 0.06f;
    public float TriggerGap { get; init; } = 0.13f;
    public float PadThickness { get; init; } = 0.01f;
    public float PadBehind { get; init; } = 0.045f;
    /// <summary>The unseen touch plate: wider than the frame's inside by this, and this far in front of the ball.</summary>
    public float PlateMargin { get; init; } = 0.1f;
    public float PlateFront { get; init; } = 0.15f;
    /// <summary>The nine pads show only once the maze lights them (the start pad always shows).</summary>
    public bool PadsShowWhenLit { get; init; } = true;

    /// <summary>The frame's inside.</summary>
    public Vector2 Inner => new(4 * Pad + 2 * Margin, 3 * Pad + 2 * Margin);
}

/// <summary>
/// A rolling-ball maze on a wall, the same in every room that has one: three rows of three pads the ball is led
/// over, a start pad left of the bottom row, the ball on it, the frame that keeps the ball in, and an unseen plate in
/// front that takes the finger. Built about <c>centre</c>, the middle of the pads' columns and rows in the ball's
/// plane; the mechanism that moves the ball is the room's step.
/// </summary>
public static class BallMaze
{
    /// <summary>Where pad (<paramref name="col"/>, <paramref name="row"/>) lies from the maze's centre; the start pad is column −1, row 0.</summary>
    public static Vector3 PadAt(float pad, int col, int row) => new((col - 0.5f) * pad, (row - 1) * pad, 0f);

    /// <summary>
    /// Builds the maze below <paramref name="parent"/> (its pads below <paramref name="pads"/> where given) and returns
    /// the ball, resting on the start pad.
    /// </summary>
    public static Node Build(Node parent, Vector3 centre, MazeSize size, MazeLook look, MazeParts parts, Mesh ballMesh, Node? pads = null)
    {
        var inner = size.Inner;
        var frameAt = centre + V(0, 0, size.FrameBehind);
        parent.Box(look.FrameName + "Top", V(inner.X + 0.16f, 0.08f, size.FrameDepth), look.Frame, frameAt + V(0, inner.Y / 2 + 0.04f, 0)).Collider();
        parent.Box(look.FrameName + "Bottom", V(inner.X + 0.16f, 0.08f, size.FrameDepth), look.Frame, frameAt + V(0, -inner.Y / 2 - 0.04f, 0)).Collider();
        parent.Box(look.FrameName + "Left", V(0.08f, inner.Y, size.FrameDepth), look.Frame, frameAt + V(-inner.X / 2 - 0.04f, 0, 0)).Collider();
        parent.Box(look.FrameName + "Right", V(0.08f, inner.Y, size.FrameDepth), look.Frame, frameAt + V(inner.X / 2 + 0.04f, 0, 0)).Collider();

        var padParent = pads ?? parent;
        for (int i = 0; i < 9; i++)
            Pad(padParent, parts.Pads[i], centre + PadAt(size.Pad, i % 3, i / 3), i, start: false, size, look);
        var home = centre + PadAt(size.Pad, -1, 0);
        Pad(padParent, parts.Start, home, -1, start: true, size, look);

        var ball = parent.Part(parts.Ball, ballMesh, look.Ball, home)
            .SphereCollider(size.BallRadius)
            .Add<Rigidbody>(b => b.Constraints = RigidbodyConstraints.FreezePositionZ);

        parent.Child(parts.Plate).At(centre - V(0, 0, size.PlateFront))
            .Collider(new Vector3(inner.X + size.PlateMargin, inner.Y + size.PlateMargin, 0.02f));
        return ball;
    }

    // The pad lies just behind the ball; its trigger reaches forward into the ball's plane.
    static void Pad(Node parent, PartRef name, Vector3 at, int no, bool start, MazeSize size, MazeLook look)
    {
        var pad = parent.Child(name).At(at + V(0, 0, size.PadBehind))
            .Shape(MeshFactory.Box(size.Pad - size.PadGap, size.Pad - size.PadGap, size.PadThickness), start ? look.StartPad : look.PadStop)
            .Collider(V(size.Pad - size.TriggerGap, size.Pad - size.TriggerGap, 0.2f), V(0, 0, -size.PadBehind), trigger: true)
            .Add<MiscSecondSwitchCol>(p =>
            {
                p.mySwitchNo = no;
                p.isStartSwitchOb = start;
                p.stopMaterial = look.PadStop;
                p.activeMaterial = look.PadActive;
                p.endActiveMaterial = look.PadPassed;
                if (start) p.waitMaterial = look.StartWaiting;
            });
        if (!start && size.PadsShowWhenLit) pad.Object.GetComponent<MeshRenderer>()!.Enabled = false;
    }
}
