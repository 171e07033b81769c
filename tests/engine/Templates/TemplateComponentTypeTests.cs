using System.Reflection;
using Quilla.Engine.Templates;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Tests.Templates;

/// <summary>Which component type a template's type= names, among the loaded assemblies.</summary>
public sealed class TemplateComponentTypeTests
{
    public static class One
    {
        public sealed class TwinName : Behaviour;
    }

    public static class Two
    {
        public sealed class TwinName : Behaviour;
    }

    public sealed class OnlyHere : Behaviour;

    [Theory]
    // Full and short names, of the engine's own types and of an assembly that builds on it.
    [InlineData("Quilla.Engine.Ui.CanvasGroup", typeof(CanvasGroup))]
    [InlineData("CanvasGroup", typeof(CanvasGroup))]
    [InlineData(
        "Quilla.Engine.Tests.Templates.TemplateComponentTypeTests+OnlyHere",
        typeof(OnlyHere)
    )]
    [InlineData("OnlyHere", typeof(OnlyHere))]
    // A short name two types share needs the full one.
    [InlineData("TwinName", null)]
    [InlineData(
        "Quilla.Engine.Tests.Templates.TemplateComponentTypeTests+Two+TwinName",
        typeof(Two.TwinName)
    )]
    // Not components, an abstract one, the wrong case, a name no type can have and none at all.
    [InlineData("System.String", null)]
    [InlineData("TemplateComponentTypeTests", null)]
    [InlineData("Quilla.Engine.Behaviour", null)]
    [InlineData("Behaviour", null)]
    [InlineData("canvasgroup", null)]
    [InlineData("Canvas[Group,", null)]
    [InlineData("NoSuchComponent", null)]
    public void A_name_gives_the_type_a_search_through_every_loaded_type_finds(
        string name,
        Type? expected
    )
    {
        Assert.Equal(BySearchingEverything(name), expected);
        Assert.Equal(expected, TemplateComponents.Resolve(name));
        // Found again from what was kept.
        Assert.Equal(expected, TemplateComponents.Resolve(name));
    }

    // The plain reading: a full name first, in load order, else a short name no other component has.
    private static Type? BySearchingEverything(string name)
    {
        var components = AppDomain
            .CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic)
            .SelectMany(TypesOf)
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract)
            .ToList();
        if (components.FirstOrDefault(t => t.FullName == name) is { } full)
            return full;
        var shorts = components.Where(t => t.Name == name).Distinct().ToList();
        return shorts.Count == 1 ? shorts[0] : null;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
