using DoorRow.Engine;
using DoorRow.Stages.Demo;

namespace DoorRow.Stages;

/// <summary>The one place where the program learns the game's scenes and content.</summary>
public static class StagesContent
{
    /// <summary>The scene the program opens when no stage is asked for.</summary>
    public const string FirstScene = DemoScene.Name;

    public static void Register(World world)
    {
        world.Scenes.Register(DemoScene.Name, DemoScene.Build);
    }
}
