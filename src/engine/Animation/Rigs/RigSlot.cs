using System.Numerics;

namespace Quilla.Engine.Animation.Rigs;

/// <summary>
/// A slot of a rig, on its own object under its bone: which attachment it shows, in which colour. Clips drive
/// <see cref="Attachment"/> and <see cref="Color"/> like any other property.
/// </summary>
public sealed class RigSlot : Behaviour
{
    [NonCloned]
    private string? attachment;

    [NonCloned]
    private Color color = Color.White;

    [NonCloned]
    internal Rig? Rig;

    [NonCloned]
    internal SlotData? Data;

    [NonCloned]
    private ISlotView? view;

    /// <summary>The slot's name in the rig.</summary>
    public string SlotName => Data?.Name ?? Name;

    /// <summary>Place in the rig's drawing order: higher draws on top.</summary>
    public int DrawOrder { get; internal set; }

    /// <summary>The attachment shown, by name; null shows nothing.</summary>
    public string? Attachment
    {
        get => attachment;
        set
        {
            if (attachment == value)
                return;
            attachment = value;
            Refresh();
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            if (color == value)
                return;
            color = value;
            view?.Show(this);
        }
    }

    /// <summary>The attachment's data in the rig's skin, or null when it shows nothing.</summary>
    public AttachmentData? Current { get; private set; }

    /// <summary>The sprite drawn, after the rig's sprite swaps; null when nothing shows.</summary>
    public string? Sprite { get; private set; }

    internal void Init(Rig rig, SlotData data, int order)
    {
        Rig = rig;
        Data = data;
        DrawOrder = order;
        view = SlotViews.Factory?.Invoke(this);
        color = data.Color;
        attachment = data.Attachment;
        Refresh();
    }

    internal void CopyStateFrom(RigSlot other)
    {
        attachment = other.attachment;
        color = other.color;
        view = SlotViews.Factory?.Invoke(this);
        Refresh();
    }

    /// <summary>Looks the attachment up again: the skin or a sprite swap changed.</summary>
    internal void Refresh()
    {
        Current =
            attachment is null || Rig is null ? null : Rig.FindAttachment(SlotName, attachment);
        if (attachment is not null && Rig is not null && Current is null)
            Log.Error(
                $"Rig \"{Rig.Transform.Path}\": slot \"{SlotName}\" has no attachment \"{attachment}\" in skin \"{Rig.SkinName}\""
            );
        Sprite = Current is null ? null : Rig!.SwappedSprite(Current.Sprite);
        if (Current is { } a)
        {
            Transform.LocalPosition = new Vector3(a.Offset, 0f);
            Transform.LocalEulerAngles = new Vector3(0f, 0f, a.Rotation);
            Transform.LocalScale = new Vector3(a.Scale, 1f);
        }
        view?.Show(this);
    }
}
