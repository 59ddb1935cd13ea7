using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.Demo;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.SecondDoor;
using DoorRow.Stages.Sound;
using DoorRow.Stages.Title;

namespace DoorRow.Stages;

/// <summary>The one place where the program learns the game's scenes and content.</summary>
public static class StagesContent
{
    /// <summary>The scene the program opens when no stage is asked for.</summary>
    public const string FirstScene = TitleScene.Name;

    public static void Register(World world)
    {
        // The clips take a moment to make; they are made in the background from here on.
        SoundContent.Register();
        // The developer switches as shipped: all off. The end holds on the opened door for 4.5 s before it fades.
        DataAssets.Register("GameData", () => new GameData { endTranStartDelayTime = new[] { 4.5f, 4.5f, 4.5f, 4.5f } });
        world.Scenes.Register(DemoScene.Name, DemoScene.Build);
        world.Scenes.Register(TitleScene.Name, TitleScene.Build);
        // The designers' copy aid, switched off as shipped.
        DataAssets.Register("CopyData", () => new CopyData());
        // One line per stage: its scene, walkthrough, items and hints.
        StageCatalogue.Register(world, new[]
        {
            FirstDoorScene.Definition,
            SecondDoorScene.Definition,
            ThirdDoor.ThirdDoorScene.Definition,
            FourthDoor.FourthDoorScene.Definition,
        });
        DesktopControls.Install(world);
    }
}
