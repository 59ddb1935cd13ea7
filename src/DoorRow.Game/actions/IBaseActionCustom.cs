namespace DoorRow.Game;

/// <summary>
/// An action that keeps two numbers beyond its process number (an item receptacle: which item it holds).
/// The custom progress record restores them; the custom reaction listens for changes.
/// </summary>
public interface IBaseActionCustom
{
    /// <summary>Puts the action back into a saved custom state when the stage opens.</summary>
    void SetLoadCustomActionNo(int no1, int no2);

    /// <summary>Reports a new custom state; installed by the custom reaction when it is created.</summary>
    Action<int, int>? OnCustomCallBack { get; set; }
}
