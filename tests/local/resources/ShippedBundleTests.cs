/*
 * Serves a small content folder over HTTP and checks which of its two places each bundle comes
 * from. InitializeAsync writes the folder before starting the server on it, and the theory then
 * requests one path per row. Bundles of the version named in version.txt come from assetpack,
 * those of other versions from the server tree.
 */
using System.Net;
using Quilla.Local.Resources;

namespace Quilla.Local.Tests.Resources;

/// <summary>A packed content folder served as the game serves its own: each bundle lies once, in the initial package.</summary>
public sealed class ShippedBundleTests : IAsyncLifetime
{
    private readonly string content = Directory.CreateTempSubdirectory("quilla-shipped-").FullName;
    private readonly HttpClient client = new();
    private ResourceServer server = null!;

    public async Task InitializeAsync()
    {
        Write("builtin/versionfile/version.txt", """{"Version":"v1_0_0"}""");
        Write("server/android/Version.1.txt", """{"Version":"v1_0_0"}""");
        Write("assetpack/ui/home.hw", "shipped home");
        Write("assetpack/ui/shop.hw", "shipped shop");
        // What an earlier build left in the tree: a copy of the shipped version, and another version's bundle.
        Write("server/android/v1_0_0/ui/home.hw", "stale copy");
        // Only home exists for v0_9_0, so a request for that version's shop shows whether the
        // server wrongly falls back to the shipped one.
        Write("server/android/v0_9_0/ui/home.hw", "older version");
        server = await ResourceServer.StartOverContentAsync(content);
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
        Directory.Delete(content, recursive: true);
    }

    /// <summary>
    /// Creates the parent folders first, since File.WriteAllText does not.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Theory]
    [InlineData("android/Version.1.txt", HttpStatusCode.OK, """{"Version":"v1_0_0"}""")]
    [InlineData("android/v1_0_0/ui/home.hw", HttpStatusCode.OK, "shipped home")]
    [InlineData("android/v1_0_0/ui/shop.hw", HttpStatusCode.OK, "shipped shop")]
    [InlineData("android/v0_9_0/ui/home.hw", HttpStatusCode.OK, "older version")]
    [InlineData("android/v0_9_0/ui/shop.hw", HttpStatusCode.NotFound, "")]
    [InlineData("android/v1_0_0/ui/absent.hw", HttpStatusCode.NotFound, "")]
    public async Task The_shipped_version_s_bundles_come_from_the_initial_package_and_others_from_the_tree(
        string path,
        HttpStatusCode status,
        string body
    )
    {
        // The address and path are simply joined, so BaseAddress has to end with the slash that
        // the paths lack.
        using var reply = await client.GetAsync(server.BaseAddress + path);

        Assert.Equal(status, reply.StatusCode);
        // The body counts only for a found file; the NotFound rows check the status alone.
        if (status == HttpStatusCode.OK)
            Assert.Equal(body, await reply.Content.ReadAsStringAsync());
    }
}
