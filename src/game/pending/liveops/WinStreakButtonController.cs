/// <summary>The win streak's home entrance; absent.</summary>
public sealed class WinStreakButtonController : EntranceStandIn;
