using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Host;

/// <summary>
/// The active lights of one frame, in the renderer's space (z mirrored) and in linear colour. A scene without
/// lights gets a soft default so that it never draws black.
/// </summary>
sealed class SceneLights
{
    static readonly Vector3 DefaultSky = new(0.16f, 0.165f, 0.18f);
    static readonly Vector3 DefaultGround = new(0.07f, 0.065f, 0.06f);
    // Engine space: from above, a little to the left and in front of a camera looking along +Z.
    static readonly Vector3 DefaultKeyDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));
    static readonly Vector3 DefaultKeyColor = new(0.85f, 0.82f, 0.78f);

    public readonly Vector3[] DirectionalDirections = new Vector3[LitShader.MaxDirectional];
    public readonly Vector3[] DirectionalColors = new Vector3[LitShader.MaxDirectional];
    public readonly Vector3[] PointPositions = new Vector3[LitShader.MaxPoint];
    public readonly Vector3[] PointColors = new Vector3[LitShader.MaxPoint];
    public readonly float[] PointRanges = new float[LitShader.MaxPoint];

    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public int DirectionalCount;
    public int PointCount;
    bool anyAmbient;
    int skipped;

    public void Clear()
    {
        AmbientSky = AmbientGround = Vector3.Zero;
        DirectionalCount = PointCount = 0;
        anyAmbient = false;
        skipped = 0;
    }

    public void Add(Light light)
    {
        var colour = Linear(light.Color) * Math.Max(light.Intensity, 0f);
        switch (light.Kind)
        {
            case LightKind.Ambient:
                AmbientSky += colour;
                AmbientGround += colour * 0.55f;
                anyAmbient = true;
                break;
            case LightKind.Directional when DirectionalCount < LitShader.MaxDirectional:
                DirectionalDirections[DirectionalCount] = Mirror(Vector3.Normalize(light.Transform.Forward));
                DirectionalColors[DirectionalCount++] = colour;
                break;
            case LightKind.Point when PointCount < LitShader.MaxPoint:
                PointPositions[PointCount] = Mirror(light.Transform.Position);
                PointColors[PointCount] = colour;
                PointRanges[PointCount++] = Math.Max(light.Range, 1e-3f);
                break;
            default:
                skipped++;
                break;
        }
    }

    /// <summary>Fills in defaults after the walk; the number of lights over the shader's limits, for a log line.</summary>
    public int Finish()
    {
        if (!anyAmbient)
        {
            AmbientSky = DefaultSky;
            AmbientGround = DefaultGround;
        }
        if (DirectionalCount == 0 && PointCount == 0)
        {
            DirectionalDirections[0] = Mirror(DefaultKeyDirection);
            DirectionalColors[0] = DefaultKeyColor;
            DirectionalCount = 1;
        }
        return skipped;
    }

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    static Vector3 Linear(Color c) => new(MathF.Pow(Math.Max(c.R, 0f), 2.2f), MathF.Pow(Math.Max(c.G, 0f), 2.2f), MathF.Pow(Math.Max(c.B, 0f), 2.2f));
}
