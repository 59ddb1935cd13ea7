using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// An arrow that a focus object shows while the camera is on it, fading in to a faint 0.4 and out again when the
/// camera leaves.
/// </summary>
public class ArrowCheck : Component
{
    const float ShownAlpha = 0.4f;
    const float FadeSeconds = 0.5f;

    /// <summary>The component works only when set.</summary>
    public bool isArrow;
    public CameraMove? cM;
    /// <summary>The arrow: an object with a UI image.</summary>
    public GameObject? arrowOb;
    /// <summary>The arrow is shown and may fade out.</summary>
    public bool isFadeOff;
    /// <summary>While the camera is here, drags turn it the normal way round.</summary>
    public bool isCameraTotateReverse;

    protected override void Start()
    {
        var main = Camera.Main;
        cM = main.IsAlive() ? main.GetComponent<CameraMove>() : null;
    }

    protected override void Update()
    {
        if (!isArrow || !cM.IsAlive() || !arrowOb.IsAlive()) return;
        var image = arrowOb.GetComponent<Image>();
        if (!image.IsAlive()) return;

        if (ReferenceEquals(cM.currentTageOb, GameObject) || ReferenceEquals(cM.temporaryTageOb, GameObject))
        {
            if (isCameraTotateReverse) cM.isReverseXY = false;
            isFadeOff = true;
            if (arrowOb.ActiveSelf) return;
            Tween.Kill(image!);
            arrowOb.SetActive(true);
            image!.TweenFade(ShownAlpha, FadeSeconds);
            return;
        }
        if (Tween.IsTweening(image!) || !isFadeOff) return;
        isFadeOff = false;
        var arrow = arrowOb;
        image!.TweenFade(0f, FadeSeconds).OnComplete(() =>
        {
            if (arrow.IsAlive()) arrow.SetActive(false);
        });
    }
}
