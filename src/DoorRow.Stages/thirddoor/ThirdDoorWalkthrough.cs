using System.Numerics;
using DoorRow.Stages.Walkthrough;
using static DoorRow.Stages.ThirdDoor.ThirdDoorSteps;
using I = DoorRow.Stages.ThirdDoor.ThirdDoorItems;
using P = DoorRow.Stages.ThirdDoor.ThirdDoorParts;
using V = DoorRow.Stages.ThirdDoor.ThirdDoorViews;
using W = DoorRow.Stages.Walkthrough.Walkthrough;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// How the observatory is solved from a fresh save, gesture by gesture: the desk, the globe and the shelf first (so
/// that the six items of the bar are all held once the sun is taken), then the winch and the roof, the telescope and
/// the screen, the case, the sky clock, the seal and the door. Dials are circled by the turns their clues give:
/// clockwise on the screen is a negative sweep.
/// </summary>
public static class ThirdDoorWalkthrough
{
    /// <summary>Sweeps (degrees anticlockwise on the screen) that set each orrery arm in each phase: clockwise from above is negative.</summary>
    static Gesture[] OrreryPhases()
    {
        var gestures = new List<Gesture>();
        for (int phase = 0; phase < 3; phase++)
            for (int arm = 0; arm < 3; arm++)
            {
                int mark = ThirdDoorAnswers.OrreryMarks[arm][phase];
                // The shorter way round from north.
                float clockwise = mark <= 4 ? mark * 45f : (mark - 8) * 45f;
                gestures.Add(new Circle(P.OrreryArms[arm], -clockwise, Frames: 50));
            }
        return gestures.ToArray();
    }

    static Gesture[] SkyClockHands() => Enumerable.Range(0, 3).Select(d =>
    {
        int mark = ThirdDoorAnswers.SkyClockMarks[d];
        float anticlockwise = mark <= 4 ? mark * 45f : (mark - 8) * 45f;
        return (Gesture)new Circle(P.SkyClockHands[d], anticlockwise, Frames: 40);
    }).ToArray();

    public static W Build() => new(ThirdDoorScene.Name, new[]
    {
        new WalkStep(Drawer, V.Desk, new Drag(P.Drawer, new Vector2(0f, -0.14f))),
        new WalkStep(KeyTake, V.Drawer, new Tap(P.Key)),
        // Each turn stops on the card's mark, as a hand would.
        new WalkStep(Casket, V.Casket, new Circle(P.CasketKnob, -90f, Frames: 40), new Circle(P.CasketKnob, 180f, Frames: 70),
            new Circle(P.CasketKnob, -90f, Frames: 50)),
        new WalkStep(LensTake, V.Casket, new Tap(P.Lens)),
        new WalkStep(Globe, V.Globe, new Tap(P.Globe)),
        new WalkStep(HandleTake, V.Globe, new Tap(P.CrankHandle)),
        new WalkStep(Pilot, V.Shelf, new Tap(P.PilotButton), new Tap(P.PilotButton)),
        new WalkStep(LanternBoard, V.Shelf, new Tap(P.LanternButtons[0]), new Tap(P.LanternButtons[1]), new Tap(P.LanternButtons[2]),
            new Tap(P.LanternButtons[2])),
        new WalkStep(SaturnTake, V.Shelf, new Tap(P.Saturn)),
        new WalkStep(TubeCap, V.Shelf, new Drag(P.TubeCap, new Vector2(0.08f, 0f))),
        new WalkStep(CometTake, V.Shelf, new Tap(P.Comet)),
        new WalkStep(Orrery, V.Orrery, OrreryPhases()),
        // Six items held now: the key, the lens, the handle, Saturn, the comet and the sun.
        new WalkStep(SunTake, V.Orrery, new Tap(P.Sun)),
        new WalkStep(WinchBoss, V.Winch, new SelectItem(I.CrankHandle), new Tap(P.WinchSocket)),
        new WalkStep(WinchPawl, V.Winch, new Drag(P.WinchPawl, new Vector2(0f, 0.12f))),
        new WalkStep(WinchCrank, V.Winch, new Circle(P.WinchCrank, -740f, Frames: 120)),
        new WalkStep(Star, V.Telescope, new Tap(P.SecretStar)),
        new WalkStep(ObjectiveLens, V.Telescope, new SelectItem(I.Lens), new Tap(P.ObjectiveSocket)),
        // The red pointer led to the crescent mark, as a hand would.
        new WalkStep(Turntable, V.Telescope, new Lead(P.Turntable, P.TurntablePointer, new[] { P.TurntableMoonMark })),
        new WalkStep(Screen, V.ChartWall, new Drag(P.Screen, new Vector2(0f, -0.25f))),
        new WalkStep(Projection, V.ChartWall),
        new WalkStep(CaseSwitch, V.Case, new SelectItem(I.Key), new Tap(P.CaseKeyhole)),
        new WalkStep(Shard0, V.Case), new WalkStep(Shard1, V.Case), new WalkStep(Shard2, V.Case), new WalkStep(Shard3, V.Case),
        new WalkStep(MoonGate, V.Case),
        new WalkStep(MoonTake, V.Case, new Tap(P.MoonToken)),
        new WalkStep(SkyClock, V.ChartWall, SkyClockHands()),
        new WalkStep(SocketSun, V.Door, new PutIn(I.Sun, P.Sockets[0])) { EndsLater = true },
        new WalkStep(SocketMoon, V.Door, new PutIn(I.Moon, P.Sockets[1])) { EndsLater = true },
        new WalkStep(SocketSaturn, V.Door, new PutIn(I.Saturn, P.Sockets[2])) { EndsLater = true },
        new WalkStep(SocketComet, V.Door, new PutIn(I.Comet, P.Sockets[3])),
        new WalkStep(SealGate, V.Door),
        new WalkStep(Knocker, V.Door, new Tap(P.Knocker)) { EndsLater = true },
        new WalkStep(DoorOpen, V.Door, new Drag(P.DoorBolt, new Vector2(-0.1f, 0f)), new Drag(P.DoorHandle, new Vector2(0f, -0.1f), Frames: 16)),
    });
}
