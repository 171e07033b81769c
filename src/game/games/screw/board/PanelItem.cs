using System.Numerics;
using Framework;
using Kestova;
using Kestova.Config.Level;
using Kestova.Haptics;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Input;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;

namespace Home.SM;

/// <summary>
/// A panel on the board: a body of the board's physics world that hangs on the hinges of its screws, drawn in the
/// three colours of its colour row with its shadow following it. It leaves the board when it has fallen out of view
/// or when the hammer smashes it.
/// </summary>
public sealed class PanelItem : Behaviour, IPanelView
{
    public const int SoundHammer = 1667;

    /// <summary>The order the smashing effect's sprites are drawn at, above every board sprite.</summary>
    public const int EffectOrder = 11111;

    /// <summary>
    /// How fast a panel's turning dies away, per second: one left hanging on a single screw swings less and less and
    /// within a few seconds hangs still straight below it, as a plate on a real screw would.
    /// </summary>
    public const float TurnDamping = 2f;

    private ScrewMatchData? _screwMatchData;
    private PanelItemData? _panelItemData;
    private RigidBody2D? rigid;
    private float screenY_bottom;

    /// <summary>The shadow's offset from the body.</summary>
    public Vector3 Offect = new(-0.07f, -0.07f, 0);

    private SpriteRenderer? body;
    private Material? look;
    private TablePanelColorCfg? colours;
    private bool broken;
    private TimerTask? timer_hit;
    private TimerTask? timer_gone;
    private int hinges = -1;

    /// <summary>
    /// The turn, in degrees a second, given the way it leans to a panel left on a single screw with its centre
    /// nearly straight above it: there it would stand for seconds, or for good once at rest.
    /// </summary>
    public const float TipOverTurn = 20;

    /// <summary>How far off straight above its screw a panel's centre may lie, as a share of its distance from the
    /// screw (about ten degrees), for the panel to be turned as soon as it is left there.</summary>
    private const float NearlyUprightShare = 0.17f;

    /// <summary>Below this share the panel leans neither way and is turned clockwise.</summary>
    private const float BalancedShare = 0.02f;

    public PanelItemData PanelItemData => _panelItemData!;

    /// <summary>The material the body is drawn with: its three colours, and the cracks once it is smashed.</summary>
    public Material? Look => look;

    /// <summary>Sets the body's sprite to the panel's shape.</summary>
    public void SetShape(PanelData panelData)
    {
        body = Transform.Find(PanelItemData.BodyName)?.SceneObject.GetComponent<SpriteRenderer>();
        if (body is null && Transform.Find(PanelItemData.BodyName)?.SceneObject is { } holder)
            body = holder.AddComponent<SpriteRenderer>();
        if (body is not null && panelData.panelShapeSpriteName is { Length: > 0 } name)
            body.Sprite = ScrewBoardAssets.Shape(name);
    }

    public void Init(
        PanelItemData panelItemData,
        IReadOnlyList<SceneObject> holeGos,
        ScrewMatchData screwMatchData
    )
    {
        _panelItemData = panelItemData;
        _screwMatchData = screwMatchData;
        rigid = GetComponent<RigidBody2D>();
        if (rigid is not null)
            rigid.AngularDamping = TurnDamping;
        if (screwMatchData.GameCamera is { } camera)
            screenY_bottom = BottomOf(camera);
        body ??= Transform.Find(PanelItemData.BodyName)?.SceneObject.GetComponent<SpriteRenderer>();
        colours = ScrewBoardAssets.PanelColours((int)panelItemData.PanelData.colorType);
        if (body is not null && colours is not null)
        {
            look = new Material($"Panel_{panelItemData.PanelData.id}");
            look.SetColor(SpriteLook.MainColor, ColorUtils.Hex2Color(colours.colorPanel));
            look.SetColor(SpriteLook.EdgeColor, ColorUtils.Hex2Color(colours.colorEdge));
            look.SetColor(SpriteLook.ShadowColor, ColorUtils.Hex2Color(colours.colorShadow));
            body.Material = look;
        }
        panelItemData.ShadowTrans?.SceneObject.SetActive(false);
        if (colours is not null)
        {
            var rim = ColorUtils.Hex2Color(colours.colorEdge) with { A = 1 };
            foreach (var hole in holeGos)
            {
                if (
                    hole.Transform.ChildCount > 0
                    && hole.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()
                        is { } ring
                )
                    ring.Color = rim;
            }
        }
    }

    /// <summary>World y of the bottom edge of the camera's view.</summary>
    public static float BottomOf(Camera camera) =>
        camera.Transform.Position.Y - camera.OrthographicSize;

    protected override void OnUpdate()
    {
        if (_panelItemData is not { } data)
            return;
        if (data.BodyTrans is { } b && data.ShadowTrans is { } shadow)
        {
            shadow.Position = b.Position + Offect;
            shadow.Rotation = b.Rotation;
        }
        TipIfStandingOnItsScrew();
        if (Transform.Position.Y <= 2 * screenY_bottom)
            Leave();
    }

