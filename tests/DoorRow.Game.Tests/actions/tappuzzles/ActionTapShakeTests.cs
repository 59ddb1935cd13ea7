/*
 * Checks ActionTapShake, which swings a part about its rest rotation for two seconds when it is
 * tapped, plays a sound and reports on. Shaker builds the part, the action and an audio player,
 * lets a test adjust the action, and returns the recorded reports. The swing is measured by
 * AngleFromRest, and the waits are placed before or after the end of the shake. The tests also
 * cover taps during a shake and a second action that has to be on before taps count.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.actions.tappuzzles;

public class ActionTapShakeTests : StageTestEnvironment
{
    /// <summary>
    /// Turned by 30 degrees on purpose: a shake that ended at the identity rotation instead of the
    /// part's own rest would fail.
    /// </summary>
    static readonly Quaternion Rest = EulerMath.FromEuler(0f, 30f, 0f);

    ActionTapShake shake = null!;
    GameObject part = null!;
    AudioManager player = null!;

    Reports Shaker(Action<ActionTapShake>? configure = null)
    {
        world.Build(() =>
        {
            TestScene.MainTargetAndCamera();
            player = Game.Tests.sound.SoundFixture.CreatePlayer();
            part = new GameObject("Bell");
            part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            part.Transform.LocalRotation = Rest;
            part.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
            shake = new GameObject("Shake").AddComponent<ActionTapShake>();
            shake.baseTouchAction = part.AddComponent<BaseTouchAction>();
            shake.jointOnlyNo1SetCallBack = 2;
            shake.actionSE.seTypeInAction = AudioData.SETYPE.SHAKE_A;
            shake.actionSE.seInActionStopTime = 0f;
            // Runs last, so a test can override the values above, and still inside the build, so
            // objects it creates belong to the same scene.
            configure?.Invoke(shake);
        });
        Frames();
        return Reports.Listen(shake);
    }

    DoorRow.Engine.Audio.AudioSource Sound => player.audiosouceSEs[(int)AudioData.SETYPE.SHAKE_A];

    /// <summary>
    /// Gives the angle between two rotations in degrees as 2 * acos(|dot|): a dot of 0.966 gives
    /// about 30. The absolute value makes q and -q count as equal, and the cap at 1 keeps rounding
    /// from pushing Acos out of its range, which would return NaN.
    /// </summary>
    static float AngleFromRest(Transform t)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(t.LocalRotation, Rest)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    [Fact]
    public void A_tap_shakes_the_part_reports_and_sounds_and_the_part_comes_back_to_rest()
    {
        var reports = Shaker();

        pointer.Tap(ScreenOf(part));
        Assert.True(Sound.IsPlaying);
        Seconds(0.5f);

        Assert.Equal(new[] { (2, -1) }, reports.Ons);
        Assert.True(AngleFromRest(part.Transform) > 1f);

        // 2.5 s after the tap, so the 2 s shake is over.
        Seconds(2f);
        Assert.True(AngleFromRest(part.Transform) < 0.01f);
    }

    [Theory]
    [InlineData(true, 1)]   // the second tap comes during the shake and is ignored
    [InlineData(false, 2)]  // it restarts the shake and reports again
    public void A_tap_during_the_shake_waits_or_restarts(bool isTapWait, int expectedReports)
    {
        var reports = Shaker(s => s.isTapWait = isTapWait);
        pointer.Tap(ScreenOf(part));
        Seconds(1f);

        pointer.Tap(ScreenOf(part));

        Assert.Equal(expectedReports, reports.Ons.Count);
        // The first shake ends 2 s after the first tap; a restarted one 2 s after the second.
        Seconds(1.1f);
        // About 2.1 s after the first tap, the single shake is at rest, while the restarted one
        // has 0.9 s left and must still be off its rest.
        Assert.Equal(!isTapWait, AngleFromRest(part.Transform) > 0.01f);
        Seconds(1f);
        Assert.True(AngleFromRest(part.Transform) < 0.01f);
    }

    /// <summary>
    /// Each tap comes 0.3 s into the previous shake, while the part is tilted. If the tilted
    /// rotation were taken as the new rest, the error would remain after the last shake.
    /// </summary>
    [Fact]
    public void Restarted_shakes_keep_swinging_about_the_same_rest()
    {
        Shaker(s => s.isTapWait = false);
        for (int i = 0; i < 4; i++)
        {
            pointer.Tap(ScreenOf(part));
            Seconds(0.3f);
        }
        Seconds(2.1f);

        Assert.True(AngleFromRest(part.Transform) < 0.01f);
    }

    [Fact]
    public void Until_the_checked_action_is_on_taps_are_ignored_entirely()
    {
        // Assigned by the configure callback, which Shaker runs before it returns, so it can be
        // used below.
        TestTapAction other = null!;
        var reports = Shaker(s =>
        {
            var otherPart = new GameObject("OtherPart");
            otherPart.Transform.LocalPosition = new Vector3(2f, -2f, 0f);
            otherPart.AddComponent<BoxCollider>();
            other = new GameObject("Other").AddComponent<TestTapAction>();
            other.baseTouchAction = otherPart.AddComponent<BaseTouchAction>();
            s.checkAction = other;
        });

        pointer.Tap(ScreenOf(part));
        Seconds(0.3f);

        Assert.Empty(reports.All);
        Assert.False(Sound.IsPlaying);
        Assert.True(AngleFromRest(part.Transform) < 1e-3f);

        // Sets the flag directly instead of tapping the other part, so only the condition changes
        // between the two taps.
        other.isActionEnd = true;
        pointer.Tap(ScreenOf(part));

        // One report, from the second tap: the ignored one was not kept and sent later.
        Assert.Single(reports.Ons);
        Assert.True(Sound.IsPlaying);
    }
}
