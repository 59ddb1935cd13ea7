using DoorRow.Game;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.FourthDoor;
using DoorRow.Stages.SecondDoor;
using DoorRow.Stages.ThirdDoor;

namespace DoorRow.Playthrough.Tests.Stages;

/// <summary>
/// A room the player only looks at makes no garbage: once it has opened and settled, its frames allocate nothing
/// on the frame thread, so the collector never has to stop a frame while the player stands and thinks. (The first
/// door is taken with its guided first play done: the guide's animation starts its tweens anew on every round.)
/// </summary>
public class RoomStillFrameTests : ShippedGame
{
    public static TheoryData<int, string> Rooms => new()
    {
        { 0, FirstDoorScene.Name },
        { 1, SecondDoorScene.Name },
        { 2, ThirdDoorScene.Name },
        { 3, FourthDoorScene.Name },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_settled_room_allocates_nothing_per_frame(int stage, string scene)
    {
        ClearDoorsBefore(stage);
        SaveProcess.SetIsTutorialClear();
        OpenStageDirectly(scene);
        Seconds(10f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(10f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
