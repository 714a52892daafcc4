/*
 * Fills the GDPR window with texts, logos and links and reports the player's acceptance once.
 * UserConsentManager.ShowGdprWindow calls Initialize after it instantiates the window template;
 * that call stores the callback and links before it attaches the button listeners that use them.
 * Accept then runs the callback, which ends the manager's wait, and the manager destroys the
 * window. Each scene reference may be null, and its part is then skipped.
 */
namespace UCM;

/// <summary>The game's own GDPR window: header, description, links to the terms and the privacy policy, and
/// the accept button (there is no decline).</summary>
public sealed class GDPRWindowController : Component
{
    public Text? headerText;
    public Text? descriptionText;
    public Text? termsText;
    public Text? privacyText;
    public Text? acceptText;
    internal Button? _acceptButton;
    internal Button? _termsButton;
    internal Button? _privacyButton;
    public Image? logoImage;
    public Image? secondLogoImage;
    public SceneObject? isoIosText;

    private Action? _onAccept;
    private string _termsLink = string.Empty;
    private string _privacyLink = string.Empty;

    public void Initialize(Action onAccept, UserConsentLanguage texts, string companyName, Sprite? logo, Sprite? secondLogo, string termsLink, string privacyLink)
    {
        _onAccept = onAccept;
        _termsLink = termsLink;
        _privacyLink = privacyLink;
        SetText(headerText, texts.GDPRHeader);
        SetText(descriptionText, texts.GDPRDescription.Replace("<companyname>", companyName, StringComparison.Ordinal));
        SetText(termsText, BreakLongTerms(texts.GDPRTermsButton));
        SetText(privacyText, texts.GDPRPrivacyButton);
        SetText(acceptText, texts.GDPRAcceptButton);
        // A missing first logo leaves the template's image as it is, while a missing second logo
        // hides its image.
        if (logoImage is not null && logo is not null)
        {
            logoImage.Sprite = logo;
        }
        if (secondLogoImage is not null)
        {
            if (secondLogo is not null)
            {
                secondLogoImage.Sprite = secondLogo;
            }
            else
            {
                secondLogoImage.SceneObject.SetActive(false);
            }
        }
        isoIosText?.SetActive(false);
        _acceptButton?.OnClick.AddListener(Accept);
        _termsButton?.OnClick.AddListener(OpenTerms);
        _privacyButton?.OnClick.AddListener(OpenPrivacy);
        // A page the game has no address for is not offered at all.
        _termsButton?.SceneObject.SetActive(!string.IsNullOrWhiteSpace(termsLink));
        _privacyButton?.SceneObject.SetActive(!string.IsNullOrWhiteSpace(privacyLink));
        // The buttons need an event system to receive clicks, so one is made when none is current.
        // As a child of this object it goes away with the window.
        if (EventSystem.Current is null)
        {
            var events = new SceneObject("EventSystem");
            events.AddComponent<EventSystem>();
            events.AddComponent<StandaloneInputModule>();
            events.Transform.SetParent(Transform, false);
        }
    }

    /// <summary>The accept button's action.</summary>
    public void Accept()
    {
        var onAccept = _onAccept;
        // Cleared before the call, so a second click finds null and does nothing.
        _onAccept = null;
        onAccept?.Invoke();
    }

    // A terms caption longer than 18 characters breaks at its last space.
    private static string BreakLongTerms(string text)
    {
        if (text.Length <= 18)
        {
            return text;
        }
        int space = text.LastIndexOf(' ');
        // "Terms and Conditions" has 20 characters and its last space at index 9, so it becomes
        // "Terms and", a line break, "Conditions". With no space (-1), or just a leading one (0),
        // the text stays whole.
        return space > 0 ? text[..space] + "\n" + text[(space + 1)..] : text;
    }

    private static void SetText(Text? target, string value)
    {
        if (target is not null)
        {
            target.IsRightToLeft = Platform.Localization.Localization.IsRight2Left;
            target.Text = value;
        }
    }

    private void OpenTerms() => OpenLink(_termsLink);

    private void OpenPrivacy() => OpenLink(_privacyLink);

    private static void OpenLink(string link)
    {
        if (!string.IsNullOrEmpty(link))
        {
            Platform.Links.UrlOpener.Open(link);
        }
    }
}
