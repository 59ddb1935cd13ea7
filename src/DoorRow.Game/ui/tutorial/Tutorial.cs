using System.Collections;
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// The guided first play of the first stage: ten steps (<see cref="TutorialSteps"/>), each with a guide image over
/// what the player should work next. A step's guide shows only while the camera is on the step's view; the step
/// ends when the player has done what it asks, and the next follows after its own delay. After the last step the
/// tutorial is recorded as cleared in the save file and never runs again.
///
/// The tutorial never stands in the player's way: its images let every touch through, and a player who works ahead
/// of it finds each step already done when it begins (its end is looked at before anything is shown), so that it
/// catches up without showing a guide. A guide never points at a stale place: when the window changes size or the camera turns the
/// mark away, it is placed again (<see cref="GuidePlacement"/>) and its animation starts over there.
/// </summary>
public class Tutorial : Component
{
    /// <summary>In which game mode the tutorial runs; compared with the current game mode, ALL matching every mode.</summary>
    public enum TUTORIALUSEMODE { STANDARD = 0, DEBUG = 1, NULL = 2, ALL = 3 }

    public const int ResumeReactionCount = 6;

    public TUTORIALUSEMODE tutorialUseMode = TUTORIALUSEMODE.STANDARD;
    /// <summary>Guide image of each step.</summary>
    public Image?[] tutorialImages = Array.Empty<Image?>();
    /// <summary>Per step: the camera focus target during which the guide is shown.</summary>
    public GameObject?[] targetChangeObs = Array.Empty<GameObject?>();
    /// <summary>Per step: what the guide points at (a scene object, or a screen element).</summary>
    public GameObject?[] imageMarkObs = Array.Empty<GameObject?>();
    /// <summary>Per step: the focus target or the object with the reaction whose state ends the step.</summary>
    public GameObject?[] endObs = Array.Empty<GameObject?>();
    /// <summary>The six reactions that tell a reopened stage where the tutorial stands.</summary>
    public BaseCallBack?[] loadCheckBaseCallbackObs = Array.Empty<BaseCallBack?>();
    /// <summary>Per step: seconds before the step begins.</summary>
    public float[] delayTimes = Array.Empty<float>();
    /// <summary>
    /// An arrow pointing to the right, shown beside a drag guide that swipes towards a mark off the screen, turned
    /// the swipe's way; none for no arrow.
    /// </summary>
    public Image? swipeArrowImage;
    /// <summary>How far the arrow stands beside the swipe's middle, as a share of the screen's shorter side.</summary>
    public const float SwipeArrowSpacing = 0.12f;
    /// <summary>Per step: its running routine, or none.</summary>
    public Routine?[] tutorialCoroutin = Array.Empty<Routine?>();

    GuideAnimation?[] guides = Array.Empty<GuideAnimation?>();
    // Where each step's shown guide stands.
    readonly Dictionary<int, Placed> placed = new();

    /// <summary>The step running now, −1 for none.</summary>
    public int CurrentStep { get; private set; } = -1;

    protected override void Start()
    {
        if (!RunsInThisMode() || SaveProcess.GetIsTutorialClear())
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (!WellFormed())
        {
            GameObject.Destroy(GameObject);
            return;
        }
        tutorialCoroutin = new Routine?[tutorialImages.Length];
        guides = tutorialImages.Select(i => i.IsAlive() ? new GuideAnimation(i) : null).ToArray();
        foreach (var g in guides) g?.Hide();
        HideArrow();

        for (int i = 0; i < ResumeReactionCount; i++)
        {
            if (loadCheckBaseCallbackObs[i] is not { } r || !r.IsAlive() || r.GetMyCallBackActionProcessNo() != GameData.startNo) continue;
            var (step, waits) = TutorialSteps.ResumeAt[i];
            Begin(step, waits ? delayTimes[step] : -1f);
            return;
        }
    }

    bool RunsInThisMode()
        => tutorialUseMode == TUTORIALUSEMODE.ALL || (int)tutorialUseMode == GameData.GetCurrentDebugGameMode();

    // A tutorial set up with too few entries would point at nothing: said once, and the stage plays without it.
    bool WellFormed()
    {
        int n = TutorialSteps.Count;
        if (tutorialImages.Length == n && targetChangeObs.Length == n && imageMarkObs.Length == n && endObs.Length == n
            && delayTimes.Length == n && loadCheckBaseCallbackObs.Length == ResumeReactionCount) return true;
        Log.Error($"{Name}:チュートリアルの配列の数が違います(各{n}個、loadCheckBaseCallbackObsは{ResumeReactionCount}個),チュートリアルを使いません");
        return false;
    }

