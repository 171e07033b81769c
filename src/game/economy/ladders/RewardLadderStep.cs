using Quilla.Engine;

/// <summary>
/// One step of a reward ladder: a normal, finished or locked background and a number group for each look. The two
/// ladders name their number groups differently, so each step kind gives its own paths.
/// </summary>
public abstract class RewardLadderStep : Behaviour
{
    public RewardType rewardType;

    /// <summary>The step's place on the ladder, set in its template.</summary>
    public int getIndex;
    public bool isShowTip;

    /// <summary>The tip bubble, set in the template.</summary>
    public SceneObject? tipBubble;

    private SceneObject? finishBg;
    private SceneObject? normalBg;
    private SceneObject? lockBg;
    private SceneObject? normalNumbers;
    private SceneObject? lockNumbers;

    protected abstract string NormalNumbersPath { get; }

    protected abstract string LockNumbersPath { get; }

    protected override void OnCreate()
    {
        finishBg = Find("UIBgFinish");
        normalBg = Find("UIBgNormal");
        lockBg = Find("UIBgLock");
        normalNumbers = Find(NormalNumbersPath);
        lockNumbers = Find(LockNumbersPath);
    }

    public void UpdateUI()
    {
        foreach (var part in new[] { finishBg, normalBg, lockBg, normalNumbers, lockNumbers })
            part?.SetActive(false);
        switch (rewardType)
        {
            case RewardType.Lock:
                lockNumbers?.SetActive(true);
                lockBg?.SetActive(true);
                break;
            case RewardType.Finish:
                normalNumbers?.SetActive(true);
                normalBg?.SetActive(true);
                finishBg?.SetActive(true);
                break;
            case RewardType.Normal:
                normalNumbers?.SetActive(true);
                normalBg?.SetActive(true);
                break;
        }
    }

    protected SceneObject? Find(string path) => Children.Find(SceneObject, path);
}
