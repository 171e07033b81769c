using System.Text;
using KestSDK;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>
/// Deals every level of the typed range a number of times and reports, to the developer log, the levels whose
/// deal failed and those that needed the builder's fallback.
/// </summary>
public sealed class QuillaDevelopPrintLevelSepResult : QuillaDevelopBatchTool
{
    public InputField? m_EndCount;

    protected override void FindMoreInputs() =>
        m_EndCount = EditorParts.Find<InputField>(this, "EndCount");

    public override void PrintLevel()
    {
        if (!EditorParts.TryInt(m_EndCount?.Text, out var count))
            count = 1;
        DebugUtil.LogError($"次数count:{count}");
        var failedAll = new StringBuilder();
        var fallbackAll = new StringBuilder();
        for (var round = 0; round < count; round++)
        {
            var (start, end) = LevelRange.Read(m_StartLevel?.Text, m_EndLevel?.Text);
            var failed = new StringBuilder();
            var fallback = new StringBuilder();
            for (var id = start; id <= end; id++)
            {
                var (pots, useRule) = GetLevelTotalMsg(id);
                if (pots is null)
                    failed.Append(id).Append(',');
                else if (!useRule)
                    fallback.Append(id).Append(',');
            }
            failedAll.Append(failed);
            fallbackAll.Append(fallback);
            DebugUtil.LogError("本轮结果分花失败的关:" + failed);
            DebugUtil.LogError("本轮结果使用保底的关:" + fallback);
        }
        DebugUtil.LogError("结果分花失败的关汇总:" + failedAll);
        DebugUtil.LogError("结果使用保底的关汇总:" + fallbackAll);
    }

    /// <summary>One trial deal of a level from its saved file and row; pots that dealt three alike are logged.</summary>
    public (List<PotAlgorithm>? pots, bool useRule) GetLevelTotalMsg(int levelId)
    {
        var pots = QuillaDevelopFlowerAlgorithm.Instance.SeparateFlower(
            levelId,
            out var useRule,
            false
        );
        foreach (var pot in pots ?? [])
            if (pot.IsAllSame())
                DebugUtil.LogError($"{pot.Id}:三朵一样的花");
        return (pots, useRule);
    }
}
