namespace DoorRow.Game;

/// <summary>Whether a stage and action number name a slot of the save record (the stage table sizes it).</summary>
public static class StageSlots
{
    public static bool HasStage(int stage) => stage >= 0 && stage < GameData.stagesActionValues.Length;

    public static bool Has(int stage, int action)
        => HasStage(stage) && action >= 0 && action < GameData.stagesActionValues[stage];
}
