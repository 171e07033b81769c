/*
 * Shows rewards that have already been granted by flying their icons into the home window's
 * resource bar. IEn_StartResUpdateAnim merges repeated ids and hands a map to AnimShowLogic, which
 * plays keys, coins and the weekly score in turn and the rest together; InternalAnimShowLogic
 * picks the flight for an id. Keys, coins and the weekly score all end in Anim_CommonFlyLogic,
 * under the home's or the shop's transform. The grant must be in ItemModel before a flight starts,
 * because the counters work back from the amount held. Completion travels through callbacks, so
 * the flights' early exits call animEnd too.
 */
using System.Collections;
using System.Numerics;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;
using ResourcesManager = KestSDK.Asset.ResourcesManager;

public static partial class BackHomeControl
{
    public const string EffectGroupTemplate = "Templates/Home/UIEffectGroup";
    public const string TrailTemplate = "Templates/Effects/vfx_Trail_0";
    public const string RewardItemTemplate = "Templates/Home/CommonRewardItem";

    /// <summary>
    /// Item ids, compared with a ResData.id or ResourceId cast to int. They have to stay constants,
    /// since InternalAnimShowLogic uses them as case labels.
    /// </summary>
    private const int CoinItem = 201;
    private const int CollectKeyItem = 203;
    private const int EnergyItem = 301;
    private const int UnlimitedEnergyItem = 302;
    private const int WeeklyDoubleScoreItem = 1100;

    // Sound-table ids.
    private const int CoinBurstSound = 7;
    private const int KeyBurstSound = 8;
    private const int CoinArriveSound = 10;
    /// <summary>
    /// Anim_CommonFlyLogic plays this for KeyItem and 203 only, and Anim_KeyFlyLogic plays it for
    /// whatever id it flies. The weekly score, 1100, starts with KeyBurstSound but lands without a
    /// sound.
    /// </summary>
    private const int KeyArriveSound = 11;
    private const int EnergySound = 20;

    private const int MaxFlyingCopies = 10;
    private static readonly Vector3 BadgePosition = new(210, -240, 0);
    private const float CopyAlpha = 0.4f;

    // Seconds.
    private const float OrderedToStepped = 0.1f;
    private const float StepSpacing = 0.2f;
    private const float ScaleInTime = 0.08f;
    /// <summary>
    /// Delay between one copy's departure and the next. With ten copies the last leaves at 9 × 0.08
    /// = 0.72 s and lands at 0.72 + 0.8 = 1.52 s.
    /// </summary>
    private const float CopySpacing = 0.08f;
    private const float FadeInTime = 0.03f;
    /// <summary>
    /// Shared by the common flight, the large icon's flight and that icon's spin, so the spin ends
    /// as the icon lands whatever the value.
    /// </summary>
    private const float FlightTime = 0.8f;
    private const float CountUpTime = 1f;
    private const float CopyLinger = 0.5f;
    /// <summary>
    /// Pause between the last landing and animEnd. With ten copies the count-up runs from 0.8 s to
    /// 1.8 s, and this pause carries the routine from 1.52 s to 2.02 s, so animEnd comes after the
    /// counter has stopped.
    /// </summary>
    private const float FlightSettle = 0.5f;
    private const float ItemRise = 0.4f;
    private const float ItemFlight = 0.6f;
    private const float ItemLinger = 0.3f;
    private const float AfterRewardFlight = 0.2f;
    private const float SwellTime = 0.3f;
    private const float WandFadeIn = 0.1f;
    private const float WandPause = 0.2f;
    private const float WandFlight = 1.5f;
    private const float WandShrink = 0.8f;
    private const float SwellDelay = 0.1f;
    private const float BeatTime = 0.1f;
    /// <summary>
    /// Degrees about the z axis, not seconds like the values above; the three values after it are
    /// scales.
    /// </summary>
    private const float FullTurn = -360f;
    private const float ArrivalScale = 1.2f;
    private static readonly Vector3 SwellScale = new(3.5f, 3.5f, 1);
    private static readonly Vector3 SettleScale = new(3, 3, 1);

