using System.Numerics;
using System.Runtime.CompilerServices;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using SE = DoorRow.Game.AudioData.SETYPE;

namespace DoorRow.Game;

/// <summary>
/// The game's answer to a click that cannot do anything: what was hit gives a small sideways shake and a soft
/// sound, "locked" for a part that cannot be worked yet and "does not fit" for an item that is not wanted there.
/// It moves only the part's picture for a moment and always puts it back where it was: no step, item or save
/// changes, and a part that something else moves meanwhile is left to that mover.
/// </summary>
public static class ClickAnswer
{
    public const float ShakeSeconds = 0.28f;
    const int Swings = 3;
    const float MinAmplitude = 0.003f, MaxAmplitude = 0.012f, AmplitudePerSize = 0.04f;

    static readonly ConditionalWeakTable<Transform, Tween> shaking = new();

    public static void Locked(GameObject part) => Answer(part, SE.LOCKED_A);

    public static void Misfit(GameObject part) => Answer(part, SE.MISFIT_A);

    static void Answer(GameObject part, SE sound)
    {
        Log.Info(part.Name + (sound == SE.MISFIT_A ? ": the item does not fit" : ": cannot be worked now"));
        Shake(part.Transform);
        if (AudioManager.Ins is { } player && player.IsAlive()) player.SEPlayOneShot((int)sound);
    }

    /// <summary>True while the part is being shaken.</summary>
    public static bool IsShaking(Transform t) => shaking.TryGetValue(t, out var tween) && tween.IsActive;

    /// <summary>Starts the shake unless one is already running on this part.</summary>
    public static void Shake(Transform t)
    {
        if (IsShaking(t)) return;
        var camera = Camera.Main;
        var sideways = camera.IsAlive() ? camera.Transform.Right : Vector3.UnitX;
        var home = t.LocalPosition;
        var worldOffset = sideways * Amplitude(t);
        var parent = t.Parent;
        var offset = parent == null
            ? worldOffset
            : parent.InverseTransformPoint(t.Position + worldOffset) - parent.InverseTransformPoint(t.Position);
        var written = home;
        bool leftAlone = false;

        void Put(float progress)
        {
            // Someone else moved the part since the last write: it is theirs now.
            if (leftAlone || t.GameObject.Destroyed || t.LocalPosition != written)
            {
                leftAlone = true;
                return;
            }
            float swing = MathF.Sin(progress * Swings * 2f * MathF.PI) * (1f - progress);
            written = progress >= 1f ? home : home + offset * swing;
            t.LocalPosition = written;
        }

        var tween = Tween.To(() => 0f, Put, 1f, ShakeSeconds).SetEase(Ease.Linear).OnKill(() => Put(1f));
        shaking.AddOrUpdate(t, tween);
    }

    /// <summary>A few per cent of the part's size, within a few millimetres.</summary>
    static float Amplitude(Transform t)
    {
        float size = 0.1f;
        var mesh = t.GameObject.GetComponent<MeshFilter>()?.Mesh;
        if (mesh != null) size = ((mesh.BoundsMax - mesh.BoundsMin) * Abs(t.LossyScale)).Length();
        return Math.Clamp(size * AmplitudePerSize, MinAmplitude, MaxAmplitude);
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
