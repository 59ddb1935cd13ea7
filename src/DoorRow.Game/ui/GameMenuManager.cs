using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// The settings menu behind the menu icon, on the title (<see cref="MODE.TITLE"/>) and in every stage
/// (<see cref="MODE.GAME"/>): music and sound-effect switches with their cross marks, the language switch, and in a
/// stage the way back to the title; on the title the privacy-policy and terms labels and the deletion of all saved
/// data behind a yes/no panel. The switches and the language take effect at once and are kept for later runs.
///
/// Closed → open (icon) → closed (back). From open: the delete panel → yes (leaving) or no (open); or title back →
/// fading → waiting for the stage music to stop → title. Once leaving, no button works any more.
/// </summary>
public class GameMenuManager : Component
{
    public enum MODE { TITLE = 0, GAME = 1 }

    public const int LangaugeNameText = 0, PrivacyPolicyText = 1, TermsOfServiceText = 2, SaveDataDeleteText = 3, YesText = 4, NoText = 5;
    /// <summary>The preference the delete also removes, with the save file that holds the notice's flag.</summary>
    public const string InformationPrefsKey = "Information";
    public const float EndFadeSeconds = 1f;
    public const float MusicFadeSeconds = 0.5f;

    public MODE mode = MODE.GAME;
    public GameObject? gameMenuOb;
    /// <summary>Shown over the music button while music is off.</summary>
    public GameObject? childMEBatsuOb;
    /// <summary>Shown over the sound-effect button while effects are off.</summary>
    public GameObject? childSEBatsuOb;
    public Text? childLangButtonText;
    /// <summary>Full-screen image faded in before the scene is left.</summary>
    public Image? endScreenImage;
    /// <summary>The delete panel: child 0 the yes button, child 1 the no button, each with its text as child 0.</summary>
    public GameObject? saveDataDeleteScreenOb;
    /// <summary>The delete panel's question, set to the delete label's text when the panel opens.</summary>
    public Text? childSaveDataDeleteQuestionText;
    public Text? ChildPrivacyPolicyText;
    public Text? childTermsOfServiceText;
    /// <summary>The review link's label (<see cref="ReviewLabel"/>).</summary>
    public Text? childReviewText;
    public Text? ChildSaveDataDeleteText;
    /// <summary>The title screen's own privacy-policy label.</summary>
    public Text? titlePrivacyPolicyText;

    /// <summary>The scene is being left (title back or delete): buttons do nothing from here on.</summary>
    public bool IsLeaving { get; private set; }

    public bool IsMenuOpen => gameMenuOb.IsAlive() && gameMenuOb.ActiveSelf;

    protected override void Awake()
    {
        if (!gameMenuOb.IsAlive()) Log.Error(Name + ":gameMenuObが設定されていません");
        if (!endScreenImage.IsAlive()) Log.Error(Name + ":endScreenImageが設定されていません");
    }

    // ---- buttons ------------------------------------------------------------------------------------

    public void ButtonGameMenuIcon()
    {
        if (IsLeaving) return;
        SetActive(gameMenuOb, true);
        InitializeSet();
    }

    public void ButtonGameMenuBack()
    {
        if (IsLeaving) return;
        SetActive(saveDataDeleteScreenOb, false);
        SetActive(gameMenuOb, false);
    }

    public void ButtonMEPlayStop()
    {
        if (IsLeaving) return;
        if (AudioData.GetMEPlayFlag())
        {
            AudioData.SetMEStopFlag();
            AudioManager.Ins?.MEForceStop();
            Log.Info("MEStopしました");
            SetActive(childMEBatsuOb, true);
        }
        else
        {
            AudioData.SetMEPlayFlag();
            AudioManager.Ins?.SoundInitializeSet();
            Log.Info("MEPlayしました");
            SetActive(childMEBatsuOb, false);
        }
    }

    public void ButtonSEPlayStop()
    {
        if (IsLeaving) return;
        if (AudioData.GetSEPlayFlag())
        {
            AudioData.SetSEStopFlag();
            AudioManager.Ins?.SEForceStop();
            Log.Info("SEStopしました");
            SetActive(childSEBatsuOb, true);
        }
        else
        {
            AudioData.SetSEPlayFlag();
            Log.Info("SEPlayしました");
            SetActive(childSEBatsuOb, false);
        }
    }

