using System.Numerics;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>Spawns the board's timed effects from their templates, keeps the live ones and removes them.</summary>
public sealed class QuillaFlowerEffectManager : QuillaManagerBase<QuillaFlowerEffectManager>
{
    /// <summary>Depth of the effects that stand over the whole board.</summary>
    public const float EffectZ = -8.5f;

    /// <summary>A bouquet stands this much behind its pot's depth.</summary>
    public const float BouquetZ = 0.5f;

    public const float BouquetTime = 2.6f;
    public const float WateringTime = 2.25f;
    public const float ScissorsTime = 2.05f;
    public const float PromptTime = 120f;
    public const float AddTimeTime = 2f;
    public const float FrozenTime = 20f;

    private const string FlyLayer = "FlyLayer";

    private readonly List<QuillaEffectBase> m_EffectList = [];
    private Dictionary<string, SceneObject?>? m_QuillaEffect;
    private Transform? m_EffectLayer;

    private readonly string[] m_ContinousTemplates =
    [
        "QuillaGame/Templates/GameQuilla/Main/QuillaTipSun",
        "QuillaGame/Templates/GameQuilla/Main/QuillaTipGood",
        "QuillaGame/Templates/GameQuilla/Main/QuillaTipGreat",
        "QuillaGame/Templates/GameQuilla/Main/QuillaTipPerfect",
        "QuillaGame/Templates/GameQuilla/Main/QuillaTipAmazing",
    ];

    private readonly float[] m_ContinousTime = [1.15f, 1.4f, 1.4f, 1.4f, 1.42f];

    public IReadOnlyList<QuillaEffectBase> Effects => m_EffectList;

    public override void Init()
    {
        base.Init();
        m_EffectLayer = m_QuillaGameBase?.Find("Root/EffectLayer");
    }

    /// <summary>Spawns the effect of a template at a world position; unknown paths are cached and spawn nothing.</summary>
    public void AddEffect(string path, Vector3 position, object?[]? objects = null)
    {
        var template = Template(path);
        QuillaEffectBase? effect = path switch
        {
            QuillaConstString.GAME_WAND_SMALL => OnLayer<QuillaFlowerWandBig>(
                template,
                position with
                {
                    Z = EffectZ,
                },
                WateringTime
            ),
            QuillaConstString.GAME_SCISSORS_SMALL => OnLayer<QuillaFlowerScissorsSmall>(
                template,
                position with
                {
                    Z = EffectZ,
                },
                ScissorsTime
            ),
            QuillaConstString.GAME_SCISSORS_BIG => OnLayer<QuillaFlowerScissorsBig>(
                template,
                position with
                {
                    Z = EffectZ,
                },
                ScissorsTime
            ),
            QuillaConstString.GAME_POT_CLEAR => Bouquet(template, position, objects ?? []),
            QuillaConstString.GAME_FLOWER_PROMPT => OnLayer<QuillaFlowerPrompt>(
                template,
                position with
                {
                    Z = EffectZ,
                },
                PromptTime
            ),
            QuillaConstString.GAME_ADD_TIME => OnHud<QuillaEffectAddTime>(template, AddTimeTime),
            QuillaConstString.GAME_TIME_FORZEN => OnHud<QuillaEffectFrozenTime>(
                template,
                FrozenTime
            ),
            _ => null,
        };
        if (effect is not null)
            m_EffectList.Add(effect);
    }

    private QuillaEffectBase? Bouquet(SceneObject? template, Vector3 position, object?[] objects)
    {
        var o = Copy(template, m_EffectLayer);
        if (o is null)
            return null;
        var bouquet = o.AddComponent<QuillaFlowerEffectGraphic>();
        bouquet.SetData(objects.Length > 0 ? objects[0] : null);
        bouquet.StartTimeTick(BouquetTime, null);
        o.Transform.Position = position with { Z = position.Z + BouquetZ };
        return bouquet;
    }

    private T? OnLayer<T>(SceneObject? template, Vector3 position, float lifetime)
        where T : QuillaEffectBase, new()
    {
        var o = Copy(template, m_EffectLayer);
        if (o is null)
            return null;
        var effect = o.AddComponent<T>();
        effect.StartTimeTick(lifetime, null);
        o.Transform.Position = position;
        return effect;
    }

