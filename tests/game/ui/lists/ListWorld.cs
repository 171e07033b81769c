using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Sdk.Core;

namespace Quilla.Game.Tests.Ui.Lists;

/// <summary>
/// Base of list tests: a fresh world with one canvas over the screen and a scroll view in its middle, driven by the
/// engine's own pointer and wheel input.
/// </summary>
public abstract class ListWorld : SdkWorldTest
{
    /// <summary>The screen point at the canvas's centre, where the view sits.</summary>
    protected static readonly Vector2 Center = new(384, 683);

    protected readonly Canvas Root;

    protected ListWorld()
    {
        // A window root that an earlier test tore down switches the interface's input off on its way out.
        UiEvents.Enabled = true;
        var o = new SceneObject("Canvas", ui: true);
        Root = o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaler>();
        UiSystem.UpdateLayout();
    }

    /// <summary>
    /// A scroll view of <paramref name="view"/> size centred on the canvas, masked, with a content whose top edge (or
    /// left edge, for a horizontal view) rests on the view's.
    /// </summary>
    protected ScrollRect ScrollView(Vector2 view, bool horizontal = false, string name = "Scroll")
    {
        var o = new SceneObject(name, Root.Transform, ui: true);
        o.RectTransform!.SizeDelta = view;
        var image = o.AddComponent<Image>();
        image.Color = Color.Clear;
        o.AddComponent<RectMask>();
        var content = new SceneObject("Content", o.Transform, ui: true).RectTransform!;
        if (horizontal)
        {
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(view.X, view.Y);
        }
        else
        {
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(view.X, view.Y);
        }
        content.AnchoredPosition = Vector2.Zero;
        var scroll = o.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        // The scroll view's first frame only notes where its content starts; later moves are reported.
        Frames(1);
        return scroll;
    }

    /// <summary>An interface object of <paramref name="size"/> that an image makes visible and hittable.</summary>
    protected static SceneObject Box(string name, Vector2 size, Transform? parent = null)
    {
        var o = new SceneObject(name, parent, ui: true);
        o.RectTransform!.SizeDelta = size;
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="by"/> in even steps a frame apart and lets go.</summary>
    protected void Drag(Vector2 from, Vector2 by, int steps = 6, bool release = true)
    {
        UiEvents.PointerDown(from);
        Frames(1);
        for (var i = 1; i <= steps; i++)
        {
            UiEvents.PointerMove(from + by * i / steps);
            Frames(1);
        }
        if (!release)
            return;
        UiEvents.PointerUp(from + by);
        Frames(1);
    }

    /// <summary>Turns the wheel over <paramref name="at"/>; negative notches scroll on to what lies below.</summary>
    protected void Wheel(Vector2 at, float notches)
    {
        UiEvents.Scroll(at, new Vector2(0, notches));
        Frames(1);
    }
}
