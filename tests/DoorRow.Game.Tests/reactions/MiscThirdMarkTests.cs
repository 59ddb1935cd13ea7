/*
 * Checks MiscThirdMark, which moves an upper and a lower row of marks in step: NextMark sends the
 * current pair back to rest, then brings the next pair forward. The constructor builds both rows
 * and a sound player, and the tests advance time with Seconds to look at depth, sound and the
 * currentStage counter.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.reactions;

public class MiscThirdMarkTests : StageTestEnvironment
{
    /// <summary>
    /// Local z values: a mark at -0.2 is forward, one at 0 is at rest.
    /// </summary>
    const float Active = -0.2f, Rest = 0f;

    MiscThirdMark marks = null!;
    AudioManager player = null!;
    GameObject[] up = null!, down = null!;

    public MiscThirdMarkTests()
    {
        world.Build(() =>
        {
            player = Game.Tests.sound.SoundFixture.CreatePlayer();
            up = Column("Up", 1f);
            down = Column("Down", -1f);
            marks = new GameObject("Marks").AddComponent<MiscThirdMark>();
            marks.upMarkObjects = up;
            marks.downMarkObjects = down;
        });
        Frames();
    }

    /// <summary>Three marks; the first stands at the active depth.</summary>
    static GameObject[] Column(string name, float y) => Enumerable.Range(0, 3).Select(i =>
    {
        var m = new GameObject(name + i);
        m.Transform.LocalPosition = new Vector3(i, y, i == 0 ? Active : Rest);
        return m;
    }).ToArray();

    static float Z(GameObject g) => g.Transform.LocalPosition.Z;

    [Fact]
    public void The_current_mark_goes_to_rest_in_the_first_second_and_the_next_comes_forward_in_the_second()
    {
        marks.NextMark();
        Seconds(1f);
        // After one second all the marks are at rest: the old one has gone back and the new one
        // has not begun to move.
        Assert.Equal(Rest, Z(up[0]), 4);
        Assert.Equal(Rest, Z(up[1]), 4);
        Assert.Equal(Rest, Z(down[0]), 4);

        Seconds(1f);

        Assert.Equal(Active, Z(up[1]), 4);
        Assert.Equal(Active, Z(down[1]), 4);
        Assert.Equal(new Vector2(1f, 1f), new Vector2(up[1].Transform.LocalPosition.X, up[1].Transform.LocalPosition.Y)); // only z moves
        Assert.Equal(1, marks.currentStage);
    }

    [Fact]
    public void The_slide_sound_plays_for_each_half_of_the_movement()
    {
        var slide = player.audiosouceSEs[(int)AudioData.SETYPE.SLIDE_C];

        marks.NextMark();
        Assert.True(slide.IsPlaying);
        // Sampling times are 0.95, 1.05 and 2.05 s. The sounds cover 0 to 0.9 and 1 to 1.9 s, so
        // the samples fall in the gap, in the second sound and after it.
        Seconds(0.95f);
        Assert.False(slide.IsPlaying); // the first 0.9 s
        Seconds(0.1f);
        Assert.True(slide.IsPlaying);  // the second, 1 s after the first
        Seconds(1f);
        Assert.False(slide.IsPlaying);
    }

    [Fact]
    public void A_phase_past_the_last_mark_is_logged_not_thrown()
    {
        // Index 2 is the last of three marks, so there is no next one to bring forward. The
        // counter still advances to 3.
        marks.currentStage = 2;
        using var log = Log.Capture();

        marks.NextMark();

        Assert.True(log.Contains(LogLevel.Error, "Marks:upMarkObjectsのNo.2とNo.3がありません"));
        Assert.Equal(3, marks.currentStage);
    }
}
