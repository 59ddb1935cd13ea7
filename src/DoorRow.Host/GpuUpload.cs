using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = DoorRow.Engine.Mesh;
using EngineTexture = DoorRow.Engine.Texture2D;

namespace DoorRow.Host;

/// <summary>
/// Copies engine meshes and textures to the GPU. Raylib is right-handed, so meshes arrive with z mirrored
/// (x, y, z) → (x, y, −z); the mirror keeps the picture but flips the winding, so each triangle is turned round
/// to stay front-facing. Texture rows run top-down in both, and uv v = 0 is the bottom of an engine texture.
/// </summary>
static unsafe class GpuUpload
{
    // Compiled at its best at once: an opening copies a room's meshes in a burst, before the runtime would have.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Mesh UploadMesh(EngineMesh source)
    {
        var mesh = new Mesh();
        var v = source.Vertices;
        var n = source.Normals;
        var uv = source.Uvs;
        var idx = source.Indices;
        int triangles = idx.Length / 3;
        // 16-bit indices reach 65535 vertices; larger meshes are drawn unindexed.
        bool indexed = v.Length <= ushort.MaxValue;
        int count = indexed ? v.Length : triangles * 3;

        mesh.VertexCount = count;
        mesh.TriangleCount = triangles;
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Put(int at, int from)
        {
            mesh.Vertices[at * 3] = v[from].X;
            mesh.Vertices[at * 3 + 1] = v[from].Y;
            mesh.Vertices[at * 3 + 2] = -v[from].Z;
            mesh.Normals[at * 3] = n[from].X;
            mesh.Normals[at * 3 + 1] = n[from].Y;
            mesh.Normals[at * 3 + 2] = -n[from].Z;
            mesh.TexCoords[at * 2] = uv[from].X;
            mesh.TexCoords[at * 2 + 1] = 1f - uv[from].Y;
        }

        if (indexed)
        {
            for (int i = 0; i < v.Length; i++) Put(i, i);
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles * 3 * sizeof(ushort)));
            for (int t = 0; t < triangles; t++)
            {
                mesh.Indices[t * 3] = (ushort)idx[t * 3];
                mesh.Indices[t * 3 + 1] = (ushort)idx[t * 3 + 2];
                mesh.Indices[t * 3 + 2] = (ushort)idx[t * 3 + 1];
            }
        }
        else
        {
            for (int t = 0; t < triangles; t++)
            {
                Put(t * 3, idx[t * 3]);
                Put(t * 3 + 1, idx[t * 3 + 2]);
                Put(t * 3 + 2, idx[t * 3 + 1]);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        // The vertices now live in the driver's buffers and are drawn from there; Raylib's copy would only sit in
        // memory beside them (and a software driver keeps its buffers in main memory too). The indices stay: Raylib
        // draws a mesh indexed only while it holds them.
        FreeCpuCopy(ref mesh.Vertices);
        FreeCpuCopy(ref mesh.Normals);
        FreeCpuCopy(ref mesh.TexCoords);
        return mesh;
    }

    static void FreeCpuCopy(ref float* data)
    {
        Raylib.MemFree(data);
        data = null;
    }

    public static Texture2D UploadTexture(EngineTexture source)
    {
        fixed (byte* pixels = source.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The smaller levels are made here rather than by the driver: a software rasteriser makes them slowly
            // (tens of milliseconds for a small texture whose sides are not powers of two), in the frame that first
            // draws the texture. The copy is Raylib's own, so that it can lengthen it by the levels.
            var levels = Raylib.ImageCopy(image);
            Raylib.ImageMipmaps(ref levels);
            var texture = Raylib.LoadTextureFromImage(levels);
            Raylib.UnloadImage(levels);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>The 1 x 1 white texture Raylib keeps, for untextured surfaces.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>System.Numerics matrices act on row vectors; Raylib's on column vectors.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
