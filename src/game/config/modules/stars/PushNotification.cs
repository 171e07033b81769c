/*
 * Carries one notification's type, text and two time numbers as plain data.
 */
namespace Kestova.Config.Stars;

/// <summary>A local notification.</summary>
public sealed class PushNotification
{
    public int Id;
    public string? Type;
    public string? Text;
    public int TimeInDay;
    public int TimeInSecond;
}
