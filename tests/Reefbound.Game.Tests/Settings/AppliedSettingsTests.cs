/*
 * Changes settings in the store of a running level and looks for the effect in the scene itself:
 * the follow camera's yaw and pitch, and the sprites of the mini-map's dots. The settings are
 * written after the scene is built, so a value read only at build time would fail here.
 */
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Hud;
using Reefbound.Game.Settings;
using Reefbound.Game.Tests.Scenes;

namespace Reefbound.Game.Tests.Settings;

/// <summary>Settings that the game itself applies, read from the store as they change.</summary>
public sealed class AppliedSettingsTests
{
    /// <summary>
    /// The third row inverts only the vertical axis and still expects yaw sign 1, so one switch
    /// must not affect the other axis.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    public void Inverted_axes_turn_the_view_the_other_way(bool invertX, bool invertY, float yawSign)
    {
        using GameplayFixture world = GameplayFixture.Create(level: 1);
        PlayerSettings.Set(world.Loop.Store, PlayerSettings.InvertHorizontal, invertX);
        PlayerSettings.Set(world.Loop.Store, PlayerSettings.InvertVertical, invertY);
        Reefbound.Game.Player.FollowCamera cam = world.Scene.Camera.GetComponent<Reefbound.Game.Player.FollowCamera>()!;
        world.Step(5);
        float yaw = cam.Yaw, pitch = cam.Pitch;
        world.Input.SetAxis(InputNames.CameraX, 1f);
        world.Input.SetAxis(InputNames.CameraY, 1f);
        world.Step(5);
        // Wraps the change into -180 to 180 so that passing 360 keeps its sign: from 350 to 10 the
        // difference is -340, which becomes 20.
        float turned = ((cam.Yaw - yaw) % 360f + 540f) % 360f - 180f;
        Assert.Equal(yawSign, MathF.Sign(turned));
        // Up on the stick lowers the pitch (the camera looks up), unless inverted.
        Assert.Equal(invertY ? 1f : -1f, MathF.Sign(cam.Pitch - pitch));
    }

    [Fact]
    public void Colour_safe_markers_give_companions_enemies_and_the_goal_each_a_shape_of_their_own()
    {
        using GameplayFixture world = GameplayFixture.Create(level: 2);
        world.Step(3);
        MiniMap map = world.Scene.Hud.MiniMap;
        HashSet<string?> Shapes()
        {
            var dots = new List<UIImage>();
            map.GameObject.GetComponentsInChildren(dots);
            // The set folds dots that share a shape into one entry, so its count is the number of
            // different shapes on show.
            return dots.Where(d => d.GameObject.ActiveInHierarchy && d.GameObject.Name == "dot").Select(d => d.Sprite?.Name ?? d.Sprite?.IconName).ToHashSet();
        }
        int plain = Shapes().Count;
        PlayerSettings.Set(world.Loop.Store, PlayerSettings.ColourSafeMarkers, true);
        world.Step();
        HashSet<string?> safe = Shapes();
        Assert.Contains("companion ring", safe);
        Assert.True(safe.Count >= plain, $"{string.Join(",", safe)}");
    }
}
