namespace Quilla.Engine.Templates;

/// <summary>One attribute as written: its value and where it came from, for error messages.</summary>
public sealed record TemplateAttribute(string Name, string Value, string File, int Line);

/// <summary>One element of a template: a tag, its attributes in order, its children and where it was written.</summary>
public sealed class TemplateElement(string tag, string file, int line)
{
    public string Tag { get; set; } = tag;
    public string File { get; } = file;
    public int Line { get; } = line;
    public List<TemplateAttribute> Attributes { get; } = [];
    public List<TemplateElement> Children { get; } = [];

    public string? Name => Get("name");

    public string? Get(string name) => Find(name)?.Value;

    public TemplateAttribute? Find(string name) => Attributes.Find(a => a.Name == name);

    /// <summary>Sets or replaces an attribute, keeping the order of the first writing.</summary>
    public void Set(TemplateAttribute attribute)
    {
        var i = Attributes.FindIndex(a => a.Name == attribute.Name);
        if (i >= 0)
            Attributes[i] = attribute;
        else
            Attributes.Add(attribute);
    }

    public bool Remove(string name) => Attributes.RemoveAll(a => a.Name == name) > 0;

    public TemplateElement DeepClone()
    {
        var copy = new TemplateElement(Tag, File, Line);
        copy.Attributes.AddRange(Attributes);
        foreach (var c in Children)
            copy.Children.Add(c.DeepClone());
        return copy;
    }

    public override string ToString() => $"<{Tag} name=\"{Name}\"> ({File}:{Line})";
}
