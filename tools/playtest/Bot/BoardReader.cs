using System.Numerics;
using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace Quilla.Playtest.Bot;

/// <summary>
/// Reads the board the way a player looks at it: the front row of each pot, which flowers stand there and which
/// places are free, placed on the screen through the board's camera. It only reads; the bot acts by pointer.
/// </summary>
public static class BoardReader
{
    /// <summary>The board as it stands, or null while no level's board is on the screen.</summary>
    public static BoardPicture? Read()
    {
        if (
            !QuillaFlowerPotManager.HasInstance
            || QuillaFlowerPotManager.Instance.m_FlowerPotGraphicList is not { Count: > 0 } views
            || QuillaCameraManager.Instance.MainCamera is not { } camera
        )
            return null;
        var pots = new List<PotPicture>();
        foreach (var view in views)
        {
            if (!view.IsAlive())
                continue;
            var potId = view.GetPotId();
            var flowers = new List<FrontFlower>();
            var free = new List<FreeSite>();
            for (var site = 0; site < FlowerPot.SiteCount; site++)
            {
                if (view.FrontFlowers.TryGetValue(site, out var flower) && flower.IsAlive())
                {
                    if (flower.FlowerItem is { } item)
                        flowers.Add(
                            new FrontFlower(
                                potId,
                                site,
                                item.m_Id,
                                OnScreen(camera, PressPoint(flower))
                            )
                        );
                }
                else if (view.GetFlowerTransform(site) is { } place)
                    free.Add(
                        new FreeSite(potId, site, OnScreen(camera, place.Position + StemRise))
                    );
            }
            var locked = !view.OptAllow || QuillaObstacleManager.Instance.IsInObstacle(potId);
            var behind = Math.Max(0, QuillaFlowerPotManager.Instance.GetPotEntityRemain(potId));
            var next = view.HiddenFlowers.Values.Count(f => f.IsAlive());
            pots.Add(new PotPicture(potId, locked, flowers, free, behind, next));
        }
        return new BoardPicture(pots);
    }

    /// <summary>Screen units of the square that stands for a board place in the visible tree.</summary>
    public const float PlaceSize = 40;

    /// <summary>Whether a line of the visible tree is one of the board's places.</summary>
    public static bool IsPlace(string path) =>
        path.StartsWith(Root + "/", StringComparison.Ordinal);

    private const string Root = "Board";

    /// <summary>
    /// The board's places as lines of the visible tree, behind the interface: "Board/Pot3/Site1" shows the kind
    /// of the flower there ("rose") or "free", and a pot under ice shows "ice". Scripts press and drag them
    /// like any other target.
    /// </summary>
    public static IEnumerable<UiTreeEntry> Entries()
    {
        if (Read() is not { } board)
            yield break;
        var names = NamesOfKinds();
        foreach (var pot in board.Pots)
        {
            var path = $"{Root}/Pot{pot.PotId}";
            foreach (var flower in pot.Flowers)
                yield return Place(
                    $"{path}/Site{flower.Site}",
                    flower.Screen,
                    names.GetValueOrDefault(flower.Kind, $"kind {flower.Kind}")
                        + (pot.Locked ? " (ice)" : "")
                );
            foreach (var free in pot.Free)
                yield return Place(
                    $"{path}/Site{free.Site}",
                    free.Screen,
                    pot.Locked ? "free (ice)" : "free"
                );
        }
    }

    private static UiTreeEntry Place(string path, Vector2 at, string text) =>
        new(
            path,
            new Rect(at.X - PlaceSize / 2, at.Y - PlaceSize / 2, PlaceSize, PlaceSize),
            text,
            true
        );

    private static Dictionary<int, string> NamesOfKinds()
    {
        var names = new Dictionary<int, string>();
        foreach (var view in QuillaFlowerPotManager.Instance.m_FlowerPotGraphicList ?? [])
        foreach (var flower in view.FrontFlowers.Values)
            if (flower.IsAlive() && flower.FlowerItem is { m_Name: { } name } item)
                names[item.m_Id] = name;
        return names;
    }

    // World units from a site up to the middle of a flower that stands there, where a drop lands surely in the pot.
    private static readonly Vector3 StemRise = new(0, 0.95f, 0);

    // The middle of what the flower answers presses with; its origin sits low, on the pot's rim.
    private static Vector3 PressPoint(QuillaFlowerGraphic flower) =>
        flower.SceneObject.GetComponent<Collider2D>() is { } box
            ? new Vector3(box.Bounds.Center, flower.Transform.Position.Z)
            : flower.Transform.Position + StemRise;

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
