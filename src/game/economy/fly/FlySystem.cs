/*
 * Spawns short-lived interface effects from templates, animates them with tween sequences or timed
 * routines, and destroys them when they finish. FlyItem and FlyItem_Flutter build icons for an
 * item id and hand them to FlyObject and FlyObject_Flutter, which can also be given objects made
 * elsewhere. Templates come through Spawn, which needs a UI root and a current template library;
 * without them it gives null and the effect is skipped, while the two item methods still run their
 * callback. State kept between calls is the list of icons in flight, filled by FlyObject and
 * emptied on landing or by ClearFlyObjs, and the flag that lets one tip show at a time.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>
/// Reward icons that fly across the interface: item icons on a curve to a target, a rising icon, a floating
/// number, a sparkle where an icon lands and a short tip. Positions are world positions on the canvas plane.
/// </summary>
public sealed class FlySystem : Framework.Manager<FlySystem>
{
    /// <summary>
    /// Template paths handed to Spawn. These are writable static fields, so a changed path takes
    /// effect from the next spawn.
    /// </summary>
    public static string CommonFlyItem = "Glyde/UI/UIFly/FlyItem";
    public static string CommonNum = "Glyde/UI/UIFly/FlyNum";
    public static string CommonHintStars = "Glyde/Particle/Templates/VFX_Hint_Stars_001";
    public static string CommonTrail = "Glyde/Particle/Templates/VFX_Trail_0";
    public static string CommonTip = "Glyde/UI/UIFly/FlyTip";
    public static string ClockFlyItem = "Glyde/UI/UIGlydeMain/VFX_UI_daojishi_clock_trail_tx";
    public static string FreezeItem = "Glyde/UI/UIGlydeMain/UI_xuetuowei";

    /// <summary>
    /// Caps the icons only; the floating number still shows the full amount, so 250 coins fly as
    /// ten icons under the number 250.
    /// </summary>
    private const int MaxIcons = 10;
    private const float IconFlightSeconds = 0.8f;
    /// <summary>
    /// Seconds between the starts of neighbouring icons in FlyItem; FlyItem_Flutter also uses it as
    /// its single delay.
    /// </summary>
    private const float IconStagger = 0.15f;
    private const float IconScale = 0.8f;
    private const float GrowSeconds = 0.3f;
    private const float FlutterGrowSeconds = 0.2f;
    private const float FlutterSeconds = 1f;
    /// <summary>
    /// Measured from the start of the whole sequence, delay included, not from the start of the
    /// rise.
    /// </summary>
    private const float FlutterFadeAt = 0.8f;
    private const float FlutterFadeSeconds = 0.39f;
    private const float FlutterRise = 2f;
    private const float NumberSeconds = 2f;
    /// <summary>
    /// In the root's local units, unlike the jitter and the rise, which are added to world
    /// positions.
    /// </summary>
    private const float NumberDrop = 20f;
    private const float NumberScale = 0.65f;
    private const float SparkleSeconds = 0.5f;
    private const float TipSeconds = 1.9f;
    private const float ClockSeconds = 0.8f;
    private const float FreezeSeconds = 0.5f;
    private const float JitterX = 0.5f;
    private const float JitterY = 0.2f;
    private const string CoinSound = "Yx_Reward_fly";

    // The bend of the curve: first a short step down and to the right, then at most a unit towards the target.
    private static readonly Vector3 FirstBend = new(0.3f, -0.3f, 0);

    /// <summary>
    /// Holds only what FlyObject started; objects moved by FlyObject_Flutter or NormalFly are not
    /// in it, so ClearFlyObjs leaves them alone. Flying exposes this same list, not a copy, so it
    /// changes as icons land.
    /// </summary>
    private readonly List<SceneObject> _flyItemObject = [];
    private bool canShowTip = true;

    /// <summary>Icons still flying by <see cref="FlyObject"/>.</summary>
    public IReadOnlyList<SceneObject> Flying => _flyItemObject;

    /// <summary>
    /// Looked up on each use rather than stored, so it follows the current UI root and is null
    /// while there is none.
    /// </summary>
    private static Transform? Root => UIRoot.Instance?.mRoot?.Transform;

    /// <summary>The four points of a flight from <paramref name="start"/> to <paramref name="target"/>.</summary>
    public static Vector3[] CurvePath(Vector3 start, Vector3 target)
    {
        var p1 = start + FirstBend;
        var toTarget = target - p1;
        // A target within one unit of the first bend becomes the third point itself, which
        // prevents overshoot and avoids normalizing a zero vector into NaN. From (0, 0, 0) to (3,
        // -0.3, 0), the bend is (0.3, -0.3, 0), the distance 2.7, and the third point (1.3, -0.3,
        // 0).
        var p2 = toTarget.Length() <= 1 ? target : p1 + Vector3.Normalize(toTarget);
        return [start, p1, p2, target];
    }

    /// <summary>Flies up to ten icons of the item and shows the number; <paramref name="action"/> runs when the last lands.</summary>
    public void FlyItem(
        int itemId,
        int itemNum,
        Vector3 source,
        Vector3 target,
        Action? action,
        bool playCoinAudio
    )
    {
        var row = ItemModel.Instance.GetConfigById(itemId);
        if (row is null)
        {
            // An unknown item shows nothing, but the callback still runs, at once, so whatever
            // waits on it can go on.
            action?.Invoke();
            return;
        }
        var count = Math.Min(itemNum, MaxIcons);
        if (Root is { } root)
        {
            // PlayNumEffect places its number in the root's local space, so the world source is
            // converted before the drop is taken off.
            var local = root.InverseTransformPoint(source);
            if (PlayNumEffect(new Vector3(local.X, local.Y - NumberDrop, 0), itemNum) is { } number)
                number.Transform.LocalScale = new Vector3(NumberScale);
        }
        // Played once per call, before the icons are made, and not once per icon.
        if (row.type == (int)ItemType.Currency && playCoinAudio)
            Kestova.AudioManager.Instance.PlaySound(CoinSound, 1);
        // Counts icons really spawned, so that the check after the loop can tell when no landing
        // will ever run the callback.
        var flown = 0;
        for (var i = 0; i < count; i++)
        {
            var icon = Spawn(CommonFlyItem);
            if (icon is null)
                continue;
            flown++;
            SetIcon(icon, ItemModel.Instance.GetItemSprite(itemId, ResourceIconType.Normal));
            icon.Transform.Find("InfiniteTag")
                ?.SceneObject.SetActive(row.type == (int)ItemType.AddDuration);
            // Declared inside the loop so each landing callback captures its own value; the loop
            // variable itself is shared and would have moved on by then. The highest index has the
            // longest delay and so lands last: three icons land at about 1.1, 1.25 and 1.4 seconds
            // (delay, 0.3 to grow, 0.8 to fly).
            var last = i == count - 1;
            FlyObject(
                icon,
                true,
                () =>
                {
                    PlayHintStarsEffect(target);
                    if (last)
                        action?.Invoke();
                },
                source,
                target,
                IconFlightSeconds,
                i * IconStagger,
                IconScale
            );
        }
        // Reached with a count of zero or less, or when no icon could be spawned; the callback
        // then runs before this method returns.
        if (flown == 0)
            action?.Invoke();
    }

    /// <summary>One icon of the item rising two units and fading.</summary>
    public void FlyItem_Flutter(
        int itemId,
        int itemNum,
        Vector3 source,
        Action? action,
        Quilla.Engine.Assets.Sprite? iconSprite,
        float scale
    )
    {
        var row = ItemModel.Instance.GetConfigById(itemId);
        var icon = Spawn(CommonFlyItem);
        if (row is null || icon is null)
        {
            action?.Invoke();
            return;
        }
        icon.Transform.Find("InfiniteTag")
            ?.SceneObject.SetActive(row.type == (int)ItemType.AddDuration);
        var number = icon.Transform.Find("NumberText")?.SceneObject.GetComponent<Label>();
        if (number is not null)
        {
            number.SceneObject.SetActive(true);
            // A row whose param has exactly two entries shows no amount; the others show the plain
            // number, formatted the same in every culture.
            number.Text =
                row.param.Length == 2
                    ? ""
                    : itemNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // A sprite given by the caller replaces the item's own and also blanks the amount set
        // above.
        if (iconSprite is not null)
        {
            SetIcon(icon, iconSprite);
            if (number is not null)
                number.Text = "";
        }
        else
        {
            SetIcon(icon, ItemModel.Instance.GetItemSprite(itemId, ResourceIconType.Normal));
        }
        FlyObject_Flutter(
            icon,
            true,
            action,
            source,
            source + new Vector3(0, FlutterRise, 0),
            0,
            IconStagger,
            scale
        );
    }

    /// <summary>Flies the object on the curve from near the source, growing first; it is destroyed when it lands.</summary>
    public void FlyObject(
        SceneObject obj,
        bool showEffect,
        Action? action,
        Vector3 source,
        Vector3 target,
        float time,
        float delayTime,
        float scale
    )
    {
        // The random offset keeps icons of one batch from starting on the same spot. The curve is
        // built from this shifted start, so the paths differ slightly but still end exactly on the
        // target.
        var start =
            source
            + new Vector3(
                GameRandom.Range(-JitterX, JitterX),
                GameRandom.Range(-JitterY, JitterY),
                0
            );
        obj.Transform.Position = start;
        // Scale zero keeps the object unseen through its delay, until the grow step brings it to
        // the wanted scale.
        obj.Transform.LocalScale = new Vector3(0);
        var trail = showEffect ? Spawn(CommonTrail, obj.Transform) : null;
        _flyItemObject.Add(obj);
        Tweening
            .Sequence()
            .AppendInterval(delayTime)
            .Append(obj.Transform.ScaleTo(scale, GrowSeconds))
            .Append(
                obj.Transform.PathTo(CurvePath(start, target), time, PathKind.Curved)
                    .SetEase(Ease.InQuart)
            )
            .OnComplete(() =>
            {
                Recycle(trail);
                // Taken off the list before it is destroyed, and the callback comes last, so a
                // callback that reads Flying no longer finds this object.
                _flyItemObject.Remove(obj);
                SceneObject.Destroy(obj);
                action?.Invoke();
            });
    }

    /// <summary>Raises the object in a straight line, fading its icon; it is destroyed at the end.</summary>
    public void FlyObject_Flutter(
        SceneObject obj,
        bool showEffect,
        Action? action,
        Vector3 source,
        Vector3 target,
        float time,
        float delayTime,
        float scale
    )
    {
        obj.Transform.Position = source;
        obj.Transform.LocalScale = new Vector3(0);
        var trail = showEffect ? Spawn(CommonTrail, obj.Transform) : null;
        // The steps run one after another: with the 0.15 delay from FlyItem_Flutter, growing ends
        // at 0.35 and the rise at 1.35 seconds.
        var sequence = Tweening
            .Sequence()
            .AppendInterval(delayTime)
            .Append(obj.Transform.ScaleTo(scale, FlutterGrowSeconds))
            .Append(obj.Transform.MoveTo(target, FlutterSeconds).SetEase(Ease.InQuart));
        // Inserted at a fixed time so that it overlaps the rise, running from 0.8 to 1.19 seconds.
        // A longer delay does not shift it, so changing the delay changes how much of the rise is
        // seen before the fade. Objects without an Icon image just rise.
        if (obj.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
            sequence.Insert(FlutterFadeAt, icon.FadeTo(0, FlutterFadeSeconds));
        sequence.OnComplete(() =>
        {
            Recycle(trail);
            SceneObject.Destroy(obj);
            action?.Invoke();
        });
    }

    /// <summary>Flies the object on the curve from the source; it stays where it lands.</summary>
    public void NormalFly(
        SceneObject obj,
        bool showEffect,
        Action? action,
        Vector3 source,
        Vector3 target,
        float time,
        float delayTime,
        float scale
    )
    {
        // The object is neither scaled nor added to Flying here, and only the trail is destroyed
        // at the end; the caller keeps ownership of the object.
        var trail = showEffect ? Spawn(CommonTrail, obj.Transform) : null;
        Tweening
            .Sequence()
            .AppendInterval(delayTime)
            .Append(
                obj.Transform.PathTo(CurvePath(source, target), time, PathKind.Curved)
                    .SetEase(Ease.InQuart)
            )
            .OnComplete(() =>
            {
                Recycle(trail);
                action?.Invoke();
            });
    }

    /// <summary>
    /// Shows a number at a position local to the root and returns it so the caller can adjust it,
    /// as FlyItem does with the scale. It is destroyed after two seconds, so the result must not be
    /// held longer; null means nothing was spawned.
    /// </summary>
    public SceneObject? PlayNumEffect(Vector3 localPosition, int number)
    {
        var made = Spawn(CommonNum);
        if (made is null)
            return null;
        if (made.Transform.Find("Root/UIAdd")?.SceneObject.GetComponent<Label>() is { } label)
        {
            label.Term = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            made.Transform.LocalPosition = localPosition;
        }
        RecycleLater(made, NumberSeconds, unscaled: false);
        return made;
    }

    /// <summary>
    /// Takes a world position, unlike PlayNumEffect, and sets it after spawning because Spawn
    /// places nothing itself.
    /// </summary>
    public void PlayHintStarsEffect(Vector3 position)
    {
        if (Spawn(CommonHintStars) is not { } made)
            return;
        made.Transform.Position = position;
        made.Transform.LocalScale = new Vector3(1);
        RecycleLater(made, SparkleSeconds, unscaled: false);
    }

    /// <summary>Shows a short tip; while one shows, others are dropped.</summary>
    public void ShowTip(string text, bool wrapping = false)
    {
        // The flag is tested first, so a dropped tip spawns nothing. It is cleared only after a
        // successful spawn, so a failed one does not block later tips.
        if (!canShowTip || Spawn(CommonTip) is not { } tip)
            return;
        canShowTip = false;
        if (tip.GetComponentInChildren<Label>() is { } label)
            label.Text = text;
        // Waits in real time, so the tip goes away and the flag is released even while game time
        // is slowed or stopped.
        StartRoutine(
            After(
                TipSeconds,
                unscaled: true,
                () =>
                {
                    Recycle(tip);
                    canShowTip = true;
                }
            )
        );
    }

    public void ShowClockFlyEffect(Vector3 source, Vector3 target)
    {
        if (Spawn(ClockFlyItem) is { } made)
            made.Transform.MoveTo(target, ClockSeconds).OnComplete(() => Recycle(made));
    }

    public void ShowFreezeFlyEffect(Vector3 source, Vector3 target)
    {
        if (Spawn(FreezeItem) is not { } made)
            return;
        // Set before the tween starts, because MoveTo is given only the end point.
        made.Transform.Position = source;
        made.Transform.MoveTo(target, FreezeSeconds).OnComplete(() => Recycle(made));
    }

    public void ClearFlyObjs()
    {
        foreach (var obj in _flyItemObject)
        {
            // An object may have been destroyed elsewhere while still listed, so each is checked
            // first; the list is emptied after the loop, not during it.
            if (obj.IsAlive())
                SceneObject.Destroy(obj);
        }
        _flyItemObject.Clear();
    }

    public Transform? GetTargetTransform(int itemId) => null;

    public Transform? GetGuildTargetTransform(int itemId) => null;

    public Transform? GetShopTargetTransform(int itemId) => null;

    public Transform? GetMarblesTargetTransform() => null;

    /// <summary>
    /// With no sprite or no Icon child, the template's own picture stays.
    /// </summary>
    private static void SetIcon(SceneObject flyer, Quilla.Engine.Assets.Sprite? sprite)
    {
        if (
            sprite is not null
            && flyer.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon
        )
            icon.Sprite = sprite;
    }

    /// <summary>
    /// Puts the copy under the given parent, or under the root when none is given. The root must
    /// exist in both cases, and callers have to handle null.
    /// </summary>
    private static SceneObject? Spawn(string path, Transform? parent = null) =>
        Root is { } root ? TemplateLibrary.Current?.Instantiate(path, parent ?? root) : null;

    /// <summary>
    /// Destroys the object; nothing is pooled for reuse. Trails arrive as null when the effect is
    /// off or could not be spawned, hence the check.
    /// </summary>
    private static void Recycle(SceneObject? made)
    {
        if (made.IsAlive())
            SceneObject.Destroy(made!);
    }

    private void RecycleLater(SceneObject made, float seconds, bool unscaled) =>
        StartRoutine(After(seconds, unscaled, () => Recycle(made)));

    /// <summary>
    /// Runs as a routine, so the action is called only if StartRoutine drives it past the single
    /// wait; scaled waits follow game time, unscaled ones real time.
    /// </summary>
    private static System.Collections.IEnumerator After(float seconds, bool unscaled, Action then)
    {
        yield return unscaled ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
        then();
    }
}
