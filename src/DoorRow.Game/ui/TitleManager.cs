using System.Collections;
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// Runs the title: the row of doors along x, the camera that looks at one of them, the sideways drag that moves
/// along the row and settles on a neighbouring door, the indicator boxes, the "Door" label, the locked looks, the
/// stars of the found secrets and the play button that hands the door in view to <see cref="TitleEndProcess"/>.
///
/// Intro (3 s, controls locked) → idle → pressing → swiping → settling (0.4 s) → idle; or idle → play → leaving.
/// </summary>
public partial class TitleManager : Component
{
    public Vector3 cameraStartPos = new(0f, 0.3f, -6f);
    public Camera? mainCamera;
    /// <summary>Distance along x between neighbouring door positions of the camera.</summary>
    public float betweenOneStepDoorValue = 3.5f;
    /// <summary>Index = stage number. Each door but the first: child 0 its opened look, child 1 its locked look.</summary>
    public GameObject[] moveDoors = Array.Empty<GameObject>();
    /// <summary>UI image and button.</summary>
    public GameObject? playButtonOb;
    /// <summary>The decorative frame image behind the play button.</summary>
    public GameObject? playFlameButtonOb;
    public Text? stageNoText;
    /// <summary>Child i (an image) belongs to door i; its child 0 is shown only for the door in view.</summary>
    public GameObject? underSwipeBoxs;
    public float underBoxNonActiveAlpha = 0.3f;
    public float underBoxActiveAlpha = 0.8f;
    public TitleEndProcess? titleEndProcess;
    /// <summary>Tells whether a press landed on the UI.</summary>
    public GraphicRaycaster? canvasGraphicRay;
    /// <summary>Holds the scene's <see cref="StartTransition"/>.</summary>
    public GameObject? startTranOb;
    /// <summary>One per stage; child 0 is the found look.</summary>
    public Image[] starImages = Array.Empty<Image>();
    /// <summary>The door in view (settled).</summary>
    public int currentDontMoveDoorInt;
    /// <summary>Swiping and playing are allowed.</summary>
    public bool isMouseControlStart;
    public bool isSwipe;
    /// <summary>The door the camera settles on if the finger lifts now.</summary>
    public int checkCurrentMousePosDoorInt = -1;
    public Vector3 downOnlyMousePos;
    public Vector3 beforeMousePos;
    public int beforeCheckCurrentMousePosDoorInt = -1;
    public bool[] doorActives = Array.Empty<bool>();
    /// <summary>The title has been shown once in this run.</summary>
    public static bool isInitializeStart;
    /// <summary>The start fade's colour on the first visit only: it follows the splash.</summary>
    public Color splashOnlyTransitionColor = Color.Black;
    public Text? adsModeText;
    public Text? forceVideoAdsStateText;
    public Text? titlePrivacyPolicyText;
    /// <summary>The press in progress began on the UI.</summary>
    public bool uiTapStart;

    public const float PlayAlpha = 0.8f;
    public const float DimAlpha = 0.2f;
    const float IntroMoveZ = 3f;
    const float IntroSeconds = 3f;
    /// <summary>After play the camera walks on towards the door.</summary>
    const float PlayMoveZ = 3f;

    int DoorCount => moveDoors.Length;

    Image? PlayImage => playButtonOb.IsAlive() ? playButtonOb.GetComponent<Image>() : null;
    Button? PlayButtonComponent => playButtonOb.IsAlive() ? playButtonOb.GetComponent<Button>() : null;
    Image? FrameImage => playFlameButtonOb.IsAlive() ? playFlameButtonOb.GetComponent<Image>() : null;

