namespace Quilla.Local.Ads;

/// <summary>What the simulated ad network does when the game asks for an ad: every outcome a real network has.</summary>
public enum SimulatedAdFill
{
    /// <summary>Ads load and show; the player watches or closes them.</summary>
    Fill,

    /// <summary>No ad is ever available.</summary>
    NoFill,

    /// <summary>Ads load, but showing one fails.</summary>
    FailToShow,
}
