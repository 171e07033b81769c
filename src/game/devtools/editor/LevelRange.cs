using KestSDK;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>The first and last level of a batch tool's two fields; an unreadable one is logged and taken as 0.</summary>
internal static class LevelRange
{
    public static (int Start, int End) Read(string? start, string? end)
    {
        if (!EditorParts.TryInt(start, out var first))
            DebugUtil.LogError("检查开始关卡的输入");
        if (!EditorParts.TryInt(end, out var last))
            DebugUtil.LogError("检查结束关卡的输入");
        return (first, last);
    }
}
