using System.Collections;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// The notice a stage shows once per save file, a moment after it opens: where the hint icon is and that a hint
/// costs a video. While it is up the opening camera move and fade stand still; closing it records it as seen
/// and lets them go on where they stopped. Deleting the save data brings it back.
/// </summary>
public class Information : Component
{
    public const int NoticeText = 10, PrivacyPolicyText = 1, TermsOfServiceText = 2;

    public float startWait = 1f;
    /// <summary>The notice panel, shown after <see cref="startWait"/>.</summary>
    public GameObject? informationBackImageOb;
    public Text? informationText;
    public Text? privacyPolicyText;
    public Text? termsOfServiceText;

    public bool IsShown => informationBackImageOb.IsAlive() && informationBackImageOb.ActiveInHierarchy;

    protected override void Start()
    {
        if (SaveProcess.GetIsInformationEnd())
        {
            World.Destroy(GameObject);
            return;
        }
        StartRoutine(ShowCorou());
    }

    IEnumerator ShowCorou()
    {
        yield return new WaitForSeconds(startWait);
        Tween.Pause(GameData.tweenMainCameraID);
        Tween.Pause(GameData.tweenInformationID);
        if (informationBackImageOb.IsAlive()) informationBackImageOb.SetActive(true);
        else Log.Error(Name + ":informationBackImageObが設定されていません");
        SetText(privacyPolicyText, PrivacyPolicyText);
        SetText(termsOfServiceText, TermsOfServiceText);
        SetText(informationText, NoticeText);
    }

    public void ButtonInformationBack()
    {
        SaveProcess.SetIsInformationEnd();
        Tween.Play(GameData.tweenMainCameraID);
        Tween.Play(GameData.tweenInformationID);
        World.Destroy(GameObject);
    }

    static void SetText(Text? text, int no)
    {
        if (text.IsAlive()) text.Value = Langauge.GetLangaugeString(no);
    }
}
