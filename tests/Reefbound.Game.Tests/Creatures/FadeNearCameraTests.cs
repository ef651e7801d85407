/*
 * Checks FadeNearCamera first as plain geometry, by handing InTheWay three points, and then as a
 * component in a scene, where a creature's material thins while it blocks the view and recovers
 * once it has moved away.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Creatures;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Creatures;

public class FadeNearCameraTests
{
    // The camera at the origin looks at a turtle 8 units ahead (+Z); right beside the lens counts too.
    [Theory]
    [InlineData(0f, 0f, 4f, true)]
    [InlineData(1.7f, 0f, 3f, true)]
    [InlineData(1.9f, 0f, 3f, false)]
    [InlineData(0f, 0f, -3f, false)]
    [InlineData(0f, -2f, -1f, true)]
    [InlineData(0f, 0f, 9f, false)]
    public void Only_a_creature_on_the_cameras_line_of_sight_to_the_turtle_is_in_the_way(float x, float y, float z, bool inTheWay)
    {
        // With a radius of 1.8, 1.7 to the side is in the way and 1.9 is not. The point (0, -2,
        // -1) counts though it is about 2.24 from the camera, so nearness to the lens has a wider
        // reach of its own. One unit past the turtle is already clear.
        var fade = new FadeNearCamera { LineRadius = 1.8f };
        Assert.Equal(inTheWay, fade.InTheWay(Vector3.Zero, new Vector3(0, 0, 8), new Vector3(x, y, z)));
    }

    [Fact]
    public void A_companion_in_the_way_fades_and_comes_back_solid_once_clear()
    {
        using var scene = new SceneFixture();
        GameLoop loop = scene.Loop;
        GameObject cam = loop.CreateObject("camera");
        // The component is given only its Target, so the camera has to be found in the scene.
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        GameObject turtle = loop.CreateObject("turtle");
        turtle.Transform.Position = new Vector3(0, 0, 8);
        GameObject mermaid = loop.CreateObject("mermaid");
        Renderer r = loop.CreateObject("tail", mermaid.Transform).AddComponent<Renderer>();
        // An alpha of 0.8 shows that the fade scales the material's own value: 0.8 * 0.25 = 0.2,
        // and later back to 0.8, not to 1.
        r.Material = new Material(new Color(0.2f, 0.8f, 0.7f, 0.8f));
        mermaid.AddComponent<FadeNearCamera>().Target = turtle.Transform;
        mermaid.Transform.Position = new Vector3(0, -1.1f, 4);
        scene.Step(50);
        Assert.Equal(0.8f * 0.25f, r.Material.Color.A, 4);

        mermaid.Transform.Position = new Vector3(5, -1.1f, 4);
        scene.Step(50);
        Assert.Equal(0.8f, r.Material.Color.A, 4);
    }
}
