using Quilla.Engine;
using Quilla.Playtest.Driving;

namespace Quilla.Playtests;

/// <summary>The clock stands still while a request is under way, and a request that never ends fails the run.</summary>
public sealed class RequestHoldTests
{
    [Fact]
    public async Task A_tracked_request_holds_until_it_completes_however_it_completes()
    {
        var answered = new TaskCompletionSource<string>();
        var refused = new TaskCompletionSource();

        var tracked = RequestsUnderWay.Track(answered.Task);
        var failing = RequestsUnderWay.Track(refused.Task);
        Assert.Equal(2, RequestsUnderWay.Count);

        // Answers arrive on other threads, while the driver waits on its own.
        _ = Task.Run(async () =>
        {
            await Task.Delay(30);
            answered.SetResult("ok");
            await Task.Delay(30);
            refused.SetException(new HttpRequestException("refused"));
        });
        HeadlessGame.WaitForRequests(TimeSpan.FromSeconds(10));

        Assert.Equal(0, RequestsUnderWay.Count);
        Assert.Equal("ok", await tracked);
        await Assert.ThrowsAsync<HttpRequestException>(() => failing);
    }

    [Fact]
    public void A_request_that_never_ends_fails_the_run_instead_of_hanging_it()
    {
        RequestsUnderWay.Begin();
        try
        {
            var e = Assert.Throws<PlaytestFailure>(() =>
                HeadlessGame.WaitForRequests(TimeSpan.FromMilliseconds(50))
            );
            Assert.Contains("1 request(s) to a server still under way", e.Message);
            Assert.Contains("1 other request(s) (downloads, files, video)", e.Message);
            Assert.Contains("thread pool:", e.Message);
        }
        finally
        {
            RequestsUnderWay.End();
        }
        // An unmatched end leaves the count at nothing rather than below it.
        RequestsUnderWay.End();
        Assert.Equal(0, RequestsUnderWay.Count);
    }
}
