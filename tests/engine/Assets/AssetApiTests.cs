/*
 * Searches by reflection the exported types in Bundle's namespace and fails, listing the members
 * concerned, if a public signature names a SkiaSharp type.
 */
using System.Reflection;
using Quilla.Engine.Assets;

namespace Quilla.Engine.Tests.Assets;

public sealed class AssetApiTests
{
    [Fact]
    public void No_public_member_of_the_asset_readers_exposes_a_drawing_library_type()
    {
        var leaks =
            from type in typeof(Bundle).Assembly.GetExportedTypes()
            where type.Namespace == typeof(Bundle).Namespace
            from member in type.GetMembers(
                BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static
            )
            from exposed in Exposed(member)
            where exposed.Namespace?.StartsWith("SkiaSharp", StringComparison.Ordinal) == true
            select $"{type.Name}.{member.Name}: {exposed.Name}";

        Assert.Empty(leaks);
    }

    /// <summary>
    /// Gives the types a member shows in its signature. Property accessors also arrive here as
    /// methods, so one leaking property is listed more than once. Member kinds without a case, such
    /// as nested types, yield nothing.
    /// </summary>
    private static IEnumerable<Type> Exposed(MemberInfo member) =>
        member switch
        {
            PropertyInfo p => [p.PropertyType],
            FieldInfo f => [f.FieldType],
            MethodInfo m => m.GetParameters().Select(x => x.ParameterType).Append(m.ReturnType),
            ConstructorInfo c => c.GetParameters().Select(x => x.ParameterType),
            _ => [],
        };
}
