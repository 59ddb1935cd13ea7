/*
 * Checks how an ArrowCheck reacts to the camera's focus: its arrow fades in when the camera zooms
 * to the object that carries it and fades out when the camera goes elsewhere. The constructor
 * builds the drawer and a hidden arrow during scene creation, and the tests then drive
 * SimpleZoomSet and advance frames. xUnit makes a new instance per test, so no scene is shared.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.UI;

namespace DoorRow.Game.Tests.camera;

public class ArrowCheckTests : IDisposable
{
    readonly OrbitScene scene;
    readonly GameObject focus = null!;
    readonly ArrowCheck arrow = null!;
    readonly Image arrowImage = null!;

    public ArrowCheckTests()
    {
        GameObject f = null!;
        ArrowCheck a = null!;
        Image img = null!;
        scene = new OrbitScene(s =>
        {
            f = new GameObject("Drawer");
            var arrowOb = new GameObject("Arrow", s.Canvas.Transform);
            img = arrowOb.AddComponent<Image>();
            // Starts transparent, so the alpha of 0.4 reached later can only come from the fade.
            img.Color = img.Color with { A = 0f };
            arrowOb.SetActive(false);
            a = f.AddComponent<ArrowCheck>();
            a.isArrow = true;
            a.arrowOb = arrowOb;
            a.isCameraTotateReverse = true;
        });
        (focus, arrow, arrowImage) = (f, a, img);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_arrow_fades_in_while_the_camera_is_on_its_focus_and_out_when_it_leaves()
    {
        // Set to true first, so that reading false after the zoom proves the arrival changed it.
        scene.Cam.isReverseXY = true;
        scene.Cam.SimpleZoomSet(focus, Vector3.Zero, 0f, Quaternion.Identity, 3f, CameraMove.DefaultLimits(), "0.2");
        scene.Frames(2);
        Assert.True(arrow.arrowOb!.ActiveSelf);
        Assert.False(scene.Cam.isReverseXY);
        scene.Seconds(0.6f);
        Assert.Equal(0.4f, arrowImage.Color.A, 3);

        scene.Cam.SimpleZoomSet(scene.MainTarget, Vector3.Zero, 0f, Quaternion.Identity, 10f, CameraMove.DefaultLimits(), "0.2");
        scene.Frames(2);
        // The arrow object stays active while it fades and is switched off only once its alpha has
        // reached 0.
        Assert.True(arrow.arrowOb.ActiveSelf);
        scene.Seconds(0.6f);
        Assert.Equal(0f, arrowImage.Color.A, 3);
        Assert.False(arrow.arrowOb.ActiveSelf);
    }

    [Fact]
    public void Without_isArrow_nothing_is_shown()
    {
        arrow.isArrow = false;
        scene.Cam.SimpleZoomSet(focus, Vector3.Zero, 0f, Quaternion.Identity, 3f, CameraMove.DefaultLimits(), "0.2");
        scene.Seconds(0.5f);
        Assert.False(arrow.arrowOb!.ActiveSelf);
    }
}
