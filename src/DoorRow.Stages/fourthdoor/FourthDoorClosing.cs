using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// A short closing moment on the title when it comes back from the last door's clear: a warm light over the row and
/// one line over the doors in the player's language, on a pale band so that it reads over a door's lamp in a wide
/// window, fading in and out by themselves. It catches no pointer, saves nothing and stays out of the text table;
/// the title works as ever underneath it.
/// </summary>
public sealed class FourthDoorClosing : Component
{
    public const string Japanese = "灯台の灯が、四つの扉を照らしている。";
    public const string English = "The lighthouse lamp shines along the row: every door stands open.";
    public const float FadeIn = 1.2f, Hold = 4f, FadeOut = 1.5f;
    /// <summary>How opaque the band behind the line gets.</summary>
    public const float BandAlpha = 0.8f;

    public Text? line;
    public Image? band;
    public Light? glow;
    /// <summary>The world (the run of the program) in which the moment was shown: it comes once per run.</summary>
    static World? shownIn;

    /// <summary>Adds the moment to the title's canvas; it shows only when the title follows the last door's clear.</summary>
    public static void Add(Node canvas)
    {
        var band = canvas.Child("ClosingLine").UiImage(new Color(1f, 0.97f, 0.9f, 0f)).Placed(0.5f, 1f, 0f, -250f, 1040f, 132f);
        var text = band.Child("ClosingText").UiText(English, 54f, new Color(0.23f, 0.16f, 0.1f, 0f), bold: true)
            .Placed(0.5f, 0.5f, 0f, 0f, 1000f, 120f);
        var light = new Node("ClosingLight").At(0f, 2.2f, 0.2f).Light(LightKind.Point, Color.FromHex("#FFD890"), 0f, 9f);
        band.Add<FourthDoorClosing>(c =>
        {
            c.line = text.Component<Text>();
            c.band = band.Component<Image>();
            c.glow = light.Component<Light>();
        });
    }

    /// <summary>The title has just come back from the fourth door's clear: that stage was the last open, its play is over, the row is open.</summary>
    public static bool FollowsTheLastClear()
    {
        int last = GameData.stagesActionValues.Length - 1;
        if (GameData.GetCurrentStageNo() != last || GameData.GetCurrentDebugGameMode() != 0) return false;
        if (SaveProcess.GetStagePlaying(last) || SaveProcess.GetCotinueStageNo() != 0) return false;
        for (int s = 0; s < GameData.stagesActionValues.Length; s++)
            if (!SaveProcess.GetStageActive(s)) return false;
        return true;
    }

    protected override void Start()
    {
        if (!FollowsTheLastClear() || line == null || ReferenceEquals(shownIn, World))
        {
            GameObject.SetActive(false);
            return;
        }
        shownIn = World;
        line.Value = Langauge.GetLangeugeInt() == 0 ? Japanese : English;
        line.TweenFade(1f, FadeIn);
        line.TweenFade(0f, FadeOut).SetDelay(FadeIn + Hold).OnComplete(() => { if (this.IsAlive()) GameObject.SetActive(false); });
        if (band != null)
        {
            band.TweenFade(BandAlpha, FadeIn);
            band.TweenFade(0f, FadeOut).SetDelay(FadeIn + Hold);
        }
        if (glow != null)
        {
            var light = glow;
            Tween.To(() => light.Intensity, v => light.Intensity = v, 0.9f, FadeIn);
            Tween.To(() => light.Intensity, v => light.Intensity = v, 0f, FadeOut).SetDelay(FadeIn + Hold);
        }
    }
}
