using System.Numerics;

namespace DoorRow.Engine;

/// <summary>Marks drawn over a finished picture: a ring around what the viewer should look at.</summary>
public static class PictureMarks
{
    /// <summary>
    /// A smooth ring of <paramref name="width"/> pixels centred on <paramref name="centre"/> (pixels, row 0 at the
    /// top), in <paramref name="colour"/> over a thin dark edge so that it reads on light and dark ground alike.
    /// </summary>
    public static void Ring(Texture2D picture, Vector2 centre, float radius, float width, Color colour)
    {
        float edge = MathF.Max(1f, width * 0.35f);
        float outer = radius + width * 0.5f + edge + 1f;
        int x0 = Math.Max(0, (int)MathF.Floor(centre.X - outer)), x1 = Math.Min(picture.Width - 1, (int)MathF.Ceiling(centre.X + outer));
        int y0 = Math.Max(0, (int)MathF.Floor(centre.Y - outer)), y1 = Math.Min(picture.Height - 1, (int)MathF.Ceiling(centre.Y + outer));
        var dark = new Color(0.05f, 0.04f, 0.03f, 0.75f);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = MathF.Abs(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) - radius);
                float core = Math.Clamp(width * 0.5f - d + 0.5f, 0f, 1f);
                float rim = Math.Clamp(width * 0.5f + edge - d + 0.5f, 0f, 1f) * dark.A;
                if (core <= 0f && rim <= 0f) continue;
                var c = Blend(picture.GetPixel(x, y), dark, rim);
                picture.SetPixel(x, y, Blend(c, colour, core * colour.A));
            }
        }
        picture.MarkChanged();
    }

    static Color Blend(Color under, Color over, float amount)
    {
        if (amount <= 0f) return under;
        float a = amount + under.A * (1f - amount);
        if (a <= 0f) return under;
        return new Color(
            (over.R * amount + under.R * under.A * (1f - amount)) / a,
            (over.G * amount + under.G * under.A * (1f - amount)) / a,
            (over.B * amount + under.B * under.A * (1f - amount)) / a,
            a);
    }
}
