using System.Numerics;
using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;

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
            pots.Add(new PotPicture(potId, locked, flowers, free));
        }
        return new BoardPicture(pots);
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
