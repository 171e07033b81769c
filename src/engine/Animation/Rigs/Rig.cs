using System.Numerics;

namespace Quilla.Engine.Animation.Rigs;

/// <summary>
/// A skeletal rig: bones as child objects, slots on them showing the attachments of a skin, and tracks that play
/// the rig's animations, queued and mixed. Moves by itself in the animation phase, or by hand in either
/// direction through <see cref="Advance"/>, which fires the events it passes.
/// </summary>
public sealed partial class Rig : Behaviour, IAnimated, ICloneCallback
{
    [NonCloned]
    private RigData? data;

    [NonCloned]
    private readonly OrderedDictionary<string, Transform> bones = [];

    [NonCloned]
    private readonly OrderedDictionary<string, RigSlot> slots = [];

    [NonCloned]
    private readonly OrderedDictionary<string, string?> spriteSwaps = [];

    [NonCloned]
    private PoseMixer? mixer;

    [NonCloned]
    private RigSkin? skin;

    private string? initialSkin;

    public RigData? Data => data;

    /// <summary>The skin in use; attachments it lacks come from the default skin.</summary>
    public string SkinName => skin?.Name ?? RigData.DefaultSkin;

    /// <summary>Multiplies every track's clock.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The drawing order of the first slot of a rig in the world; each later slot draws one above.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// In an interface, the drawn size of a slot's sprite per canvas unit of the sprite: 1 for a rig laid out in
    /// canvas units, <see cref="Rendering.WorldUnits.PerCanvasUnit"/> for one laid out in world units, as a rig made
    /// for a world scene is (its object then carries the scale from world units to the window's).
    /// </summary>
    public float InterfaceSpriteScale { get; set; } = 1f;

    /// <summary>
    /// In an interface, whether each slot's sprite stands at its own pivot, as in the world (a rig whose parts
    /// share one frame needs it), or is centred on its slot, as an image is.
    /// </summary>
    public bool InterfaceUsesPivots { get; set; }

    /// <summary>Moves by itself each frame; off, it moves only through <see cref="Advance"/>.</summary>
    public bool AutoAdvance { get; set; } = true;

    /// <summary>Runs on real time, so it moves while the game's time scale is 0.</summary>
    public bool Unscaled { get; set; }

