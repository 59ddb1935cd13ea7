/*
 * Checks how the overlay at a stage's start fades, catches touches and is removed, either when its
 * fade ends or when a camera fly-in settles. Build makes an OrbitScene with the overlay, its
 * StartTransition and a PressProbe at the origin, and must come first because it fills the fields
 * the helpers read. RunTo then steps to a scene time, and TapReaches tells whether a press gets
 * past the overlay to the probe.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Physics;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game.Tests.camera;

/// <summary>Counts the presses that reach a collider of the scene.</summary>
public sealed class PressProbe : Component, IPointerDownHandler
{
    public int downs;
    public void OnPointerDown(PointerEventData eventData) => downs++;
}

/// <summary>
/// Builds its scene per test and not in a constructor, because the transition must be configured
/// before its first frame.
/// </summary>
public class StartTransitionTests : IDisposable
{
    OrbitScene scene = null!;
    StartTransition transition = null!;
    Image overlay = null!;
    PressProbe probe = null!;

    public void Dispose()
    {
        // Tweens are held statically, outside the scene, so any left running would carry over into
        // the next test. The scene is null if its build threw.
        Tween.KillAll();
        scene?.Dispose();
    }

    /// <summary>A stage whose canvas carries the full-screen overlay, with a probe collider on the main focus.</summary>
    void Build(Action<StartTransition>? configure = null, Action<OrbitScene, StartTransition>? moves = null)
    {
        scene = new OrbitScene(s =>
        {
            var probeOb = new GameObject("Probe");
            probeOb.AddComponent<BoxCollider>().Size = new Vector3(2f);
            probe = probeOb.AddComponent<PressProbe>();

            var overlayOb = new GameObject("StartTransition", s.Canvas.Transform);
            overlay = overlayOb.AddComponent<Image>();
            overlay.Stretch();
            transition = overlayOb.AddComponent<StartTransition>();
            transition.myImageCash = overlay;
            configure?.Invoke(transition);
            // The scene is passed in because the scene field is not assigned until the OrbitScene
            // constructor returns, which is after this callback.
            moves?.Invoke(s, transition);
        });
    }

    float Now => scene.World.Clock.Time;

    /// <summary>Frames until the scene has run this long (the fade begins in the first frame).</summary>
    void RunTo(float seconds)
    {
        while (Now < seconds - 1e-4f) scene.Frames(1);
    }

    /// <summary>A tap on the probe; true when its press got through.</summary>
    bool TapReaches()
    {
        // Compares counts around the tap, so earlier presses that got through do not matter.
        int before = probe.downs;
        scene.Pointer.Tap(PointerDriver.ScreenOf(Vector3.Zero));
        return probe.downs > before;
    }

    [Fact]
    public void With_the_defaults_the_overlay_is_gone_after_three_and_a_half_seconds_and_only_then_touches_reach_the_scene()
    {
        Build();
        RunTo(3.3f);
        Assert.False(TapReaches());
        Assert.True(transition.IsAlive());

        // The default fade lasts 3.5 s; two more frames leave room for the removal to take effect.
        RunTo(3.5f + 2f * OrbitScene.Dt);
        Assert.False(transition.IsAlive());
        Assert.False(overlay.IsAlive());
        Assert.True(TapReaches());
    }

    [Fact]
    public void The_fade_goes_from_the_start_colour_to_transparent()
    {
        Build(t => t.startColor = new Color(1f, 1f, 1f, 1f));
        scene.Frames(1);
        Assert.Equal(1f, overlay.Color.R);
        Assert.True(overlay.Color.A > 0.99f, $"alpha {overlay.Color.A} after the first frame");
        Assert.True(overlay.Enabled);

        RunTo(1.75f);
        // A wide range at half time, because the test fixes only the two ends of the fade and not
        // the shape of its curve.
        Assert.InRange(overlay.Color.A, 0.05f, 0.6f);
        RunTo(3.45f);
        Assert.True(overlay.Color.A < 0.01f);
    }

    [Fact]
    public void With_a_collider_off_time_of_one_second_touches_pass_after_one_second_while_the_overlay_still_fades()
    {
        Build(t => t.myColliderOffTime = 1f);
        RunTo(0.9f);
        Assert.False(TapReaches());

        RunTo(1f + OrbitScene.Dt);
        Assert.True(TapReaches());
        Assert.True(overlay.IsAlive());
        Assert.True(overlay.Color.A > 0.1f, $"alpha {overlay.Color.A}: the fade is still running");
    }

    /// <summary>
    /// The equal case, 3.5 s, is refused too: the off time must be strictly shorter than the fade.
    /// When refused, the overlay goes on catching touches until its removal.
    /// </summary>
    [Theory]
    [InlineData(3.5f)]
    [InlineData(5f)]
    public void A_collider_off_time_not_shorter_than_the_fade_is_refused_and_the_overlay_catches_touches_until_removed(float offTime)
    {
        Build(t => t.myColliderOffTime = offTime);
        scene.Frames(1);
        Assert.True(scene.Logs.Contains(LogLevel.Warning, "コライダーオフよりフェード終了削除の方が短いです"));

        RunTo(3.3f);
        Assert.False(TapReaches());
        RunTo(3.5f + 2f * OrbitScene.Dt);
        Assert.True(TapReaches());
    }

    /// <summary>
    /// Makes a zoom move to (x, 0, 0). The time goes in as text, written with the invariant culture
    /// so that it has a decimal point on any machine.
    /// </summary>
    static AutoMove Zoom(string name, float x, float seconds)
    {
        var move = new GameObject(name).AddComponent<AutoMove>();
        move.moveType = AutoMove.MOVETYPE.ZOOM;
        move.nextPosXYZ3OnlySet = new[] { x, 0f, 0f };
        move.zoomClass.stToSpeed = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return move;
    }

    /// <summary>
    /// Both cases end at 5 s: one move of 5 s, or a chain of 2 s and 3 s. startAutoMove0 is the
    /// move that starts and startAutoMove1 the one whose settle removes the overlay. The checks
    /// fall after the chain's first settle (2.3 s), after the 3.5 s fade (4.2 s) and after the last
    /// settle (5.3 s).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_start_moves_the_overlay_goes_when_the_last_move_settles_not_when_the_fade_ends(bool chain)
    {
        Build(moves: (_, t) =>
        {
            var last = Zoom("Last", 2f, chain ? 3f : 5f);
            if (chain)
            {
                var first = Zoom("First", 1f, 2f);
                first.nextAutoMoveMono = last;
                t.startAutoMove0 = first;
            }
            else t.startAutoMove0 = last;
            t.startAutoMove1 = last;
        });
        RunTo(2.3f);
        Assert.True(transition.IsAlive(), "the first move's settle does not remove the overlay");
        RunTo(4.2f);
        Assert.True(overlay.Color.A < 0.01f);
        Assert.True(transition.IsAlive(), "the fade has ended, the fly-in has not");
        Assert.Equal(CameraMove.CMode.CAUTOMOVE, scene.Cam.cMode);

        RunTo(5.3f);
        Assert.Equal(CameraMove.CMode.CROTATE, scene.Cam.cMode);
        Assert.False(transition.IsAlive());
    }

    [Fact]
    public void The_last_move_has_its_end_action_replaced_by_the_removal_and_still_shows_the_back_button()
    {
        bool oldEndRan = false;
        AutoMove move = null!;
        Build(moves: (_, t) =>
        {
            move = Zoom("Only", 2f, 1f);
            move.endAction = () => oldEndRan = true;
            move.isLastAutoMoveBackButtonTrue = true;
            t.startAutoMove0 = t.startAutoMove1 = move;
        });
        // 1.3 s is past the 1 s move but well before the fade's end at 3.5 s, so the removal can
        // only come from the move's settle.
        RunTo(1.3f);
        Assert.False(oldEndRan);
        Assert.False(transition.IsAlive());
        Assert.True(scene.Back.myBackButtonOb!.ActiveSelf, "the move still shows the back button when it settles");
    }

    [Fact]
    public void A_first_move_without_a_last_one_is_reported_and_the_fade_end_removes_the_overlay()
    {
        // The move lasts 6 s, so an overlay gone just after 3.5 s shows that the fade's end does
        // the removal when no last move is given.
        Build(moves: (_, t) => t.startAutoMove0 = Zoom("First", 2f, 6f));
        scene.Frames(1);
        Assert.True(scene.Logs.Contains(LogLevel.Error, "startAutoMove1"));
        RunTo(3.5f + 2f * OrbitScene.Dt);
        Assert.False(transition.IsAlive());
    }

    [Fact]
    public void The_fade_carries_the_information_id_so_the_notice_can_hold_it()
    {
        Build();
        RunTo(1f);
        // Pause returns how many tweens it matched; more than 0 proves that the fade carries the
        // id.
        Assert.True(Tween.Pause(GameData.tweenInformationID) > 0);
        float held = overlay.Color.A;
        RunTo(4f);
        Assert.Equal(held, overlay.Color.A);
        Assert.True(transition.IsAlive());

        Tween.Play(GameData.tweenInformationID);
        // The fade was held from 1 s to 4 s, which moves its end from 3.5 s to 6.5 s.
        RunTo(6.6f);
        Assert.False(transition.IsAlive());
    }
}
