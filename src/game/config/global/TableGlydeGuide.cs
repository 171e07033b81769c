/*
 * Holds one row of tile-mode tutorial data and reports its numeric Id as the row's key through
 * GetID.
 */
namespace Hollowmere.Config.Global;

/// <summary>One tutorial step of the tile mode.</summary>
public class TableGlydeGuide : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int Id;
    public string GuideId = "";
    public int TriggerPosition;
    public string TriggerParam = "";
    public string TriggerCondition = "";
    public string PreGuideId = "";
    /// <summary>
    /// A row that omits this key keeps the empty array.
    /// </summary>
    public int[] TargetTypes = [];
    public string[] TargetParams = [];
    public bool IgnoreCache;
    public bool SaveFlag;
    public string SaveGroup = "";
    public string TextGuide = "";
    public bool NPCTextEnable;
    public string NPCTextAvatar = "";
    public int NPCTextPos;
    public int[] ArrowEnable = [];
    public int[] ArrowPos = [];
    public bool FingerEnable;
    public bool MaskEnable;
    public bool MaskColor;
    public int MaskShape;
    public int ClickToFinishType;
    public string Bi = "";

    /// <summary>
    /// The text GuideId is a separate name, and PreGuideId is text too, so neither can stand in for
    /// this number.
    /// </summary>
    public override int GetID() => Id;
}
