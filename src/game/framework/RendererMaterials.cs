using Quilla.Engine.Rendering;

namespace Framework;

/// <summary>
/// The material slots of a renderer. Particles draw with a material and their trails with another; sprites and
/// lines have none.
/// </summary>
public static class RendererMaterials
{
    public static Material?[] Get(Renderer renderer) =>
        renderer is ParticleSystemRenderer particles
            ? [particles.SharedMaterial, particles.TrailMaterial]
            : [];

    /// <summary>Gives the renderer copies of its materials of its own, so changing them leaves other users alone.</summary>
    public static Material?[] Own(Renderer renderer)
    {
        var own = Get(renderer).Select(m => m is null ? null : new Material(m)).ToArray();
        Set(renderer, own);
        return own;
    }

    /// <summary>Puts the materials into the renderer's slots in order; extra entries are ignored.</summary>
    public static void Set(Renderer renderer, Material?[] materials)
    {
        if (renderer is not ParticleSystemRenderer particles || materials.Length == 0)
            return;
        particles.SharedMaterial = materials[0];
        if (materials.Length > 1)
            particles.TrailMaterial = materials[1];
    }
}
