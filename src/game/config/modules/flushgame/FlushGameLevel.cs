/*
 * Holds one row of the "flushgamelevel" sheet, which FlushGameConfigManager loads and caches for
 * the run. The class has no logic and no mapping attributes, so field names, odd spellings
 * included, are what the JSON reader has to go by.
 */
namespace Hollowmere.Config.FlushGame;

/// <summary>A stage of a flush picture: its game, pictures, positions and waits.</summary>
public sealed class FlushGameLevel
{
    public int Id;
    public string? TipId;
    public int LevelId;
    public int LevelGroupId;
    public string? ResIconId;
    public int SkipPercent;
    public int FinishNum;
    public int FinishPercent;
    public string? Icon;
    public int UnlockLevel;
    public int BrushSize;
    /// <summary>
    /// Two separate lists with no shared length check; confirm both are present and long enough
    /// before reading them by one index.
    /// </summary>
    public List<int>? LevelRewards1;
    public List<int>? LevelRewardsAmount1;
    public int Gametype;
    public List<string>? ExcludeBgMask;
    public string? FinishRemoveBgMask;
    public int UnlockLevelID;
    public int ResBgId;
    public int ResMaskId;
    public int ResYellowId;
    public int ResTopId;
    public int ResToolId;
    public int ToolIconId;
    public int ToolIconColorId;
    /// <summary>
    /// Positions and angles in this row are whole-number lists, so the type fixes neither how many
    /// components a list has nor that it is present.
    /// </summary>
    public List<int>? ToolIconIdPos;
    public List<int>? ToolIconIdEuler;
    public List<int>? ToolPos;
    public List<int>? TextureOffset;
    public int FinishEffect;
    public int GameBgId;
    public int GameBgMaskId;
    public int ToolIconBgId;
    public List<int>? SafePosStart;
    public List<int>? SafePosEnd;
    public List<int>? UiBgPos;
    public List<int>? MaskPos;
    public int UiBgScale;
    public List<int>? GameBgPos;
    public List<int>? YellowPos;
    public List<int>? TopPos;
    public List<int>? FixBoxPos1;
    public List<int>? FixBoxPos2;
    public List<int>? FixBoxPos3;
    public int HasInitGuide;
    public int UiShowWait;
    public int StartSMWait;
    public int StageFinishedWait;
    public int CamerWait;
    public List<int>? CamerPath;
    public string? ToolSound;
    public List<int>? Param1;
}
