using Quilla.Engine.Assets;

/// <summary>One style of a decoration node; absent: no room shows any style.</summary>
public sealed class RoomItem
{
    /// <summary>A node's saved state.</summary>
    public enum Status
    {
        Lock = 0,
        UnLock = 1,
        Received = 2,
    }

    public string Id { get; } = "";

    public Sprite? Icon => null;

    public RoomNode? Node => null;

    public bool CanOneTimeChoice => false;

    public void OnSelected() { }

    public void OnDeSelect() { }

    public void OnConfirm(Action? animEnd) => animEnd?.Invoke();

    public void OnChangeDifferentItem(Action? animEnd) => animEnd?.Invoke();

    public void SetPlayEffect(bool on) { }

    public void SaveSelection() { }
}
