using System.Numerics;
using DoorRow.Engine;
using static DoorRow.Stages.Authoring.Picture;
using A = DoorRow.Stages.ThirdDoor.ThirdDoorAnswers;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The observatory's printed clues, painted from the answers: the casket's card, the almanac of the orrery, the
/// image the telescope throws on the screen, the winch's arrow, the small labels. Each is made once.
/// </summary>
static class ThirdDoorArt
{
    static readonly Color Ink = Color.FromHex("#2A1A14");
    static readonly Color PaperTone = Color.FromHex("#EFE6CF");
    static readonly Color RedInk = Color.FromHex("#A02A20");

    static readonly Lazy<Texture2D> casketCard = new(PaintCasketCard);
    static readonly Lazy<Texture2D> almanac = new(PaintAlmanac);
    static readonly Lazy<Texture2D> projection = new(PaintProjection);
    static readonly Lazy<Texture2D> turnArrow = new(PaintTurnArrow);

    public static Texture2D CasketCard => casketCard.Value;
    public static Texture2D Almanac => almanac.Value;
    public static Texture2D Projection => projection.Value;
    public static Texture2D TurnArrow => turnArrow.Value;

    static Vector2 At(float degrees, float radius, Vector2 centre = default)
        => centre + new Vector2(MathF.Cos(degrees * EulerMath.Deg2Rad), MathF.Sin(degrees * EulerMath.Deg2Rad)) * radius;

    /// <summary>
    /// Three small dials in a row, each showing one turn of the combination as a shaded wedge from twelve o'clock with
    /// an arrow at its end (clockwise for positive amounts); dots above number them.
    /// </summary>
    static Texture2D PaintCasketCard()
    {
        var layers = new List<(Shape, Color)>();
        for (int i = 0; i < A.CasketOrder.Length; i++)
        {
            var c = new Vector2((i - 1) * 1.3f, -0.18f);
            float amount = A.CasketOrder[i];
            bool clockwise = amount > 0f;
            float end = 90f - amount;
            float from = clockwise ? end : 90f, to = clockwise ? 90f : end;
            layers.Add((Wedge(c, 0.5f, from, to), Color.FromHex("#E0A080")));
            layers.Add((Ring(c, 0.52f, 0.05f), Ink));
            layers.Add((Line(c, At(90f, 0.52f, c), 0.05f), Ink));
            layers.Add((Arrowhead(At(end, 0.52f, c), clockwise ? end - 90f : end + 90f, 0.24f), RedInk));
            for (int d = 0; d <= i; d++)
                layers.Add((Disc(new Vector2(c.X + (d - i / 2f) * 0.16f, 0.72f), 0.055f), Ink));
        }
        return Paint("ObsCasketCard", 384, 128, PaperTone, layers.ToArray());
    }

    /// <summary>A planet of the orrery as the almanac draws it: Mercury a small ball, Saturn with its ring, the Earth with its moon.</summary>
    public static Shape Planet(int arm, Vector2 c, float size) => arm switch
    {
        0 => Disc(c, size * 0.45f),
        1 => Union(Disc(c, size * 0.55f), Line(c - new Vector2(size * 1.1f, size * 0.25f), c + new Vector2(size * 1.1f, size * 0.25f), size * 0.22f)),
        _ => Union(Disc(c, size * 0.6f), Disc(c + new Vector2(size * 0.95f, size * 0.55f), size * 0.25f)),
    };

