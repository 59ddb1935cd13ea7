/*
 * Holds the first door's hint texts and pictures as a table and turns them into the catalogue
 * entry for stage 0. Entries and SecretCaption are fixed data set up when the type initialises;
 * Build walks the table, renders each mesh and material into an icon, and copies the action
 * numbers and both captions beside it. FirstDoorContent calls Build while it assembles the hint
 * data and puts the result in slot 0. The action numbers come from FirstDoorSteps, so they are the
 * link between a hint and the step it helps with.
 */
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.NodeParts;
using S = DoorRow.Stages.FirstDoor.FirstDoorSteps;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// The first door's hints: one per puzzle, each serving the action numbers of that puzzle, with a caption in both
/// languages and a picture of the part to work. Every action number a reaction enters is listed, so the hint on
/// offer always has a picture and a caption. The secret hint tells where the star is.
/// </summary>
public static class FirstDoorHints
{
    /// <summary>
    /// Picture and Look are used as a pair: Build hands both to the icon renderer, so the material
    /// here decides the colour of the icon whatever the part in the room wears. ActionNos is an
    /// array because one hint may serve several steps, and record equality compares that array by
    /// reference, not by content.
    /// </summary>
    public sealed record Entry(int[] ActionNos, string Japanese, string English, Mesh Picture, Material Look);

    /// <summary>
    /// Passed to RenderIcon for the hint pictures and the secret's picture alike, so they keep one
    /// size.
    /// </summary>
    public const int PictureSize = 128;

    /// <summary>
    /// The position in this array becomes hintIndexNo in Build: the lamp button gets 0 and the two
    /// sockets, which share one entry, get 12. Inserting or moving an entry therefore renumbers
    /// those after it. Several pictures are simple shapes with their own measurements, so resizing
    /// a part in the room does not resize its icon; the dimmer's box is 0.08 wide here and 0.14 on
    /// the wall. The key, gem, orb and star take the meshes of the real objects and follow changes
    /// to them.
    /// </summary>
    public static readonly Entry[] Entries =
    {
        new(new[] { S.LampButton }, "机のランプの赤いボタンを押してみよう。", "Press the red button on the desk lamp.",
            MeshFactory.Cylinder(0.028f, 0.03f, 16), Palette.LampRed),
        new(new[] { S.ChestLever }, "箱の横のレバーを右へ倒そう。", "Swipe the lever beside the chest to the right.",
            Shapes.Merge("HintLever", Shapes.Piece(MeshFactory.Cylinder(0.012f, 0.16f, 8), V(0, 0.08f, 0)),
                Shapes.Piece(MeshFactory.Sphere(0.025f, 12), V(0, 0.165f, 0))), Palette.Iron),
        new(new[] { S.ChestLid }, "箱のふたを右へずらそう。", "Slide the chest's lid to the right.",
            MeshFactory.Box(0.46f, 0.025f, 0.3f), Palette.Walnut),
        new(new[] { S.BrassKey }, "箱の中の鍵を取ろう。", "Take the key inside the chest.", FirstDoorDesk.KeyMesh, Palette.Brass),
        new(new[] { S.CabinetLock }, "鍵を選んで、戸棚の鍵穴をタップしよう。", "Select the key, then tap the cabinet's keyhole.",
            FirstDoorDesk.KeyMesh, Palette.Brass),
        new(new[] { S.CabinetCrank }, "戸棚の中のハンドルを右回りに一周回そう。", "Turn the crank in the cabinet once round, clockwise.",
            MeshFactory.Torus(0.14f, 0.016f, 32, 8), Palette.Brass),
        new(new[] { S.RedGem }, "戸棚の下の引き出しをのぞいて、赤い宝石を取ろう。", "Look into the tray under the crank and take the red gem.",
            FirstDoorCabinet.GemMesh, Palette.RedGem),
        new(new[] { S.WindowCurtain }, "窓のカーテンを左へ引いてみよう。", "Draw the window curtain to the left.",
            MeshFactory.Box(0.72f, 0.9f, 0.014f), Palette.Blind),
        new(new[] { S.WallClock }, "窓の三本線は3時のこと。時計の針を3に合わせよう。", "The three bars on the window mean three: set the clock's hand to three.",
            MeshFactory.Cylinder(0.165f, 0.02f, 32), Palette.ClockFace),
        new(new[] { S.BlueOrb }, "時計の下の小箱から青い玉を取ろう。", "Take the blue orb from the little case under the clock.",
            FirstDoorCabinet.OrbMesh, Palette.BlueGem),
        new(new[] { S.Dimmer }, "扉の横のつまみを一番上まで上げよう。", "Slide the dimmer beside the door all the way up.",
            MeshFactory.Box(0.08f, 0.05f, 0.035f), Palette.LightWood),
        new(new[] { S.DoorSwitches }, "明るくなった絵の模様のとおり、扉の左右のスイッチを押そう。", "Follow the lit painting: press the door's left and right switches.",
            Shapes.Merge("HintSwitches", Shapes.Piece(MeshFactory.Cylinder(0.042f, 0.035f, 20), V(-0.2f, 0, 0)),
                Shapes.Piece(MeshFactory.Torus(0.04f, 0.008f, 20, 6), V(0, 0, 0)),
                Shapes.Piece(MeshFactory.Cylinder(0.042f, 0.035f, 20), V(0.2f, 0, 0))), Palette.SwitchOn),
        new(new[] { S.SocketRed, S.SocketBlue }, "赤い宝石は左の赤い穴、青い玉は右の青い穴へ。", "Put the red gem in the red socket, the blue orb in the blue one.",
            FirstDoorCabinet.GemMesh, Palette.RedGem),
        new(new[] { S.PlantPot }, "植木鉢を半回転させてみよう。", "Turn the plant pot half round.",
            MeshFactory.Cylinder(0.17f, 0.32f, 24), Palette.Terracotta),
        new(new[] { S.SecretStar }, "植木鉢のくぼみの星を取ろう。", "Take the star from the pot's niche.", FirstDoorCabinet.StarMesh, Palette.Star),
        new(new[] { S.DoorGate }, "二つの穴が正しく埋まると錠が開く。", "With both sockets filled rightly, the lock opens.",
            MeshFactory.Sphere(0.02f, 12), Palette.LampGreen),
        new(new[] { S.ChainKnob }, "扉の枠の上のつまみを長押しして、かんぬきを外そう。", "Press and hold the knob high on the door frame to draw the bolt.",
            MeshFactory.Cylinder(0.032f, 0.03f, 16), Palette.Brass),
        new(new[] { S.DoorHandle }, "取っ手を下へ押して扉を開けよう。", "Push the handle down to open the door.",
            Shapes.Merge("HintHandle", Shapes.Piece(MeshFactory.Box(0.17f, 0.028f, 0.028f), V(-0.085f, 0, 0)),
                Shapes.Piece(MeshFactory.Cylinder(0.035f, 0.02f, 16), V(0, 0, 0.02f), V(90, 0, 0))), Palette.Brass),
    };

