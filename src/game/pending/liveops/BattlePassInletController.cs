/// <summary>The battle pass's home entrance; absent.</summary>
public sealed class BattlePassInletController : EntranceStandIn;
