using System.Collections;
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// After a release a part glides to its rest by itself: every frame, starting at once, it covers
/// rate × frame time of the remaining way (at most all of it) until it is close enough to snap.
/// </summary>
public static class SettleGlide
{
    /// <param name="arrived">Tested after each step; true ends the glide with <paramref name="arrive"/>.</param>
    /// <param name="moving">Called in every frame the glide goes on (the drag sound's movement report).</param>
    public static IEnumerator Move(Transform t, Vector3 target, float rate, Func<bool> arrived, Action arrive, Action moving)
        => Glide(() => t.LocalPosition = Vector3.Lerp(t.LocalPosition, target, Fraction(rate)), arrived, arrive, moving);

    /// <summary>As <see cref="Move"/> for the local rotation, by normalised linear interpolation.</summary>
    public static IEnumerator Turn(Transform t, Quaternion target, float rate, Func<bool> arrived, Action arrive, Action moving)
        => Glide(() => t.LocalRotation = Quaternion.Lerp(t.LocalRotation, target, Fraction(rate)), arrived, arrive, moving);

    static IEnumerator Glide(Action step, Func<bool> arrived, Action arrive, Action moving)
    {
        while (true)
        {
            step();
            if (arrived())
            {
                arrive();
                yield break;
            }
            moving();
            yield return null;
        }
    }

    static float Fraction(float rate) => Math.Clamp(rate * World.Current!.Clock.DeltaTime, 0f, 1f);
}
