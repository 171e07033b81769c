namespace Quilla.Engine.Animation.Rigs;

/// <summary>A set of attachments by slot and name: one look of a rig (a flower kind, an outfit).</summary>
public sealed class RigSkin
{
    private readonly Dictionary<(string Slot, string Name), AttachmentData> attachments = [];

    public RigSkin(string name) => Name = name;

    public string Name { get; }

    public int Count => attachments.Count;

    public void Set(string slot, AttachmentData attachment) =>
        attachments[(slot, attachment.Name)] = attachment;

    public AttachmentData? Get(string slot, string name) =>
        attachments.GetValueOrDefault((slot, name));

    public IEnumerable<(string Slot, AttachmentData Attachment)> Entries =>
        attachments.Select(kv => (kv.Key.Slot, kv.Value));

    /// <summary>A new skin holding the attachments of <paramref name="parts"/>; later parts win.</summary>
    public static RigSkin Combine(string name, IEnumerable<RigSkin> parts)
    {
        var skin = new RigSkin(name);
        foreach (var part in parts)
        foreach (var (slot, attachment) in part.Entries)
            skin.Set(slot, attachment);
        return skin;
    }
}
