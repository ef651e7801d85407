/*
 * Builds the turtle's two elemental attacks and their buttons. Burst makes an effect object with a
 * trigger volume and glowing shapes, and puts an ElementAttack on the turtle that refers to them.
 * Button then ties a HUD button and its key to that attack's Cast and gives the attack its
 * cool-down ring. Build runs these steps for fire and electric and returns the four results, so
 * the bursts have to come before the buttons.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Kit;
using Reefbound.Game.Player;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// The turtle's fire and electric bursts: the tagged volumes the swimming attackers take their contact
/// damage from, their glowing looks, and a round button each (keys 1 and 2) with its cool-down ring.
/// </summary>
public static class TurtleElements
{
    /// <summary>Radius of a burst's touch volume, units.</summary>
    public const float BurstRadius = 1.8f;

    /// <summary>
    /// The turtle carries two ElementAttack components, so take the wanted one from here rather
    /// than by a component lookup, which cannot tell them apart by type.
    /// </summary>
    public sealed class Built
    {
        public ElementAttack Fire { get; set; } = null!;
        public ElementAttack Electric { get; set; } = null!;
        public UIButton FireButton { get; set; } = null!;
        public UIButton ElectricButton { get; set; } = null!;
    }

    public static Built Build(GameLoop loop, GameObject turtle, GameplayHud hud)
    {
        var b = new Built
        {
            Fire = Burst(loop, turtle, Tags.Fire_Attack, new Color(1f, 0.45f, 0.12f), new Color(1f, 0.85f, 0.3f), 3f),
            Electric = Burst(loop, turtle, Tags.Electric_Attack, new Color(0.35f, 0.8f, 1f), new Color(0.85f, 0.95f, 1f), 4f),
        };
        b.FireButton = Button(loop, hud, "fire button", new Vector2(-330, -46), new Color(1f, 0.55f, 0.25f), "FIRE", InputNames.FireAttack, b.Fire);
        // Placed 110 to the left of the fire button; as each is 96 wide, a gap of 14 stays between
        // them.
        b.ElectricButton = Button(loop, hud, "electric button", new Vector2(-440, -46), new Color(0.45f, 0.8f, 1f), "ZAP", InputNames.ElectricAttack, b.Electric);
        return b;
    }

    private static ElementAttack Burst(GameLoop loop, GameObject turtle, string tag, Color core, Color glow, float coolDown)
    {
        // Created on its own, not as a child of the turtle, so it does not inherit the turtle's
        // movement.
        GameObject effect = loop.CreateObject(tag);
        effect.Tag = tag;
        SphereCollider volume = effect.AddComponent<SphereCollider>();
        volume.Radius = BurstRadius;
        // A trigger reports contact without pushing anything, and the kinematic body below keeps
        // forces and gravity from moving the burst.
        volume.IsTrigger = true;
        PhysicsBody body = effect.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        // The shapes hang under a child of their own, so the attack can handle the looks apart
        // from the touch volume, whose radius is set on the parent.
        GameObject looks = Empty(loop, "looks", effect.Transform, Vector3.Zero);
        Transform spin = Spinning(loop, "spin", looks.Transform, Vector3.Zero, Vector3.UnitZ, 360f);
        Glow(Prim(loop, "core", spin, PrimitiveShape.Sphere, core.WithAlpha(0.75f), Vector3.Zero, new Vector3(1.4f)), core);
        for (int i = 0; i < 6; i++)
        {
            // Dividing by 6f keeps the fraction; whole-number division would put all six sparks at
            // angle 0. Spark 1 is at 60 degrees, about (0.45, 0.61, 0.2), and odd sparks sit 0.2
            // off the plane of the even ones.
            float a = i / 6f * MathF.Tau;
            var at = new Vector3(MathF.Cos(a) * 0.9f, MathF.Sin(a) * 0.7f, 0.2f * (i % 2));
            Glow(Prim(loop, $"spark {i}", spin, PrimitiveShape.Sphere, glow.WithAlpha(0.85f), at, new Vector3(0.45f)), glow);
        }

        ElementAttack attack = turtle.AddComponent<ElementAttack>();
        attack.Effect = effect;
        attack.Looks = looks.Transform;
        attack.CoolDown = coolDown;
        return attack;
    }

    /// <summary>
    /// The object must already have a Renderer. The keyword switches emission on in the material,
    /// and the colour sets what it gives off.
    /// </summary>
    private static void Glow(GameObject go, Color c)
    {
        Material m = go.GetComponent<Renderer>()!.Material;
        m.EnableKeyword(Material.EmissionKeyword);
        m.EmissionColor = c;
    }

    private static UIButton Button(GameLoop loop, GameplayHud hud, string name, Vector2 at, Color color, string caption, Key key, ElementAttack attack)
    {
        // The button's own text is left empty because the caption is a separate label, with its
        // own size, colour and weight.
        UIButton button = UiKit.Button(loop, name, hud.PlayPanel, UiAnchor.BottomRight, at, new Vector2(96, 96), "", attack.Cast, color, null, key, round: true);
        button.GameObject.AddComponent<TouchControl>();
        UiKit.Label(loop, "caption", button.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, caption, 22f,
            color: new Color(0.1f, 0.12f, 0.16f), bold: true);
        UIImage ring = UiKit.Image(loop, "cool-down", button.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-6, -6),
            new Color(1f, 1f, 1f, 0.9f), 0f, new Sprite { Name = "attack ring", Shape = SpriteShape.Ring, Thickness = 0.12f });
        ring.FillMethod = FillMethod.Radial360;
        // The ring lies over the button, so it must not catch the pointer, or it would take
        // presses meant for the button.
        ring.RaycastTarget = false;
        // The attack needs this reference to show its cool-down, which the radial fill draws as
        // part of a circle.
        attack.Ready = ring;
        return button;
    }
}
