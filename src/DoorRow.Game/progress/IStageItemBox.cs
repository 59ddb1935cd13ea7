namespace DoorRow.Game;

/// <summary>
/// What the stage loader asks of the item bar when a stage opens: refill the slots, show the secret marks,
/// and (developer take-over) save the slots as they stand. The item bar of the stage scene offers it.
/// </summary>
public interface IStageItemBox
{
    void SetLoadStartItemBoxData(int itemno, int boxno);
    void StartLoadSecretIconActive(int stage);
    void DebugSaveItemBoxItemNos();
}
