/*
 * Turns the difference between two particle systems into one JSON text and applies such a text to
 * a system. Serialize fills a fresh record per part, lets VariantUtils compare the two systems and
 * writes the records that changed. Deserialize goes the other way: it parses the text, and Apply
 * picks the record and the target object by each member's name. The Modules table drives both
 * directions, so a module added there is written and read alike. Bursts and materials take their
 * own route through PSSpecialVariant.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Home.Core;

/// <summary>
/// The variant text of one particle system: per module, only the properties that differ from the template's.
/// Its keys are the variant classes' full names, written in a fixed order and each only when it has a change.
/// </summary>
public static class ParticleSystemVariantUtils
{
    /// <summary>
    /// The keys are literals, so renaming a class leaves stored texts readable. Changing a literal
    /// does not: Apply would pass over members stored under the old key without a warning.
    /// </summary>
    private const string SpecialKey = "Home.Core.PSSpecialVariant";
    private const string CommonKey = "Home.Core.PSCommonVariant";
    private const string RendererKey = "Home.Core.PSRendererVariant";

    /// <summary>
    /// Create must return a new record on each call, since a reused one would carry used slots from
    /// one system to the next. Of picks the object whose properties are compared or set.
    /// </summary>
    private sealed record Module(string Key, Func<object> Create, Func<ParticleSystem, object> Of);

    // From main to texture sheet animation, the order of the text.
    private static readonly Module[] Modules =
    [
        new("Home.Core.PSMainVariant", () => new PSMainVariant(), p => p.Main),
        new("Home.Core.PSEmissionVariant", () => new PSEmissionVariant(), p => p.Emission),
        new("Home.Core.PSShapeVariant", () => new PSShapeVariant(), p => p.Shape),
        new(
            "Home.Core.PSVelocityOverLifetimeVariant",
            () => new PSVelocityOverLifetimeVariant(),
            p => p.VelocityOverLifetime
        ),
        new(
            "Home.Core.PSLimitVelocityOverLifetimeVariant",
            () => new PSLimitVelocityOverLifetimeVariant(),
            p => p.LimitVelocityOverLifetime
        ),
        new(
            "Home.Core.PSForceOverLifetimeVariant",
            () => new PSForceOverLifetimeVariant(),
            p => p.ForceOverLifetime
        ),
        new(
            "Home.Core.PSColorOverLifetimeVariant",
            () => new PSColorOverLifetimeVariant(),
            p => p.ColorOverLifetime
        ),
        new(
            "Home.Core.PSSizeOverLifetimeVariant",
            () => new PSSizeOverLifetimeVariant(),
            p => p.SizeOverLifetime
        ),
        new("Home.Core.PSSizeBySpeedVariant", () => new PSSizeBySpeedVariant(), p => p.SizeBySpeed),
        new(
            "Home.Core.PSRotationOverLifetimeVariant",
            () => new PSRotationOverLifetimeVariant(),
            p => p.RotationOverLifetime
        ),
        new(
            "Home.Core.PSTextureSheetAnimationVariant",
            () => new PSTextureSheetAnimationVariant(),
            p => p.TextureSheetAnimation
        ),
    ];

    /// <summary>The variant text of <paramref name="change"/> against its template <paramref name="source"/>.</summary>
    public static string Serialize(ParticleSystem source, ParticleSystem change)
    {
        var root = new JObject();
        var special = new PSSpecialVariant();
        special.Variants(source, change);
        // The value under this key is a string that itself contains JSON, unlike the other parts,
        // which are nested objects. Apply unwraps it again.
        if (special.HasChange())
            root[SpecialKey] = JsonConvert.SerializeObject(special);

        var common = new PSCommonVariant();
        // Compares properties of the system itself. If the template has the fixed seed 7 and the
        // edited system seeds itself, both slots may fill here, but the seed slot is emptied below
        // and just the flag is written.
        VariantUtils.Variants(common, source, change);
        // A seed is part of the look only when it is fixed.
        if (change.UseAutoRandomSeed)
            common.randomSeed = new VariantMember<uint>();
        Write(root, CommonKey, common);

        foreach (var module in Modules)
        {
            var variant = module.Create();
            VariantUtils.Variants(variant, module.Of(source), module.Of(change));
            Write(root, module.Key, variant);
        }

        var renderer = new PSRendererVariant();
        // A null renderer on either side makes Variants return at once, so no slot is used and no
        // renderer key is written.
        VariantUtils.Variants(
            renderer,
            source.SceneObject.GetComponent<ParticleSystemRenderer>(),
            change.SceneObject.GetComponent<ParticleSystemRenderer>()
        );
        Write(root, RendererKey, renderer);
        // Two systems without differences give "{}", which Deserialize accepts and which changes
        // nothing.
        return root.ToString(Formatting.None);
    }

    /// <summary>Applies a variant text to <paramref name="dest"/>; a part that cannot be read is reported and skipped.</summary>
    public static void Deserialize(ParticleSystem dest, string json)
    {
        JObject root;
        try
        {
            // The root has to be an object: "[1]" is valid JSON but also ends in the warning, with
            // the target untouched.
            root = JObject.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Warning($"particle variant cannot be read: {e.Message}");
            return;
        }
        // Parts are applied in the order of the text, which need not be the order Serialize
        // writes. The inner try lets later parts apply after one fails; it catches JsonException
        // and no other kind.
        foreach (var member in root.Properties())
        {
            try
            {
                Apply(dest, member);
            }
            catch (JsonException e)
            {
                Log.Warning($"particle variant {member.Name} cannot be read: {e.Message}");
            }
        }
    }

    private static void Apply(ParticleSystem dest, JProperty member)
    {
        switch (member.Name)
        {
            case SpecialKey:
                // Takes both the string form that Serialize writes and a plain nested object,
                // which is turned back into text first.
                var text =
                    member.Value.Type == JTokenType.String
                        ? (string)member.Value!
                        : member.Value.ToString();
                JsonConvert
                    .DeserializeObject<PSSpecialVariant>(text, VectorJson.Settings)
                    ?.Cover(dest);
                return;
            case CommonKey:
                Read(new PSCommonVariant(), member.Value, dest);
                return;
            case RendererKey:
                Read(
                    new PSRendererVariant(),
                    member.Value,
                    dest.SceneObject.GetComponent<ParticleSystemRenderer>()
                );
                return;
        }
        // A name that is not in the table is ignored without a warning.
        if (Array.Find(Modules, m => m.Key == member.Name) is { } module)
            Read(module.Create(), member.Value, module.Of(dest));
    }

    /// <summary>
    /// Expects a fresh record, because slots already used in it would be applied along with those
    /// from the JSON. A null target is allowed: the JSON is still read, then nothing is set.
    /// </summary>
    private static void Read(object variant, JToken json, object? target)
    {
        // The exception derives from JsonException, so Deserialize catches it, reports the
        // member's name and goes on with the next part.
        if (json is not JObject module)
            throw new JsonSerializationException("a module variant is not an object");
        VariantUtils.Deserialize(variant, module);
        VariantUtils.Cover(variant, target);
    }

    private static void Write(JObject root, string key, object variant)
    {
        // Leaves the key out altogether, so an unchanged module never appears as an empty object.
        if (!VariantUtils.HasChange(variant))
            return;
        var o = new JObject();
        VariantUtils.Serialize(o, variant);
        root[key] = o;
    }
}
