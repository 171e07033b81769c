using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Tweens;

namespace Game.GameCore.QuillaGame;

public sealed partial class QuillaFlowerGraphic
{
    /// <summary>
    /// Flies the flower onto its site in two phases: the dot hovers above the site's anchor while it turns to the
    /// site's angle, then drops in along the template's curve. The callback runs as the drop begins.
    /// </summary>
    private void PutInTweening(Action? callback)
    {
        ClearSequence();
        PlayAnimator(StateFrontIdle);
        if (m_PotGraphic is null || m_FlowerDot is null)
            return;
        var i = m_PosIndex;
        var step = SiteDepthStep * (i + 1);
        var anchor = m_PotGraphic.GetFlowerTransform(i);
        var frame = m_PotGraphic.GetFrameTransform(i);
        var parent = m_PotGraphic.GetFlowerParent(m_Normal);
        if (anchor is null || frame is null)
        {
            SetPosIn();
            return;
        }
        var p = EffParam;
        var from = m_FlowerDot.Position;
        var seconds = MathF.Max(
            Vector2.Distance(new(from.X, from.Y), new(anchor.Position.X, anchor.Position.Y))
                / p.move2Speed,
            p.move2PosDuration
        );
        // The dot keeps where it is on screen while the root jumps onto the site.
        var depthInParent = parent?.InverseTransformPoint(from).Z ?? from.Z;
        m_FlowerDot.SetParent(parent, keepWorld: true);
        Transform.SetParent(parent, keepWorld: true);
        Transform.Position = frame.Position - new Vector3(0, 0, FrontDepth);
        Transform.Rotation = frame.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, anchor.Rotation);
        var hover = Transform.InverseTransformPoint(
            anchor.Position + up * p.insertHeight1 - new Vector3(0, 0, step)
        );
        m_FlowerDot.SetParent(Transform, keepWorld: true);
        m_FlowerDot.LocalPosition = m_FlowerDot.LocalPosition with { Z = hover.Z - step };
        SetOutLineState(false);
        var dot = m_FlowerDot;
        var goal = anchor.LocalRotation;
        m_Sequence = Tweening
            .Sequence()
            .Append(
                dot.LocalMoveTo(new Vector3(hover.X, hover.Y, depthInParent - step), seconds)
                    .SetEase(p.move2PosEase)
            )
            .Join(
                Tweening
                    .To(() => dot.Rotation, q => dot.Rotation = q, goal, p.rotate2PosDuration)
                    .SetEase(p.rotate2PosEase)
            )
            .SetTarget(this)
            .OnComplete(() =>
            {
                m_Sequence = null;
                PutInPosition(callback);
                if (m_Normal == FrontLayer)
                    SetTouchBox(true);
            });
    }

    /// <summary>The drop into the site, eased by the template's curve.</summary>
    private void PutInPosition(Action? callback)
    {
        if (m_PotGraphic is null || m_FlowerDot is null)
            return;
        SetSortingOrder(0);
        var i = m_PosIndex;
        var step = SiteDepthStep * (i + 1);
        var anchor = m_PotGraphic.GetFlowerTransform(i);
        if (anchor is null)
        {
            SetPosIn();
            return;
        }
        var goal = Transform.InverseTransformPoint(anchor.Position);
        m_FlowerDot.LocalPosition = m_FlowerDot.LocalPosition with { Z = goal.Z - step };
        var move = m_FlowerDot.LocalMoveTo(
            new Vector3(goal.X, goal.Y, goal.Z),
            EffParam.insertDuration
        );
        if (m_FlowerMsg is not null)
            move.SetEase(m_FlowerMsg.m_Curve);
        m_Sequence = Tweening
            .Sequence()
            .Append(move)
            .SetTarget(this)
            .OnComplete(() =>
            {
                PlayAnimator(StateFrontIdle);
                SetPosIn();
                m_Sequence = null;
            });
        callback?.Invoke();
    }

    /// <summary>Stops a running put-in and gives the dot back to the root.</summary>
    private void ClearSequence()
    {
        EndRefusalShake();
        if (m_FlowerDot is not null && m_FlowerDot.Parent != Transform)
            m_FlowerDot.SetParent(Transform, keepWorld: true);
        m_Sequence?.Kill();
        m_Sequence = null;
    }

    /// <summary>
    /// A booster cuts the flower: it leaves the model at once and comes to the front of the board; the small
    /// scissors cut it where it stands, the big shears first fly it to their blades. The clip's end removes it.
    /// </summary>
    public void CutAnimation(bool smallScissors)
    {
        ClearSequence();
        QuillaFlowerManager.Instance.ClearFlowerWithoutGraphic(this);
        Transform.Position = Transform.Position with { Z = _cuttingZ };
        if (!smallScissors)
            DoBeCutFly();
        PlayAnimator(smallScissors ? StateCut : StateBigCut);
    }

    private void DoBeCutFly()
    {
        var p = EffParam;
        var t = p.beCutFlyDelay;
        // The flower follows its target without joining it: the targets live under the booster's block, which the
        // first cut to end hides, and a flower under a hidden block would freeze there unseen and never go.
        var target = QuillaPrepropManager.Instance.PullBigCutPos();
        var goal = (target?.Position ?? Vector3.Zero) with { Z = _cuttingZ };
        var angles = target?.Rotation ?? Quaternion.Identity;
        var flower = m_Flower;
        var dot = m_FlowerDot;
        Tweening
            .Delay(
                t,
                () =>
                {
                    if (flower.IsAlive())
                        flower.LocalPosition = Vector3.Zero;
                    if (dot.IsAlive())
                    {
                        dot.LocalPosition = Vector3.Zero;
                        dot.LocalRotation = Quaternion.Identity;
                    }
                }
            )
            .SetTarget(Transform);
        Transform
            .MoveTo(goal, p.beCutFlyDuration)
            .SetEase(p.beCutFlyEase)
            .SetDelay(t)
            .OnComplete(() =>
                Tweening
                    .Delay(
                        t,
                        () =>
                        {
                            if (target.IsAlive())
                                Transform.Position = target.Position with { Z = _cuttingZ };
                        }
                    )
                    .SetTarget(Transform)
            );
        Transform.ScaleTo(p.beCutScale, p.beCutScaleDuration).SetEase(p.beCutScaleEase).SetDelay(t);
        var root = Transform;
        Tweening
            .To(() => root.Rotation, q => root.Rotation = q, angles, p.beCutRotateDuration)
            .SetEase(p.beCutRotateEase)
            .SetDelay(t)
            .SetTarget(Transform);
    }

    /// <summary>Shrinks the flower to nothing before the level's opening.</summary>
    public void Prepare2Enter()
    {
        if (Transform.LocalScale.X != 0)
            _baseScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>The flower grows back after a random delay: earlier and more spread out on hard levels.</summary>
    public void PlayEnterAnimation()
    {
        var p = EffParam;
        var level = QuillaGameManager.Instance?.MainGame?.GetLevelData();
        var normal = level is not null && level.m_IsSimple is not (1 or 2);
        var front = m_Normal == FrontLayer;
        var range = (normal, front) switch
        {
            (true, true) => p.frontEnterDelay,
            (true, false) => p.hiddenEnterDelay,
            (false, true) => p.frontEnterDelayDif,
            (false, false) => p.hiddenEnterDelayDif,
        };
        var delay = GameRandom.Range(range.X, range.Y);
        _flowerEnterCoroutine = Framework.CoroutineManager.Instance?.StartCoroutine(
            EnterAfter(delay, front)
        );
    }
}
