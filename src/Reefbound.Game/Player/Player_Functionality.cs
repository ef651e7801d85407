using System.Collections;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;

namespace Reefbound.Game.Player;

/// <summary>
/// A second, simpler blow against scorpions: one control steps a charge display up, another fires a
/// fan of rays along this object's forward, and every scorpion a ray strikes takes a fixed 0.5,
/// glows for two seconds and is looked at. The charge is only shown; it does not change the blow.
/// </summary>
public sealed class Player_Functionality : Behaviour
{
    /// <summary>Damage of each ray's blow, whatever the charge.</summary>
    private const float Blow = 0.5f;
    /// <summary>How far the rays reach, units.</summary>
    private const float Range = 50f;

    /// <summary>A blow is waiting for the next frame.</summary>
    public bool attack;
    /// <summary>What the last ray struck.</summary>
    public RaycastHit Hitt;
    /// <summary>Where the rays start, one ray each, in order.</summary>
    public Transform[]? raycast;
    /// <summary>The charge display, fill 0..1; it only ever grows.</summary>
    public UIImage? Attack_bar;
    private GameObject? Current_Enemy;

    /// <summary>One step of charge.</summary>
    public void Attack_on()
    {
        if (Attack_bar != null) Attack_bar.FillAmount += 0.1f;
    }

    /// <summary>Asks for a blow on the next frame; asking twice before then still gives one.</summary>
    public void Attack_off() => attack = true;

    protected override void Update()
    {
        if (!attack) return;
        attack = false;
        if (raycast == null) return;
        for (int i = 0; i < raycast.Length; i++)
        {
            if (!Physics.Raycast(raycast[i].Position, Transform.Forward, out Hitt, Range)) continue;
            GameObject struck = Hitt.GameObject;
            if (!struck.CompareTag(Tags.Scorpion)) continue;
            Transform.LookAt(struck.Transform.Position);
            Current_Enemy = struck;
            struck.GetComponent<Renderer>()?.Material.EnableKeyword(Material.EmissionKeyword);
            struck.GetComponent<Scorpion>()!.power(Blow);
            StartCoroutine(Wait_For_attack());
        }
    }

    /// <summary>Ends the glow of the scorpion struck last, two seconds on.</summary>
    public IEnumerator Wait_For_attack()
    {
        yield return new WaitForSeconds(2f);
        Current_Enemy?.GetComponent<Renderer>()?.Material.DisableKeyword(Material.EmissionKeyword);
    }
}
