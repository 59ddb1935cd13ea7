/*
 * Supplies fixed captions, Japanese first and English second, as shared objects created once when
 * the class is initialised. Nothing here decides when a hint appears; callers pick a field by
 * name, so the declaration order carries no meaning for the code. Most entries pass captions only,
 * while the lens's hint and the secret also name a view and the parts to mark. Puzzle answers are
 * typed into the text, so a changed answer must be changed here in both languages too.
 */
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// The fourth door's hints, each with a caption in both languages; the picture is the step's close-up with its
/// parts ringed (the lens's hint shows the lantern, its wick and sockets). The step table points every step at one.
/// The secret hint shows the bells and rings the beam where the star will shine.
/// </summary>
static class FourthDoorHints
{
    public static readonly Hint Drawer = new("机の引き出しを手前に引き出そう。",
        "Pull the desk's drawer out towards you.");
    public static readonly Hint Matches = new("引き出しの中のマッチ箱を取ろう。",
        "Take the matchbox from the drawer.");
    /// <summary>
    /// The crank's angle is positive anticlockwise to the viewer, so two clockwise turns are -720
    /// degrees.
    /// </summary>
    public static readonly Hint Crank = new("台座のハンドルを右回りに二周回して、時計仕掛けを巻こう。",
        "Wind the clockwork: turn the crank on the lamp's pedestal twice round, clockwise.");
    public static readonly Hint Wick = new("マッチを選んで、格子の開いたランプの芯をタップしよう。",
        "Select the matches, then tap the lamp's wick behind the open grille.");
    public static readonly Hint Bells = new("鐘の上の札のとおりに鳴らそう: 中、大、小、大。",
        "Ring the bells as the board above them shows: middle, large, small, large.");
    public static readonly Hint AmberPrism = new("鐘の下の受け皿に落ちた三角のプリズムを取ろう。",
        "Take the three-sided prism that fell into the tray under the bells.");
    public static readonly Hint Shutter = new("開いている雨戸を閉めて、窓から吹き込む風を止めよう。",
        "Swing the storm shutter shut to stop the wind blowing in at the window.");
    public static readonly Hint Strips = new("風が止むと、舞っていた紙切れが海図の写しに戻る。",
        "When the wind stops, the strips flying about drift back onto the chart's small copy.");
    public static readonly Hint Tiles = new("空いた所のとなりのタイルをタップして、写しと同じ絵にしよう。",
        "Tap the tiles next to the gap to slide them until the picture matches the small copy.");
    public static readonly Hint TealPrism = new("海図の下の引き出しから四角のプリズムを取ろう。",
        "Take the four-sided prism from the drawer under the chart.");
    public static readonly Hint Sockets = new("三角のプリズムは三角の穴へ、四角のプリズムは四角の穴へ。",
        "Put the three-sided prism in the three-sided socket and the four-sided one in the four-sided socket.");
    /// <summary>
    /// The three marks match the caption's conditions: the burner that must burn, and the two
    /// sockets that must be filled.
    /// </summary>
    public static readonly Hint Lens = new("灯がともり二つのプリズムがはまると、レンズが回りだす。",
        "With the lamp burning and both prisms in place, the lens starts to turn.")
    {
        View = FourthDoorViews.Lantern,
        Marks = new[] { FourthDoorParts.Burner, FourthDoorParts.SocketTriangle, FourthDoorParts.SocketSquare },
    };
    /// <summary>
    /// The digits must agree with FourthDoorDoor.Code, { 3, 2, 4 } from left to right, which draws
    /// the plate's dots. A slider starts at the one-dot stop, so three dots means two stops up:
    /// 1.24 + 2 * 0.13 = 1.50.
    /// </summary>
    public static readonly Hint Tumblers = new("光が当たった板の点の数だけ、下のつまみを上げよう: 3、2、4。",
        "Raise each tumbler to the number of dots the light shows above it: 3, 2, 4.");
    /// <summary>
    /// Must agree with FourthDoorDoor.WheelMark: 5 * 45 = 225 degrees anticlockwise from the top
    /// equals 135 clockwise, which is the lower right.
    /// </summary>
    public static readonly Hint Wheel = new("板の絵のとおり、ハンドルを右回りに回して赤い握りを右下の印に合わせよう。",
        "As the plate's picture shows: turn the wheel clockwise until its red grip points to the lower right mark.");
    public static readonly Hint Lever = new("かんぬきのレバーを右へ倒して、扉を開けよう。",
        "Throw the latch lever down to the right to open the door.");
    public static readonly Hint Star = new("鐘の梁の右はしで光る星を取ろう。",
        "Take the star shining on the right end of the bell beam.");

    public static readonly SecretHintEntry Secret = new("大きなランプがともったら、鐘をつるす梁の右はしを見てみよう。",
        "Once the great lamp burns, look at the right end of the beam the bells hang from.", FourthDoorViews.Bells, FourthDoorParts.BellBeam);
}
