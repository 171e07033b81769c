using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The level's tip window: the flower tip on level 1 and an obstacle's tip on its first level. It cannot be
/// closed for its first seconds and counts them down on its button; then any tap closes it and the level goes on.
/// </summary>
public sealed class UIQuillaGameGuideController : UILevelWindowBase
{
    private const string ContinueKey = "UI_button_taptocontinue";
    private const string CountdownKey = "GUIDE_INGAME_CLOSE";
    private const string ObstacleTipName = "ObstacleTip{0}";

    // The tips are listed by these levels: level 1, then each obstacle's first level. Built once per run.
    public static readonly List<int> GuideLevelList = new(5);

    /// <summary>Seconds during which the tip cannot be closed.</summary>
    public const int BlockDuration = 3;

    private readonly List<SceneObject> _guideObjects = new(5);
    private SceneObject? _playGroup;
    private Button? _btnContinue;
    private Label? _btnText;
    private Action? _closeCallback;
    private int _leftTime;
    private float _countTime;

    public static bool CanShow() => BuildList().Contains(QuillaLevelWindows.MainLevel);

    public static UIQuillaGameGuideController? Open(Action? onClose) =>
        UIManager.Instance.OpenWindow<UIQuillaGameGuideController>(
            UINameConst.UIQuillaGameGuide,
            UIWindowLayer.NormalTop,
            UIWindowType.Normal,
            onClose
        );

    /// <summary>Seconds left before the tip may be closed.</summary>
    public int LeftTime => _leftTime;

