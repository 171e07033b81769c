namespace Hollowmere.ConfigHub.Ad;

/// <summary>Remembers on which local day a rotating reward was last worked out.</summary>
internal interface IRewardDayStamps
{
    bool IsToday(string key);

    void Stamp(string key);
}
