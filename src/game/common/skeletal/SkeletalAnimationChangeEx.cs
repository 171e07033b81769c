using Quilla.Engine;
using Quilla.Engine.Animation.Rigs;

namespace Kestova.SkeletalExtensions;

/// <summary>
/// Plays the rig animation chosen by index on an interface rig or a world rig; a change of the index or the loop
/// flag (say, by a clip) switches the animation.
/// </summary>
public sealed class SkeletalAnimationChangeEx : Behaviour
{
    public Rig? m_skeletalGraphic;
    public Rig? m_skeletalAnimation;
    public int AnimationIndex_Int;
    public bool AnimationLoop_Bool;
    public string PlayName = "";

    private (int Index, bool Loop) applied;

    protected override void OnEnabled()
    {
        // A rig on an interface object is the interface kind; one on a plain object is a world rig.
        var own = SceneObject.GetComponent<Rig>();
        if (own is not null && SceneObject.RectTransform is not null)
            m_skeletalGraphic ??= own;
        else if (own is not null)
            m_skeletalAnimation ??= own;
        DidApplyAnimation(true);
        applied = (AnimationIndex_Int, AnimationLoop_Bool);
    }

    protected override void OnLateUpdate()
    {
        if (applied == (AnimationIndex_Int, AnimationLoop_Bool))
            return;
        applied = (AnimationIndex_Int, AnimationLoop_Bool);
        DidApplyAnimation(false);
    }

    /// <summary>Starts the chosen animation; false when it is out of range, unnamed, or already playing.</summary>
    public bool DidApplyAnimation(bool force)
    {
        if (AnimationIndex_Int < 0 || AnimationIndex_Int >= GetAnimationCount())
        {
            Log.Info("DidApplyAnimation error AnimationIndex_Int: " + AnimationIndex_Int);
            return false;
        }
        var name = GetAnimationName(AnimationIndex_Int);
        if (name.Length == 0)
        {
            Log.Info("DidApplyAnimation error animationName: " + name);
            return false;
        }
        if (GetAnimationState() is not { } state)
        {
            Log.Info("DidApplyAnimation error state null animationName: " + name);
            return false;
        }
        if (!force)
        {
            if (name == PlayName)
                return false;
            if (
                state.Current(0) is { } playing
                && playing.Animation == name
                && playing.Loop == AnimationLoop_Bool
            )
            {
                Log.Info("DidApplyAnimation same name: " + name);
                return false;
            }
        }
        PlayName = name;
        state.ClearTracks();
        m_skeletalAnimation?.SetToSetupPose();
        state.SetAnimation(0, name, AnimationLoop_Bool);
        UpdateSkeletonAnimation(0);
        return true;
    }

    public string GetAnimationName(int index) =>
        Animations() is { } list && index >= 0 && index < list.Count ? list[index].Name : "";

    public int GetAnimationCount() => Animations()?.Count ?? 0;

    /// <summary>The rig whose tracks play: the interface rig when there is one, else the world rig.</summary>
    public Rig? GetAnimationState() =>
        m_skeletalGraphic is { Data: not null } ui ? ui
        : m_skeletalAnimation is { Data: not null } world ? world
        : null;

    public void UpdateSkeletonAnimation(float deltaTime)
    {
        m_skeletalGraphic?.Advance(deltaTime);
        if (!ReferenceEquals(m_skeletalAnimation, m_skeletalGraphic))
            m_skeletalAnimation?.Advance(deltaTime);
    }

    private IReadOnlyList<Quilla.Engine.Animation.Clip>? Animations() =>
        (m_skeletalGraphic?.Data ?? m_skeletalAnimation?.Data)?.AnimationList;
}
