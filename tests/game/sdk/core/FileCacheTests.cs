/*
 * Tests the SDK's two file layers: a memory cache bounded by size, and a fetcher that gets bytes
 * by URL and answers repeats from memory. The cache tests work on the shared instance directly,
 * with arrays whose length is all that matters. The fetch tests give the fetcher an HTTP client
 * over a fake handler that holds requests until it is released, so the test decides when an answer
 * may come. Callbacks write a line into a list, and the tests step frames until the awaited line
 * or state is there.
 */
using System.Net;
using KestSDK;

namespace Quilla.Game.Tests.Sdk.Core;

public class FileCacheTests : SdkWorldTest
{
    private const int Limit = FileMemoryCacheManager.maxMemoryCacheSize;
    /// <summary>
    /// The largest length the cache keeps: a file of exactly the single-file bound is already
    /// refused.
    /// </summary>
    private const int Big = FileMemoryCacheManager.maxSingleFileMemoryCacheSize - 1;

    private static FileMemoryCacheManager Cache => FileMemoryCacheManager.Instance;

    /// <summary>
    /// Numbers the keys because adding under a key already in use replaces its file and would not
    /// fill the cache.
    /// </summary>
    private static void Fill(string prefix, int count)
    {
        for (var i = 0; i < count; i++)
            Cache.AddDataToMemoryCache(prefix + i, new byte[Big]);
    }

    [Fact]
    public void The_least_recently_used_file_goes_first_when_room_is_needed()
    {
        Cache.AddDataToMemoryCache("A", new byte[Big]);
        Cache.AddDataToMemoryCache("B", new byte[Big]);
        Cache.AddDataToMemoryCache("C", new byte[Big]);
        // Seven more fill the cache to just under its limit; A is then read, so B is the oldest.
        Fill("fill", 7);
        Assert.NotNull(Cache.GetDataFromMemoryCache("A"));

        // The eleventh array of equal length goes over the limit. Dropping one makes room again,
        // so B alone must go; C, added right after B, shows that eviction stops there.
        Cache.AddDataToMemoryCache("D", new byte[Big]);

        Assert.Null(Cache.GetDataFromMemoryCache("B"));
        Assert.NotNull(Cache.GetDataFromMemoryCache("A"));
        Assert.NotNull(Cache.GetDataFromMemoryCache("C"));
        Assert.True(Cache.CurrentMemoryCacheSize <= Limit);
    }

    [Fact]
    public void A_file_added_again_counts_only_its_new_length()
    {
        Cache.AddDataToMemoryCache("A", new byte[100]);
        // The old length has to be taken off first: the total is 40, not 140.
        Cache.AddDataToMemoryCache("A", new byte[40]);

        Assert.Equal(40, Cache.CurrentMemoryCacheSize);
        Assert.Equal(40, Cache.GetDataFromMemoryCache("A")!.Length);
    }

    [Fact]
    public void A_file_of_five_mebibytes_is_not_kept_and_one_byte_less_is()
    {
        Cache.AddDataToMemoryCache(
            "big",
            new byte[FileMemoryCacheManager.maxSingleFileMemoryCacheSize]
        );
        Cache.AddDataToMemoryCache("fits", new byte[Big]);
        // This one-byte entry must leave no trace: the total below stays at Big, not Big + 1.
        Cache.AddDataToMemoryCache("", new byte[1]);

        Assert.Null(Cache.GetDataFromMemoryCache("big"));
        Assert.Equal(Big, Cache.CurrentMemoryCacheSize);

        Cache.ClearMemoryCache();
        Assert.Equal(0, Cache.CurrentMemoryCacheSize);
        Assert.Null(Cache.GetDataFromMemoryCache("fits"));
    }
}

public class FileFetchTests : SdkWorldTest
{
    private const string Url = "http://127.0.0.1/avatar.png";
    private readonly FakeHandler server = new();
    private readonly List<string> answers = [];

    /// <summary>
    /// xUnit builds the class anew for each test, so each has its own handler, client and answer
    /// list. The base constructor has already booted the world by now.
    /// </summary>
    public FileFetchTests() => NetworkFileIOManager.Instance.Client = new HttpClient(server);

    /// <summary>
    /// Puts a callback's arguments on one line: "a True 3 200" is caller a, success, three bytes,
    /// status 200. It reads the length without a null check, so a failed fetch must hand over an
    /// array too.
    /// </summary>
    private Action<bool, byte[], int> Note(string who) =>
        (ok, bytes, status) => answers.Add($"{who} {ok} {bytes.Length} {status}");

