namespace Home.SM;

/// <summary>A bonus attempt as the bonus windows read it.</summary>
internal static class ScrewBonusLink
{
    /// <summary>The attempt of a bonus board; none for any other board.</summary>
    public static IScrewBonusAttempt? Of(ScrewMatchData? state) => null;
}
