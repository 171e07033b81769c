using System.Numerics;
using Quilla.Engine.Platform;

namespace Quilla.Engine.Rendering;

/// <summary>
/// An orthographic camera. It looks along +z from its position, shows <see cref="OrthographicSize"/> world units
/// above and below its centre, and draws the renderers of the layers in its <see cref="CullingMask"/> onto the
/// screen or into <see cref="TargetTexture"/>. Cameras draw in order of <see cref="Depth"/>, lowest first.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Default half-height in world units.</summary>
    public const float DefaultSize = 5f;

    private static long nextSequence;

    [NonCloned]
    internal readonly long Sequence = Interlocked.Increment(ref nextSequence);

    public Camera() => RenderPipeline.Register(this);

    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize { get; set; } = DefaultSize;

    public Color BackgroundColor { get; set; } = Color.Black;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Bit n set: objects of layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    public float Depth { get; set; }

    /// <summary>Where this camera draws; null draws on the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the target drawn on, in 0..1 of its size, y up.</summary>
    public Rect ViewportRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Kept for callers that set clipping planes; a 2D camera draws every depth.</summary>
    public float NearClipPlane { get; set; } = 0.01f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Marks the main camera, which <see cref="Main"/> finds.</summary>
    public bool IsMain { get; set; }

    /// <summary>The first enabled camera marked <see cref="IsMain"/>, or null.</summary>
    public static Camera? Main => RenderPipeline.FindMainCamera();

    /// <summary>Every enabled camera, in drawing order; the list is remade by the next call.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderPipeline.EnabledCameras();

    /// <summary>Size of the target in its own units: screen units for the screen, pixels for a texture.</summary>
    public Vector2 TargetSize =>
        TargetTexture is { } t ? new Vector2(t.Width, t.Height) : GameScreen.Size;

    /// <summary>The viewport in target units.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = TargetSize;
            var v = ViewportRect;
            return new Rect(v.X * s.X, v.Y * s.Y, v.Width * s.X, v.Height * s.Y);
        }
    }

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>
    /// The world point under a point of the target (screen units for a screen camera); z is a distance in front
    /// of the camera.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var unitsPerTarget = r.Height > 0 ? 2f * OrthographicSize / r.Height : 0f;
        var local = new Vector3(
            (screen.X - r.Center.X) * unitsPerTarget,
            (screen.Y - r.Center.Y) * unitsPerTarget,
            screen.Z
        );
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0));

    /// <summary>Where a world point shows on the target; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var r = PixelRect;
        var targetPerUnit = OrthographicSize > 0 ? r.Height / (2f * OrthographicSize) : 0f;
        var local = Vector3.Transform(
            world - Transform.Position,
            Quaternion.Inverse(Transform.Rotation)
        );
        return new Vector3(
            r.Center.X + local.X * targetPerUnit,
            r.Center.Y + local.Y * targetPerUnit,
            local.Z
        );
    }

    /// <summary>The world rectangle the camera shows (ignoring its rotation).</summary>
    public Rect WorldRect
    {
        get
        {
            var h = OrthographicSize * 2;
            var w = h * Aspect;
            var p = Transform.Position;
            return new Rect(p.X - w / 2, p.Y - h / 2, w, h);
        }
    }

    /// <summary>Draws into the target texture now; a screen camera draws with the next screen frame.</summary>
    public void Render() => RenderPipeline.RenderNow(this);
}
