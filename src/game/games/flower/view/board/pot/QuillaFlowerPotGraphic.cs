using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// One pot (three sites) or vase (one site) on the board. It owns the graphics of the flowers in its front layer
/// and in the layer behind, gives the anchors and touch areas of its sites, takes the click that moves a selected
/// flower in, and plays its change animations after moves and boosters.
/// </summary>
public sealed partial class QuillaFlowerPotGraphic : QuillaOptGraphicBase
{
    /// <summary>Pot type of a vase in the pot record.</summary>
    public const int VaseType = 1;

    /// <summary>How much nearer an ice-locked pot comes while the glove is in use, so that it shows above the mask.</summary>
    public const float GloveFrontDepth = 51f;

    private const float DebugLineWidth = 0.04f;

    private FlowerPot? m_PotData;
    private BoxCollider2D? m_BoxCollider;
    private Routine? m_OptCoroutine;
    private Routine? m_PrepropCoroutine;
    private Routine? m_ExchangeOutCoroutine;
    private Routine? m_ExchangeHideCoroutine;
    private SceneObject? m_ContentBG;
    private Label? m_Text;
    private readonly List<BoxCollider2D> m_BoxColliders = [];
    private readonly Dictionary<int, QuillaFlowerGraphic> m_FlowerDic = [];
    private readonly Dictionary<int, QuillaFlowerGraphic> m_FlowerHiddenDic = [];
    private float m_PrepropDelay;
    private LineRenderer? m_LineRenderer;
    private readonly List<QuillaFlowerGraphic> _exchange2DelList = new(2);
    private Vector3 m_FinalPosition;

    public IReadOnlyDictionary<int, QuillaFlowerGraphic> FrontFlowers => m_FlowerDic;
    public IReadOnlyDictionary<int, QuillaFlowerGraphic> HiddenFlowers => m_FlowerHiddenDic;
    public Vector3 FinalPosition => m_FinalPosition;

    public override void SetData(object? data)
    {
        m_PotData = data as FlowerPot;
        if (m_PotData is null)
            return;
        SceneObject.Name = "FlowerPot_" + m_PotData.m_Id;
        GetComponent<QuillaPotColours>()?.Apply(m_PotData.m_Id);
        m_BoxColliders.Clear();
        var sites = m_PotData.m_FlowerLayer.TryGetValue(0, out var front) ? front.Length : 0;
        for (var i = 0; i < sites; i++)
            if (
                Transform.Find($"FlowerArea{i}")?.SceneObject.GetComponent<BoxCollider2D>() is { } c
            )
                m_BoxColliders.Add(c);
        m_Text = Transform
            .Find("flower_pot_front/Content")
            ?.SceneObject.GetComponentInChildren<Label>(true);
        m_ContentBG = Transform.Find("flower_pot_front/ContentBG")?.SceneObject;
    }

    /// <summary>Arguments: the layout position (a 3D vector) and the row index, 0 for the highest row.</summary>
    public override void Init(params object?[] args)
    {
        base.Init(args);
        var layout = args.Length > 0 && args[0] is Vector3 v ? v : Vector3.Zero;
        var row = args.Length > 1 && args[1] is int r ? r : 0;
        var world = QuillaPlaySpaceManager.Instance.TranslatePos(layout);
        // Lower rows come nearer, so they draw over the rows above them.
        m_FinalPosition = world with
        {
            Z = world.Z - row,
        };
        Transform.Position = m_FinalPosition;
        m_BoxCollider = GetComponent<BoxCollider2D>();
    }

    /// <summary>The player's pot skin: a front mask and a back picture, both named by their full sprite paths.</summary>
    public override void InitSkin()
    {
        if (m_PotData is null || GetIsVase())
            return;
        var skin = QuillaSkins.Player();
        if (QuillaSkins.Dressing(QuillaSkins.Pots, skin?.FlowerPotIcon) is not { } back)
            return;
        SetSkinSprite("flower_pot_behind", back);
        SetSkinSprite("flower_pot_front", QuillaSkins.Dressing(QuillaSkins.Pots, skin?.Maskicon));
    }

    private void SetSkinSprite(string child, Sprite? sprite)
    {
        if (
            sprite is not null
            && Transform.Find(child)?.SceneObject.GetComponent<SpriteRenderer>() is { } renderer
        )
            renderer.Sprite = sprite;
    }

    public int GetPotId() => m_PotData?.m_Id ?? -1;

    public bool GetIsVase() => m_PotData?.m_Type == VaseType;

    public Transform? GetFlowerParent(int layerClass) =>
        Transform.Find(layerClass == QuillaFlowerGraphic.FrontLayer ? "Flowers" : "FlowersHidden");

    public Transform? GetFrameTransform(int site) => Transform.Find($"FrameSite{site}");

    public Transform? GetFlowerTransform(int site) => Transform.Find($"FlowerSite{site}");

    public override bool IsRefusedByObstacle() =>
        QuillaObstacleManager.Instance.IsInObstacle(GetPotId());

