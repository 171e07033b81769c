namespace Kestova.Activity.WinStreak;

/// <summary>An activity configuration that the server sends with the win streak.</summary>
public sealed class ActivityPublicConfig
{
    public int Id;
}
