using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;

namespace Reefbound.Game.Creatures;

/// <summary>A seahorse whose moves are struck from the keyboard, one letter key per move.</summary>
public sealed class SeahorseScript : Behaviour
{
    /// <summary>The keys in the order they are asked; each sets the trigger of its own capital letter.</summary>
    public static readonly Key[] TriggerKeys =
    [
        Key.Q, Key.W, Key.E, Key.R, Key.T, Key.Y, Key.A, Key.S, Key.D, Key.F, Key.G, Key.H, Key.Z, Key.X, Key.C,
    ];

    // The trigger names, built once so a frame allocates nothing.
    private static readonly string[] TriggerNames = Array.ConvertAll(TriggerKeys, k => k.ToString());

    private Animator seahorseAnimator = null!;

    protected override void Awake() => seahorseAnimator = GetComponent<Animator>()!;

    protected override void Update()
    {
        // One move a frame: a key earlier in the order wins over any later one struck with it.
        for (int i = 0; i < TriggerKeys.Length; i++)
        {
            if (!Input.GetKeyDown(TriggerKeys[i])) continue;
            seahorseAnimator.SetTrigger(TriggerNames[i]);
            return;
        }
    }
}
