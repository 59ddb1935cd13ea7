using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.FirstDoor.FirstDoorSteps;
using P = DoorRow.Stages.FirstDoor.FirstDoorParts;
using V = DoorRow.Stages.FirstDoor.FirstDoorViews;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// The first door's tutorial: per step the view its guide shows in, what the guide points at, what ends the step and
/// the wait before it, in the order of <see cref="TutorialSteps"/> (view the desk, tap the lamp button, swipe the
/// lever, slide the lid, take the key, go back, view the cabinet, select the key, use it, turn the crank). The
/// guides are the game's own pictures: a pointing hand, with rings round its fingertip for a tap, a round arrow for
/// the crank and a straight arrow beside a swipe towards a view off the screen, light on a dark rim so that they
/// read over the room's colours.
/// </summary>
public static class FirstDoorTutorial
{
    public const string CanvasName = "TutorialCanvas";
    /// <summary>Above the item bar and the back button it points at; below the game menu, the notices and the fades.</summary>
    public const int SortOrder = 5;
    public const float HandSize = 190f, ArrowSize = 340f, SwipeArrowWidth = 300f, SwipeArrowHeight = 150f;

    enum Look { DragHand, TapHand, Arrow }

    sealed record Entry(ViewRef Shows, PartRef Mark, PartRef? Ends, float Delay, Look Look);

    static readonly PartRef MainView = new(StageViews.MainTargetName), BackButton = new(StageScreen.BackButtonName), FirstItemBox = new("ItemBox0");

    static PartRef StepOf(int actionNo) => new(Names[actionNo]);

    // The fade and the fly-in take about two seconds; the cabinet's door swings open for about two after the key.
    static readonly Entry[] Entries =
    {
        new(ViewRef.Main, V.Desk.Target, V.Desk.Target, 2.6f, Look.DragHand),
        new(V.Desk, P.LampButton, StepOf(LampButton), 0.6f, Look.TapHand),
        new(V.Desk, P.ChestLever, StepOf(ChestLever), 0.6f, Look.DragHand),
        new(V.Desk, P.ChestLid, StepOf(ChestLid), 0.6f, Look.DragHand),
        new(V.Desk, P.BrassKey, StepOf(BrassKey), 0.4f, Look.TapHand),
        new(V.Desk, BackButton, null, 0.9f, Look.TapHand),
        new(ViewRef.Main, V.Cabinet.Target, V.Cabinet.Target, 0.8f, Look.DragHand),
        new(V.Cabinet, FirstItemBox, StepOf(CabinetLock), 0.4f, Look.TapHand),
        new(V.Cabinet, P.CabinetKeyhole, StepOf(CabinetLock), 0.3f, Look.TapHand),
        new(V.Cabinet, P.CabinetCrank, StepOf(CabinetCrank), 2.0f, Look.Arrow),
    };

    static readonly PartRef[] Resumes =
    {
        StepOf(LampButton), StepOf(ChestLever), StepOf(ChestLid), StepOf(BrassKey), StepOf(CabinetLock), StepOf(CabinetCrank),
    };

    public static void Build(StageRig rig)
    {
        var canvas = new Node(CanvasName).Add<Canvas>(c => { c.ReferenceWidth = 1080f; c.ReferenceHeight = 1920f; c.SortOrder = SortOrder; });
        var pictures = new Dictionary<Look, Texture2D> { [Look.DragHand] = Hand(false), [Look.TapHand] = Hand(true), [Look.Arrow] = RoundArrow() };
        var images = Entries.Select((e, i) =>
        {
            var image = canvas.Child("TutorialGuide" + i).UiImage(Color.White, pictures[e.Look]).Inactive();
            if (e.Look == Look.Arrow) image.Placed(0.5f, 0.5f, 0f, 0f, ArrowSize, ArrowSize);
            else image.Placed(0.5f, 0.5f, 0f, 0f, HandSize, HandSize).Pivoted(FingerTip.X, FingerTip.Y);
            return image.Component<Image>();
        }).ToArray();
        var swipeArrow = canvas.Child("TutorialSwipeArrow").UiImage(Color.White, SwipeArrow()).Inactive()
            .Placed(0.5f, 0.5f, 0f, 0f, SwipeArrowWidth, SwipeArrowHeight).Component<Image>();
        canvas.Add<Tutorial>(t =>
        {
            t.tutorialUseMode = Tutorial.TUTORIALUSEMODE.STANDARD;
            t.tutorialImages = images;
            t.swipeArrowImage = swipeArrow;
            t.targetChangeObs = Entries.Select(e => rig.Part(e.Shows.IsMain ? MainView : e.Shows.Target)).ToArray();
            t.imageMarkObs = Entries.Select(e => rig.Part(e.Mark)).ToArray();
            t.endObs = Entries.Select(e => e.Ends is { } end ? rig.Part(end) : null).ToArray();
            t.loadCheckBaseCallbackObs = Resumes.Select(r => rig.Component<BaseCallBack>(r)).ToArray();
            t.delayTimes = Entries.Select(e => e.Delay).ToArray();
        });
    }

    // ---- the pictures

    const int PictureSize = 160;
    static readonly Color Fill = Color.FromHex("#FFF7E6"), Rim = new(0.09f, 0.07f, 0.05f, 0.92f), Crease = new(0.35f, 0.27f, 0.2f, 1f);
    static readonly Color Ripple = Color.FromHex("#FFD75A");

