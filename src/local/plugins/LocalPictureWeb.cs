using System.Security.Cryptography;
using System.Text;
using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Quilla.Local.Plugins;

/// <summary>
/// Profile pictures on this machine: every address is answered, in the next pump, with a round picture painted in
/// a colour of its own, so nothing is fetched from outside.
/// </summary>
public sealed class LocalPictureWeb : IResourceWeb
{
    private const int Size = 84;
    private readonly Queue<Action> due = new();

    public IWebRequestHandle Send(
        WebRequest request,
        Action<IWebRequestHandle, WebResponse?> callback
    )
    {
        var handle = new Finished();
        var body = Picture(request.Url);
        due.Enqueue(() =>
            callback(handle, new WebResponse(200, new Dictionary<string, string>(), body))
        );
        return handle;
    }

    public void Pump()
    {
        for (var n = due.Count; n > 0 && due.TryDequeue(out var call); n--)
            call();
    }

    // A disc on a clear ground, its colour taken from the address so that each user keeps theirs.
    private static byte[] Picture(string url)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(url));
        var ink = new Color(0.45f + hash[0] / 600f, 0.45f + hash[1] / 600f, 0.45f + hash[2] / 600f);
        var picture = new ImageTexture(Size, Size, "profile");
        const float Centre = (Size - 1) / 2f;
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                var distance = MathF.Sqrt(
                    (x - Centre) * (x - Centre) + (y - Centre) * (y - Centre)
                );
                var alpha = Math.Clamp(Centre - distance, 0f, 1f);
                var shade = 1f - distance / Size * 0.4f;
                picture.SetColor(
                    x,
                    y,
                    new Color(ink.R * shade, ink.G * shade, ink.B * shade, alpha)
                );
            }
        }
        picture.Apply();
        return picture.EncodeToPng();
    }

    private sealed class Finished : IWebRequestHandle
    {
        public WebRequestState State => WebRequestState.Finished;

        public IReadOnlyList<byte[]> TakeBlocks() => [];

        public void Abort() { }
    }
}
