using Kestova;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The choice between the save on this device and the profile on the server when they have diverged: a card for
/// each copy, and the button of a card keeps that copy. The card "Progress1" shows this device's copy and
/// "Progress2" the server's.
/// </summary>
[Window(UINameConst.UIPopupChooseProgress, UIWindowLayer.Max, UIWindowType.Normal)]
public sealed class UIPopupChooseProgressController : UIWindowController
{
    private const string ButtonSound = "sfx_button_m";
    private const string DeviceCard = "ChooseProgress/Progress1";
    private const string ServerCard = "ChooseProgress/Progress2";

    /// <summary>Set while the window exists, so that the back button in the home offers no quit.</summary>
    public static bool IsOpenWindow { get; set; }

    private ProgressGroup? serverCard;
    private ProgressGroup? deviceCard;
    private bool answered;

    public Profile? serverProfile { get; private set; }
    public ChooseProgressData? LocalData { get; private set; }
    public ChooseProgressData? ServerData { get; private set; }

    // The names follow the card each group of controls sits on: "Local" ones on the server's card.
    public Button? LocalButton => serverCard?.Button;
    public Label? LocalDiamondText => serverCard?.Coins;
    public Label? LocalLevelText => serverCard?.Level;
    public Label? LocalTimeText => serverCard?.Time;
    public Label? LocalDecoratePropsText => serverCard?.DecorateProps;
    public Button? ServerButton => deviceCard?.Button;
    public Label? ServerDiamondText => deviceCard?.Coins;
    public Label? ServerLevelText => deviceCard?.Level;
    public Label? ServerTimeText => deviceCard?.Time;
    public Label? ServerDecoratePropsText => deviceCard?.DecorateProps;

    protected override void PrivateAwake()
    {
        isPlayDefaultAudio = false;
        serverCard = ProgressGroup.Find(this, ServerCard);
        deviceCard = ProgressGroup.Find(this, DeviceCard);
        LocalButton?.OnClick.AddListener(() => Choose(useServer: true));
        ServerButton?.OnClick.AddListener(() => Choose(useServer: false));
        IsOpenWindow = true;
    }

    public override void OnOpenWindow(object?[] objs)
    {
        if (objs is [Profile profile, ..])
            SetData(profile);
    }

    public void SetData(Profile profile)
    {
        serverProfile = profile;
        answered = false;
        try
        {
            LocalData = new ChooseProgressData(StorageManager.Instance.ToJson());
            ServerData = new ChooseProgressData(profile.Json);
            serverCard?.Show(ServerData, ServerData.Level);
            deviceCard?.Show(LocalData, LocalData.Level);
        }
        catch (Exception e)
        {
            Log.Exception(e, "progress choice");
        }
    }

    private void Choose(bool useServer)
    {
        // One answer for each showing: a second press while the window leaves resolves nothing more.
        if (answered || serverProfile is null)
            return;
        answered = true;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        try
        {
            StorageManager.Instance.ResolveProfileConfict(serverProfile, useServer);
        }
        catch (Exception e)
        {
            Log.Error("ChooseServerProfile Error : " + e.Message);
        }
        CloseWithAnimator(null, true);
    }

    public override void OnCloseWindow(bool destroy) => IsOpenWindow = false;

    protected override void OnDestroyed()
    {
        IsOpenWindow = false;
        base.OnDestroyed();
    }
}
