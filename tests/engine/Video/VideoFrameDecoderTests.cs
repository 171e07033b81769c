/*
 * Checks that VideoFrameDecoder decodes a short window of frames from the wanted one onwards,
 * reuses its buffers, and reports its work and its failures. Decoding runs alongside the test, so
 * WaitIdle comes before every look at decoded frames.
 */
using Quilla.Engine.Video;

namespace Quilla.Engine.Tests.Video;

public sealed class VideoFrameDecoderTests
{
    // A bound only a broken decoder reaches; the tests never measure time.
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public void Frames_ahead_of_the_wanted_one_are_decoded_and_memory_stays_at_a_few_frames()
    {
        using var decoder = new VideoFrameDecoder(
            VideoFileReader.FromBytes(VideoFixtures.Bytes(40)),
            ahead: 3
        );
        var pixels = new byte[decoder.FrameBytes];
        for (var frame = 0; frame < 40; frame++)
        {
            decoder.Want(frame);
            Assert.True(decoder.WaitIdle(Bound));
            Assert.True(decoder.TryTake(frame, pixels));
            Assert.Equal(
                (VideoFixtures.RedOf(frame), (byte)0, (byte)200, (byte)255),
                Pixel(pixels)
            );
            // With three frames ahead the window is the wanted frame and the two after it. At
            // frame 10 it holds 10 to 12, not 9 or 13. Near the end it shrinks, since frame 40
            // does not exist.
            Assert.Equal(frame + 2 < 40, decoder.IsDecoded(frame + 2));
            Assert.False(decoder.IsDecoded(frame + 3));
            Assert.False(frame > 0 && decoder.IsDecoded(frame - 1));
        }
        // All forty frames pass through at most three buffers, so the memory held does not grow
        // with the video's length.
        Assert.InRange(decoder.BuffersMade, 1, 3);
        Assert.Equal(3L * decoder.FrameBytes, decoder.BytesHeld);
    }

    [Fact]
    public void Decoding_counts_as_under_way_until_the_frames_ahead_are_done()
    {
        // The count is shared beyond this decoder, so the test compares with its starting value
        // rather than with zero.
        var before = RequestsUnderWay.Count;
        using (
            var decoder = new VideoFrameDecoder(VideoFileReader.FromBytes(VideoFixtures.Bytes(10)))
        )
        {
            Assert.True(decoder.WaitIdle(Bound));
            Assert.Equal(before, RequestsUnderWay.Count);
            decoder.Want(5);
            // Disposes without waiting for the work that Want has just started. The using block
            // disposes a second time, so a repeated call has to do no harm.
            decoder.Dispose();
        }
        // Let go mid-work, it ends its count all the same.
        Assert.Equal(before, RequestsUnderWay.Count);
    }

    [Fact]
    public void A_frame_that_is_no_picture_is_reported_and_skipped()
    {
        var frames = Enumerable
            .Range(0, 3)
            .Select(i => (i * 100, i == 1 ? "not a picture"u8.ToArray() : VideoFixtures.Picture(i)))
            .ToList();
        using var decoder = new VideoFrameDecoder(
            VideoFileReader.FromBytes(VideoFile.ToBytes(8, 4, frames, 300))
        );
        // No frame was asked for, so the decoder starts on the first frames by itself. The bad
        // bytes in frame 1 pass when the file is opened and only show up here.
        Assert.True(decoder.WaitIdle(Bound));
        var pixels = new byte[decoder.FrameBytes];
        Assert.True(decoder.TryTake(0, pixels));
        Assert.False(decoder.TryTake(1, pixels));
        Assert.True(decoder.TryTake(2, pixels));
        Assert.Contains("frame 1 is no picture", decoder.TakeProblem());
        // Taking the problem clears it, so each one is reported once.
        Assert.Null(decoder.TakeProblem());
    }

    private static (byte, byte, byte, byte) Pixel(byte[] p) => (p[0], p[1], p[2], p[3]);
}
