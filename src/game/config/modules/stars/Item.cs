/*
 * Carries one wallet item as plain data: its kind, texts, pictures, limits, prices and timing
 * numbers. Param and the texts may be null.
 */
namespace Kestova.Config.Stars;

/// <summary>An item of the wallet.</summary>
public sealed class Item
{
    public int Id;
    public int Type;
    public List<int>? Param;
    public int SubId;
    public string? Name;
    public string? Desc;
    public int MatchItemId;
    public string? AtlasName;
    public string? Pic_res;
    public string? Pic_res_big;
    public string? Pic_res_special;
    /// <summary>
    /// Not nullable, so a 0 written in the data and a value that was never set look the same to a
    /// reader.
    /// </summary>
    public int Max;
    public bool IgnoreMax;
    public int InitialNum;
    public int AutoClaim;
    public int AutoClaimInterval;
    public int Exchange;
    public int Price;
    public string? SourceDesc;
    public string? EventSource;
    public int EffectValue1;
    public bool Infinity;
    public int InfiniityTime;
    public int InfinityIcon;
    public int LimitTime;
    public int Fashionexp;
    public int FashionVoucher;
}
