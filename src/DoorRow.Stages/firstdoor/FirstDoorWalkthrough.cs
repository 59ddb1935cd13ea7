using System.Numerics;
using DoorRow.Stages.Walkthrough;
using static DoorRow.Stages.FirstDoor.FirstDoorSteps;
using P = DoorRow.Stages.FirstDoor.FirstDoorParts;
using V = DoorRow.Stages.FirstDoor.FirstDoorViews;
using W = DoorRow.Stages.Walkthrough.Walkthrough;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// How the first door is solved from a fresh save, gesture by gesture, in the order of the tutorial for the first
/// six steps: look around and view the desk, tap the lamp button, swipe the lever, slide the lid, take the key,
/// go back and view the cabinet, select the key, use it on the lock, turn the crank.
/// </summary>
public static class FirstDoorWalkthrough
{
    public static W Build() => new(FirstDoorScene.Name, new[]
    {
        new WalkStep(LampButton, V.Desk, new Tap(P.LampButton)) { Before = new Gesture[] { new Orbit(new Vector2(-0.06f, 0f)) } },
        new WalkStep(ChestLever, V.Desk, new Drag(P.ChestLever, new Vector2(0.15f, 0.02f))),
        new WalkStep(ChestLid, V.Desk, new Drag(P.ChestLid, new Vector2(0.16f, 0f))),
        new WalkStep(BrassKey, V.Desk, new Tap(P.BrassKey)),
        new WalkStep(CabinetLock, V.Cabinet, new SelectItem(KeyItem), new Tap(P.CabinetKeyhole)) { Before = new Gesture[] { new Back() } },
        new WalkStep(CabinetCrank, V.Cabinet, new Circle(P.CabinetCrank, -400f, Frames: 80)),
        new WalkStep(RedGem, V.CabinetInside, new Tap(P.RedGem)),
        new WalkStep(WindowCurtain, V.Shelf, new Drag(P.WindowCurtain, new Vector2(-0.2f, 0f))),
        new WalkStep(WallClock, V.Shelf, new Circle(P.ClockHand, -95f, Frames: 30)),
        new WalkStep(BlueOrb, V.Shelf, new Tap(P.BlueOrb)),
        new WalkStep(Dimmer, V.Door, new Drag(P.Dimmer, new Vector2(0f, 0.2f))),
        new WalkStep(DoorSwitches, V.Door, new Tap(P.DoorSwitches[0]), new Tap(P.DoorSwitches[2])),
        new WalkStep(SocketRed, V.Door, new PutIn(GemItem, P.SocketRed)) { EndsLater = true },
        new WalkStep(SocketBlue, V.Door, new PutIn(OrbItem, P.SocketBlue)),
        new WalkStep(DoorGate, V.Door),
        new WalkStep(PlantPot, V.Cabinet, new Drag(P.PlantPot, new Vector2(-0.24f, 0f), Frames: 30)),
        new WalkStep(SecretStar, V.Cabinet, new Tap(P.SecretStar)),
        new WalkStep(ChainKnob, V.Door, new Tap(P.ChainKnob)),
        new WalkStep(DoorHandle, V.Door, new Drag(P.DoorHandle, new Vector2(0f, -0.1f), Frames: 16)),
    });
}