    /// <summary>Takes a new flower graphic into a layer; a taken site refuses it.</summary>
    public void PutFlower(QuillaFlowerGraphic flower, int site, int layerClass)
    {
        var map = layerClass == QuillaFlowerGraphic.FrontLayer ? m_FlowerDic : m_FlowerHiddenDic;
        if (!map.TryAdd(site, flower))
        {
            Log.Error(
                $"Pot {GetPotId()}: site {site} of layer {layerClass} already holds a flower"
            );
            return;
        }
        flower.PutInPot(this, layerClass);
    }

    /// <summary>A flower moved here by the player flies into a free front site.</summary>
    public void PutFlowerExchange(QuillaFlowerGraphic flower, int site)
    {
        if (!m_FlowerDic.TryAdd(site, flower))
        {
            Log.Error($"Pot {GetPotId()}: front site {site} already holds a flower");
            return;
        }
        flower.ExchangeInPot(this, GetPotId(), site);
    }

    public void PutFlowerOut(int site) => m_FlowerDic.Remove(site);

    public bool CheckFlowerExist(int site, int layerClass) =>
        (
            layerClass == QuillaFlowerGraphic.FrontLayer ? m_FlowerDic : m_FlowerHiddenDic
        ).ContainsKey(site);

    public bool IsInAreaRange(Vector3 point) =>
        m_BoxCollider.IsAlive() && m_BoxCollider.OverlapPoint(new Vector2(point.X, point.Y));

    /// <summary>The site whose touch area holds the point, or -1; a vase has only site 0.</summary>
    public int GetPosIndex(Vector3 point)
    {
        var p = new Vector2(point.X, point.Y);
        if (m_PotData is not null && m_PotData.m_Type != 0)
            return m_BoxColliders.Count > 0 && m_BoxColliders[0].OverlapPoint(p) ? 0 : -1;
        for (var i = 0; i < m_BoxColliders.Count; i++)
            if (m_BoxColliders[i].OverlapPoint(p))
                return i;
        return -1;
    }

    public bool HasEmpty() =>
        QuillaFlowerPotManager.Instance.GetPotEntity(GetPotId())?.HasEmptySite() ?? false;

    /// <summary>Planar distance from a point to the pot's body.</summary>
    public float GetDistance(float x, float y)
    {
        var body = Transform.Find("flower_pot_front")?.Position ?? Transform.Position;
        return Vector2.Distance(new Vector2(x, y), new Vector2(body.X, body.Y));
    }

    // Every press on a pot ends as a click, however far the pointer went.
    protected override void OnPointerDragged(Quilla.Engine.Input.PointerEvent e) { }

    public override void OnClick(Vector3 point)
    {
        var site = GetPosIndex(point);
        if (site >= 0)
            QuillaFlowerManager.Instance.PutInFlowerPotClick(GetPotId(), site, point);
    }

    // A tap on a pot that is busy with a bouquet cannot take the chosen flower now: the flower and the pot say so.
    protected override void OnPressRefused()
    {
        if (
            IsRefusedByObstacle()
            || !QuillaGameMsgManager.Instance.IsOptAllowState()
            || QuillaFlowerManager.Instance.m_SelectFlower is not { } chosen
        )
            return;
        chosen.ShakeRefusal();
        ShakeRefusal();
    }

    /// <summary>How far, in degrees, and how long a busy pot rocks when a flower is refused there.</summary>
    private const float RefusalDegrees = 8f;
    private const float RefusalSeconds = 0.4f;

    private Tween? m_RefusalShake;

    /// <summary>True while the pot rocks at a flower it cannot take yet.</summary>
    public bool IsShowingRefusal => m_RefusalShake is { IsActive: true };

    /// <summary>
    /// The pot's answer to a flower refused because it is busy with its change: a short rock, with its bouquet
    /// when one stands on it, so that the player sees which pot is not free yet. Only the rotation moves, never the scale, so flowers that change parent
    /// meanwhile keep their size.
    /// </summary>
    public void ShakeRefusal()
    {
        if (IsShowingRefusal)
            return;
        var rock = new Vector3(0, 0, RefusalDegrees);
        m_RefusalShake = Transform
            .PunchRotation(rock, RefusalSeconds, 5, 0.6f)
            .OnComplete(() => m_RefusalShake = null);
        // While a bouquet clears it covers the pot, so it rocks along.
        QuillaFlowerEffectManager
            .Instance.BouquetOn(Transform.Position)
            ?.Transform.PunchRotation(rock, RefusalSeconds, 5, 0.6f);
    }

    /// <summary>Shows how many layers wait behind the front; the badge hides when none do.</summary>
    public void UpdateLayerMsg()
    {
        if (m_Text is null)
            return;
        var remain = QuillaFlowerPotManager.Instance.GetPotEntityRemain(GetPotId());
        if (QuillaGameMsgManager.Instance.CheckDebugMode())
            m_Text.Text = remain < 1 ? $"{GetPotId()}|0" : $"{GetPotId()}|{remain}";
        else
            m_Text.Text = remain >= 1 ? remain.ToString() : "";
        m_ContentBG?.SetActive(remain >= 1);
        m_Text.SceneObject.SetActive(remain >= 1 || QuillaGameMsgManager.Instance.CheckDebugMode());
    }

