namespace Reefbound.ScreenCourse;

/// <summary>
/// A player who knows only what the frame shows: finds the pink ring by its colour, turns the view onto
/// it with the view keys (a tap when it is nearly there, a hold when it is far off), holds W while it is
/// roughly ahead, and rises or sinks when the ring looks higher or lower than the turtle. It is told
/// nothing of the scene: no positions, no guidance, no counters.
/// </summary>
public sealed class ScreenPlayer
{
    /// <summary>The frames one look at the screen lasts (a person re-reads the screen about ten times a second).</summary>
    public const int LookFrames = 6;

    private const float TanHalfFovV = 0.57735f;  // the view's 60 degrees up and down
    private const float DegreesPerViewKeyFrame = 2.5f;  // the view keys at 60 frames a second
    private const float RingRadius = 1.456f;
    private const float CameraBack = 5.8f, CameraUp = 1.55f, RestPitch = 15f;

    private readonly int width, height;
    private readonly int[] label;
    private readonly List<(int X0, int X1, int Y0, int Y1, int Count, long SumX, long SumY)> blobs = new();
    private int searchWay = 1;
    private bool searching;
    private readonly PlayerStyle style;
    private bool swimming;
    private float settled;

    /// <summary>Seconds a careful player looks at a ring lined up in the middle before holding W.</summary>
    public const float CheckSeconds = 1f;
    private float stuckSize, stuckSeconds, climbLeft;

    public ScreenPlayer(int width, int height, PlayerStyle style)
    {
        this.style = style;
        this.width = width;
        this.height = height;
        label = new int[(width / Grid) * (height / Grid)];
    }

    /// <summary>What the hands do over the next <see cref="LookFrames"/> frames.</summary>
    public readonly record struct Hands(bool Ahead, int TurnFrames, int TurnWay, bool Rise, bool Sink, bool SawRing, int Side = 0);

    private const int Grid = 2;

    /// <summary>The ways a person steers.</summary>
    public enum PlayerStyle
    {
        /// <summary>Swims and steers at once: W held while the ring is roughly ahead, the view keys onto it.</summary>
        Steady,
        /// <summary>
        /// Stops, lines the ring up in the middle with the view keys, looks for a second to be sure, then
        /// holds W and only taps the keys while it swims; a ring that slides well off the middle makes it
        /// stop and line up again.
        /// </summary>
        Careful,
        /// <summary>Steers with W, A and D toward where the ring is on screen, as the move keys suggest; the view keys only to look round.</summary>
        WithSideKeys,
    }

    /// <summary>Reads one frame (RGBA, rows from the top) and decides.</summary>
    public Hands Look(ReadOnlySpan<byte> rgba)
    {
        var ring = FindRing(rgba);
        float seconds = LookFrames / 60f;
        if (ring is not { } r)
        {
            // Nothing pink in sight: stop and turn the way the goal arrow pointed when the ring was lost,
            // and keep turning that way until it shows (the arrow swings about while the view turns).
            stuckSeconds = 0f;
            swimming = false;
            settled = 0f;
            if (!searching && ArrowSide(rgba) is int side) searchWay = side;
            searching = true;
            return new Hands(false, LookFrames, searchWay, climbLeft > 0f, false, false);
        }
        searching = false;
        float cx = (r.X0 + r.X1) * 0.5f, cy = (r.Y0 + r.Y1) * 0.5f;
        float across = MathF.Atan((cx - width / 2f) / (height / 2f) * TanHalfFovV) * 180f / MathF.PI;
        float up = MathF.Atan((height / 2f - cy) / (height / 2f) * TanHalfFovV) * 180f / MathF.PI;
        searchWay = across >= 0f ? 1 : -1;

        // How far it is from how big it looks.
        float tall = (r.Y1 - r.Y0 + Grid) * 0.5f;
        float angular = MathF.Atan(tall / (height / 2f) * TanHalfFovV);
        // Far off to the side: hold the key; nearly there: a tap. A hand closes under half the gap per
        // look, since a ring close by swings across the screen faster than the view turns.
        float centred = MathF.Max(4f, angular * 180f / MathF.PI * 0.3f);
        int turnFrames = MathF.Abs(across) < centred ? 0
            : (int)Math.Clamp(MathF.Round(MathF.Abs(across) * 0.4f / DegreesPerViewKeyFrame), 1, LookFrames);
        bool ahead = MathF.Abs(across) < 35f;
        int sideways = 0;
        if (style == PlayerStyle.WithSideKeys)
        {
            // A and D for the ring on screen, W with them while it is not far to the side; the view keys
            // only to look for a ring out of sight.
            sideways = MathF.Abs(across) < centred ? 0 : across > 0f ? 1 : -1;
            ahead = MathF.Abs(across) < 30f;
            turnFrames = 0;
        }
        if (style == PlayerStyle.Careful)
        {
            // Well off the middle, and not so close that the turtle is already heading through it: stop and line up again.
            if (MathF.Abs(across) > MathF.Max(8f, angular * 180f / MathF.PI)) swimming = false;
            if (!swimming)
            {
                settled = turnFrames == 0 ? settled + seconds : 0f;
                swimming = settled >= CheckSeconds;
            }
            ahead = swimming;
        }
        // And whether it stands above or below the turtle.
        float distance = RingRadius / MathF.Max(MathF.Tan(angular), 1e-3f);
        float levelUp = RestPitch - MathF.Atan(CameraUp / (CameraBack + distance)) * 180f / MathF.PI;
        float above = (up - levelUp) * MathF.PI / 180f * (CameraBack + distance);
        bool rise = above > 0.9f, sink = above < -1.4f;

        // Swimming at a ring that does not grow: something is in the way, so go over it.
        float size = r.Y1 - r.Y0;
        if (ahead && turnFrames == 0 && sideways == 0)
        {
            if (size > stuckSize * 1.05f || stuckSeconds == 0f) { stuckSize = MathF.Max(size, 1f); stuckSeconds = seconds; }
            else stuckSeconds += seconds;
            if (stuckSeconds > 4f) { climbLeft = 1.5f; stuckSeconds = 0f; }
        }
        if (climbLeft > 0f)
        {
            climbLeft -= seconds;
            rise = true;
            sink = false;
        }
        return new Hands(ahead, turnFrames, across >= 0f ? 1 : -1, rise, sink, true, sideways);
    }

