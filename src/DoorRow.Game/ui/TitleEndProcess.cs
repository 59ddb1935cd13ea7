using System.Collections;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// From the play press to the stage: the screen fades to white while the title music fades out, a stage left
/// unfinished asks whether to continue or restart, then the stage loads in the background behind a progress bar
/// and opens only once it is ready and the title music has stopped.
///
/// White-out (4.5 s) → [continue/restart menu] → [debug wait] → loading → stage scene. Nothing here can be undone.
/// </summary>
public class TitleEndProcess : Component
{
    public Color endColor = new(1f, 1f, 1f, 0f);
    public Image? endTranImage;
    public float endTranDelay = 2f;
    public float endfadeAlphaTime = 2f;
    public float tranEndToStageSelectTime = 0.5f;
    /// <summary>Child 0 and child 1 are buttons (continue, restart), each with a text as its child 0.</summary>
    public GameObject? continueStartMenuOb;
    public SceneLoadOperation? async;
    public GameObject? LoadingUi;
    /// <summary>The progress bar: its fill shows the load's progress.</summary>
    public Image? loadingImage;

    /// <summary>A background load reports this until it may activate.</summary>
    public const float LoadReadyProgress = 0.9f;
    const float DebugFailedWaitSeconds = 10f;
    const int ContinueText = 13;
    const int RestartText = 12;

    /// <summary>Called by the title's play button with the door in view.</summary>
    public void StageSelectEndProcess(int stageno)
    {
        if (endTranImage.IsAlive())
        {
            endTranImage.GameObject.SetActive(true);
            endTranImage.Color = endColor;
            endTranImage.Enabled = true;
            endTranImage.TweenFade(1f, endfadeAlphaTime).SetDelay(endTranDelay);
        }
        else Log.Error(Name + ":endTranImageが設定されていません");

        float total = endTranDelay + endfadeAlphaTime + tranEndToStageSelectTime;
        float left = total;
        Tween.To(() => left, v => left = v, 0f, total).OnComplete(() => ContinueCheck(stageno));

        AudioManager.Ins?.MEFadeOutStop(0.5f, 1.5f);
        // The stage's code compiles during the white-out, so that its build later does not stall a frame.
        World.Scenes.Prepare(GameData.GetStageSceneString(stageno));
    }

    void ContinueCheck(int stageno)
    {
        if (!SaveProcess.GetStagePlaying(stageno))
        {
            PreLoad(stageno);
            return;
        }
        if (!continueStartMenuOb.IsAlive() || continueStartMenuOb.Transform.ChildCount < 2)
        {
            // Without the menu the saved progress is kept: continuing never loses anything.
            Log.Error(Name + ":continueStartMenuObに2つのボタンがありません,続きから始めます");
            PreLoad(stageno);
            return;
        }

        continueStartMenuOb.SetActive(true);
        SetMenuButton(0, ContinueText, () =>
        {
            continueStartMenuOb.SetActive(false);
            PreLoad(stageno);
        });
        SetMenuButton(1, RestartText, () =>
        {
            SaveProcess.DeleteCurrentStageDataClassOnly(stageno);
            continueStartMenuOb.SetActive(false);
            PreLoad(stageno);
        });
    }

    void SetMenuButton(int child, int textNo, Action onClick)
    {
        var ob = continueStartMenuOb!.Transform.GetChild(child).GameObject;
        var button = ob.GetComponent<Button>();
        if (button == null)
        {
            Log.Error(Name + ":" + ob.Name + "にButtonがありません");
            return;
        }
        // A later visit's press must not run an earlier visit's handler.
        button.OnClick.RemoveAllListeners();
        var label = ob.Transform.ChildCount > 0 ? ob.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
        if (label != null) label.Value = Langauge.GetLangaugeString(textNo);
        else Log.Warning(Name + ":" + ob.Name + "に文字がありません");
        button.OnClick.AddListener(onClick);
    }

    void PreLoad(int stageno)
    {
        if ((GameData.Ins ?? new GameData()).isDebugAdsSkip == GameData.ISDEBUGADSSKIP.DEBUG_FAILED)
        {
            ShowLoading();
            StartRoutine(DebugWaitCoroutin(stageno));
            return;
        }
        StartRoutine(LoadingCoroutin(stageno));
    }

    IEnumerator DebugWaitCoroutin(int stageno)
    {
        yield return new WaitForSeconds(DebugFailedWaitSeconds);
        yield return LoadingCoroutin(stageno);
    }

    IEnumerator LoadingCoroutin(int stageno)
    {
        ShowLoading();
        string scene = GameData.GetStageSceneString(stageno);
        if (!World.Scenes.Exists(scene))
        {
            // A door whose stage is not in this build: back to the title rather than a white screen for good.
            Log.Error(Name + ":ステージ\"" + scene + "\"がありません。タイトルに戻ります");
            Tween.CompleteAll();
            Tween.KillAll();
            World.Scenes.LoadScene(GameData.GetTitleSceneString());
            yield break;
        }
        async = World.Scenes.LoadSceneAsync(scene);
        async.AllowSceneActivation = false;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (loadingImage.IsAlive()) loadingImage.FillAmount = async.Progress;
            if (async.Progress < LoadReadyProgress || TitleMusicPlaying()) continue;

            // No title tween may run on into the stage.
            Tween.CompleteAll();
            Tween.KillAll();
            if (loadingImage.IsAlive()) loadingImage.FillAmount = 1f;
            async.AllowSceneActivation = true;
            yield break;
        }
    }

    void ShowLoading()
    {
        if (LoadingUi.IsAlive()) LoadingUi.SetActive(true);
        else Log.Warning(Name + ":LoadingUiが設定されていません");
    }

    static bool TitleMusicPlaying() => AudioManager.Ins.IsAlive() && AudioManager.Ins.GetMEPlaying(-1);
}
