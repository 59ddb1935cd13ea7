/*
 * Checks that an action built on the custom base class receives pointer events through its custom
 * overrides and that its custom state is recorded and loaded. The test wires a part, a slot and
 * the process components in one build, drags across the part, then calls the load directly and
 * compares what the slot and the save record hold.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.actions;

public class CustomBaseActionTests : StageTestEnvironment
{
    /// <summary>Test-only older slot: a release reports the item 5 as its custom state.</summary>
    public class OldSlot : CustomBaseAction
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// Starts at a pair the test never loads, so (3, 4) can only come from the load call.
        /// </summary>
        public (int, int) loaded = (-1, -1);

        public override void CallOnDragCustom() => calls.Add("drag");
        public override void CallOnPointerDownCustom() => calls.Add("down");
        public override void CallOnPointerUpOrCancelCustom()
        {
            calls.Add("up");
            OnCallBackCustomNo?.Invoke(5, -1);
        }

        public override void SetLoadCustomNo(int no1, int no2) => loaded = (no1, no2);
    }

    [Fact]
    public void The_pointer_handlers_go_to_the_custom_versions_and_the_custom_records_serve_it()
    {
        // Set before the build, and the same stage number is used to read the record back below.
        GameData.SetCurrentStageNo(0);
        OldSlot slot = null!;
        GameObject part = null!;
        world.Build(() =>
        {
            TestScene.MainTargetAndCamera();
            part = new GameObject("Part");
            part.Transform.LocalPosition = new Vector3(0, 1, 0);
            part.AddComponent<BoxCollider>();
            var step = new GameObject("Slot");
            slot = step.AddComponent<OldSlot>();
            slot.baseTouchAction = part.AddComponent<BaseTouchAction>();
            step.AddComponent<BaseCallBack>().myActionNo = BaseCallBack.MYACTIONNO.No_2;
            step.AddComponent<ActionProcess>();
            // Matches the 5 that the slot reports on release.
            step.AddComponent<CustomCallBackDropGetJoint>().myDropNo = 5;
            step.AddComponent<CustomActionProcess>();
        });
        Frames();
        var at = ScreenOf(part);

        pointer.Drag(at, at + new Vector2(40, 0), frames: 3);
        slot.GetComponent<CustomActionProcess>()!.LoadCustomProcessNo(3, 4);

        // The drag lasts several frames, so Distinct folds the repeated "drag" entries into one
        // while keeping first-seen order.
        Assert.Equal(new[] { "down", "drag", "up" }, slot.calls.Distinct());
        // Still 5 although (3, 4) was loaded in between, so loading does not overwrite the record.
        Assert.Equal(5, SaveProcess.GetLoadCustomProcessNo1(0, 2));
        Assert.Equal((3, 4), slot.loaded);
    }
}
