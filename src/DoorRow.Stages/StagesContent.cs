using DoorRow.Engine;
using DoorRow.Stages.Demo;
using DoorRow.Stages.Sound;

namespace DoorRow.Stages;

/// <summary>The one place where the program learns the game's scenes and content.</summary>
public static class StagesContent
{
    /// <summary>The scene the program opens when no stage is asked for.</summary>
    public const string FirstScene = DemoScene.Name;

    public static void Register(World world)
    {
        // The clips take a moment to make; they are made in the background from here on.
        SoundContent.Register();
        world.Scenes.Register(DemoScene.Name, DemoScene.Build);
    }
}