    /// <summary>The rewards shown one after another, before the others fly together.</summary>
    private static readonly int[] animShowRes = [KeyItem, CoinItem, WeeklyDoubleScoreItem];

    /// <summary>
    /// Shows granted rewards: keys, coins and the weekly score one after another, then the rest together 0.1 s
    /// later. The ids it shows in order are removed from <paramref name="map"/>.
    /// </summary>
    public static IEnumerator AnimShowLogic(OrderedDictionary<int, ResData>? map, Action? endCall)
    {
        // With nothing to show it ends here, input untouched and endCall not called.
        // IEn_StartResUpdateAnim passes no endCall and goes on to its own closing steps
        // regardless.
        if (map is not { Count: > 0 })
            yield break;
        // The state found here is put back at the end, rather than input simply being turned on.
        // IEn_StartResUpdateAnim has already turned input off by now, so it stays off through that
        // routine's closing pause and end event.
        var inputWas = InputEnabled;
        SetInput(false);
        var ordered = new List<ResData>();
        foreach (var id in animShowRes)
        {
            // A record with a count of zero is not taken out of the map, so it goes on to the
            // group shown together, where Anim_CommonFlyLogic ends at once for a count below 1.
            if (map.TryGetValue(id, out var record) && record.count != 0)
            {
                ordered.Add(record);
                map.Remove(id);
            }
        }
        // Taken after the removals above, so an id shown in order is not shown a second time.
        var stepped = map.Values.ToList();
        yield return Internal_OrderAnimLogic(ordered, null);
        yield return Wait.Seconds(OrderedToStepped);
        yield return Internal_StepAnimLogic(stepped, StepSpacing, null);
        SetInput(inputWas);
        endCall?.Invoke();
    }

    /// <summary>
    /// Waits for one record's whole routine before it starts the next, so their times add up. A
    /// null list counts as empty and still calls animEnd.
    /// </summary>
    public static IEnumerator Internal_OrderAnimLogic(List<ResData>? records, Action? animEnd)
    {
        foreach (var record in records ?? [])
            yield return InternalAnimShowLogic(record);
        animEnd?.Invoke();
    }

    /// <summary>Starts every record's animation in one frame and waits only for the last one started.</summary>
    public static IEnumerator Internal_StepAnimLogic(
        List<ResData>? records,
        float step,
        Action? animEnd
    )
    {
        // Stays null when the list is null or empty, or when there are no Routines; then there is
        // nothing to wait for and animEnd runs straight away.
        Routine? last = null;
        foreach (var record in records ?? [])
            last = Routines?.StartCoroutine(InternalAnimShowLogic(record));
        if (last is not null)
            yield return last;
        animEnd?.Invoke();
    }

    public static IEnumerator InternalAnimShowLogic(ResData? record)
    {
        if (record is null)
            yield break;
        // End is handed to the chosen flight as its animEnd, and the loop at the bottom waits for
        // it. The flights call it on their early exits as well, otherwise that loop would never
        // finish.
        var ended = false;
        void End() => ended = true;
        // Decides which transform the copies fly under: the shop's when its controller exists and
        // the current scene is not the game, else the home's. A missing SceneFsm counts as not in
        // the game. The bar and its counters are the home's in both cases.
        var shopSide =
            UIShopMainController.mainController is not null
            && SceneFsm.Instance?.GetCurrSceneType() != StatusType.Game;
        var itemId = (int)record.id;
        switch (itemId)
        {
            case CoinItem:
                PlaySound(CoinBurstSound);
                yield return shopSide
                    ? ShopMoneyAnimLogic(record.count, true, true, End)
                    : HomeMoneyAnimLogic(record.count, true, true, End);
                break;
            case KeyItem:
                PlaySound(KeyBurstSound);
                yield return shopSide
                    ? ShopKeyAnimLogic(
                        (ResourceId)KeyItem,
                        record.count,
                        true,
                        true,
                        End,
                        record.extra
                    )
                    : HomeKeyAnimLogic(
                        (ResourceId)KeyItem,
                        record.count,
                        true,
                        true,
                        End,
                        record.extra
                    );
                break;
            case EnergyItem or UnlimitedEnergyItem:
                PlaySound(EnergySound);
                Home?.StartFlyItem((ResourceId)itemId);
                var parent = shopSide
                    ? UIShopMainController.mainController?.Transform
                    : Home?.GetAnimationParent();
                // World position of the energy icon, or the world origin when there is no home or
                // no icon.
                var end = Home?.EnergyIcon?.Transform.Position ?? Vector3.Zero;
                yield return GameItemAnimLogic(
                    record,
                    parent,
                    end,
                    () =>
                    {
                        // Runs after the item has landed, lingered and been destroyed, so the
                        // unlimited-time call is made only once the flight has been seen. Plain
                        // energy, when not an unlimited item, skips it.
                        if (ItemModel.Instance.IsUnlimitedItem(itemId))
                            EnergyModel.Instance.SetEnergyUnlimitedTimeDelay(0);
                        End();
                    }
                );
                Home?.RefreshBtnState();
                break;
            case WeeklyDoubleScoreItem:
                PlaySound(KeyBurstSound);
                yield return HomeWeeklyCollectAnimLogic(
                    (ResourceId)WeeklyDoubleScoreItem,
                    record.count,
                    true,
                    false,
                    End
                );
                break;
            default:
                // An id without a case shows nothing. It must leave the routine here and not just
                // break, because no flight would call End and the wait below would go on for ever.
                yield break;
        }
        // Usually passes at once, since the flights above call End before their own routines
        // finish.
        while (!ended)
            yield return Wait.Frame;
    }

