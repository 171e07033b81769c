namespace KestSDK.Network.API.Protocol;

/// <summary>Kinds of analytics common-game events (the ones the save reports).</summary>
public enum CommonGameEventType
{
    NativeVersionChanged = 22,
    ProfileConflict = 23,
    ProfileConflictResolved = 24,
    ProfileCreateStart = 25,
    ProfileCreateSuccess = 26,
    ProfileCreateFailure = 27,
    ProfileGetStart = 28,
    ProfileGetSucess = 29,
    ProfileGetFailure = 30,
    ProfileReplaced = 31,
}