    // The hand is drawn at 0.8 of the picture's half size, moved right and down to leave room for the rings.
    const float HandScale = 0.8f;
    static readonly Vector2 HandShift = new(0.1f, -0.15f), RawTip = new(-0.25f, 0.88f);
    static readonly Vector2 Tip = RawTip * HandScale + HandShift;

    /// <summary>Where the index finger's tip lies in the hand's picture (0..1 each way, from the bottom left).</summary>
    public static readonly Vector2 FingerTip = (Tip + Vector2.One) * 0.5f;

    /// <summary>A hand pointing up with its index finger, the tip at <see cref="FingerTip"/>; for a tap, rings over the tip.</summary>
    static Texture2D Hand(bool tap)
    {
        var finger = Picture.Line(new Vector2(-0.25f, -0.1f), new Vector2(-0.25f, 0.76f), 0.24f);
        var knuckles = Picture.Union(
            Picture.Line(new Vector2(-0.05f, 0.02f), new Vector2(-0.05f, -0.2f), 0.22f),
            Picture.Line(new Vector2(0.16f, -0.01f), new Vector2(0.16f, -0.2f), 0.21f),
            Picture.Line(new Vector2(0.36f, -0.06f), new Vector2(0.36f, -0.22f), 0.19f));
        var palm = Picture.Box(new Vector2(0.04f, -0.42f), new Vector2(0.36f, 0.3f));
        var thumb = Picture.Line(new Vector2(-0.3f, -0.45f), new Vector2(-0.55f, -0.12f), 0.2f);
        var cuff = Picture.Box(new Vector2(0.06f, -0.86f), new Vector2(0.3f, 0.1f));
        var hand = Placed(Picture.Union(finger, knuckles, palm, thumb, cuff));
        var layers = new List<(Picture.Shape, Color)>();
        if (tap)
        {
            var rings = Picture.Union(ArcLine(Tip, 0.2f, 0.055f, 25f, 155f), ArcLine(Tip, 0.33f, 0.055f, 40f, 140f));
            layers.Add((Picture.Grown(rings, RimWidth), Rim));
            layers.Add((rings, Ripple));
        }
        layers.Add((Picture.Grown(hand, RimWidth), Rim));
        layers.Add((hand, Fill));
        // The creases between the curled fingers and at the cuff.
        layers.Add((Placed(Picture.Line(new Vector2(0.055f, -0.05f), new Vector2(0.055f, -0.22f), 0.03f)), Crease));
        layers.Add((Placed(Picture.Line(new Vector2(0.265f, -0.07f), new Vector2(0.265f, -0.22f), 0.03f)), Crease));
        layers.Add((Placed(Picture.Line(new Vector2(-0.2f, -0.76f), new Vector2(0.33f, -0.76f), 0.03f)), Crease));
        return Picture.Paint(tap ? "TutorialTapHand" : "TutorialDragHand", PictureSize, PictureSize, new Color(0f, 0f, 0f, 0f), layers.ToArray());
    }

    static Picture.Shape Placed(Picture.Shape raw) => p => raw((p - HandShift) / HandScale) * HandScale;

    // How far the dark rim reaches round a shape.
    const float RimWidth = 0.06f;

    /// <summary>Three quarters and more of a ring with an arrowhead, turning clockwise.</summary>
    static Texture2D RoundArrow()
    {
        var centre = Vector2.Zero;
        const float radius = 0.62f, width = 0.17f, from = 100f, to = -190f;
        float end = to * EulerMath.Deg2Rad;
        var dir = new Vector2(MathF.Sin(end), -MathF.Cos(end));
        var tip = centre + new Vector2(MathF.Cos(end), MathF.Sin(end)) * radius + dir * 0.2f;
        float heading = MathF.Atan2(dir.Y, dir.X) * EulerMath.Rad2Deg;
        var arrow = Picture.Union(ArcLine(centre, radius, width, from, to), Picture.Arrowhead(tip, heading, 0.36f));
        return Picture.Paint("TutorialSpinArrow", PictureSize, PictureSize, new Color(0f, 0f, 0f, 0f), (Picture.Grown(arrow, RimWidth), Rim), (arrow, Fill));
    }

    /// <summary>A straight arrow pointing to the right, twice as wide as high.</summary>
    static Texture2D SwipeArrow()
    {
        var arrow = Picture.Union(Picture.Line(new Vector2(-1.7f, 0f), new Vector2(0.9f, 0f), 0.34f), Picture.Arrowhead(new Vector2(1.8f, 0f), 0f, 0.95f));
        return Picture.Paint("TutorialSwipeArrow", PictureSize, PictureSize / 2, new Color(0f, 0f, 0f, 0f), (Picture.Grown(arrow, 0.12f), Rim), (arrow, Fill));
    }

    // A band along a circle between two angles (degrees, anticlockwise from +x), with round ends.
    static Picture.Shape ArcLine(Vector2 centre, float radius, float width, float from, float to)
    {
        const int pieces = 32;
        var lines = new Picture.Shape[pieces];
        for (int i = 0; i < pieces; i++)
        {
            float a0 = (from + (to - from) * i / pieces) * EulerMath.Deg2Rad, a1 = (from + (to - from) * (i + 1) / pieces) * EulerMath.Deg2Rad;
            lines[i] = Picture.Line(centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius, width);
        }
        return Picture.Union(lines);
    }
}
