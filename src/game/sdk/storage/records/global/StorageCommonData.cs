/*
 * Gathers unrelated settings, ad counters and one-time flags in a flat record with no nested
 * records or collections. Each property reads its field directly and writes through Set with
 * immediate: true, so a property added here should follow the same form unless it is meant to
 * differ. The setters do no range or format checks, and no value is computed from another.
 */
namespace KestSDK.Storage;

/// <summary>Older general settings and counters, carried in the document.</summary>
public sealed class StorageCommonData : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int id;
    private int hasFirstLead;
    private bool connectFacebook;
    /// <summary>
    /// The text fields start as an empty string, so a new record holds "" rather than null and
    /// readers must handle that before parsing.
    /// </summary>
    private string lastPopupConnectFacebook = "";
    private bool acceptPrivacy;
    /// <summary>
    /// This spelling differs from the counter's below, and it is the saved key; evening the two out
    /// would lose the stored value.
    /// </summary>
    private string interstialLastShowDay = "";
    private int interstitialTodayCounter;
    private string rewardLastShowDay = "";
    private int rewardTodayCounter;
    private string starterPackShowTime = "";
    private int shouldShowStarterPack;
    private bool notifitionOn;
    /// <summary>
    /// The switches start false, so a new record reads as music and sound off until some code turns
    /// them on.
    /// </summary>
    private bool musicOn;
    private bool soundOn;
    private bool playCG;
    private bool gotFacebookAward;
    private bool isOldPlayer;

    public int Id
    {
        get => id;
        set => Set(ref id, value, immediate: true);
    }

    public int HasFirstLead
    {
        get => hasFirstLead;
        set => Set(ref hasFirstLead, value, immediate: true);
    }

    public bool ConnectFacebook
    {
        get => connectFacebook;
        set => Set(ref connectFacebook, value, immediate: true);
    }

    public string LastPopupConnectFacebook
    {
        get => lastPopupConnectFacebook;
        set => Set(ref lastPopupConnectFacebook, value, immediate: true);
    }

    public bool AcceptPrivacy
    {
        get => acceptPrivacy;
        set => Set(ref acceptPrivacy, value, immediate: true);
    }

    public string InterstialLastShowDay
    {
        get => interstialLastShowDay;
        set => Set(ref interstialLastShowDay, value, immediate: true);
    }

    public int InterstitialTodayCounter
    {
        get => interstitialTodayCounter;
        // The counter does not look at the saved day. Code that counts per day must compare
        // InterstialLastShowDay first, then write both; the reward pair works the same way.
        set => Set(ref interstitialTodayCounter, value, immediate: true);
    }

    public string RewardLastShowDay
    {
        get => rewardLastShowDay;
        set => Set(ref rewardLastShowDay, value, immediate: true);
    }

    public int RewardTodayCounter
    {
        get => rewardTodayCounter;
        set => Set(ref rewardTodayCounter, value, immediate: true);
    }

    public string StarterPackShowTime
    {
        get => starterPackShowTime;
        set => Set(ref starterPackShowTime, value, immediate: true);
    }

    public int ShouldShowStarterPack
    {
        get => shouldShowStarterPack;
        set => Set(ref shouldShowStarterPack, value, immediate: true);
    }

    public bool NotifitionOn
    {
        get => notifitionOn;
        set => Set(ref notifitionOn, value, immediate: true);
    }

    public bool MusicOn
    {
        get => musicOn;
        set => Set(ref musicOn, value, immediate: true);
    }

    public bool SoundOn
    {
        get => soundOn;
        set => Set(ref soundOn, value, immediate: true);
    }

    public bool PlayCG
    {
        get => playCG;
        set => Set(ref playCG, value, immediate: true);
    }

    public bool GotFacebookAward
    {
        get => gotFacebookAward;
        set => Set(ref gotFacebookAward, value, immediate: true);
    }

    public bool IsOldPlayer
    {
        get => isOldPlayer;
        set => Set(ref isOldPlayer, value, immediate: true);
    }
}
