/*
 * Draws scenes of a few coloured meshes through RenderView and checks chosen pixels against the
 * colour that should be visible there. View sets up the fixed camera and turns each mesh, colour
 * and placement into an unlit item, so a surface shows its material colour without shading. At
 * reads a pixel and Near compares it with a small tolerance. The cases cover depth order, surfaces
 * behind or across the near plane, the mapping from world to picture, repeatability and the ring
 * mark.
 */
using System.Numerics;

namespace DoorRow.Engine.Tests.Rendering;

/// <summary>Pictures of small scenes from a camera at the origin looking along +Z, through the CPU renderer.</summary>
public class SoftwareSceneRasterTests
{
    const int Size = 64;
    static readonly Color Background = new(0.1f, 0.2f, 0.3f);

    /// <summary>
    /// With a 60 degree field of view in a square picture, the view at depth 5 reaches about 2.89
    /// units (5 × tan 30°) from the middle in each direction.
    /// </summary>
    static SceneView View(params (Mesh mesh, Color colour, Matrix4x4 at)[] items)
    {
        var view = new SceneView { Eye = Vector3.Zero, FieldOfView = 60f, NearClip = 0.1f, FarClip = 50f, Background = Background };
        foreach (var (mesh, colour, at) in items) view.Items.Add(new SceneView.Item(mesh, new Material("m", colour) { Unlit = true }, at));
        return view;
    }

    static Color At(Texture2D t, int x, int y) => t.GetPixel(x, y);

    /// <summary>
    /// A difference below 0.03 is about seven steps of an 8-bit channel, enough for rounding but
    /// far less than between the colours used here. Alpha is not compared.
    /// </summary>
    static void Near(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.03f && MathF.Abs(expected.G - actual.G) < 0.03f && MathF.Abs(expected.B - actual.B) < 0.03f,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_box_ahead_fills_the_middle_and_the_rest_is_background()
    {
        var picture = SoftwareIconRenderer.Shared.RenderView(View((MeshFactory.Cube(), Color.Red, Matrix4x4.CreateTranslation(0, 0, 5))), Size);
        Near(Color.Red, At(picture, Size / 2, Size / 2));
        Near(Background, At(picture, 2, 2));
        // Pixels holds four bytes per pixel, so index 3 is the alpha of the first one. Unlike an
        // icon, a view has an opaque background.
        Assert.Equal(255, picture.Pixels[3]);
    }

    [Fact]
    public void The_nearer_of_two_boxes_hides_the_farther_whatever_the_order()
    {
        var near = (MeshFactory.Cube(), Color.Green, Matrix4x4.CreateTranslation(0, 0, 4));
        var far = (MeshFactory.Cube(2f), Color.Blue, Matrix4x4.CreateTranslation(0, 0, 8));
        // The same pair is drawn in both orders, so the result must come from depth and not from
        // which box was painted last.
        Near(Color.Green, At(SoftwareIconRenderer.Shared.RenderView(View(near, far), Size), Size / 2, Size / 2));
        Near(Color.Green, At(SoftwareIconRenderer.Shared.RenderView(View(far, near), Size), Size / 2, Size / 2));
    }

    [Fact]
    public void A_box_behind_the_camera_is_not_seen()
    {
        var picture = SoftwareIconRenderer.Shared.RenderView(View((MeshFactory.Cube(), Color.Red, Matrix4x4.CreateTranslation(0, 0, -5))), Size);
        // Dividing by a negative depth would throw the box back into the picture, mirrored, at its
        // centre. Scanning the whole middle row would catch that.
        Assert.All(Enumerable.Range(0, Size), x => Near(Background, At(picture, x, Size / 2)));
    }

    [Fact]
    public void A_floor_that_runs_under_the_camera_is_cut_at_the_near_plane_and_fills_the_lower_half()
    {
        // A wide thin box below the eye, from behind the camera far ahead: only its top face is seen.
        var floor = (MeshFactory.Box(new Vector3(40f, 0.1f, 40f)), Color.Green, Matrix4x4.CreateTranslation(0, -1f, 15f));
        var picture = SoftwareIconRenderer.Shared.RenderView(View(floor), Size);
        // The floor runs from z = -5 to z = 35 with its top at y = -0.95. Row 62 meets it at a
        // depth of about 1.7, so its colour there depends on triangles with corners behind the eye
        // being cut, not dropped.
        Near(Color.Green, At(picture, Size / 2, Size - 2));
        Near(Color.Green, At(picture, 1, Size - 2));
        Near(Background, At(picture, Size / 2, 2));
    }

    [Fact]
    public void A_point_lands_in_the_picture_where_the_renderer_draws_it()
    {
        // The scale comes first in the product, so it shrinks the cube about its own centre. The
        // other order would scale the offset too and put the box at (0.2, 0.1, 1).
        var box = Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(1f, 0.5f, 5f);
        var view = View((MeshFactory.Cube(), Color.Red, box));
        var picture = SoftwareIconRenderer.Shared.RenderView(view, Size);
        // One unit right of 2.89 is 0.35 of the half width, so x comes to about 43. Half a unit up
        // gives y of about 26, as rows count downwards. A positive Z means that the point is in
        // front of the eye.
        var p = view.ToPicture(new Vector3(1f, 0.5f, 5f), Size);
        Assert.True(p.Z > 0f);
        Near(Color.Red, At(picture, (int)p.X, (int)p.Y));
        Assert.True(p.X > Size / 2 && p.Y < Size / 2, "right of and above the middle");
    }

    [Fact]
    public void The_same_view_gives_the_same_pixels()
    {
        var view = View((MeshFactory.Sphere(1f, 16), Color.Yellow, Matrix4x4.CreateTranslation(0.3f, 0, 4)));
        // The material is unlit, so the view must render without a single light.
        view.Lights.Clear();
        Assert.Equal(SoftwareIconRenderer.Shared.RenderView(view, Size).Pixels, new SoftwareIconRenderer().RenderView(view, Size).Pixels);
    }

    [Fact]
    public void A_ring_is_drawn_round_its_centre_and_leaves_the_middle_alone()
    {
        var picture = new Texture2D("p", Size, Size);
        for (int y = 0; y < Size; y++) for (int x = 0; x < Size; x++) picture.SetPixel(x, y, Color.Black);
        PictureMarks.Ring(picture, new Vector2(32f, 32f), 16f, 4f, Color.Yellow);
        // Both sampled points lie exactly 16 pixels from the centre, to the right and at the top.
        // The black ones are the centre itself and a corner about 42 pixels away.
        Near(Color.Yellow, At(picture, 48, 32));
        Near(Color.Yellow, At(picture, 32, 16));
        Near(Color.Black, At(picture, 32, 32));
        Near(Color.Black, At(picture, 2, 2));
    }
}
