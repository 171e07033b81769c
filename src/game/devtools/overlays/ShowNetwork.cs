/*
 * Composes a multi-line diagnostic text from the storage, network, account, SDK and ad managers
 * and writes it to a label. The build kind is read once at creation and turns all later updates
 * off in a release build. Otherwise each update asks the developer switches whether to show,
 * advances a timer only while they allow it, and rebuilds the text when the timer runs over.
 * Composing only reads from the managers, and substitutes a default where one has no instance yet.
 */
using System.Text;
using Framework.Utils;
using Kestova;
using KestSDK;
using KestSDK.Account;
using KestSDK.Network.API;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Text;

/// <summary>
/// The status text: player id, network, login, save versions, app version, owned products, ready ads, ad
/// exposures and build number. It is rebuilt twice a second while shown; release-kind builds never show it.
/// </summary>
public sealed class ShowNetwork : Behaviour
{
    private const float RebuildSeconds = 0.5f;
    private const float WideScreenX = -20;

    public Label? mNetworkText;
    private float timer;
    private readonly StringBuilder sb = new();
    private bool release;

    protected override void OnCreate()
    {
        mNetworkText ??= GetComponent<Label>();
        // A build without settings has a null kind, which does not count as release, so the text
        // stays available there.
        release = DeveloperTexts.IsReleaseKind;
        if (release)
            SceneObject.SetActive(false);
    }

    protected override void OnStart()
    {
        if (CommonUtils.IsWideScreenDevice())
            Transform.LocalPosition = Transform.LocalPosition with { X = WideScreenX };
    }

    protected override void OnUpdate()
    {
        if (release)
            return;
        var shown = DeveloperTexts.SwitchesShow;
        if (shown)
        {
            timer += GameTime.UnscaledDelta;
            // The excess is dropped on reset: at 0.2 s a frame the timer reads 0.2, 0.4, 0.6 and
            // rebuilds on the third frame. Hiding pauses the timer, so the old text can reappear
            // briefly.
            if (timer > RebuildSeconds)
            {
                Rebuild();
                timer = 0;
            }
        }
        // Hiding disables the label and leaves the scene object active; the comparison avoids
        // setting an unchanged state.
        if (mNetworkText is { } label && label.Enabled != shown)
            label.Enabled = shown;
    }

    /// <summary>The status as it stands now, line by line.</summary>
    public string Compose()
    {
        // The builder is shared between calls, so it must be emptied first or the previous status
        // would stay in front.
        sb.Clear();
        var storage = StorageManager.HasInstance ? StorageManager.Instance : null;
        var playerId = storage?.GetStorage<StorageCommon>().PlayerId ?? 0;
        var network = APIManager.HasInstance && APIManager.Instance.HasNetwork;
        var login = AccountManager.HasInstance
            ? AccountManager.Instance.loginStatus
            : LoginStatus.LOGOUT;
        sb.Append($"PlayerId:{playerId} Network:{network} Login:{login}\n").Append('\n');
        sb.Append(
                $"LocalVer:{storage?.LocalVersion ?? 0} RemoteAck:{storage?.RemoteVersionACK ?? 0} RemoteLocal:{storage?.RemoteVersionSYN ?? 0}\n\n"
            )
            .Append('\n');
        sb.Append(
                $"Version:{KestNativeBridge.GetVersionName()}({KestNativeBridge.GetVersionCode()})\n"
            )
            .Append('\n');
        var sdk = Klugin.SDK.GetInstance();
        // With a null manager nothing is appended, leaving the heading with an empty value; the ad
        // lines below behave the same.
        sb.Append("已拥有商品:")
            .Append(sdk.iapManager?.GetOwnedProductsFormatString())
            .Append('\n')
            .Append('\n');
        sb.Append("激励广告:")
            .Append(sdk.m_AdsManager?.RewardVideoStatus())
            .Append('\n')
            .Append('\n');
        sb.Append("插屏广告:")
            .Append(sdk.m_AdsManager?.InterstitialStatus())
            .Append('\n')
            .Append('\n');
        var exposures = AdLogicManager.HasInstance
            ? AdLogicManager.Instance.ValidShouleTotalCnt
            : 0;
        sb.Append($"广告位曝光数:{exposures}\n").Append('\n');
        if (JenkinsInfo.Instance is { } build)
            sb.Append("JenkinsBuildNumber:")
                .Append(build.JenkinsBuildNumber)
                .Append('\n')
                .Append('\n');
        return sb.ToString();
    }

    private void Rebuild()
    {
        var text = Compose();
        if (mNetworkText is not null)
            mNetworkText.Text = text;
    }
}
