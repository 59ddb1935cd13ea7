using System.Collections;
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// The hint icon of a stage and the menu it opens: the standard hint (the picture of the hint on offer) and the
/// secret hint, each unlocked by one rewarded video and then shown again for free until the stage opens anew; a
/// message when no video could be shown. While something is left to unlock, the icon draws attention to itself
/// at intervals with a random colour flash and a random motion. It sits on the icon itself.
///
/// Menu states: closed → open with its buttons → waiting for a video (buttons and back button hidden) →
/// showing a picture or the message → closed by the back button (or Escape, which presses it while it is shown).
/// </summary>
public class HintMenuManager : Component
{
    public const int StandardUnlockText = 6, SecretUnlockText = 7, StandardReplayText = 8, SecretReplayText = 9, NoVideoText = 11;
    /// <summary>The icon stays still at first for this long.</summary>
    public const float IconFirstWaitSeconds = 4f;
    /// <summary>Pause after a video's result before it is acted on.</summary>
    public const float ResultWaitSeconds = 0.4f;
    /// <summary>The secret hint the menu offers.</summary>
    const int SecretNo = 0;

    /// <summary>The icon's flash colours, by colour number.</summary>
    public static readonly Color[] IconColours =
    {
        new(1f, 0f, 0f), new(0f, 1f, 1f), new(0f, 0f, 1f), new(0f, 0f, 0f), new(0f, 1f, 0f),
        new(1f, 0.92f, 0.016f), new(1f, 0f, 1f), new(0.5f, 0.5f, 0.5f), new(1f, 1f, 1f),
    };

    public VideoAds? videoAdsSc;
    public GameObject? hintMenuOb;
    /// <summary>The standard hint button; its first child carries the text.</summary>
    public GameObject? childStandardHintButtonOb;
    /// <summary>The secret hint button; its first child carries the text.</summary>
    public GameObject? childSecretHintButtonOb;
    public GameObject? childFlameHintImageOb;
    public Image? flameChildHintImage;
    public Text? childHintProcessText;
    public GameObject? childBackButtonOb;
    /// <summary>The caption under the picture, in the language in use.</summary>
    public Text? childHintCaptionText;
    /// <summary>Draws the icon's motions and colours; a test may seed its own.</summary>
    public Random iconRandom = new();

    HintPictureCache? pictures;
    Image? iconImage;
    UIElement? iconRect;

    /// <summary>A waiting routine is running (a video is shown or its result awaited).</summary>
    public bool IsWaitingForVideo { get; private set; }
    /// <summary>Motion and colour numbers of the last attention animation; (−1, −1) before the first.</summary>
    public (int Motion, int Colour) LastIconAnimation { get; private set; } = (-1, -1);
    public HintPictureCache Pictures => pictures ??= new HintPictureCache(World);

    protected override void Awake()
    {
        iconImage = GetComponent<Image>();
        iconRect = GetComponent<UIElement>();
        if (!hintMenuOb.IsAlive()) Log.Error(Name + ":hintMenuObが設定されていません");
        StartRoutine(HintIconAnimationCorou());
    }

    static HintData? Hints => HintData.Ins;
    static int Stage => GameData.GetCurrentStageNo();

    // ---- buttons ------------------------------------------------------------------------------------

    public void ButtonHintMenuIcon()
    {
        if (IsWaitingForVideo) return;
        SetActive(hintMenuOb, true);
        HintButtonActiveCheck();
        Hints?.SetRestartHintIconTime();
    }

    public void ButtonStandardHintAds()
    {
        var hints = Hints;
        if (hints == null || IsWaitingForVideo) return;
        HideHintButtons();
        if (hints.GetBoolHintDataIndexNoListInSmallActionNoHintDataIndexNoExistence())
        {
            StandardHintActive();
            return;
        }
        switch (HintVideoChoice.Choose())
        {
            case HintVideoRoute.FinishedAtOnce:
                GrantStandard();
                break;
            case HintVideoRoute.FailedAtOnce:
                NotHintActive();
                break;
            case HintVideoRoute.VideoAds:
                if (VideoAdsPresent()) StartRoutine(VideoAdsStandardHintAdsWait());
                break;
            case HintVideoRoute.Nend:
                StartRoutine(NendRewardVideoStandardHintAdsWait());
                break;
        }
    }

