using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Audio;
using Quilla.Engine.Rendering;

namespace Quilla.Engine.Video;

/// <summary>
/// Plays a video file (<see cref="VideoFile"/>) onto its object's sprite renderer, together with its own sound.
/// <see cref="Prepare"/> opens the file and raises <see cref="Prepared"/> in a later frame, once the first
/// picture is decoded; then <see cref="Play"/>, <see cref="Pause"/> and <see cref="Stop"/> drive picture and sound
/// as one. Its time follows its sound while that plays, else the game's scaled time, and holds still while the
/// game is paused.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    /// <summary>Seconds into the picture within which its sound still starts with it.</summary>
    public const double SoundStartSlack = 0.05;

    [NonCloned]
    private VideoFrameDecoder? decoder;

    [NonCloned]
    private ImageTexture? texture;

    [NonCloned]
    private byte[]? frameBytes;

    private string url = "";
    private bool playWhenPrepared;
    private bool heldByGamePause;
    private int shown = -1;

    /// <summary>The file to play. Changing it stops what plays and lets the old file go.</summary>
    public string Url
    {
        get => url;
        set
        {
            if (url == value)
                return;
            Stop();
            url = value ?? "";
        }
    }

    /// <summary>Raised on the main thread once the first picture is ready after <see cref="Prepare"/>.</summary>
    public event Action<VideoPlayer>? Prepared;

    /// <summary>The video's sound: started, paused and stopped with the picture. Optional.</summary>
    public AudioSource? Audio { get; set; }

    /// <summary>Silences the sound while the picture plays on.</summary>
    public bool Mute
    {
        get => Audio?.Mute ?? false;
        set
        {
            if (Audio is not null)
                Audio.Mute = value;
        }
    }

    public VideoAspectRatio AspectRatio { get; set; }

    /// <summary>Width of the picture in canvas units; 0 for the video's width in pixels.</summary>
    public float Width { get; set; }

    /// <summary>The camera <see cref="VideoAspectRatio.FitHorizontally"/> fits to; the main camera when none.</summary>
    public Camera? FitCamera { get; set; }

    /// <summary>The drawing order of the picture, when the player makes its own renderer.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Frames decoded ahead of the one showing.</summary>
    public int DecodeAhead { get; set; } = VideoFrameDecoder.DefaultAhead;

    public bool IsPreparing => decoder is not null && !IsPrepared;

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused => IsPrepared && !IsPlaying && Time > 0;

    /// <summary>Seconds into the video.</summary>
    public double Time { get; private set; }

    /// <summary>The video's length in seconds; 0 until it is prepared.</summary>
    public double Length => IsPrepared ? decoder!.Reader.Length : 0;

    /// <summary>The frame on the screen now; -1 before the first.</summary>
    public int FrameShown => shown;

    public int Frames => IsPrepared ? decoder!.Reader.FrameCount : 0;

    /// <summary>The decoder at work, while the video is open: its frames held and its memory.</summary>
    public VideoFrameDecoder? Decoder => decoder;

    /// <summary>The picture the renderer shows; null until prepared.</summary>
    public ImageTexture? Texture => texture;

    /// <summary>Opens <see cref="Url"/> and decodes its first frames; a file that cannot be read is logged.</summary>
    public void Prepare()
    {
        if (decoder is not null)
            return;
        if (url.Length == 0)
        {
            Log.Error($"{Name}: a video player has no file to prepare");
            return;
        }
        try
        {
            var reader = VideoFileReader.Open(url);
            decoder = new VideoFrameDecoder(reader, DecodeAhead);
        }
        catch (Exception e)
            when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"{Name}: cannot open the video {url}: {e.Message}");
        }
    }

    /// <summary>Plays from where it stands; before it is prepared, prepares and plays once ready.</summary>
    public void Play()
    {
        heldByGamePause = false;
        if (!IsPrepared)
        {
            playWhenPrepared = true;
            Prepare();
            return;
        }
        if (!IsPlaying)
        {
            if (Time >= Length)
                Seek(0);
            IsPlaying = true;
        }
        StartSound();
    }

    // A sound given while the picture already runs still starts, as long as the picture has barely begun.
    private void StartSound()
    {
        if (Audio is not { } audio)
            return;
        if (audio.IsPaused)
            audio.UnPause();
        else if (!audio.IsPlaying && Time <= SoundStartSlack)
            audio.Play();
    }

    /// <summary>Holds picture and sound where they are.</summary>
    public void Pause()
    {
        playWhenPrepared = false;
        heldByGamePause = false;
        IsPlaying = false;
        Audio?.Pause();
    }

    /// <summary>Stops, goes back to the start and lets the file and its decoded frames go.</summary>
    public void Stop()
    {
        playWhenPrepared = false;
        heldByGamePause = false;
        IsPlaying = false;
        IsPrepared = false;
        Time = 0;
        shown = -1;
        Audio?.Stop();
        decoder?.Dispose();
        decoder = null;
        if (SceneObject.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = null;
    }

    /// <summary>Moves to <paramref name="seconds"/>; the picture follows once that frame is decoded.</summary>
    public void Seek(double seconds)
    {
        if (!IsPrepared)
            return;
        Time = Math.Clamp(seconds, 0, Length);
        decoder!.Want(decoder.Reader.FrameAt(Time));
    }

    protected override void OnUpdate()
    {
        if (decoder is null)
            return;
        if (decoder.TakeProblem() is { } problem)
            Log.Error(problem);
        if (!IsPrepared)
        {
            if (!Show(0))
                return;
            IsPrepared = true;
            Prepared?.Invoke(this);
            if (playWhenPrepared && decoder is not null)
            {
                playWhenPrepared = false;
                Play();
            }
            return;
        }
        if (IsPlaying)
        {
            // The sound keeps the time while it plays, so the two never drift apart; the picture's own clock
            // carries on where it has none, or once it has ended.
            var heard = Audio is { IsPlaying: true, Time: > 0 } audio ? audio.Time : -1;
            Time = Math.Min(Length, heard >= 0 ? heard : Time + GameTime.Delta);
            if (Time >= Length)
                IsPlaying = false;
        }
        var frame = decoder.Reader.FrameAt(Time);
        decoder.Want(frame);
        if (frame != shown)
            Show(frame);
    }

    protected override void OnPause(bool paused)
    {
        if (paused && IsPlaying)
        {
            Pause();
            heldByGamePause = true;
        }
        else if (!paused && heldByGamePause)
            Play();
    }

    protected override void OnDestroyed()
    {
        Stop();
        texture?.Dispose();
        texture = null;
    }

    // Puts a decoded frame on the screen; false while it is still being decoded.
    private bool Show(int frame)
    {
        var reader = decoder!.Reader;
        frameBytes ??= new byte[decoder.FrameBytes];
        if (frameBytes.Length != decoder.FrameBytes)
            frameBytes = new byte[decoder.FrameBytes];
        if (!decoder.TryTake(frame, frameBytes))
            return false;
        if (texture is null || texture.Width != reader.Width || texture.Height != reader.Height)
        {
            texture?.Dispose();
            texture = new ImageTexture(reader.Width, reader.Height, "video " + Name);
        }
        texture.WriteAll(frameBytes);
        texture.Apply();
        shown = frame;
        if (SceneObject.GetComponent<SpriteRenderer>() is not { } renderer)
        {
            renderer = SceneObject.AddComponent<SpriteRenderer>();
            renderer.SortingOrder = SortingOrder;
        }
        var width = PictureWidth(reader);
        var perUnit = reader.Width / width;
        if (
            renderer.Sprite?.Texture != texture
            || MathF.Abs(renderer.Sprite.PixelsPerUnit - perUnit) > 1e-4f
        )
            renderer.Sprite = new Sprite(
                texture.Name,
                texture,
                new PixelRect(0, 0, reader.Width, reader.Height),
                new Vector2(width, width * reader.Height / reader.Width),
                new Vector2(0.5f, 0.5f),
                default,
                0,
                perUnit
            );
        return true;
    }

    private float PictureWidth(VideoFileReader reader)
    {
        if (
            AspectRatio == VideoAspectRatio.FitHorizontally
            && (FitCamera ?? Camera.Main) is { } camera
        )
        {
            var scale = Transform.LossyScale.X;
            var view =
                2 * camera.OrthographicSize * camera.Aspect * WorldUnits.CanvasUnitsPerWorldUnit;
            return scale > 0 ? view / scale : view;
        }
        return Width > 0 ? Width : reader.Width;
    }
}
