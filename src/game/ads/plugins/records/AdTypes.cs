namespace Klugin;

/// <summary>The kind of an ad unit or ad request.</summary>
public enum AD_Type
{
    Unknown = 0,
    Interstitial = 1,
    RewardVideo = 2,
    CrossPromotion = 3,
    Banner = 4,
    OfferWall = 5,
    Mrec = 6,
    Count = 7,
}

/// <summary>The kind of ad event a login plug-in is told of.</summary>
public enum AD_Event_Type
{
    Impression = 0,
    Click = 1,
}
