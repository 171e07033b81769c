using System.Numerics;

namespace Quilla.Engine.Animation.Rigs;

/// <summary>
/// A skeletal rig: bones as child objects, slots on them showing the attachments of a skin, and tracks that play
/// the rig's animations, queued and mixed. Moves by itself in the animation phase, or by hand in either
/// direction through <see cref="Advance"/>, which fires the events it passes.
/// </summary>
public sealed class Rig : Behaviour, IAnimated, ICloneCallback
{
    [NonCloned]
    private RigData? data;

    [NonCloned]
    private readonly Dictionary<string, Transform> bones = [];

    [NonCloned]
    private readonly Dictionary<string, RigSlot> slots = [];

    [NonCloned]
    private readonly List<TrackEntry?> tracks = [];

    [NonCloned]
    private readonly Dictionary<(string, string), float> mixes = [];

    [NonCloned]
    private readonly Dictionary<string, string?> spriteSwaps = [];

    [NonCloned]
    private PoseMixer? mixer;

    [NonCloned]
    private RigSkin? skin;

    public RigData? Data => data;

    /// <summary>The skin in use; attachments it lacks come from the default skin.</summary>
    public string SkinName => skin?.Name ?? RigData.DefaultSkin;

    /// <summary>Blend time between two animations on a track when no mix was set for the pair.</summary>
    public float DefaultMix { get; set; }

    /// <summary>Multiplies every track's clock.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Moves by itself each frame; off, it moves only through <see cref="Advance"/>.</summary>
    public bool AutoAdvance { get; set; } = true;

    /// <summary>Runs on real time, so it moves while the game's time scale is 0.</summary>
    public bool Unscaled { get; set; }

