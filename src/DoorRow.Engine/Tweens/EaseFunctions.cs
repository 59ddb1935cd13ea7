/*
 * Turns the elapsed fraction of a tween into the fraction of its change, using static functions
 * that keep no state. Evaluate picks the formula: most are written out in the switch, while the
 * quad, bounce, elastic and flash eases share private helpers. Back and elastic results can leave
 * [0, 1], so callers must accept values beyond both ends. TryParse stands apart and turns text
 * into an Ease for Evaluate.
 */
namespace DoorRow.Engine.Tweens;

/// <summary>The easing formulas: each maps t = elapsed / duration in [0, 1] to the fraction of the change.</summary>
public static class EaseFunctions
{
    /// <summary>
    /// As a back overshoot this makes InBack dip to about -0.1 near t = 0.42. The same default
    /// reaches the elastic eases as an amplitude above 1, and the flash eases as a count of 1.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;
    const float HalfPi = MathF.PI / 2f;
    const float TwoPi = MathF.PI * 2f;

    /// <param name="overshootOrAmplitude">Back overshoot, elastic amplitude, or the flash count.</param>
    /// <param name="period">Elastic period in seconds; 0 picks the standard one.</param>
    /// <param name="duration">Duration of the tween, to turn the period into a fraction.</param>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f, float duration = 1f)
    {
        float s = overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.InOutQuad: return InOutQuad(t);
            case Ease.InCubic: return t * t * t;
            // The In curve turned about its centre: v runs from -1 to 0, and an odd power keeps
            // the sign, so 1 is added. At t = 0.5 this gives -0.125 + 1 = 0.875. Even powers, as
            // in OutQuart, are subtracted from 1 instead.
            case Ease.OutCubic: { float v = t - 1f; return v * v * v + 1f; }
            case Ease.InOutCubic:
            {
                // Doubling t gives each half its own unit range. At t = 0.75, u = 1.5 and v =
                // -0.5, so the result is (-0.125 + 2) / 2 = 0.9375; both halves meet at 0.5.
                float u = 2f * t;
                if (u < 1f) return u * u * u / 2f;
                float v = u - 2f;
                return (v * v * v + 2f) / 2f;
            }
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float v = t - 1f; return 1f - v * v * v * v; }
            case Ease.InOutQuart:
            {
                float u = 2f * t;
                if (u < 1f) return u * u * u * u / 2f;
                float v = u - 2f;
                return -(v * v * v * v - 2f) / 2f;
            }
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { float v = t - 1f; return v * v * v * v * v + 1f; }
            case Ease.InOutQuint:
            {
                float u = 2f * t;
                if (u < 1f) return u * u * u * u * u / 2f;
                float v = u - 2f;
                return (v * v * v * v * v + 2f) / 2f;
            }
            // The power never reaches zero: at t = 0 it would still give 2^-10, about 0.001, so
            // the start is returned exactly. OutExpo has the same gap at t = 1.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
            {
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                float u = 2f * t;
                if (u < 1f) return MathF.Pow(2f, 10f * (u - 1f)) / 2f;
                return (2f - MathF.Pow(2f, -10f * (u - 1f))) / 2f;
            }
            // Needs t within [-1, 1]; outside it the square root gets a negative number and gives
            // NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float v = t - 1f; return MathF.Sqrt(1f - v * v); }
            case Ease.InOutCirc:
            {
                float u = 2f * t;
                if (u < 1f) return (1f - MathF.Sqrt(1f - u * u)) / 2f;
                float v = u - 2f;
                return (MathF.Sqrt(1f - v * v) + 1f) / 2f;
            }
            case Ease.InBack: return t * t * ((s + 1f) * t - s);
            case Ease.OutBack: { float v = t - 1f; return v * v * ((s + 1f) * v + s) + 1f; }
            case Ease.InOutBack:
            {
                // The curve is halved in height, so the overshoot is enlarged to keep the dip near
                // 0.1: 1.70158 becomes about 2.595.
                float s2 = s * 1.525f;
                float u = 2f * t;
                if (u < 1f) return u * u * ((s2 + 1f) * u - s2) / 2f;
                float v = u - 2f;
                return (v * v * ((s2 + 1f) * v + s2) + 2f) / 2f;
            }
            case Ease.InElastic:
            {
                // Both ends are returned exactly, because the decaying sine leaves a small
                // remainder at t = 0 and may be rounded at t = 1.
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                ElasticShape(s, period, duration, 0.3f, out float a, out float p, out float shift);
                float w = t - 1f;
                return -(a * MathF.Pow(2f, 10f * w) * MathF.Sin((w - shift) * TwoPi / p));
            }
            case Ease.OutElastic:
            {
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                ElasticShape(s, period, duration, 0.3f, out float a, out float p, out float shift);
                // The shift makes the sine equal -1/a at t = 0, so the wave starts from 0 whatever
                // the amplitude.
                return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * TwoPi / p) + 1f;
            }
            case Ease.InOutElastic:
            {
                float u = 2f * t;
                if (u == 0f) return 0f;
                if (u == 2f) return 1f;
                ElasticShape(s, period, duration, 0.45f, out float a, out float p, out float shift);
                // Here w runs from -1 to 1 and the swing is strongest at the middle, where both
                // halves give 0.5.
                float w = u - 1f;
                if (u < 1f) return -a * MathF.Pow(2f, 10f * w) * MathF.Sin((w - shift) * TwoPi / p) / 2f;
                return a * MathF.Pow(2f, -10f * w) * MathF.Sin((w - shift) * TwoPi / p) / 2f + 1f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : OutBounce(2f * t - 1f) / 2f + 0.5f;
            case Ease.Flash: return FlashRamp(t, s);
            // Squaring the ramp applies InQuad to each leg; OutFlash does the same with the
            // OutQuad formula.
            case Ease.InFlash: { float r = FlashRamp(t, s); return r * r; }
            case Ease.OutFlash: { float r = FlashRamp(t, s); return -r * (r - 2f); }
            case Ease.InOutFlash: return InOutQuad(FlashRamp(t, s));
            default: return OutQuad(t); // Unset and anything unknown
        }
    }

    static float OutQuad(float t) => -t * (t - 2f);

    static float InOutQuad(float t)
    {
        // For t = 0.75, u = 1.5 and v = 0.5, which gives -(0.5 × -1.5 - 1) / 2 = 0.875.
        float u = 2f * t;
        if (u < 1f) return u * u / 2f;
        float v = u - 1f;
        return -(v * (v - 2f) - 1f) / 2f;
    }

    static float OutBounce(float t)
    {
        // Four parabolas share the steepness k, and each meets the next at height 1. Their low
        // points are 0, 0.75, 0.9375 and 0.984375. At t = 0.5 the second applies: v is about
        // -0.045, giving 0.765625.
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { float v = t - 1.5f / d; return k * v * v + 0.75f; }
        if (t < 2.5f / d) { float v = t - 2.25f / d; return k * v * v + 0.9375f; }
        { float v = t - 2.625f / d; return k * v * v + 0.984375f; }
    }

    /// <summary>
    /// Elastic amplitude, period (as a fraction of the duration) and phase shift. A period of 0 means the
    /// standard one; a given period is in seconds.
    /// </summary>
    static void ElasticShape(float amplitude, float period, float duration, float standardPeriod,
        out float a, out float p, out float shift)
    {
        // A period of 0.6 s in a 2 s tween becomes 0.3. The duration test also avoids dividing by
        // zero.
        p = period == 0f || duration <= 0f ? standardPeriod : period / duration;
        a = amplitude;
        if (a < 1f)
        {
            // Asin(1 / a) has no real result for an amplitude between 0 and 1, so 1 is the
            // minimum; a quarter period is the shift that the other branch would give for 1.
            a = 1f;
            shift = p / 4f;
        }
        else shift = p / TwoPi * MathF.Asin(1f / a);
    }

    /// <summary>The triangle wave under the flash eases: n rises and falls over [0, 1], n = whole part of the overshoot.</summary>
    static float FlashRamp(float t, float overshoot)
    {
        // n counts single legs, so an odd n ends at 1 and an even n back at 0. With n = 3 and t =
        // 0.5, tn = 1.5 falls on leg 2, which is falling, and gives 0.5.
        int n = Math.Max(1, (int)overshoot);
        float tn = t * n;
        int k = (int)MathF.Ceiling(tn);
        float q = tn - (k - 1);
        return k % 2 == 1 ? q : 1f - q;
    }

    /// <summary>Reads an ease by its name, ignoring case ("linear", "OutQuad"); numbers are not names.</summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Ease.Unset;
        if (string.IsNullOrWhiteSpace(name)) return false;
        string n = name.Trim();
        // Enum.TryParse would accept numeric text such as "7", so it is turned away first.
        if (char.IsDigit(n[0]) || n[0] == '-' || n[0] == '+') return false;
        // IsDefined rejects a parsed value that matches no member. "Unset" is a member, so it
        // returns true.
        return Enum.TryParse(n, ignoreCase: true, out ease) && Enum.IsDefined(ease);
    }
}