    /// <summary>Played on track 0 by <see cref="Build"/> when set, looping as <see cref="StartingLoop"/> says.</summary>
    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; } = true;

    /// <summary>The skin <see cref="Build"/> wears when it is given none; setting it on a built rig wears it now.</summary>
    public string? InitialSkin
    {
        get => initialSkin;
        set
        {
            initialSkin = value;
            if (data is not null && value is not null)
                SetSkin(value);
        }
    }

    public IReadOnlyCollection<string> BoneNames => bones.Keys;

    public IReadOnlyCollection<RigSlot> Slots => slots.Values;

    /// <summary>Builds the bones and slots under this object and shows the setup pose in <paramref name="skinName"/>.</summary>
    public void Build(RigData rigData, string? skinName = null)
    {
        foreach (var bone in bones.Values.Where(b => b.Parent == Transform))
            SceneObject.DestroyImmediate(bone.SceneObject);
        bones.Clear();
        slots.Clear();
        tracks.Clear();
        mixer = null;
        data = rigData;
        skinName ??= InitialSkin;
        skin = skinName is null ? null : rigData.Skins.GetValueOrDefault(skinName);
        if (skinName is not null && skin is null)
            Log.Error($"Rig \"{rigData.Name}\" has no skin \"{skinName}\"");
        foreach (var b in rigData.Bones)
        {
            var parent = b.Parent is null ? Transform : bones[b.Parent];
            bones[b.Name] = new SceneObject(
                b.Name,
                parent,
                ui: Transform is RectTransform
            ).Transform;
        }
        var order = 0;
        foreach (var s in rigData.Slots)
        {
            var obj = new SceneObject(s.Name, bones[s.Bone], ui: Transform is RectTransform);
            var slot = obj.AddComponent<RigSlot>();
            slots[s.Name] = slot;
            slot.Init(this, s, order++);
        }
        SetToSetupPose();
        if (StartingAnimation is not null)
        {
            SetAnimation(0, StartingAnimation, StartingLoop);
            Advance(0f);
        }
    }

    /// <summary>Bones, attachments and colours as the rig describes them, before any animation.</summary>
    public void SetToSetupPose()
    {
        if (data is null)
            return;
        foreach (var b in data.Bones)
        {
            var t = bones[b.Name];
            t.LocalPosition = b.Position;
            t.LocalEulerAngles = new Vector3(0f, 0f, b.Rotation);
            t.LocalScale = b.Scale;
        }
        foreach (var s in data.Slots)
        {
            var slot = slots[s.Name];
            slot.Color = s.Color;
            slot.Attachment = s.Attachment;
        }
    }

    public Transform? FindBone(string name) => bones.GetValueOrDefault(name);

    public RigSlot? FindSlot(string name) => slots.GetValueOrDefault(name);

    /// <summary>Wears a skin of the rig; false (and an error) when it has none of that name.</summary>
    public bool SetSkin(string name)
    {
        if (data?.Skins.GetValueOrDefault(name) is not { } found)
        {
            Log.Error($"Rig \"{data?.Name}\" has no skin \"{name}\"");
            return false;
        }
        SetSkin(found);
        return true;
    }

    /// <summary>Wears any skin, such as one from <see cref="CombineSkins"/>.</summary>
    public void SetSkin(RigSkin newSkin)
    {
        skin = newSkin;
        RefreshSlots();
    }

    /// <summary>A new skin named <paramref name="name"/> from the rig's skins listed; names it lacks are skipped.</summary>
    public RigSkin CombineSkins(string name, IEnumerable<string> parts) =>
        RigSkin.Combine(
            name,
            parts.Select(p => data?.Skins.GetValueOrDefault(p)).OfType<RigSkin>()
        );

    /// <summary>Shows <paramref name="attachment"/> in a slot (null empties it); false when there is no such slot.</summary>
    public bool SetAttachment(string slot, string? attachment)
    {
        if (!slots.TryGetValue(slot, out var s))
        {
            Log.Error($"Rig \"{data?.Name}\" has no slot \"{slot}\"");
            return false;
        }
        s.Attachment = attachment;
        return true;
    }

    /// <summary>Shows the sprite <paramref name="replacement"/> wherever the rig would show <paramref name="sprite"/>; null undoes it.</summary>
    public void SwapSprite(string sprite, string? replacement)
    {
        if (replacement is null)
            spriteSwaps.Remove(sprite);
        else
            spriteSwaps[sprite] = replacement;
        RefreshSlots();
    }

    /// <summary>Looks an attachment up in the skin worn, then in the default skin.</summary>
    public AttachmentData? FindAttachment(string slot, string name) =>
        skin?.Get(slot, name)
        ?? data?.Skins.GetValueOrDefault(RigData.DefaultSkin)?.Get(slot, name);

    internal string SwappedSprite(string sprite) =>
        spriteSwaps.TryGetValue(sprite, out var swap) && swap is not null ? swap : sprite;

    void IAnimated.Tick(float scaledSeconds, float unscaledSeconds)
    {
        if (AutoAdvance && IsActiveAndEnabled)
            Advance(Unscaled ? unscaledSeconds : scaledSeconds);
    }

    protected override void OnEnabled() => AnimationRunner.Add(this);

    protected override void OnDisabled() => AnimationRunner.Remove(this);

    protected override void OnDestroyed() => AnimationRunner.Remove(this);

    void ICloneCallback.OnCloned(Component original, CloneMap map)
    {
        var source = (Rig)original;
        data = source.data;
        skin = source.skin;
        foreach (var (name, bone) in source.bones)
            bones[name] = map.Remap(bone)!;
        foreach (var (name, slot) in source.slots)
        {
            var copy = map.Remap(slot)!;
            copy.Rig = this;
            copy.Data = slot.Data;
            copy.DrawOrder = slot.DrawOrder;
            slots[name] = copy;
        }
        foreach (var (k, v) in source.spriteSwaps)
            spriteSwaps[k] = v;
        foreach (var s in slots.Values)
            s.CopyStateFrom(source.slots[s.SlotName]);
        CopyTracksFrom(source);
    }

    private void RefreshSlots()
    {
        foreach (var s in slots.Values)
            s.Refresh();
    }

    // Rig animations name bones and slots directly; a path from the rig's object works too.
    private Transform? FindPart(string name) =>
        name.Length == 0 ? Transform
        : bones.TryGetValue(name, out var bone) ? bone
        : slots.TryGetValue(name, out var slot) ? slot.Transform
        : Transform.Find(name);
}
