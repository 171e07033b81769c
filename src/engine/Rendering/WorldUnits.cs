namespace Quilla.Engine.Rendering;

/// <summary>How art measured in canvas units (one SVG unit) sits in the world.</summary>
public static class WorldUnits
{
    /// <summary>Canvas units in one world unit: a camera shows 100 pixels a unit at the high definition.</summary>
    public const float CanvasUnitsPerWorldUnit = 100f;

    /// <summary>World units in one canvas unit.</summary>
    public const float PerCanvasUnit = 1f / CanvasUnitsPerWorldUnit;
}
