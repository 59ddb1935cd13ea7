using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// The animation of one guide image. Drag: the image glides from its start point to its end point in a second,
/// over and over, showing fully and fading out in its last 0.4 s each pass. Tap: it stands on the mark and blinks
/// the same way once a second. Spin: it stands on the mark and turns clockwise once every three seconds.
/// </summary>
public sealed class GuideAnimation
{
    public const float PassTime = 1f;
    public const float FadeDelay = 0.6f;
    public const float FadeTime = 0.4f;
    public const float SpinTime = 3f;

    readonly Image image;
    Tween? fade;

    public GuideAnimation(Image image) => this.image = image;

    public Image Image => image;

    /// <summary>Shown on the screen (its object active).</summary>
    public bool Shown => image.IsAlive() && image.GameObject.ActiveSelf;

    /// <summary>Starts the animation from its beginning and shows the image.</summary>
    public void Play(GuideKind kind, Vector2 start, Vector2 end)
    {
        if (!image.IsAlive()) return;
        Stop();
        image.GameObject.SetActive(true);
        var t = image.Transform;
        switch (kind)
        {
            case GuideKind.Drag:
                Blink();
                t.LocalPosition = image.LocalPositionForScreenPoint(start);
                t.TweenLocalMove(image.LocalPositionForScreenPoint(end), PassTime)
                    .SetEase(Ease.InOutSine).SetLoops(-1).OnStepComplete(Blink);
                break;
            case GuideKind.Tap:
                t.LocalPosition = image.LocalPositionForScreenPoint(start);
                Blink();
                Tween.Sequence().AppendInterval(PassTime).SetLoops(-1).SetTarget(image).OnStepComplete(Blink);
                break;
            case GuideKind.Spin:
                t.LocalPosition = image.LocalPositionForScreenPoint(start);
                t.LocalEulerAngles = Vector3.Zero;
                t.TweenLocalRotate(new Vector3(0f, 0f, -360f), SpinTime, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
                break;
        }
    }

    /// <summary>Stops every tween of the image and hides it.</summary>
    public void Hide()
    {
        if (!image.IsAlive()) return;
        Stop();
        image.GameObject.SetActive(false);
    }

    void Stop()
    {
        Tween.Kill(image);
        Tween.Kill(image.Transform);
        fade = null;
    }

    // Fully shown, then fading out at the end of the pass; the fade of the pass before is dropped first, so that
    // it cannot end after this one has begun.
    void Blink()
    {
        fade?.Kill();
        image.Color = image.Color with { A = 1f };
        fade = image.TweenFade(0f, FadeTime).SetDelay(FadeDelay);
    }
}
