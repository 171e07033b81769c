/// <summary>The screw battle pass's home entrance; absent.</summary>
public sealed class BattlePassScrewInletController : EntranceStandIn;
