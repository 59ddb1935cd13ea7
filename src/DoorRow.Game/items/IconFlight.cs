using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// The fly-in of a bar icon: it appears where the item was on the screen, at a start scale, and after a short pause
/// shrinks to its own size while it falls back to its resting place.
/// </summary>
public sealed class IconFlight
{
    public const float StartDelay = 0.05f;
    public const float Duration = 0.8f;

    Tween? move;
    Tween? scale;

    /// <summary>Waiting to start or on its way.</summary>
    public bool IsFlying => Running(move) || Running(scale);

    static bool Running(Tween? t) => t is { IsActive: true, IsComplete: false };

    /// <summary>Puts the icon at its resting place and size at once (its arrival callback runs).</summary>
    public void CompleteNow()
    {
        if (Running(scale)) scale!.Complete();
        if (Running(move)) move!.Complete();
    }

    /// <param name="home">The icon's resting local position.</param>
    /// <param name="itemWorldPosition">Where the item was in the scene.</param>
    /// <param name="arrived">Runs when the icon reaches its resting place.</param>
    public void Start(UIElement icon, Vector3 home, Vector3 itemWorldPosition, Vector3 startScale, Action? arrived = null)
    {
        var t = icon.Transform;
        t.LocalPosition = StartPoint(icon, itemWorldPosition, home);
        t.LocalScale = startScale;
        scale = t.TweenScale(Vector3.One, Duration).SetDelay(StartDelay);
        move = t.TweenLocalMove(home, Duration).SetEase(Ease.InQuad).SetDelay(StartDelay);
        if (arrived != null) move.OnComplete(arrived);
    }

    /// <summary>The item's place on the screen, in the icon's local coordinates (the canvas is drawn in screen space).</summary>
    static Vector3 StartPoint(UIElement icon, Vector3 itemWorldPosition, Vector3 home)
    {
        var camera = Camera.Main;
        if (!camera.IsAlive())
        {
            Log.Warning(icon.Name + ":MainCameraがないのでアイテムの画面位置を取れません,定位置から表示します");
            return home;
        }
        var screen = camera.WorldToScreenPoint(itemWorldPosition);
        return icon.LocalPositionForScreenPoint(new Vector2(screen.X, screen.Y));
    }
}
