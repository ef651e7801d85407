/*
 * Checks the first-play card on the gameplay scene in simulated time. The card's life depends on
 * the play time it has used up, on whether the view has turned, and on a seen flag in the store
 * that is written when the card goes. The first test runs through a pause and then takes one of
 * two ways to the end; the second sets the flag beforehand. The last compares the card's rectangle
 * with the other elements on the screen.
 */
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Levels;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The card that names the keys on a first play: when it shows, when it goes, where it sits.</summary>
public sealed class FirstPlayHintTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_shows_on_a_first_play_waits_out_a_pause_goes_after_its_time_or_soon_after_the_view_turns_and_never_comes_back(bool turn)
    {
        using GameplayFixture world = GameplayFixture.Create(level: 1);
        GameLoop loop = world.Loop;
        FirstPlayHint hint = world.Scene.Hint;
        world.RunFor(1f);
        Assert.True(hint.GameObject.ActiveInHierarchy);

        // Paused for a long while: the card goes with the play panel and its time waits.
        world.Scene.Vitals.Screen_controls(Game_Play_Script.MenuPanel);
        // If the pause counted towards the card's time, these 30 seconds would go into the sums
        // below; the later checks only add up when they are left out.
        world.RunFor(30f);
        Assert.False(hint.GameObject.ActiveInHierarchy);
        world.Scene.Vitals.Screen_controls(Game_Play_Script.PlayPanel);
        world.RunFor(0.5f);
        Assert.True(hint.GameObject.ActiveInHierarchy);
        // Being hidden by the pause must not count as having been seen, or the card would be lost
        // for good.
        Assert.NotEqual(1, loop.Store.GetInt(FirstPlayHint.SeenKey));

        if (turn)
        {
            // The view turns for five steps and is then let go. The card must still show half a
            // second before AfterTurnSeconds has passed since the release, and be gone 0.1 seconds
            // after it.
            world.Input.SetAxis(InputNames.CameraX, 1f);
            world.Step(5);
            world.Input.SetAxis(InputNames.CameraX, 0f);
            world.RunFor(hint.AfterTurnSeconds - 0.5f);
            Assert.True(hint.GameObject.ActiveInHierarchy);
            world.RunFor(0.6f);
        }
        else
        {
            // The card has already had 1 + 0.5 seconds of play, so this brings it to ShowSeconds -
            // 0.5, still visible; the next 0.6 takes it to ShowSeconds + 0.1, just past its end.
            world.RunFor(hint.ShowSeconds - 2f);
            Assert.True(hint.GameObject.ActiveInHierarchy);
            world.RunFor(0.6f);
        }
        Assert.False(hint.GameObject.ActiveInHierarchy);
        Assert.Equal(1, loop.Store.GetInt(FirstPlayHint.SeenKey));
    }

    [Fact]
    public void Once_seen_it_does_not_show_in_the_next_level_or_game()
    {
        using GameplayFixture world = GameplayFixture.Create(level: 3);
        // Create returns before a frame has run, so the flag is in the store by the time the card
        // first looks for it.
        world.Loop.Store.SetInt(FirstPlayHint.SeenKey, 1);
        world.Step();
        Assert.False(world.Scene.Hint.GameObject.ActiveInHierarchy);
        world.RunFor(1f);
        Assert.False(world.Scene.Hint.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_card_covers_none_of_the_level_screens_readouts_and_buttons()
    {
        using GameplayFixture world = GameplayFixture.Create(level: 1);
        world.Step(3);
        GameObject hint = world.Scene.Hint.GameObject;
        RectF card = hint.GetComponent<UIRect>()!.ComputeRect();
        Transform canvas = world.Scene.Hud.Canvas.Transform;
        var checkedNames = new List<string>();
        foreach (Transform parent in new[] { canvas, world.Scene.Hud.PlayPanel })
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                GameObject other = parent.GetChild(i).GameObject;
                // The play panel itself is passed over because its children are gone through in
                // their own round; hidden elements cannot be covered.
                if (other == hint || !other.ActiveInHierarchy || other.Transform == world.Scene.Hud.PlayPanel) continue;
                if (other.GetComponent<UIRect>() is not { } r) continue;
                RectF o = r.ComputeRect();
                if (o.Width >= world.Loop.UI.LayoutSize.X) continue; // a full-screen panel, not a readout
                checkedNames.Add(other.Name);
                // Two rectangles overlap only when they do so on both axes. The comparisons are
                // strict, so a card whose right edge is at 100 may touch a box that starts at 100.
                Assert.False(card.X < o.Right && o.X < card.Right && card.Y < o.Bottom && o.Y < card.Bottom,
                    $"the hint {card} covers {other.Name} {o}");
            }
        }
        // These names prove that the loop really compared the main readouts; with nothing to
        // compare it would pass without testing anything.
        Assert.Contains("health box", checkedNames);
        Assert.Contains("stamina box", checkedNames);
        Assert.Contains("task box", checkedNames);
        Assert.Contains("pause button", checkedNames);
        Assert.True(card.Bottom < world.Loop.UI.LayoutSize.Y / 2f);
    }
}
