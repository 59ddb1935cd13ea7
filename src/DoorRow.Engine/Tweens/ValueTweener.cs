/*
 * Animates a value by adding a scaled change to its start, with the arithmetic supplied by TMath.
 * The base class first settles StartValue, then makes a relative end absolute, then has the change
 * computed; ApplyState relies on that order whenever it writes through the setter.
 */
namespace DoorRow.Engine.Tweens;

/// <summary>A plain value through a getter and a setter: value = start + change × eased fraction.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener<T> where TMath : ITweenMath<T>
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    T change = default!;

    public ValueTweener(object? target, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(target, endValue, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    private protected override T ReadCurrent() => getter();
    /// <summary>
    /// Needs StartValue in place: with start 2, an offset of 3 becomes the end 5.
    /// </summary>
    private protected override void ApplyRelative() => EndValue = TMath.Add(StartValue, EndValue);
    private protected override void ComputeChange() => change = TMath.Subtract(EndValue, StartValue);
    private protected override float ChangeMagnitude() => TMath.Magnitude(change);

    private protected override bool ApplyState(int fromLoops, float fromPos, bool wasComplete, bool inner)
    {
        if (!TargetLiveness.IsAlive(target)) return false;
        // Increments add whole changes to the fraction: start 2, change 3, e = 0.5 and 2
        // increments give 2 + 3 × 2.5 = 9.5.
        float e = EasedFraction(out int increments);
        T value;
        // The exact ends, so that a finished move sits exactly on its target.
        if (increments == 0 && e == 1f) value = EndValue;
        else if (increments == 0 && e == 0f) value = StartValue;
        else value = TMath.Add(StartValue, TMath.Scale(change, e + increments));
        setter(value);
        return true;
    }
}
