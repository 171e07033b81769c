/*
 * Checks how particle settings are stored as the difference between an edited system and its
 * template. ParticleSystemVariantUtils.Serialize compares two systems and writes JSON keyed by
 * variant type name, and Deserialize applies such a text to a live system. The last test goes one
 * level down, to VariantUtils and a single variant object, to follow a property through reading,
 * covering and writing.
 */
using global::Home.Core;
using Newtonsoft.Json.Linq;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Game.Tests.Common;

namespace Quilla.Game.Tests.Rooms;

public sealed class ParticleVariantTests : WorldTest
{
    /// <summary>
    /// Two systems built here with the same bursts start out equal, so a difference in the JSON
    /// comes from what the test changes afterwards.
    /// </summary>
    private static ParticleSystem System(params ParticleBurst[] bursts)
    {
        var system = new SceneObject("fx").AddComponent<ParticleSystem>();
        system.Emission.SetBursts(bursts);
        return system;
    }

    [Fact]
    public void A_system_like_its_template_writes_nothing_and_one_change_writes_only_that_property()
    {
        var template = System();
        var edited = System();
        Assert.Equal("{}", ParticleSystemVariantUtils.Serialize(template, edited));

        edited.Main.StartLifetime = 2.5f;
        var text = JObject.Parse(ParticleSystemVariantUtils.Serialize(template, edited));

        var main = Assert.Single(text.Properties());
        Assert.Equal("Home.Core.PSMainVariant", main.Name);
        Assert.Equal(["startLifetime"], ((JObject)main.Value).Properties().Select(p => p.Name));
    }

    [Fact]
    public void A_seed_is_stored_only_when_it_is_fixed()
    {
        var template = System();
        var edited = System();
        // A seed set while automatic seeding is still on counts as no difference, so the text
        // stays empty until the flag is cleared.
        edited.RandomSeed = 99;
        Assert.Equal("{}", ParticleSystemVariantUtils.Serialize(template, edited));

        edited.UseAutoRandomSeed = false;
        var common = JObject.Parse(ParticleSystemVariantUtils.Serialize(template, edited))[
            "Home.Core.PSCommonVariant"
        ]!;
        Assert.Equal(99u, (uint)common["randomSeed"]!["value"]!);
    }

    [Fact]
    public void Bursts_are_stored_whole_when_they_differ_and_an_empty_list_removes_the_templates()
    {
        var one = new ParticleBurst(0, 5);
        var template = System(one, one);

        var more = JObject.Parse(
            ParticleSystemVariantUtils.Serialize(
                template,
                System(one, one, new ParticleBurst(1, 3))
            )
        );
        var none = ParticleSystemVariantUtils.Serialize(template, System());
        // The fresh system starts with the template's two bursts, so a count of 0 shows that the
        // stored empty list cleared them rather than being read as no change.
        var fresh = System(one, one);
        ParticleSystemVariantUtils.Deserialize(fresh, none);

        // The special variant is held as a string of JSON inside the JSON, hence the second parse.
        // Three bursts are expected, not just the one that was added, because the list is stored
        // as a whole.
        Assert.Equal(
            3,
            JObject.Parse((string)more["Home.Core.PSSpecialVariant"]!)["bursts"]!.Count()
        );
        Assert.Equal(0, fresh.Emission.BurstCount);
    }

    [Fact]
    public void Reading_a_text_sets_its_values_ignores_the_stored_use_flag_and_skips_unknown_keys()
    {
        var system = System();
        ParticleSystemVariantUtils.Deserialize(
            system,
            """
            {"Home.Core.Nothing": {"x": 1},
             "Home.Core.PSEmissionVariant": {"enabled": {"use": false, "value": false}},
             "Home.Core.PSShapeVariant": {"position": {"use": true, "value": {"x": 1, "y": 2, "z": 3}}},
             "Home.Core.PSMainVariant": {"duration": {"use": true, "value": 2}}}
            """
        );

        // Emission ends up disabled although its stored use flag is false: a value that is present
        // gets applied whatever the flag says.
        Assert.False(system.Emission.Enabled);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), system.Shape.Position);
        Assert.Equal(2f, system.Main.Duration);
    }

    [Fact]
    public void A_property_the_2d_particles_lack_is_kept_and_written_back_unchanged()
    {
        var module = JObject.Parse(
            """{"simulationSpace": {"use": true, "value": 1}, "cullingMode": {"use": true, "value": 3}}"""
        );
        var variant = new PSMainVariant();

        VariantUtils.Deserialize(variant, module);
        // Cover runs on a module that has neither property, and it must leave the values already
        // read in place, or they would be lost at the next write.
        VariantUtils.Cover(variant, System().Main);
        var written = new JObject();
        VariantUtils.Serialize(written, variant);

        Assert.True(JToken.DeepEquals(module, written));
    }
}
