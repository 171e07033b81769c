namespace KestSDK;

/// <summary>A spare per-frame host: calls its registered actions every frame, walking the live list.</summary>
public sealed class GeneralUpdate : Framework.Manager<GeneralUpdate>
{
    private readonly List<Action> m_Updates = [];

    /// <summary>Must not be called from inside a registered action.</summary>
    public void Register(Action? action)
    {
        if (action is not null)
            m_Updates.Add(action);
    }

    protected override void OnUpdate()
    {
        foreach (var update in m_Updates)
            update();
    }
}
