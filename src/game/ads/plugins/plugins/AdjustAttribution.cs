namespace Klugin;

/// <summary>Where an install came from, as the attribution SDK reported it last.</summary>
public sealed class AdjustAttribution
{
    public string? adid;
    public string? trackerToken;
    public string? trackerName;
    public string? network;
    public string? campaign;
    public string? adgroup;
    public string? creative;
    public string? clickLabel;
    public string? costType;
    public double? costAmount;
    public string? costCurrency;
}
