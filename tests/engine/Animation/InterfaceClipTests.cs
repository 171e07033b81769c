/*
 * Runs clips and fade tweens against CanvasGroup, Slider and Image to show that animated values
 * reach them through their own properties. Each test builds an interface object, attaches a clip
 * or tween, advances frames of 1/60 s and reads the component. No test calls Play: the first state
 * added to an Animator starts by itself.
 */
using System.Numerics;
using Quilla.Engine.Animation;
using Quilla.Engine.Animation.Rigs;
using Quilla.Engine.Assets;
using Quilla.Engine.Tests.Ui;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Tests.Animation;

/// <summary>Clips and tweens on the real interface components.</summary>
public class InterfaceClipTests : EngineTest
{
    [Fact]
    public void The_window_pop_in_grows_the_content_fades_the_group_and_settles()
    {
        var window = new SceneObject("UIPopupNotice", ui: true);
        var group = window.AddComponent<CanvasGroup>();
        var root = new SceneObject("Root", window.Transform, ui: true).Transform;
        var animator = window.AddComponent<Animator>();
        animator.AddState(Clip.Load(ShippedClipTests.PathOf("window-pop-in.clip")), "appear");

        // The overshoot is gone by the last frame, so the largest scale has to be collected on the
        // way.
        var peak = 0f;
        // 15 frames are 0.25 s, just over the clip's 0.24 s, so the exact end values can be
        // checked after the loop.
        for (var frame = 1; frame <= 15; frame++)
        {
            Engine.Step();
            peak = MathF.Max(peak, root.LocalScale.X);
            if (frame == 3)
                Assert.InRange(group.Alpha, 0.2f, 0.5f);
        }
        // The content must grow 4 to 7 percent too large before it settles at exactly 1.
        Assert.InRange(peak, 1.04f, 1.07f);
        Assert.Equal(Vector3.One, root.LocalScale);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0.24f, animator.CurrentState.Length);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_clip_drives_a_slider_whose_listeners_and_readers_see_each_value()
    {
        var obj = new SceneObject("Progress", ui: true);
        var slider = obj.AddComponent<Slider>();
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        obj.AddComponent<Animator>()
            .AddState(
                Clip.Parse(
                    """{ "curves": [ { "property": "Slider.Value", "keys": [[0, 0], [0.5, 1]] } ] }""",
                    "fill.clip"
                )
            );
        // 0.25 s of a 0.5 s rise gives 0.5.
        Frames(15);
        Assert.Equal(0.5f, slider.Value, 3);
        // The listener's last value equals the slider's, so the clip's write raises the change
        // event as well as setting the value.
        Assert.Equal(slider.Value, heard[^1]);
        // This runs on to 0.75 s, past the last key, where the value must hold at 1.
        Frames(30);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Interface_colours_and_groups_take_the_fade_shortcuts()
    {
        var obj = new SceneObject("Badge", ui: true);
        var image = obj.AddComponent<Image>();
        var group = obj.AddComponent<CanvasGroup>();
        // The linear ease makes half the time half the change: after 0.25 s the image has gone
        // from 1 to 0.5, and the group, bound for 0.5, to 0.75.
        image.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        group.FadeTo(0.5f, 0.5f).SetEase(Ease.Linear);
        Frames(15);
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.Equal(0.75f, group.Alpha, 3);
    }

    [Fact]
    public void A_clip_swaps_an_images_sprite_by_its_library_name()
    {
        // The clip refers to sprites by name only, so both are in the library before it plays.
        var off = RegisterSprite("test/star_off", 10);
        var on = RegisterSprite("test/star_on", 20);
        var image = new SceneObject("Star", ui: true).AddComponent<Image>();
        image
            .SceneObject.AddComponent<Animator>()
            .AddState(
                Clip.Parse(
                    """{ "curves": [ { "property": "Image.Sprite", "keys": [[0, "test/star_off"], [0.25, "test/star_on"]] } ] }""",
                    "twinkle.clip"
                )
            );
        Engine.Step();
        Assert.Same(off, image.Sprite);
        // With the first step this makes 16 frames, about 0.267 s, which is past the key at 0.25.
        Frames(15);
        Assert.Same(on, image.Sprite);
    }

    /// <summary>
    /// Makes a gold square and registers it under the name. The tests tell sprites apart by
    /// reference, so the shared colour does not matter.
    /// </summary>
    private static Sprite RegisterSprite(string name, int size)
    {
        using var bitmap = new SKBitmap(size, size);
        bitmap.Erase(SKColors.Gold);
        var sprite = UiTest.MakeSprite(name, bitmap, default);
        SpriteLibrary.Register(name, sprite);
        return sprite;
    }
}
