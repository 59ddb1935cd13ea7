/*
 * Checks that StateManager registers itself as Instance and that its view state and its saved
 * state are independent. Both tests add the component in a World and run one frame before they use
 * it.
 */
using DoorRow.Engine;

namespace DoorRow.Game.Tests.core;

public class StateManagerTests
{
    [Fact]
    public void The_created_component_becomes_the_instance()
    {
        var world = new World { ThrowOnComponentError = true };
        StateManager manager = null!;
        world.Build(() => manager = new GameObject("state").AddComponent<StateManager>());
        world.Frame(1f / 60f);
        Assert.Same(manager, StateManager.Instance);
    }

    [Fact]
    public void The_view_state_follows_the_camera_changes_and_the_saved_state_is_kept()
    {
        var world = new World { ThrowOnComponentError = true };
        var manager = new GameObject("state").AddComponent<StateManager>();
        world.Frame(1f / 60f);

        manager.ChangeStateItemCamera();
        Assert.Equal(StateManager.GAMESTATE.ITEM, manager.gameState);
        // The saved state differs from both view states used here, so a camera change that
        // overwrote it would be noticed.
        manager.SetSaveState(StateManager.GAMESTATE.OPTION);
        manager.ChangeStateMainCamera();
        Assert.Equal(StateManager.GAMESTATE.MAIN, manager.gameState);
        Assert.Equal(StateManager.GAMESTATE.OPTION, manager.GetSaveState());
    }
}
