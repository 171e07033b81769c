/// <summary>Names of the string-keyed bus's events; absent: those the loading and login screens use.</summary>
public static class EventEnum
{
    public const string LOADING_FINISH = "LOADING_FINISH";
    public const string SPEED_UP_LOADING_ANIMATION = "SPEED_UP_LOADING_ANIMATION";
    public const string PRIVACY_ACCEPTED = "PRIVACY_ACCEPTED";
    public const string PRIVACY_REFUSED = "PRIVACY_REFUSED";
    public const string DOWNLOAD_ERROR = "DOWNLOAD_ERROR";
    public const string OnConfigHubUpdated = "OnConfigHubUpdated";
}
