/*
 * Lists a set of rewards in a bubble placed at a scene node. ShowTip refuses when Get finds an
 * open preview; otherwise Open turns the style into a template path, registers and opens the
 * window, and calls Layout. Layout scales and places the bubble, moves the content panel for the
 * arrow, and makes one cell for each reward from the template that PrivateAwake prepared. The
 * static request ties these together: Get needs its style to know which path to look up, and
 * OnDestroyed clears it.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>
/// A bubble beside a chest or reward node that lists what it holds; the first press anywhere closes it. Only one
/// shows at a time: a request while one is open is refused.
/// </summary>
public sealed class RewardPreviewController : CloseWithTouchPass
{
    /// <summary>What to show and where.</summary>
    public sealed class Data
    {
        public List<ResData>? rewards;
        public Transform? node;
        public RewardPreviewStyle Style = RewardPreviewStyle.Default;
        public float Scale = 1;
        public float OffsetX;
        public float OffsetY;
        public RewardPreviewArrowAnchors ArrowAnchor = RewardPreviewArrowAnchors.Middle;
    }

    public static readonly Vector2 Vector2Left = new(0, 0.5f);
    public static readonly Vector2 Vector2Right = new(1, 0.5f);

    // How far the content panel moves away from its arrow, in canvas units.
    private const float ArrowShift = 33.5f;

    // Both looks share one template for now.
    private static readonly Dictionary<RewardPreviewStyle, string> _gRewardResDict = new()
    {
        [RewardPreviewStyle.Default] = "Common/RewardPreview",
        [RewardPreviewStyle.White] = "Common/RewardPreview",
    };

    private static Data? _data;

    private RectTransform? bubble;
    private RectTransform? content;
    private RewardPreviewItemController? cellTemplate;
    /// <summary>
    /// Cells made so far, in reward order; the template itself is not among them.
    /// </summary>
    private readonly List<RewardPreviewItemController> cells = [];

    public static RewardPreviewController? ShowTip(
        List<ResData>? rewards,
        Transform? node,
        RewardPreviewStyle style
    ) =>
        ShowTip(
            new Data
            {
                rewards = rewards,
                node = node,
                Style = style,
            }
        );

    public static RewardPreviewController? ShowTip(Data data) => Get() is null ? Open(data) : null;

    /// <summary>
    /// With no remembered request there is no style and so no path, and the answer is null without
    /// asking the window manager.
    /// </summary>
    public static RewardPreviewController? Get() =>
        _data is { } shown && GetLoadResPath(shown.Style) is { Length: > 0 } path
            ? UIManager.Instance.GetOpenedWindowByPath<RewardPreviewController>(path)
            : null;

    public static RewardPreviewController? Open(Data data)
    {
        var path = GetLoadResPath(data.Style);
        if (path.Length == 0)
            return null;
        // The path depends on the style, so the window's layer and type are registered here,
        // before the opening that uses the same path.
        UIManager.Instance.AddWindowMeta(path, UIWindowLayer.Normal, UIWindowType.Normal);
        var window = UIManager.Instance.OpenBraskoWindow<RewardPreviewController>(
            path,
            UIWindowType.PopupTip
        );
        if (window is null)
            return null;
        // Set only after the opening succeeds, so Get does not go by a request that never showed.
        _data = data;
        window.Layout(data);
        return window;
    }

    /// <summary>
    /// A style missing from the table is logged and gives an empty path, which Open and Get both
    /// treat as no window.
    /// </summary>
    public static string GetLoadResPath(RewardPreviewStyle style)
    {
        if (_gRewardResDict.TryGetValue(style, out var path))
            return path;
        Log.Error(string.Format(null, "{0} is not in config !!! ", style));
        return "";
    }

    protected override void PrivateAwake()
    {
        bubble = GetItem("__TipPrompt")?.RectTransform;
        content = GetItem("__TipPrompt/Input/__BG")?.RectTransform;
        if (GetItem("__TipPrompt/Input/__BG/RewardItem") is { } template)
        {
            cellTemplate =
                template.GetComponent<RewardPreviewItemController>()
                ?? template.AddComponent<RewardPreviewItemController>();
            // The template stays hidden and only its copies show, which is why Layout switches
            // each cell on.
            template.SetActive(false);
        }
    }

    public override SceneObject? GetTouchCheckRect() => content?.SceneObject;

    private void Layout(Data data)
    {
        if (bubble is null)
            return;
        bubble.Transform.LocalScale = new Vector3(data.Scale, data.Scale, 1);
        // A null or empty list closes the window at once; Open still returns that window, so a
        // non-null result does not prove that a preview is showing.
        if (data.rewards is not { Count: > 0 } rewards)
        {
            CloseWindowWithinUIMgr(true);
            return;
        }
        if (data.node is { } node)
        {
            var at = node.Position;
            bubble.Transform.Position = new Vector3(at.X, at.Y, bubble.Transform.Position.Z);
        }
        // Applied after the move to the node, so the offset is relative to it.
        bubble.AnchoredPosition += new Vector2(data.OffsetX, data.OffsetY);
        if (content is not null && data.ArrowAnchor != RewardPreviewArrowAnchors.Middle)
        {
            var left = data.ArrowAnchor == RewardPreviewArrowAnchors.Left;
            var side = left ? Vector2Left : Vector2Right;
            // Anchors and pivot go to the same edge, so the shift is measured from there: Left
            // gives (0, 0.5) and +33.5, Right gives (1, 0.5) and -33.5. Middle skips this and
            // keeps the template's layout.
            content.AnchorMin = content.AnchorMax = content.Pivot = side;
            content.AnchoredPosition += new Vector2(left ? ArrowShift : -ArrowShift, 0);
        }
        for (var i = 0; i < rewards.Count; i++)
        {
            // Cells are added one at a time, so i can reach the count but never pass it: three
            // rewards and no cells make cells 0, 1 and 2.
            if (i == cells.Count)
            {
                // Without a template or a panel no cell can be made, so the remaining rewards are
                // left out.
                if (cellTemplate is null || content is null)
                    return;
                cells.Add(
                    SceneObject
                        .Instantiate(cellTemplate.SceneObject, content.Transform)
                        .GetComponent<RewardPreviewItemController>()!
                );
            }
            cells[i].SceneObject.SetActive(true);
            cells[i].Refresh(rewards[i]);
        }
    }

    protected override void OnDestroyed()
    {
        _data = null;
        cells.Clear();
        base.OnDestroyed();
    }
}
