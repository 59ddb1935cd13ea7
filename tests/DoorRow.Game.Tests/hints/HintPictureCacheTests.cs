/*
 * Checks how hint pictures are taken, kept and marked. Most tests swap the renderer for one that
 * records the requested views, so they can count renderings and inspect the camera pose; the ring
 * test removes it to look at real pixels. The constructor installs the recorder and Dispose
 * removes it, around each test, because IconRendering.Renderer is static.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.hints;

public class HintPictureCacheTests : IDisposable
{
    /// <summary>
    /// The switch grants a hint without a video, so a tap on the menu leads straight to its
    /// picture.
    /// </summary>
    readonly HintMenuScene s = new(switches: d => d.isDebugAdsSkip = GameData.ISDEBUGADSSKIP.DEBUG_FINISHD);
    readonly RecordingRenderer renderer = new();

    public HintPictureCacheTests() => IconRendering.Renderer = renderer;

    public void Dispose()
    {
        IconRendering.Renderer = null;
        s.Dispose();
    }

    [Fact]
    public void A_picture_is_taken_when_first_shown_and_kept_for_the_scenes_life()
    {
        s.Hints.SetHintClassListAddActionNo(0, 3);
        s.OpenMenu();
        // Opening the menu must not render anything; the picture is taken only on the tap.
        Assert.Empty(renderer.Views);
        s.TapStandard();
        var first = s.Picture.Texture;
        Assert.NotNull(first);
        s.TapBack();
        s.OpenMenu();
        s.TapStandard();
        Assert.Same(first, s.Picture.Texture);
        // Two showings but one rendering: the second came from the menu's cache.
        Assert.Single(renderer.Views);
        Assert.Equal(1, s.Menu.Pictures.Count);
    }

    [Fact]
    public void The_view_is_the_pose_the_camera_settles_in_on_the_focus_target()
    {
        var view = Assert.Single(Take(s.PictureA));
        // DeskView: focus (0, 0, 4), seen from pitch 20 and yaw 0 at distance 2.
        var expected = new Vector3(0f, 0f, 4f) + Vector3.Transform(new Vector3(0f, 0f, -2f), EulerMath.FromEuler(20f, 0f, 0f));
        // The offset (0, 0, -2) pitched by 20 degrees puts the eye at about (0, 0.68, 2.12), above
        // and in front of the desk.
        Assert.True(Vector3.Distance(expected, view.Eye) < 1e-4f, $"{view.Eye}");
        Assert.Equal(CameraMove.InsCamera!.FieldOfView, view.FieldOfView);
        Assert.Contains(view.Items, i => i.Material.Name == "LampRed");
    }

    [Fact]
    public void The_parts_to_work_are_ringed()
    {
        // The recorder returns textures with nothing drawn on them, so it has to go before pixels
        // can be counted.
        IconRendering.Renderer = null;
        int RingPixels(HintPicture p)
        {
            var t = new HintPictureCache(s.World).Get(p)!;
            int n = 0;
            for (int y = 0; y < t.Height; y++)
                for (int x = 0; x < t.Width; x++)
                {
                    var c = t.GetPixel(x, y);
                    // Matches a strong yellow-orange; the pure red of the lamp fails the green
                    // limit and is not counted.
                    if (c.R > 0.95f && c.G > 0.75f && c.G < 0.9f && c.B < 0.35f) n++;
                }
            return n;
        }
        Assert.True(RingPixels(s.PictureA) > 100);
        // The same view without marked parts has no such pixel, so those counted above come from
        // the ring.
        Assert.Equal(0, RingPixels(s.PictureB));
        Assert.Equal(HintPictureCache.PictureSize, new HintPictureCache(s.World).Get(s.PictureA)!.Width);
    }

    [Fact]
    public void Parts_close_together_share_one_ring_and_parts_apart_keep_their_own()
    {
        static (Vector2, Vector2) Box(float x, float y) => (new Vector2(x - 10f, y - 10f), new Vector2(x + 10f, y + 10f));
        // The boxes span 140-160, 170-190 and 200-220, so gaps of 10 still join and the result
        // spans 140 to 220. The pair below is 300 apart on both axes and stays separate.
        var row = HintPictureCache.MergeTouching(new() { Box(150f, 200f), Box(180f, 200f), Box(210f, 200f) }, 384);
        var one = Assert.Single(row);
        Assert.Equal((new Vector2(140f, 190f), new Vector2(220f, 210f)), one);
        Assert.Equal(2, HintPictureCache.MergeTouching(new() { Box(40f, 40f), Box(340f, 340f) }, 384).Count);
    }

    [Fact]
    public void A_view_that_is_not_in_the_scene_gives_no_picture_and_an_error()
    {
        var lost = new HintPicture { viewName = "NoSuchView" };
        Assert.Null(new HintPictureCache(s.World).Get(lost));
        Assert.True(s.Logs.Contains(LogLevel.Error, "NoSuchView"));
        // A missing view is given up before the renderer is called.
        Assert.Empty(renderer.Views);
    }

    List<SceneView> Take(HintPicture p)
    {
        new HintPictureCache(s.World).Get(p);
        return renderer.Views;
    }

    sealed class RecordingRenderer : IIconRenderer
    {
        public readonly List<SceneView> Views = new();
        public Texture2D RenderIcon(Mesh mesh, Material material, int size) => new("icon", size, size);
        public Texture2D RenderView(SceneView view, int size)
        {
            Views.Add(view);
            return new Texture2D("view", size, size);
        }
    }
}
