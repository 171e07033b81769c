using Kestova.Config.ASMR;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quilla.Levels.Makeover;

/// <summary>
/// The makeover levels' four tables with what they name in the content: each level's scene (its template), the
/// sounds of its folder and the videos filmed for it. Read from a content folder, or made by a test.
/// </summary>
public sealed record MakeoverTables(
    IReadOnlyList<Level> Levels,
    IReadOnlyList<Step> Steps,
    IReadOnlyList<CustomerTimeLine> TimeLines,
    IReadOnlyList<ASMRAction> Actions,
    Func<Level, JObject?> Scene,
    Func<Level, string, bool> HasSound,
    Func<Level, string, bool> HasVideo
)
{
    public const string Platform = "android";

    public static MakeoverTables Read(string content)
    {
        List<T> Sheet<T>(string name) =>
            JsonConvert.DeserializeObject<List<T>>(
                File.ReadAllText(Path.Combine(content, "configs", "asmr", $"asmr_{name}.json"))
            ) ?? [];
        return new MakeoverTables(
            Sheet<Level>("level"),
            Sheet<Step>("step"),
            Sheet<CustomerTimeLine>("customertimeline"),
            Sheet<ASMRAction>("asmraction"),
            level =>
            {
                var file = Path.Combine(
                    content,
                    "Asmr",
                    "Levels",
                    $"Level{level.ResLevelId}",
                    level.ResName + ".json"
                );
                return File.Exists(file) ? JObject.Parse(File.ReadAllText(file)) : null;
            },
            (level, sound) =>
                File.Exists(
                    Path.Combine(
                        content,
                        "sounds",
                        $"asmrlevel{level.ResLevelId}",
                        sound + ".sound"
                    )
                ),
            // A level's videos are filmed from recipes in its own Video folder; "_sd" names the small take.
            (level, video) =>
                File.Exists(
                    Path.Combine(
                        content,
                        "Asmr",
                        "Levels",
                        $"Level{level.ResLevelId}",
                        "Video",
                        video + ".video"
                    )
                )
        );
    }
}
