/*
 * Covers the codex from the store to the screen: a meeting in play is written to the store, and
 * the aquarium and the tally read it from there. The first test lets StoryPilot play level 6 until
 * the crocodile is met, while the others write meetings with CodexBook.Meet and look at what comes
 * of them. Levels are stored counting from zero but shown counting from one.
 */
using Reefbound.Engine.Rendering;
using Reefbound.Game.Autopilot;
using Reefbound.Game.Codex;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Aquarium;
using Reefbound.Game.Tests.Scenes;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Trials;

/// <summary>The codex: creatures met in play open their entries, and the aquarium shows what is open.</summary>
public class CodexTests
{
    private static CodexEntry Entry(string title) => CodexBook.Find(title)!;

    [Fact]
    public void A_creature_met_in_level_6_opens_its_entry_with_that_level_and_a_later_meeting_keeps_it()
    {
        using GameplayFixture w = GameplayFixture.Create(6);
        var pilot = new StoryPilot(w.Loop, w.Input);
        CodexEntry croc = Entry("Crocodile");
        Assert.Null(CodexBook.MetIn(w.Loop.Store, croc));

        w.RunUntil("the turtle meets the crocodile", () =>
        {
            // The pilot gets its turn inside the condition, so it acts each time the condition is
            // evaluated; without this call nobody would play the turtle.
            pilot.BeforeFrame();
            return CodexBook.MetIn(w.Loop.Store, croc) is not null;
        }, 3000);

        Assert.Equal(6, CodexBook.MetIn(w.Loop.Store, croc));
        Assert.Null(CodexBook.MetIn(w.Loop.Store, Entry("Shark")));
        // Meeting it again in level 9 must leave the 6 in place: the first meeting is the one
        // kept.
        CodexBook.Meet(w.Loop.Store, croc, 9);
        Assert.Equal(6, CodexBook.MetIn(w.Loop.Store, croc));
    }

    [Fact]
    public void The_aquarium_shows_a_met_creature_with_its_entry_and_an_unmet_one_as_a_dark_shape()
    {
        using var w = new SceneFixture();
        // Recorded before the boot, so the scene is built with the shark already met and the sea
        // snake not.
        CodexBook.Meet(w.Loop.Store, Entry("Shark"), 9);
        // Filled in by the builder passed to Boot, so it must not be read before that call.
        AquariumScene.Built built = null!;
        w.Boot(l => built = AquariumScene.BuildAndReturn(l), SceneIndex.Aquarium, AquariumScene.Name);
        w.Step(2);
        List<Exhibit> all = built.Selector.Exhibits;

        Exhibit shark = all.Single(e => e.Title == "Shark"), snake = all.Single(e => e.Title == "Sea snake");
        Assert.Equal(Entry("Shark").Text, shark.Codex);
        // Met in level 9 as stored, which the card shows as level 10.
        Assert.Equal("level 10 of the story", shark.Card[0].Does);
        Assert.Equal(CodexBook.NotMet, snake.Codex);
        Assert.Equal(CodexBook.NotMet, snake.Card[0].Input);
        Assert.All(Renderers(snake), r => Assert.True(r.Material.Unlit && r.Material.Color.R < 0.1f));
        // One normally lit renderer is enough to tell the shark from a dark shape.
        Assert.Contains(Renderers(shark), r => !r.Material.Unlit);
        // Every aquarium animal has an entry of its own.
        Assert.All(all.Take(CodexBook.Aquarium.Length), e => Assert.Equal(Entry(e.Title).Text, e.Codex));
        Assert.Equal(CodexBook.Count, all.Count);
    }

    [Theory]
    [InlineData(new string[0], "Codex 19 / 26")]
    [InlineData(new[] { "Dolphin", "Spider", "Shark" }, "Codex 22 / 26")]
    public void The_tally_counts_the_aquarium_and_the_creatures_met(string[] met, string tally)
    {
        using var w = new SceneFixture();
        // With no meetings 19 entries are already open; the three titles add one each, 19 + 3 =
        // 22, so none of them is among those 19.
        foreach (string title in met) CodexBook.Meet(w.Loop.Store, Entry(title), 2);
        Assert.Equal(tally, CodexBook.Tally(CodexBook.Open(w.Loop.Store)));
    }

    private static List<Renderer> Renderers(Exhibit e)
    {
        var list = new List<Renderer>();
        // Looks only under the exhibit's first member, but includes inactive children, so hidden
        // parts are checked as well.
        e.Members[0].GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
