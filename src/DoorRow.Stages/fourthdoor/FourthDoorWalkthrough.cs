using System.Numerics;
using DoorRow.Stages.Walkthrough;
using static DoorRow.Stages.FourthDoor.FourthDoorSteps;
using P = DoorRow.Stages.FourthDoor.FourthDoorParts;
using V = DoorRow.Stages.FourthDoor.FourthDoorViews;
using W = DoorRow.Stages.Walkthrough.Walkthrough;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// How the lamp room is solved from a fresh save, gesture by gesture: the matches from the desk, the clockwork
/// wound and the lamp lit (the star shows on the bell beam), the bells rung for the first prism, the shutter
/// shut so the copy's strips come home, the chart's tiles slid for the second prism, both prisms into the lens,
/// then the door by the code its beam shows.
/// </summary>
public static class FourthDoorWalkthrough
{
    public static W Build() => new(FourthDoorScene.Name, Steps().ToList());

    static IEnumerable<WalkStep> Steps()
    {
        yield return new WalkStep(DeskDrawer, V.Desk, new Drag(P.DeskDrawer, new Vector2(0f, -0.16f)));
        yield return new WalkStep(Matches, V.Desk, new Tap(P.Matchbox));
        yield return new WalkStep(ClockworkCrank, V.Pedestal, new Circle(P.Crank, -760f, Radius: 0.12f, Frames: 150));
        yield return new WalkStep(Wick, V.Lantern, new SelectItem(MatchesItem), new Tap(P.Burner));
        yield return new WalkStep(SecretStar, V.Bells, new Tap(P.SecretStar));
        yield return new WalkStep(FogBells, V.Bells, FourthDoorBells.Signal.Select(b => (Gesture)new Tap(P.Bells[b])).ToArray());
        yield return new WalkStep(AmberPrism, V.Bells, new Tap(P.TrianglePrism));
        yield return new WalkStep(StormShutter, V.Window, new Drag(P.Shutter, new Vector2(0.2f, 0f)));
        yield return new WalkStep(StripMiddle, V.Window);
        yield return new WalkStep(StripLow, V.Window);
        yield return new WalkStep(CopyWhole, V.Chart);
        yield return new WalkStep(ChartTiles, V.Chart, FourthDoorChart.SolvingTaps.Select(t => (Gesture)new Tap(P.Tiles[t])).ToArray());
        yield return new WalkStep(TealPrism, V.Chart, new Tap(P.SquarePrism));
        yield return new WalkStep(SocketTriangle, V.Lantern, new PutIn(AmberPrismItem, P.SocketTriangle)) { EndsLater = true };
        yield return new WalkStep(SocketSquare, V.Lantern, new PutIn(TealPrismItem, P.SocketSquare));
        yield return new WalkStep(LensTurns, V.Door);
        yield return new WalkStep(Tumblers, V.Door, new Drag(P.Tumblers[0], new Vector2(0f, 0.14f)),
            new Drag(P.Tumblers[1], new Vector2(0f, 0.07f)), new Drag(P.Tumblers[2], new Vector2(0f, 0.27f)));
        yield return new WalkStep(DoorWheel, V.Door, new Circle(P.DoorWheel, -135f, Frames: 40));
        yield return new WalkStep(DoorLever, V.Door, new Drag(P.DoorLever, new Vector2(0.22f, -0.08f), Frames: 20));
    }
}
