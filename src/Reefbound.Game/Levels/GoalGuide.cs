using System.Globalization;
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;

namespace Reefbound.Game.Levels;

/// <summary>
/// Shows the player where the task line sends them: a beacon over the current goal in the sea, and
/// an arrow with the goal's name and distance at the screen's edge whenever the goal is off screen.
/// Which object is the goal comes from the goal lines of the level's row in the director's plan, the
/// rows the director itself plays; the guide only reads the story's state, it never changes it.
/// </summary>
public sealed class GoalGuide : Behaviour
{
    /// <summary>The level director: its plan holds the goals, its step picks the line.</summary>
    public Levels_Script Director = null!;
    /// <summary>The vitals: the guide only shows while the play panel does.</summary>
    public Game_Play_Script Vitals = null!;
    /// <summary>The marker that stands over the goal in the world (and on the mini-map).</summary>
    public GameObject Beacon = null!;
    /// <summary>The arrow at the screen's edge; it points right before it is turned.</summary>
    public UIImage Pointer = null!;
    /// <summary>The goal's name and distance, beside the arrow.</summary>
    public UIText PointerLabel = null!;
    /// <summary>The turtle, to measure the distance from.</summary>
    public Transform Player = null!;
    /// <summary>How far in from the screen's edge the arrow sits, UI pixels.</summary>
    public float EdgeMargin = 60f;
    /// <summary>Height above the goal's origin that the arrow aims at, units (about the middle of a creature).</summary>
    public float AimHeight = 1f;

    /// <summary>The goal being shown, or null while there is none (or a panel covers the play).</summary>
    public GameObject? Current { get; private set; }

    /// <summary>The goal line of <see cref="Current"/>.</summary>
    public GuideGoal? CurrentLine { get; private set; }

    private int shownMetres = -1;
    private GuideGoal? labelled;
    private string shownDepth = "";

    /// <summary>A goal at least this far under or over the turtle, units, and more under or over it than beside it, is labelled "below" or "above".</summary>
    public float DepthWordHeight = 2.5f;

    // After the camera has followed the turtle, so the arrow is worked out from this frame's view.
    protected override void LateUpdate()
    {
        GuideGoal? line = null;
        GameObject? goal = Vitals.Screen_Counter == Game_Play_Script.PlayPanel ? Pick(out line) : null;
        Current = goal;
        CurrentLine = line;
        Beacon.SetActive(goal != null);
        if (goal != null)
        {
            Beacon.Transform.Position = goal.Transform.Position;
            FadeBeacon(goal.Transform.Position);
        }
        PlacePointer(goal, line);
    }

    /// <summary>Nearer than <see cref="BeaconFadeFar"/> across the floor, units, the beacon fades, down to <see cref="BeaconFaintest"/> of itself at <see cref="BeaconFadeNear"/>.</summary>
    public float BeaconFadeFar = 9f, BeaconFadeNear = 3f;
    /// <summary>How much of the beacon is left over a goal the turtle has reached.</summary>
    public float BeaconFaintest = 0.15f;

    private RendererFade? beaconFade;

