using System.Numerics;
using Hollowmere.Config.Room;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

/// <summary>The tappable marker over a room node that the player may buy; one node of the bubble layout.</summary>
public sealed class UIBubble : Framework.Wrapper.UISceneObjectWrapper, IFDGNode
{
    public const string RoomItemAtlas = "RoomItemAtlas";
    public const string NormalBackground = "ui_home_main_bg_buildTouchPoint";
    public const string VideoBackground = "ui_home_main_bg_buildTouchPointSpecial2";

    private const float NormalTriggerDelay = 0.1f;
    private const string NormalTrigger = "normal";

    private readonly RectTransform? _goRect;
    private readonly Image? _img;
    private readonly Image? _imgBg;
    private readonly SceneObject? _priceTag;
    private readonly Quilla.Engine.Text.Label? _priceText;
    private readonly Button? _button;
    private readonly Transform? _normalTransform;
    private readonly Action<UIBubble, TableRoomNode>? _clickOnBubbleClick;
    private readonly TableRoomNode _nodeConfig;

    /// <summary>Drag-to-buy panels of the bubble; the bubble never fills the list itself.</summary>
    public UINodePurcharsePanel[] _uiBubbleOperationPanel = [];

    public UIBubble(
        TableRoomNode nodeConfig,
        SceneObject go,
        Action<UIBubble, TableRoomNode>? clickCallback
    )
        : base(go)
    {
        _nodeConfig = nodeConfig;
        _clickOnBubbleClick = clickCallback;
        _goRect = go.RectTransform;
        go.Name = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0}_{1}",
            go.Name,
            nodeConfig.id
        );
        _normalTransform = TryGetItem("PlaceBg")?.Transform;
        _img = TryGetItem<Image>("PlaceBg/PlaceIcon");
        _imgBg = TryGetItem<Image>("PlaceBg/Background");
        _button = TryGetItem<Button>("PlaceBg");
        _priceTag = TryGetItem("PlaceBg/PriceTag");
        _priceText = TryGetItem<Quilla.Engine.Text.Label>("PlaceBg/PriceTag/Text");
        _button?.OnClick.AddListener(this.onClick);
        UpdateStatus();
    }

    public bool PendingBubble { get; set; }

    public int Id => _nodeConfig.id;

    public TableRoomNode NodeConfig => _nodeConfig;

    public Sprite? IconSprite => _img?.Sprite;

    /// <summary>
    /// How far apart the layout keeps this bubble from others: the height it draws, from its top to its point, or
    /// to the foot of its price tag when that shows, and a little air.
    /// </summary>
    public float Size
    {
        get
        {
            if (_goRect is not { } root)
                return 0f;
            var top = root.Rect.YMax;
            var bottom = root.Rect.Y;
            foreach (var part in new[] { _button?.SceneObject, _priceTag })
            {
                if (part is not { ActiveSelf: true, RectTransform: { } rect })
                    continue;
                var toRoot = rect.LocalToWorld * root.WorldToLocal;
                top = MathF.Max(
                    top,
                    Vector3.Transform(new Vector3(0, rect.Rect.YMax, 0), toRoot).Y
                );
                bottom = MathF.Min(
                    bottom,
                    Vector3.Transform(new Vector3(0, rect.Rect.Y, 0), toRoot).Y
                );
            }
            return top - bottom + BubbleGap;
        }
    }

    /// <summary>Where the bubble draws on the screen, its price tag included, or null while it is hidden.</summary>
    public Rect? OnScreen()
    {
        if (_button?.SceneObject is not { ActiveInHierarchy: true, RectTransform: { } body })
            return null;
        var drawn = GuideSubSystem.ScreenArea(body);
        if (_priceTag is { ActiveInHierarchy: true, RectTransform: { } tag })
        {
            var price = GuideSubSystem.ScreenArea(tag);
            drawn = Rect.FromMinMax(
                Vector2.Min(drawn.Min, price.Min),
                Vector2.Max(drawn.Max, price.Max)
            );
        }
        return drawn;
    }

    // Canvas units left between two bubbles' drawings.
    private const float BubbleGap = 8f;

    public bool IsPin => false;

    Vector3 IFDGNode.GetPosition(Framework.Wrapper.Space space) => GetPosition(space);

    public void onClick() => _clickOnBubbleClick?.Invoke(this, _nodeConfig);

    /// <summary>The node's icon and the background of its kind: a video node has the special one.</summary>
    public void UpdateStatus()
    {
        if (RoomManager.Instance?.CurrentInRoom?.GetNode(_nodeConfig.id) is null)
            return;
        if (
            _nodeConfig.iconResName.Length > 0
            && Load(_nodeConfig.iconResName) is { } icon
            && _img is not null
        )
            _img.Sprite = icon;
        if (Load(BackgroundOf(_nodeConfig)) is { } background && _imgBg is not null)
            _imgBg.Sprite = background;
        ShowPrice();
        Quilla.Engine.Tweens.Tweening.Delay(NormalTriggerDelay, PlayNormal);
    }

    /// <summary>Whether the bubble's tag shows what the node costs.</summary>
    public bool ShowsPrice => _priceTag?.ActiveSelf == true;

    public string? PriceShown => _priceText?.Text;

    // A node paid in keys says its price on the bubble; one got by a video or for nothing shows no tag.
    private void ShowPrice()
    {
        var priced =
            !_nodeConfig.isRvGet
            && _nodeConfig.unLockPrice > 0
            && _nodeConfig.unLockResType == (int)ResourceId.Key;
        _priceTag?.SetActive(priced);
        if (priced && _priceText is not null)
            _priceText.Text = _nodeConfig.unLockPrice.ToString(
                System.Globalization.CultureInfo.InvariantCulture
            );
    }

    public static string BackgroundOf(TableRoomNode row) =>
        row.isRvGet ? VideoBackground : NormalBackground;

    private void PlayNormal()
    {
        try
        {
            if (_normalTransform is { } normal && normal.SceneObject.ActiveInHierarchy)
                normal
                    .SceneObject.GetComponent<Quilla.Engine.Animation.Animator>()
                    ?.Play(NormalTrigger);
        }
        catch (Exception e)
        {
            KestSDK.DebugUtil.LogError("bubble animation failed: {0}", e.Message);
        }
    }

    private static Sprite? Load(string name) =>
        ClientUtils.LoadAtlasSprite(RoomItemAtlas, name, false, true);
}
