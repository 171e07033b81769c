namespace KestSDK.Asset;

/// <summary>Where an activity resource lies on the resource server.</summary>
public enum ActivityResType
{
    Non = -1,
    Activity = 0,
    Bundle = 1,
}
