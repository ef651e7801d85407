using System.Numerics;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Player;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Player;

/// <summary>
/// The game's own turtle (the rig the gameplay scene builds, with its screen controls) on a flat
/// floor whose top is y = 0, facing +Z, with no camera so the move axes are the world's. A water
/// volume, enemies and obstacles are added by the test. One frame is one physics step.
/// </summary>
internal sealed class TurtleWorld : SceneFixture
{
    /// <summary>The water volume's extent when a test asks for water: x ±30, z 10..70, y −1..20.</summary>
    public static readonly Vector3 WaterCenter = new(0f, 9.5f, 40f);
    public static readonly Vector3 WaterSize = new(60f, 21f, 60f);

    public GameObject Turtle { get; private set; } = null!;
    public ThirdPersonCharacter C { get; private set; } = null!;
    public PhysicsBody Body => C.Turtle_Rigidbody;
    public GameplayHud Hud { get; } = new();

    private TurtleWorld() { }

    /// <summary>
    /// Builds the world with the turtle at <paramref name="at"/> (on the floor by default) and runs its
    /// first frame. <paramref name="setup"/> runs inside the build, before anything wakes.
    /// </summary>
    public static TurtleWorld Create(Vector3? at = null, int model = 0, bool water = false, Action<TurtleWorld>? setup = null)
    {
        var w = new TurtleWorld();
        w.Loop.Store.SetInt(StoredKeys.Turtle, model);
        w.Loop.Scenes.Register(SceneIndex.Gameplay, "turtle world", l =>
        {
            w.Hud.Build(l);
            Solid(l, "floor", new Vector3(0f, -5f, 0f), new Vector3(200f, 10f, 200f));
            if (water)
            {
                GameObject sea = l.CreateObject("sea");
                sea.Tag = Tags.Water;
                sea.Transform.Position = WaterCenter;
                BoxCollider volume = sea.AddComponent<BoxCollider>();
                volume.Size = WaterSize;
                volume.IsTrigger = true;
            }
            w.Turtle = TurtleRig.Build(l, at ?? Vector3.Zero, w.Hud, () => null);
            w.C = w.Turtle.GetComponent<ThirdPersonCharacter>()!;
            setup?.Invoke(w);
        });
        w.Loop.Boot(SceneIndex.Gameplay);
        w.Step();
        return w;
    }

    public static GameObject Solid(GameLoop l, string name, Vector3 center, Vector3 size)
    {
        GameObject go = l.CreateObject(name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// An enemy standing at <paramref name="at"/>: a solid box 2 wide, a body, a drawn part to glow and
    /// the fighter of its kind with 100 health. The fighter's own frame work is switched off: these
    /// tests are about what the turtle does to it.
    /// </summary>
    public GameObject Enemy(string tag, Vector3 at, float width = 2f)
    {
        GameObject go = Loop.CreateObject(tag + " enemy");
        go.Tag = tag;
        go.Transform.Position = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1.2f, 1.2f);
        box.Center = new Vector3(0f, 0.6f, 0f);
        PhysicsBody body = go.AddComponent<PhysicsBody>();
        body.Mass = 1f;
        body.UseGravity = false;
        body.Constraints = BodyConstraints.FreezeRotation;
        GameObject look = Loop.CreateObject("look", go.Transform);
        look.AddComponent<Renderer>();
        FighterBehaviour f = Tags.IsFloatingEnemy(tag) ? go.AddComponent<floating_enemy>() : go.AddComponent<Scorpion>();
        f.health = 100f;
        f.Enabled = false;
        return go;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after 500 frames (10 s of play).</summary>
    public int RunUntil(string what, Func<bool> condition) => RunUntil(what, condition, 500);

    /// <summary>Lets the turtle settle on the floor until its ground probe has found it.</summary>
    public void Settle() => RunUntil("the turtle finds the ground", () => C.IsGrounded, 50);

    /// <summary>Puts the turtle somewhere else, as a level start or a test would.</summary>
    public void Place(Vector3 at)
    {
        Turtle.Transform.Position = at;
        Body.Velocity = Vector3.Zero;
    }

    public Vector3 Position => Turtle.Transform.Position;

    public float Heading => Turtle.Transform.EulerAngles.Y;

    public static bool Glows(GameObject go) => go.GetComponentInChildren<Renderer>()!.Material.IsKeywordEnabled(Material.EmissionKeyword);

    public static float Health(GameObject enemy) => enemy.GetComponent<FighterBehaviour>()!.health;

    public UIButton RunButton => C.Run_btn!;
}