    public override void SetDebugModel() => UpdateLayerMsg();

    public void PutFront() =>
        Transform.Position = Transform.Position with { Z = Transform.Position.Z - GloveFrontDepth };

    public void PutAfter() => Transform.Position = m_FinalPosition;

    /// <summary>The drop area's centre and half size in world units: the pot with the flowers standing in it.</summary>
    public (Vector2 Centre, Vector2 Half)? DropArea()
    {
        if (!m_BoxCollider.IsAlive())
            return null;
        var scale = new Vector2(Transform.LossyScale.X, Transform.LossyScale.Y);
        var centre =
            new Vector2(Transform.Position.X, Transform.Position.Y) + m_BoxCollider.Offset * scale;
        return (centre, m_BoxCollider.Size * scale / 2);
    }

    /// <summary>
    /// The world rectangle the pot covers as drawn: its drop area together with every sprite it shows (the pot's
    /// body below the flowers, its count badge, the flowers in front and behind); null once the pot is gone.
    /// </summary>
    public Quilla.Engine.Rect? DrawnArea()
    {
        if (DropArea() is not { } drop)
            return null;
        var (centre, half) = drop;
        var min = centre - half;
        var max = centre + half;
        foreach (var sprite in SceneObject.GetComponentsInChildren<SpriteRenderer>(false))
        {
            if (!sprite.Enabled || !sprite.SceneObject.ActiveInHierarchy || sprite.Sprite is null)
                continue;
            var b = sprite.Bounds;
            min = Vector2.Min(min, b.Min);
            max = Vector2.Max(max, b.Max);
        }
        return Quilla.Engine.Rect.FromMinMax(min, max);
    }

    /// <summary>Shows or hides the outline of the drop area.</summary>
    public void DrawFrame()
    {
        if (m_LineRenderer.IsAlive())
        {
            SceneObject.Destroy(m_LineRenderer.SceneObject);
            m_LineRenderer = null;
            return;
        }
        if (DropArea() is not { } area)
            return;
        var (c, h) = area;
        var line = new SceneObject("DebugFrame", Transform);
        m_LineRenderer = line.AddComponent<LineRenderer>();
        m_LineRenderer.StartWidth = m_LineRenderer.EndWidth = DebugLineWidth;
        m_LineRenderer.UseWorldSpace = true;
        m_LineRenderer.SetPositions([
            new(c.X - h.X, c.Y + h.Y, 0),
            new(c.X + h.X, c.Y + h.Y, 0),
            new(c.X + h.X, c.Y - h.Y, 0),
            new(c.X - h.X, c.Y - h.Y, 0),
            new(c.X - h.X, c.Y + h.Y, 0),
        ]);
    }

    /// <summary>Compares the flower graphics with the model and logs every difference; changes nothing.</summary>
    public void CheckFlowerGraphic()
    {
        var entity = QuillaFlowerPotManager.Instance.GetPotEntity(GetPotId());
        if (entity is null)
            return;
        Compare(entity.GetOutSideSites() ?? [], m_FlowerDic, "front");
        Compare(entity.GetHiddenSites() ?? [], m_FlowerHiddenDic, "hidden");
    }

    private void Compare(int[] kinds, Dictionary<int, QuillaFlowerGraphic> map, string layer)
    {
        for (var site = 0; site < kinds.Length; site++)
        {
            map.TryGetValue(site, out var flower);
            var shown = flower?.FlowerItem?.m_Id ?? 0;
            if (
                (kinds[site] != 0) != (flower is not null)
                || (flower is not null && shown != kinds[site])
            )
                Log.Error(
                    $"Pot {GetPotId()} {layer} site {site}: the model holds {kinds[site]}, the board shows {shown}"
                );
        }
    }

    public override void OnDelete()
    {
        if (m_RefusalShake is { IsActive: true } shaking)
            shaking.Kill();
        m_RefusalShake = null;
        m_PotData = null;
        m_BoxCollider = null;
        m_FlowerDic.Clear();
        m_FlowerHiddenDic.Clear();
        StopRoutine(ref m_OptCoroutine);
        StopRoutine(ref m_PrepropCoroutine);
        StopRoutine(ref m_ExchangeOutCoroutine);
        StopRoutine(ref m_ExchangeHideCoroutine);
        foreach (var flower in _exchange2DelList)
            if (flower.IsAlive())
                flower.OnDelete();
        _exchange2DelList.Clear();
        m_Text = null;
        m_ContentBG = null;
        m_LineRenderer = null;
        m_PrepropDelay = 0;
        if (SceneObject.IsAlive())
            SceneObject.Destroy(SceneObject);
    }

    private static void StopRoutine(ref Routine? routine)
    {
        if (routine is not null)
            Framework.CoroutineManager.Instance?.StopCoroutine(routine);
        routine = null;
    }

    private static Routine? Run(System.Collections.IEnumerator steps) =>
        Framework.CoroutineManager.Instance?.StartCoroutine(steps);
}
