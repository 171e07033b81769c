using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Quilla.Levels.Dealing;
using LevelInfo = Game.GameCore.QuillaGame.LevelInfo;

namespace Quilla.Levels.Design;

/// <summary>Writes the flower tables, one row a line, and the layout files into the content folder.</summary>
public sealed class ContentWriter(string content)
{
    public string Content => content;

    public const string SheetFolder = "configs/quillagameconfig/excelconfig";
    public const string LayoutFolder = "configs/quillagameconfig/levelconfig";
    public const string SheetPrefix = "quillalevel_";

    private static readonly JsonSerializerSettings Options = new()
    {
        DateParseHandling = DateParseHandling.None,
        Converters = [new ShortestNumbers()],
    };

    /// <summary>The asset path by which the game loads a sheet.</summary>
    public static string SheetAsset(string sheet) =>
        "Configs/QuillaGameConfig/ExcelConfig/" + SheetPrefix + sheet;

    public string SheetPath(string sheet) =>
        Path.Combine(content, SheetFolder, SheetPrefix + sheet + ".json");

    public string LayoutPath(int level) =>
        Path.Combine(content, LayoutFolder, $"QuillaLevel_{level}.json");

    public void WriteSheet<T>(string sheet, IEnumerable<T> rows) =>
        Write(SheetPath(sheet), Lines(rows));

    /// <summary>A table of one row a line at a path below the content folder.</summary>
    public void WriteTable<T>(string relativePath, IEnumerable<T> rows) =>
        Write(Path.Combine(content, relativePath), Lines(rows));

    /// <summary>Any text at a path below the content folder.</summary>
    public void WriteText(string relativePath, string text) =>
        Write(Path.Combine(content, relativePath), text);

    /// <summary>
    /// Writes a generated layout, unless the level's file was saved by the level editor (it begins with a
    /// byte-order mark, which this writer never writes): a person's layout is kept. False when it was kept.
    /// </summary>
    public bool WriteLayout(LevelInfo layout)
    {
        var path = LayoutPath(layout.id);
        if (IsHandEdited(path))
            return false;
        Write(path, LayoutText(layout));
        return true;
    }

    /// <summary>Whether the file was saved by the level editor.</summary>
    public static bool IsHandEdited(string path)
    {
        if (!File.Exists(path))
            return false;
        Span<byte> start = stackalloc byte[3];
        using var file = File.OpenRead(path);
        return file.Read(start) == 3 && start.SequenceEqual(Encoding.UTF8.Preamble);
    }

    /// <summary>A layout file's text: the level's numbers on the first line, then one pot or shelf a line.</summary>
    public static string LayoutText(LevelInfo layout)
    {
        var text = new StringBuilder();
        text.Append('{');
        text.Append(
            $"\"id\": {layout.id}, \"viewType\": {layout.viewType}, \"potNum\": {layout.potNum}, "
        );
        text.Append(
            $"\"bottleNum\": {layout.bottleNum}, \"flwNumPerPot\": {layout.flwNumPerPot},\n"
        );
        text.Append("\"potList\": ").Append(Lines(layout.potList ?? [])).Append(",\n");
        text.Append("\"frameList\": ").Append(Lines(layout.frameList ?? [])).Append("\n}\n");
        return text.ToString();
    }

    public static string Lines<T>(IEnumerable<T> rows)
    {
        var lines = rows.Select(r => JsonConvert.SerializeObject(r, Options)).ToList();
        return lines.Count == 0 ? "[]" : "[\n" + string.Join(",\n", lines) + "\n]";
    }

    public T[] ReadSheet<T>(string sheet) =>
        JsonConvert.DeserializeObject<T[]>(File.ReadAllText(SheetPath(sheet)), Options)
        ?? throw new InvalidDataException(SheetPath(sheet));

    /// <summary>The rows of a table at a path below the content folder, as <see cref="WriteTable"/> wrote them.</summary>
    public T[] ReadTable<T>(string relativePath)
    {
        var path = Path.Combine(content, relativePath);
        return JsonConvert.DeserializeObject<T[]>(File.ReadAllText(path), Options)
            ?? throw new InvalidDataException(path);
    }

    public LevelInfo ReadLayout(int level) =>
        JsonConvert.DeserializeObject<LevelInfo>(File.ReadAllText(LayoutPath(level)), Options)
        ?? throw new InvalidDataException(LayoutPath(level));

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text.EndsWith('\n') ? text : text + "\n");
    }

    // A number with a fraction as its shortest text that reads back the same, a whole one without ".0": the
    // files have always been written so.
    private sealed class ShortestNumbers : JsonConverter
    {
        public override bool CanRead => false;

        public override bool CanConvert(Type type) =>
            type == typeof(double) || type == typeof(float);

        public override void WriteJson(
            JsonWriter writer,
            object? value,
            JsonSerializer serializer
        ) =>
            writer.WriteRawValue(
                value switch
                {
                    float single => single.ToString("R", CultureInfo.InvariantCulture),
                    double number => number.ToString("R", CultureInfo.InvariantCulture),
                    _ => throw new JsonSerializationException($"not a number: {value}"),
                }
            );

        public override object ReadJson(
            JsonReader reader,
            Type type,
            object? existing,
            JsonSerializer serializer
        ) => throw new NotSupportedException();
    }
}
