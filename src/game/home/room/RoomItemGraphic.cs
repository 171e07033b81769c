/*
 * Loads the template of one decoration item, places it under its node and plays its animations.
 * The constructor calls SetItemSprite, which builds the instance once, records the clip lengths
 * and starts the normal state. The On... and Play... animation methods go through PlayAnimation,
 * which either finishes at once or waits for the clip and then runs Complete, where effects, node
 * visibility, the end event and the caller's callback follow. The two pending routines are shared
 * by these calls, so a new timed animation replaces one still waiting. If loading fails, the lists
 * stay empty and transform stays null.
 */
using System.Numerics;
using Framework;
using Home.Core;
using KestSDK;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Animation.Rigs;
using Quilla.Engine.Assets;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;

/// <summary>
/// The on-screen body of one decoration item: its template instance under the node, its anchor on screen, its
/// animations and effects, and its touch test.
/// </summary>
public sealed class RoomItemGraphic
{
    private const string TemplatePath = "RoomRes/Templates/Room/Room{0}";
    private const string ControllerFolder = "RoomRes/Animations/";
    private const string EffectFolder = "RoomRes/Templates/effect/";
    private const string EffectParent = "01";
    private const string LastChild = "last";
    /// <summary>
    /// How long the effects stay on after an animation before the end event and the callback.
    /// </summary>
    private const float EffectSeconds = 1.5f;
    private const int MainTrack = 0;

    private readonly RoomItem _item;
    /// <summary>
    /// Null until the template is loaded; SetItemSprite uses that to tell the first call from later
    /// ones.
    /// </summary>
    private List<SpriteRenderer>? _spriteRenderers;
    private Vector3 _screenPos;
    private readonly Vector2 _offset;
    private bool _templateLoaded;
    private List<Collider2D> _colliders = [];
    private Animator? _animator;
    private List<Rig> _skeletons = [];
    private Renderer? _meshRenderer;
    /// <summary>
    /// InitTimes records lengths for these names only. Any other name has length 0 there, so
    /// PlayAnimation finishes it at once instead of waiting.
    /// </summary>
    public readonly List<string> animationNames;
    public readonly Dictionary<string, float> skeletonTime = [];
    public readonly Dictionary<string, float> animatorTime = [];
    public readonly List<SceneObject> effects = [];
    /// <summary>
    /// Holds for one timed animation only: Complete sets it back to true, so SetPlayEffect(false)
    /// has to be called again for each animation that should end without effects.
    /// </summary>
    private bool isAutoPlayEffect;
    private Routine? _pendingComplete;
    /// <summary>
    /// The wait that follows _pendingComplete when there are effects; it is separate so that a new
    /// animation can cancel either phase.
    /// </summary>
    private Routine? _pendingEffectStop;
    public Transform? transform;
    /// <summary>
    /// The rig's own sorting order, saved by SpecialLogic before a confirm lifts it and put back
    /// afterwards.
    /// </summary>
    private int initOrderLayer;
    public Vector3 WorldPosition;

    public RoomItemGraphic(RoomItem item, Vector2 offset)
    {
        animationNames =
        [
            Room.ANI_FIRST_CONFIRM,
            Room.ANI_CLEAN,
            Room.ANI_CHOICE,
            Room.ANI_ONETIME,
            Room.ANI_NORMAL,
        ];
        isAutoPlayEffect = true;
        _item = item;
        _offset = offset;
        SetItemSprite(offset);
    }

    public bool IsReady => _templateLoaded;

    public Vector2 Offset => _offset;

    public Vector3 ScreenPos
    {
        get => _screenPos;
        set => _screenPos = value;
    }

    private Camera? RoomCamera => _item.room.Camera;

