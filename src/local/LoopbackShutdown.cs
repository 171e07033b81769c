using Microsoft.AspNetCore.Builder;

namespace Quilla.Local;

/// <summary>How the local servers stop: a short grace for replies under way, then every connection is cut.</summary>
internal static class LoopbackShutdown
{
    // The game keeps its connections open and may be mid-request at exit; without a bound the host waits its
    // default 30 s for them.
    public static readonly TimeSpan Grace = TimeSpan.FromMilliseconds(500);

    public static async Task StopAsync(WebApplication app)
    {
        using var grace = new CancellationTokenSource(Grace);
        await app.StopAsync(grace.Token).ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }
}
