using Framework;
using Framework.Wrapper;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// A two-level button panel with a console line: first-level buttons by name, reused and relabelled on every
/// rebuild. No names are configured yet, so it shows the console line and its close button.
/// </summary>
[Window(AssetPath, UIWindowLayer.Tips, UIWindowType.Normal)]
public sealed class UIDebugPanelController : UIWindowController
{
    public const string AssetPath = "Common/UIDebugPanel";

    private const string Level1Template = "ButtonList/Scroll View1/Viewport/Content/Button";
    private const string Level2Template = "ButtonList/Scroll View2/Viewport/Content/Button";
    private const string Level2 = "ButtonList/Scroll View2";
    private const string TextKey = "Text";

    private SceneObject? _goTemplLevel1;
    private SceneObject? _goTemplLevel2;
    private SceneObject? _goLevel2;
    private Label? _txtConsole;
    private InputField? _inputParam1;
    private InputField? _inputParam2;
    private readonly List<string> _types = [];
    private readonly List<DebugButton> _level1Buttons = [];
    private readonly List<DebugButton> _level2Buttons = [];

    private static readonly Action NoAction = static () => { };

    /// <summary>The first-level buttons, in order.</summary>
    internal IReadOnlyList<DebugButton> Level1Buttons => _level1Buttons;

    public static UIDebugPanelController? Open() =>
        UIManager.Instance.Open<UIDebugPanelController>();

    protected override void PrivateAwake()
    {
        _goTemplLevel1 = FindObj(Level1Template);
        _goTemplLevel2 = FindObj(Level2Template);
        _goLevel2 = FindObj(Level2);
        _txtConsole = GetItem<Label>("Console/Text");
        _inputParam1 = GetItem<InputField>(Level2 + "/InputField1");
        _inputParam2 = GetItem<InputField>(Level2 + "/InputField2");
        _goTemplLevel1?.SetActive(false);
        _goTemplLevel2?.SetActive(false);
        _goLevel2?.SetActive(false);
        if (_txtConsole is not null)
            _txtConsole.Text = "";
        BindEvent("ButtonClose", null, _ => CloseWindowWithinUIMgr(true));
    }

    protected override void OnStart()
    {
        base.OnStart();
        LoadConfig();
        Rebuild(_types);
    }

    // The panel has no configuration of its own yet.
    private static void LoadConfig() { }

    /// <summary>
    /// Shows one first-level button per name: the buttons already made are relabelled, new ones cloned from the
    /// template, and those beyond the names destroyed.
    /// </summary>
    internal void Rebuild(IReadOnlyList<string> names)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (i >= _level1Buttons.Count)
            {
                var copy = SceneObjectFactory.Clone(
                    _goTemplLevel1,
                    _goTemplLevel1?.Transform.Parent?.SceneObject
                );
                var wrapped = new DebugButton(copy, TextKey);
                copy?.SetActive(true);
                _level1Buttons.Add(wrapped);
            }
            _level1Buttons[i].SetText(names[i]);
            _level1Buttons[i].OnClickOnly(NoAction);
        }
        for (var i = _level1Buttons.Count - 1; i >= names.Count; i--)
        {
            if (_level1Buttons[i].SceneObject is { } gone)
                SceneObject.Destroy(gone);
            _level1Buttons.RemoveAt(i);
        }
    }

    /// <summary>One button of the panel, with the text of its child.</summary>
    public sealed class DebugButton : UISceneObjectWrapper
    {
        private readonly Button? _btn;
        private readonly Label? _txt;

        public DebugButton(SceneObject? go, string textKey)
            : base(go)
        {
            _btn = go?.GetComponent<Button>();
            _txt = TryGetItem<Label>(textKey);
        }

        public string Text => _txt?.Text ?? "";

        public void SetText(string text)
        {
            if (_txt is not null)
                _txt.Text = text;
        }

        public void OnClickOnly(Action action)
        {
            _btn?.OnClick.RemoveAllListeners();
            _btn?.OnClick.AddListener(action);
        }
    }
}