    public void ButtonLangauge()
    {
        if (IsLeaving) return;
        Langauge.SetLangeugeInt(Langauge.GetLangeugeInt() == 0 ? 1 : 0);
        if (mode == MODE.TITLE)
        {
            SetTitleLabels();
            SetText(titlePrivacyPolicyText, PrivacyPolicyText);
        }
        SetText(childLangButtonText, LangaugeNameText);
    }

    public void ButtonTitleBack()
    {
        if (IsLeaving) return;
        IsLeaving = true;
        int stage = GameData.GetCurrentStageNo();
        AudioManager.Ins?.MEFadeOutStop(MusicFadeSeconds, 0f);
        FadeOut(() => StartRoutine(TitleReturn.AfterMusicCoroutin(World, stage)));
    }

    public void ButtonSaveDataDelete()
    {
        if (IsLeaving) return;
        if (!saveDataDeleteScreenOb.IsAlive())
        {
            Log.Error(Name + ":saveDataDeleteScreenObが設定されていません");
            return;
        }
        saveDataDeleteScreenOb.SetActive(true);
        SetButtonText(0, YesText);
        SetButtonText(1, NoText);
        if (childSaveDataDeleteQuestionText.IsAlive())
            childSaveDataDeleteQuestionText.Value = Langauge.GetLangaugeString(SaveDataDeleteText) + "?";
    }

    public void ButtonSaveDataDeleteYes()
    {
        if (IsLeaving) return;
        IsLeaving = true;
        FadeOut(() =>
        {
            Tween.CompleteAll();
            Tween.KillAll();
            SaveProcess.AllClear();
            Prefs.DeleteKey(InformationPrefsKey);
            World.Scenes.LoadScene(GameData.GetTitleSceneString());
        });
    }

    public void ButtonSaveDataDeleteNo()
    {
        if (IsLeaving) return;
        SetActive(saveDataDeleteScreenOb, false);
    }

    // ---- steps --------------------------------------------------------------------------------------

    /// <summary>The menu's labels as it opens; a cross stays shown only over a channel that is off.</summary>
    void InitializeSet()
    {
        if (mode == MODE.TITLE) SetTitleLabels();
        if (AudioData.GetMEPlayFlag()) SetActive(childMEBatsuOb, false);
        if (AudioData.GetSEPlayFlag()) SetActive(childSEBatsuOb, false);
        SetText(childLangButtonText, LangaugeNameText);
    }

    void SetTitleLabels()
    {
        SetText(ChildPrivacyPolicyText, PrivacyPolicyText);
        SetText(childTermsOfServiceText, TermsOfServiceText);
        if (childReviewText.IsAlive()) childReviewText.Value = ReviewLabel();
        SetText(ChildSaveDataDeleteText, SaveDataDeleteText);
    }

    /// <summary>Shows the end image and fades it in; <paramref name="then"/> when it is opaque (at once without an image).</summary>
    void FadeOut(Action then)
    {
        if (!endScreenImage.IsAlive())
        {
            then();
            return;
        }
        endScreenImage.GameObject.SetActive(true);
        endScreenImage.Enabled = true;
        endScreenImage.TweenFade(1f, EndFadeSeconds).OnComplete(() => { if (this.IsAlive()) then(); });
    }

    void SetButtonText(int child, int textNo)
    {
        var t = saveDataDeleteScreenOb!.Transform;
        if (child < t.ChildCount && t.GetChild(child).ChildCount > 0
            && t.GetChild(child).GetChild(0).GameObject.GetComponent<Text>() is { } text)
            text.Value = Langauge.GetLangaugeString(textNo);
        else
            Log.Error(Name + ":saveDataDeleteScreenObの子" + child + "にテキストがありません");
    }

    /// <summary>The review link's label in the language in use, after its star.</summary>
    public static string ReviewLabel() => "★ " + Langauge.GetLangaugeString(OpenUrlButton.ReviewText);

    static void SetText(Text? text, int textNo)
    {
        if (text.IsAlive()) text.Value = Langauge.GetLangaugeString(textNo);
    }

    static void SetActive(GameObject? ob, bool active)
    {
        if (ob.IsAlive()) ob.SetActive(active);
    }
}
