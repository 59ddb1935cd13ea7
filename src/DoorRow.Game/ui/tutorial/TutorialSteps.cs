using System.Numerics;

namespace DoorRow.Game;

/// <summary>How a step's guide moves: a hand dragging from a start point to an end point, a blinking tap, a spinning mark.</summary>
public enum GuideKind { Drag, Tap, Spin }

/// <summary>What ends a tutorial step.</summary>
public enum TutorialEnd
{
    /// <summary>The camera's focus target became the step's end object.</summary>
    FocusReached,
    /// <summary>The reaction on the step's end object ended.</summary>
    ReactionEnded,
    /// <summary>The camera's focus target is no longer the step's view.</summary>
    FocusLeft,
    /// <summary>Item box 0 is selected, or the reaction on the step's end object ended.</summary>
    FirstBoxSelected,
}

/// <summary>
/// One step of the first stage's tutorial: its guide's kind, what ends it, and where its guide goes. The points are
/// the mark's viewport point (the mark's world position shifted by <see cref="WorldShift"/> first) plus the offsets,
/// whose y counts in screen widths (it is multiplied by width ÷ height). A step on a screen element points at the
/// element itself.
/// </summary>
public sealed record TutorialStep(GuideKind Kind, TutorialEnd End, Vector2 StartOffset = default, Vector2 EndOffset = default,
    Vector3 WorldShift = default, bool OnScreenElement = false);

/// <summary>The ten steps in their order; <see cref="Tutorial"/> runs them.</summary>
public static class TutorialSteps
{
    public static readonly TutorialStep[] All =
    {
        new(GuideKind.Drag, TutorialEnd.FocusReached, StartOffset: new(-0.05f, 0.05f)),
        new(GuideKind.Tap, TutorialEnd.ReactionEnded),
        new(GuideKind.Drag, TutorialEnd.ReactionEnded, EndOffset: new(0.23f, 0.028f)),
        new(GuideKind.Drag, TutorialEnd.ReactionEnded, EndOffset: new(0.2f, 0f), WorldShift: new(-0.1f, 0f, 0f)),
        new(GuideKind.Tap, TutorialEnd.ReactionEnded),
        new(GuideKind.Tap, TutorialEnd.FocusLeft, OnScreenElement: true),
        new(GuideKind.Drag, TutorialEnd.FocusReached, StartOffset: new(-0.05f, -0.05f)),
        new(GuideKind.Tap, TutorialEnd.FirstBoxSelected, OnScreenElement: true),
        new(GuideKind.Tap, TutorialEnd.ReactionEnded),
        new(GuideKind.Spin, TutorialEnd.ReactionEnded),
    };

    public static int Count => All.Length;

    /// <summary>
    /// Where a reopened stage picks the tutorial up, by the first of the six checked reactions that is started:
    /// the step, and whether it waits its own delay (else it begins on the next frame).
    /// </summary>
    public static readonly (int Step, bool WaitsItsDelay)[] ResumeAt =
    {
        (0, true), (2, false), (3, false), (4, false), (6, true), (8, false),
    };
}
