using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Mathematics;
using Reefbound.Game.Common;
using Reefbound.Game.Levels;
using Reefbound.Game.Player;
using Reefbound.Game.Scenes.Gameplay;
using Xunit.Abstractions;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>
/// Plays the real gameplay scene headless with scripted input, as a player would: the stick turned
/// toward where the turtle should go (relative to the camera), the attack held and let go, the rise
/// and sink keys, the on-screen controls clicked. Steps read as the level's instructions.
/// </summary>
internal sealed class ScenePlayer
{
    public const float Step = 0.02f;

    public GameLoop Loop { get; }
    public GameplayScene.Built Scene { get; }
    public ScriptedInputSource Input { get; } = new();
    public int Frames { get; private set; }
    private readonly ITestOutputHelper? log;

    public ScenePlayer(int level, ITestOutputHelper? log = null)
    {
        this.log = log;
        Loop = new GameLoop(new GameLoopOptions { RethrowBehaviourErrors = true, InputSource = Input });
        Loop.Store.SetInt(StoredKeys.lvl_load, level);
        GameplayScene.Built? built = null;
        Loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, lp => built = GameplayScene.BuildAndReturn(lp));
        Loop.Boot(SceneIndex.Gameplay);
        Frame();
        Scene = built!;
    }

    public GameObject Turtle => Scene.Turtle;
    public Levels_Script Director => Scene.Director;
    public Vector3 At => Turtle.Transform.Position;

    public void Frame()
    {
        Loop.Frame(Step);
        Frames++;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Tilts the stick toward <paramref name="target"/> as seen from the camera, or lets it go.</summary>
    public void Stick(Vector3? target)
    {
        if (target is not Vector3 t || Flat(At, t) < 0.3f)
        {
            Input.SetAxis(InputNames.Horizontal, 0f);
            Input.SetAxis(InputNames.Vertical, 0f);
            return;
        }
        Transform cam = Scene.Camera.Transform;
        Vector3 f = MathUtil.NormalizeOrZero(cam.Forward with { Y = 0f });
        Vector3 r = MathUtil.NormalizeOrZero(cam.Right with { Y = 0f });
        Vector3 d = MathUtil.NormalizeOrZero((t - At) with { Y = 0f });
        Input.SetAxis(InputNames.Horizontal, Vector3.Dot(d, r));
        Input.SetAxis(InputNames.Vertical, Vector3.Dot(d, f));
    }

    /// <summary>Holds rise or sink to bring the turtle within half a unit of <paramref name="y"/> (only works in open water).</summary>
    public void Depth(float? y)
    {
        bool up = y is float a && At.Y < a - 0.5f;
        bool down = y is float b && At.Y > b + 0.5f;
        // A key held since before its control came on screen never pressed it: let go and press again.
        ThirdPersonCharacter c = Turtle.GetComponent<ThirdPersonCharacter>()!;
        Press(Key.R, up, c.Bool_1, 0);
        Press(Key.Q, down, c.Bool_2, 1);
    }

    private readonly bool[] held = new bool[2];

    private void Press(Key key, bool wanted, bool working, int slot)
    {
        bool hold = wanted && (working || !held[slot]);
        if (hold == held[slot]) return;
        if (hold) Input.Hold(key);
        else Input.Release(key);
        held[slot] = hold;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, doing <paramref name="each"/> before every frame.</summary>
    public void Until(string what, Func<bool> done, int maxFrames, Action? each = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            each?.Invoke();
            Frame();
        }
        Stick(null);
        Depth(null);
        log?.WriteLine($"gave up: {what} at frame {Frames}, turtle at {At}");
        Assert.Fail($"{what}: not done after {maxFrames} frames (turtle at {At}).");
    }

    /// <summary>Swims to <paramref name="target"/> (flat distance), keeping the depth of the target.</summary>
    public void GoTo(string what, Vector3 target, float within, int maxFrames = 3000, Func<bool>? wait = null)
    {
        Vector3 lastAt = At;
        int still = 0, sidestep = 0;
        Until(what, () => Flat(At, target) <= within, maxFrames, () =>
        {
            // Waiting for a slower follower: let go of the stick and hold.
            if (wait?.Invoke() == true)
            {
                Stick(null);
                return;
            }
            // Stuck against something: a player steers off to one side for a moment.
            still = Flat(At, lastAt) < 0.01f ? still + 1 : 0;
            lastAt = At;
            if (still > 40) sidestep = 60;
            Vector3 aim = sidestep-- > 0 ? At + Vector3.Cross(target - At, Vector3.UnitY) : AroundFood(target);
            Stick(aim);
            Depth(target.Y + 0.5f);
        });
    }

    // Food pulls the turtle round to face it while it touches it, so a player passes food at arm's length.
    private Vector3 AroundFood(Vector3 target)
    {
        Vector3 way = (target - At) with { Y = 0f };
        float length = way.Length();
        if (length < 0.01f) return target;
        way /= length;
        foreach (GameObject food in Loop.Objects)
        {
            if (!food.CompareTag(Tags.Eatable) || !food.ActiveInHierarchy) continue;
            Vector3 to = (food.Transform.Position - At) with { Y = 0f };
            float ahead = Vector3.Dot(to, way);
            if (ahead < 0f || ahead > MathF.Min(length, 5f)) continue;
            Vector3 side = to - way * ahead;
            if (side.Length() > 3f) continue;
            Vector3 away = side.LengthSquared() > 1e-4f ? -Vector3.Normalize(side) : Vector3.Cross(way, Vector3.UnitY);
            return food.Transform.Position + away * 3.5f;
        }
        return target;
    }

    /// <summary>
    /// Backs off a foe that has come too close for the rays, then holds the attack while turning to
    /// face it, and lets go once the ring is full and the foe is straight ahead.
    /// </summary>
    public void Strike(GameObject foe)
    {
        Vector3 Foe() => foe.Transform.Position;
        for (int i = 0; i < 100 && Flat(At, Foe()) < 3.5f; i++)
        {
            Stick(At + (At - Foe()));
            Frame();
        }
        Input.PressButton(InputNames.Fire1);
        for (int i = 0; i < 120; i++)
        {
            Vector3 to = MathUtil.NormalizeOrZero((Foe() - At) with { Y = 0f });
            Vector3 fwd = MathUtil.NormalizeOrZero(Turtle.Transform.Forward with { Y = 0f });
            bool facing = Vector3.Dot(to, fwd) > 0.97f;
            if (i >= 18 && facing) break;
            // A nudge of the stick turns the turtle; it walks in when the foe is out of reach.
            Stick(!facing || Flat(At, Foe()) > 6f ? Foe() : null);
            Frame();
        }
        Input.ReleaseButton(InputNames.Fire1);
        Stick(null);
        Frame();
        Frame();
    }

    /// <summary>Clicks an on-screen button the way the mouse would, by its own operations.</summary>
    public void Click(GameObject button)
    {
        Assert.True(button.ActiveInHierarchy, $"{button.Name} is not on screen");
        button.GetComponent<Reefbound.Engine.UI.UIButton>()!.OnClick.ForEach(a => a());
        Frame();
    }

    public void Note(string what) => log?.WriteLine($"{Frames,6} ({Frames * Step,6:0.0} s) {what}; turtle at {At}");
}
