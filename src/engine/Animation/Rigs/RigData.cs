using System.Numerics;

namespace Quilla.Engine.Animation.Rigs;

/// <summary>A bone of a rig in its setup pose. Rotation is in degrees about z; the root bones have no parent.</summary>
public sealed record BoneData(
    string Name,
    string? Parent,
    Vector3 Position,
    float Rotation,
    Vector3 Scale
);

/// <summary>A place on a bone that shows one attachment at a time, drawn in the order slots are listed.</summary>
public sealed record SlotData(string Name, string Bone, string? Attachment, Color Color);

/// <summary>A picture a slot can show: a sprite, placed relative to the slot's bone.</summary>
public sealed record AttachmentData(
    string Name,
    string Sprite,
    Vector2 Offset,
    float Rotation,
    Vector2 Scale
);

/// <summary>The shared, read-only description of a rig: its bones, slots, skins and animations.</summary>
public sealed class RigData
{
    /// <summary>The skin every other skin falls back on.</summary>
    public const string DefaultSkin = "default";

    internal RigData(
        string name,
        IReadOnlyList<BoneData> bones,
        IReadOnlyList<SlotData> slots,
        IReadOnlyDictionary<string, RigSkin> skins,
        IReadOnlyDictionary<string, Clip> animations
    )
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Animations = animations;
    }

    public string Name { get; }

    /// <summary>Parents come before their children.</summary>
    public IReadOnlyList<BoneData> Bones { get; }

    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyDictionary<string, RigSkin> Skins { get; }

    /// <summary>The animations by name, in file order.</summary>
    public IReadOnlyDictionary<string, Clip> Animations { get; }

    /// <summary>The animations in file order, for callers that pick one by index.</summary>
    public IReadOnlyList<Clip> AnimationList => [.. Animations.Values];

    public Clip? FindAnimation(string name) => Animations.GetValueOrDefault(name);

    /// <summary>Reads a rig from its text; a mistake throws <see cref="ClipFormatException"/> with its line.</summary>
    public static RigData Parse(string text, string file)
    {
        var reader = new ClipReader(file);
        var root = reader.ParseRoot(text);
        var data = root is null ? null : RigReader.Read(reader, root, ClipReader.NameOf(file));
        if (reader.Problems.Count > 0 || data is null)
        {
            var first = reader.Problems.FirstOrDefault() ?? new ClipProblem(file, 0, "not a rig");
            throw new ClipFormatException(first.File, first.Line, first.Message);
        }
        return data;
    }

    public static RigData Load(string path) => Parse(File.ReadAllText(path), path);
}