    /// <summary>
    /// Flies coins under the home's animation parent. animEnd is called inside the flight, so it
    /// runs before the button refresh at the end; without a home it is called at once and nothing
    /// is shown.
    /// </summary>
    public static IEnumerator HomeMoneyAnimLogic(
        int winGold,
        bool showNum,
        bool showEffect,
        Action? animEnd
    )
    {
        if (Home is not { } home)
        {
            animEnd?.Invoke();
            yield break;
        }
        home.StartFlyItem((ResourceId)CoinItem);
        var flight = Routines?.StartCoroutine(
            Anim_CommonFlyLogic(
                UIHomeMainController.GetMoneyImage(),
                home.GetAnimationParent(),
                UIHomeMainController.GetMoneyText(),
                winGold,
                showNum,
                showEffect,
                (ResourceId)CoinItem,
                animEnd,
                0
            )
        );
        if (flight is not null)
            yield return flight;
        home.RefreshBtnState();
    }

    /// <summary>
    /// The same flight as HomeMoneyAnimLogic with the shop's transform as parent. If the shop's
    /// controller has gone, that parent is null and Anim_CommonFlyLogic ends at once through
    /// animEnd.
    /// </summary>
    public static IEnumerator ShopMoneyAnimLogic(
        int winGold,
        bool showNum,
        bool showEffect,
        Action? animEnd
    )
    {
        if (Home is not { } home)
        {
            animEnd?.Invoke();
            yield break;
        }
        home.StartFlyItem((ResourceId)CoinItem);
        var flight = Routines?.StartCoroutine(
            Anim_CommonFlyLogic(
                UIHomeMainController.GetMoneyImage(),
                UIShopMainController.mainController?.Transform,
                UIHomeMainController.GetMoneyText(),
                winGold,
                showNum,
                showEffect,
                (ResourceId)CoinItem,
                animEnd,
                0
            )
        );
        if (flight is not null)
            yield return flight;
        home.RefreshBtnState();
    }

    public static IEnumerator HomeKeyAnimLogic(
        ResourceId resId,
        int winGold,
        bool showNum,
        bool showEffect,
        Action? animEnd,
        int extra
    )
    {
        if (Home is not { } home)
        {
            animEnd?.Invoke();
            yield break;
        }
        home.FlyItem(resId);
        home.StartFlyItem(resId);
        yield return Anim_CommonFlyLogic(
            UIHomeMainController.GetStarImage(resId),
            home.GetAnimationParent(),
            UIHomeMainController.GetStarText(resId),
            winGold,
            showNum,
            showEffect,
            resId,
            animEnd,
            extra
        );
        // The key state is refreshed only once the MainTabBtn guide has finished; with no
        // GuideSubSystem it is left alone. ShopKeyAnimLogic refreshes it without this condition.
        if (GuideSubSystem.Instance?.isFinished(GuideTrigger.MainTabBtn) == true)
            home.RefreshKeyState(null);
        home.RefreshBtnState();
    }

