using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Ads;
using Reefbound.Game.Scenes.MainMenu;
using Reefbound.Game.Tests.Ads;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The reef of the menu the game opens on, run headless frame by frame.</summary>
public class ReefSceneTests
{
    private sealed class Reef : SceneFixture
    {
        public Reef(bool levelsExist)
        {
            // The menu's ad networks answer only when a test delivers (none here does), and offline
            // they would have nothing to show: only the test's frames time the menu.
            AdsSetup.UseThread(Loop, new SteppedAdThread());
            Loop.Platform.Reachability = Engine.Platform.NetworkReachability.NotReachable;
            if (levelsExist) Loop.Scenes.Register(1, "levels", l => l.CreateObject("level start"));
            // The intro has been seen, so the menu opens on its loading bar.
            Loop.Store.SetInt(StoredKeys.StartCine, 1);
            Boot(MenuScene.Build, 0, MenuScene.Name);
            Step(2);
        }

        public GameObject Find(string name) => Loop.Objects.First(o => o.Name == name);

        public void ClickPlay()
        {
            // The first loading bar takes 110 frames; the final one as long again, then half a second.
            Step(115);
            Input.Click(Find("Play").GetComponent<UIRect>()!.ComputeRect().Center);
            Step(145);
        }
    }

    [Fact]
    public void Play_takes_the_player_into_the_levels_when_they_exist()
    {
        using var reef = new Reef(levelsExist: true);
        reef.ClickPlay();
        Assert.Equal(1, reef.Loop.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void The_reef_is_busy_enough_to_load_the_renderer_and_is_seen_from_under_the_surface()
    {
        using var reef = new Reef(levelsExist: false);
        Assert.True(reef.Loop.Objects.Count >= 300, $"only {reef.Loop.Objects.Count} objects");
        Camera cam = Camera.Main(reef.Loop)!;
        RenderSettings s = reef.Loop.Rendering.Settings;
        Assert.True(float.IsFinite(s.WaterSurfaceY));
        Assert.True(cam.Transform.Position.Y < s.WaterSurfaceY);
        Assert.Contains(reef.Loop.Rendering.Renderers, r => r.IsStatic);
        Assert.Contains(reef.Loop.Rendering.Renderers, r => r.Material.Emissive);
        Assert.NotEmpty(reef.Loop.Rendering.Trails);
    }

    [Theory]
    [InlineData("menu mermaid")]
    [InlineData("Crab")]
    [InlineData("Jellyfish")]
    public void Its_creatures_keep_moving(string name)
    {
        using var reef = new Reef(levelsExist: false);
        GameObject creature = reef.Find(name);
        Vector3 before = creature.Transform.Position;
        reef.Step(60);
        Assert.True(Vector3.Distance(before, creature.Transform.Position) > 0.05f, $"the {name} stood still");
    }

    [Fact]
    public void Every_mesh_the_reef_builds_has_finite_vertices()
    {
        using var reef = new Reef(levelsExist: false);
        foreach (Renderer r in reef.Loop.Rendering.Renderers)
        {
            if (r.CustomMesh is not { } m) continue;
            Assert.All(m.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{m.Name} has a non-finite vertex"));
        }
    }
}
