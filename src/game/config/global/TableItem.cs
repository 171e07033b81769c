namespace Hollowmere.Config.Global;

/// <summary>An item of the wallet: its kind, limits, refill and icons.</summary>
public class TableItem : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public int type;
    public int[] param = [];
    public int subId;
    public string name = "";
    public string desc = "";
    public int matchItemId;
    public string atlasName = "";
    public string pic_res = "";
    public string pic_res_big = "";
    public string pic_res_special = "";
    public int max;
    public bool ignoreMax;
    public int initialNum;
    public int autoClaim;
    public int autoClaimInterval;
    public int exchange;
    public int price;
    public string sourceDesc = "";
    public string eventSource = "";
    public int effectValue1;
    public bool infinity;
    public int infiniityTime;
    public int infinityIcon;
    public int limitTime;
    public int fashionexp;
    public int fashionVoucher;

    public override int GetID() => id;
}
