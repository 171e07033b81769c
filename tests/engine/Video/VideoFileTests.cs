/*
 * Checks the video file format from both sides: what VideoFile.ToBytes writes must read back the
 * same through VideoFileReader, and both must refuse bad input. The valid files come from
 * VideoFixtures, and the damage cases each alter one before it is opened.
 */
using Quilla.Engine.Video;

namespace Quilla.Engine.Tests.Video;

public sealed class VideoFileTests
{
    [Fact]
    public void A_written_video_reads_back_its_size_length_index_and_pictures()
    {
        using var reader = VideoFileReader.FromBytes(VideoFixtures.Bytes(5));
        Assert.Equal((8, 4, 5), (reader.Width, reader.Height, reader.FrameCount));
        // Times are whole milliseconds, rounded down: 5 * 1000 / 30 gives 166, and frame 1 starts
        // at 33.
        Assert.Equal(166, reader.LengthMs);
        Assert.Equal([0, 33, 66, 100, 133], Enumerable.Range(0, 5).Select(reader.StartOf));
        Assert.Equal(VideoFixtures.Picture(3), reader.ReadFrame(3));
    }

    /// <summary>
    /// Times before the start give frame 0 and times past the end give the last frame. Between them
    /// a frame counts from its exact start, so 0.0329 s is still frame 0 and 0.033 s is frame 1.
    /// </summary>
    [Theory]
    [InlineData(-1.0, 0)]
    [InlineData(0.0, 0)]
    [InlineData(0.0329, 0)]
    [InlineData(0.033, 1)]
    [InlineData(0.1, 3)]
    [InlineData(0.16, 4)]
    [InlineData(9.0, 4)]
    public void The_frame_at_a_time_is_the_last_one_started(double seconds, int frame)
    {
        using var reader = VideoFileReader.FromBytes(VideoFixtures.Bytes(5));
        Assert.Equal(frame, reader.FrameAt(seconds));
    }

    /// <summary>
    /// Each entry pairs a label, used as the failure message, with a function that damages a valid
    /// file. The last one sets the start of frame 2 to 1 ms, which is before frame 1 at 33 ms.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage =>
        new()
        {
            { "not a video", b => "PNG!"u8.ToArray().Concat(b[4..]).ToArray() },
            { "cut inside the index", b => b[..30] },
            { "cut inside the pictures", b => b[..(b.Length - 10)] },
            { "another version", b => Patch(b, 4, 2) },
            { "times that fall", b => Patch(b, VideoFile.HeaderSize + VideoFile.EntrySize * 2, 1) },
        };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_when_opened(string what, Func<byte[], byte[]> damage)
    {
        var bytes = damage(VideoFixtures.Bytes(4));
        Assert.True(
            Assert
                .Throws<InvalidDataException>(() => VideoFileReader.FromBytes(bytes))
                .Message.Length > 0,
            what
        );
    }

    [Fact]
    public void The_writer_refuses_a_video_it_could_not_play()
    {
        var picture = VideoFixtures.Picture(0);
        // The four refused cases are no frames at all, a first frame that does not start at 0, two
        // frames with the same start, and a last frame that starts only when the video ends.
        Assert.Throws<ArgumentException>(() => VideoFile.ToBytes(8, 4, [], 100));
        Assert.Throws<ArgumentException>(() => VideoFile.ToBytes(8, 4, [(5, picture)], 100));
        Assert.Throws<ArgumentException>(() =>
            VideoFile.ToBytes(8, 4, [(0, picture), (0, picture)], 100)
        );
        Assert.Throws<ArgumentException>(() =>
            VideoFile.ToBytes(8, 4, [(0, picture), (50, picture)], 50)
        );
    }

    /// <summary>
    /// Overwrites four bytes with a small number, lowest byte first, in a copy so that the input
    /// stays intact.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        copy[at + 1] = 0;
        copy[at + 2] = 0;
        copy[at + 3] = 0;
        return copy;
    }
}
