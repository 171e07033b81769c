using KestSDK.Storage;
using Quilla.Engine.Storage;

namespace Kestova;

/// <summary>Whether the player still has to accept the privacy policy and terms, and the gate that asks.</summary>
public sealed class PrivacyModel
{
    public const string PreferenceKey = "GDPR";
    public const string WindowPath = "HW_PrivacyPolicy";
    private const int Agreed = 1;

    private static readonly object Gate = new();
    private static readonly Framework.SingletonSlot<PrivacyModel> slot = new(() =>
        new PrivacyModel()
    );

    private PrivacyModel() { }

    public static PrivacyModel Instance => slot.Value;

    /// <summary>Whether this device holds consent, which answers without the save.</summary>
    public static bool ConsentOnDevice => Preferences.HasKey(PreferenceKey);

    /// <summary>True while neither this device nor the player's save holds consent.</summary>
    public bool ShouldShowPrivacy() =>
        !ConsentOnDevice && !StorageManager.Instance.GetStorage<StorageGlobal>().Privacy_agreed;

    /// <summary>Opens the consent window while consent is missing.</summary>
    public void TryToShowPrivacy()
    {
        if (ShouldShowPrivacy())
            UIManager.Instance.OpenBraskoWindow(WindowPath, UIWindowType.PopupTip);
    }

    public void SetPrivacyAgreed(bool agreed)
    {
        Preferences.SetInt(PreferenceKey, Agreed);
        StorageManager.Instance.GetStorage<StorageGlobal>().Privacy_agreed = agreed;
    }
}
