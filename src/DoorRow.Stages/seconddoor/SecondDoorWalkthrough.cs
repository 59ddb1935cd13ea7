using System.Numerics;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.Walkthrough;
using static DoorRow.Stages.SecondDoor.SecondDoorSteps;
using I = DoorRow.Stages.SecondDoor.SecondDoorItems;
using P = DoorRow.Stages.SecondDoor.SecondDoorParts;
using V = DoorRow.Stages.SecondDoor.SecondDoorViews;
using W = DoorRow.Stages.Walkthrough.Walkthrough;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// How the second door is solved from a fresh save, gesture by gesture, wall by wall: the bench (the picture,
/// what the cabinet keeps, the star under the pot), the fountain and the cascade, the statue and the rose, the
/// watering board, the bells, and the lock.
/// </summary>
public static class SecondDoorWalkthrough
{
    public static W Build() => new(SecondDoorScene.Name, new[]
    {
        new WalkStep(SeedTiles, V.Cabinet, SecondDoorTiles.ShortestTaps.Select(t => (Gesture)new Tap(P.Tiles[t])).ToArray()),
        new WalkStep(Shears, V.Cabinet, new Tap(P.Shears)),
        new WalkStep(EmptyCan, V.Cabinet, new Tap(P.WateringCan)),
        new WalkStep(SecretPot, V.Bench, new Drag(P.SecretPot, new Vector2(0.14f, 0f))),
        new WalkStep(SecretStar, V.Bench, new Tap(P.Star)),
        new WalkStep(Pump, V.Fountain, new Tap(P.PumpButton)),
        new WalkStep(FlowLever, V.Fountain, new Drag(P.FlowLever, new Vector2(0f, 0.24f))),
        new WalkStep(FillCan, V.Fountain, new SelectItem(I.EmptyCan), new Tap(P.Spout)),
        new WalkStep(FullCan, V.Fountain, new Tap(P.FullCan)),
        new WalkStep(Sluices, V.Cascade, Enumerable.Range(0, 5)
            .Select(k => (Gesture)new Drag(P.Gates[k], new Vector2(0f, 0.1f), Frames: 16)).ToArray()),
        new WalkStep(Marble, V.Cascade, new Tap(P.Marble)),
        new WalkStep(WaterRose, V.Statue, new SelectItem(I.FullCan), new Tap(P.RoseSoil)),
        new WalkStep(CutRose, V.Statue, new SelectItem(I.Shears), new Tap(P.RoseBloom)),
        new WalkStep(Rose, V.Statue, new Tap(P.CutRose)),
        new WalkStep(Statue, V.Statue, new PutIn(I.Rose, P.StatueHands)),
        new WalkStep(Screen, V.Maze, new Drag(P.Screen, new Vector2(-0.32f, 0f), Frames: 30)),
        new WalkStep(MarbleFunnel, V.Maze, new SelectItem(I.Marble), new Tap(P.Funnel)),
        new WalkStep(Maze, V.Maze, new Lead(P.MazePlate, P.Ball, RollRoute())),
        new WalkStep(Key, V.Maze, new Tap(P.DoorKey)),
        new WalkStep(Bells, V.Bells, SecondDoorBells.Tune.Select(b => (Gesture)new Tap(P.Bells[b])).ToArray()),
        new WalkStep(LockDial, V.Lock, new Circle(P.Dial, 120f, Radius: 0.08f, StartDegrees: 90f, Frames: 40)),
        new WalkStep(Padlock, V.Lock, new SelectItem(I.Key), new Tap(P.Padlock)),
        new WalkStep(GearTrain, V.Lock, new PutIn(I.Gear, P.GearSocket)),
        new WalkStep(LockGate, V.Door),
        new WalkStep(Handle, V.Door, new Drag(P.DoorHandle, new Vector2(0f, -0.1f), Frames: 16)),
    });

    /// <summary>Each round's beds in order, back to the home bed between rounds.</summary>
    static PartRef[] RollRoute()
    {
        var route = new List<PartRef>();
        for (int r = 0; r < SecondDoorMaze.Rounds.Length; r++)
        {
            if (r > 0) route.Add(P.HomeBed);
            route.AddRange(SecondDoorMaze.Rounds[r].Select(b => P.Pads[b]));
        }
        return route.ToArray();
    }
}