    public static IEnumerator ShopKeyAnimLogic(
        ResourceId resId,
        int winGold,
        bool showNum,
        bool showEffect,
        Action? animEnd,
        int extra
    )
    {
        if (Home is not { } home)
        {
            animEnd?.Invoke();
            yield break;
        }
        home.FlyItem(resId);
        home.StartFlyItem(resId);
        var flight = Routines?.StartCoroutine(
            Anim_CommonFlyLogic(
                UIHomeMainController.GetStarImage(resId),
                UIShopMainController.mainController?.Transform,
                UIHomeMainController.GetStarText(resId),
                winGold,
                showNum,
                showEffect,
                resId,
                animEnd,
                extra
            )
        );
        if (flight is not null)
            yield return flight;
        home.RefreshKeyState(null);
        home.RefreshBtnState();
    }

    /// <summary>
    /// Passes no label, so copies fly and the bar icon reacts but no number counts up.
    /// </summary>
    public static IEnumerator HomeWeeklyCollectAnimLogic(
        ResourceId resId,
        int winGold,
        bool showNum,
        bool showEffect,
        Action? animEnd
    )
    {
        if (Home is not { } home)
        {
            animEnd?.Invoke();
            yield break;
        }
        var flight = Routines?.StartCoroutine(
            Anim_CommonFlyLogic(
                UIHomeMainController.GetStarImage(resId),
                home.GetAnimationParent(),
                null,
                winGold,
                showNum,
                showEffect,
                resId,
                animEnd,
                0
            )
        );
        if (flight is not null)
            yield return flight;
        // Starts after the flight has ended and animEnd has been called. InternalAnimShowLogic
        // waits for this whole routine, so the next reward in order also waits for the weekly
        // challenge to be handled.
        var weekly = Routines?.StartCoroutine(home.HandleWeeklyChallenge());
        if (weekly is not null)
            yield return weekly;
    }

    public static void StartHomeMoneyAnimLogic(
        int winGold,
        bool showNum,
        bool showEffect,
        Action? animEnd
    ) => Routines?.StartCoroutine(HomeMoneyAnimLogic(winGold, showNum, showEffect, animEnd));

    public static void StartShopMoneyAnimLogic(
        int winGold,
        bool showNum,
        bool showEffect,
        Action? animEnd
    ) => Routines?.StartCoroutine(ShopMoneyAnimLogic(winGold, showNum, showEffect, animEnd));

    /// <summary>A reward item rises from near the fly point and drops into <paramref name="endPos"/> (world).</summary>
    public static IEnumerator GameItemAnimLogic(
        ResData? record,
        Transform? parent,
        Vector3 endPos,
        Action? animEnd
    )
    {
        // The template is not loaded for a null record; a missing record and a missing template
        // share the exit below.
        var template = record is null
            ? null
            : ResourcesManager.Instance.LoadResource<SceneObject>(RewardItemTemplate);
        if (record is null || template is null)
        {
            animEnd?.Invoke();
            yield break;
        }
        var copy = SceneObject.Instantiate(template, parent);
        copy.AddComponent<RewardItem>().SetData(record);
        copy.Transform.Reset();
        copy.Transform.LocalPosition = RandomPos();
        if (copy.GetComponent<Animator>() is { } animator)
            Routines?.StartCoroutine(
                CommonUtils.PlayAnimation(animator, "appear", "appear_01", null, true)
            );
        var ended = false;
        var id = (int)record.id;
        // Holds for 0.4 s while the appear animation plays, then flies for 0.6 s; with the 0.3 s
        // linger, animEnd comes about 1.3 s after the start. The bar reacts at the landing, before
        // the linger.
        Tweening
            .Sequence()
            .AppendInterval(ItemRise)
            .Append(
                copy.Transform.MoveTo(endPos, ItemFlight)
                    .SetEase(Ease.InBack)
                    .OnComplete(() => Home?.PlayResBarAnim((ResourceId)id))
            )
            .OnComplete(() => ended = true);
        while (!ended)
            yield return Wait.Frame;
        yield return Wait.Seconds(ItemLinger);
        SceneObject.Destroy(copy);
        animEnd?.Invoke();
    }

