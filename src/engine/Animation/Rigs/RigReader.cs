/*
 * Turns the JSON tree of a rig into a RigData. Mistakes are reported to the ClipReader while
 * reading goes on, so one pass can gather several; RigData.Parse then throws on the first, and a
 * faulty rig is not handed out. The sections are read in a fixed order because each is checked
 * against the ones before it: slots need the bones, skins need the slots, starting attachments
 * need the skins, and animation targets need the names of bones and slots.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Quilla.Engine.Animation.Rigs;

/// <summary>Reads the rig format; its animations are clips whose targets are bone and slot names.</summary>
internal static class RigReader
{
    private static readonly string[] RigKeys = ["bones", "slots", "skins", "animations"];
    private static readonly string[] BoneKeys = ["name", "parent", "position", "rotation", "scale"];
    private static readonly string[] SlotKeys = ["name", "bone", "attachment", "color"];
    private static readonly string[] AttachmentKeys = ["sprite", "offset", "rotation", "scale"];

    /// <summary>
    /// The result is filled in even when problems were reported, so a caller has to look at the
    /// reader's problems before using it.
    /// </summary>
    public static RigData? Read(ClipReader reader, JObject root, string name)
    {
        reader.CheckKeys(root, RigKeys, "a rig");
        // Bones and slots share this set because a curve names its target by bare name and
        // Rig.FindPart tries bones first: a slot called like a bone could not be reached.
        var names = new HashSet<string>();
        var bones = new List<BoneData>();
        foreach (var b in reader.Items(root, "bones"))
        {
            if (b is not JObject o)
            {
                reader.Problem(b, "a bone is an object with a \"name\"");
                continue;
            }
            reader.CheckKeys(o, BoneKeys, "a bone");
            var boneName = Name(reader, o, "name", names);
            var parent = (string?)o["parent"];
            // Only bones already read are searched, so a parent listed later is reported, and so
            // is a bone that names itself. Rig.Build relies on this order: it looks the parent's
            // transform up while creating the child. Without a parent the bone is a root.
            if (parent is not null && !bones.Exists(x => x.Name == parent))
                reader.Problem(o["parent"], $"bone \"{parent}\" must come before its child");
            if (boneName is null)
                continue;
            bones.Add(
                new BoneData(
                    boneName,
                    parent,
                    Vector(reader, o["position"], 0f),
                    Number(reader, o["rotation"], 0f),
                    Vector(reader, o["scale"], 1f)
                )
            );
        }
        if (bones.Count == 0)
            reader.Problem(root, "a rig needs at least one bone");

        var slots = new List<SlotData>();
        foreach (var s in reader.Items(root, "slots"))
        {
            if (s is not JObject o)
            {
                reader.Problem(s, "a slot is an object with a \"name\" and a \"bone\"");
                continue;
            }
            reader.CheckKeys(o, SlotKeys, "a slot");
            var slotName = Name(reader, o, "name", names);
            var bone = (string?)o["bone"];
            // A missing "bone" has no token of its own, so the problem is then reported on the
            // whole slot.
            if (bone is null || !bones.Exists(x => x.Name == bone))
                reader.Problem(o["bone"] ?? o, $"slot needs the name of one of the bones");
            var color = Color.White;
            if (o["color"] is { } c && !Color.TryParseHex((string?)c, out color))
                reader.Problem(c, "a slot's \"color\" is \"#RRGGBB\" or \"#RRGGBBAA\"");
            // A slot on an unknown bone is still added, so that the skins and animations naming it
            // don't cause further problems for the same mistake.
            if (slotName is not null && bone is not null)
                slots.Add(new SlotData(slotName, bone, (string?)o["attachment"], color));
        }

        // Ordered, like the animations below, to keep the order of the file; RigData.AnimationList
        // lets callers pick a clip by index.
        var skins = new OrderedDictionary<string, RigSkin>();
        if (root["skins"] is JObject skinsObject)
        {
            foreach (var skin in skinsObject.Properties())
                skins[skin.Name] = ReadSkin(reader, skin, slots);
        }
        else if (root["skins"] is { } wrong)
            reader.Problem(wrong, "\"skins\" maps skin names to their slots");
        // Guarantees a default skin, if only an empty one, so wearing it by name works for a rig
        // that lists no skins.
        if (!skins.ContainsKey(RigData.DefaultSkin))
            skins[RigData.DefaultSkin] = new RigSkin(RigData.DefaultSkin);

        // One skin having the attachment is enough, whichever it is: a slot may start with
        // something that the default skin lacks. Rig.FindAttachment can then still find nothing
        // while another skin is worn.
        foreach (var slot in slots.Where(s => s.Attachment is not null))
        {
            if (!skins.Values.Any(k => k.Get(slot.Name, slot.Attachment!) is not null))
                reader.Problem(
                    root["slots"],
                    $"slot \"{slot.Name}\" starts with \"{slot.Attachment}\", which no skin has"
                );
        }

        var animations = new OrderedDictionary<string, Clip>();
        if (root["animations"] is JObject anims)
        {
            foreach (var a in anims.Properties())
            {
                if (a.Value is not JObject clip)
                {
                    reader.Problem(a, "an animation is a clip object");
                    continue;
                }
                var read = reader.Read(clip, a.Name);
                // An empty target is the rig's own object, so it is let through; other targets
                // must be in the shared set of names.
                foreach (
                    var curve in read.Curves.Where(c =>
                        c.Target.Length > 0 && !names.Contains(c.Target)
                    )
                )
                    reader.Problem(
                        a.Value,
                        $"animation \"{a.Name}\" drives \"{curve.Target}\", which is no bone or slot"
                    );
                animations[a.Name] = read;
            }
        }
        else if (root["animations"] is { } wrong)
            reader.Problem(wrong, "\"animations\" maps names to clips");

        return new RigData(name, bones, slots, skins, animations);
    }

    private static RigSkin ReadSkin(ClipReader reader, JProperty skin, List<SlotData> slots)
    {
        var result = new RigSkin(skin.Name);
        if (skin.Value is not JObject bySlot)
        {
            reader.Problem(skin, "a skin maps slot names to their attachments");
            return result;
        }
        foreach (var slot in bySlot.Properties())
        {
            // The attachments of an unknown slot are read all the same, so mistakes inside them
            // show up in the same pass.
            if (!slots.Exists(s => s.Name == slot.Name))
                reader.Problem(
                    slot,
                    $"skin \"{skin.Name}\" names slot \"{slot.Name}\", which the rig lacks"
                );
            if (slot.Value is not JObject byName)
            {
                reader.Problem(slot, "a skin's slot maps attachment names to sprites");
                continue;
            }
            foreach (var a in byName.Properties())
            {
                if (a.Value is not JObject o || o["sprite"]?.Type != JTokenType.String)
                {
                    reader.Problem(a, "an attachment needs a \"sprite\"");
                    continue;
                }
                reader.CheckKeys(o, AttachmentKeys, "an attachment");
                // Vector works in three axes and z is dropped below: a scale of 2 becomes (2, 2),
                // and an offset of [4, 5, 6] becomes (4, 5).
                var offset = Vector(reader, o["offset"], 0f);
                var scale = Vector(reader, o["scale"], 1f);
                result.Set(
                    slot.Name,
                    new AttachmentData(
                        a.Name,
                        (string)o["sprite"]!,
                        new Vector2(offset.X, offset.Y),
                        Number(reader, o["rotation"], 0f),
                        new Vector2(scale.X, scale.Y)
                    )
                );
            }
        }
        return result;
    }

    /// <summary>
    /// Null means the name is missing, empty or not a string, and the caller leaves the item out. A
    /// repeated name is reported but still returned, so its item is kept.
    /// </summary>
    private static string? Name(ClipReader reader, JObject o, string key, HashSet<string> names)
    {
        if (o[key]?.Type != JTokenType.String || ((string)o[key]!).Length == 0)
        {
            reader.Problem(o, $"needs a \"{key}\"");
            return null;
        }
        var name = (string)o[key]!;
        if (!names.Add(name))
            reader.Problem(o[key], $"\"{name}\" is used twice: bone and slot names are one set");
        return name;
    }

    /// <summary>
    /// An absent value takes the fallback silently; one of the wrong kind takes it too, but is
    /// reported.
    /// </summary>
    private static float Number(ClipReader reader, JToken? token, float fallback)
    {
        if (token is null)
            return fallback;
        if (ClipReader.IsNumber(token))
            return (float)token;
        reader.Problem(token, "expected a number");
        return fallback;
    }

    // [x, y] or [x, y, z]; a single number stands for all axes. Missing z takes the fallback (1 for a scale).
    private static Vector3 Vector(ClipReader reader, JToken? token, float fallback)
    {
        if (token is null)
            return new Vector3(fallback);
        if (ClipReader.IsNumber(token))
            return new Vector3((float)token);
        // With two numbers the fallback fills z: [2, 3] gives (2, 3, 0) as a position and (2, 3,
        // 1) as a scale.
        if (token is JArray { Count: 2 or 3 } a && a.All(ClipReader.IsNumber))
            return new Vector3((float)a[0], (float)a[1], a.Count == 3 ? (float)a[2] : fallback);
        reader.Problem(token, "expected [x, y] or [x, y, z]");
        return new Vector3(fallback);
    }
}
