using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.Walkthrough;

/// <summary>
/// What solves one designed step: the view the camera must be on (a close-up, or <see cref="ViewRef.Main"/>) and the gestures made there. A step without gestures ends by itself
/// (a gate) and is only waited for.
/// </summary>
public sealed record WalkStep(int ActionNo, ViewRef View, params Gesture[] Gestures)
{
    /// <summary>Gestures made first, wherever the camera stands (a look around).</summary>
    public Gesture[] Before { get; init; } = Array.Empty<Gesture>();

    /// <summary>The step ends together with a later one (a receptacle of a set): it is played, not waited for.</summary>
    public bool EndsLater { get; init; }
}

/// <summary>
/// The ordered gestures that solve a stage from a fresh save. The way between views (taps on close-ups, the back
/// button, turning the camera to bring a close-up into the picture) is worked out when it is played, from where
/// the camera stands, so that the same walkthrough also finishes a stage that was reopened half solved.
/// </summary>
public sealed class Walkthrough
{
    public static readonly ViewRef MainView = ViewRef.Main;

    public Walkthrough(string scene, IReadOnlyList<WalkStep> steps)
    {
        Scene = scene;
        Steps = steps;
    }

    public string Scene { get; }
    public IReadOnlyList<WalkStep> Steps { get; }

    /// <summary>The same walkthrough without the steps of these actions (to play a stage without its secret).</summary>
    public Walkthrough Without(params int[] actionNos)
        => new(Scene, Steps.Where(s => !actionNos.Contains(s.ActionNo)).ToList());

    /// <summary>One line per step: action number, view, gestures.</summary>
    public IEnumerable<string> Describe()
        => Steps.Select(s => $"{s.ActionNo,2} in {s.View}: "
                             + string.Join(", ", s.Before.Concat(s.Gestures).Select(g => g.Describe()).DefaultIfEmpty("(ends by itself)")));
}

/// <summary>The walkthrough of each stage scene that has one.</summary>
public static class Walkthroughs
{
    static readonly Dictionary<string, Func<Walkthrough>> byScene = new(StringComparer.Ordinal);

    public static void Register(string scene, Func<Walkthrough> walkthrough) => byScene[scene] = walkthrough;

    public static Walkthrough? For(string? scene)
        => scene != null && byScene.TryGetValue(scene, out var make) ? make() : null;
}
