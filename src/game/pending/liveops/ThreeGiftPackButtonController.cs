/// <summary>The three-gift pack's home entrance; absent.</summary>
public sealed class ThreeGiftPackButtonController : EntranceStandIn;