    /// <summary>
    /// Fades the column and its arrowhead as the turtle comes up to the goal: there it has done its work,
    /// and at full strength it stood over the turtle and the fight (the shark in level 9) and hid them.
    /// </summary>
    private void FadeBeacon(Vector3 at)
    {
        if (beaconFade == null)
        {
            var parts = new List<Renderer>();
            Beacon.GetComponentsInChildren(parts, includeInactive: true);
            beaconFade = new RendererFade(parts);
        }
        float across = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(Player.Position.X, Player.Position.Z));
        float t = Math.Clamp((across - BeaconFadeNear) / (BeaconFadeFar - BeaconFadeNear), 0f, 1f);
        beaconFade.StepToward(BeaconFaintest + (1f - BeaconFaintest) * t, 1.5f * Time.DeltaTime);
    }

    /// <summary>The nearest target still out of the first line for this level and step.</summary>
    private GameObject? Pick(out GuideGoal? line)
    {
        LevelPlan? row = Director.Row(StoryProgress.Level(Store));
        line = null;
        if (row == null) return null;
        int step = Director.Level_Counter;
        Vector3 from = Player.Position;
        foreach (GuideGoal g in row.Goals)
        {
            if (g.Step >= 0 && g.Step != step) continue;
            if (g.While != null && !g.While()) continue;
            GameObject? best = null;
            float bestDistance = float.MaxValue;
            foreach (GameObject t in g.Targets)
            {
                if (t.IsDestroyed || !t.ActiveInHierarchy) continue;
                float d = Vector3.DistanceSquared(from, t.Transform.Position);
                if (d < bestDistance) (best, bestDistance) = (t, d);
            }
            if (best == null) continue;
            line = g;
            return best;
        }
        line = null;
        return null;
    }

    private void PlacePointer(GameObject? goal, GuideGoal? line)
    {
        Camera? cam = Camera.Main(Loop);
        if (goal == null || line == null || cam == null)
        {
            Pointer.GameObject.SetActive(false);
            return;
        }
        Vector2 layout = Loop.UI.LayoutSize;
        Vector3 aim = goal.Transform.Position + new Vector3(0f, AimHeight, 0f);
        Vector2 at = cam.WorldToLayoutPoint(aim, layout, out bool inFront);
        Vector2 centre = layout * 0.5f;
        Vector2 half = centre - new Vector2(EdgeMargin, EdgeMargin);
        Vector2 off = at - centre;
        bool onScreen = inFront && MathF.Abs(off.X) <= half.X && MathF.Abs(off.Y) <= half.Y;
        if (onScreen)
        {
            PointAtDepth(goal, line, cam, aim, at, centre);
            return;
        }
        Pointer.GameObject.SetActive(true);

        // Along the line from the middle of the screen toward the goal, to where it meets the margin.
        if (off.LengthSquared() < 1e-6f) off = new Vector2(0f, 1f);
        float scale = MathF.Min(half.X / MathF.Max(MathF.Abs(off.X), 1e-6f), half.Y / MathF.Max(MathF.Abs(off.Y), 1e-6f));
        Vector2 edge = ClearOfHud(off * scale, centre);
        UIRect rect = Pointer.GameObject.GetComponent<UIRect>()!;
        rect.AnchoredPosition = edge;
        Pointer.Rotation = MathF.Atan2(off.Y, off.X) * 180f / MathF.PI;
        ShowLabel(goal, line, edge);
    }

    /// <summary>Distance on screen between a goal in view and the arrow that points down or up at it, UI pixels.</summary>
    public float DepthArrowGap = 70f;

    /// <summary>
    /// A goal in view needs no arrow, unless it lies mostly under or over the turtle: a pearl seen right
    /// under the shell still has metres of water above it. Then the arrow stands over (or under) the
    /// goal on screen, pointing at it, with the name, the distance and "below" or "above".
    /// </summary>
    private void PointAtDepth(GameObject goal, GuideGoal line, Camera cam, Vector3 aim, Vector2 at, Vector2 centre)
    {
        Vector3 to = goal.Transform.Position - Player.Position;
        if (DepthWord(to).Length == 0)
        {
            Pointer.GameObject.SetActive(false);
            return;
        }
        Pointer.GameObject.SetActive(true);
        // Which way world-down runs across the screen at the goal: straight down unless the view is steep.
        Vector2 below = cam.WorldToLayoutPoint(aim - Vector3.UnitY, Loop.UI.LayoutSize, out _) - at;
        below = below.LengthSquared() > 1e-6f ? Vector2.Normalize(below) : new Vector2(0f, 1f);
        Vector2 towards = to.Y < 0f ? below : -below;
        Vector2 edge = ClearOfHud(at - towards * DepthArrowGap - centre, centre);
        Pointer.GameObject.GetComponent<UIRect>()!.AnchoredPosition = edge;
        Pointer.Rotation = MathF.Atan2(towards.Y, towards.X) * 180f / MathF.PI;
        ShowLabel(goal, line, edge);
    }

    private void ShowLabel(GameObject goal, GuideGoal line, Vector2 edge)
    {
        Vector3 to = goal.Transform.Position - Player.Position;
        int metres = (int)MathF.Round(to.Length());
        string depth = DepthWord(to);
        // The text is only made again when it would read differently.
        if (metres != shownMetres || !ReferenceEquals(line, labelled) || !ReferenceEquals(depth, shownDepth))
        {
            shownMetres = metres;
            labelled = line;
            shownDepth = depth;
            PointerLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{line.Label}  {metres} m{depth}");
        }
        // Inward of the arrow, so it never runs off the screen.
        UIRect label = PointerLabel.GameObject.GetComponent<UIRect>()!;
        label.AnchoredPosition = LabelOffset(edge);
    }

    /// <summary>
    /// " below" or " above" for a goal that lies mostly under or over the turtle (a pearl down in a pit):
    /// an arrow at the bottom edge alone reads as "behind you", and nothing else says to sink.
    /// </summary>
    private string DepthWord(Vector3 to)
    {
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        if (MathF.Abs(to.Y) < DepthWordHeight || MathF.Abs(to.Y) < flat) return "";
        return to.Y < 0f ? " below" : " above";
    }

    // Beside the arrow on the inward side, far enough that the arrow never covers its own words.
    private static Vector2 LabelOffset(Vector2 edge)
    {
        Vector2 inward = edge.LengthSquared() > 0f ? -Vector2.Normalize(edge) : Vector2.Zero;
        float x = MathF.Abs(inward.X) >= 0.35f ? MathF.Sign(inward.X) * 140f : 0f;
        float y = MathF.Abs(inward.Y) >= 0.35f || x == 0f ? (inward.Y < 0f ? -44f : 44f) : 0f;
        return new Vector2(x, y);
    }

    /// <summary>Room kept between the arrow or its label and a HUD piece, UI pixels.</summary>
    public float HudGap = 8f;

    private readonly List<UIDrawItem> drawn = new();

    /// <summary>
    /// The arrow's place, <paramref name="edge"/> from the screen's middle, drawn in toward the middle
    /// along the same line until neither it nor its label lies over anything else the screen shows
    /// (bars, task line, map, buttons, prompts, thoughts): it still points the same way, only from a
    /// little further in.
    /// </summary>
    public Vector2 ClearOfHud(Vector2 edge, Vector2 centre)
    {
        Loop.UI.CollectDrawList(drawn);
        Vector2 arrowSize = Pointer.GameObject.GetComponent<UIRect>()!.Size;
        Vector2 labelSize = PointerLabel.GameObject.GetComponent<UIRect>()!.Size;
        for (int step = 0; step < 40; step++)
        {
            Vector2 at = centre + edge;
            Vector2 labelAt = at + LabelOffset(edge);
            if (!CoversHud(at, arrowSize) && !CoversHud(labelAt, labelSize)) return edge;
            edge *= 0.95f;
        }
        return edge;
    }

    private bool CoversHud(Vector2 middle, Vector2 size)
    {
        var me = new RectF(middle.X - size.X / 2f - HudGap, middle.Y - size.Y / 2f - HudGap, size.X + 2f * HudGap, size.Y + 2f * HudGap);
        Canvas? hud = Pointer.GameObject.GetComponentInParent<Canvas>();
        Vector2 screen = Loop.UI.LayoutSize;
        for (int i = 0; i < drawn.Count; i++)
        {
            UIDrawItem item = drawn[i];
            if (item.Hidden || item.Canvas != hud || IsOrUnder(item.Object.Transform, Pointer.Transform)) continue;
            RectF r = item.Rect;
            // Dimmers and holders the size of the screen cover everything and show nothing of their own.
            if (r.Width >= screen.X - 1f && r.Height >= screen.Y - 1f) continue;
            if (item.Image == null && item.Stick == null && (item.Text == null || item.Text.Text.Length == 0)) continue;
            if (me.X < r.Right && r.X < me.Right && me.Y < r.Bottom && r.Y < me.Bottom) return true;
        }
        return false;
    }

    private static bool IsOrUnder(Transform t, Transform root)
    {
        for (Transform? p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