    /// <summary>The world rectangle around every sprite the item shows now; null while it shows none.</summary>
    public Rect? DrawnBounds
    {
        get
        {
            Rect? all = null;
            foreach (var sprite in _spriteRenderers ?? [])
            {
                // The list also holds inactive children, so sprites that are off, hidden through a
                // parent or without a picture must be left out here.
                if (
                    !sprite.Enabled
                    || !sprite.SceneObject.ActiveInHierarchy
                    || sprite.Sprite is null
                )
                    continue;
                var b = sprite.Bounds;
                // Grows the rectangle to hold both: (0,0)-(2,1) joined with (1,-1)-(3,1) gives
                // (0,-1)-(3,1).
                all = all is { } a
                    ? Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max))
                    : b;
            }
            return all;
        }
    }

    /// <summary>Loads and sets up the instance on first use; afterwards only re-places it.</summary>
    public void SetItemSprite(Vector2 offset)
    {
        if (_spriteRenderers is not null)
        {
            setSpriteRenderer(offset);
            return;
        }
        var path = RoomGraphic.Format(TemplatePath, _item.room.ResId) + "/" + _item.Id;
        if (RoomAssets.LoadTemplate(path) is not { } template)
        {
            DebugUtil.LogError(
                "{0}.SetItemSprite, cannot load item, room = {1}  abroom = {2}, item = {3}",
                nameof(RoomItemGraphic),
                _item.room.ResId,
                _item.room.ResId,
                _item.Id
            );
            Log.Error($"room item {path} is missing");
            return;
        }
        _templateLoaded = true;
        var instance = SceneObject.Instantiate(template);
        instance.SetActive(true);
        transform = instance.Transform;
        // Taken before the effects are attached below, so effect sprites do not widen DrawnBounds.
        _spriteRenderers = instance.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        if (!string.IsNullOrEmpty(_item.Controller))
        {
            _animator = instance.GetComponent<Animator>() ?? instance.AddComponent<Animator>();
            if (RoomAssets.LoadText(ControllerFolder + _item.Controller) is { } states)
            {
                RoomAssets.LoadStateClips(states);
                _animator.AddStates(states.Trim());
            }
        }
        // Effects need a child with this name to hang on. Without it the effects list stays empty,
        // and Complete then ends without the extra wait.
        if (transform.Find(EffectParent) is { } effectParent)
        {
            foreach (var effect in _item.Effects)
            {
                if (
                    RoomAssets.LoadTemplate(EffectFolder + effect.templateName)
                    is not { } effectTemplate
                )
                    continue;
                var made = SceneObject.Instantiate(effectTemplate, effectParent);
                made.Name = effect.objectName;
                made.Transform.Reset();
                effect.Cover(made.Transform);
                effects.Add(made);
            }
            // Effects start hidden; PlayEffect turns them on when an animation completes.
            StopEffect();
        }
        // Gathered after the effects are attached, so colliders and rigs inside an effect template
        // are included too.
        _colliders = instance.GetComponentsInChildren<Collider2D>(includeInactive: true);
        // Read again because a template may bring its own Animator although the item names no
        // controller.
        _animator = instance.GetComponent<Animator>();
        _skeletons = instance.GetComponentsInChildren<Rig>(includeInactive: true);
        _meshRenderer =
            _skeletons.Count > 0 ? _skeletons[0].SceneObject.GetComponent<Renderer>() : null;
        transform.SetParent(_item.Node.transform, keepWorld: false);
        transform.Reset();
        RoomLayers.Put(instance, RoomLayer.Item);
        setSpriteRenderer(offset);
        // Must come before OnNormal: PlayAnimation and ShowState read the recorded lengths, and
        // with empty tables the animator state would not be played.
        InitTimes();
        OnNormal();
    }

    /// <summary>
    /// Wakes an instance that Clear switched off and works out its anchor. The transform itself is
    /// not moved; the two positions reflect the camera as it is at this call, and without a camera
    /// the world position is zero.
    /// </summary>
    private void setSpriteRenderer(Vector2 offset)
    {
        transform?.SceneObject.SetActive(true);
        _screenPos = ConvertOffsetToScreenPos(RoomCamera, offset);
        WorldPosition = RoomCamera?.ScreenToWorldPoint(_screenPos) ?? Vector3.Zero;
    }

    /// <summary>A design offset of the room as a screen point, under the room's current design view.</summary>
    public static Vector3 ConvertOffsetToScreenPos(Camera? camera, Vector2 offset)
    {
        var screen = Room.ScreenSize(camera);
        // The larger ratio wins, so the design area covers the whole screen and may run over on
        // one axis. With a screen 1.5 times the design width and 1.2 times its height the scale is
        // 1.5, and an offset 10 to the right of the center lands 15 to the right of mid-screen.
        var scale = MathF.Max(screen.X / Room.DesignWidth, screen.Y / Room.DesignHeight);
        var center = Room.CenterPosition;
        // Our cameras are orthographic, so the depth of the point is always 0.
        return new Vector3(
            screen.X * 0.5f + (offset.X - center.X) * scale,
            screen.Y * 0.5f + (offset.Y - center.Y) * scale,
            0
        );
    }

    private void InitTimes()
    {
        animatorTime.Clear();
        skeletonTime.Clear();
        // Several states or rigs may share a name, and the longest one counts: clips of 1.0 and
        // 1.5 seconds give 1.5, so completion does not cut the longer one short.
        foreach (var state in _animator?.States ?? [])
            if (animationNames.Contains(state.Name))
                animatorTime[state.Name] = MathF.Max(
                    animatorTime.GetValueOrDefault(state.Name),
                    state.Clip.Length
                );
        foreach (var rig in _skeletons)
        foreach (var name in animationNames)
            if (rig.Data?.FindAnimation(name) is { } clip)
                skeletonTime[name] = MathF.Max(skeletonTime.GetValueOrDefault(name), clip.Length);
    }

    /// <summary>
    /// The longer of the rig and animator lengths for the name, or 0 when neither has it.
    /// </summary>
    private float GetAnimationTime(string name)
    {
        var time = skeletonTime.GetValueOrDefault(name);
        return animatorTime.TryGetValue(name, out var a) && a > time ? a : time;
    }

    /// <summary>
    /// Looks at animator states only and returns the first match, ignoring case; an item animated
    /// by rigs alone gives 0.
    /// </summary>
    public float GetChangeDifferentItemLength()
    {
        foreach (var state in _animator?.States ?? [])
            if (
                string.Equals(
                    state.Name,
                    Room.ANI_FIRST_CONFIRM,
                    StringComparison.OrdinalIgnoreCase
                )
            )
                return state.Clip.Length;
        return 0f;
    }

    public void OnNormal() => PlayAnimation(Room.ANI_NORMAL, null);

    public void OnDeSelect() => PlayAnimation(Room.ANI_NORMAL, null);

    public void OnTap() => PlayAnimation(Room.ANI_TAP, null);

    public void OnSelected() => PlayAnimation(Room.ANI_CHOICE, null);

    public void OnChangeDifferentItem(Action? animEnd) =>
        PlayAnimation(Room.ANI_FIRST_CONFIRM, animEnd);

    public void OnConfirm(Action? animEnd) => PlayAnimation(Room.ANI_FIRST_CONFIRM, animEnd);

    public void PlayCleanRoomAnim(Action? animEnd)
    {
        transform?.SceneObject.SetActive(true);
        PlayAnimation(Room.ANI_CLEAN, animEnd);
    }

    public void PlayAnim()
    {
        transform?.SceneObject.SetActive(true);
        PlayAnimation(Room.ANI_FIRST_CONFIRM, null);
    }

    public void Clear() => transform?.SceneObject.SetActive(false);

    public void PlayEffect(bool isShow)
    {
        foreach (var effect in effects)
        {
            if (!effect.IsAlive())
                continue;
            // Switching off first makes an effect that is already on start again. With isShow
            // false it simply stays off.
            effect.SetActive(false);
            if (isShow)
                effect.SetActive(true);
        }
    }

    public void StopEffect()
    {
        foreach (var effect in effects)
            if (effect.IsAlive())
                effect.SetActive(false);
    }

    public void SetPlayEffect(bool playEffect) => isAutoPlayEffect = playEffect;

    public bool TouchMe(Vector3 screenPos)
    {
        // Without a camera or any collider nothing can be hit.
        if (RoomCamera is not { } camera || _colliders.Count == 0)
            return false;
        var world = camera.ScreenToWorldPoint(new Vector3(screenPos.X, screenPos.Y, 0));
        var point = new Vector2(world.X, world.Y);
        return _colliders.Exists(c =>
            c.IsAlive() && c.SceneObject.ActiveInHierarchy && c.OverlapPoint(point)
        );
    }

    /// <summary>
    /// False also when the node has no saved record.
    /// </summary>
    public bool CanOneTimeChoice() =>
        _item.room.Data.GetNodeStorage(_item.Node.Id) is { } record && !record.OneTimeChoice;

    public void SetLastRender(List<Sprite?> lastSpriteList)
    {
        if (transform is null)
            return;
        // Pairs child and sprite by index and stops at the shorter side. A child without a
        // renderer on its "last" object is skipped but still uses up its index.
        for (var i = 0; i < transform.ChildCount && i < lastSpriteList.Count; i++)
            if (
                transform.GetChild(i).Find(LastChild)?.SceneObject.GetComponent<SpriteRenderer>() is
                { } last
            )
                last.Sprite = lastSpriteList[i];
    }

    private void PlayAnimation(string name, Action? animEnd)
    {
        // The state must be picked before OneTimeChoice marks the record: SwitchAnimName reads
        // that same flag, and in the reverse order the one-time animation would never be chosen.
        var state = SwitchAnimName(name);
        OneTimeChoice(name);
        var delay = GetAnimationTime(state);
        SpecialLogic(name, false);
        var routines = CoroutineManager.Instance;
        if (delay > 0)
        {
            // Both phases of an earlier timed animation are cancelled, so its callback is not
            // called if it was still waiting.
            routines?.StopCoroutine(_pendingComplete);
            routines?.StopCoroutine(_pendingEffectStop);
            _pendingEffectStop = null;
            _pendingComplete = routines?.StartCoroutine(
                CommonUtils.DelayWork(delay, () => Complete(name, animEnd))
            );
        }
        else
        {
            // With no length to wait for, everything ends within this call: no effects are played,
            // no end event is raised, and the node's objects are shown only if it is already
            // received. The callback runs before the state is started below.
            SpecialLogic(name, true);
            var received = _item.room.Data.GetNodeStatus(_item.Node.Id) == RoomItem.Status.Received;
            _item.Node.SetShowNodes(received, received);
            animEnd?.Invoke();
        }
        ShowState(state);
    }

    private void ShowState(string state)
    {
        if (_animator is not null && animatorTime.ContainsKey(state))
        {
            _animator.Play(state);
            // When rigs have the same state as the animator, the animator plays alone, except for
            // the normal state of a received node, which runs on both.
            if (!skeletonTime.ContainsKey(state))
                return;
            var record = _item.room.Data.GetNodeStorage(_item.Node.Id);
            if (record is not { Status: (int)RoomItem.Status.Received } || state != Room.ANI_NORMAL)
                return;
        }
        foreach (var rig in _skeletons)
        {
            if (rig.Data?.FindAnimation(state) is null)
                continue;
            rig.ClearTracks();
            // Only the normal state loops; others play once on the main track.
            rig.SetAnimation(MainTrack, state, loop: state == Room.ANI_NORMAL);
            rig.Advance(0);
        }
    }

    private void Complete(string name, Action? animEnd)
    {
        _pendingComplete = null;
        if (isAutoPlayEffect)
            PlayEffect(true);
        SpecialLogic(name, true);
        _item.Node.SetShowNodes(true, true);
        isAutoPlayEffect = true;
        // With effects, the event and the callback come EffectSeconds later: a 2 second clip
        // reports its end after 3.5 seconds. Without effects they follow directly.
        if (effects.Count > 0)
        {
            _pendingEffectStop = CoroutineManager.Instance?.StartCoroutine(
                CommonUtils.DelayWork(
                    EffectSeconds,
                    () =>
                    {
                        RaiseEnd();
                        PlayEffect(false);
                        animEnd?.Invoke();
                        _pendingEffectStop = null;
                    }
                )
            );
            return;
        }
        RaiseEnd();
        animEnd?.Invoke();
    }

    /// <summary>
    /// The event carries the room's id, not the item's, so a listener learns only which room it
    /// came from.
    /// </summary>
    private void RaiseEnd() =>
        EventDispatcher.Instance.DispatchEvent(EventEnum.RoomAnimationEnd, _item.room.Id);

    private string SwitchAnimName(string name) =>
        name == Room.ANI_FIRST_CONFIRM
        && _item.Node.Config is { oneTimeClean: true }
        && CanOneTimeChoice()
            ? Room.ANI_ONETIME
            : name;

    /// <summary>
    /// Marks the one-time choice as used on the first confirm; a record already marked, or a
    /// missing one, is left alone.
    /// </summary>
    private void OneTimeChoice(string name)
    {
        if (
            name == Room.ANI_FIRST_CONFIRM
            && _item.room.Data.GetNodeStorage(_item.Node.Id) is { OneTimeChoice: false } record
        )
            record.OneTimeChoice = true;
    }

    // Around a confirm the node hides some objects and may lift its rig's drawing order.
    private void SpecialLogic(string name, bool recover)
    {
        if (name != Room.ANI_FIRST_CONFIRM)
            return;
        var orderLayer = _item.Node.Config?.orderLayer ?? 0;
        // The call before the animation hides nodes and saves the sorting order; the call with
        // recover undoes both. An orderLayer of 0, or an item without a rig renderer, leaves the
        // order untouched.
        if (!recover)
        {
            _item.Node.HideNodes();
            if (orderLayer > 0 && _meshRenderer is not null)
            {
                initOrderLayer = _meshRenderer.SortingOrder;
                _meshRenderer.SortingOrder = orderLayer;
            }
            return;
        }
        _item.Node.RecoverNodes();
        _item.Node.SetShowNodes(true, true);
        if (orderLayer > 0 && _meshRenderer is not null)
            _meshRenderer.SortingOrder = initOrderLayer;
    }
}