    // The HUD effects stand where their template puts them under the HUD.
    private static T? OnHud<T>(SceneObject? template, float lifetime)
        where T : QuillaEffectBase, new()
    {
        var hud = UIQuillaGameMain.GetGameRoot();
        if (hud is null || Copy(template, hud) is not { } o)
            return null;
        // Under the HUD's bars and buttons, which stay readable and pressable over the effect.
        o.Transform.SetAsFirstSibling();
        var effect = o.AddComponent<T>();
        effect.StartTimeTick(lifetime, null);
        return effect;
    }

    /// <summary>The word of praise for the nth clear of a combo (1 to 5) at a pot, or at the origin for pot -1.</summary>
    public void AddClearEffect(int potId, int count)
    {
        if (count < 1 || count > m_ContinousTemplates.Length)
            return;
        var position =
            potId == -1 ? Vector3.Zero : QuillaFlowerPotManager.Instance.GetPotPosition(potId);
        if (Copy(Template(m_ContinousTemplates[count - 1]), m_EffectLayer) is not { } o)
            return;
        var tip = o.AddComponent<QuillaEffectContinous>();
        tip.StartTimeTick(m_ContinousTime[count - 1], null);
        tip.SetData(count - 1);
        o.Transform.Position = position with { Z = EffectZ };
        m_EffectList.Add(tip);
    }

    /// <summary>One flying sun from each world position to the HUD's sun counter.</summary>
    public void AddSunList(List<Vector3> positions)
    {
        var template = Template(QuillaConstString.GAME_SUNLIGHT_SUN);
        for (var i = 0; i < positions.Count; i++)
        {
            var hud = UIQuillaGameMain.GetGameRoot();
            if (hud is null || hud.Find(FlyLayer) is not { } layer)
                continue;
            if (Copy(template, layer) is not { } o)
                continue;
            var end = hud.Find(QuillaEffectSunLight.CounterIconPath)?.Position ?? Vector3.Zero;
            var sun = o.AddComponent<QuillaEffectSunLight>();
            sun.SetData(positions[i], end, i);
            m_EffectList.Add(sun);
        }
    }

    public void RemoveEffect(QuillaEffectBase effect, bool destroy)
    {
        effect.OnDelete();
        m_EffectList.Remove(effect);
        if (destroy && effect.SceneObject.IsAlive())
            SceneObject.Destroy(effect.SceneObject);
    }

    /// <summary>The bouquet standing on the pot at <paramref name="potPosition"/>, while it shows; else null.</summary>
    public QuillaFlowerEffectGraphic? BouquetOn(Vector3 potPosition) =>
        m_EffectList
            .OfType<QuillaFlowerEffectGraphic>()
            .FirstOrDefault(bouquet =>
                bouquet.IsAlive()
                && Vector2.Distance(
                    new Vector2(bouquet.Transform.Position.X, bouquet.Transform.Position.Y),
                    new Vector2(potPosition.X, potPosition.Y)
                ) < SamePlace
            );

    // World units within which a bouquet counts as standing on a pot: pots stand farther apart than this.
    private const float SamePlace = 0.1f;

    public T? GetEffect<T>()
        where T : QuillaEffectBase =>
        m_EffectList.FirstOrDefault(e => e.GetType() == typeof(T)) as T;

    /// <summary>A template through the level's cache: each path is looked up once, found or not.</summary>
    private SceneObject? Template(string path)
    {
        m_QuillaEffect ??= [];
        if (!m_QuillaEffect.TryGetValue(path, out var template))
            m_QuillaEffect[path] = template = QuillaBoardTemplates.TryLoad(path);
        return template;
    }

    private static SceneObject? Copy(SceneObject? template, Transform? parent) =>
        template is null ? null : SceneObject.Instantiate(template, parent);

    public override void Clear()
    {
        base.Clear();
        foreach (var effect in m_EffectList.ToList())
            if (effect.IsAlive())
                effect.OnDelete();
        m_EffectList.Clear();
        m_EffectLayer = null;
        m_QuillaEffect?.Clear();
        m_QuillaEffect = null;
    }
}
