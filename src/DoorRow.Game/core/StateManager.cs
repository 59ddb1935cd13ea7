using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>Which view the player is in; its operations are bound to UI events in the scenes.</summary>
public class StateManager : Component
{
    public enum GAMESTATE { MAIN = 0, ITEM = 1, OPTION = 2 }

    public static StateManager? Instance;
    public GAMESTATE gameState;
    public GAMESTATE saveState;

    protected override void Awake() => Instance = this;

    public void ChangeStateItemCamera() => gameState = GAMESTATE.ITEM;
    public void ChangeStateMainCamera() => gameState = GAMESTATE.MAIN;

    public void SetSaveState(GAMESTATE savegamestate) => saveState = savegamestate;
    public GAMESTATE GetSaveState() => saveState;
}