    /// <summary>
    /// Copies of a bar icon fly from near the fly point into the bar along curved paths; the bar's counter starts at
    /// the amount held before the grant and counts up from the first arrival. At most ten copies fly.
    /// </summary>
    public static IEnumerator Anim_CommonFlyLogic(
        SceneObject? clone,
        Transform? parent,
        Label? text,
        int winCount,
        bool showNum,
        bool showEffect,
        ResourceId resourceId,
        Action? animEnd,
        int extra
    )
    {
        // A count of zero or less, or no icon or parent, shows nothing but still reports the end,
        // because callers wait for animEnd. A null label is allowed and only means that no number
        // is written.
        if (winCount < 1 || clone is null || parent is null)
        {
            animEnd?.Invoke();
            yield break;
        }
        var id = (int)resourceId;
        SceneObject? badge = null;
        if (
            showNum
            && ResourcesManager.Instance.LoadResource<SceneObject>(EffectGroupTemplate)
                is { } badgeTemplate
        )
        {
            badge = SceneObject.Instantiate(badgeTemplate, parent);
            badge.Transform.Reset();
            badge
                .Transform.Find("Root/UIAdd")
                ?.SceneObject.GetComponent<LocalizeRichTextLabel>()
                ?.SetTerm(winCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            badge.Transform.LocalPosition = BadgePosition;
        }
        // The grant is already in ItemModel, so the old amount is worked back: 250 held after
        // winning 50 starts the counter at 200. If some has been spent since and 30 is held, 30 -
        // 50 is raised to 0 rather than shown as negative.
        var startValue = Math.Max(0, ItemModel.Instance.GetNum(id) - winCount);
        text?.Text = Number(startValue);
        var trail = showEffect
            ? ResourcesManager.Instance.LoadResource<SceneObject>(TrailTemplate)
            : null;
        // A win of 3 flies 3 copies and a win of 50 flies 10; the number of copies says nothing of
        // the amount beyond ten. At least one flies, since smaller counts left above.
        var copies = Math.Min(winCount, MaxFlyingCopies);
        var ended = false;
        var flights = new List<Sequence>(copies);
        for (var i = 0; i < copies; i++)
        {
            // The completion callback needs its own copy of the index. A for loop's variable is
            // shared by its lambdas, so with ten copies they would all see 10, neither test below
            // would match, and the wait for ended would never finish.
            var index = i;
            var copy = SceneObject.Instantiate(clone, parent);
            copy.Name = "test_fly";
            copy.SetActive(true);
            copy.Transform.Reset();
            if (trail is not null)
                SceneObject.Instantiate(trail, copy.Transform);
            copy.Transform.LocalPosition = RandomFlyPos();
            copy.Transform.LocalScale = Vector3.Zero;
            // Each coin's loop starts at a random point, so the coins do not turn in step.
            if (
                id == CoinItem
                && copy.Transform.Find("vfx_Coin")?.SceneObject.GetComponent<Animator>() is { } coin
            )
                coin.Play("loop", 0, GameRandom.Range(0f, 0.9999f));
            var image = copy.GetComponent<Image>();
            if (image is not null)
                image.Color = Color.White with { A = CopyAlpha };
            // World positions, read after the random local position has been set; read earlier,
            // the path would not start from where the copy stands.
            var start = copy.Transform.Position;
            var end = clone.Transform.Position;
            // The one waypoint lies a third to a half of the way across and 0.1 to 0.5 below the
            // start, so the path dips before it climbs. With the start at x = 0 and the end at x =
            // 6, dx falls between 2 and 3.
            var dx = GameRandom.Range((end.X - start.X) / 3, (end.X - start.X) / 2);
            var dy = GameRandom.Range(0.1f, 0.5f);
            Vector3[] path = [new(start.X + dx, start.Y - dy, 0), end];
            var sequence = Tweening
                .Sequence()
                .Insert(0, copy.Transform.ScaleTo(1f, ScaleInTime).SetEase(Ease.Linear));
            flights.Add(sequence);
            // Copies all grow to full size at time 0, but each brightens only when its turn to
            // leave comes; until then it waits at 0.4 alpha.
            if (image is not null)
                sequence.Insert(index * CopySpacing, image.FadeTo(1f, FadeInTime));
            sequence
                .Insert(
                    index * CopySpacing,
                    copy.Transform.PathTo(path, FlightTime, PathKind.Curved).SetEase(Ease.InQuart)
                )
                .OnComplete(() =>
                {
                    // The first copy has the shortest sequence, so its landing starts the
                    // count-up. The goal is read now and not at the start, so it takes in any
                    // change made during the flight.
                    if (index == 0)
                    {
                        var goal = ItemModel.Instance.GetNum(id);
                        Tweening.Value(
                            startValue,
                            goal,
                            CountUpTime,
                            v => text?.Text = Number((int)v)
                        );
                    }
                    // The last copy leaves last and has the longest sequence, so its landing means
                    // that the others are down.
                    if (index == copies - 1)
                        ended = true;
                    copy.GetComponent<Animator>()?.Play("appear", 0, 0f);
                    if (id is KeyItem or CollectKeyItem)
                        PlaySound(KeyArriveSound);
                    else if (id == CoinItem)
                        PlaySound(CoinArriveSound);
                    Home?.PlayResBarAnim((ResourceId)id);
                    SceneObject.Destroy(copy, CopyLinger);
                });
        }
        // The overlay promises that a tap goes on: it lands every copy at once, so each arrival still counts,
        // sounds and shakes its bar, and the sequence moves on without the rest of the flight.
        UICommonFlyController.Show(() => LandAll(flights), "");
        while (!ended)
            yield return Wait.Frame;
        // Reached whether the copies flew the whole way or a tap landed them, since both ways go
        // through the completion callback that sets ended.
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(
            UICommonFlyController.FlyFinishEvent
        );
        if (badge is not null)
            SceneObject.Destroy(badge);
        text?.Text = Number(ItemModel.Instance.GetNum(id));
        yield return Wait.Seconds(FlightSettle);
        animEnd?.Invoke();
    }

    /// <summary>
    /// Goes in the order of departure: the first completion starts the count-up and the last one
    /// sets ended, just as in an untouched flight.
    /// </summary>
    private static void LandAll(List<Sequence> flights)
    {
        foreach (var flight in flights)
            flight.Complete();
    }

    /// <summary>
    /// One large icon swells near the fly point, spins and flies into the bar, which counts up as it goes; the badge
    /// shows the amount. Offered to other windows.
    /// </summary>
    public static IEnumerator Anim_KeyFlyLogic(
        Image? clone,
        Transform? parent,
        Label? text,
        int winCount,
        bool playEffect,
        Action? animEnd,
        ResourceId resourceId
    )
    {
        // Unlike Anim_CommonFlyLogic, this one needs a label as well, because its count-up writes
        // to it without a null check.
        if (winCount < 1 || clone is null || parent is null || text is null)
        {
            animEnd?.Invoke();
            yield break;
        }
        var id = (int)resourceId;
        var controller = clone.SceneObject.GetComponent<Animator>();
        SceneObject? badge = null;
        if (
            ResourcesManager.Instance.LoadResource<SceneObject>(EffectGroupTemplate) is
            { } badgeTemplate
        )
        {
            badge = SceneObject.Instantiate(badgeTemplate, parent);
            badge.Transform.Reset();
            var label = badge.Transform.Find("Root/UIAdd");
            label?.SceneObject.GetComponent<LocalizeRichTextLabel>()?.SetTerm(Number(winCount));
            // The amount is written for every id but shown only for KeyItem.
            label?.SceneObject.SetActive(id == KeyItem);
        }
        var startValue = Math.Max(0, ItemModel.Instance.GetNum(id) - winCount);
        text.Text = Number(startValue);
        var copy = SceneObject.Instantiate(clone.SceneObject, parent);
        copy.Transform.Reset();
        if (ResourcesManager.Instance.LoadResource<SceneObject>(TrailTemplate) is { } trail)
            SceneObject.Instantiate(trail, copy.Transform);
        copy.Transform.LocalPosition = FlyPos();
        copy.Transform.LocalScale = Vector3.Zero;
        var image = copy.GetComponent<Image>();
        if (image is not null)
            image.Color = Color.White with { A = CopyAlpha };
        // The copy's own animator is switched off so that it does not compete with the tweens for
        // the copy's scale. The original icon's animator, held in controller, is the one that
        // plays on arrival.
        if (copy.GetComponent<Animator>() is { } copied)
            copied.Enabled = false;
        var ended = false;
        var sequence = Tweening
            .Sequence()
            .Append(copy.Transform.ScaleTo(SwellScale, SwellTime).SetEase(Ease.Linear));
        if (image is not null)
            sequence.Insert(0, image.FadeTo(1f, SwellTime));
        // Three beats follow the swell: 3.5 down to 3, up to 3.5, down to 3. With the delay in
        // front, the icon leaves after 0.1 + 0.3 + 3 × 0.1 = 0.7 s.
        sequence
            .Append(copy.Transform.ScaleTo(SettleScale, BeatTime))
            .Append(copy.Transform.ScaleTo(SwellScale, BeatTime))
            .Append(copy.Transform.ScaleTo(SettleScale, BeatTime))
            .PrependInterval(SwellDelay)
            .OnComplete(() =>
            {
                // Counting starts as the icon leaves, not as it lands: it runs from about 0.7 s to
                // 1.7 s, while the landing comes at about 1.5 s.
                Tweening.Value(
                    startValue,
                    ItemModel.Instance.GetNum(id),
                    CountUpTime,
                    v => text.Text = Number((int)v)
                );
                copy.Transform.LocalRotateTo(new Vector3(0, 0, FullTurn), FlightTime);
                var data = TransformFly.FlyData.defaultOne;
                data.objCount = Math.Min(winCount, MaxFlyingCopies);
                data.duration = FlightTime;
                data.scaleAnimate = true;
                data.scaleTo = ArrivalScale;
                data.controlType = TransformFly.ControlType.Custom;
                TransformFly.FlyToTargetPosByOne(
                    copy.Transform.Position,
                    clone.Transform.Position,
                    copy,
                    null,
                    data,
                    _ =>
                    {
                        // Only the arrival sets this, so the routine waits for the swell and the
                        // flight together.
                        ended = true;
                        controller?.Play("appear", 0, 0f);
                        PlaySound(KeyArriveSound);
                        SceneObject.Destroy(copy);
                    }
                );
            });
        while (!ended)
            yield return Wait.Frame;
        text.Text = Number(ItemModel.Instance.GetNum(id));
        if (badge is not null)
            SceneObject.Destroy(badge);
        yield return Wait.Seconds(FlightSettle);
        animEnd?.Invoke();
    }

    /// <summary>A reward widget appears above the fly point, then shrinks into <paramref name="endPos"/> and goes back to its pool.</summary>
    public static void StartMagicWandAnimLogic(
        RewardItem? rewardItem,
        Transform? parent,
        Transform? endPos,
        Action? animEnd
    ) => Routines?.StartCoroutine(MagicWandAnimLogic(rewardItem, parent, endPos, animEnd));

    /// <summary>
    /// The routine ends once the flight has been started, after about 0.2 s. The landing comes 1.5
    /// s later and is reported only through animEnd, so a caller that must wait for it has to use
    /// the callback and not the routine.
    /// </summary>
    public static IEnumerator MagicWandAnimLogic(
        RewardItem? rewardItem,
        Transform? parent,
        Transform? endPos,
        Action? animEnd
    )
    {
        if (rewardItem is null || parent is null || endPos is null)
        {
            animEnd?.Invoke();
            yield break;
        }
        var widget = rewardItem.Transform;
        widget.SetParent(parent, keepWorld: false);
        widget.Reset();
        widget.LocalPosition = new Vector3(
            GameRandom.Range(-100, 100),
            GameRandom.Range(250, 300),
            0
        );
        // Inactive children are searched too. The icon fades in over 0.1 s, within the 0.2 s
        // pause, so it is fully visible before it moves.
        if (rewardItem.SceneObject.GetComponentInChildren<Image>(true) is { } icon)
        {
            icon.Color = Color.White with { A = 0 };
            icon.FadeTo(1f, WandFadeIn);
        }
        yield return Wait.Seconds(WandPause);
        // Shrinking and moving start together and last the same 1.5 s, so the widget reaches 0.8
        // scale as it lands. The target's position is read here, after the pause, and is not
        // followed afterwards.
        widget.ScaleTo(WandShrink, WandFlight).SetEase(Ease.Linear);
        widget
            .MoveTo(endPos.Position, WandFlight)
            .SetEase(Ease.InBack)
            .OnComplete(() =>
            {
                // No pool of reward items exists unless one was made; a copy the pool does not take is done with.
                if (
                    !GamePool.ObjectPoolManager.Instance.DeSpawn(
                        GamePool.ObjectPoolName.RewardItem,
                        rewardItem.SceneObject
                    )
                )
                    SceneObject.Destroy(rewardItem.SceneObject);
                animEnd?.Invoke();
            });
    }

    /// <summary>Starts showing rewards another window has granted, in the "default" group.</summary>
    public static void StartResUpdateAnim(List<ResData>? rewards, Action? endCall)
    {
        // Without the app's routines (a bare world) nothing can fly, but the caller still hears the end.
        if (Routines?.StartCoroutine(IEn_StartResUpdateAnim(rewards, endCall)) is null)
            endCall?.Invoke();
    }

    /// <summary>The same as <see cref="StartResUpdateAnim"/>, run inside the caller's routine.</summary>
    public static IEnumerator CoStartResUpdateAnim(List<ResData>? rewards, Action? endCall)
    {
        yield return IEn_StartResUpdateAnim(rewards, endCall);
    }

    /// <summary>Shows a list of granted rewards, repeated ids counted together into their first record.</summary>
    public static IEnumerator IEn_StartResUpdateAnim(List<ResData>? rewards, Action? endCall)
    {
        // A null list leaves before input is turned off and before the start event, so no end
        // event is owed; endCall is not called either.
        if (rewards is null)
            yield break;
        SetInput(false);
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(EventEnum.PlayFlyRewardStart);
        var map = new OrderedDictionary<int, ResData>();
        foreach (var record in rewards)
        {
            // One flight is shown for each id: coins of 50 and 30 become a single record of 80.
            // The sum is written into the caller's own first record, so the caller's list shows 80
            // there afterwards.
            if (map.TryGetValue((int)record.id, out var first))
                first.count += record.count;
            else
                map[(int)record.id] = record;
        }
        yield return AnimShowLogic(map, null);
        yield return Wait.Seconds(AfterRewardFlight);
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(EventEnum.PlayFlyRewardEnd);
        // Input comes back after the end event and before endCall, and it is turned on whatever
        // its state was at the start.
        SetInput(true);
        endCall?.Invoke();
    }

    /// <summary>The home window's fly point, as a local position of its animation parent.</summary>
    public static Vector3 FlyPos() => Home?.FlyPos ?? Vector3.Zero;

    /// <summary>
    /// Scatters copies around the fly point, up to 100 sideways and 50 up or down. Without a home
    /// it gives plain zero with no scatter.
    /// </summary>
    public static Vector3 RandomFlyPos() =>
        Home is null
            ? Vector3.Zero
            : FlyPos() + new Vector3(GameRandom.Range(-100, 100), GameRandom.Range(-50, 50), 0);

    /// <summary>
    /// Scatters around the parent's own origin, not around the home's fly point as RandomFlyPos
    /// does, and twice as wide.
    /// </summary>
    public static Vector3 RandomPos() =>
        new(GameRandom.Range(-200, 200), GameRandom.Range(-50, 50), 0);

    // The counts land on the resource bar, so they are written the bar's way.
    private static string Number(int value) => UIResourcesGroupController.Number(value);

    private static void PlaySound(int soundId) => AudioManager.Instance.PlaySound(soundId, false);
}
