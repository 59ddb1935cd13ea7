/*
 * Checks how the text language is chosen, remembered and switched, and that both text tables are
 * complete. The language is decided on first use: a stored preference wins, otherwise the system
 * language is taken and stored. Since that decision and the preferences are static, each test
 * points Prefs at its own temporary folder and resets Langauge before and after. Overrides and
 * stored values must be set before the first call that needs the language.
 */
using DoorRow.Engine.Data;

namespace DoorRow.Game.Tests.core;

public class LangaugeTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("doorrow-lang").FullName;
    string PrefsPath => Path.Combine(dir, Prefs.FileName);

    public LangaugeTests()
    {
        Prefs.Configure(PrefsPath);
        Langauge.ResetForTests();
    }

    public void Dispose()
    {
        SystemLanguageInfo.Override = null;
        Langauge.ResetForTests();
        // Prefs lets go of the file before the folder that holds it is deleted.
        Prefs.Configure(null);
        Directory.Delete(dir, true);
    }

    /// <summary>A later start: the decided language is forgotten, the preference file stays.</summary>
    void Restart()
    {
        Langauge.ResetForTests();
        Prefs.Configure(PrefsPath);
    }

    /// <summary>
    /// Japanese maps to 0 and any other system language to 1. Asking for a text is enough to
    /// trigger the decision and the write.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, 0, "日本語")]
    [InlineData(SystemLanguage.English, 1, "English")]
    [InlineData(SystemLanguage.Other, 1, "English")]
    public void A_first_start_follows_the_system_language_and_stores_it(SystemLanguage system, int expected, string buttonText)
    {
        SystemLanguageInfo.Override = system;
        Assert.Equal(buttonText, Langauge.GetLangaugeString(0));
        Assert.Equal(expected, Langauge.GetLangeugeInt());
        Restart();
        Assert.True(Prefs.HasKey("Langauge"));
        // The default of -7 is not a valid language, so a missing entry cannot pass for a stored
        // one.
        Assert.Equal(expected, Prefs.GetInt("Langauge", -7));
    }

    /// <summary>
    /// The number is kept as stored, here 5, and anything but 0 reads the English table. The toggle
    /// sets 1 only when the value is 0, so 5 becomes 0. The Japanese device has no say because a
    /// value is stored.
    /// </summary>
    [Fact]
    public void A_stored_value_other_than_0_or_1_selects_english_and_the_toggle_then_sets_japanese()
    {
        Prefs.SetInt("Langauge", 5);
        SystemLanguageInfo.Override = SystemLanguage.Japanese;
        Assert.Equal("Yes", Langauge.GetLangaugeString(4));
        Assert.Equal(5, Langauge.GetLangeugeInt());

        Langauge.ToggleLangeugeInt();

        Assert.Equal(0, Langauge.GetLangeugeInt());
        Assert.Equal("はい", Langauge.GetLangaugeString(4));
        Assert.Equal(0, Prefs.GetInt("Langauge", -7));
    }

    /// <summary>
    /// The toggle is the first call here, so it must decide the language itself (0) before turning
    /// it into 1.
    /// </summary>
    [Fact]
    public void The_toggle_turns_japanese_into_english()
    {
        SystemLanguageInfo.Override = SystemLanguage.Japanese;
        Langauge.ToggleLangeugeInt();
        Assert.Equal(1, Langauge.GetLangeugeInt());
        Assert.Equal("Continue", Langauge.GetLangaugeString(13));
    }

    [Fact]
    public void The_players_choice_survives_a_restart_whatever_the_device_says()
    {
        SystemLanguageInfo.Override = SystemLanguage.Japanese;
        Assert.Equal(0, Langauge.GetLangeugeInt());
        Langauge.SetLangeugeInt(1);

        Restart();

        Assert.Equal(1, Langauge.GetLangeugeInt());
        Assert.Equal("Restart", Langauge.GetLangaugeString(12));
    }

    /// <summary>
    /// Deleting the preferences mid-run neither changes the language nor makes the next read store
    /// it again.
    /// </summary>
    [Fact]
    public void The_language_is_decided_once_per_run()
    {
        SystemLanguageInfo.Override = SystemLanguage.English;
        Assert.Equal(1, Langauge.GetLangeugeInt());
        Prefs.DeleteAll();
        SystemLanguageInfo.Override = SystemLanguage.Japanese;
        Assert.Equal(1, Langauge.GetLangeugeInt());
        Assert.False(Prefs.HasKey("Langauge"));
    }

    /// <summary>
    /// Texts are looked up by position, so inserting one in the middle shifts all later indexes.
    /// Indexes 0 to 16 make up the 17 entries counted at the end; a new text needs an entry in both
    /// tables and a row here.
    /// </summary>
    [Theory]
    [InlineData(0, "日本語", "English")]
    [InlineData(1, "プライバシーポリシー", "PrivacyPolicy")]
    [InlineData(2, "利用規約", "TermsOfService")]
    [InlineData(3, "セーブデータ削除", "SaveDataDelete")]
    [InlineData(4, "はい", "Yes")]
    [InlineData(5, "いいえ", "No")]
    [InlineData(6, "答え", "Answer")]
    [InlineData(7, "秘密答え", "SecretAnswer")]
    [InlineData(8, "取得答え", "Replay Answer")]
    [InlineData(9, "取得秘密答え", "Replay Secret")]
    [InlineData(10, "左上のはてなアイコンをタップすると答えが閲覧できます\n\n答え閲覧時に動画広告が流れます",
        "You can see the answer from the icon on the top left\n\nVideo advertisement will flow when you get answers")]
    [InlineData(11, "動画広告が読込めませんでした\n時間を置いてもう一度お試しください", "The video ad could not be loaded\nPlease try again later")]
    [InlineData(12, "始めから", "Restart")]
    [InlineData(13, "続きから", "Continue")]
    [InlineData(14, "読み込み中", "Loading")]
    [InlineData(15, "このゲームはセーブデータと設定を\nこのコンピューターの中だけに保存し、\nどこにも何も送信しません",
        "This game keeps its save data and settings on this computer only and sends nothing anywhere")]
    [InlineData(16, "レビュー", "Review")]
    public void Both_tables_hold_the_texts(int index, string japanese, string english)
    {
        Langauge.SetLangeugeInt(0);
        Assert.Equal(japanese, Langauge.GetLangaugeString(index));
        Langauge.SetLangeugeInt(1);
        Assert.Equal(english, Langauge.GetLangaugeString(index));
        Assert.Equal(17, Langauge.StringCount);
    }
}