    /// <summary>
    /// The orrery's almanac: a column per planet (headed by its picture), a row per phase (numbered by dots), and in
    /// each cell the arm's direction seen from above, the back of the table up.
    /// </summary>
    static Texture2D PaintAlmanac()
    {
        var layers = new List<(Shape, Color)>
        {
            (Frame, Ink),
        };
        float[] columns = { -0.46f, 0.06f, 0.58f };
        float[] rows = { 0.28f, -0.24f, -0.76f };
        for (int arm = 0; arm < 3; arm++)
            layers.Add((Planet(arm, new Vector2(columns[arm], 0.76f), 0.16f), Ink));
        layers.Add((Box(new Vector2(0.05f, 0.54f), new Vector2(0.84f, 0.012f)), Ink));
        for (int phase = 0; phase < 3; phase++)
        {
            for (int d = 0; d <= phase; d++)
                layers.Add((Disc(new Vector2(-0.84f, rows[phase] + (d - phase / 2f) * 0.11f), 0.04f), Ink));
            for (int arm = 0; arm < 3; arm++)
            {
                var c = new Vector2(columns[arm], rows[phase]);
                float angle = 90f - 45f * A.OrreryMarks[arm][phase];
                layers.Add((Ring(c, 0.19f, 0.025f), Ink));
                // The back of the table (north) is marked red, as on the arms' dials.
                for (int k = 0; k < 8; k++)
                    layers.Add((Disc(At(90f - 45f * k, 0.19f, c), k == 0 ? 0.034f : 0.022f), k == 0 ? RedInk : Ink));
                layers.Add((Line(c, At(angle, 0.17f, c), 0.045f), RedInk));
                layers.Add((Planet(arm, At(angle, 0.17f, c), 0.07f), RedInk));
            }
        }
        return Paint("ObsAlmanac", 256, 256, PaperTone, layers.ToArray());
    }

    /// <summary>The sky clock's symbols: a diamond, a five-pointed star, a ring.</summary>
    public static Shape SkySymbol(int dial, Vector2 c = default, float size = 0.5f) => dial switch
    {
        0 => Star(c, size, 0f, 4),
        1 => Star(c, size * 1.1f, size * 0.45f, 5),
        _ => Ring(c, size * 0.62f, size * 0.3f),
    };

    public static Shape Crescent => p => MathF.Max(Disc(Vector2.Zero, 0.55f)(p), -Disc(new Vector2(0.24f, 0.12f), 0.46f)(p));

    /// <summary>
    /// What the focused telescope throws on the screen: the moonlit field with its orbit ring and, on it, the three
    /// bright stars in the directions that the sky clock's hands must take.
    /// </summary>
    static Texture2D PaintProjection()
    {
        var layers = new List<(Shape, Color)>
        {
            (Disc(Vector2.Zero, 0.92f), Color.FromHex("#F6EBC0")),
            (Ring(Vector2.Zero, 0.6f, 0.02f), Color.FromHex("#9A8050")),
            (Disc(Vector2.Zero, 0.05f), Ink),
        };
        for (int k = 0; k < 8; k++)
            layers.Add((Disc(At(90f + 45f * k, 0.6f), 0.025f), Color.FromHex("#B8A070")));
        for (int dial = 0; dial < A.SkyClockMarks.Length; dial++)
        {
            float angle = 90f + 45f * A.SkyClockMarks[dial];
            layers.Add((Line(Vector2.Zero, At(angle, 0.5f), 0.03f), Color.FromHex("#6A4A28")));
            layers.Add((SkySymbol(dial, At(angle, 0.66f), 0.2f), Color.FromHex("#5A140C")));
        }
        return Paint("ObsProjection", 256, 256, Color.FromHex("#CFC8BA"), layers.ToArray());
    }

    /// <summary>Two clockwise turns, one ring inside the other.</summary>
    static Texture2D PaintTurnArrow()
    {
        var layers = new List<(Shape, Color)>();
        foreach (float r in new[] { 0.78f, 0.48f })
        {
            layers.Add((Ring(Vector2.Zero, r, 0.08f), Ink));
            layers.Add((Box(new Vector2(0.13f, r), new Vector2(0.09f, 0.09f)), Color.FromHex("#D8C8A0")));
            layers.Add((Arrowhead(new Vector2(0.14f, r), -0f, 0.2f), RedInk));
        }
        return Paint("ObsTurnArrow", 128, 128, Color.FromHex("#D8C8A0"), layers.ToArray());
    }

    /// <summary>A thin border along the edge of a square sheet.</summary>
    static Shape Frame => p => 0.93f - MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));

    /// <summary>A small brass label with a dark symbol.</summary>
    public static Texture2D Label(Shape symbol)
        => Paint("ObsLabel", 64, 64, Color.FromHex("#D4A54A"), (Ring(Vector2.Zero, 0.88f, 0.06f), Ink), (symbol, Ink));
}