    // A panel left on one screw with its centre nearly straight above the screw is turned the way it leans
    // (clockwise when it leans neither way), so that it swings down and hangs as a plate on a real screw would:
    // gravity alone would start it only after seconds, or never once it has come to rest there.
    private void TipIfStandingOnItsScrew()
    {
        if (rigid is null || broken)
            return;
        var holding = 0;
        HingeJoint2D? last = null;
        foreach (var hinge in SceneObject.GetComponents<HingeJoint2D>())
        {
            if (hinge.IsAlive() && hinge.Enabled)
            {
                holding++;
                last = hinge;
            }
        }
        if (holding == hinges)
            return;
        hinges = holding;
        if (holding != 1 || last is null || Centre() is not { } centre)
            return;
        var arm = centre - last.WorldAnchor;
        if (arm.Y <= 0 || MathF.Abs(arm.X) >= NearlyUprightShare * arm.Length())
            return;
        rigid.AngularVelocity = arm.X < -BalancedShare * arm.Length() ? TipOverTurn : -TipOverTurn;
    }

    // The centre of the panel's outline, in world units: where its weight hangs.
    private Vector2? Centre()
    {
        if (
            _panelItemData?.PanelData.colliderPoints.GetValueOrDefault(0)
            is not { Count: >= 3 } path
        )
            return null;
        float area = 0,
            cx = 0,
            cy = 0;
        for (int i = 0, j = path.Count - 1; i < path.Count; j = i++)
        {
            var cross = path[j].x * path[i].y - path[i].x * path[j].y;
            area += cross;
            cx += (path[j].x + path[i].x) * cross;
            cy += (path[j].y + path[i].y) * cross;
        }
        if (MathF.Abs(area) < 1e-6f)
            return null;
        var local = new Vector3(cx / (3 * area), cy / (3 * area), 0);
        var world = Transform.TransformPoint(local);
        return new Vector2(world.X, world.Y);
    }

    public void SetGravity(bool on)
    {
        if (rigid is not null)
            rigid.GravityScale = on ? 1 : 0;
    }

    /// <summary>The hammer: the fist swings down on the panel where the pointer is, the panel cracks and is gone.</summary>
    public void Broken()
    {
        if (broken || _screwMatchData is not { } state)
            return;
        broken = true;
        SetGravity(false);
        if (rigid is not null)
        {
            rigid.Velocity = Vector2.Zero;
            rigid.AngularVelocity = 0;
        }
        var hit = HitPoint(state);
        var fist = ScrewBoardAssets.Create(ScrewMatchConst.TemplatePath_Gloves, state.Root);
        Animator? fistAnimator = null;
        var fistClip = "";
        if (fist is not null)
        {
            fist.Transform.Position = hit with { Z = hit.Z - 1 };
            fistAnimator = fist.GetComponent<Animator>();
            fistClip = fistAnimator?.Clips.Count > 0 ? fistAnimator.Clips[0].Name : "";
        }
        AudioManager.Instance.PlaySound(SoundHammer, false);
        timer_hit = BoardTime.After(
            BoardTime.EventTime(fistAnimator, fistClip),
            () =>
            {
                if (this.IsAlive())
                    Crack(state, hit);
            }
        );
        timer_gone = BoardTime.After(
            BoardTime.ClipLength(fistAnimator, fistClip),
            () =>
            {
                SceneObject.Destroy(fist);
                Leave();
            }
        );
    }

    private Vector3 HitPoint(ScrewMatchData state)
    {
        if (state.GameCamera is { } camera)
        {
            var p = camera.ScreenToWorldPoint(Pointer.Position);
            return new Vector3(p.X, p.Y, Transform.Position.Z);
        }
        return Transform.Position;
    }

    private void Crack(ScrewMatchData state, Vector3 hit)
    {
        ClientUtils.Vibrate(HapticTypes.Heavy);
        if (body is { Sprite: { } sprite } && look is not null)
        {
            var local = body.Transform.InverseTransformPoint(hit);
            var half = body.Size / 2;
            var pivotOffset = body.LocalRect.Center;
            look.SetFloat(SpriteLook.ShowBreak, 1);
            look.SetVector(
                SpriteLook.ClickPos,
                new Vector4(
                    (local.X - pivotOffset.X) / half.X * 0.5f + 0.5f,
                    (local.Y - pivotOffset.Y) / half.Y * 0.5f + 0.5f,
                    0,
                    0
                )
            );
            var pixels = MathF.Max(sprite.Texture.Width, sprite.Texture.Height);
            look.SetFloat(SpriteLook.BreakScale, MathF.Max(1, 512f / MathF.Max(1, pixels)));
        }
        var z = state.GameCamera is { } camera ? camera.Transform.Position.Z + 1 : hit.Z - 1;
        if (ScrewBoardAssets.Create(ScrewMatchConst.TemplatePath_Broken, state.Root) is { } effect)
        {
            effect.Transform.Position = hit with { Z = z };
            ClientUtils.SetSortingLayer(effect, ScrewMatchConst.SortingLayer_Top, true);
            ClientUtils.SetOrderInLayer(effect, EffectOrder, true, true);
            if (
                effect.Transform.Find("suipian")?.SceneObject.GetComponent<ParticleSystem>()
                    is { } shards
                && colours is not null
            )
                shards.Main.StartColor = ColorUtils.Hex2Color(colours.colorPanel);
            SceneObject.Destroy(effect, 1f);
        }
        _panelItemData?.SetColliderActive(false);
    }

    // Off the board: out of the state's panels, and gone.
    private void Leave()
    {
        if (_panelItemData is { } data)
            _screwMatchData?.panels.Remove(data);
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroyed()
    {
        timer_hit?.Dispose();
        timer_gone?.Dispose();
    }
}