    protected override void Awake()
    {
        ReportMissingParts();
        currentDontMoveDoorInt = SaveProcess.GetCotinueStageNo();
        if (currentDontMoveDoorInt < 0 || currentDontMoveDoorInt >= Math.Max(DoorCount, 1))
        {
            Log.Error(Name + ":コンティニュー位置" + currentDontMoveDoorInt + "のドアがありません,最初のドアにします");
            currentDontMoveDoorInt = 0;
        }
        cameraStartPos.X = betweenOneStepDoorValue * currentDontMoveDoorInt;
        if (mainCamera.IsAlive()) mainCamera.Transform.LocalPosition = cameraStartPos;

        SetDoorLooks();
        ShowClearedMarks();
        if (titlePrivacyPolicyText.IsAlive()) titlePrivacyPolicyText.Value = Langauge.GetLangaugeString(1);

        var sound = AudioManager.Ins;
        if (sound.IsAlive())
        {
            sound.SoundInitializeSet();
            sound.MEForceStop();
        }

        var data = GameData.Ins ?? new GameData();
        if (!isInitializeStart)
        {
            if (!data.GetUseAllMECashSKip() && sound.IsAlive()) sound.SoundInitializeLogoCashSet();
            var transition = startTranOb.IsAlive() ? startTranOb.GetComponentInChildren<StartTransition>(includeInactive: true) : null;
            if (transition != null) transition.startColor = splashOnlyTransitionColor;
            isInitializeStart = true;
        }

        if (data.GetIsDebugUI())
        {
            if (adsModeText.IsAlive()) adsModeText.Value = "Ads Skip\n" + data.isDebugAdsSkip;
            if (forceVideoAdsStateText.IsAlive())
                forceVideoAdsStateText.Value = data.GetIsDebugForceVideoAds() ? "ForceVideoAds\nUse" : "ForceVideoAds\nDontUse";
        }

        ShowStars();
    }

    void SetDoorLooks()
    {
        doorActives = new bool[DoorCount];
        if (DoorCount == 0) return;
        doorActives[0] = true;
        int stages = GameData.stagesActionValues.Length;
        for (int i = 1; i < DoorCount; i++)
        {
            doorActives[i] = i < stages && SaveProcess.GetStageActive(i);
            var door = moveDoors[i];
            if (!door.IsAlive() || door.Transform.ChildCount < 2)
            {
                Log.Error(Name + ":ドア" + i + "に開放と施錠の見た目(子0と子1)がありません");
                continue;
            }
            door.Transform.GetChild(0).GameObject.SetActive(doorActives[i]);
            door.Transform.GetChild(1).GameObject.SetActive(!doorActives[i]);
        }
    }

    void ShowStars()
    {
        int stages = GameData.stagesActionValues.Length;
        for (int s = 0; s < stages; s++)
        {
            if (!SaveProcess.GetSecretData(s, 0)) continue;
            var star = s < starImages.Length ? starImages[s] : null;
            if (!star.IsAlive())
            {
                Log.Warning(Name + ":ステージ" + s + "の星がありません");
                continue;
            }
            star.Enabled = false;
            if (star.Transform.ChildCount > 0) star.Transform.GetChild(0).GameObject.SetActive(true);
        }
    }

    protected override void Start()
    {
        // The first visit's logo lies over the title: the intro begins once it has gone.
        if (Logo.IsShowing(World)) StartRoutine(IntroAfterLogoCorou());
        else Intro();
    }

    IEnumerator IntroAfterLogoCorou()
    {
        while (Logo.IsShowing(World)) yield return null;
        Intro();
    }

