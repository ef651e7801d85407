using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Storage;
using Reefbound.Game.Common;

namespace Reefbound.Game.Controls;

/// <summary>
/// The player's keys and pad buttons, one of each per action: the one owner of that fact. Loaded from
/// the store when a game first asks, saved on every change and handed to the input's
/// <see cref="KeyRemap"/> at once, so the keys, the prompts, Help and the how-to-play card all agree.
/// </summary>
/// <remarks>
/// Stored as ints under <c>key_</c> and <c>pad_</c> plus the action's name: 0 (never written) is the
/// default, a pad button of -1 is none. A stored value the game does not know, or one that clashes
/// with another action's, falls back to the default, so damaged data never leaves an action unreachable.
/// </remarks>
public sealed class ControlBindings
{
    /// <summary>Keys the menus and the window keep for themselves.</summary>
    public static readonly Key[] ReservedKeys = [Key.Escape, Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right, Key.F3, Key.F11];

    /// <summary>Pad buttons the menus keep: Start pauses, the d-pad moves the focus.</summary>
    public static readonly PadButton[] ReservedPad = [PadButton.Start, PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight];

    /// <summary>Each action's key as the game reads it, its default key and its default pad button.</summary>
    private static readonly (ControlAction Action, Key Reads, PadButton Pad)[] Defaults =
    [
        (ControlAction.MoveForward, Key.W, PadButton.None),
        (ControlAction.MoveBack, Key.S, PadButton.None),
        (ControlAction.MoveLeft, Key.A, PadButton.None),
        (ControlAction.MoveRight, Key.D, PadButton.None),
        (ControlAction.TurnViewLeft, Key.Z, PadButton.None),
        (ControlAction.TurnViewRight, Key.X, PadButton.None),
        (ControlAction.Jump, Key.Space, PadButton.South),
        (ControlAction.Crouch, InputNames.Crouch, PadButton.East),
        (ControlAction.Attack, Key.F, PadButton.West),
        (ControlAction.Run, Key.LeftShift, PadButton.LeftBumper),
        (ControlAction.Eat, Key.E, PadButton.North),
        (ControlAction.Rise, Key.R, PadButton.RightBumper),
        (ControlAction.Sink, Key.Q, PadButton.LeftTrigger),
        (ControlAction.FireBurst, InputNames.FireAttack, PadButton.LeftStick),
        (ControlAction.ElectricBurst, InputNames.ElectricAttack, PadButton.RightStick),
        (ControlAction.CallMermaid, Key.G, PadButton.Back),
        (ControlAction.Shell, Key.O, PadButton.None),
        (ControlAction.SecondAction, Key.LeftAlt, PadButton.RightTrigger),
    ];

    /// <summary>The pad buttons the menus and the pause read, whatever the bindings say.</summary>
    private static readonly (Key Reads, PadButton Pad)[] FixedPad =
    [
        (Key.Escape, PadButton.Start),
        (Key.Up, PadButton.DpadUp), (Key.Down, PadButton.DpadDown), (Key.Left, PadButton.DpadLeft), (Key.Right, PadButton.DpadRight),
    ];

    public static readonly int ActionCount = Defaults.Length;

    // Per game, like LoopShared, but for an object: two games in one test run keep their own.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameLoop, ControlBindings> Owners = new();

    private readonly KeyValueStore store;
    private readonly KeyRemap remap;
    private readonly Key[] keys = new Key[Defaults.Length];
    private readonly PadButton[] pads = new PadButton[Defaults.Length];

    private ControlBindings(KeyValueStore store, KeyRemap remap)
    {
        this.store = store;
        this.remap = remap;
        Load();
    }

