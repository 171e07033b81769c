/// <summary>The announcement of a new event; absent: there is none.</summary>
public sealed class NewEventModel : Framework.Singleton<NewEventModel>
{
    public object? wwwImage => null;

    public bool GetOpenState() => false;
}
