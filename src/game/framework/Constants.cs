namespace Framework;

/// <summary>The framework's shared constants.</summary>
public static class Constants
{
    /// <summary>The smallest positive float; squared lengths at or below it count as zero.</summary>
    public static readonly float DOUBLE_EPSILON = float.Epsilon;

    public const string CoomonAtlas = "CoomonAtlas";

    /// <summary>The item-icon atlas that icon look-ups default to.</summary>
    public const string ResItemAtlas = "ResItemAtlas";

    public const string GD_COMMON_ATLAS = "GlydeCommonAtlas";
}
