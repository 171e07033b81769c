using Quilla.Engine;

namespace Ondrel;

/// <summary>Switches several <see cref="UIState"/> components at once: each group look names a look for every member.</summary>
public sealed class UIStateGroup : Behaviour
{
    /// <summary>One group look.</summary>
    public sealed class State
    {
        public string stateName = "";
        public List<StateItem> stateItems = [];
    }

    /// <summary>A member and the look it takes.</summary>
    public sealed class StateItem
    {
        public UIState? state;
        public string selectName = "";
    }

    public int stateIndex;
    public List<State> states = [];

    private Dictionary<string, int>? m_StateHashByName;

    public string currentGroup { get; private set; } = "";

    public bool SetGroup(string name) => SetGroup(name, null);

    /// <summary>Sets every member's look for the group look <paramref name="name"/>; false, with the current one kept, when there is none.</summary>
    public bool SetGroup(string name, Action? callback)
    {
        m_StateHashByName ??= UIState.IndexByName(states.Select(s => s.stateName));
        if (!m_StateHashByName.TryGetValue(name, out var index))
            return false;
        currentGroup = name;
        foreach (var item in states[index].stateItems)
            item.state?.SetState(item.selectName);
        return true;
    }
}
