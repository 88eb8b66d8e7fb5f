namespace Tessel.Game.Platform.Ads;

/// <summary>
/// The consent service of the local ad network. The form is required when the settings say so (the
/// player's region needs it) or a debug request simulates that region, until the player has answered
/// once; the answer is kept in the store. Either answer lets ads be requested (unpersonalised after a
/// "no").
/// </summary>
public sealed class LocalConsentService
{
    /// <summary>0: not asked yet; 1: personalised ads allowed; 2: not allowed.</summary>
    public const string StatusKey = "ump_consent_status";

    private readonly LocalAdNetwork _network;
    private bool _required;

    public LocalConsentService(LocalAdNetwork network) => _network = network;

    private Runtime Runtime => _network.Runtime;

    public int Status => Runtime.Store.GetInt(StatusKey, 0);

    /// <summary>The form must be shown before ads may be requested.</summary>
    public bool IsFormRequired => _required && Status == 0;

    /// <summary>Ads may be requested: consent is not needed here, or the player has answered.</summary>
    public bool CanRequestAds => !_required || Status != 0;

    /// <summary>Brings the consent information up to date; <paramref name="done"/> gets an error text or null.</summary>
    public void RequestConsentInfoUpdate(ConsentRequest request, Action<string?> done)
    {
        _required = _network.Settings.ConsentRequired || request.DebugGeographyEea;
        _network.After(0f, () => done(null));
    }

    /// <summary>Shows the form when it is required; <paramref name="dismissed"/> gets an error text or null once it is gone.</summary>
    public void LoadAndShowConsentFormIfRequired(Action<string?> dismissed)
    {
        if (!IsFormRequired)
        {
            dismissed(null);
            return;
        }
        _network.Overlay.ShowConsent(personalised =>
        {
            Runtime.Store.SetInt(StatusKey, personalised ? 1 : 2);
            dismissed(null);
        });
    }
}
