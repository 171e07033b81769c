/*
 * Feeds scene texts to the default checkers and expects either no error or a single one at a known
 * file and line. Most cases go through Check, which writes the text below the temporary content
 * and checks that one file; the last test runs a whole pack to show that the same kind of error
 * stops it. The path given with a text matters as much as the text, because it decides whether the
 * file is treated as a scene.
 */
using Quilla.Pack.Checks;

namespace Quilla.Pack.Tests;

public sealed class WorldSceneTests : IDisposable
{
    /// <summary>
    /// The Templates folder in this path is needed: without it the text would not be checked as a
    /// scene and the bad rows would yield no error.
    /// </summary>
    private const string ScenePath = "RoomRes/Templates/Room/Room5/sofa.json";

    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData(
        "{ \"name\": \"sofa\",\n  \"sprit\": \"kit/leaf\" }",
        2,
        "a node has no key \"sprit\""
    )]
    [InlineData("{ \"name\": \"sofa\",\n  \"sprite\": \"kit/sofa\" }", 2, "no sprite \"kit/sofa\"")]
    [InlineData("{ \"name\": \"sofa\", \"order\": 3 }", 1, "\"order\" describes a sprite")]
    [InlineData(
        "{ \"name\": \"sofa\",\n  \"children\": [\n    { \"name\": \"leg\" },\n    { \"name\": \"leg\" } ] }",
        4,
        "second child of that name"
    )]
    [InlineData(
        "{ \"name\": \"sofa\",\n  \"at\": [1, \"up\"] }",
        2,
        "at is a list of 2 or 3 numbers"
    )]
    [InlineData(
        "{ \"name\": \"sofa\",\n  \"collider\": { \"box\": [2, 1], \"circle\": 1 } }",
        2,
        "a collider has one of"
    )]
    [InlineData(
        "{ \"name\": \"sofa\",\n  \"body\": { \"kind\": \"wobbly\", \"outline\": [[0, 0], [1, 0], [0, 1]] } }",
        2,
        "\"wobbly\" is not one of static, kinematic, dynamic"
    )]
    [InlineData(
        "{ \"name\": \"sofa\",\n  \"hinges\": [\n    { \"anchor\": [0, 0], \"a\": \"seat\", \"b\": \"back\" } ],\n  \"children\": [ { \"name\": \"seat\" },\n    { \"name\": \"back\", \"body\": { \"kind\": \"static\", \"outline\": [[0, 0], [1, 0], [0, 1]] } } ] }",
        3,
        "a hinge joins \"seat\", which has no body"
    )]
    [InlineData(
        "{ \"name\": \"sofa\",\n  \"animator\": \"Normal: clips/rooms/none\" }",
        2,
        "animator: no clip \"clips/rooms/none\""
    )]
    [InlineData("{ \"name\": \"sofa\",\n  \"unit\": 0 }", 2, "unit must be above 0")]
    public void A_bad_scene_is_rejected_at_its_file_and_line(string text, int line, string message)
    {
        var error = Assert.Single(Check(ScenePath, text));

        Assert.Equal((ScenePath, line), (error.File, error.Line));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_scene_with_sprites_colliders_bodies_a_hinge_and_a_label_passes()
    {
        // The board's animator names this clip, so it must exist before the check; an empty list
        // of curves is enough.
        content.Write("clips/rooms/rest.clip", """{"length": 1, "curves": []}""");
        // An outline is given in both accepted forms: a plain list of points for "frame", and an
        // object with points and holes for "panel".
        var text = """
            { "name": "board", "unit": 1,
              "hinges": [ { "anchor": [0, 1], "a": "panel", "b": "frame" } ],
              "children": [
                { "name": "frame", "body": { "kind": "static", "outline": [[-3, -3], [3, -3], [3, 3], [-3, 3]] } },
                { "name": "panel", "at": [0, 0, -1], "sprite": "kit/leaf", "order": 50, "sorting-layer": "Top",
                  "draw": "sliced", "size": [2, 1], "flip": "x", "color": "#FFFFFFCC",
                  "animator": "Normal: clips/rooms/rest",
                  "collider": { "polygon": { "points": [[-1, -1], [1, -1], [1, 1], [-1, 1]],
                                             "holes": [[[0, 0.5], [0.2, 0.7], [0, 0.9]]] }, "trigger": true },
                  "body": { "kind": "dynamic", "gravity-scale": 0.5, "layer": 3,
                            "outline": { "points": [[-1, -1], [1, -1], [1, 1], [-1, 1]],
                                         "holes": [[[0, 0.5], [0.2, 0.7], [0, 0.9]]] } } },
                { "name": "count", "layer": 3, "label": { "size": [52, 52], "font-size": 26, "weight": 700,
                  "color": "#7A4A24", "outline": "#FFFFFF,2", "term": "UI_button_ok" } },
                { "name": "mark", "components": [ { "type": "SpriteMask", "Enabled": false } ] }
              ] }
            """;

        Assert.Empty(Check("Pleyfold/Templates/GamePlay/Main/Board.json", text));
    }

    [Fact]
    public void Only_json_below_a_templates_folder_outside_the_interface_is_a_scene()
    {
        // The unknown key gives one error wherever the text is checked as a scene, so an empty
        // result shows that the path kept it out.
        var notAScene = """{ "name": "sofa", "sprit": 1 }""";

        // The three paths differ in what excludes them: this one has no Templates folder, the next
        // has one but lies below ui, and the last qualifies.
        Assert.Empty(Check("configs/room/sofa.json", notAScene));
        Assert.Empty(Check("ui/Templates/sofa.json", notAScene));
        Assert.Single(Check("Templates/Effects/sofa.json", notAScene));
    }

    [Fact]
    public void The_packer_fails_on_a_bad_scene_naming_its_file_and_line()
    {
        // The content has no sprite "kit/star", and the reference to it stands on the second line
        // of the text.
        content.Write(
            "Templates/Effects/stars.json",
            "{ \"name\": \"stars\",\n  \"sprite\": \"kit/star\" }"
        );

        var result = content.Pack();

        Assert.False(result.Succeeded);
        var error = Assert.Single(result.Errors);
        Assert.Equal(("Templates/Effects/stars.json", 2), (error.File, error.Line));
    }

    private IReadOnlyList<ContentError> Check(string path, string text)
    {
        content.Write(path, text);
        // Errors carry the relative path, while the file is read through the full one. Spreading
        // into a list runs the check to its end before the caller looks at the result.
        return [.. CheckerRegistry.CreateDefault().Check(new ContentFile(path, content[path]))];
    }
}
