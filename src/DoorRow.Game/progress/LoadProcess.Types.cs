/*
 * Names the choices that LoadProcess casts to plain numbers when it loads or writes a stage, so
 * the numeric values matter more than the names.
 */
using DoorRow.Engine;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

public partial class LoadProcess
{
    /// <summary>
    /// ModeChangeButton steps through these values as bare numbers, so both have to change
    /// together.
    /// </summary>
    public enum GAMEMODE { USE_STANDARD = 0, USE_DEBUG = 1, USE_NULL = 2 }

    /// <summary>
    /// Counts up from -1, so NO_n has the value n and is passed to the item bar as the item number.
    /// </summary>
    public enum DEBUGHAVEITEMNO
    {
        NULL = -1,
        NO_0, NO_1, NO_2, NO_3, NO_4, NO_5, NO_6, NO_7, NO_8, NO_9, NO_10,
        NO_11, NO_12, NO_13, NO_14, NO_15, NO_16, NO_17, NO_18, NO_19, NO_20,
    }

    public enum HINTSTART
    {
        NULL = -1,
        AC0_HINT, AC1_HINT, AC2_HINT, AC3_HINT, AC4_HINT, AC5_HINT, AC6_HINT, AC7_HINT, AC8_HINT,
        AC9_HINT, AC10_HINT, AC11_HINT, AC12_HINT, AC13_HINT, AC14_HINT, AC15_HINT, AC16_HINT,
    }

    public enum STARTHINTVALUE { _1 = 1, _2 = 2, _3 = 3, _4 = 4, _5 = 5 }

    /// <summary>
    /// ACn equals action index n; LoadDebugProgress adds DEBUGMIDDLSTARTAMOUNT to it to find the
    /// last record needed.
    /// </summary>
    public enum DEBUGLOADACTION
    {
        NULL = -1,
        AC0, AC1, AC2, AC3, AC4, AC5, AC6, AC7, AC8, AC9, AC10,
        AC11, AC12, AC13, AC14, AC15, AC16, AC17, AC18, AC19, AC20,
        AC21, AC22, AC23, AC24, AC25, AC26, AC27, AC28, AC29, AC30,
    }

    public enum DEBUGMIDDLSTARTAMOUNT
    {
        _0StartNull = 0, _1, _2, _3, _4, _5, _6, _7, _8, _9, _10,
    }

    public enum DEBUGDEFAULTSTART { DONT_USE = 0, USE_FORCE = 1, STANDARD_USE = 2 }

    /// <summary>
    /// DONT_USE is -1, the same value DebugCustomNo gives for a missing entry.
    /// </summary>
    public enum DEBUGCUSTOMPROCESSNO
    {
        DONT_USE = -1,
        CUSTOM_NO_0, CUSTOM_NO_1, CUSTOM_NO_2, CUSTOM_NO_3, CUSTOM_NO_4, CUSTOM_NO_5,
        CUSTOM_NO_6, CUSTOM_NO_7, CUSTOM_NO_8, CUSTOM_NO_9, CUSTOM_NO_10,
    }

    /// <summary>
    /// Names count from one, values from zero.
    /// </summary>
    public enum MYSTAGE { STAGE1 = 0, STAGE2 = 1, STAGE3 = 2, STAGE4 = 3 }

    /// <summary>The developer buttons of the stage scene.</summary>
    public class DebugCacheData
    {
        public Text? debugModeChangeButtonObText;
        public GameObject? debugStageDataDelRestartButtonOb;
        public GameObject? debugThroughDataButtonOb;
    }
}