    [Fact]
    public void Callers_waiting_for_one_url_share_one_fetch_and_a_later_one_is_answered_from_memory()
    {
        var fetcher = NetworkFileIOManager.Instance;
        server.Reply(HttpStatusCode.OK, [1, 2, 3]);

        // Null means the bytes are not there yet and will come through the callback. The handler
        // is still holding the request.
        Assert.Null(fetcher.GetFileBytesWithUrl(Url, Note("a")));
        Assert.Null(fetcher.GetFileBytesWithUrl(Url, Note("b")));
        Assert.Null(fetcher.GetFileBytesWithUrl(Url, Note("c")));
        // Released only after the third call; an earlier release could let the fetch end before b
        // and c join it.
        server.Release();
        FramesUntil(() => answers.Count == 3);

        Assert.Equal(1, server.Requests);
        Assert.Equal(["a True 3 200", "b True 3 200", "c True 3 200"], answers);
        Assert.True(fetcher.IsImageDownloaded(Url));
        // A file in memory comes back as the return value, and the callback has already run when
        // the call returns. Its status is 0 rather than 200.
        Assert.Equal([1, 2, 3], fetcher.GetFileBytesWithUrl(Url, Note("d")));
        Assert.Equal("d True 3 0", answers[^1]);
    }

    [Fact]
    public void An_error_page_is_reported_as_a_failure_and_never_served_from_memory()
    {
        var fetcher = NetworkFileIOManager.Instance;
        server.Reply(HttpStatusCode.NotFound, [9, 9]);
        // The gate stays open once released, so the second request below is answered without
        // another release.
        server.Release();
        fetcher.GetFileBytesWithUrl(Url, Note("first"));
        FramesUntil(() => answers.Count == 1);

        Assert.Equal("first False 2 404", answers[0]);
        Assert.False(fetcher.IsImageDownloaded(Url));
        // Null here and a request count of 2 show that the body of the 404 was not kept.
        Assert.Null(fetcher.GetFileBytesWithUrl(Url, Note("second")));
        FramesUntil(() => answers.Count == 2);
        Assert.Equal(2, server.Requests);
    }

    [Fact]
    public void A_fetch_without_an_answer_reports_failure_with_status_zero()
    {
        server.Fail();
        NetworkFileIOManager.Instance.GetFileBytesWithUrl(Url, Note("lost"));
        FramesUntil(() => answers.Count == 1);

        Assert.Equal("lost False 0 0", answers[0]);
    }

    [Fact]
    public void Forgotten_callers_are_not_called_but_the_file_still_arrives()
    {
        var fetcher = NetworkFileIOManager.Instance;
        server.Reply(HttpStatusCode.OK, [4]);
        fetcher.GetFileBytesWithUrl(Url, Note("gone"));
        // Drops the callback while the request is held. With no callback left to wait for, the
        // test polls IsImageDownloaded instead.
        fetcher.RemoveGetFileBytesResponse(Url);
        server.Release();
        FramesUntil(() => fetcher.IsImageDownloaded(Url));

        Assert.Empty(answers);
        Assert.Null(fetcher.GetFileBytesWithUrl("", Note("empty")));
        Assert.Empty(answers);
    }

    /// <summary>Answers every request with one reply once released, counting the requests.</summary>
    private sealed class FakeHandler : HttpMessageHandler
    {
        /// <summary>
        /// Without this option, Release could run the waiting SendAsync onward on the test's own
        /// thread, inside the call.
        /// </summary>
        private readonly TaskCompletionSource released = new(
            TaskCreationOptions.RunContinuationsAsynchronously
        );
        private HttpStatusCode status = HttpStatusCode.OK;
        private byte[] body = [];
        private bool fail;

        public int Requests { get; private set; }

        /// <summary>
        /// Both values are read after the gate, so set them before releasing it.
        /// </summary>
        public void Reply(HttpStatusCode status, byte[] body) =>
            (this.status, this.body) = (status, body);

        public void Fail()
        {
            fail = true;
            Release();
        }

        /// <summary>
        /// TrySetResult makes a second release harmless, where SetResult would throw.
        /// </summary>
        public void Release() => released.TrySetResult();

        protected override async Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request,
            CancellationToken cancellationToken
        )
        {
            // Counted before the wait, so a held request shows as well.
            Requests++;
            await released.Task;
            if (fail)
                throw new HttpRequestException("connection refused");
            return new HttpResponseMessage(status) { Content = new ByteArrayContent(body) };
        }
    }
}
