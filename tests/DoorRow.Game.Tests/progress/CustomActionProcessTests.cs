/*
 * Checks how CustomActionProcess carries a step's two extra numbers between the save data and the
 * custom reaction on the same object. Socket builds a receptacle step with action number 5, and
 * the constructor selects stage 0, so the assertions read the save entry for stage 0, action 5.
 * Loading runs from the record through the reaction into the receptacle, which reports the item
 * again and so causes a save. The cases with a missing component are checked through the log.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game.Tests.actions;

namespace DoorRow.Game.Tests.progress;

public class CustomActionProcessTests : StageTestEnvironment
{
    const int Stage = 0;

    /// <summary>
    /// xUnit creates a new instance per test, so the stage is selected before each test body runs.
    /// </summary>
    public CustomActionProcessTests() => GameData.SetCurrentStageNo(Stage);

    MechanismStep<TestReceptacleAction> Socket(bool withCustomReaction = true)
    {
        // Filled inside the Build callback, which therefore has to run before this method returns.
        MechanismStep<TestReceptacleAction> step = null!;
        world.Build(() =>
        {
            TestScene.MainTargetAndCamera();
            step = TestScene.Mechanism<TestReceptacleAction>(new GameObject("Actions").Transform, new GameObject("Room").Transform,
                "Socket", BaseCallBack.MYACTIONNO.No_5, new Vector3(0, 1, 0));
            // The 8 equals the number loaded in the first test, which is why its drop check
            // succeeds.
            if (withCustomReaction) step.Step.AddComponent<CustomCallBackDropGetJoint>().myDropNo = 8;
            step.Step.AddComponent<CustomActionProcess>();
        });
        return step;
    }

    [Fact]
    public void Loading_the_extra_numbers_gives_the_receptacle_its_item_back_and_it_reports_it_again()
    {
        var step = Socket();
        var joint = step.Step.GetComponent<CustomCallBackDropGetJoint>()!;
        joint.customCallBackDropGetJoints = new CustomCallBackDropGetJoint?[] { joint, null };
        var other = new GameObject("Other").AddComponent<CustomCallBackDropGetJoint>(); // a partner still empty
        joint.customCallBackDropGetJoints[1] = other;

        step.Step.GetComponent<CustomActionProcess>()!.LoadCustomProcessNo(8, -1);

        Assert.Equal(8, step.Action.placedItem);
        Assert.True(joint.isDropCheckOk);
        Assert.Equal(8, SaveProcess.GetLoadCustomProcessNo1(Stage, 5)); // the same numbers saved once more
    }

    [Fact]
    public void Without_a_custom_reaction_the_record_logs_and_wires_nothing()
    {
        // Capturing starts before the step is built, because the error is logged during the build.
        using var log = Log.Capture();
        var step = Socket(withCustomReaction: false);

        Assert.True(log.Contains(LogLevel.Error, "Socket:customActionCallBack設置確認できません"));
        Assert.Null(step.Action.OnCustomCallBack);
    }

    [Fact]
    public void Without_a_custom_action_loading_logs_and_does_nothing_else()
    {
        CustomActionProcess record = null!;
        using var log = Log.Capture();
        world.Build(() =>
        {
            var go = new GameObject("Shelf");
            go.AddComponent<CustomCallBackDropGetJoint>();
            record = go.AddComponent<CustomActionProcess>();
        });

        record.LoadCustomProcessNo(3, -1);

        Assert.True(log.Contains(LogLevel.Error, "Shelf:IBaseActionCustom設置確認できません"));
        Assert.Equal(2, log.Entries.Count(e => e.Message == "Shelf:IBaseActionCustom設置確認できません")); // the custom reaction's and the load's
    }

    [Fact]
    public void Saving_uses_the_action_number_of_the_reaction_on_the_same_object()
    {
        var step = Socket();
        // Only the two numbers are passed; the key 5 used below comes from the reaction's No_5.
        step.Step.GetComponent<CustomActionProcess>()!.SaveCustomProcessNo(6, 2);

        Assert.Equal(6, SaveProcess.GetLoadCustomProcessNo1(Stage, 5));
        Assert.Equal(2, SaveProcess.GetLoadCustomProcessNo2(Stage, 5));
    }
}
