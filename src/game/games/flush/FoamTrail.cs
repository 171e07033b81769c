using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Home.Games.FlushGame;

/// <summary>
/// The suds the water gun leaves where it has washed: a little foam is laid each time the jet's landing point
/// has moved a stretch, stays a moment and fades as the stone dries. It lies under the tool, and a few puffs are
/// reused in turn, so a long stroke costs no more than a short one.
/// </summary>
public sealed class FoamTrail : Behaviour
{
    public const string TemplateName = "Suds";

    // How far the landing point moves between two puffs, in the trail's own units.
    public const float Spacing = 44;

    // How many puffs lie at once; the oldest is taken for the next beyond that.
    public const int MostPuffs = 16;

    // A puff stays whole this long, then fades out over the rest of its life, in seconds.
    private const float HoldSeconds = 0.5f;
    public const float LifeSeconds = 1.5f;

    // A new puff swells from this share of its size to a little over it as it settles.
    private const float StartScale = 0.7f;
    private const float SettledScale = 1.05f;
    private const float SwellSeconds = 0.25f;

    // Each puff is turned and set off the path a little, so the trail does not read as stamps in a row.
    private const float MostTurnDegrees = 25;
    private const float MostOffset = 10;

    // Steps of the pseudo-random walk that turns and shifts the puffs: the same strokes always lay the same foam.
    private const float GoldenStep = 0.618034f;

    private readonly List<Puff> puffs = [];
    private SceneObject? template;
    private Vector3? lastLaid;
    private int laid;

    private sealed record Puff(SceneObject Object, Image? Image)
    {
        public float Age { get; set; }
    }

    /// <summary>The puffs shown now.</summary>
    public int Showing => puffs.Count(p => p.Object.ActiveSelf);

    // Found at the first use: a template may add its components before its children.
    private SceneObject? Template()
    {
        if (template is null && Transform.Find(TemplateName)?.SceneObject is { } found)
        {
            template = found;
            template.SetActive(false);
        }
        return template;
    }

    /// <summary>
    /// Lays a puff at <paramref name="world"/> when the landing point has moved a stretch since the last one,
    /// and fills the gap of a fast stroke with puffs a stretch apart.
    /// </summary>
    public void Follow(Vector3 world)
    {
        if (Template() is null)
            return;
        var at = Transform.InverseTransformPoint(world) with { Z = 0 };
        if (lastLaid is not { } last)
        {
            Lay(at);
            return;
        }
        var gap = Vector3.Distance(last, at);
        if (gap < Spacing)
            return;
        var way = (at - last) / gap;
        for (var run = Spacing; run <= gap; run += Spacing)
            Lay(last + way * run);
    }

    /// <summary>Ends the stroke: the next one starts its trail afresh where it lands.</summary>
    public void Lift() => lastLaid = null;

    protected override void OnUpdate()
    {
        foreach (var puff in puffs)
        {
            if (!puff.Object.ActiveSelf)
                continue;
            puff.Age += GameTime.Delta;
            if (puff.Age >= LifeSeconds)
            {
                puff.Object.SetActive(false);
                continue;
            }
            Show(puff);
        }
    }

    private void Lay(Vector3 at)
    {
        lastLaid = at;
        var puff = NextPuff();
        var turn = Wobble(laid, 1) * MostTurnDegrees;
        var shift = new Vector3(Wobble(laid, 2), Wobble(laid, 3), 0) * MostOffset;
        laid++;
        puff.Age = 0;
        puff.Object.Transform.LocalPosition = at + shift;
        puff.Object.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(
            Vector3.UnitZ,
            turn * MathF.PI / 180
        );
        puff.Object.Transform.SetAsLastSibling();
        puff.Object.SetActive(true);
        Show(puff);
    }

    private Puff NextPuff()
    {
        if (puffs.Count < MostPuffs)
        {
            var made = SceneObject.Instantiate(template!, Transform);
            var puff = new Puff(made, made.GetComponent<Image>());
            puffs.Add(puff);
            return puff;
        }
        return puffs.Where(p => !p.Object.ActiveSelf).FirstOrDefault() ?? puffs.MaxBy(p => p.Age)!;
    }

    private static void Show(Puff puff)
    {
        var swell = MathF.Min(1, puff.Age / SwellSeconds);
        var scale = StartScale + (SettledScale - StartScale) * (1 - (1 - swell) * (1 - swell));
        puff.Object.Transform.LocalScale = new Vector3(scale, scale, 1);
        if (puff.Image is { } image)
        {
            var fade = (puff.Age - HoldSeconds) / (LifeSeconds - HoldSeconds);
            image.Color = image.Color.WithAlpha(1 - Math.Clamp(fade, 0, 1));
        }
    }

    // A value in [-1, 1) that differs from puff to puff and from purpose to purpose.
    private static float Wobble(int index, int purpose)
    {
        var x = (index + 1) * GoldenStep * purpose + purpose * 0.37f;
        return (x - MathF.Floor(x)) * 2 - 1;
    }
}
