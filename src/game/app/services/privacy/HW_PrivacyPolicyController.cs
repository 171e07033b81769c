using System.Numerics;
using Kestova;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

/// <summary>
/// The consent window of a first start: the player accepts the privacy policy and the terms, and may read both
/// first. Accepting is the only way on; loading waits behind it.
/// </summary>
public sealed class HW_PrivacyPolicyController : UIWindowController
{
    public const string PrivacyPage = "privacy.html";
    public const string TermsPage = "terms.html";

    // The consent shows on a first start before the game's sounds are unpacked, so its knock comes from a small
    // bundle of the built-in resources.
    internal const string ButtonSound = "start/consent_button";
    private const float TabletScale = 0.8f;
    private const float SoundVolume = 1f;

    protected override void PrivateAwake()
    {
        if (UIRoot.IsLE_16_10())
            Transform.LocalScale = new Vector3(TabletScale);
        BindEvent("Root/UI/AgreeButton", null, _ => OnAgree(), playAudio: false);
        BindEvent("Root/UI/BtnPrivacyPolicy", null, _ => OnPrivacyPolicy(), playAudio: false);
        BindEvent("Root/UI/BtnService", null, _ => OnTermsOfService(), playAudio: false);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        isPlayDefaultAudio = false;
        base.OnOpenWindow(objs);
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventFtePrivacy);
    }

    public void OnAgree()
    {
        AudioManager.Instance.PlaySound(ButtonSound, SoundVolume);
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventFtePrivacyAgree);
        EventDispatcher.Instance.DispatchEvent(EventEnum.GDPR_ACCEPTED);
        CloseWindowWithinUIMgr(true);
    }

    public void OnPrivacyPolicy()
    {
        AudioManager.Instance.PlaySound(ButtonSound, SoundVolume);
        WebPages.Open(
            WebPages.SettingOrDefault(s => s.PrivacyPolicyURL, WebPages.Bundled(PrivacyPage))
        );
    }

    public void OnTermsOfService()
    {
        AudioManager.Instance.PlaySound(ButtonSound, SoundVolume);
        WebPages.Open(
            WebPages.SettingOrDefault(s => s.TermsOfServiceURL, WebPages.Bundled(TermsPage))
        );
    }
}
