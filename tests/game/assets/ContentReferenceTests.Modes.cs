/*
 * Checks that the figures, videos, panel shapes, resource rows and items named by the game's modes
 * are there to be shown or given. Each test gathers names from scenes, templates, tables or code,
 * turns whatever cannot be found into a "where: what" string, and hands the strings to AssertNone,
 * so one run reports all gaps together. Several tests first assert that they gathered something,
 * because a moved file or a pattern that matches nothing would otherwise pass. SceneFiles, Rigs
 * and Rows supply the input, and RigProblems holds the rules for the inside of a single rig.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Quilla.Game.Tests.Assets;

/// <summary>
/// What the screw, flush and makeover modes name beyond texts, sprites and sounds: the skeletal figures and what
/// they draw and play, the filmed videos, the screw boards' panel shapes, the flush game's resource rows and the
/// rows of the resource table that the screw windows show.
/// </summary>
public sealed partial class ContentReferenceTests
{
    // Folders below content/ whose JSON files are tables or texts, never scenes.
    private static readonly string[] NotScenes = ["configs", "texts", "server", "RoomRes/Configs"];

    /// <summary>The flush level columns that hold ids of the flush resource table; 0 names none.</summary>
    private static readonly string[] FlushResourceColumns =
    [
        "FinishEffect",
        "ToolIconId",
        "ToolIconBgId",
        "ToolIconColorId",
        "ResBgId",
        "ResMaskId",
        "ResToolId",
        "ResYellowId",
        "GameBgId",
        "GameBgMaskId",
    ];

    /// <summary>
    /// Columns of the modes' and the activities' tables that give items by id (a sheet of a hub file by its name),
    /// each an id or a list of them: a reward that names no item pays out nothing.
    /// </summary>
    private static readonly (string File, string Sheet, string Column)[] ItemColumns =
    [
        ("configs/asmr/asmr_level.json", "", "LevelRewards1"),
        ("configs/module/bonusscrew_base.json", "", "Item_Id"),
        ("configs/module/bonusscrew_base.json", "", "Reward_Id"),
        ("configs/module/flushgame_flushgamelevel.json", "", "LevelRewards1"),
        ("configs/module/flushgame_flushgameselect.json", "", "RewardId"),
        ("configs/dailysign/dailysign_dailysign.json", "", "RewardIds"),
        ("configs/usergroup/battlepass.json", "rewardlist", "NormalRewardId"),
        ("configs/usergroup/battlepass.json", "rewardlist", "GoldRewardID"),
        ("configs/usergroup/screwbattlepass.json", "rewardlist", "NormalRewardId"),
        ("configs/usergroup/screwbattlepass.json", "rewardlist", "GoldRewardID"),
        ("configs/usergroup/threegiftpack.json", "rewardsthree", "RewardIds"),
        ("configs/usergroup/winstreak.json", "base", "RewardId"),
        ("configs/module/global_weeklychallengereward.json", "", "RewardId"),
    ];

    /// <summary>
    /// Its rows are keyed by "Id" and "Path" with capitals, unlike the resource table below; a JSON
    /// key in the wrong case reads as absent.
    /// </summary>
    private const string FlushResources = "configs/module/flushgame_flushgameresouse.json";

    /// <summary>
    /// Rows are keyed by lower-case "id" and "path"; the ids are separate from those of the flush
    /// table, so the two are never looked up in each other.
    /// </summary>
    private const string Resources = "configs/global/resourceconfig.json";

    /// <summary>Columns of the screw game's tables that give rows of the resource table by id; 0 names none.</summary>
    private static readonly (string File, string Column)[] ResourceColumns =
    [
        ("configs/level/additionplayconfig.json", "Icon"),
        ("configs/level/additionplayconfig.json", "Template1"),
    ];

    /// <summary>
    /// Read twice: for the tools whose figures must animate, and for the resource ids in its
    /// columns.
    /// </summary>
    private const string FlushLevels = "configs/module/flushgame_flushgamelevel.json";

    // An id of the resource table that code names: the alarm clocks, the revive gift's cell.
    [GeneratedRegex(@"const\s+int\s+\w+Resource\s*=\s*(\d+)\s*;")]
    private static partial Regex ResourceConstant();

    /// <summary>
    /// Two spellings in one pattern: group 1 holds the value of a markup attribute, group 2 that of
    /// a JSON property. One group takes part in any match, so read the value through RigPathOf.
    /// </summary>
    [GeneratedRegex("""\bRigPath="([^"]*)"|"RigPath"\s*:\s*"([^"]*)""")]
    private static partial Regex RigPathValue();

    // The animation names the flush game plays on every tool's figure.
    [GeneratedRegex("""const\s+string\s+Anim\w+\s*=\s*"([^"]+)"\s*;""")]
    private static partial Regex ToolAnimation();

    /// <summary>
    /// Templates and scenes are searched as plain text, so one pattern serves XML and JSON alike
    /// and the place of the property in the tree does not matter.
    /// </summary>
    [Fact]
    public void Every_figure_a_template_or_scene_shows_is_a_rig_that_exists()
    {
        // Made a list because it is read twice, by the emptiness check and by the search for
        // missing rigs; a lazy query would read the files again.
        var named = MarkupFiles()
            .Select(f => (File: f, Text: File.ReadAllText(f)))
            .Concat(SceneFiles().Select(f => (File: f, Text: File.ReadAllText(f))))
            .SelectMany(f =>
                RigPathValue()
                    .Matches(f.Text)
                    .Select(m => (Where: System.IO.Path.GetFileName(f.File), Rig: RigPathOf(m)))
            )
            .ToList();
        // With nothing named, nothing could be missing, and the test would pass without having
        // checked a figure.
        Assert.NotEmpty(named);

        // Rig paths are written without their extension, so "clips/a" is looked for as
        // clips/a.rig.
        var missing = named
            .Where(n => !File.Exists(ContentIndex.Path(n.Rig + ".rig")))
            .Select(n => $"{n.Where}: {n.Rig}");

        AssertNone(missing, "rig");
    }

    /// <summary>
    /// The rules are in RigProblems; here each finding only gets the rig's path in front, since the
    /// findings themselves do not say which file they came from.
    /// </summary>
    [Fact]
    public void Every_rig_draws_sprites_that_exist_and_animates_only_its_own_parts()
    {
        var problems = new List<string>();
        foreach (var (name, rig) in Rigs())
            problems.AddRange(RigProblems(rig).Select(p => $"{name}: {p}"));

        AssertNone(problems, "rig part");
    }

    /// <summary>
    /// Follows a chain: a flush level's ResToolId gives a resource row, its Path gives a template
    /// below ui/, the template's RigPath gives a rig, and that rig must hold the animations named
    /// by constants in code.
    /// </summary>
    [Fact]
    public void Every_flush_tool_s_figure_has_the_animations_the_game_plays_on_it()
    {
        // The names come from constants such as const string AnimIdle = "idle"; in the file with
        // this ending, so adding a constant there makes the test demand that animation of the
        // tools.
        var animations = ContentIndex
            .CodeFiles.Value.Where(f => f.EndsWith("FlushGameTypes.cs", StringComparison.Ordinal))
            .SelectMany(f => ToolAnimation().Matches(File.ReadAllText(f)))
            .Select(m => m.Groups[1].Value)
            .ToList();
        Assert.NotEmpty(animations);
        // An id without a row gives null and is dropped by OfType; the test of flush resources
        // reports it. Distinct keeps a tool shared by several levels from being checked again.
        var tools = Rows(FlushLevels)
            .Select(r => (int?)r["ResToolId"] ?? 0)
            .Where(id => id != 0)
            .Distinct()
            .Select(id => FlushResourcePath(id))
            .OfType<string>()
            .ToList();
        Assert.NotEmpty(tools);

        var missing = new List<string>();
        foreach (var tool in tools)
        {
            // A tool whose template is missing ends with an empty list, the same as a template
            // without a figure, and both are reported as "no figure".
            var template = ContentIndex.Path($"ui/{tool}.xml");
            var rigs = File.Exists(template)
                ? RigPathValue().Matches(File.ReadAllText(template)).Select(RigPathOf).ToList()
                : [];
            if (rigs.Count == 0)
                missing.Add($"{tool}: no figure");
            // A rig that does not exist is passed over, since ReadRig would throw; the test of
            // figures already reports it, as it reads the same templates.
            foreach (var rig in rigs.Where(r => File.Exists(ContentIndex.Path(r + ".rig"))))
            {
                // Each figure in the template must have all of the animations. Two rigs that both
                // lack one of three names give two lines, one per rig.
                var own = Animations(ReadRig(rig + ".rig"));
                missing.AddRange(
                    animations.Where(a => !own.Contains(a)).Select(a => $"{rig}: {a}")
                );
            }
        }

        AssertNone(missing, "tool animation");
    }

    /// <summary>
    /// A .video recipe is JSON naming a scene file, a camera in it and, optionally, a clip; the
    /// parts are checked separately, so one recipe can give more than one problem.
    /// </summary>
    [Fact]
    public void Every_video_is_filmed_from_a_scene_clip_and_camera_that_exist()
    {
        var recipes = Directory
            .EnumerateFiles(ContentIndex.Path(""), "*.video", SearchOption.AllDirectories)
            .ToList();
        Assert.NotEmpty(recipes);

        var problems = new List<string>();
        foreach (var file in recipes)
        {
            var recipe = JObject.Parse(File.ReadAllText(file));
            var where = System.IO.Path.GetRelativePath(ContentIndex.Path(""), file);
            // A recipe without a scene gives "", which stands for the content folder itself;
            // File.Exists is false for a folder, so it is reported as a missing scene.
            var scene = (string?)recipe["scene"] ?? "";
            var clip = (string?)recipe["clip"];
            // A recipe may leave its camera out, and then the scene must hold something named
            // "Camera".
            var camera = (string?)recipe["camera"] ?? "Camera";
            // The camera is looked for only after the scene is known to exist, because reading an
            // absent file would throw and hide the remaining recipes. The search takes a "name"
            // property at any depth of the scene.
            if (!File.Exists(ContentIndex.Path(scene)))
                problems.Add($"{where}: scene {scene}");
            else if (
                !JToken
                    .Parse(File.ReadAllText(ContentIndex.Path(scene)))
                    .SelectTokens("..name")
                    .Any(n => (string?)n == camera)
            )
                problems.Add($"{where}: camera {camera} in {scene}");
            // A video plays one clip on its scene, so a rig's name will not do.
            if (clip is not null && !File.Exists(ContentIndex.Path(clip + ".clip")))
                problems.Add($"{where}: clip {clip}");
        }

        AssertNone(problems, "video part");
    }

    /// <summary>
    /// Scenes give the bare shape name; the folder is fixed here, so a shape drawn under another
    /// path counts as missing.
    /// </summary>
    [Fact]
    public void Every_screw_board_s_panel_shape_is_drawn()
    {
        // The JSON is parsed and searched at every depth, so a board nested inside other nodes is
        // found as well.
        var named = SceneFiles()
            .SelectMany(f =>
                JToken
                    .Parse(File.ReadAllText(f))
                    .SelectTokens("..panelShapeSpriteName")
                    .Select(v => (Where: System.IO.Path.GetFileName(f), Shape: v.ToString()))
            )
            .ToList();
        Assert.NotEmpty(named);

        var missing = named
            .Where(n => !ContentIndex.SpriteExists($"Textures/Pleyfold/Shape/{n.Shape}"))
            .Select(n => $"{n.Where}: Textures/Pleyfold/Shape/{n.Shape}");

        AssertNone(missing, "panel shape");
    }

    /// <summary>
    /// Checks both directions: ids used by levels need a row, and rows need a picture or template,
    /// including rows that no level uses.
    /// </summary>
    [Fact]
    public void Every_flush_resource_a_level_names_is_a_row_whose_picture_or_template_exists()
    {
        var problems = new List<string>();
        foreach (var row in Rows(FlushLevels))
        foreach (var column in FlushResourceColumns)
        {
            // An absent cell and 0 both name nothing and are skipped. FlushResourcePath is null
            // for an unknown id, and also for a row without a Path.
            if ((int?)row[column] is { } id and not 0 && FlushResourcePath(id) is null)
                problems.Add($"flush level {row["Id"]} {column}: resource {id}");
        }
        var resources = Rows(FlushResources).ToList();
        Assert.NotEmpty(resources);
        foreach (var row in resources)
        {
            var path = (string?)row["Path"] ?? "";
            if (!ResourceExists(path))
                problems.Add($"flush resource {row["Id"]}: {path}");
        }

        AssertNone(problems, "flush resource");
    }

    /// <summary>
    /// Ids reach the resource table from table columns and from constants in code; both are held
    /// against the same dictionary of rows.
    /// </summary>
    [Fact]
    public void Every_resource_row_shows_what_it_names_and_every_id_given_it_has_a_row()
    {
        // ToDictionary throws on a repeated id, so two rows with one id fail the test before any
        // path is looked at.
        var paths = Rows(Resources).ToDictionary(r => (int)r["id"]!, r => (string?)r["path"] ?? "");
        Assert.NotEmpty(paths);
        var problems = paths
            .Where(p => !ResourceExists(p.Value))
            .Select(p => $"resource {p.Key}: {p.Value}")
            .ToList();
        // Goes on with the same list, so rows with bad paths and references to absent rows are
        // reported in one failure.
        foreach (var (file, column) in ResourceColumns)
        foreach (var row in Rows(file))
        {
            if ((int?)row[column] is { } id and not 0 && !paths.ContainsKey(id))
                problems.Add($"{file} {column}: resource {id}");
        }
        // A constant counts by its name: const int ClockResource = 12; requires a row with id 12.
        // An int constant whose name ends in Resource but means something else would be checked
        // too.
        foreach (var (file, line) in CodeLines())
        foreach (Match constant in ResourceConstant().Matches(line))
        {
            if (!paths.ContainsKey(int.Parse(constant.Groups[1].Value, null)))
                problems.Add($"{file}: resource {constant.Groups[1].Value}");
        }

        AssertNone(problems, "resource");
    }

    /// <summary>
    /// Every cell in ItemColumns is compared with the ids of item.json. The guards inside the loop
    /// make a wrong file, sheet or column name in that list fail rather than pass.
    /// </summary>
    [Fact]
    public void Every_item_a_mode_or_an_activity_gives_is_in_the_item_table()
    {
        var items = Rows("configs/global/item.json").Select(r => (int?)r["id"]).ToHashSet();
        var problems = new List<string>();
        foreach (var (file, sheet, column) in ItemColumns)
        {
            // Read directly and not through Rows, which treats an absent file as empty; here an
            // absent file throws and fails the test.
            var table = JToken.Parse(File.ReadAllText(ContentIndex.Path(file)));
            // With no sheet name the file itself must be an array; otherwise the sheet is taken
            // from the hub object by name. Anything but an array becomes null and fails the next
            // assertion.
            var rows = (sheet.Length > 0 ? table[sheet] : table) as JArray;
            Assert.True(rows is { Count: > 0 }, $"{file} {sheet}: no rows");
            // At least one row must have the column, since a misspelt column would read as null in
            // every row and be skipped without a word.
            Assert.Contains(rows!.OfType<JObject>(), r => r[column] is not null);
            foreach (var row in rows!.OfType<JObject>())
            {
                var cell = row[column];
                // Brings both cell shapes to one list: [101, 0, 205] gives three ids, of which 101
                // and 205 are looked up, and a plain 101 gives a list of one. An absent cell gives
                // a single null, skipped like 0.
                var ids = cell is JArray list ? list.Select(v => (int?)v) : [(int?)cell];
                problems.AddRange(
                    ids.Where(id => id is not null and not 0 && !items.Contains(id))
                        .Select(id => $"{file} {sheet} {column}: item {id}")
                );
            }
        }

        AssertNone(problems, "item");
    }

    /// <summary>A resource row's path is a sprite ("Atlas/name" or "Atlas,name") or a template below ui/.</summary>
    private static bool ResourceExists(string path) =>
        path.Contains(',', StringComparison.Ordinal)
            ? ContentIndex.SpriteExists(path.Replace(',', '/'))
            : ContentIndex.SpriteExists(path) || File.Exists(ContentIndex.Path($"ui/{path}.xml"));

    /// <summary>
    /// Takes the first row with the id, and null when there is none or it has no Path. The table is
    /// read and parsed anew on each call, which matters if this is used in a larger loop.
    /// </summary>
    private static string? FlushResourcePath(int id) =>
        Rows(FlushResources).FirstOrDefault(r => (int?)r["Id"] == id)?["Path"]?.ToString();

    /// <summary>
    /// Success has to be asked of group 1, because an unmatched group also has an empty Value and
    /// could not be told from RigPath="".
    /// </summary>
    private static string RigPathOf(Match m) =>
        m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;

    /// <summary>Every JSON file below content/ that is a scene: rooms, effects, boards, levels and screens.</summary>
    private static IEnumerable<string> SceneFiles() =>
        Directory
            .EnumerateFiles(ContentIndex.Path(""), "*.json", SearchOption.AllDirectories)
            .Where(f =>
            {
                // Made relative and given forward slashes so that the prefixes in NotScenes fit on
                // Windows as well.
                var relative = System
                    .IO.Path.GetRelativePath(ContentIndex.Path(""), f)
                    .Replace('\\', '/');
                // A file lying directly in content/ is no scene. The added "/" limits each prefix
                // to a whole folder: "RoomRes/Configs/a.json" is left out, while
                // "RoomRes/ConfigsB/a.json" would stay.
                return relative.Contains('/', StringComparison.Ordinal)
                    && !NotScenes.Any(n => relative.StartsWith(n + "/", StringComparison.Ordinal));
            });

    /// <summary>
    /// Lists rigs below clips/ only, but names them relative to content/, as RigPath values are.
    /// Rigs are parsed as they are enumerated, so broken JSON throws in the middle of the caller's
    /// loop.
    /// </summary>
    private static IEnumerable<(string Name, JObject Rig)> Rigs() =>
        Directory
            .EnumerateFiles(ContentIndex.Path("clips"), "*.rig", SearchOption.AllDirectories)
            .Select(f =>
                (
                    System.IO.Path.GetRelativePath(ContentIndex.Path(""), f).Replace('\\', '/'),
                    ReadRig(System.IO.Path.GetRelativePath(ContentIndex.Path(""), f))
                )
            );

    /// <summary>
    /// Expects the path relative to content/ with its extension; a caller holding a RigPath value
    /// adds ".rig" first.
    /// </summary>
    private static JObject ReadRig(string relative) =>
        JObject.Parse(File.ReadAllText(ContentIndex.Path(relative)));

    /// <summary>
    /// A rig without an animations object gives an empty set, so every animation asked of it counts
    /// as missing.
    /// </summary>
    private static HashSet<string> Animations(JObject rig) =>
        [.. (rig["animations"] as JObject)?.Properties().Select(p => p.Name) ?? []];

    /// <summary>
    /// What a rig's parts name that it lacks: a slot on a missing bone or showing an attachment no skin has, a skin
    /// drawing a missing sprite, an animation driving a part that is not there or swapping in a missing attachment.
    /// </summary>
    internal static IEnumerable<string> RigProblems(JObject rig)
    {
        // A section that is absent counts as empty throughout, so an incomplete rig gives findings
        // and no exception. Being an iterator, the method does no work until its result is
        // enumerated.
        var bones = (rig["bones"] as JArray ?? [])
            .Select(b => (string?)b["name"] ?? "")
            .ToHashSet();
        var slots = (rig["slots"] as JArray ?? []).OfType<JObject>().ToList();
        var slotNames = slots.Select(s => (string?)s["name"] ?? "").ToHashSet();
        // Skins nest by name: skin, then slot, then attachment. The set below flattens this to
        // (slot, attachment) pairs, dropping the skin.
        var skins = (rig["skins"] as JObject)?.Properties().ToList() ?? [];
        // What any skin can show in each slot.
        var attachments = skins
            .SelectMany(skin => (skin.Value as JObject)?.Properties() ?? [])
            .SelectMany(slot =>
                ((slot.Value as JObject)?.Properties() ?? []).Select(a => (Slot: slot.Name, a.Name))
            )
            .ToHashSet();
        // A slot may start without an attachment. If it names one, it is enough that some skin
        // offers it in that very slot; the same attachment name under another slot does not count.
        foreach (var slot in slots)
        {
            var name = (string?)slot["name"];
            if (!bones.Contains((string?)slot["bone"] ?? ""))
                yield return $"slot {name} hangs on bone {slot["bone"]}, which it lacks";
            if (
                (string?)slot["attachment"] is { } shown
                && !attachments.Contains((name ?? "", shown))
            )
                yield return $"slot {name} shows {shown}, which no skin has";
        }
        // The opposite direction: skins must fill slots the rig has and draw sprites that exist.
        foreach (var skin in skins)
        foreach (var slot in (skin.Value as JObject)?.Properties() ?? [])
        {
            if (!slotNames.Contains(slot.Name))
                yield return $"skin {skin.Name} fills slot {slot.Name}, which it lacks";
            foreach (var attachment in (slot.Value as JObject)?.Properties() ?? [])
            {
                // An attachment without a "sprite" value draws no picture from an atlas and is
                // passed over.
                if (
                    (string?)attachment.Value["sprite"] is { } sprite
                    && !ContentIndex.SpriteExists(sprite)
                )
                    yield return $"skin {skin.Name} draws {sprite}";
            }
        }
        foreach (var animation in (rig["animations"] as JObject)?.Properties() ?? [])
        foreach (var curve in (animation.Value["curves"] as JArray ?? []).OfType<JObject>())
        {
            var target = (string?)curve["target"] ?? "";
            // Bones and slots share one target field in a curve, so a target is good if it is
            // either.
            if (!bones.Contains(target) && !slotNames.Contains(target))
                yield return $"animation {animation.Name} drives {target}, which it lacks";
            // Only curves on this property hold attachment names in their keys; the values of
            // other curves are not names to look up.
            if ((string?)curve["property"] != "RigSlot.Attachment")
                continue;
            foreach (var key in (curve["keys"] as JArray ?? []).OfType<JArray>())
            {
                // The second element of a key is the attachment. A key [0.5, "open"] on target
                // "mouth" needs the pair ("mouth", "open") in some skin; a null there is no string
                // and is accepted.
                if (
                    key.Count > 1
                    && key[1].Type == JTokenType.String
                    && !attachments.Contains((target, (string)key[1]!))
                )
                    yield return $"animation {animation.Name} shows {key[1]} in {target}, which no skin has";
            }
        }
    }
}
