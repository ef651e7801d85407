using System.Globalization;
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Player;

/// <summary>
/// How far a near ring is from the turtle along the view, written over the ring ("2 m ahead", "here",
/// "1 m behind"). Seen from behind the turtle a ring a couple of metres beyond it and one a couple of
/// metres short of it look the same: both sit round the shell on the screen. The words say which way
/// to swim, W or S, without hunting for the floor spots.
/// </summary>
public sealed class RingReach : Behaviour
{
    /// <summary>The ring's middle.</summary>
    public Transform Ring = null!;
    /// <summary>The turtle; its middle is half a unit over its feet.</summary>
    public Transform Turtle = null!;
    /// <summary>The words over the ring; empty while the ring is too far for them to matter.</summary>
    public UIText Label = null!;
    /// <summary>Farther than this across the floor, units, the goal arrow's distance is enough.</summary>
    public float ShowWithin = 8f;
    /// <summary>Closer than this along the view, units, the turtle is in the ring's plane.</summary>
    public float HereWithin = 0.5f;

    public static readonly Color AheadColor = new(0.75f, 0.95f, 1f);
    public static readonly Color HereColor = new(1f, 1f, 1f);
    public static readonly Color BehindColor = new(1f, 0.72f, 0.4f);

    /// <summary>The turtle's middle above its feet, units.</summary>
    private const float TurtleMiddle = 0.5f;

    // Made once: the label changes as the turtle swims and must not make a string a frame.
    private static readonly string[] Ahead = Words("ahead");
    private static readonly string[] Behind = Words("behind");
    public const string Here = "here";

    private static string[] Words(string way)
    {
        var w = new string[33];
        for (int m = 0; m < w.Length; m++) w[m] = string.Create(CultureInfo.InvariantCulture, $"{m} m {way}");
        return w;
    }

    /// <summary>
    /// Metres from the turtle's middle to the ring's along the view (the camera's heading across the
    /// floor), positive when the ring is beyond the turtle, negative when it is between the turtle and the camera.
    /// </summary>
    public static float AlongView(Vector3 ring, Vector3 turtleMiddle, Vector3 cameraForward)
    {
        var flat = new Vector2(cameraForward.X, cameraForward.Z);
        if (flat.LengthSquared() < 1e-8f) return 0f;
        flat = Vector2.Normalize(flat);
        return (ring.X - turtleMiddle.X) * flat.X + (ring.Z - turtleMiddle.Z) * flat.Y;
    }

    /// <summary>The words for a ring <paramref name="along"/> metres along the view: "here" within <paramref name="here"/>.</summary>
    public static string Words(float along, float here)
    {
        if (MathF.Abs(along) < here) return Here;
        int m = Math.Clamp((int)MathF.Round(MathF.Abs(along)), 1, Ahead.Length - 1);
        return along > 0f ? Ahead[m] : Behind[m];
    }

    // After the camera has followed the turtle, so "along the view" is this frame's view.
    protected override void LateUpdate()
    {
        if (Ring == null || Turtle == null || Label == null) return;
        Camera? cam = Camera.Main(Loop);
        Vector3 middle = Turtle.Position + new Vector3(0f, TurtleMiddle, 0f), ring = Ring.Position;
        float dx = ring.X - middle.X, dz = ring.Z - middle.Z;
        if (cam == null || dx * dx + dz * dz > ShowWithin * ShowWithin)
        {
            Label.Text = "";
            return;
        }
        float along = AlongView(ring, middle, cam.Transform.Forward);
        string words = Words(along, HereWithin);
        if (!ReferenceEquals(words, Label.Text)) Label.Text = words;
        Label.Color = ReferenceEquals(words, Here) ? HereColor : along > 0f ? AheadColor : BehindColor;
    }
}