    void Intro()
    {
        if (startTranOb.IsAlive()) startTranOb.SetActive(true);

        var frame = FrameImage;
        var play = PlayImage;
        if (frame.IsAlive())
        {
            SetAlpha(frame, 0f);
            frame.Transform.LocalScale = new Vector3(1.5f);
            frame.Transform.TweenScale(1f, 2f).SetDelay(1f).SetEase(Ease.OutSine);
            frame.TweenFade(PlayAlpha, 3.5f).SetEase(Ease.InCubic);
            frame.Transform.TweenLocalRotate(new Vector3(0f, 0f, 45f), 1.5f).SetRelative().SetDelay(1f);
        }
        if (play.IsAlive())
        {
            SetAlpha(play, 0f);
            play.TweenFade(PlayAlpha, 1.5f).SetDelay(2f);
        }

        if (stageNoText.IsAlive())
        {
            stageNoText.Value = DoorLabel(currentDontMoveDoorInt);
            SetAlpha(stageNoText, 0f);
            stageNoText.TweenFade(PlayAlpha, 2f).SetDelay(0.5f).SetEase(Ease.InCubic);
        }

        var box = IndicatorBox(currentDontMoveDoorInt);
        if (box.IsAlive())
        {
            SetAlpha(box, underBoxActiveAlpha);
            ShowFirstChild(box, true);
        }

        if (mainCamera.IsAlive())
            mainCamera.Transform.TweenLocalMoveZ(IntroMoveZ, IntroSeconds).SetRelative()
                .OnComplete(() => isMouseControlStart = true);
        else isMouseControlStart = true;

        AudioManager.Ins?.METitleMusicPlay();
    }

    /// <summary>Bound to the play button.</summary>
    public void PlayButton()
    {
        if (!isMouseControlStart) return;
        if (isSwipe)
        {
            Log.Info("スワイプ中なのでプレイしません");
            return;
        }
        if (!IsDoorOpen(currentDontMoveDoorInt))
        {
            Log.Info("ドアが開放されてないのでプレイしません");
            return;
        }
        isMouseControlStart = false;

        var frame = FrameImage;
        if (frame.IsAlive())
        {
            frame.Transform.TweenScale(4f, 3f).SetDelay(0.2f).SetEase(Ease.InSine);
            frame.TweenFade(0f, 2f).SetDelay(0.7f).SetEase(Ease.InCubic);
            frame.Transform.TweenLocalRotate(new Vector3(0f, 0f, -360f), 10f, RotateMode.FastBeyond360).SetRelative()
                .SetDelay(0.2f).SetEase(Ease.Linear);
        }

        if (titleEndProcess.IsAlive()) titleEndProcess.StageSelectEndProcess(currentDontMoveDoorInt);
        else Log.Error(Name + ":titleEndProcessが設定されていません");

        if (mainCamera.IsAlive())
            mainCamera.Transform.TweenMoveZ(PlayMoveZ, 2f).SetRelative().SetEase(Ease.InSine);
    }

    /// <summary>Debug button: everything saved goes, the title opens afresh.</summary>
    public void DebugDeleteAllDataAndRestart()
    {
        Tween.CompleteAll();
        Tween.KillAll();
        SaveProcess.AllClear();
        World.Scenes.LoadScene(World.Scenes.ActiveSceneName);
    }

    /// <summary>Debug button: every door opens.</summary>
    public void DebugOpenAllDoor()
    {
        for (int s = 0; s < GameData.stagesActionValues.Length; s++) SaveProcess.SetStageClearToNextDoorActive(s);
        World.Scenes.LoadScene(World.Scenes.ActiveSceneName);
    }

    bool IsDoorOpen(int door) => door >= 0 && door < doorActives.Length && doorActives[door];

    public static string DoorLabel(int door) => "Door" + (door + 1);

    void ReportMissingParts()
    {
        if (!mainCamera.IsAlive()) Log.Error(Name + ":mainCameraが設定されていません");
        if (DoorCount == 0) Log.Error(Name + ":moveDoorsが設定されていません");
        if (!playButtonOb.IsAlive()) Log.Error(Name + ":playButtonObが設定されていません");
        if (!stageNoText.IsAlive()) Log.Error(Name + ":stageNoTextが設定されていません");
        if (!canvasGraphicRay.IsAlive()) Log.Warning(Name + ":canvasGraphicRayが設定されていません,UI上の押下を判定できません");
    }
}
