using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;

namespace Reefbound.Game.Sound;

/// <summary>
/// The screens answer: a tick when the pointer or the focus comes onto a button, a click when one is
/// pressed, a sweep when a panel opens, and pings when coins come in. Button operations keep their own
/// sounds; this adds what every button does alike.
/// </summary>
public sealed class InterfaceSounds : Behaviour
{
    public AudioSource Sounds = null!;
    /// <summary>The buttons to answer for; the scene's, gathered when it starts, when left empty.</summary>
    public List<UIButton> Buttons = new();
    /// <summary>Panels whose opening is heard (the first panel shown is not: it was already there).</summary>
    public List<GameObject> Panels = new();

    private ButtonState[] states = Array.Empty<ButtonState>();
    private bool[] shown = Array.Empty<bool>();
    private int coins;

    protected override void Start()
    {
        if (Buttons.Count == 0) Loop.FindObjectsOfType(Buttons, includeInactive: true);
        states = new ButtonState[Buttons.Count];
        for (int i = 0; i < Buttons.Count; i++) states[i] = Buttons[i].State;
        shown = new bool[Panels.Count];
        for (int i = 0; i < Panels.Count; i++) shown[i] = Panels[i].ActiveInHierarchy;
        coins = Store.GetInt(StoredKeys.coins);
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < Buttons.Count; i++)
        {
            UIButton b = Buttons[i];
            ButtonState now = b.IsDestroyed || !b.GameObject.ActiveInHierarchy ? ButtonState.Normal : b.State;
            if (now != states[i])
            {
                if (now == ButtonState.Pressed) Sounds.PlayOneShot(GameSounds.Press);
                else if (now == ButtonState.Highlighted && states[i] == ButtonState.Normal) Sounds.PlayOneShot(GameSounds.Hover);
                states[i] = now;
            }
        }
        for (int i = 0; i < Panels.Count; i++)
        {
            bool open = !Panels[i].IsDestroyed && Panels[i].ActiveInHierarchy;
            if (open && !shown[i]) Sounds.PlayOneShot(GameSounds.PanelOpen);
            shown[i] = open;
        }
        int coinsNow = Store.GetInt(StoredKeys.coins);
        if (coinsNow > coins) Sounds.PlayOneShot(GameSounds.Coins);
        coins = coinsNow;
    }
}
