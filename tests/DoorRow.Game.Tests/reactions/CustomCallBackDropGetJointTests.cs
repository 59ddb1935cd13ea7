/*
 * Checks CustomCallBackDropGetJoint, which ties several receptacles together so that they end only
 * when each one in the set holds its own item. The constructor builds three sockets, gives them a
 * shared set, starts them and records the order in which they end. Place then simulates dropping
 * an item through a pointer tap, and State reads the resulting process number. The tests also
 * check the flag isDropCheckOk and the item number saved for each step.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game.Tests.actions;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.reactions;

public class CustomCallBackDropGetJointTests : StageTestEnvironment
{
    const int Stage = 2;

    readonly List<(MechanismStep<TestReceptacleAction> step, CustomCallBackDropGetJoint joint)> sockets = new();
    readonly List<string> endOrder = new();

    public CustomCallBackDropGetJointTests()
    {
        GameData.SetCurrentStageNo(Stage);
        world.Build(() =>
        {
            TestScene.MainTargetAndCamera();
            var actions = new GameObject("Actions").Transform;
            var room = new GameObject("Room").Transform;
            // Item wanted by each socket: Socket0 takes 4, Socket1 takes 7 and Socket2 takes 9.
            int[] expected = { 4, 7, 9 };
            for (int i = 0; i < expected.Length; i++)
            {
                // Action numbers are 10, 11 and 12, which the save lookups below rely on, and the
                // parts stand at x = -1.5, 0 and 1.5 so each can be tapped separately.
                var step = TestScene.Mechanism<TestReceptacleAction>(actions, room, "Socket" + i,
                    (BaseCallBack.MYACTIONNO)(10 + i), new Vector3(-1.5f + 1.5f * i, 0, 0));
                var joint = step.Step.AddComponent<CustomCallBackDropGetJoint>();
                joint.myDropNo = expected[i];
                step.Step.AddComponent<CustomActionProcess>();
                sockets.Add((step, joint));
            }
            // The set can only be handed out after the loop, when all three joints exist.
            var set = sockets.Select(s => (CustomCallBackDropGetJoint?)s.joint).ToArray();
            foreach (var (_, joint) in sockets) joint.customCallBackDropGetJoints = set;
        });
        foreach (var (step, _) in sockets)
        {
            step.Reaction.StartAction();
            // Wraps the existing callback instead of replacing it: without the call to save, the
            // end would be noted in endOrder but the step's own handling would be lost.
            var save = step.Reaction.processCallBack!;
            step.Reaction.processCallBack = p => { if (p == GameData.endNo) endOrder.Add(step.Step.Name); save(p); };
        }
        Frames();
    }

    void Place(int socket, int item)
    {
        // The held item is static, so it is shared by the sockets and must be set before each tap.
        // A value of -1 leaves the tapped socket empty.
        TestReceptacleAction.heldItem = item;
        pointer.Tap(ScreenOf(sockets[socket].step.Part));
    }

    int State(int socket) => sockets[socket].step.Reaction.GetMyCallBackActionProcessNo();

    [Fact]
    public void A_wrong_item_keeps_every_receptacle_running_and_the_right_one_ends_all_in_array_order()
    {
        Place(0, 4);
        Place(1, 7);
        // Socket2 wants 9, so 3 leaves its flag false and holds back the two that are already
        // right.
        Place(2, 3);
        Assert.Equal(new[] { 1, 1, 1 }, new[] { State(0), State(1), State(2) });
        Assert.Equal(new[] { true, true, false }, sockets.Select(s => s.joint.isDropCheckOk));

        Place(2, 9);

        Assert.Equal(new[] { 2, 2, 2 }, new[] { State(0), State(1), State(2) });
        // Socket2 was completed last, yet the ends follow the array, not the order of placing.
        Assert.Equal(new[] { "Socket0", "Socket1", "Socket2" }, endOrder);
        Assert.Equal(new[] { 2, 2, 2 }, Enumerable.Range(10, 3).Select(i => SaveProcess.GetLoadProcessNo(Stage, i)));
    }

    [Fact]
    public void Taking_an_item_out_clears_its_flag_again()
    {
        Place(0, 4);
        Place(1, 7);
        Place(1, -1);
        // Completes the third socket, but the flag of the second was cleared by the -1 tap, so
        // none of them ends.
        Place(2, 9);

        Assert.False(sockets[1].joint.isDropCheckOk);
        Assert.Equal(new[] { 1, 1, 1 }, new[] { State(0), State(1), State(2) });
        Assert.Equal(-1, SaveProcess.GetLoadCustomProcessNo1(Stage, 11));
    }

    [Fact]
    public void The_placed_item_is_saved_as_the_steps_extra_numbers()
    {
        Place(1, 7);

        // The item goes into the first extra number of step 11. The second extra number and the
        // untouched step 10 keep -1.
        Assert.Equal(7, SaveProcess.GetLoadCustomProcessNo1(Stage, 11));
        Assert.Equal(-1, SaveProcess.GetLoadCustomProcessNo2(Stage, 11));
        Assert.Equal(-1, SaveProcess.GetLoadCustomProcessNo1(Stage, 10));
    }

    [Fact]
    public void An_empty_slot_of_the_set_is_logged_and_skipped()
    {
        foreach (var (_, joint) in sockets)
            joint.customCallBackDropGetJoints = new CustomCallBackDropGetJoint?[] { sockets[0].joint, null, sockets[2].joint };
        using var log = Log.Capture();

        Place(0, 4);
        Place(2, 9);

        Assert.True(log.Contains(LogLevel.Error, "Socket2:customCallBackDropGetJoints1が設定されていません"));
        // Socket1 never received its item and stays started, but it is no longer in the set, so it
        // does not block the other two.
        Assert.Equal(new[] { 2, 1, 2 }, new[] { State(0), State(1), State(2) });
    }
}
