/*
 * Checks how UIState applies a named look to its objects, how a UIStateGroup passes one group name
 * on to the looks it lists, and how a GameUIComponent answers when a child lookup fails. The look
 * tests each build their own card through Card, so a change of state in one does not reach
 * another. SetState and SetGroup report success through their return value, while failed child
 * lookups leave messages in the inherited Errors list.
 */
using Ondrel;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.App.Ui;

public sealed class UIStateTests : AppWorldTest
{
    /// <summary>
    /// Both looks carry the same hide entry for the badge and only "locked" also places it, so a
    /// difference in visibility between them comes from the placement.
    /// </summary>
    private static (UIState States, SceneObject Badge) Card()
    {
        var card = new SceneObject("Card");
        // The badge needs ui: true to have a RectTransform, which the casts in the placement entry
        // and in the assertions rely on.
        var badge = new SceneObject("Badge", card.Transform, ui: true);
        var states = card.AddComponent<UIState>();
        states.states =
        [
            new UIState.State
            {
                stateName = "locked",
                // Authored position first: the show/hide entries still go before it.
                statePos =
                [
                    new UIState.StatePos
                    {
                        rectTransform = (RectTransform)badge.Transform,
                        anchoredPosition = new(10, 20, 0),
                    },
                ],
                stateEnable = [new UIState.StateEnable { sceneObject = badge, enable = false }],
            },
            new UIState.State
            {
                stateName = "open",
                stateEnable = [new UIState.StateEnable { sceneObject = badge, enable = false }],
            },
        ];
        return (states, badge);
    }

    [Fact]
    public void A_look_applies_every_show_or_hide_before_any_placement()
    {
        var (states, badge) = Card();

        Assert.True(states.SetState("locked"));

        // "locked" hides the badge, yet it ends up active: placing it shows it again, which works
        // only if the hide ran first.
        Assert.True(badge.ActiveSelf);
        Assert.Equal(
            new System.Numerics.Vector2(10, 20),
            ((RectTransform)badge.Transform).AnchoredPosition
        );
        Assert.Equal("locked", states.currentState);
        Assert.True(states.SetState("open"));
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void An_unknown_look_is_refused_but_named_current_and_an_unknown_group_keeps_the_current_one()
    {
        var (states, _) = Card();
        var group = states.SceneObject.AddComponent<UIStateGroup>();
        group.states =
        [
            new UIStateGroup.State
            {
                stateName = "all-open",
                stateItems = [new UIStateGroup.StateItem { state = states, selectName = "open" }],
            },
        ];

        Assert.False(states.SetState("sparkly"));
        Assert.Equal("sparkly", states.currentState);
        // Card defines two looks, so index 5 is out of range and is refused without an exception.
        Assert.False(states.SetState(5, null));

        Assert.True(group.SetGroup("all-open"));
        Assert.Equal("open", states.currentState);
        // Unlike a UIState, which takes over the refused name "sparkly", the group stays on
        // "all-open".
        Assert.False(group.SetGroup("none"));
        Assert.Equal("all-open", group.currentGroup);
    }

    [Fact]
    public void An_entry_whose_object_was_destroyed_is_skipped()
    {
        var (states, badge) = Card();
        // Both entries of "locked", the placement and the hide, point at this badge, so each has
        // to cope with a destroyed object.
        SceneObject.DestroyImmediate(badge);

        Assert.True(states.SetState("locked"));
        Assert.Empty(Errors);
    }

    private sealed class Panel : GameUIComponent;

    [Fact]
    public void A_child_without_the_asked_component_is_reported_and_answers_nothing()
    {
        var panel = new SceneObject("Panel").AddComponent<Panel>();
        // "Title" exists without an Image and "Missing" does not exist at all, so the two lookups
        // produce different messages.
        _ = new SceneObject("Title", panel.Transform);

        Assert.Null(panel.GetItem<Image>("Title"));
        Assert.Null(panel.GetItem<Image>("Missing"));

        Assert.Equal(["not find type:Image,path:Title", "not find :Missing"], Errors);
        Errors.Clear();
    }
}
