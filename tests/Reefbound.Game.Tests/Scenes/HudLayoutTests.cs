using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.UI;
using Reefbound.Game.Levels;
using Reefbound.Game.Player;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>
/// The play screen of the real scene at the window shapes players use: nothing it shows lies over
/// anything else, the goal arrow and its label included, with the touch controls shown or not.
/// </summary>
public class HudLayoutTests
{
    public static TheoryData<int, float, float, bool> Screens()
    {
        var data = new TheoryData<int, float, float, bool>();
        // 16:9, 4:3, 21:9 and a phone held upright, as the layout screen widens or heightens to them.
        (float W, float H)[] shapes = { (1280f, 720f), (1280f, 960f), (1680f, 720f), (1280f, 2276f) };
        foreach (int level in new[] { 1, 5, 8, 9 })
            foreach ((float w, float h) in shapes)
                foreach (bool touch in new[] { false, true })
                    data.Add(level, w, h, touch);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_on_the_play_screen_covers_anything_else(int level, float width, float height, bool touch)
    {
        using GameplayFixture w = GameplayFixture.Create(level);
        w.Loop.UI.LayoutSize = new Vector2(width, height);
        w.Step();
        if (touch)
        {
            // A touch on the stick puts the on-screen controls up.
            Vector2 stick = w.Scene.Hud.JoyStick.GetComponent<UIRect>()!.ComputeRect().Center;
            w.Input.PointerDown(stick);
            w.Step();
            w.Input.PointerUp();
            w.Step();
            Assert.True(w.Loop.UI.TouchControlsShown);
        }
        // The longest thought of the story, the counter and the camera readout all up at once.
        w.Scene.Hud.Thought.Text = Levels_Script.ThoughtLevel5;
        FollowCamera follow = w.Scene.Camera.GetComponent<FollowCamera>()!;
        var items = new List<UIDrawItem>();
        for (int turn = 0; turn < 360; turn += 30)
        {
            follow.Yaw = turn;
            w.Step();
            w.Loop.UI.CollectDrawList(items);
            List<(string Name, RectF Rect)> shown = Pieces(w, items);
            for (int i = 0; i < shown.Count; i++)
                for (int j = i + 1; j < shown.Count; j++)
                    Assert.False(Overlap(shown[i].Rect, shown[j].Rect),
                        $"at {width}x{height}{(touch ? " with touch" : "")}, view {turn}: {shown[i].Name} {shown[i].Rect} lies over {shown[j].Name} {shown[j].Rect}");
            foreach ((string name, RectF r) in shown)
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{name} {r} runs off the {width}x{height} screen");
        }
    }

    /// <summary>
    /// The pieces of the play screen that show something, each as one rect: a piece is a direct child
    /// of the HUD canvas or of its play panel, with its own children (icons, captions, dots) drawn inside it.
    /// </summary>
    private static List<(string, RectF)> Pieces(GameplayFixture w, List<UIDrawItem> items)
    {
        Canvas hud = w.Scene.Hud.Canvas;
        Transform play = w.Scene.Hud.PlayPanel;
        var byPiece = new Dictionary<Transform, RectF>();
        foreach (UIDrawItem item in items)
        {
            if (item.Canvas != hud || item.Hidden) continue;
            if (item.Image == null && item.Stick == null && (item.Text == null || item.Text.Text.Length == 0)) continue;
            Transform? piece = item.Object.Transform;
            while (piece != null && piece.Parent != hud.Transform && piece.Parent != play) piece = piece.Parent;
            if (piece == null || piece == play) continue;
            RectF r = item.Rect;
            // A part drawn outside its piece (the goal arrow's label beside the arrow, a prompt over its
            // row) belongs to the outermost part between them that holds it.
            piece = Holder(item.Object.Transform, piece, r);
            byPiece[piece] = byPiece.TryGetValue(piece, out RectF had) ? Union(had, r) : r;
        }
        return byPiece.Select(p => (p.Key.GameObject.Name, p.Value)).ToList();
    }

    private static Transform Holder(Transform part, Transform piece, RectF r)
    {
        var chain = new List<Transform>();
        for (Transform? t = part; t != null; t = t.Parent)
        {
            chain.Add(t);
            if (t == piece) break;
        }
        for (int i = chain.Count - 1; i >= 0; i--)
            if (chain[i].GameObject.GetComponent<UIRect>() is { } rect && Within(r, rect.ComputeRect())) return chain[i];
        return part;
    }

    private static bool Within(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    private static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    private static bool Overlap(RectF a, RectF b) => a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;
}