    void Begin(int step, float delay)
    {
        CurrentStep = step;
        tutorialCoroutin[step] = StartRoutine(StepCorou(step, delay));
    }

    IEnumerator StepCorou(int n, float delay)
    {
        if (delay < 0f) yield return null;
        else yield return new WaitForSeconds(delay);
        var step = TutorialSteps.All[n];
        while (true)
        {
            if (Ended(n, step))
            {
                guides[n]?.Hide();
                HideArrow();
                tutorialCoroutin[n] = null;
                if (n == TutorialSteps.Count - 1)
                {
                    Clear();
                    yield break;
                }
                Begin(n + 1, delayTimes[n + 1]);
                yield break;
            }
            if (!IsFocus(targetChangeObs[n]))
            {
                guides[n]?.Hide();
                HideArrow();
            }
            else ShowOrFollow(n, step);
            yield return null;
        }
    }

    // Shown once the camera is on the step's view, from the beginning of its animation. A shown guide is placed
    // again when the screen changes size or the camera turns its mark away from where the guide stands.
    void ShowOrFollow(int n, TutorialStep step)
    {
        if (guides[n] is not { } guide) return;
        if (!GuidePlacement.TryPlace(step, imageMarkObs[n], guide.Image, out var start, out var end, out bool swipe))
        {
            guide.Hide();
            HideArrow();
            return;
        }
        var now = new Placed(start, end, Screen.Width, Screen.Height, swipe);
        if (guide.Shown && placed.TryGetValue(n, out var was) && !was.MovedFrom(now)) return;
        placed[n] = now;
        guide.Play(step.Kind, start, end);
        if (swipe) ShowArrow(start, end);
        else HideArrow();
    }

    // Beside the swipe's middle, on its left-hand side (above a swipe to the right), pointing along it.
    void ShowArrow(Vector2 start, Vector2 end)
    {
        if (!swipeArrowImage.IsAlive()) return;
        var along = end - start;
        if (along.LengthSquared() < 1e-6f) return;
        var dir = Vector2.Normalize(along);
        var at = (start + end) * 0.5f + new Vector2(-dir.Y, dir.X) * (SwipeArrowSpacing * Math.Min(Screen.Width, Screen.Height));
        swipeArrowImage!.GameObject.SetActive(true);
        var t = swipeArrowImage.Transform;
        t.LocalPosition = swipeArrowImage.LocalPositionForScreenPoint(at);
        t.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(dir.Y, dir.X) * EulerMath.Rad2Deg);
    }

    void HideArrow()
    {
        if (swipeArrowImage.IsAlive()) swipeArrowImage!.GameObject.SetActive(false);
    }

    readonly record struct Placed(Vector2 Start, Vector2 End, int Width, int Height, bool Swipe)
    {
        /// <summary>Moved by more than this share of the screen's height: the guide follows.</summary>
        public const float Tolerance = 0.02f;

        public bool MovedFrom(Placed now)
            => now.Width != Width || now.Height != Height || now.Swipe != Swipe
               || Vector2.Distance(now.Start, Start) > Tolerance * Height || Vector2.Distance(now.End, End) > Tolerance * Height;
    }

    bool Ended(int n, TutorialStep step) => step.End switch
    {
        TutorialEnd.FocusReached => IsFocus(endObs[n]),
        TutorialEnd.ReactionEnded => ReactionEnded(endObs[n]),
        TutorialEnd.FocusLeft => !IsFocus(targetChangeObs[n]),
        TutorialEnd.FirstBoxSelected => (ItemManager.Ins.IsAlive() && ItemManager.Ins.GetSelectItemBoxNo() == 0) || ReactionEnded(endObs[n]),
        _ => false,
    };

    static bool IsFocus(GameObject? ob) => ob.IsAlive() && CameraMove.Ins.IsAlive() && ReferenceEquals(CameraMove.Ins.currentTageOb, ob);

    static bool ReactionEnded(GameObject? ob)
        => ob.IsAlive() && ob.GetComponent<BaseCallBack>() is { } r && r.GetMyCallBackActionProcessNo() == GameData.endNo;

    void Clear()
    {
        CurrentStep = -1;
        SaveProcess.SetIsTutorialClear();
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        foreach (var g in guides) g?.Hide();
        HideArrow();
    }
}
