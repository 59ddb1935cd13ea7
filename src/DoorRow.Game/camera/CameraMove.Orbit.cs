using System.Globalization;
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

public partial class CameraMove
{
    /// <summary>Steps shorter than this end inertia and give none on release.</summary>
    const float MinTurnStep = 0.001f;
    /// <summary>Inertia shrinks the step by this many times the frame time each frame.</summary>
    const float InertiaDecay = 3f;

    /// <summary>One orbit frame: drag, or inertia after a release, then the limits.</summary>
    void CAMERAROTATEANDINASHIA()
    {
        var input = World.Input;
        var vp = PointerViewport();
        bool held = input.GetMouseButton(0);

        if (isInashia && downPos.Length() < MinTurnStep)
        {
            downPos = Vector3.Zero;
            isInashia = false;
        }

        if (input.GetMouseButtonUp(0))
        {
            if (downPos.Length() >= MinTurnStep)
            {
                isInashia = true;
                Decay();
            }
            else if (isInashia) Decay();
        }
        else if (input.GetMouseButtonDown(0) && !uiItemGetTapStop)
        {
            // A new press stops inertia at once and measures from here.
            beforePos = vp;
            isInashia = false;
            MeasureStep(vp);
        }
        else if (isInashia) Decay();
        else if (held && !uiItemGetTapStop) MeasureStep(vp);

        if (!isInashia && (!held || uiItemGetTapStop)) return;

        // Once per frame and not scaled by the frame time: the step is already this frame's pointer travel.
        float s = cameraRotSpeed;
        if (!isReverseXY)
        {
            angY += downPos.X * s;
            angX -= downPos.Y * s;
        }
        else
        {
            angY -= downPos.X * s;
            angX += downPos.Y * s;
        }
        CLAMPCHECK();
        aimRotation = EulerMath.FromEuler(angX, angY, 0f);
        PlaceOnOrbit(currentTagePos);
        if (!isInashia) beforePos = vp;
    }

    void MeasureStep(Vector3 vp)
    {
        downPos = vp - beforePos;
        downPos.X *= (float)Screen.Width / Screen.Height;
    }

    void Decay()
    {
        float t = Math.Clamp(InertiaDecay * World.Clock.DeltaTime, 0f, 1f);
        downPos = Vector3.Lerp(downPos, Vector3.Zero, t);
    }

    /// <summary>Keeps <see cref="angX"/> and <see cref="angY"/> inside <see cref="clampXY"/>.</summary>
    public void CLAMPCHECK()
    {
        var c = LimitsOrDefault(clampXY);
        angX = ClampLikeEngine(angX, c[0], c[1]);
        if (angY < 0f) angY += 360f;
        if (angY > 360f) angY -= 360f;

        switch (YawRange.Clamp(angY, c[2], c[3], out float yaw))
        {
            case YawRange.Outcome.NoEnd:
                Log.Error(angY.ToString(CultureInfo.InvariantCulture));
                Log.Error(angX.ToString(CultureInfo.InvariantCulture));
                Log.Error("クランプバグ!チェックして下さい");
                break;
            case YawRange.Outcome.BadRange:
                Log.Error("クランプ範囲バク,チェックして下さい");
                break;
            default:
                angY = yaw;
                break;
        }
    }

    /// <summary>Below the minimum gives the minimum, else above the maximum gives the maximum (no throw on crossed limits).</summary>
    internal static float ClampLikeEngine(float v, float min, float max)
    {
        if (v < min) return min;
        if (v > max) return max;
        return v;
    }

    /// <summary>Limits of fewer than four values are a stage fault: logged, and the main limits stand in.</summary>
    float[] LimitsOrDefault(float[]? limits)
    {
        if (limits is { Length: >= 4 }) return limits;
        Log.Error(Name + ":clampXYは4つの値が必要です,既定値を使います");
        return clampXYDef is { Length: >= 4 } ? clampXYDef : DefaultLimits();
    }
}