    /// <summary>The game's bindings, loaded and applied on the first call.</summary>
    public static ControlBindings For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return Owners.GetValue(loop, l => new ControlBindings(l.Store, l.Input.Remap));
    }

    /// <summary>Goes up on every change, for text that follows the bindings.</summary>
    public int Version { get; private set; }

    public static IEnumerable<ControlAction> Actions => Defaults.Select(d => d.Action);

    public static string KeyStoreKey(ControlAction a) => "key_" + a;
    public static string PadStoreKey(ControlAction a) => "pad_" + a;

    public Key KeyOf(ControlAction a) => keys[(int)a];
    public PadButton PadOf(ControlAction a) => pads[(int)a];
    public static Key DefaultKey(ControlAction a) => Defaults[(int)a].Reads;
    public static PadButton DefaultPad(ControlAction a) => Defaults[(int)a].Pad;

    /// <summary>The move actions are the left stick's on a pad; they take no pad button.</summary>
    public static bool TakesPadButton(ControlAction a) => a > ControlAction.TurnViewRight;

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>, or refuses with the reason in
    /// <paramref name="message"/>: a key the menus keep, or one another action already has.
    /// </summary>
    public bool TryBindKey(ControlAction action, Key key, out string message)
    {
        if (key == Key.None || !Enum.IsDefined(key))
        {
            message = "That key cannot be bound.";
            return false;
        }
        if (ReservedKeys.Contains(key))
        {
            message = $"{ControlNames.Of(key)} is kept for the menus and the window.";
            return false;
        }
        for (int i = 0; i < keys.Length; i++)
            if (i != (int)action && keys[i] == key)
            {
                message = $"{ControlNames.Of(key)} is already {ControlNames.Of((ControlAction)i)}: pick another key, or rebind {ControlNames.Of((ControlAction)i)} first.";
                return false;
            }
        keys[(int)action] = key;
        store.SetInt(KeyStoreKey(action), key == DefaultKey(action) ? 0 : (int)key);
        message = $"{ControlNames.Of(action)}: {ControlNames.Of(key)}";
        Changed();
        return true;
    }

    /// <summary>As <see cref="TryBindKey"/>, for a pad button; <see cref="PadButton.None"/> unbinds.</summary>
    public bool TryBindPad(ControlAction action, PadButton button, out string message)
    {
        if (!TakesPadButton(action))
        {
            message = $"{ControlNames.Of(action)} is on the left stick.";
            return false;
        }
        if (!Enum.IsDefined(button) || ReservedPad.Contains(button))
        {
            message = $"{ControlNames.Of(button)} is kept for the menus and the pause.";
            return false;
        }
        for (int i = 0; i < pads.Length; i++)
            if (button != PadButton.None && i != (int)action && pads[i] == button)
            {
                message = $"{ControlNames.Of(button)} is already {ControlNames.Of((ControlAction)i)}: pick another button, or rebind {ControlNames.Of((ControlAction)i)} first.";
                return false;
            }
        pads[(int)action] = button;
        store.SetInt(PadStoreKey(action), button == DefaultPad(action) ? 0 : button == PadButton.None ? -1 : (int)button);
        message = $"{ControlNames.Of(action)}: {ControlNames.Of(button)}";
        Changed();
        return true;
    }

    /// <summary>Every action back on its default key and button.</summary>
    public void ResetToDefaults()
    {
        foreach (var d in Defaults)
        {
            keys[(int)d.Action] = d.Reads;
            pads[(int)d.Action] = d.Pad;
            store.SetInt(KeyStoreKey(d.Action), 0);
            store.SetInt(PadStoreKey(d.Action), 0);
        }
        Changed();
    }

    private void Load()
    {
        foreach (var d in Defaults)
        {
            keys[(int)d.Action] = d.Reads;
            pads[(int)d.Action] = d.Pad;
        }
        // A stored binding counts only where it stays clear of every other: the first to claim a key keeps it.
        foreach (var d in Defaults)
        {
            int k = store.GetInt(KeyStoreKey(d.Action));
            if (k != 0 && Enum.IsDefined((Key)k) && (Key)k != Key.None && !ReservedKeys.Contains((Key)k) && !KeyTakenBesides(d.Action, (Key)k))
                keys[(int)d.Action] = (Key)k;
            int p = store.GetInt(PadStoreKey(d.Action));
            PadButton pad = p == -1 ? PadButton.None : (PadButton)p;
            if (p != 0 && TakesPadButton(d.Action) && Enum.IsDefined(pad) && !ReservedPad.Contains(pad) && (pad == PadButton.None || !PadTakenBesides(d.Action, pad)))
                pads[(int)d.Action] = pad;
        }
        Changed();
    }

    private bool KeyTakenBesides(ControlAction a, Key k)
    {
        for (int i = 0; i < keys.Length; i++)
            if (i != (int)a && keys[i] == k) return true;
        return false;
    }

    private bool PadTakenBesides(ControlAction a, PadButton b)
    {
        for (int i = 0; i < pads.Length; i++)
            if (i != (int)a && pads[i] == b) return true;
        return false;
    }

    private void Changed()
    {
        var keyTable = new (Key, Key)[Defaults.Length];
        var padTable = new List<(Key, PadButton)>(Defaults.Length + FixedPad.Length);
        for (int i = 0; i < Defaults.Length; i++)
        {
            keyTable[i] = (Defaults[i].Reads, keys[i]);
            if (pads[i] != PadButton.None) padTable.Add((Defaults[i].Reads, pads[i]));
        }
        padTable.AddRange(FixedPad);
        remap.Set(keyTable, padTable.ToArray());
        Version++;
    }
}
