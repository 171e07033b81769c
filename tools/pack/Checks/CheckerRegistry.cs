namespace Quilla.Pack.Checks;

/// <summary>
/// The checkers by file extension. A format with a validator of its own (templates, clips) registers it here;
/// every checker registered for an extension runs, so a format check can sit beside the plain syntax check.
/// </summary>
public sealed class CheckerRegistry
{
    private readonly Dictionary<string, List<IContentChecker>> byExtension = new(
        StringComparer.OrdinalIgnoreCase
    );

    /// <summary>The checkers that every run uses.</summary>
    public static CheckerRegistry CreateDefault() =>
        new CheckerRegistry()
            .Add(new XmlChecker())
            .Add(new JsonChecker())
            .Add(new JsonLinesChecker())
            .Add(new ClipChecker())
            .Add(new TemplateFileChecker())
            .Add(new WorldSceneFileChecker());

    public CheckerRegistry Add(IContentChecker checker)
    {
        foreach (var extension in checker.Extensions)
        {
            if (!byExtension.TryGetValue(extension, out var list))
                byExtension[extension] = list = [];
            list.Add(checker);
        }
        return this;
    }

    public IReadOnlyList<IContentChecker> For(string extension) =>
        byExtension.TryGetValue(extension, out var list) ? list : [];

    public IEnumerable<ContentError> Check(ContentFile file)
    {
        var checkers = For(file.Extension);
        if (checkers.Count == 0)
            return [];
        var text = file.ReadText();
        return checkers.SelectMany(c => c.Check(file, text)).ToList();
    }
}
