/*
 * Builds the hint menu and the surroundings it needs, and offers the player's actions and the
 * visible results to the tests. The constructor first registers the data, resets the static state
 * and sets language and accounts; only then does it create the OrbitScene, which calls Lay to
 * place the objects and wire the buttons. Tests then tap, let time pass and read the label and
 * picture properties. Dispose must follow, because language, settings, services and data instances
 * are static and would otherwise reach the next test.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;
using DoorRow.Game.Tests.camera;

namespace DoorRow.Game.Tests.hints;

/// <summary>
/// A stage screen in miniature with the hint icon and its menu laid out as a stage's screen lays them out, the two
/// video adapters, a desk close-up with a lamp on it, and a hint catalogue for stage 0: hint A serves action 3,
/// hint B actions 4 and 5, one secret hint. The video services are the game's own stand-ins with the given
/// settings; the system language and the developer switches are the test's. Taps go through the pointer path.
/// </summary>
public sealed class HintMenuScene : IDisposable
{
    /// <summary>
    /// A video lasts 1 s and loads in 0.2 s, which is why tests close one at 1.1 s and wait 0.5 s
    /// for the placement. Tests that need other values take a copy using "with", leaving this
    /// shared instance unchanged.
    /// </summary>
    public static readonly VideoAdsSettings Accounts = new()
    {
        SpotId = "123456", ApiKey = new string('a', 40), GameId = "1234567", VideoSeconds = 1f, LoadSeconds = 0.2f,
    };

    public readonly OrbitScene Scene;
    public readonly HintData Hints;
    /// <summary>
    /// The fields set to null! are filled by Lay, before the constructor returns.
    /// </summary>
    public HintMenuManager Menu = null!;
    public Image Icon = null!;
    public GameObject MenuOb = null!, Standard = null!, Secret = null!, Frame = null!, Back = null!;
    public Image Picture = null!;
    public Text Caption = null!, Message = null!;
    /// <summary>
    /// Of the three pictures only this one marks a part, and the name must match the lamp object
    /// made in Lay.
    /// </summary>
    public readonly HintPicture PictureA = new() { viewName = "DeskView", markedNames = new[] { "Lamp" }, captionJa = "ランプ", captionEn = "Lamp" };
    public readonly HintPicture PictureB = new() { viewName = "DeskView", captionJa = "箱", captionEn = "Box" };
    public readonly HintPicture SecretPicture = new() { viewName = "DeskView", captionJa = "星", captionEn = "Star" };

    public HintMenuScene(SystemLanguage language = SystemLanguage.English, VideoAdsSettings? settings = null,
        Action<GameData>? switches = null, int seed = 7, float iconPeriod = 1f)
    {
        var data = new GameData();
        // The switches are applied before the data is registered, so its first reader already sees
        // them.
        switches?.Invoke(data);
        DataAssets.Register("GameData", () => data);
        // Only stage 0 has hints; the other three entries are empty, so a test must stay on stage
        // 0 to get an offer.
        DataAssets.Register("HintData", () => new HintData
        {
            hintIconMaxTime = iconPeriod,
            stageHints = new[]
            {
                new HintData.StageHint
                {
                    hints = new[]
                    {
                        new HintData.Hint { hintSprite = PictureA, actionNos = new[] { 3 } },
                        new HintData.Hint { hintSprite = PictureB, actionNos = new[] { 4, 5 } },
                    },
                    secretHints = new[] { new HintData.SecretHint { secretHintSprite = SecretPicture } },
                },
                new HintData.StageHint(), new HintData.StageHint(), new HintData.StageHint(),
            },
        });
        // Drops instances cached earlier, so that the next access to GameData.Ins or HintData.Ins
        // builds from the registrations above.
        DataAssets.ResetInstances();
        GameData.ResetForTests();
        Langauge.ResetForTests();
        Prefs.Configure(null);
        // Language and settings must stand before Lay runs: the nend adapter removes itself on a
        // system that is not Japanese, and creates its ad from the settings.
        SystemLanguageInfo.Override = language;
        VideoServices.ResetForTests();
        VideoAdsSettings.Current = settings ?? Accounts;
        MyNendRewardVideoManager.ResetForTests();

        Hints = HintData.Ins!;
        GameData.SetCurrentStageNo(0);
        // Clears the live hints and stage 0's secret unlock, so every scene starts with nothing
        // bought.
        Hints.DeleteHintList();
        Hints.DeleteInitializeSecretStageHintBoolList(0);

        Scene = new OrbitScene(s => Lay(s, seed));
        // One frame lets the new components start before a test acts on them.
        Scene.Frames(1);
    }

    public World World => Scene.World;
    public PointerDriver Pointer => Scene.Pointer;
    public LogCapture Logs => Scene.Logs;

    void Lay(OrbitScene s, int seed)
    {
        // The focus point (0, 0, 4), pitch 20, yaw 0 and distance 2 are repeated as expected
        // numbers in the picture cache tests.
        OrbitScene.Target("DeskView", new Vector3(0f, 0f, 4f), configure: t =>
        {
            t.tapOnlySetXY = new[] { 20f, 0f };
            t.myRadius = 2f;
        });
        // Stands exactly on the focus point, so it is in the middle of the view that the hint
        // pictures show.
        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(0f, 0f, 4f);
        lamp.AddComponent<MeshFilter>().Mesh = MeshFactory.Cube();
        lamp.AddComponent<MeshRenderer>().SharedMaterial = new Material("LampRed", Color.Red);

        var ads = new GameObject("VideoAds").AddComponent<VideoAds>();
        new GameObject("MyNendRewardVideoManager").AddComponent<MyNendRewardVideoManager>();

        var canvas = s.Canvas.Transform;
        var iconOb = new GameObject("HintIcon", canvas);
        Icon = iconOb.AddComponent<Image>();
        Icon.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(150f));
        Icon.Pivot = new Vector2(0.5f);
        Icon.RaycastTarget = true;
        var iconButton = iconOb.AddComponent<Button>();

        MenuOb = new GameObject("HintMenu", canvas);
        var dim = MenuOb.AddComponent<Image>();
        dim.Stretch();
        // The dim layer covers the whole canvas and takes the taps that miss a button, so they
        // don't reach the stage behind.
        dim.RaycastTarget = true;
        // This button has no listener: it only uses up Escape while Back is hidden, so the key
        // does not fall through to the stage's back button.
        var guard = new GameObject("EscapeGuard", MenuOb.Transform);
        guard.AddComponent<Button>();
        guard.AddComponent<ButtonKeyShortcut>().Key = Key.Escape;
        Standard = ButtonOb("Standard", MenuOb, 140f, withText: true);
        Secret = ButtonOb("Secret", MenuOb, -90f, withText: true);
        Frame = new GameObject("Frame", MenuOb.Transform);
        Frame.AddComponent<UIElement>().Place(new Vector2(0.5f), new Vector2(0f, 300f), new Vector2(700f));
        Picture = new GameObject("Picture", Frame.Transform).AddComponent<Image>();
        Caption = new GameObject("Caption", Frame.Transform).AddComponent<Text>();
        Message = new GameObject("Message", MenuOb.Transform).AddComponent<Text>();
        Back = ButtonOb("Back", MenuOb, -700f, withText: false);
        Back.AddComponent<ButtonKeyShortcut>().Key = Key.Escape;
        // Frame, message and menu start hidden; the menu is switched off last, after its children
        // exist.
        Frame.SetActive(false);
        Message.GameObject.SetActive(false);
        MenuOb.SetActive(false);

        // Sits on the icon's own object, so Menu.Transform is the transform that the attention
        // motions move.
        Menu = iconOb.AddComponent<HintMenuManager>();
        Menu.videoAdsSc = ads;
        Menu.hintMenuOb = MenuOb;
        Menu.childStandardHintButtonOb = Standard;
        Menu.childSecretHintButtonOb = Secret;
        Menu.childFlameHintImageOb = Frame;
        Menu.flameChildHintImage = Picture;
        Menu.childHintCaptionText = Caption;
        Menu.childHintProcessText = Message;
        Menu.childBackButtonOb = Back;
        // Must be set before the first frame, so that the icon's draws come from the test's seed.
        Menu.iconRandom = new Random(seed);
        iconButton.OnClick.AddPersistentListener(Menu.ButtonHintMenuIcon);
        Standard.GetComponent<Button>()!.OnClick.AddPersistentListener(Menu.ButtonStandardHintAds);
        Secret.GetComponent<Button>()!.OnClick.AddPersistentListener(Menu.ButtonSecretHintAds);
        Back.GetComponent<Button>()!.OnClick.AddPersistentListener(Menu.ButtonHintMenuBack);
    }

    static GameObject ButtonOb(string name, GameObject parent, float y, bool withText)
    {
        var ob = new GameObject(name, parent.Transform);
        var image = ob.AddComponent<Image>();
        image.Place(new Vector2(0.5f), new Vector2(0f, y), new Vector2(600f, 150f));
        image.RaycastTarget = true;
        ob.AddComponent<Button>();
        // The text has to be the first child, because StandardLabel and SecretLabel read
        // Children[0].
        if (withText) new GameObject("Text", ob.Transform).AddComponent<Text>();
        return ob;
    }

    // ---- what a player does

    public void OpenMenu() => Pointer.Tap(Icon);
    public void TapStandard() => Pointer.Tap(Standard.GetComponent<Image>()!);
    public void TapSecret() => Pointer.Tap(Secret.GetComponent<Image>()!);
    public void TapBack() => Pointer.Tap(Back.GetComponent<Image>()!);

    /// <summary>Watches the open intermission to its end (or <paramref name="seconds"/> of it) and closes it.</summary>
    public void CloseVideoAfter(float seconds)
    {
        // Fails loudly when no video was opened, instead of letting the test go on with a tap on
        // nothing.
        var video = VideoIntermission.Showing ?? throw new InvalidOperationException("no video is playing");
        // The time passes before the tap, so the argument decides the outcome: 1.1 outlasts the 1
        // s video, 0.3 breaks it off.
        Scene.Seconds(seconds);
        Pointer.Tap(video.CloseButton);
    }

    public void Seconds(float s) => Scene.Seconds(s);

    public string StandardLabel => Standard.Transform.Children[0].GameObject.GetComponent<Text>()!.Value;
    public string SecretLabel => Secret.Transform.Children[0].GameObject.GetComponent<Text>()!.Value;
    /// <summary>
    /// An open frame without a texture does not count as a shown picture.
    /// </summary>
    public bool PictureShown => Frame.ActiveSelf && Picture.Texture != null;
    /// <summary>
    /// Compares the text as well, so another message in the same place does not pass for this one.
    /// </summary>
    public bool MessageShown => Message.GameObject.ActiveSelf && Message.Value == Langauge.GetLangaugeString(HintMenuManager.NoVideoText);

    public void Dispose()
    {
        // The video and the tweens end while their objects still exist; the static state is reset
        // only after the scene is gone.
        VideoIntermission.Showing?.Dismiss();
        Tween.KillAll();
        Scene.Dispose();
        VideoServices.ResetForTests();
        MyNendRewardVideoManager.ResetForTests();
        SystemLanguageInfo.Override = null;
        GameData.ResetForTests();
        Langauge.ResetForTests();
        DataAssets.ResetInstances();
    }
}
