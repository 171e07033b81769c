using Newtonsoft.Json;
using Quilla.Engine.Rendering;

namespace Home.Core;

/// <summary>What a particle variant cannot set as one property: the burst list and the renderer's two materials.</summary>
public sealed class PSSpecialVariant
{
    private const string MaterialFolder = "RoomRes/Materials/";

    /// <summary>Loads a material by path; none when it is missing. Tests put their own in place.</summary>
    public static Func<string, Material?> LoadMaterial { get; set; } =
        path => KestSDK.Asset.ResourcesManager.Instance.LoadResource<Material>(path);

    // Field names are the stored JSON keys.
    public bool use_bursts;
    public List<PSBurst> bursts = [];
    public bool use_shareMaterial;
    public string shareMaterial = "";
    public bool use_trailMaterial;
    public string trailMaterial = "";

    /// <summary>Records the edited system's bursts when any differs from the template's; materials are never compared.</summary>
    public void Variants(ParticleSystem? source, ParticleSystem? change)
    {
        if (source is null || change is null)
            return;
        bursts.Clear();
        var before = source.Emission.GetBursts();
        var after = change.Emission.GetBursts();
        use_bursts = before.Length != after.Length;
        for (var i = 0; i < after.Length && !use_bursts; i++)
            use_bursts =
                i >= before.Length
                || JsonConvert.SerializeObject(PSBurst.Parse(before[i]))
                    != JsonConvert.SerializeObject(PSBurst.Parse(after[i]));
        if (use_bursts)
            bursts.AddRange(after.Select(PSBurst.Parse));
    }

    public bool HasChange() => use_bursts || use_shareMaterial || use_trailMaterial;

    public void Cover(ParticleSystem? dest)
    {
        if (dest is null)
            return;
        if (use_bursts)
            dest.Emission.SetBursts(bursts.Select(b => b.Coverto()).ToArray());
        var renderer = dest.SceneObject.GetComponent<ParticleSystemRenderer>();
        if (renderer is null)
            return;
        if (use_shareMaterial)
            renderer.SharedMaterial = Material(shareMaterial);
        if (use_trailMaterial)
            renderer.TrailMaterial = Material(trailMaterial);
    }

    private static Material? Material(string name) =>
        string.IsNullOrEmpty(name) ? null : LoadMaterial(MaterialFolder + name);
}