    // The ring's pink fades toward lavender under water, but stays well bluer than green with red
    // near green: the water is as green as it is blue, the sky and the surface seen from below are far
    // greener than red, and sand and the arrow are yellow.
    // Level with the turtle the ring lights up pale, nearly the sky's colour; the sky is told apart by
    // its shape (a wide solid patch), not by its colour.
    private static bool Pink(byte r, byte g, byte b) =>
        (r > g - 25 && b > g + 25 && b > 110) || (b > g + 8 && r > g - 45 && b > 150 && b - r < 70);

    // The goal arrow at the screen's edge and its label: a saturated yellow that the sand never reaches.
    private static bool ArrowYellow(byte r, byte g, byte b) => r > 240 && g > 190 && g < 240 && b < 115;

    /// <summary>The tallest ring-shaped patch of ring pink below the top bar and away from the map, or none.</summary>
    private (int X0, int X1, int Y0, int Y1, int Count, long SumX, long SumY)? FindRing(ReadOnlySpan<byte> rgba)
    {
        int gw = width / Grid, gh = height / Grid;
        Array.Clear(label);
        blobs.Clear();
        // The task line, the counter and the map sit at the top; the prompts at the bottom right.
        int top = (int)(height * 0.2f) / Grid;
        var stack = new Stack<int>();
        for (int gy = top; gy < gh; gy++)
        {
            for (int gx = 0; gx < gw; gx++)
            {
                int i = gy * gw + gx;
                if (label[i] != 0 || !PinkAt(rgba, gx, gy)) continue;
                int id = blobs.Count + 1;
                int x0 = gx, x1 = gx, y0 = gy, y1 = gy, count = 0;
                long sx = 0, sy = 0;
                label[i] = id;
                stack.Push(i);
                while (stack.Count > 0)
                {
                    int j = stack.Pop();
                    int x = j % gw, y = j / gw;
                    count++;
                    sx += x;
                    sy += y;
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                    // A ring seen from afar is a thin loop: neighbours within two cells join it.
                    for (int dy = -2; dy <= 2; dy++)
                    {
                        for (int dx = -2; dx <= 2; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < top || nx >= gw || ny >= gh) continue;
                            int k = ny * gw + nx;
                            if (label[k] != 0 || !PinkAt(rgba, nx, ny)) continue;
                            label[k] = id;
                            stack.Push(k);
                        }
                    }
                }
                blobs.Add((x0 * Grid, x1 * Grid, y0 * Grid, y1 * Grid, count, sx, sy));
            }
        }
        // Pink coral has the ring's colour, but a coral tip is a small solid patch: a ring (or the part
        // of one the turtle does not hide) is a thin curve around an empty middle, or edge on a tall stroke.
        (int, int, int, int, int, long, long)? best = null;
        int tallest = 0;
        foreach (var b in blobs)
        {
            int w = b.X1 - b.X0 + Grid, h = b.Y1 - b.Y0 + Grid;
            if (h < 16) continue;
            float fill = b.Count * (float)(Grid * Grid) / (w * h);
            // Seen edge on, a ring is a tall thin upright stroke, taller than any coral tip.
            bool edgeOn = h >= 24 && h >= 3 * w;
            bool hollow = fill <= 0.45f && !PinkAt(rgba, (b.X0 + b.X1) / 2 / Grid, (b.Y0 + b.Y1) / 2 / Grid);
            if (!edgeOn && !hollow) continue;
            if (h > tallest) { tallest = h; best = b; }
        }
        return best;
    }

    /// <summary>Which side of the screen the goal arrow is on (-1 left, 1 right), or none when it is not shown or sits in the middle.</summary>
    private int? ArrowSide(ReadOnlySpan<byte> rgba)
    {
        long sum = 0;
        int count = 0;
        for (int y = (int)(height * 0.2f); y < height; y += Grid)
        {
            for (int x = 0; x < width; x += Grid)
            {
                if (InPrompts(x, y)) continue;
                int o = (y * width + x) * 4;
                if (!ArrowYellow(rgba[o], rgba[o + 1], rgba[o + 2])) continue;
                sum += x;
                count++;
            }
        }
        if (count < 8) return null;
        float off = sum / (float)count - width / 2f;
        return MathF.Abs(off) < width * 0.08f ? null : MathF.Sign(off) >= 0 ? 1 : -1;
    }

    // The key prompts at the bottom right are yellow too.
    private bool InPrompts(int x, int y) => x > width * 0.7f && y > height * 0.88f;

    // The mini-map at the top right shows the ring's marker in pink.
    private bool InMap(int x, int y) => x > width * 0.85f && y < height * 0.34f;

    private bool PinkAt(ReadOnlySpan<byte> rgba, int gx, int gy)
    {
        if (InMap(gx * Grid, gy * Grid)) return false;
        int o = ((gy * Grid) * width + gx * Grid) * 4;
        return Pink(rgba[o], rgba[o + 1], rgba[o + 2]);
    }
}
