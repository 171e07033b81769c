/*
 * Pairs a loaded object's renderers, by index, with the material list each one had at
 * construction. SetMaterial replaces the lists and ResetMaterial writes the saved ones back, while
 * colours go through a property block that ResetMaterial does not touch. Each operation skips
 * renderers that have been destroyed since.
 */
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Framework.Wrapper;

/// <summary>The renderers of a loaded object: hide them, tint them, swap their materials and put the first ones back.</summary>
public sealed class RendererWrapper
{
    private readonly Renderer[] _renderers;
    private readonly Material?[][] _originalMaterials;

    public RendererWrapper(Renderer[]? renderers)
    {
        if (renderers is null)
        {
            Log.Error("RendererWrapper was given no renderers");
            // Empty arrays let the later loops run zero times, so a wrapper built from null does
            // nothing instead of throwing.
            _renderers = [];
            _originalMaterials = [];
            return;
        }
        // The caller's array is kept, not copied, so reordering it later would break the pairing
        // with the saved lists.
        _renderers = renderers;
        // Reading the materials gives each renderer copies of its own, so a later swap touches no other object.
        _originalMaterials = [.. renderers.Select(RendererMaterials.Own)];
    }

    public void SetVisible(bool visible)
    {
        foreach (var r in _renderers)
            if (r.IsAlive())
                r.Enabled = visible;
    }

    public void SetMaterialProperty(string name, Color value)
    {
        foreach (var r in _renderers)
        {
            if (!r.IsAlive())
                continue;
            var block = MaterialPropertyBlockVisitor.Instance;
            block.SetColor(name, value);
            block.ApplyTo(r);
        }
    }

    public void SetMaterial(Material material)
    {
        foreach (var r in _renderers)
        {
            if (!r.IsAlive())
                continue;
            // The new list matches the current slot count: a renderer with 3 slots gets the same
            // material 3 times.
            var slots = RendererMaterials.Get(r).Length;
            if (slots > 0)
                RendererMaterials.Set(r, [.. Enumerable.Repeat<Material?>(material, slots)]);
        }
    }

    public void ResetMaterial()
    {
        if (_originalMaterials.Length != _renderers.Length)
        {
            Log.Error(
                $"{nameof(RendererWrapper)}: {_originalMaterials.Length} saved material lists for {_renderers.Length} renderers"
            );
            return;
        }
        for (var i = 0; i < _renderers.Length; i++)
            if (_renderers[i].IsAlive())
                RendererMaterials.Set(_renderers[i], _originalMaterials[i]);
    }
}