    /// <summary>
    /// Kept apart from Entries because it has no action number: it names the place to look, and
    /// Build puts it in secretHints.
    /// </summary>
    public static readonly (string Japanese, string English) SecretCaption =
        ("戸棚の横の植木鉢、その裏側に何かが隠れている。", "Something hides on the back of the plant pot beside the cabinet.");

    /// <summary>The hint catalogue entry of stage 0; pictures are rendered once, here.</summary>
    public static HintData.StageHint Build()
    {
        // Fetched when Build runs, not when the type initialises, so Entries can be read without a
        // renderer, while Build needs a working one.
        var renderer = IconRendering.Renderer;
        return new HintData.StageHint
        {
            name = FirstDoorScene.Name,
            hints = Entries.Select((e, i) => new HintData.Hint
            {
                hintName = e.English,
                hintIndexNo = i,
                actionNos = e.ActionNos,
                captionJa = e.Japanese,
                captionEn = e.English,
                hintSprite = renderer.RenderIcon(e.Picture, e.Look, PictureSize),
            }).ToArray(),
            secretHints = new[]
            {
                new HintData.SecretHint
                {
                    // The English text serves as the name, as it does for hintName above, and the
                    // picture repeats the plain pot cylinder of the PlantPot entry, so the icon
                    // shows the pot and not the star.
                    secretHintName = SecretCaption.English,
                    secretHintSprite = renderer.RenderIcon(MeshFactory.Cylinder(0.17f, 0.32f, 24), Palette.Terracotta, PictureSize),
                },
            },
        };
    }
}
