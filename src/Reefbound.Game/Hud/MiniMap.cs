using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Settings;

namespace Reefbound.Game.Hud;

/// <summary>
/// A round map in the corner: the player in the middle and a dot for every enabled marker within
/// range, turned so that the way the view looks is up: what is ahead on the screen is up on the map,
/// whichever way the turtle itself faces.
/// </summary>
public sealed class MiniMap : Behaviour
{
    /// <summary>The object the map centres on.</summary>
    public Transform? Player;
    /// <summary>The camera whose heading points up the map; none: the player's own heading does.</summary>
    public Transform? View;
    /// <summary>World units from the centre to the rim.</summary>
    public float Range = 60f;
    /// <summary>Radius of the map in UI pixels.</summary>
    public float RadiusPixels = 70f;
    /// <summary>Dots are made from this builder on demand.</summary>
    public Func<GameObject, UIImage>? MakeDot;

    private static readonly Sprite RoundDot = Sprite.Of(SpriteShape.Circle);
    private readonly List<MiniMapMarker> markers = new();
    private readonly List<UIImage> dots = new();
    private long markersVersion = -1;

    protected override void LateUpdate()
    {
        // Every marker, switched off or not (those are skipped below): the walk through every object
        // is kept until an object comes or goes or gains a component.
        if (markersVersion != Loop.StructureVersion)
        {
            markersVersion = Loop.StructureVersion;
            markers.Clear();
            Loop.FindObjectsOfType(markers, includeInactive: true);
        }
        int used = 0;
        bool safe = PlayerSettings.On(Loop.Store, PlayerSettings.ColourSafeMarkers);
        if (Player != null && MakeDot != null)
        {
            Vector3 p = Player.Position;
            Vector3 up = (View ?? Player).Forward;
            float yaw = MathF.Atan2(up.X, up.Z);
            float cos = MathF.Cos(-yaw), sin = MathF.Sin(-yaw);
            // Markers on top go last, so their dots are drawn over the rest.
            for (int pass = 0; pass < 2; pass++)
            {
                foreach (MiniMapMarker m in markers)
                {
                    if (!m.IsActiveAndEnabled || m.OnTop != (pass == 1)) continue;
                    Vector3 d = m.Transform.Position - p;
                    // Turn the world so that the view's heading points up the map.
                    float x = d.X * cos + d.Z * sin, z = -d.X * sin + d.Z * cos;
                    var v = new Vector2(x, -z) / Range * RadiusPixels;
                    // Out of range: on the rim, the whole dot inside it (a big goal star would stick out of the map).
                    float rim = MathF.Max(0f, RadiusPixels - m.Size / 2f);
                    if (v.Length() > rim) v = Vector2.Normalize(v) * rim;
                    UIImage dot = Dot(used++);
                    if (safe && m.Kind != MarkerKind.Other)
                    {
                        (dot.Color, dot.Sprite) = SafeLook(m.Kind);
                    }
                    else
                    {
                        dot.Color = m.Color;
                        dot.Sprite = m.Shape ?? RoundDot;
                    }
                    UIRect rect = dot.GameObject.GetComponent<UIRect>()!;
                    rect.AnchoredPosition = v;
                    rect.Size = new Vector2(m.Size, m.Size);
                    dot.GameObject.SetActive(true);
                }
            }
        }
        for (int i = used; i < dots.Count; i++) dots[i].GameObject.SetActive(false);
    }

    // Colours apart for every kind of colour vision (yellow, vermilion, sky blue), and each its own shape.
    private static readonly Sprite SafeGoal = Sprite.Icon(IconNames.Star), SafeEnemy = Sprite.Icon(IconNames.Diamond),
        SafeCompanion = new() { Name = "companion ring", Shape = SpriteShape.Ring, Thickness = 0.35f };

    private static (Reefbound.Engine.Rendering.Color, Sprite) SafeLook(MarkerKind kind) => kind switch
    {
        MarkerKind.Goal => (new Reefbound.Engine.Rendering.Color(0.94f, 0.89f, 0.26f), SafeGoal),
        MarkerKind.Enemy => (new Reefbound.Engine.Rendering.Color(0.84f, 0.37f, 0f), SafeEnemy),
        _ => (new Reefbound.Engine.Rendering.Color(0.34f, 0.71f, 0.91f), SafeCompanion),
    };

    private UIImage Dot(int i)
    {
        while (dots.Count <= i) dots.Add(MakeDot!(GameObject));
        return dots[i];
    }
}