    /// <summary>Played on track 0 by <see cref="Build"/> when set, looping as <see cref="StartingLoop"/> says.</summary>
    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; } = true;

    /// <summary>The skin <see cref="Build"/> wears when it is given none.</summary>
    public string? InitialSkin { get; set; }

    public IReadOnlyCollection<string> BoneNames => bones.Keys;

    public IReadOnlyCollection<RigSlot> Slots => slots.Values;

    /// <summary>Some entry passed the end of its animation (each loop, for one that loops).</summary>
    public event Action<TrackEntry>? Completed;

    /// <summary>Some entry passed an event of its animation, either way.</summary>
    public event Action<TrackEntry, ClipEvent>? EventFired;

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

    /// <summary>Blend time from one animation to another on the same track.</summary>
    public void SetMix(string from, string to, float seconds) => mixes[(from, to)] = seconds;

    /// <summary>Plays an animation on a track now, replacing what plays there and dropping its queue.</summary>
    public TrackEntry? SetAnimation(int track, string animation, bool loop)
    {
        if (Entry(track, animation, loop) is not { } entry)
            return null;
        var old = Current(track);
        if (old is not null)
        {
            old.Next = null;
            Replace(track, old, entry);
        }
        else
        {
            Place(track, entry);
            entry.RaiseStarted();
        }
        return entry;
    }

    /// <summary>Queues an animation after the last one on the track.</summary>
    /// <param name="delay">Seconds after the previous entry starts; 0 or less counts back from its end.</param>
    public TrackEntry? AddAnimation(int track, string animation, bool loop, float delay = 0f)
    {
        var last = Current(track);
        if (last is null)
            return SetAnimation(track, animation, loop);
        if (Entry(track, animation, loop) is not { } entry)
            return null;
        while (last.Next is not null)
            last = last.Next;
        entry.Delay = delay <= 0f ? MathF.Max(0f, last.Span + delay) : delay;
        last.Next = entry;
        return entry;
    }

    /// <summary>What plays on a track, or null.</summary>
    public TrackEntry? Current(int track) => track < tracks.Count ? tracks[track] : null;

    /// <summary>Stops every track; the pose stays as it is.</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++)
            ClearTrack(i);
    }

    public void ClearTrack(int track)
    {
        if (Current(track) is not { } entry)
            return;
        tracks[track] = null;
        if (entry.MixingFrom is { } from)
            from.RaiseEnded();
        entry.RaiseEnded();
    }

    /// <summary>
    /// Moves every track by <paramref name="seconds"/> (negative goes back), shows the pose, and fires the
    /// events passed on the way, in the order passed. Completions and queued animations come only going forwards.
    /// </summary>
    public void Advance(float seconds)
    {
        if (data is null)
            return;
        var step = (double)seconds * TimeScale;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is not { } entry)
                continue;
            var d = step * entry.TimeScale;
            var from = entry.TrackTime;
            var to = from + d;
            if (!entry.Loop && d < 0)
                to = Math.Max(0, to);
            entry.TrackTime = to;
            if (entry.MixingFrom is { } old)
            {
                old.TrackTime += step * old.TimeScale;
                entry.MixTime += (float)Math.Abs(d);
                if (entry.MixTime >= entry.MixDuration)
                {
                    entry.MixingFrom = null;
                    old.RaiseEnded();
                }
            }
            Pose(entry);
            var first = !entry.HasStepped;
            entry.HasStepped = true;
            Cross(entry, from, to, first);
            if (d > 0)
                Complete(entry, from, to);
            if (
                d > 0
                && tracks[i] == entry
                && entry.Next is { } next
                && entry.TrackTime >= next.Delay
            )
            {
                // The newcomer starts late by what the step overshot; it shows and fires that much at once.
                next.TrackTime = entry.TrackTime - next.Delay;
                Replace(i, entry, next);
                next.MixTime = (float)next.TrackTime;
                if (next.MixingFrom is { } mixed && next.MixTime >= next.MixDuration)
                {
                    next.MixingFrom = null;
                    mixed.RaiseEnded();
                }
                Pose(next);
                next.HasStepped = true;
                Cross(next, 0, next.TrackTime, fromInclusive: true);
            }
        }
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
        foreach (var (k, v) in source.mixes)
            mixes[k] = v;
        foreach (var (k, v) in source.spriteSwaps)
            spriteSwaps[k] = v;
        foreach (var s in slots.Values)
            s.CopyStateFrom(source.slots[s.SlotName]);
    }

    private void RefreshSlots()
    {
        foreach (var s in slots.Values)
            s.Refresh();
    }

    private TrackEntry? Entry(int track, string animation, bool loop)
    {
        if (track < 0)
            throw new ArgumentOutOfRangeException(nameof(track));
        if (data?.FindAnimation(animation) is not { } clip)
        {
            Log.Error(
                $"Rig \"{data?.Name}\" on \"{Transform.Path}\" has no animation \"{animation}\""
            );
            return null;
        }
        return new TrackEntry(track, animation, clip, loop);
    }

    private void Place(int track, TrackEntry? entry)
    {
        while (tracks.Count <= track)
            tracks.Add(null);
        tracks[track] = entry;
    }

    private void Replace(int track, TrackEntry old, TrackEntry entry)
    {
        var mix = mixes.TryGetValue((old.Animation, entry.Animation), out var m) ? m : DefaultMix;
        entry.MixDuration = mix;
        if (old.MixingFrom is { } older)
        {
            old.MixingFrom = null;
            older.RaiseEnded();
        }
        Place(track, entry);
        if (mix > 0f)
            entry.MixingFrom = old;
        else
            old.RaiseEnded();
        entry.RaiseStarted();
    }

    private void Pose(TrackEntry entry)
    {
        mixer ??= new PoseMixer(FindPart, Transform.Path);
        mixer.Begin();
        if (entry.MixingFrom is { } old && entry.MixDuration > 0f)
        {
            var w = Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f);
            mixer.Add(old.Clip, old.AnimationTime, 1f - w);
            mixer.Add(entry.Clip, entry.AnimationTime, w);
        }
        else
        {
            mixer.Add(entry.Clip, entry.AnimationTime, 1f);
        }
        mixer.Apply();
    }

    private void Cross(TrackEntry entry, double from, double to, bool fromInclusive) =>
        EventCrossing.Cross(
            entry.Clip.Events,
            entry.AnimationStart,
            entry.Span,
            entry.Loop,
            pingPong: false,
            from,
            to,
            fromInclusive,
            (this, entry),
            static (s, e) =>
            {
                s.entry.RaiseEvent(e);
                try
                {
                    s.Item1.EventFired?.Invoke(s.entry, e);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"event {e.Function} of {s.entry.Animation}");
                }
            }
        );

    private void Complete(TrackEntry entry, double from, double to)
    {
        var span = entry.Span;
        int passes;
        if (span <= 0f)
            passes = from <= 0 && to > 0 ? 1 : 0;
        else if (entry.Loop)
            passes = (int)Math.Min(8, Math.Floor(to / span) - Math.Floor(from / span));
        else
            passes = from < span && to >= span ? 1 : 0;
        for (var i = 0; i < passes; i++)
        {
            entry.RaiseCompleted();
            try
            {
                Completed?.Invoke(entry);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"completion of {entry.Animation}");
            }
        }
    }

    // Rig animations name bones and slots directly; a path from the rig's object works too.
    private Transform? FindPart(string name) =>
        name.Length == 0 ? Transform
        : bones.TryGetValue(name, out var bone) ? bone
        : slots.TryGetValue(name, out var slot) ? slot.Transform
        : Transform.Find(name);
}
