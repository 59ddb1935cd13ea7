using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Data;

namespace DoorRow.Game;

/// <summary>
/// The "AudioData" asset: every clip with its volume and pitch (effects by <see cref="SETYPE"/>, music by stage,
/// the title music), and the player's two switches, effects on/off and music on/off, kept in the preferences.
/// </summary>
public class AudioData
{
    /// <summary>Sound-effect type; indexes both the clip list and the player's sources.</summary>
    public enum SETYPE
    {
        NULL = -1,
        SLIDE_A = 0,
        ZOOM_IN = 1,
        ZOOM_OUT = 2,
        SWITCH_A = 3,
        SWITCH_B = 4,
        ROTATE_A = 5,
        SLIDE_C = 6,
        ITEMGET_A = 7,
        ITEMDROP_A = 8,
        NEJI_A = 9,
        SLIDE_D = 10,
        ROTATE_B = 11,
        ROTATE_C = 12,
        SWITCH_C = 13,
        OPEN_A = 14,
        SHAKE_A = 15,
        CLOSE_A = 16,
        ROTATE_D = 17,
        /// <summary>A part that cannot be worked yet was clicked.</summary>
        LOCKED_A = 18,
        /// <summary>The selected item does not fit where it was used.</summary>
        MISFIT_A = 19,
        /// <summary>The stage's door has opened.</summary>
        CLEAR_A = 20,
    }

    /// <summary>One clip of the catalogue.</summary>
    public class ClipData
    {
        public string title = "";
        /// <summary>The type the entry stands for; the player goes by the entry's index.</summary>
        public SETYPE setType = SETYPE.NULL;
        public AudioClip? clip;
        /// <summary>Tuned on the development machine; not used by the player.</summary>
        public float editorVolume = 0.3f;
        /// <summary>Tuned for the device.</summary>
        public float androidVolume;
        /// <summary>In force; set from <see cref="androidVolume"/> (or a stored tuning) when sound is initialised.</summary>
        public float volume;
        public float pitch = 1f;

        public ClipData() { }

        public ClipData(string title, float editorVolume, float androidVolume, float pitch)
        {
            this.title = title;
            this.editorVolume = editorVolume;
            this.androidVolume = androidVolume;
            this.pitch = pitch;
        }
    }

    public const string AssetName = "AudioData";
    public const string SEPlayFlagKey = "SEPlayFlag";
    public const string MEPlayFlagKey = "MEPlayFlag";
    /// <summary>Followed by the type number: a device volume stored by the tuning tool.</summary>
    public const string MobileSEKeyPrefix = "MOBILE_SE";

    static AudioData? _ins;

    public static bool sePlayFlag = true;
    public static bool mePlayFlag = true;

    /// <summary>Sound effects, index = <see cref="SETYPE"/> value.</summary>
    public ClipData[] seClipData = Array.Empty<ClipData>();
    /// <summary>Stage music, index = stage number.</summary>
    public ClipData[] meClipData = { new("ActionMoveME,すきま風の声", 0.01f, 0.01f, 1f) };
    public ClipData titleMeClipData = new();

    /// <summary>The asset, loaded on first use; null (silently) while the content has not registered it.</summary>
    public static AudioData? Ins => _ins ??= DataAssets.Load<AudioData>(AssetName);

    // ---- the two switches (the game menu) ---------------------------------------------------------

    public static void SetSEPlayFlag() { sePlayFlag = true; Prefs.SetInt(SEPlayFlagKey, 1); }
    public static void SetSEStopFlag() { sePlayFlag = false; Prefs.SetInt(SEPlayFlagKey, 0); }
    public static void SetMEPlayFlag() { mePlayFlag = true; Prefs.SetInt(MEPlayFlagKey, 1); }
    public static void SetMEStopFlag() { mePlayFlag = false; Prefs.SetInt(MEPlayFlagKey, 0); }
    public static bool GetSEPlayFlag() => sePlayFlag;
    public static bool GetMEPlayFlag() => mePlayFlag;

    /// <summary>
    /// Puts the volumes in force and reads the switches back. A stored 0 switches off; a stored 1 leaves the switch
    /// as it is, so switching back on within a run is the menu's business.
    /// </summary>
    public void SoundInitializeSet()
    {
        bool storedTuning = GameData.Ins?.GetIsDebugSEPrefsLoad() ?? false;
        for (int i = 0; i < seClipData.Length; i++)
        {
            var entry = seClipData[i];
            if (entry == null) continue;
            entry.volume = storedTuning ? Prefs.GetFloat(MobileSEKeyPrefix + i, entry.androidVolume) : entry.androidVolume;
        }
        foreach (var entry in meClipData)
            if (entry != null) entry.volume = entry.androidVolume;
        if (titleMeClipData != null) titleMeClipData.volume = titleMeClipData.androidVolume;

        if (Prefs.GetInt(SEPlayFlagKey, 1) == 0) SetSEStopFlag();
        if (Prefs.GetInt(MEPlayFlagKey, 1) == 0) SetMEStopFlag();
    }

    // ---- the device volume tuning tool ----------------------------------------------------------

    public void SetByDeviceSEVolume(int no, float volume)
    {
        if (!InRange(seClipData, no, "SetByDeviceSEVolume")) return;
        seClipData[no].androidVolume = volume;
        SoundInitializeSet();
    }

    public float GetByDeviceSEVolume(int no) => InRange(seClipData, no, "GetByDeviceSEVolume") ? seClipData[no].androidVolume : 0f;
    public float GetByDeviceMEVolume(int no) => InRange(meClipData, no, "GetByDeviceMEVolume") ? meClipData[no].androidVolume : 0f;

    static bool InRange(ClipData[] list, int no, string caller)
    {
        if (no >= 0 && no < list.Length && list[no] != null) return true;
        Log.Warning($"AudioData.{caller}: 番号{no}のクリップがありません");
        return false;
    }

    /// <summary>Tests only: no asset held, both switches on (as at program start).</summary>
    public static void ResetForTests()
    {
        _ins = null;
        sePlayFlag = true;
        mePlayFlag = true;
    }
}
