using Quilla.Engine.Rendering;
using Quilla.Engine.Video;

namespace Quilla.Engine.Tests.Video;

/// <summary>Small videos whose frames are each one flat colour, so a test can tell which frame shows.</summary>
internal static class VideoFixtures
{
    public const int Width = 8;
    public const int Height = 4;

    /// <summary>The frame's red channel: 10 × its number, so frame 7 is (70, 0, 200).</summary>
    public static byte RedOf(int frame) => (byte)(10 * frame);

    public static byte[] Picture(int frame)
    {
        using var t = new ImageTexture(Width, Height);
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            t.SetColor(x, y, new Color(RedOf(frame) / 255f, 0, 200 / 255f, 1));
        return t.EncodeToPng();
    }

    /// <summary>A video of <paramref name="frames"/> frames at <paramref name="perSecond"/> a second.</summary>
    public static byte[] Bytes(int frames, int perSecond = 30) =>
        VideoFile.ToBytes(
            Width,
            Height,
            Enumerable.Range(0, frames).Select(i => (i * 1000 / perSecond, Picture(i))).ToList(),
            frames * 1000 / perSecond
        );

    /// <summary>The video written to a file of a folder that lives as long as the returned handle.</summary>
    public static TempVideo File(int frames, int perSecond = 30) => new(Bytes(frames, perSecond));

    public sealed class TempVideo : IDisposable
    {
        private readonly string folder = System.IO.Path.Combine(
            System.IO.Path.GetTempPath(),
            "quilla-video-" + Guid.NewGuid().ToString("N")
        );

        public TempVideo(byte[] bytes)
        {
            Directory.CreateDirectory(folder);
            Path = System.IO.Path.Combine(folder, "clip.mp4");
            System.IO.File.WriteAllBytes(Path, bytes);
        }

        public string Path { get; }

        public void Dispose()
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException) { }
        }
    }
}
