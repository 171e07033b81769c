using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The pre-level boosters of a level; absent: it only keeps the big shears' targets.</summary>
public sealed class QuillaPrepropManager : QuillaManagerBase<QuillaPrepropManager>
{
    private Transform[]? bigCutPoses;
    private readonly Queue<Transform> pending = new();

    public void SetBigCutPoses(Transform[] poses) => bigCutPoses = poses;

    public Transform? PullBigCutPos()
    {
        if (bigCutPoses is null || bigCutPoses.Length == 0)
            return null;
        if (pending.Count == 0)
            foreach (var p in bigCutPoses)
                pending.Enqueue(p);
        return pending.Dequeue();
    }
}