    protected override void PrivateAwake()
    {
        BuildList();
        _playGroup = GetItem("PlayGroup");
        _btnContinue = Bind("ButtonContinue", Close);
        _btnText = _btnContinue
            ?.SceneObject.GetComponentsInChildren<Label>(includeInactive: true)
            .FirstOrDefault();
        Bind("TapArea", Close);
        if (GetItem("FlowerTip", _playGroup) is { } flower)
            _guideObjects.Add(flower);
        for (var i = 1; i < GuideLevelList.Count; i++)
        {
            var name = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                ObstacleTipName,
                i
            );
            if (!TryGetItem(name, out var tip, _playGroup) || tip is null)
                break;
            _guideObjects.Add(tip);
            tip.GetComponentsInChildren<Button>(includeInactive: true)
                .FirstOrDefault()
                ?.OnClick.AddListener(Close);
        }
        foreach (var tip in _guideObjects)
            tip.SetActive(false);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        _closeCallback = objs is [Action callback, ..] ? callback : null;
        ShowTip(GuideLevelList.IndexOf(QuillaLevelWindows.MainLevel));
    }

    protected override void OnUpdate()
    {
        if (_leftTime < 1)
            return;
        _countTime += GameTime.Delta;
        if (_countTime < 1)
            return;
        _countTime = 0;
        _leftTime--;
        RefreshButtonText();
    }

    /// <summary>The tip has no close button: the back key continues, as its continue button does.</summary>
    public override Button? BackKeyButton() => _btnContinue;

    /// <summary>Called by the window's clip once it has settled: the continue button shows.</summary>
    public void OnAnimPlayEnd() => _btnContinue?.SceneObject.SetActive(true);

    private void ShowTip(int index)
    {
        // A level in the list whose tip the template lacks closes at once, so that the level goes on.
        if (index < 0 || index >= _guideObjects.Count)
        {
            _leftTime = 0;
            Close();
            return;
        }
        _leftTime = BlockDuration;
        _countTime = 0;
        _guideObjects[index].SetActive(true);
        RefreshButtonText();
        QuillaLevelWindows.Level.ShowMask();
        if (index == 0)
            StandClearOfBoard(_guideObjects[index]);
    }

    // ---- the flower tip beside the board ----

    // Room kept between the tip and what it keeps off, in interface units.
    private const float BoardGap = 12;

    // How far the speech's tail reaches below its bubble, the bubble's room around its words, and its full height.
    private const float TailDrop = 22;
    private const float TailOverlap = 5;
    private const float WordsMargin = 40;
    private const float FullSpeech = 300;
    private const float WideSpeechMargin = 14;

    // The picture's height at full size, the middle of its drawing below the tip's middle, and the least it shrinks
    // to before it is left out.
    private const float PictureHeight = 192;
    private const float PictureMiddle = -170;
    private const float SmallestPicture = 0.5f;

    /// <summary>
    /// Puts the flower tip's words and picture each in a free strip of the screen, above or below the board, so the
    /// pots the words speak of stay in sight: the words take the tallest strip, shortening their bubble to it while
    /// they still fit, and point at the board; the picture takes the next, shrunk to it, or is left out where it
    /// would shrink too far. Without a board on the screen the tip keeps its drawn place.
    /// </summary>
    private void StandClearOfBoard(SceneObject tip)
    {
        if (
            GuideSubSystem.Instance?.ClearAreas() is not { Count: > 0 } areas
            || _playGroup?.Transform is not { } group
            || SceneObject.RectTransform is not { } window
            || tip.Transform.Find("Speech")?.SceneObject.RectTransform is not { } speech
        )
            return;
        UiSystem.UpdateLayout();
        if (_btnContinue?.SceneObject.RectTransform is { } toast)
            areas.Add(GuideSubSystem.ScreenArea(toast));
        var board = areas.Where(a => a.Y > 0 && a.YMax < UiScreen.Height).ToList();
        var strips = FreeStrips(areas).OrderByDescending(s => s.Height).ToList();
        if (board.Count == 0 || strips.Count == 0)
            return;
        var boardMiddle = board.Average(a => a.Center.Y);

        // Interface y on the screen to the tip's own y, as the tip stands once it has grown in.
        float Local(float y) =>
            Canvas.ScreenToLocal(window, new Vector2(0, y)).Y - group.LocalPosition.Y;

        var words = strips[0];
        var above = words.Center.Y > boardMiddle;
        var room = words.Height - TailDrop;
        var text = speech.Transform.Find("Text")?.SceneObject.GetComponent<Label>();
        float Needed() => (text?.PreferredHeight ?? 0) + WordsMargin;
        // A strip too low for the words takes them wider, in fewer lines.
        if (Needed() > room)
        {
            speech.SetSizeWithCurrentAnchors(
                Axis.Horizontal,
                UiScreen.Width - 2 * WideSpeechMargin
            );
            UiSystem.UpdateLayout();
        }
        speech.SetSizeWithCurrentAnchors(Axis.Vertical, Math.Clamp(room, Needed(), FullSpeech));
        // The tail points at the board: down from a bubble above it, up from one below.
        if (speech.Transform.Find("Tail")?.SceneObject.RectTransform is { } tail)
        {
            var edge = new Vector2(0.5f, above ? 0 : 1);
            tail.AnchorMin = edge;
            tail.AnchorMax = edge;
            tail.AnchoredPosition = new Vector2(0, above ? -TailOverlap : TailOverlap);
            tail.LocalRotation = above
                ? Quaternion.Identity
                : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }
        var middle = words.Center.Y + (above ? TailDrop / 2 : -TailDrop / 2);
        speech.LocalPosition = new Vector3(speech.LocalPosition.X, Local(middle), 0);

        if (tip.Transform.Find("Picture") is not { } picture)
            return;
        var scale = strips.Count > 1 ? MathF.Min(1, strips[1].Height / PictureHeight) : 0;
        picture.SceneObject.SetActive(scale >= SmallestPicture);
        if (scale < SmallestPicture)
            return;
        picture.LocalScale = new Vector3(scale, scale, 1);
        picture.LocalPosition = new Vector3(
            0,
            Local(strips[1].Center.Y) - PictureMiddle * scale,
            0
        );
    }

    /// <summary>The strips of the screen, its full width, that no area reaches into (with a gap kept round each).</summary>
    private static List<Rect> FreeStrips(List<Rect> areas)
    {
        var strips = new List<Rect>();
        var top = UiScreen.Height;
        foreach (var area in areas.OrderByDescending(a => a.YMax))
        {
            var over = area.YMax + BoardGap;
            if (over < top)
                strips.Add(new Rect(0, over, UiScreen.Width, top - over));
            top = MathF.Min(top, area.Y - BoardGap);
        }
        if (top > 0)
            strips.Add(new Rect(0, 0, UiScreen.Width, top));
        return strips;
    }

    private void RefreshButtonText()
    {
        if (_btnText is null)
            return;
        if (_btnText.Transform.Parent?.SceneObject is { ActiveSelf: false } holder)
            holder.SetActive(true);
        _btnText.Text =
            _leftTime < 1
                ? QuillaLevelWindows.Text(ContinueKey)
                : QuillaLevelWindows.Format(CountdownKey, QuillaLevelWindows.Decimal(_leftTime));
    }

    private void Close()
    {
        if (_leftTime >= 1)
            return;
        var callback = _closeCallback;
        _closeCallback = null;
        callback?.Invoke();
        QuillaLevelWindows.Level.HideMask();
        CloseWindowWithinUIMgr(true);
    }

    private static List<int> BuildList()
    {
        if (GuideLevelList.Count > 0)
            return GuideLevelList;
        GuideLevelList.Add(1);
        foreach (
            var row in Kestova.Config.QuillaLevel.QuillaLevelConfigManager.Instance.ObstacleList
                ?? []
        )
            GuideLevelList.Add(row.UnlockLevel);
        return GuideLevelList;
    }
}