    public void ButtonSecretHintAds()
    {
        var hints = Hints;
        if (hints == null || IsWaitingForVideo) return;
        HideHintButtons();
        if (hints.GetBoolStageSecretHintEnd(SecretNo))
        {
            SecretHintActive();
            return;
        }
        switch (HintVideoChoice.Choose())
        {
            case HintVideoRoute.FinishedAtOnce:
                GrantSecret();
                break;
            case HintVideoRoute.FailedAtOnce:
                NotHintActive();
                break;
            case HintVideoRoute.VideoAds:
                if (VideoAdsPresent()) StartRoutine(VideoAdsSecretHintAdsWait());
                break;
            case HintVideoRoute.Nend:
                StartRoutine(NendRewardVideoSecretHintAdsWait());
                break;
        }
    }

    public void ButtonHintMenuBack()
    {
        if (IsWaitingForVideo) return;
        SetActive(childFlameHintImageOb, false);
        SetActive(childHintProcessText?.GameObject, false);
        SetActive(childStandardHintButtonOb, true);
        SetActive(childSecretHintButtonOb, true);
        SetActive(childBackButtonOb, true);
        SetActive(hintMenuOb, false);
    }

    /// <summary>The menu is open (with its buttons, a picture, the message or a video).</summary>
    public bool IsMenuOpen => hintMenuOb.IsAlive() && hintMenuOb.ActiveSelf;

    // ---- steps --------------------------------------------------------------------------------------

    void HintButtonActiveCheck()
    {
        var hints = Hints;
        if (hints == null) return;
        // A live action that no hint lists has no picture to pay for: the button is not offered.
        if (!hints.GetHintListContainsExistence() || hints.GetSmallActionNoHintDataIndexNo() < 0) SetActive(childStandardHintButtonOb, false);
        else SetButtonText(childStandardHintButtonOb, hints.GetBoolHintDataIndexNoListInSmallActionNoHintDataIndexNoExistence() ? StandardReplayText : StandardUnlockText);
        SetButtonText(childSecretHintButtonOb, hints.GetBoolStageSecretHintEnd(SecretNo) ? SecretReplayText : SecretUnlockText);
    }

    void StandardHintActive()
    {
        SetActive(childFlameHintImageOb, true);
        ShowPicture(Hints?.GetHintClassListSmallActionNoSprite(Stage));
    }

    void SecretHintActive()
    {
        SetActive(childFlameHintImageOb, true);
        ShowPicture(Hints?.GetSecretHintDataSprite(Stage, SecretNo));
    }

    void NotHintActive()
    {
        SetActive(childHintProcessText?.GameObject, true);
        if (childHintProcessText.IsAlive()) childHintProcessText.Value = Langauge.GetLangaugeString(NoVideoText);
    }

    void GrantStandard()
    {
        Hints?.SetHintDataIndexNoListAddSmallActionNoHintDataIndexNo();
        StandardHintActive();
    }

    void GrantSecret()
    {
        Hints?.SetBoolStageSecretHintEnd(SecretNo);
        SecretHintActive();
    }

    void ShowPicture(HintPicture? picture)
    {
        if (flameChildHintImage.IsAlive()) flameChildHintImage.Texture = picture == null ? null : Pictures.Get(picture);
        if (childHintCaptionText.IsAlive()) childHintCaptionText.Value = picture?.GetCaption(Langauge.GetLangeugeInt() == 0) ?? "";
    }

    bool VideoAdsPresent()
    {
        if (videoAdsSc.IsAlive()) return true;
        Log.Error(Name + ":videoAdsScが設定されていません");
        NotHintActive();
        return false;
    }

    // ---- waiting for a video ------------------------------------------------------------------------

    IEnumerator NendRewardVideoStandardHintAdsWait() => NendWait(GrantStandard);
    IEnumerator NendRewardVideoSecretHintAdsWait() => NendWait(GrantSecret);
    IEnumerator VideoAdsStandardHintAdsWait() => VideoAdsWait(GrantStandard);
    IEnumerator VideoAdsSecretHintAdsWait() => VideoAdsWait(GrantSecret);

    IEnumerator NendWait(Action grant)
    {
        var nend = MyNendRewardVideoManager.Ins!;
        return AdsWait(nend.SetDefaultCHeckResult, nend.RewardVideoShow, () => (int)nend.checkResult, grant);
    }

