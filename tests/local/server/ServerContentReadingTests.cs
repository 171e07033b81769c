using Newtonsoft.Json;
using Quilla.Local.Server;

namespace Quilla.Local.Tests.Server;

/// <summary>
/// The content file read member by member gives what the serializer would read from it: the shipped file, and a
/// table of documents that it never holds.
/// </summary>
public sealed class ServerContentReadingTests
{
    [Fact]
    public void The_shipped_content_file_reads_as_the_serializer_reads_it()
    {
        var text = File.ReadAllText(LocalGameServer.ContentPath);

        var ours = ServerContent.Load(LocalGameServer.ContentPath);

        Assert.Equal(BySerializer(text), Written(ours));
        // The comparison is worth something only where the file holds every kind of record.
        Assert.All(
            new[]
            {
                ours.Mails.Count,
                ours.Coupons.Count,
                ours.Announcements.Count,
                ours.AbTests.Count,
                ours.Segments.Count,
                ours.ClientConfigs.Count,
                ours.TestGroups.Count,
                ours.Support.Canned.Count,
                ours.Support.Locales.Count,
                ours.Activities.Count,
            },
            count => Assert.True(count > 0)
        );
    }

    public static TheoryData<string> Documents =>
        new()
        {
            // Members in other cases, unknown ones skipped however deep, comments.
            """
                { "MAILS": [ { "ID": "a", "Title": "t", "message": "m", "odd": { "x": [1, {}] },
                  "rewards": [ { "Item": 1, "COUNT": 2 } ], "expire": 5 } ], /* note */ "extra": [ null ] }
                """,
            // Missing members keep their defaults; nulls stand where they are written.
            """{ "coupons": [ { "id": "c" }, { "id": "d", "rewards": null, "locales": null } ] }""",
            """{ "announcements": [ { "id": "n", "texts": { "de": "x" } }, { "picture": null, "start": 9 } ] }""",
            // A number or truth value read for a text.
            """{ "testGroups": [ 1, true, "x", 2.5 ], "clientConfigs": { "a": "{}", "b": 7 } }""",
            """{ "support": { "reply": "r", "canned": { "5": "c", "7": "d" }, "locales": { "de": { "reply": "q" } } } }""",
            """{ "support": null, "mails": null, "segments": null }""",
            // Documents handed on whole: an object, a text, none.
            """
                { "segments": { "a": { "group": 101, "json": { "k": [ 1, "2" ] } }, "b": { "group": 2, "version": 3,
                  "json": "{\"x\":1}" }, "c": { "group": 1, "json": null } }, "abTests": { "t": { "group": "A" } } }
                """,
            """
                { "activities": [ { "type": "T", "idPrefix": "p", "firstStart": 18446744073709551615,
                  "lengthSeconds": 10, "config": { "a": 1 }, "files": [ "f_v1.json" ], "subType": "s" },
                  { "type": "U", "idPrefix": "q", "firstStart": 0, "lengthSeconds": 1, "config": "text" } ] }
                """,
            "",
            "null",
            "// nothing but a note",
            """/* before */ { "testGroups": [ "a" ] } // after""",
            "{}",
            // Refused both ways: values of the wrong kind, torn text, text after the document.
            """{ "mails": {} }""",
            """{ "testGroups": [ {} ] }""",
            """{ "coupons": [ { "rewards": [ { "item": -1 } ] } ] }""",
            """{ "activities": [ { "firstStart": "soon" } ] }""",
            """{ "support": { "canned": { "five": "c" } } }""",
            """{ "announcements": [ { "condition": { "level": 3 } } ] }""",
            """{ "mails": [ { "id": """,
            """{ } { }""",
            """[ ]""",
        };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_document_reads_as_the_serializer_reads_it_or_is_refused_both_ways(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), $"quilla-content-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, text);
        try
        {
            string ours;
            try
            {
                ours = Written(ServerContent.Load(path));
            }
            catch (InvalidDataException e)
            {
                Assert.Contains(path, e.Message);
                ours = Refused;
            }
            Assert.Equal(BySerializer(text), ours);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private const string Refused = "refused";

    private static string BySerializer(string text)
    {
        try
        {
            return Written(
                JsonConvert.DeserializeObject<ServerContent>(text) ?? new ServerContent()
            );
        }
        catch (Exception e) when (e is JsonException or ArgumentException or OverflowException)
        {
            return Refused;
        }
    }

    private static string Written(ServerContent content) => JsonConvert.SerializeObject(content);
}
