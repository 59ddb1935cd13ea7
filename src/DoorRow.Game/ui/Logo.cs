using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// The logo shown once per run over the first title: an opaque background, the logo text fading in, staying, and
/// fading out, then a short pause; meanwhile the music clips are warmed up. Later visits of the title, and the
/// developer's logo skip, remove it at once. The title's own intro waits until it is gone.
///
/// Not shown → fading in (0.1 s wait + 1 s) → visible (1 s) → fading out (1 s) → pause (0.2 s) → ended for the run.
/// </summary>
public class Logo : Component
{
    public Image? logoBackImage;
    /// <summary>Starts transparent.</summary>
    public Text? logoText;
    public StartTransition? startTransitionSC;
    public float logoStartWait = 0.1f;
    public float logingTime = 1f;
    public float logoAlphaFadeTime = 1f;
    public float logoEndWait = 0.2f;
    /// <summary>The logo has been shown (or skipped) in this run.</summary>
    public static bool isLogoEnd;
    public Color logoToStartTransition = Color.Black;

    /// <summary>A logo is on screen in this world and the title waits for it.</summary>
    public static bool IsShowing(World world) => !isLogoEnd && world.FindComponent<Logo>() is { } logo && logo.IsAlive();

    protected override void Awake()
    {
        var data = GameData.Ins;
        if (data?.GetIsDebugLogoSkip() == true)
        {
            isLogoEnd = true;
            World.Destroy(GameObject);
            return;
        }
        if (isLogoEnd)
        {
            World.Destroy(GameObject);
            return;
        }
        if (logoBackImage.IsAlive() && !logoBackImage.Enabled) logoBackImage.Enabled = true;
        if (!logoText.IsAlive())
        {
            Log.Error(Name + ":logoTextが設定されていません");
            LogoEndDelete();
            return;
        }
        logoText!.TweenFade(1f, logoAlphaFadeTime).SetDelay(logoStartWait).OnComplete(() =>
        {
            if (!(data?.GetUseAllMECashSKip() ?? false) && AudioManager.Ins.IsAlive()) AudioManager.Ins.SoundInitializeLogoCashSet();
            if (!logoText.IsAlive()) return;
            logoText.TweenFade(0f, logoAlphaFadeTime).SetDelay(logingTime).OnComplete(() =>
            {
                if (logoEndWait > 0f) Tween.DelayedCall(logoEndWait, LogoEndDelete);
                else LogoEndDelete();
            });
        });
    }

    public void LogoEndDelete()
    {
        if (isLogoEnd && !this.IsAlive()) return;
        if (startTransitionSC.IsAlive()) startTransitionSC.startColor = logoToStartTransition;
        isLogoEnd = true;
        if (this.IsAlive()) World.Destroy(GameObject);
    }

    /// <summary>Tests only: not yet shown in this run.</summary>
    public static void ResetForTests() => isLogoEnd = false;
}
