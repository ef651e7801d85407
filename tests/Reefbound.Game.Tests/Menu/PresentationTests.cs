/*
 * Tests four small presentation behaviours, each on an object added to an almost empty intro
 * scene. Scene supplies the booted loop, the Fade and Typer helpers add a configured behaviour,
 * and the tests step frames of 0.02 s and compare values with what the elapsed time should give.
 * The overlay tests read the draw commands that the loop collected instead of pixels.
 */
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Menu;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Menu;

/// <summary>The fade overlay, the typed text, the intro's hop and the menu mermaid's trail.</summary>
public class PresentationTests
{
    /// <summary>An empty intro scene booted, with an empty menu to go on to; frames of 0.02 s.</summary>
    private static SceneFixture Scene()
    {
        var scene = new SceneFixture(frameSeconds: 0.02f);
        // Registered so that the hop test has a scene to load.
        scene.Loop.Scenes.Register(SceneIndex.Menu, "menu", l => l.CreateObject("menu"));
        return scene.Boot(l => l.CreateObject("intro"), SceneIndex.Intro, "intro");
    }

    /// <summary>
    /// A direction of -1 moves alpha towards clear and 1 towards opaque. The defaults give an
    /// opaque overlay that fades out.
    /// </summary>
    private static fadescript Fade(GameLoop loop, float speed, float alpha = 1f, float dir = -1f)
    {
        fadescript f = loop.CreateObject("fade").AddComponent<fadescript>();
        f.myGUITexture = new OverlayTexture("black", Color.Black);
        f.fadeSpeed = speed;
        f.alpha = alpha;
        f.fadeDir = dir;
        return f;
    }

