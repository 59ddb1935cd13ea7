using DoorRow.Engine;
using DoorRow.Stages.Demo;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Stages.Checking;

/// <summary>
/// A scene to check: its name, its stage number (none for a room that is no stage, such as the demo room), how a
/// fresh program registers its content, and optionally a change made to the scene right after it is built (the
/// test fixtures break a sound stage this way).
/// </summary>
public sealed record CheckedStage(string Scene, int? StageNo, Action<World> Register)
{
    /// <summary>Runs on the built scene before any of its components is created.</summary>
    public Action<World>? AfterBuild { get; init; }

    /// <summary>A room still being built: checked and reported, not yet held to the checks by the test suite.</summary>
    public bool InProgress { get; init; }

    /// <summary>A name for the printed lines.</summary>
    public string Label { get; init; } = Scene;

    /// <summary>The walkthrough registered for the scene (its content registered first).</summary>
    public Walkthrough.Walkthrough? Walkthrough() => Walkthroughs.For(Scene);
}

/// <summary>The rooms of this build: every stage the stage catalogue registered, and the demo room.</summary>
public static class CheckedStages
{
    public static IReadOnlyList<CheckedStage> Registered(Action<World> register)
    {
        var world = new World();
        register(world);
        var stages = Authoring.StageCatalogue.Registered
            .Select(d => new CheckedStage(d.Scene, d.StageNo, register) { InProgress = d.InProgress })
            .ToList();
        if (world.Scenes.Exists(DemoScene.Name)) stages.Add(new CheckedStage(DemoScene.Name, null, register) { Label = "demo room" });
        return stages;
    }
}
