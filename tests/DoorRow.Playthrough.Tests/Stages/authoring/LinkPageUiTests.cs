/*
 * Checks where the link buttons lead: to the system opener when a usable address is set, otherwise
 * to the game's own page. Each test sets LinkSettings.Current before opening the title, taps the
 * buttons, and reads both the own page and the list of launched addresses. The launcher and the
 * settings are static, so Dispose puts them back after each test.
 */
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Authoring;

namespace DoorRow.Playthrough.Tests.Stages.authoring;

/// <summary>The link buttons of the shipped title and the game's own page behind them.</summary>
public class LinkPageUiTests : ShippedGame
{
    /// <summary>
    /// Keeps addresses in the order they were launched and reports success, so no browser opens
    /// during a test.
    /// </summary>
    sealed class RecordingLauncher : IUrlLauncher
    {
        public readonly List<string> Launched = new();
        public bool Launch(string url) { Launched.Add(url); return true; }
    }

    readonly RecordingLauncher launcher = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one installs its own launcher
    /// with an empty list.
    /// </summary>
    public LinkPageUiTests() => UrlOpener.Launcher = launcher;

    public override void Dispose()
    {
        // Static state outlives the test instance; without these resets later tests would still
        // use this launcher and these settings.
        UrlOpener.ResetForTests();
        LinkSettings.ResetForTests();
        base.Dispose();
    }

    OpenUrlButton Links => world.FindComponent<OpenUrlButton>()!;
    UIElement Element(string name) => world.FindComponents<UIElement>().First(e => e.Name == name && e.IsActiveAndEnabled);

    [Theory]
    [InlineData(0, "このゲームはセーブデータと設定を\nこのコンピューターの中だけに保存し、\nどこにも何も送信しません")]
    [InlineData(1, "This game keeps its save data and settings on this computer only and sends nothing anywhere")]
    public void A_link_without_its_address_shows_the_games_own_page_in_the_language_in_use(int langauge, string page)
    {
        // No address is set at all, which is the case that leads to the own page.
        LinkSettings.Current = new LinkSettings();
        Langauge.SetLangeugeInt(langauge);
        OpenTitle();
        pointer.Tap(Title.titlePrivacyPolicyText!);
        Assert.True(Links.IsOwnPageShown);
        Assert.Equal(page, Links.ownPageText!.Value);
        Assert.Empty(launcher.Launched);
        pointer.TapKey(Key.Escape);
        Assert.False(Links.IsOwnPageShown);
    }

    [Fact]
    public void A_refused_address_gets_a_log_line_and_the_own_page_instead()
    {
        // The lookup answers for the terms address only and gives null for every other name. The
        // address is plain http, unlike the https ones that are opened in the last test.
        LinkSettings.Current = LinkSettings.Load(name => name == LinkSettings.EnvTermsOfService ? "http://example.org/terms" : null);
        // The error is already logged by loading the settings, before any button exists to be
        // tapped.
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("termsOfServiceUrl"));
        OpenTitle();
        pointer.Tap(Element(GameMenuUi.IconName));
        pointer.Tap(Element("TermsOfServiceButton"));
        Assert.True(Links.IsOwnPageShown);
        Assert.Empty(launcher.Launched);
        // Escape closes the page over the menu first, then the menu.
        pointer.TapKey(Key.Escape);
        Assert.False(Links.IsOwnPageShown);
        Assert.True(world.FindComponent<GameMenuManager>()!.IsMenuOpen);
        pointer.TapKey(Key.Escape);
        Assert.False(world.FindComponent<GameMenuManager>()!.IsMenuOpen);
    }

    [Fact]
    public void Set_addresses_are_opened_through_the_system_opener()
    {
        LinkSettings.Current = new LinkSettings { Review = "https://store.example/doorrow", PrivacyPolicy = "https://example.org/privacy" };
        OpenTitle();
        pointer.Tap(Title.titlePrivacyPolicyText!);
        pointer.Tap(Element(GameMenuUi.IconName));
        pointer.Tap(Element("ReviewButton"));
        // The list follows the order of the taps, the title's privacy link first and then the
        // menu's review button.
        Assert.Equal(new[] { "https://example.org/privacy", "https://store.example/doorrow" }, launcher.Launched);
        Assert.False(Links.IsOwnPageShown);
    }
}
