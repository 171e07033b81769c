/*
 * Carries one tutorial step as plain data: its trigger, targets, text, arrows, finger and mask. A
 * flag that is never set reads as false.
 */
namespace Kestova.Config.Stars;

/// <summary>One tutorial step of the tile mode.</summary>
public sealed class GlydeGuide
{
    public int Id;
    public string? GuideId;
    public int TriggerPosition;
    public string? TriggerParam;
    public string? TriggerCondition;
    /// <summary>
    /// Text like GuideId, so compare it with that field and not with the numeric Id.
    /// </summary>
    public string? PreGuideId;
    public List<int>? TargetTypes;
    public List<string>? TargetParams;
    public bool IgnoreCache;
    public bool SaveFlag;
    public string? SaveGroup;
    public string? TextGuide;
    public bool NPCTextEnable;
    public string? NPCTextAvatar;
    public int NPCTextPos;
    public List<int>? ArrowEnable;
    public List<int>? ArrowPos;
    public bool FingerEnable;
    public bool MaskEnable;
    public bool MaskColor;
    public int MaskShape;
    public int ClickToFinishType;
    public string? Bi;
}
