using DoorRow.Engine.Data;

namespace DoorRow.Game;

/// <summary>
/// The texts that change with the language, by index, and the language in use
/// (0 Japanese, anything else English), decided once from the system language and kept in the preferences.
/// </summary>
public static class Langauge
{
    public const string PrefsKey = "Langauge";

    static readonly string[] japaneseStrings =
    {
        "日本語",
        "プライバシーポリシー",
        "利用規約",
        "セーブデータ削除",
        "はい",
        "いいえ",
        "答え",
        "秘密答え",
        "取得答え",
        "取得秘密答え",
        "左上のはてなアイコンをタップすると答えが閲覧できます\n\n答え閲覧時に動画広告が流れます",
        "動画広告が読込めませんでした\n時間を置いてもう一度お試しください",
        "始めから",
        "続きから",
        "読み込み中",
        "このゲームはセーブデータと設定を\nこのコンピューターの中だけに保存し、\nどこにも何も送信しません",
        "レビュー",
    };

    static readonly string[] englishStrings =
    {
        "English",
        "PrivacyPolicy",
        "TermsOfService",
        "SaveDataDelete",
        "Yes",
        "No",
        "Answer",
        "SecretAnswer",
        "Replay Answer",
        "Replay Secret",
        "You can see the answer from the icon on the top left\n\nVideo advertisement will flow when you get answers",
        "The video ad could not be loaded\nPlease try again later",
        "Restart",
        "Continue",
        "Loading",
        "This game keeps its save data and settings on this computer only and sends nothing anywhere",
        "Review",
    };

    static int _langaugeInt = -1;

    /// <summary>Number of texts in each table.</summary>
    public static int StringCount => japaneseStrings.Length;

    public static string GetLangaugeString(int stringno)
        => GetLangeugeInt() != 0 ? englishStrings[stringno] : japaneseStrings[stringno];

    public static int GetLangeugeInt()
    {
        if (_langaugeInt == -1) _langaugeInt = DecideLangauge();
        return _langaugeInt;
    }

    public static void SetLangeugeInt(int langauge)
    {
        _langaugeInt = langauge;
        Prefs.SetInt(PrefsKey, langauge);
    }

    /// <summary>The menu's switch: Japanese becomes English, anything else becomes Japanese.</summary>
    public static void ToggleLangeugeInt() => SetLangeugeInt(GetLangeugeInt() == 0 ? 1 : 0);

    static int DecideLangauge()
    {
        // Texts follow the player's stored choice; only a first start asks the system language.
        int fromSystem = SystemLanguageInfo.Current == SystemLanguage.Japanese ? 0 : 1;
        if (Prefs.HasKey(PrefsKey)) return Prefs.GetInt(PrefsKey, fromSystem);
        Prefs.SetInt(PrefsKey, fromSystem);
        return fromSystem;
    }

    /// <summary>Tests only: forget the decided language, as at program start.</summary>
    public static void ResetForTests() => _langaugeInt = -1;
}
