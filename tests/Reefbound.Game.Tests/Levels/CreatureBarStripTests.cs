/*
 * Checks that CreatureBarStrip gives its limited places to the nearest creatures within range and
 * stacks the visible slots without gaps. Five creatures are built at known distances, one frame is
 * run, and a second frame follows after one of them is switched off.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.UI;
using Reefbound.Game.Levels;

namespace Reefbound.Game.Tests.Levels;

public class CreatureBarStripTests
{
    [Fact]
    public void Only_the_nearest_creatures_in_range_show_their_bars_in_build_order()
    {
        var loop = new GameLoop(new GameLoopOptions { RethrowBehaviourErrors = true });
        CreatureBarStrip strip = null!;
        var slots = new List<UIRect>();
        var creatures = new List<GameObject>();
        loop.Scenes.Register(0, "t", l =>
        {
            GameObject player = l.CreateObject("player");
            GameObject canvas = l.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            strip = canvas.AddComponent<CreatureBarStrip>();
            strip.Player = player.Transform;
            strip.Range = 30f;
            // Distances 25, 5, 40 (out of range), 10, 15.
            foreach (float d in new[] { 25f, 5f, 40f, 10f, 15f })
            {
                GameObject c = l.CreateObject($"creature at {d}");
                c.Transform.Position = new Vector3(d, 0, 0);
                UIRect slot = l.CreateObject("slot", canvas.Transform).AddComponent<UIRect>();
                strip.Add(c, slot);
                creatures.Add(c);
                slots.Add(slot);
            }
        });
        loop.Boot(0);
        loop.Frame(0.02f);
        // 5, 10 and 15 win the three places. 25 is within the range of 30 but comes fourth, and 40
        // is out of range.
        Assert.Equal(new[] { false, true, false, true, true }, slots.Select(s => s.GameObject.ActiveSelf));
        // Visible slots sit 34 apart, counted over the shown ones, so the hidden slot between them
        // leaves no hole.
        Assert.Equal(new[] { 0f, 34f, 68f }, new[] { slots[1], slots[3], slots[4] }.Select(s => s.AnchoredPosition.Y));

        // Switching off the creature at 5 frees a place, which goes to the one at 25 and not to
        // the one at 40.
        creatures[1].SetActive(false);
        loop.Frame(0.02f);
        Assert.Equal(new[] { true, false, false, true, true }, slots.Select(s => s.GameObject.ActiveSelf));
    }
}
