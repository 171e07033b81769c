using Framework;
using Kestova;
using KestSDK.Account;
using KestSDK.Network.API;
using KestSDK.Storage;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Network;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Services;

/// <summary>
/// Base of the loading and login tests: the window world with a fresh save, scripted stage work and a record of
/// what went out on the event bus.
/// </summary>
public abstract class ServicesTest : WindowTest
{
    private readonly List<(string Name, Action<BaseEvent> Listener)> listening = [];
    private readonly IHttpTransport previousTransport = APIManager.Transport;

    protected ServicesTest()
    {
        Save = new SaveHarness();
        // The login window logs in by itself. No server is there, and the refusal comes at once rather than after
        // however long a real socket takes on a busy machine, so each test sees the same answer at the same frame.
        APIManager.Transport = Server;
        Manager<AccountManager>.Reset();
        Manager<GameBIManager>.Reset();
        Fsm = new Quilla.Engine.SceneObject("SceneFsm").AddComponent<SceneFsm>();
        LoadingController.Stages = Stages;
        foreach (
            var name in new[]
            {
                EventEnum.LOADING_FINISH,
                EventEnum.SPEED_UP_LOADING_ANIMATION,
                EventEnum.GDPR_ACCEPTED,
            }
        )
            Listen(name);
    }

    internal ScriptedStages Stages { get; } = new();

    /// <summary>What answers the game's requests: by default a refusal, as from an address where nothing listens.</summary>
    internal FakeTransport Server { get; } =
        new()
        {
            Answer = _ =>
                Task.FromResult(new HttpReply(HttpEndState.Error, ErrorMessage: "nothing listens")),
        };

    internal SaveHarness Save { get; }

    /// <summary>The scene machine, made but never started: the screens only tell it things.</summary>
    protected SceneFsm Fsm { get; }

    protected List<string> Raised { get; } = [];

    protected static bool ConsentGiven
    {
        set
        {
            if (value)
                Preferences.SetInt(Kestova.PrivacyModel.PreferenceKey, 1);
        }
    }

    protected static UIPopupNoticeController? Notice =>
        Windows.GetOpenedWindowByPath(UINameConst.UINotice) as UIPopupNoticeController;

    private void Listen(string name)
    {
        Action<BaseEvent> listener = e => Raised.Add(e.type);
        EventDispatcher.Instance.AddEventListener(name, listener);
        listening.Add((name, listener));
    }

    protected override void CleanUp()
    {
        LoadingController.HideLoading();
        foreach (var (name, listener) in listening)
            EventDispatcher.Instance.RemoveEventListener(name, listener);
        LoadingController.Stages = new GameLoadingStages();
        Server.Close();
        APIManager.Transport = previousTransport;
        Manager<AccountManager>.Reset();
        base.CleanUp();
    }
}
