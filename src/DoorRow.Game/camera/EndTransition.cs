using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// Closes a solved stage: records the clear (next door open, continue position moved on, playing flag cleared,
/// the stage's progress reset; the last door's left solved, as it has no next door to show its clear), stops all touch input, fades a full-screen overlay in, fades the music out and
/// returns to the title once the music has stopped. A chime rewards the opened door while the view holds on it
/// (the stage's start delay is how long it holds).
///
/// Author its object active: the scene load creates it, which arms it and hides it; the stage's last reaction
/// activates it again, and its first frame then runs the end.
/// </summary>
public class EndTransition : Component
{
    /// <summary>After recording the clear, go to the title at once, without the fade.</summary>
    public bool isStandardSaveAfterSkipTransition;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public Image? endTranImage;
    public float endfadeAlphaTime = 2f;
    /// <summary>Pause after the fade before the title loads.</summary>
    public float tranEndToStageSelectTime = 0.5f;
    public GraphicRaycaster? graphicRaycaster;
    public PhysicsRaycaster? physicsRaycaster;
    public bool isUseOk;
    /// <summary>The reward for the opened door, played once the end has begun; NULL for none.</summary>
    public AudioData.SETYPE clearChime = AudioData.SETYPE.CLEAR_A;
    /// <summary>Seconds from the end's start to the chime: the door is swinging open by then.</summary>
    public float clearChimeDelay = 1.2f;

    protected override void Awake()
    {
        if (isUseOk) return;
        isUseOk = true;
        GameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (isUseOk) EndProcess();
    }

    /// <summary>The end is under way: nothing behind its overlay answers the pointer, the wheel or the keys any more.</summary>
    public bool IsEnding { get; private set; }

    public void EndProcess()
    {
        IsEnding = true;
        int s = GameData.GetCurrentStageNo();
        bool knownStage = s >= 0 && s < GameData.stagesActionValues.Length;
        if (!knownStage)
            Log.Error(Name + ":ステージ番号" + s + "が不正です,セーブせずにタイトルへ戻ります");

        if (knownStage && GameData.GetCurrentDebugGameMode() == 0)
        {
            SaveProcess.SetStageClearToNextDoorActive(s);
            SaveProcess.SetCotinueNextStageNo(s);
            SaveProcess.SetStagePlayingState(s, false);
            SaveProcess.ResetClearedStage(s);
            Log.Info("このステージデータ削除,プレイ中削除,次ステージドア前コンティ登録,次ドア解除,");
            if (isStandardSaveAfterSkipTransition)
            {
                TitleReturn.LoadTitle(World);
                return;
            }
        }

        BackButton.Ins?.SetBackButtonObActiveOff();
        if (physicsRaycaster.IsAlive()) physicsRaycaster.Enabled = false;
        if (graphicRaycaster.IsAlive()) graphicRaycaster.Enabled = false;

        float delay = StartDelay(s);
        if (clearChime != AudioData.SETYPE.NULL)
            Tween.DelayedCall(clearChimeDelay, () => AudioManager.Ins?.SEPlayOneShot((int)clearChime));
        if (endTranImage.IsAlive())
        {
            endTranImage.GameObject.SetActive(true);
            endTranImage.Enabled = true;
            endTranImage.Color = endColor;
            endTranImage.TweenFade(1f, endfadeAlphaTime).SetDelay(delay);
        }
        else Log.Error(Name + ":endTranImageが設定されていません");

        // The music fades out in 0.5 s, starting 1 s before the overlay is opaque.
        AudioManager.Ins?.MEFadeOutStop(0.5f, delay + endfadeAlphaTime - 1f);

        int? music = knownStage ? s : null;
        Tween.DelayedCall(delay + endfadeAlphaTime + tranEndToStageSelectTime, () =>
        {
            if (this.IsAlive()) StartRoutine(TitleReturn.AfterMusicCoroutin(World, music));
        });
    }

    static float StartDelay(int s)
    {
        var delays = (GameData.Ins ?? new GameData()).endTranStartDelayTime;
        if (s >= 0 && s < delays.Length) return delays[s];
        return new GameData().endTranStartDelayTime[0];
    }

}
