using DoorRow.Engine;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// The link buttons: this game's store page, the other game's store page (its icon is not shown), the privacy
/// policy and the terms of service. Each opens its address from <see cref="LinkSettings"/> in the system's browser;
/// while an address is not set, or the browser cannot be started, the button shows the game's own short page
/// instead: that the game keeps its save and settings on this computer only and sends nothing anywhere.
/// </summary>
public class OpenUrlButton : Component
{
    public const int OwnPageText = 15, ReviewText = 16;

    /// <summary>The icon of the other game; hidden on the first frame.</summary>
    public GameObject? orvandelIconOb;
    /// <summary>The game's own page: a panel with <see cref="ownPageText"/> and a close button.</summary>
    public GameObject? ownPageOb;
    public Text? ownPageText;

    public bool IsOwnPageShown => ownPageOb.IsAlive() && ownPageOb.ActiveInHierarchy;

    protected override void Start()
    {
        if (orvandelIconOb.IsAlive()) orvandelIconOb.SetActive(false);
    }

    public void ButtonReviewGooglePlayOpenUrl() => OpenOrShowOwnPage(LinkSettings.Current.Review);
    public void ButtonOrvandelGooglePlayOpenUrl() => OpenOrShowOwnPage(LinkSettings.Current.OtherGame);
    public void ButtonPrivacyPolicyOpenUrl() => OpenOrShowOwnPage(LinkSettings.Current.PrivacyPolicy);
    public void ButtonTermsOfServiceOpenUrl() => OpenOrShowOwnPage(LinkSettings.Current.TermsOfService);

    public void ButtonOwnPageBack()
    {
        if (ownPageOb.IsAlive()) ownPageOb.SetActive(false);
    }

    void OpenOrShowOwnPage(string? url)
    {
        if (url != null && UrlOpener.Open(url)) return;
        if (!ownPageOb.IsAlive())
        {
            Log.Error(Name + ":ownPageObが設定されていません");
            return;
        }
        if (ownPageText.IsAlive()) ownPageText.Value = Langauge.GetLangaugeString(OwnPageText);
        ownPageOb!.SetActive(true);
    }
}
