/*
 * Fills two cards from one server profile and turns a press on the visible one into the answer to
 * a profile conflict. PrivateAwake looks up the cards and wires their buttons, and then SetData,
 * reached through OnOpenWindow or called directly, stores the profile, picks the visible card and
 * writes the texts. A card press goes through Resolve, which settles the conflict and closes the
 * window. The close button settles nothing and hands the same profile back to the choice window.
 */
using Kestova;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>
/// Shows one picked copy of the progress for confirmation. Here the card "Progress1" is the server's copy and
/// "Progress2" this device's; closing goes back to the choice.
/// </summary>
[Window(UINameConst.UIPopupConfirmProgress, UIWindowLayer.Max, UIWindowType.Normal)]
public sealed class UIPopupConfirmProgressController : UIWindowController
{
    private const string ButtonSound = "sfx_button_m";
    private const string OnDeviceKey = "&key.UI_choose_progress_on_device";
    private const string OnServerKey = "&key.UI_choose_progress_on_server";
    private const string LevelGap = "  ";

    private Profile? _serverProfile;
    private bool _isPickedServerData;
    private ChooseProgressData? _localData;
    private ChooseProgressData? _serverData;
    private SceneObject? _serverRoot;
    private SceneObject? _localRoot;
    private Button? _buttonServer;
    private Button? _buttonLocal;
    private Button? _buttonClose;
    private ProgressGroup? serverCard;
    private ProgressGroup? localCard;
    private bool answered;

    protected override void PrivateAwake()
    {
        _serverRoot = GetItem("ChooseProgress/Progress1");
        _localRoot = GetItem("ChooseProgress/Progress2");
        serverCard = ProgressGroup.Find(this, "ChooseProgress/Progress1", withKeys: false);
        localCard = ProgressGroup.Find(this, "ChooseProgress/Progress2", withKeys: false);
        _buttonServer = serverCard.Button;
        _buttonLocal = localCard.Button;
        _buttonClose = GetItem<Button>("ChooseProgress/BgPopupBoandBig/ButtonClose");
        // The confirmation shows no decoration keys; the shared card's row for them stays empty, so it goes.
        foreach (var root in new[] { _serverRoot, _localRoot })
            root?.Transform.Find("UITacks")?.SceneObject.SetActive(false);
        _buttonLocal?.OnClick.AddListener(() => Resolve(useServer: false));
        _buttonServer?.OnClick.AddListener(() => Resolve(useServer: true));
        _buttonClose?.OnClick.AddListener(OnClose);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        // Arguments that don't start with a non-null Profile and a bool are ignored. If no profile
        // was ever set, the card buttons do nothing and closing opens no choice window.
        if (objs is [Profile profile, bool pickedServer, ..])
            SetData(profile, pickedServer);
    }

    public void SetData(Profile profile, bool isPickedServerData)
    {
        _serverProfile = profile;
        _isPickedServerData = isPickedServerData;
        // Reopens the one-answer guard, so a window shown again accepts a press for its new
        // profile.
        answered = false;
        // Visibility is set before the parsing below, so the right card shows even when its data
        // can't be read.
        _serverRoot?.SetActive(isPickedServerData);
        _localRoot?.SetActive(!isPickedServerData);
        try
        {
            // Both copies are parsed before either card is filled: a failure in one leaves both
            // cards with their former texts.
            _localData = new ChooseProgressData(StorageManager.Instance.ToJson());
            _serverData = new ChooseProgressData(profile.Json);
            var text = LocalizationManager.Instance;
            // The card receives the stored level plus one, so a stored 4 is passed as 5.
            localCard?.Show(
                _localData,
                _localData.Level + 1,
                LevelGap + text.GetLocalizedString(OnDeviceKey)
            );
            serverCard?.Show(
                _serverData,
                _serverData.Level + 1,
                LevelGap + text.GetLocalizedString(OnServerKey)
            );
        }
        catch (Exception e)
        {
            Log.Exception(e, "progress confirmation");
        }
    }

    private void Resolve(bool useServer)
    {
        // Only the first press counts, and only once a profile has been set.
        if (answered || _serverProfile is null)
            return;
        // Set before the call, and not cleared when it throws, so one opening never resolves the
        // conflict twice.
        answered = true;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        try
        {
            StorageManager.Instance.ResolveProfileConfict(_serverProfile, useServer);
        }
        catch (Exception e)
        {
            Log.Error("ChooseServerProfile Error : " + e.Message);
        }
        // Reached after a failure too: the error is only logged and the window still closes.
        CloseWindowWithinUIMgr(true);
    }

    private void OnClose()
    {
        // Taken before closing, so the reopened choice doesn't depend on what closing does to the
        // field.
        var profile = _serverProfile;
        CloseWindowWithinUIMgr(true);
        if (profile is not null)
            UIManager.Instance.OpenWindow(UINameConst.UIPopupChooseProgress, profile);
    }
}
