/*
 * Holds one row of the "stepnew" sheet, reached through ASMRConfigManager.StepNewList, which is
 * registered beside the "step" sheet rather than replacing it. It is data only: no field is
 * checked or converted here, so readers must handle null lists and strings.
 */
namespace Kestova.Config.ASMR;

/// <summary>A step of the newer ASMR step format.</summary>
public sealed class StepNew
{
    public int Id;
    public int ActionType;
    public float RequireValue;
    public string? Target;
    public string? ToolPath;
    public List<string>? SkeletalPath;
    public List<string>? SkeletalAnimName;
    public string? AnimatorPath;
    public string? AnimatorName;
    public List<string>? HidePaths_Enter;
    public List<string>? HidePaths_Exit;
    public List<string>? ShowPaths_Enter;
    public List<string>? HidePaths_Player_with_Delay;
    public List<float>? CameraPos;
    public float CameraSize;
    public List<float>? TipPos;
    /// <summary>
    /// Sound and SoundDelay are independent lists; neither guarantees an entry for each one in the
    /// other.
    /// </summary>
    public List<string>? Sound;
    public List<float>? SoundDelay;
    public List<string>? ToolsKeepPos;
    public bool ToolResetScale;
    public bool ToolResetRotation;
    public int ToolLayer;
    public string? ToolAttachPath;
    public bool AutoAttachTool;
    public int Vib_time_type;
    public List<int>? Vib_Player_with_Delay;
    public string? HandTipAnim;
}
