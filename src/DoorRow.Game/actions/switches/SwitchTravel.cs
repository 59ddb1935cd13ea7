using System.Collections;
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>The travel of a switch button and its look, shared by the switch actions.</summary>
public static class SwitchTravel
{
    /// <summary>The log line of a missing listener when a switch reports off.</summary>
    public const string MissingOffCallBackMessage = "ActionOffCallBackがnullです使用中ならチェックしてください";

    /// <summary><paramref name="amount"/> on local axis 0 (x), 1 (y) or 2 (z), 0 on the others.</summary>
    public static Vector3 AxisVector(int axis, float amount) => axis switch
    {
        1 => new Vector3(0f, amount, 0f),
        2 => new Vector3(0f, 0f, amount),
        _ => new Vector3(amount, 0f, 0f),
    };

    /// <summary>Moves the button by an offset from wherever it is when the tween starts.</summary>
    public static Tweener<Vector3> MoveBy(GameObject ob, Vector3 offset, float duration)
        => ob.Transform.TweenLocalMove(offset, duration).SetRelative();

    /// <summary>As <see cref="MoveBy"/>, at constant speed.</summary>
    public static Tweener<Vector3> MoveByLinear(GameObject ob, Vector3 offset, float duration)
        => MoveBy(ob, offset, duration).SetEase(Ease.Linear);

    /// <summary>Waits frame by frame until the finger is up, then goes on; a release already made goes on at once.</summary>
    public static IEnumerator WaitForRelease(Func<bool> isPointerUp, Action then)
    {
        while (!isPointerUp()) yield return null;
        then();
    }

    /// <summary>A switch that starts on shows its on colour; without one that is a set-up fault, logged and skipped.</summary>
    public static void ShowStartOn(BaseAction action, Material? colorChangeSharedMaterial)
    {
        if (colorChangeSharedMaterial == null)
        {
            Log.Warning(action.Name + ":isStartFlagOnなのにcolorChangeSharedMaterialがありません");
            return;
        }
        Show(action.myTouchOb, colorChangeSharedMaterial);
    }

    public static MeshRenderer? Renderer(GameObject? ob) => ob.IsAlive() ? ob.GetComponent<MeshRenderer>() : null;

    public static Material? SharedMaterialOf(GameObject? ob) => Renderer(ob)?.SharedMaterial;

    /// <summary>Shows <paramref name="material"/> on the object's renderer; an object without one is left as it is.</summary>
    public static void Show(GameObject? ob, Material? material)
    {
        if (Renderer(ob) is { } renderer) renderer.SharedMaterial = material;
    }
}
