/*
 * Builds the static surroundings of the title's doors from simple meshes under one Hall node, and
 * adds two lights as nodes of their own. Build takes floor height, wall depth and door spacing
 * from TitleDoors, so the hall follows when those values change. The pieces are placed from the
 * floor upward and from the wall toward the camera, which is the direction of smaller z. The
 * materials in Look are created once and shared by every piece that names them.
 */
using DoorRow.Engine;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.Title;

/// <summary>The hall the doors stand in: a long wall with skirting and rail, a wooden floor with a runner, and light.</summary>
public static class TitleHall
{
    static class Look
    {
        public static readonly Material Wall = new("TitleWall", Color.FromHex("#E9E0D0"));
        public static readonly Material WallLower = new("TitleWallLower", Color.FromHex("#CFC2AC"));
        public static readonly Material Trim = new("TitleTrim", Color.FromHex("#F4EEE3"));
        public static readonly Material Ceiling = new("TitleCeiling", Color.FromHex("#F1ECE4")) { Emission = Color.FromHex("#4A453E") };
        public static readonly Material PictureFrame = new("TitlePictureFrame", Color.FromHex("#B08A3E"));
        /// <summary>
        /// Build reads one pair per gap between doors, indices 0 to 2, so its picture loop and this
        /// array must keep the same length.
        /// </summary>
        public static readonly (Material sky, Material land)[] Pictures =
        {
            (new("TitleSkyDay", Color.FromHex("#8DB8D6")), new("TitleSea", Color.FromHex("#3F6F96"))),
            (new("TitleSkyPale", Color.FromHex("#D9E3C8")), new("TitleField", Color.FromHex("#7C9A4A"))),
            (new("TitleSkyDusk", Color.FromHex("#E9A57F")), new("TitleHills", Color.FromHex("#6E4A5A"))),
        };
        public static readonly Material Sun = new("TitleSun", Color.FromHex("#FFF1C2")) { Emission = Color.FromHex("#6A5A30") };
        public static readonly Material Skirting = new("TitleSkirting", Color.FromHex("#5E4332"));
        public static readonly Material Floor = new("TitleFloor", Color.FromHex("#9A6E4B"));
        public static readonly Material Runner = new("TitleRunner", Color.FromHex("#7A3E3A"));
        public static readonly Material RunnerEdge = new("TitleRunnerEdge", Color.FromHex("#D8B36A"));
    }

    // From left of the first door to right of the last, with room for the camera's swing at either end.
    const float Left = -5f;
    /// <summary>
    /// Doors sit at multiples of Spacing from x = 0, so the fourth is at 3 × Spacing; both ends get
    /// the same 5 units, which puts Middle at 1.5 × Spacing.
    /// </summary>
    const float Right = TitleDoors.Spacing * 3f + 5f;
    const float Length = Right - Left;
    const float Middle = (Left + Right) / 2f;
    const float WallHeight = 3.6f;

    public static void Build()
    {
        var hall = new Node("Hall");
        float floor = TitleDoors.FloorY;
        float wallZ = TitleDoors.WallZ + 0.11f;

        float runnerZ = wallZ - 1.5f;
        hall.Child("Floor").At(Middle, floor, wallZ - 5f).Shape(MeshFactory.Plane(Length, 10f), Look.Floor);
        hall.Child("Runner").At(Middle, floor + 0.005f, runnerZ).Shape(MeshFactory.Plane(Length, 1.1f), Look.Runner);
        // Each strip spans 0.54 to 0.60 from the runner's centre, overlapping its 0.55 half-width
        // by 0.01 so no floor shows between; lying 0.002 higher keeps the overlap from flickering.
        foreach (float z in new[] { runnerZ - 0.57f, runnerZ + 0.57f })
            hall.Child("RunnerEdge").At(Middle, floor + 0.007f, z).Shape(MeshFactory.Plane(Length, 0.06f), Look.RunnerEdge);

        hall.Child("Wall").At(Middle, floor + WallHeight / 2f, wallZ).Shape(MeshFactory.Quad(Length, WallHeight), Look.Wall);
        // Stands 0.005 in front of the wall to avoid two surfaces at one depth. Its top edge at
        // 0.9 is hidden by the rail, which covers 0.895 to 0.945.
        hall.Child("WallLower").At(Middle, floor + 0.45f, wallZ - 0.005f).Shape(MeshFactory.Quad(Length, 0.9f), Look.WallLower);
        hall.Child("Rail").At(Middle, floor + 0.92f, wallZ - 0.02f).Shape(MeshFactory.Box(Length, 0.05f, 0.04f), Look.Trim);
        hall.Child("Skirting").At(Middle, floor + 0.07f, wallZ - 0.02f).Shape(MeshFactory.Box(Length, 0.14f, 0.04f), Look.Skirting);
        // The half turn about x makes the plane face down into the room.
        hall.Child("Ceiling").At(Middle, floor + WallHeight, wallZ - 5f).Turned(180f, 0f, 0f).Shape(MeshFactory.Plane(Length, 10f), Look.Ceiling);
        hall.Child("Cornice").At(Middle, floor + WallHeight - 0.06f, wallZ - 0.04f).Shape(MeshFactory.Box(Length, 0.12f, 0.08f), Look.Trim);

        // A picture on the wall between each two doors, so that the row does not pass through bare wall.
        for (int i = 0; i < 3; i++)
        {
            var picture = hall.Child("Picture").At(TitleDoors.Spacing * (i + 0.5f), floor + 1.55f, wallZ - 0.03f);
            picture.Child("Frame").Shape(MeshFactory.Box(0.9f, 0.7f, 0.04f), Look.PictureFrame);
            var (sky, land) = Look.Pictures[i];
            // The frame's front is at -0.02, so sky and land must lie beyond that to be seen, land
            // nearest. Land covers -0.28 to -0.04 in height, meeting the sky's lower edge.
            picture.Child("Sky").At(0f, 0f, -0.025f).Shape(MeshFactory.Quad(0.76f, 0.56f), sky);
            picture.Child("Land").At(0f, -0.16f, -0.027f).Shape(MeshFactory.Quad(0.76f, 0.24f), land);
            picture.Child("Sun").At(0.2f, 0.1f, -0.027f).Turned(90f, 0f, 0f).Shape(MeshFactory.Cylinder(0.07f, 0.005f, 24), Look.Sun);
        }

        new Node("Ambient").Light(LightKind.Ambient, Color.FromHex("#9AA0B0"), 0.6f);
        new Node("Sun").Turned(35f, 20f, 0f).Light(LightKind.Directional, Color.FromHex("#FFF2E0"), 0.75f);
    }
}
