using Quilla.Engine;
using Quilla.Engine.Animation.Rigs;

namespace Kestova.SkeletalExtensions;

/// <summary>Plays the rig animation chosen by index, switching whenever the index changes (a clip may drive it).</summary>
public sealed class SkeletalAnimationChange : Behaviour
{
    public Rig? m_skeletalGraphic;
    public int AnimationIndex_Int;
    public bool AnimationLoop_Bool;
    public int lastAnimationIndex_Int = -1;
    public string PlayName = "";
    public TrackEntry? currentTrackEntry;

    protected override void OnEnabled() => CheckAnimationChange(true);

    protected override void OnUpdate() => CheckAnimationChange(false);

    public void CheckAnimationChange(bool forcePlay)
    {
        if (m_skeletalGraphic?.Data?.AnimationList is not { } animations)
            return;
        if (AnimationIndex_Int < 0 || AnimationIndex_Int >= animations.Count)
            return;
        if (!forcePlay && AnimationIndex_Int == lastAnimationIndex_Int)
            return;
        PlayName = animations[AnimationIndex_Int].Name;
        var fresh = forcePlay || lastAnimationIndex_Int < 0;
        if (fresh && currentTrackEntry is { IsComplete: false })
            m_skeletalGraphic.ClearTrack(0);
        currentTrackEntry = m_skeletalGraphic.SetAnimation(0, PlayName, AnimationLoop_Bool);
        // The first pose shows at once rather than a frame later.
        if (fresh)
            m_skeletalGraphic.Advance(0);
        lastAnimationIndex_Int = AnimationIndex_Int;
    }
}
