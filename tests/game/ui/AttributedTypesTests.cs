using System.Reflection;

namespace Quilla.Game.Tests.Ui;

/// <summary>
/// The classes that carry an attribute, read from the assembly's file, are the ones reflection finds: where the
/// file declares the attribute, where it takes it from another assembly, and on nested classes.
/// </summary>
public sealed class AttributedTypesTests
{
    public static TheoryData<string, Type> Cases =>
        new()
        {
            // The game declares the window attribute and uses it on its own classes.
            { "the game's windows", typeof(WindowAttribute) },
            // This assembly takes it from the game, on one class of its own.
            { "this assembly's windows", typeof(WindowAttribute) },
            // An attribute of this assembly, on classes nested two deep, beside a method and a field.
            { "this assembly's marks", typeof(MarkAttribute) },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_file_names_the_classes_reflection_finds(string what, Type attribute)
    {
        var assembly = what.StartsWith("the game", StringComparison.Ordinal)
            ? typeof(WindowAttribute).Assembly
            : typeof(AttributedTypesTests).Assembly;
        var expected = assembly
            .GetTypes()
            .Where(t => t.GetCustomAttributes(attribute, false).Length > 0)
            .Select(t => t.FullName!)
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.NotEmpty(expected);

        var read = AttributedTypes.In(assembly.Location, attribute.Name, attribute.Namespace ?? "");

        Assert.Equal(expected, read?.Order(StringComparer.Ordinal).ToList());
    }

    [Fact]
    public void A_file_that_is_no_assembly_or_is_cut_short_gives_nothing_to_read()
    {
        var folder = Directory.CreateTempSubdirectory("quilla-attributed-");
        try
        {
            var text = Path.Combine(folder.FullName, "notes.dll");
            File.WriteAllText(text, "not an executable");
            var whole = File.ReadAllBytes(typeof(AttributedTypesTests).Assembly.Location);
            var cut = Path.Combine(folder.FullName, "cut.dll");
            File.WriteAllBytes(cut, whole[..(whole.Length / 3)]);

            Assert.Null(AttributedTypes.In(text, nameof(WindowAttribute), ""));
            Assert.Null(AttributedTypes.In(cut, nameof(WindowAttribute), ""));
            Assert.Null(AttributedTypes.In(Path.Combine(folder.FullName, "missing.dll"), "A", ""));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Mark]
    private sealed class Marked;

    private sealed class Outer
    {
        [Mark]
        public sealed class Inner
        {
            [Mark]
            public int field = 1;

            [Mark]
            public sealed class Innermost
            {
                [Mark]
                public void Method() { }
            }
        }
    }
}

/// <summary>A mark of this assembly's own, for the reader to find where it is used.</summary>
[AttributeUsage(AttributeTargets.All)]
internal sealed class MarkAttribute : Attribute;
