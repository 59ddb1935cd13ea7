using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Game;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// What the first door brings to the game: its scene, its entries of the item table and its part of the hint
/// catalogue, its walkthrough, and the designers' copy store. The two data assets are the whole game's; the stages after the first add their entries here as
/// they are built, and until then their hint lists are empty.
/// </summary>
public static class FirstDoorContent
{
    public static void Register(World world)
    {
        world.Scenes.Register(FirstDoorScene.Name, FirstDoorScene.Build);
        Walkthroughs.Register(FirstDoorScene.Name, FirstDoorWalkthrough.Build);
        DataAssets.Register(ItemData.AssetName, BuildItemData);
        DataAssets.Register("HintData", BuildHintData);
        // The designers' copy aid, switched off as shipped.
        DataAssets.Register("CopyData", () => new CopyData());
    }

    static ItemData BuildItemData() => new()
    {
        items = FirstDoorItems.Items(),
        secretItemData = new[] { FirstDoorItems.Secret() },
    };

    static HintData BuildHintData()
    {
        var stages = new HintData.StageHint[GameData.stagesActionValues.Length];
        stages[0] = FirstDoorHints.Build();
        for (int i = 1; i < stages.Length; i++) stages[i] = new HintData.StageHint { name = "Stage" + i };
        return new HintData { hintIconMaxTime = 30f, hintIconTime = 30f, stageHints = stages };
    }
}