    /// <summary>
    /// Ten frames are 0.2 s. At 0.5 a second alpha falls from 1 to 0.9, while at speed 1 a start of
    /// 0.05 or 0.9 would pass the limit by 0.15 or 0.1 and is held at 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, 0.5f, 10, 0.9f)]  // fading out at half a unit a second
    [InlineData(0.05f, -1f, 1f, 10, 0f)]   // clamped at clear
    [InlineData(0.9f, 1f, 1f, 10, 1f)]     // clamped at opaque
    [InlineData(0.4f, -1f, 0f, 50, 0.4f)]  // no speed: no change
    public void The_fade_moves_at_its_speed_and_stays_within_0_and_1(float alpha, float dir, float speed, int frames, float expected)
    {
        using SceneFixture scene = Scene();
        GameLoop loop = scene.Loop;
        fadescript f = Fade(loop, speed, alpha, dir);
        scene.Step(frames);
        Assert.Equal(expected, f.alpha, 4);

        // Exactly one command is left even after 50 frames, so the overlay holds only the latest
        // frame's drawings.
        OverlayCommand drawn = Assert.Single(loop.Overlay.Commands);
        Assert.Equal(expected, drawn.Tint.A, 4);
        Assert.Equal(new Engine.Mathematics.RectF(0f, 0f, loop.Overlay.Width, loop.Overlay.Height), drawn.ScreenRect);
        Assert.Same(f.myGUITexture, drawn.Texture);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fade_lies_over_other_overlay_drawings_made_before_or_after_it(bool otherFirst)
    {
        using SceneFixture scene = Scene();
        // The house ad is made before or after the fade depending on the row, so a result that
        // relied on creation order would fail one of the two.
        GameLoop loop = scene.Loop;
        if (otherFirst) loop.CreateObject("house ad").AddComponent<OverlayDrawer>();
        Fade(loop, 0.5f);
        if (!otherFirst) loop.CreateObject("house ad").AddComponent<OverlayDrawer>();
        scene.Step(1);

        var order = new List<OverlayCommand>();
        loop.Overlay.SortForDrawing(order);
        Assert.Equal(2, order.Count);
        // The last command in the sorted order is painted on top. The fade's depth of -1000 puts
        // it there, over a drawing at the default depth.
        Assert.Equal("black", order[^1].Texture!.Name);
        Assert.Equal(-1000, order[^1].Depth);
        // The other drawing keeps its own opacity.
        Assert.Equal(1f, order[0].Tint.A);
    }

    [Fact]
    public void Fade_snaps_back_to_opaque_and_fades_out_again()
    {
        using SceneFixture scene = Scene();
        GameLoop loop = scene.Loop;
        fadescript f = Fade(loop, 1f);
        // Half a second at speed 1 brings alpha down to 0.5. The two fields changed below give
        // Fade something to undo in all three values that are checked.
        scene.Step(25);
        f.fadeDir = 1f;
        f.drawDepth = 5;
        f.Fade();
        Assert.Equal((1f, -1f, -1000), (f.alpha, f.fadeDir, f.drawDepth));
        // Five frames are 0.1 s, so alpha goes from the restored 1 down to 0.9.
        scene.Step(5);
        Assert.Equal(0.9f, f.alpha, 4);
    }

    private static (GameObject Obj, text_typer Typer, UIText Text) Typer(GameLoop loop, string message, float pause = 0.2f)
    {
        GameObject go = loop.CreateObject("typed");
        go.AddComponent<UIRect>();
        UIText text = go.AddComponent<UIText>();
        // Text that must disappear: the tests would still find it if the typer failed to clear the
        // component first.
        text.Text = "placeholder";
        text_typer t = go.AddComponent<text_typer>();
        t.message = message;
        t.letterPause = pause;
        return (go, t, text);
    }

    [Fact]
    public void Typed_text_shows_a_character_each_pause_and_is_whole_after_n_minus_1_pauses()
    {
        using SceneFixture scene = Scene();
        GameLoop loop = scene.Loop;
        var (_, typer, text) = Typer(loop, "Swim!", 0.1f);
        scene.Step(1);
        // The helper never sets textComp, so the typer has to find the text on its own object.
        Assert.Same(text, typer.textComp);
        Assert.Equal("S", text.Text);

        scene.Step(5); // 0.1 s
        Assert.Equal("Sw", text.Text);
        // With a pause of 0.1 s, or 5 frames, the fourth letter came at 0.3 s and the fifth is due
        // at 0.4 s. At 0.38 s the text must still lack its "!".
        scene.Step(14); // 0.38 s
        Assert.Equal("Swim", text.Text);
        scene.Step(1); // 0.4 s = (5 - 1) × 0.1
        Assert.Equal("Swim!", text.Text);
        // Another second passes, to show that nothing is appended once the message is whole.
        scene.Step(50);
        Assert.Equal("Swim!", text.Text);
    }

    [Fact]
    public void An_empty_message_leaves_the_text_empty_and_ends_at_once()
    {
        using SceneFixture scene = Scene();
        GameLoop loop = scene.Loop;
        var (_, _, text) = Typer(loop, "");
        scene.Step(1);
        Assert.Equal("", text.Text);
        // No routine may remain running, so an empty message must not leave the typer waiting for
        // a pause.
        Assert.Equal(0, loop.Routines.Count);
    }

    [Fact]
    public void The_hop_loads_the_menu_the_first_time_its_object_is_active()
    {
        using SceneFixture scene = Scene();
        GameLoop loop = scene.Loop;
        GameObject hop = loop.CreateObject("hop");
        // Switched off before the behaviour is added, so it gets no active frame. The ten frames
        // that follow show that the mere presence of the component loads nothing.
        hop.SetActive(false);
        hop.AddComponent<loadmenu>();
        scene.Step(10);
        Assert.Equal(SceneIndex.Intro, loop.Scenes.ActiveSceneIndex);

        hop.SetActive(true);
        scene.Step(1);
        Assert.Equal(SceneIndex.Menu, loop.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void The_menu_mermaid_starts_without_her_trail_and_switches_it_on_and_off()
    {
        using SceneFixture scene = Scene();
        GameLoop loop = scene.Loop;
        GameObject m = loop.CreateObject("mermaid");
        TrailRenderer trail = m.AddComponent<TrailRenderer>();
        Menu_Mermid mermaid = m.AddComponent<Menu_Mermid>();
        // The trail is switched off during the mermaid's first frame, so this step has to come
        // before the check.
        scene.Step(1);
        Assert.False(trail.Enabled);
        mermaid.Trail_On();
        Assert.True(trail.Enabled);
        mermaid.Trail_Off();
        Assert.False(trail.Enabled);
    }

    /// <summary>Another overlay user that draws at the default depth, as a house ad would.</summary>
    private sealed class OverlayDrawer : Behaviour
    {
        /// <summary>
        /// Passes neither a tint nor a depth, so the fade test sees the overlay's defaults: full
        /// opacity, and a depth that sorts below the fade.
        /// </summary>
        protected override void OnGUI(Overlay overlay) => overlay.DrawFullScreen(new OverlayTexture("ad", Color.White));
    }
}
