/*
 * Runs one sun's flight from a cleared spot on the board to the HUD counter.
 * QuillaFlowerEffectManager.AddSunList attaches it and calls SetData, which places the sun and
 * starts a swell and a delayed flight. No lifetime is set there, so it is the flight's completion
 * that calls Landed, which has the manager remove the effect and so runs OnDelete.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Tweens;

namespace Game.GameCore.QuillaGame;

/// <summary>A sun earned by a clear: it swells, then flies from the board to the HUD's sun counter.</summary>
public sealed class QuillaEffectSunLight : QuillaEffectBase
{
    public const string CounterPath = "TopGroup/ResourcesGroup/CurrencyBarGroup2";
    public const string CounterIconPath = CounterPath + "/Image1";

    private const float StartScale = 0.75f;
    private const float SwellSeconds = 0.25f;
    private const float FlySeconds = 0.75f;
    private const float LeastDelay = 0.1f;
    private const float MostDelay = 0.35f;

    private Vector3 startPos;
    private Vector3 endPos;
    private int m_Index;
    private Tween? tweener;

    /// <summary>Arguments: the start (world), the end (world) and the sun's index in its batch.</summary>
    public override void SetData(params object?[] data)
    {
        startPos = data.Length > 0 && data[0] is Vector3 s ? s : Vector3.Zero;
        endPos = data.Length > 1 && data[1] is Vector3 e ? e : Vector3.Zero;
        m_Index = data.Length > 2 && data[2] is int i ? i : 0;
        // Only a RectTransform under a RectTransform is moved to the start. This comes before the
        // flight is built, because the flight keeps the local Z read at that moment.
        if (Transform.Parent is RectTransform parent && Transform is RectTransform rect)
            rect.AnchoredPosition = QuillaCameraManager.Instance.GetUIAnchoredPos(startPos, parent);
        // The end is a point of the interface already; the flight ends on it in world terms.
        var local = Transform.Parent?.InverseTransformPoint(endPos) ?? endPos;
        Transform.LocalScale = new Vector3(StartScale, StartScale, 1);
        Transform.ScaleTo(Vector3.One, SwellSeconds).SetEase(Ease.InSine);
        // The random wait puts the landing 0.85 to 1.1 seconds after this call, so the suns of one
        // batch arrive spread out.
        tweener = Transform
            .LocalMoveTo(local with { Z = Transform.LocalPosition.Z }, FlySeconds)
            .SetEase(Ease.InQuart)
            .SetDelay(GameRandom.Range(LeastDelay, MostDelay))
            .OnComplete(Landed);
    }

    private void Landed()
    {
        // Only index 0 sounds, so a batch of five suns gives one sound.
        if (m_Index == 0)
            QuillaFlowerAudioManager.Instance.PlayerSound(QuillaAudioName.QUILLA_FLW_SUN_FINISH);
        QuillaFlowerEffectManager.Instance.RemoveEffect(this, true);
        QuillaGameEvents.RaiseNow(EventEnum.QUILLA_FLOWER_CLEAR_UI);
        if (
            UIQuillaGameMain
                .GetGameRoot()
                ?.Find(CounterPath)
                ?.SceneObject.GetComponent<Animator>() is
            { } counter
        )
            counter.Play("shake");
    }

    public override void OnDelete()
    {
        base.OnDelete();
        tweener?.Kill();
        tweener = null;
        // The swell is held in no field, so it is stopped through its target.
        Tweening.Kill(Transform);
        if (SceneObject.IsAlive())
            Quilla.Engine.SceneObject.Destroy(SceneObject);
    }
}
