using Framework;

/// <summary>The weekly challenge; absent: it never runs.</summary>
public sealed class WeeklyChallengeModel : Singleton<WeeklyChallengeModel>
{
    public void Init() { }
}
