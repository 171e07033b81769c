/*
 * Holds one row of tutorial data and reports its numeric id as the row's key through GetID.
 */
namespace Hollowmere.Config.Global;

/// <summary>One step of a tutorial.</summary>
public class TableGuide : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public string guideId = "";
    public bool saveFlag;
    public int triggerPosition;
    public bool preFinish;
    public string triggerParam = "";
    public string actionParam = "";
    /// <summary>
    /// A row that omits this key keeps the empty array, so loops over it simply do nothing.
    /// </summary>
    public int[] targetTypes = [];
    public string[] targetParams = [];
    public bool blockAll;
    public bool clearMask;
    public bool rayCast;
    public bool isWorldPos;
    public int radius;
    public int[] handsGuide = [];
    public int[] arrowOffset = [];
    public int arrowPos;
    public string textGuide = "";
    public int textOffset;
    public int levelLimited;
    public string bi = "";

    /// <summary>
    /// The key is the number, not the text guideId.
    /// </summary>
    public override int GetID() => id;
}
