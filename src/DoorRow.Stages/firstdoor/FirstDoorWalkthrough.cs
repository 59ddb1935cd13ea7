using System.Numerics;
using DoorRow.Stages.Walkthrough;
using static DoorRow.Stages.FirstDoor.FirstDoorSteps;
using W = DoorRow.Stages.Walkthrough.Walkthrough;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// How the first door is solved from a fresh save, gesture by gesture, in the order of the tutorial for the first
/// six steps: look around and view the desk, tap the lamp button, swipe the lever, slide the lid, take the key,
/// go back and view the cabinet, select the key, use it on the lock, turn the crank.
/// </summary>
public static class FirstDoorWalkthrough
{
    public const string Desk = "DeskView", Door = "DoorView", Cabinet = "CabinetView", Inside = "CabinetInsideView", Shelf = "ShelfView";

    public static W Build() => new(FirstDoorScene.Name, new[]
    {
        new WalkStep(LampButton, Desk, new Tap("DeskLampButton")) { Before = new Gesture[] { new Orbit(new Vector2(-0.06f, 0f)) } },
        new WalkStep(ChestLever, Desk, new Drag("ChestLever", new Vector2(0.15f, 0.02f))),
        new WalkStep(ChestLid, Desk, new Drag("ChestLid", new Vector2(0.16f, 0f))),
        new WalkStep(BrassKey, Desk, new Tap("BrassKey")),
        new WalkStep(CabinetLock, Cabinet, new SelectItem(KeyItem), new Tap("CabinetKeyhole")) { Before = new Gesture[] { new Back() } },
        new WalkStep(CabinetCrank, Cabinet, new Circle("CabinetCrank", -400f, Frames: 80)),
        new WalkStep(RedGem, Inside, new Tap("RedGem")),
        new WalkStep(WindowCurtain, Shelf, new Drag("WindowCurtain", new Vector2(-0.2f, 0f))),
        new WalkStep(WallClock, Shelf, new Circle("ClockHand", -95f, Frames: 30)),
        new WalkStep(BlueOrb, Shelf, new Tap("BlueGem")),
        new WalkStep(Dimmer, Door, new Drag("Dimmer", new Vector2(0f, 0.2f))),
        new WalkStep(DoorSwitches, Door, new Tap("DoorSwitch0"), new Tap("DoorSwitch2")),
        new WalkStep(SocketRed, Door, new PutIn(GemItem, "SocketRed")) { EndsLater = true },
        new WalkStep(SocketBlue, Door, new PutIn(OrbItem, "SocketBlue")),
        new WalkStep(DoorGate, Door),
        new WalkStep(PlantPot, Cabinet, new Drag("PlantPot", new Vector2(-0.36f, 0f), Frames: 36)),
        new WalkStep(SecretStar, Cabinet, new Tap("SecretStar")),
        new WalkStep(ChainKnob, Door, new Hold("ChainKnob", 0.5f)),
        new WalkStep(DoorHandle, Door, new Drag("DoorHandle", new Vector2(0f, -0.1f), Frames: 16)),
    });
}
