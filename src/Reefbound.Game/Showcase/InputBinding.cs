using Reefbound.Engine.Input;
using Reefbound.Game.Common;

namespace Reefbound.Game.Showcase;

/// <summary>One row of a controller's table: a key or named button, the moment it answers to, and the action.</summary>
public sealed class InputBinding<TCharacter>
{
    /// <summary>A letter key, tested for going down unless <paramref name="edge"/> says otherwise.</summary>
    public InputBinding(Key key, string does, Action<TCharacter> act, InputEdge edge = InputEdge.Down)
        : this(edge, key, null, act, does) { }

    /// <summary>A named button ("Fire1", "Jump") going down.</summary>
    public InputBinding(string button, string does, Action<TCharacter> act)
        : this(InputEdge.Down, Key.None, button, act, does) { }

    private InputBinding(InputEdge edge, Key key, string? button, Action<TCharacter> act, string does)
    {
        Edge = edge;
        Key = key;
        Button = button;
        Act = act;
        Hint = new ControlHint(Label(edge, key, button), does);
    }

    public InputEdge Edge { get; }
    public Key Key { get; }
    /// <summary>A named button ("Fire1", "Jump"), or null for a key.</summary>
    public string? Button { get; }
    public Action<TCharacter> Act { get; }
    public ControlHint Hint { get; }

    public bool Fired(InputSystem input) => (Button, Edge) switch
    {
        (null, InputEdge.Down) => input.GetKeyDown(Key),
        (null, InputEdge.Up) => input.GetKeyUp(Key),
        (null, _) => input.GetKey(Key),
        (_, InputEdge.Down) => input.GetButtonDown(Button),
        (_, InputEdge.Up) => input.GetButtonUp(Button),
        _ => input.GetButton(Button),
    };

    /// <summary>How the card names an input: the key's letter, or the keys the program gives a named button.</summary>
    internal static string InputLabel(Key key, string? button) => button switch
    {
        null => key.ToString(),
        InputNames.Fire1 => "Click",
        InputNames.Fire2 => "Alt",
        InputNames.Jump => "Space",
        _ => button,
    };

    private static string Label(InputEdge edge, Key key, string? button) => edge switch
    {
        InputEdge.Up => "let go " + InputLabel(key, button),
        InputEdge.Held => "hold " + InputLabel(key, button),
        _ => InputLabel(key, button),
    };
}
