using DoorRow.Engine;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// The little flat pictures the glasshouse's clues are drawn with — garden things told apart by their outline,
/// so that nothing depends on colour: on the maze's beds and its slate, on the lock's dial and the bird box's card.
/// Each is drawn about one unit across, facing −Z, and scaled by the caller.
/// </summary>
public static class SecondDoorSigns
{
    public enum Sign { Leaf, Tulip, Acorn, Carrot, Clover, Mushroom, Pine, Flower, Cherries, Sun, Moon, Drop }

    /// <summary>A sign of about <paramref name="size"/> across on <paramref name="at"/>'s face.</summary>
    public static Node Draw(Node at, Sign sign, float size, Material m)
    {
        var s = at.Pivot("Sign" + sign, V(0, 0, 0));
        void Disc(float x, float y, float r) => s.Part("Dot", MeshFactory.Cylinder(r * size, 0.003f, 16), m, V(x * size, y * size, -0.002f), V(90, 0, 0));
        void Bar(float x, float y, float w, float h, float a) => s.Part("Line", MeshFactory.Box(w * size, h * size, 0.003f), m, V(x * size, y * size, -0.002f), V(0, 0, a));
        void Blob(float x, float y, float rx, float ry, float a)
            => s.Part("Blob", MeshFactory.Sphere(0.5f, 12), m, V(x * size, y * size, -0.002f), V(0, 0, a)).Scaled(2 * rx * size, 2 * ry * size, 0.004f);
        void Wedge(float x, float y, float w, float h, bool up)
            => s.Part("Wedge", MeshFactory.Cone(0.5f, 1f, 3), m, V(x * size, y * size, -0.002f), V(up ? 0 : 180, 0, 0)).Scaled(w * size, h * size, 0.004f);

        switch (sign)
        {
            case Sign.Leaf: Blob(0, 0, 0.42f, 0.17f, 35f); Bar(-0.3f, -0.3f, 0.22f, 0.05f, 35f); break;
            case Sign.Tulip:
                Disc(0, -0.05f, 0.26f); Wedge(-0.17f, 0.22f, 0.18f, 0.26f, true); Wedge(0.17f, 0.22f, 0.18f, 0.26f, true);
                Wedge(0, 0.24f, 0.18f, 0.3f, true); Bar(0, -0.38f, 0.06f, 0.3f, 0); break;
            case Sign.Acorn: Disc(0, -0.1f, 0.28f); Bar(0, 0.2f, 0.62f, 0.16f, 0); Bar(0, 0.36f, 0.06f, 0.14f, 0); break;
            case Sign.Carrot: Wedge(0, -0.05f, 0.42f, 0.8f, false); Bar(-0.08f, 0.42f, 0.05f, 0.22f, 20); Bar(0.08f, 0.42f, 0.05f, 0.22f, -20); break;
            case Sign.Clover: Disc(0, 0.2f, 0.18f); Disc(-0.19f, -0.08f, 0.18f); Disc(0.19f, -0.08f, 0.18f); Bar(0.06f, -0.34f, 0.05f, 0.3f, 20); break;
            case Sign.Mushroom: Blob(0, 0.1f, 0.45f, 0.24f, 0); Bar(0, -0.22f, 0.18f, 0.42f, 0); break;
            case Sign.Pine: Wedge(0, 0.08f, 0.7f, 0.8f, true); Bar(0, -0.4f, 0.12f, 0.2f, 0); break;
            case Sign.Flower:
                for (int i = 0; i < 5; i++)
                {
                    float a = (90f + i * 72f) * MathF.PI / 180f;
                    Disc(MathF.Cos(a) * 0.28f, MathF.Sin(a) * 0.28f, 0.16f);
                }
                break;
            case Sign.Cherries: Disc(-0.2f, -0.22f, 0.17f); Disc(0.2f, -0.22f, 0.17f); Bar(-0.1f, 0.12f, 0.04f, 0.5f, -22f); Bar(0.1f, 0.12f, 0.04f, 0.5f, 22f); break;
            case Sign.Sun:
                Disc(0, 0, 0.22f);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * 45f * MathF.PI / 180f;
                    Bar(MathF.Cos(a) * 0.38f, MathF.Sin(a) * 0.38f, 0.14f, 0.05f, i * 45f);
                }
                break;
            case Sign.Moon:
                // A crescent: discs along an arc, thick in the middle and thin at the horns.
                for (int i = 0; i <= 8; i++)
                {
                    float a = (100f + i * 20f) * MathF.PI / 180f;
                    float r = 0.06f + 0.12f * MathF.Sin(i * MathF.PI / 8f);
                    Disc(0.1f + MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f, r);
                }
                break;
            case Sign.Drop: Disc(0, -0.12f, 0.26f); Wedge(0, 0.2f, 0.4f, 0.42f, true); break;
        }
        return s;
    }
}
