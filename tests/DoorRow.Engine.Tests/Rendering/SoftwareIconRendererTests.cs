/*
 * Renders small meshes with the CPU icon renderer and checks single pixels or pixel bounds of the
 * result, so no reference pictures are needed. Tests of framing and repeatability use the shared
 * renderer with its own viewing angles, while tests that sample a known spot use a face-on one,
 * where the centre pixel falls on the front of the shape. Plain builds the materials, Covered
 * reduces a picture to the bounds of its solid pixels, and Brightness reduces a colour to one
 * number. The last test swaps the process-wide renderer and has to put it back.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Rendering;

public class SoftwareIconRendererTests
{
    const int Size = 64;
    /// <summary>
    /// With yaw and pitch at zero the view runs straight along +Z, so a face turned to -Z meets the
    /// viewer squarely and picture positions can be worked out by hand.
    /// </summary>
    static readonly SoftwareIconRenderer FaceOn = new() { YawDegrees = 0f, PitchDegrees = 0f };

    static Material Plain(Color c, bool unlit = false) => new("Plain", c) { Unlit = unlit };

    /// <summary>Bounds of the pixels at least half covered: (minX, minY, maxX, maxY), row 0 at the top.</summary>
    static (int, int, int, int) Covered(Texture2D t)
    {
        // The extremes start inverted so that the first covered pixel replaces all four. With no
        // covered pixel the result stays (MaxValue, MaxValue, -1, -1), so callers need a picture
        // that shows something.
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (t.GetPixel(x, y).A >= 0.5f) { minX = Math.Min(minX, x); minY = Math.Min(minY, y); maxX = Math.Max(maxX, x); maxY = Math.Max(maxY, y); }
        return (minX, minY, maxX, maxY);
    }

    static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    [Theory]
    [InlineData("cube")]
    [InlineData("sphere")]
    [InlineData("torus")]
    [InlineData("cylinder")]
    public void The_shape_fills_the_picture_centred_on_a_clear_background(string shape)
    {
        // The sizes differ widely on purpose, from a cube of 0.4 to a sphere made with 2. One
        // expected span for them all holds only if the renderer scales each mesh to the picture.
        var mesh = shape switch
        {
            "cube" => MeshFactory.Cube(0.4f),
            "sphere" => MeshFactory.Sphere(2f, 16),
            "torus" => MeshFactory.Torus(0.14f, 0.045f, 24, 8),
            _ => MeshFactory.Cylinder(0.05f, 0.5f, 12),
        };

        var icon = SoftwareIconRenderer.Shared.RenderIcon(mesh, Plain(Color.Red), Size);

        Assert.Equal(Size, icon.Width);
        Assert.Equal(Size, icon.Height);
        // The four corners must be fully transparent, which shows that the background is left
        // clear and that the shape does not run out of the picture.
        foreach (var (x, y) in new[] { (0, 0), (Size - 1, 0), (0, Size - 1), (Size - 1, Size - 1) })
            Assert.Equal(0f, icon.GetPixel(x, y).A);
        var (minX, minY, maxX, maxY) = Covered(icon);
        // Both bounds are covered pixels, hence the + 1: columns 4 to 59 make a span of 56. The
        // larger side is taken because a long shape fills the picture in one direction only.
        int span = Math.Max(maxX - minX, maxY - minY) + 1;
        // For 64 pixels the limits are 51.2 and 58.88, so a span of 52 to 58 pixels passes and
        // leaves a margin round the shape.
        Assert.InRange(span, Size * 0.8f, Size * 0.92f);
        // Pixel indices run from 0 to 63, so the exact middle is 31.5. The range 30 to 33 lets the
        // shape sit one and a half pixels off it either way.
        Assert.InRange((minX + maxX) / 2f, Size / 2f - 2f, Size / 2f + 1f);
        Assert.InRange((minY + maxY) / 2f, Size / 2f - 2f, Size / 2f + 1f);
    }

    [Fact]
    public void The_same_mesh_and_material_give_the_same_pixels()
    {
        var mesh = MeshFactory.Torus(0.4f, 0.1f, 20, 8);
        var material = Plain(Color.FromHex("#F2C14E"));

        var a = SoftwareIconRenderer.Shared.RenderIcon(mesh, material, Size);
        // A fresh instance must match the shared one, which had already drawn other icons if tests
        // ran before. Anything remembered between calls, or a different default angle, would show
        // up here.
        var b = new SoftwareIconRenderer().RenderIcon(mesh, material, Size);

        Assert.Equal(a.Pixels, b.Pixels);
        // Each call has to hand out its own texture, so that a caller changing one icon does not
        // change another.
        Assert.NotSame(a, b);
    }

    [Fact]
    public void The_key_light_from_above_left_lights_that_side_of_a_sphere()
    {
        var icon = FaceOn.RenderIcon(MeshFactory.Sphere(1f, 32), Plain(Color.White), Size);

        // The samples are (20, 20) and (44, 44), mirrored about the centre and about 17 pixels
        // from it. That is well inside the sphere, so neither the rim nor a soft edge disturbs the
        // brightness. Row 0 is the top, so the smaller y is the upper one.
        var upperLeft = icon.GetPixel(Size / 4 + 4, Size / 4 + 4);
        var lowerRight = icon.GetPixel(3 * Size / 4 - 4, 3 * Size / 4 - 4);
        Assert.Equal(1f, upperLeft.A, 3);
        Assert.Equal(1f, lowerRight.A, 3);
        Assert.True(Brightness(upperLeft) > Brightness(lowerRight) + 0.3f, $"{upperLeft} against {lowerRight}");
        // Unlit parts keep some of their colour (ambient light).
        Assert.True(Brightness(lowerRight) > 0.3f);
    }

    [Fact]
    public void The_material_colour_tints_the_shape_and_an_unlit_material_keeps_it_exactly()
    {
        var colour = new Color(0.2f, 0.6f, 0.4f);

        var lit = FaceOn.RenderIcon(MeshFactory.Cube(), Plain(colour), Size).GetPixel(Size / 2, Size / 2);
        var flat = FaceOn.RenderIcon(MeshFactory.Cube(), Plain(colour, unlit: true), Size).GetPixel(Size / 2, Size / 2);

        // Light scales the colour by an amount not fixed here, so only the order of the channels
        // is checked: 0.6 green, 0.4 blue, 0.2 red. The unlit picture can be compared by value.
        Assert.True(lit.G > lit.B && lit.B > lit.R, lit.ToString());
        Assert.Equal(colour.R, flat.R, 2);
        Assert.Equal(colour.G, flat.G, 2);
        Assert.Equal(colour.B, flat.B, 2);
    }

    [Fact]
    public void Emission_brightens_the_shape()
    {
        var dark = Plain(new Color(0.1f, 0.1f, 0.1f));
        var glowing = Plain(new Color(0.1f, 0.1f, 0.1f));
        // Emission is added on top of the lit colour, channel by channel. The dark base of 0.1
        // leaves room below 1 for the added 0.5, since a clamped channel would break the sums
        // below, and the zero in blue shows that an untouched channel stays as it was.
        glowing.Emission = new Color(0.5f, 0.4f, 0f);

        var a = FaceOn.RenderIcon(MeshFactory.Cube(), dark, Size).GetPixel(Size / 2, Size / 2);
        var b = FaceOn.RenderIcon(MeshFactory.Cube(), glowing, Size).GetPixel(Size / 2, Size / 2);

        Assert.Equal(a.R + 0.5f, b.R, 2);
        Assert.Equal(a.G + 0.4f, b.G, 2);
        Assert.Equal(a.B, b.B, 2);
    }

    [Fact]
    public void A_texture_is_laid_on_by_the_mesh_coordinates()
    {
        var picture = new Texture2D("Halves", 2, 1);
        picture.SetPixel(0, 0, Color.Red);
        picture.SetPixel(1, 0, Color.Blue);
        // A white tint without lighting passes the texture's colours through unchanged, so they
        // can be compared exactly.
        var material = new Material("Picture", Color.White) { Texture = picture, Unlit = true };

        var icon = FaceOn.RenderIcon(MeshFactory.Quad(), material, Size);

        // Columns 16 and 48 lie in the middle of each half, away from the seam at column 32. This
        // also fixes the direction: the first texel belongs on the viewer's left.
        var left = icon.GetPixel(Size / 4, Size / 2);
        var right = icon.GetPixel(3 * Size / 4, Size / 2);
        // Alpha is set to 1 before comparing, so the check is about colour alone.
        Assert.Equal(Color.Red, left with { A = 1f });
        Assert.Equal(Color.Blue, right with { A = 1f });
    }

    [Fact]
    public void The_nearer_surface_hides_the_one_behind_it_whatever_the_drawing_order()
    {
        // Two squares, the near one facing the viewer, the far one drawn second and turned so that it looks darker.
        var vertices = new[]
        {
            new Vector3(-1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0), new Vector3(1, -1, 0),
            new Vector3(-1, -1, 1), new Vector3(-1, 1, 1), new Vector3(1, 1, 1), new Vector3(1, -1, 1),
        };
        // The view looks along +Z, so a surface facing the viewer has its normal along -Z.
        var toViewer = -Vector3.UnitZ;
        // This normal points right and down, away from the key light at the upper left, which
        // gives the far square a different shade from the near one.
        var sideways = Vector3.Normalize(new Vector3(1, -1, -0.2f));
        var normals = new[] { toViewer, toViewer, toViewer, toViewer, sideways, sideways, sideways, sideways };
        // The first six indices draw the near square at z = 0 and the last six the far one at z =
        // 1. Without a depth test the far square would be painted over the near one and its darker
        // shade would reach the centre pixel.
        var mesh = new Mesh("Stack", vertices, normals, new Vector2[8], new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 });
        // The near square alone has the same width and height as the stack, so it gives the shade
        // the centre should have when nothing lies behind it.
        var front = new Mesh("Front", vertices[..4], normals[..4], new Vector2[4], new[] { 0, 1, 2, 0, 2, 3 });

        var stacked = FaceOn.RenderIcon(mesh, Plain(Color.White), Size).GetPixel(Size / 2, Size / 2);
        var alone = FaceOn.RenderIcon(front, Plain(Color.White), Size).GetPixel(Size / 2, Size / 2);

        Assert.Equal(alone, stacked);
    }

    [Fact]
    public void A_dark_rim_lines_the_edge_of_the_shape()
    {
        var icon = FaceOn.RenderIcon(MeshFactory.Quad(), Plain(Color.White, unlit: true), Size);
        int row = Size / 2;
        // Finds the first column from the left that is fully opaque and bright, which is where the
        // white surface begins inside its rim. First throws if no such pixel exists, so a picture
        // without a bright surface fails here.
        int shapeStart = Enumerable.Range(0, Size).First(x => Brightness(icon.GetPixel(x, row)) > 0.9f && icon.GetPixel(x, row).A > 0.99f);

        // Looks at the two pixels just left of the surface. One dark, partly opaque pixel is
        // enough, as the rim's exact position within them may vary with the edge smoothing.
        var outside = Enumerable.Range(shapeStart - 2, 2).Select(x => icon.GetPixel(x, row)).ToList();
        Assert.Contains(outside, c => c.A > 0.4f && Brightness(c) < 0.6f);
        // Four pixels out the picture must be clear again, so the rim stays a thin line.
        Assert.Equal(0f, icon.GetPixel(shapeStart - 4, row).A);
    }

    [Fact]
    public void A_mesh_with_nothing_to_see_gives_a_clear_picture()
    {
        var empty = new Mesh("Empty", Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<Vector2>(), Array.Empty<int>());
        // All three corners are the same vertex, so the triangle has no area and the mesh has no
        // extent to scale by.
        var dot = new Mesh("Dot", new[] { Vector3.One }, new[] { Vector3.UnitY }, new Vector2[1], new[] { 0, 0, 0 });
        // Index 7 points past the three vertices. The renderer has to drop such a triangle instead
        // of throwing.
        var broken = new Mesh("Broken", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new Vector3[3], new Vector2[3], new[] { 0, 1, 7 });

        foreach (var mesh in new[] { empty, dot, broken })
        {
            var icon = SoftwareIconRenderer.Shared.RenderIcon(mesh, Plain(Color.Red), 16);
            // Turns one running index into a column and a row: 35 becomes x = 3, y = 2.
            Assert.All(Enumerable.Range(0, 16 * 16), i => Assert.Equal(0f, icon.GetPixel(i % 16, i / 16).A));
        }
    }

    [Fact]
    public void Missing_normals_are_taken_from_the_faces()
    {
        var cube = MeshFactory.Cube();
        // A new array holds zero vectors, which is how a mesh without normals looks to the
        // renderer. Vertices and indices are shared with the cube, so only the normals differ.
        var bare = new Mesh("Bare", cube.Vertices, new Vector3[cube.Vertices.Length], cube.Uvs, cube.Indices);

        var withNormals = SoftwareIconRenderer.Shared.RenderIcon(cube, Plain(Color.White), Size);
        var fromFaces = SoftwareIconRenderer.Shared.RenderIcon(bare, Plain(Color.White), Size);

        // The box is flat-shaded, so its face normals are its normals.
        Assert.Equal(withNormals.GetPixel(Size / 2, Size / 2), fromFaces.GetPixel(Size / 2, Size / 2));
        Assert.Equal(withNormals.GetPixel(Size / 2, Size / 4), fromFaces.GetPixel(Size / 2, Size / 4));
    }

    /// <summary>
    /// Zero and a negative size lie below the range, and MaxSize + 1 is the first value above it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(SoftwareIconRenderer.MaxSize + 1)]
    public void A_size_out_of_range_is_refused(int size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SoftwareIconRenderer.Shared.RenderIcon(MeshFactory.Cube(), Plain(Color.Red), size));
    }

    [Fact]
    public void The_software_renderer_is_used_until_another_is_plugged_in_and_again_after_it_is_taken_out()
    {
        // The renderer is static state, so this first check relies on no other test having left
        // its own renderer plugged in.
        Assert.Same(SoftwareIconRenderer.Shared, IconRendering.Renderer);
        var gpu = new FixedRenderer();
        try
        {
            IconRendering.Renderer = gpu;
            Assert.Same(gpu, IconRendering.Renderer);
        }
        finally
        {
            // Null brings the software renderer back. It is set in a finally block so that a
            // failed check does not leave the fake in place for later tests.
            IconRendering.Renderer = null;
        }
        Assert.Same(SoftwareIconRenderer.Shared, IconRendering.Renderer);
    }

    /// <summary>
    /// Only its identity matters to the test above, which compares references and draws nothing
    /// with it.
    /// </summary>
    sealed class FixedRenderer : IIconRenderer
    {
        public Texture2D RenderIcon(Mesh mesh, Material material, int size) => new("Fixed", size, size);
    }
}