    IEnumerator VideoAdsWait(Action grant)
    {
        var ads = videoAdsSc!;
        return AdsWait(ads.SetDefaultCHeckResult, ads.ShowRewardAds, () => (int)ads.checkResult, grant);
    }

    /// <summary>The one waiting routine of both adapters; results are read by number, as both declare them alike.</summary>
    IEnumerator AdsWait(Action setDefault, Action show, Func<int> result, Action grant)
    {
        const int Waiting = 0, Finished = 1, Failed = 2, Skipped = 3;
        IsWaitingForVideo = true;
        SetActive(childBackButtonOb, false);
        setDefault();
        show();
        while (result() == Waiting) yield return null;
        yield return new WaitForSeconds(ResultWaitSeconds);
        switch (result())
        {
            case Finished:
                grant();
                break;
            case Skipped:
                Log.Error("スキップは存在しないのに読み込みました");
                NotHintActive();
                break;
            case Failed:
                NotHintActive();
                break;
        }
        SetActive(childBackButtonOb, true);
        IsWaitingForVideo = false;
    }

    // ---- the icon's attention -----------------------------------------------------------------------

    IEnumerator HintIconAnimationCorou()
    {
        yield return new WaitForSeconds(IconFirstWaitSeconds);
        while (true)
        {
            var hints = Hints;
            if (hints != null && hints.GetHintIconTimePassAndOverCheck())
            {
                hints.SetRestartHintIconTime();
                if (SomethingLeftToUnlock(hints)) IconAnimation();
            }
            yield return null;
        }
    }

    /// <summary>The hint on offer is still locked, or the secret hint is.</summary>
    static bool SomethingLeftToUnlock(HintData hints)
        => hints.usingHintClassList.Count > 0 && hints.GetSmallActionNoHintDataIndexNo() >= 0
            && !hints.GetBoolHintDataIndexNoListInSmallActionNoHintDataIndexNoExistence()
        || hints.secretStageHintBoolList.Count > SecretNo && !hints.GetBoolStageSecretHintEnd(SecretNo);

    void IconAnimation()
    {
        var t = Transform;
        if (Tween.IsTweening(t))
        {
            Tween.Complete(t);
            Tween.Kill(t);
        }
        // The flash ends where it began too; one still running would leave the icon tinted.
        if (iconImage != null && Tween.IsTweening(iconImage))
        {
            Tween.Complete(iconImage);
            Tween.Kill(iconImage);
        }
        int motion = iconRandom.Next(6);
        int colour = iconRandom.Next(9);
        LastIconAnimation = (motion, colour);

        iconImage?.TweenColor(IconColours[colour], 2.5f).SetLoops(2, LoopType.Yoyo);
        switch (motion)
        {
            case 0:
                t.TweenShakePosition(5f, 20f, 5, 90f, snapping: false, fadeOut: false);
                break;
            case 1:
                t.TweenShakeRotation(5f, 30f, 5, 90f, fadeOut: false);
                break;
            case 2:
                t.TweenScale(1.5f, 2.5f).SetLoops(2, LoopType.Yoyo);
                break;
            case 3:
                t.TweenScale(1.5f, 1.25f).SetLoops(4, LoopType.Yoyo);
                break;
            case 4:
                MoveAnchored(2.5f, 2);
                break;
            case 5:
                MoveAnchored(1.25f, 4);
                break;
        }
    }

    void MoveAnchored(float duration, int loops)
    {
        if (iconRect == null) return;
        var rect = iconRect;
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, new Vector2(60f, -60f), duration)
            .SetRelative().SetLoops(loops, LoopType.Yoyo).SetTarget(Transform);
    }

    // ---- helpers --------------------------------------------------------------------------------------

    void HideHintButtons()
    {
        SetActive(childStandardHintButtonOb, false);
        SetActive(childSecretHintButtonOb, false);
    }

    static void SetButtonText(GameObject? button, int textNo)
    {
        if (!button.IsAlive() || button.Transform.Children.Count == 0) return;
        var text = button.Transform.Children[0].GameObject.GetComponent<Text>();
        if (text != null) text.Value = Langauge.GetLangaugeString(textNo);
    }

    static void SetActive(GameObject? ob, bool on)
    {
        if (ob.IsAlive() && ob.ActiveSelf != on) ob.SetActive(on);
    }
}
