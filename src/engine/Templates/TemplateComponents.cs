using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Quilla.Engine.Templates;

/// <summary>
/// <c>&lt;Component type="..." field="value" /&gt;</c> inside an element adds a component of any type (the game's
/// own included) to that element's object and sets its fields or properties by name. Types are found by full
/// name or, when unique, by short name among the loaded assemblies.
/// </summary>
internal static class TemplateComponents
{
    public const string Tag = "Component";
    public const string TypeAttribute = "type";

    private const BindingFlags Members =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<string, Type?> Types = new(StringComparer.Ordinal);

    // A full name is looked up in each assembly's own table of names, in load order. A short name needs every
    // type read: the concrete component types by short name (null for one that two types share) of each assembly
    // that can hold one, that is the engine's and those that refer to it, each read once, the first time a short
    // name is not found among those already read (an assembly's types never change). Reading every type of every
    // assembly loaded, again for each new name, had cost a window build a fifth of its time.
    private static readonly HashSet<Assembly> Indexed = [];
    private static readonly Dictionary<string, Type?> ByShortName = new(StringComparer.Ordinal);

    public static Type? Resolve(string name)
    {
        lock (Types)
        {
            if (Types.TryGetValue(name, out var cached))
                return cached;
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            var result = ByFullName(name, assemblies);
            if (result is null)
            {
                IndexNewAssemblies(assemblies);
                result = ByShortName.GetValueOrDefault(name);
            }
            // A miss is not cached: the game's assembly may load after the first look.
            if (result is not null)
                Types[name] = result;
            return result;
        }
    }

    private static Type? ByFullName(string name, Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic || !MayHoldComponents(assembly))
                continue;
            Type? t;
            try
            {
                t = assembly.GetType(name, throwOnError: false);
            }
            catch (Exception e)
                when (e is ArgumentException or IOException or BadImageFormatException)
            {
                // Not a name a type can have.
                return null;
            }
            if (t is not null && IsConcreteComponent(t))
                return t;
        }
        return null;
    }

    private static void IndexNewAssemblies(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic || !MayHoldComponents(assembly) || !Indexed.Add(assembly))
                continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = [.. e.Types.OfType<Type>()];
            }
            foreach (var t in types)
            {
                if (!IsConcreteComponent(t))
                    continue;
                ByShortName[t.Name] =
                    ByShortName.TryGetValue(t.Name, out var other) && other != t ? null : t;
            }
        }
    }

    private static bool IsConcreteComponent(Type t) =>
        typeof(Component).IsAssignableFrom(t) && !t.IsAbstract;

    // A type can derive from the engine's component only in the engine or in an assembly that refers to it.
    private static readonly AssemblyName Engine = typeof(Component).Assembly.GetName();
    private static readonly Dictionary<Assembly, bool> HoldsComponents = [];

    private static bool MayHoldComponents(Assembly assembly)
    {
        if (!HoldsComponents.TryGetValue(assembly, out var may))
        {
            may =
                assembly == typeof(Component).Assembly
                || assembly
                    .GetReferencedAssemblies()
                    .Any(a => AssemblyName.ReferenceMatchesDefinition(a, Engine));
            HoldsComponents[assembly] = may;
        }
        return may;
    }

    /// <summary>Adds the component an element describes to <paramref name="o"/>; mistakes go to the error log.</summary>
    public static void Apply(SceneObject o, TemplateElement e)
    {
        var typeName = e.Get(TypeAttribute);
        if (string.IsNullOrWhiteSpace(typeName))
        {
            Log.Error($"{e.File}:{e.Line}: <{Tag}> needs a type=");
            return;
        }
        Add(
            o,
            typeName.Trim(),
            e.Attributes.Where(a => a.Name != TypeAttribute).Select(a => (a.Name, a.Value, a.Line)),
            e.File,
            e.Line
        );
    }

    /// <summary>
    /// Adds a component of the named type to <paramref name="o"/> (or takes the one it has) and sets its fields from
    /// template values; mistakes go to the error log at their file and line.
    /// </summary>
    public static void Add(
        SceneObject o,
        string typeName,
        IEnumerable<(string Name, string Value, int Line)> fields,
        string file,
        int line
    )
    {
        var type = Resolve(typeName);
        if (type is null)
        {
            Log.Error($"{file}:{line}: no component type \"{typeName}\"");
            return;
        }
        var component =
            o.GetComponents<Component>().FirstOrDefault(c => c.GetType() == type)
            ?? o.AddComponent(type);
        foreach (var (name, value, at) in fields)
        {
            try
            {
                Set(component, name, value);
            }
            catch (Exception ex)
                when (ex is FormatException or MissingMemberException or ArgumentException)
            {
                Log.Error($"{file}:{at}: {name}: {ex.Message}");
            }
        }
    }

    private static void Set(Component component, string member, string text)
    {
        for (var t = component.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            if (
                t.GetField(member, Members | BindingFlags.DeclaredOnly) is
                { IsInitOnly: false } field
            )
            {
                field.SetValue(component, Convert(text, field.FieldType));
                return;
            }
            if (
                t.GetProperty(member, Members | BindingFlags.DeclaredOnly) is
                { CanWrite: true } property
            )
            {
                property.SetValue(component, Convert(text, property.PropertyType));
                return;
            }
        }
        throw new MissingMemberException(
            $"{component.GetType().Name} has no field or property \"{member}\""
        );
    }

    private static object? Convert(string s, Type type)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (t == typeof(string))
            return s;
        if (t == typeof(bool))
            return TemplateValues.Bool(s);
        if (t == typeof(int))
            return TemplateValues.Int(s);
        if (t == typeof(long))
            return long.Parse(s, CultureInfo.InvariantCulture);
        if (t == typeof(float))
            return TemplateValues.Float(s);
        if (t == typeof(double))
            return (double)TemplateValues.Float(s);
        if (t == typeof(Color))
            return TemplateValues.Color(s);
        if (t == typeof(Vector2))
            return TemplateValues.Vec2(s);
        if (t == typeof(Vector3))
        {
            var f = TemplateValues.Floats(s, 3);
            return new Vector3(f[0], f[1], f[2]);
        }
        if (t == typeof(Vector4))
            return TemplateValues.Vec4(s);
        if (t.IsEnum)
            return Enum.Parse(t, s.Replace("-", "", StringComparison.Ordinal), ignoreCase: true);
        throw new FormatException($"values of type {t.Name} cannot be written in a template");
    }
}
