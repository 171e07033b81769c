/// <summary>The weekly challenge's progress widget; absent: it shows nothing of its own.</summary>
public sealed class UIWeeklyChallengeCollect : Quilla.Engine.Behaviour;
