/*
 * Carries one tutorial step as plain data, with its trigger, targets, mask flags and hand and
 * arrow settings.
 */
namespace Kestova.Config.Stars;

/// <summary>One step of a tutorial.</summary>
public sealed class Guide
{
    public int Id;
    public string? GuideId;
    public bool SaveFlag;
    public int TriggerPosition;
    public bool PreFinish;
    public string? TriggerParam;
    public string? ActionParam;
    public List<int>? TargetTypes;
    public List<string>? TargetParams;
    public bool BlockAll;
    public bool ClearMask;
    public bool RayCast;
    public bool IsWorldPos;
    public int Radius;
    public List<int>? HandsGuide;
    public List<int>? ArrowOffset;
    /// <summary>
    /// A single number here, whereas GlydeGuide has a list under this name, so code for one does
    /// not fit the other.
    /// </summary>
    public int ArrowPos;
    public string? TextGuide;
    public int TextOffset;
    public int LevelLimited;
    public string? Bi;
}
