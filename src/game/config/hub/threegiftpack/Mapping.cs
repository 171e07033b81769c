namespace Hollowmere.ConfigHub.ThreeGiftPack;

/// <summary>The three-gift-pack activity of a user group.</summary>
public sealed class Mapping : ActivityMapping;
