using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Player;

namespace Reefbound.Game.Levels;

/// <summary>
/// A small card naming the keys, for the first seconds of the first level played from a data folder.
/// It goes after <see cref="ShowSeconds"/> of play, or <see cref="AfterTurnSeconds"/> after the player
/// first turns the view (they have found the camera), fading out; then it is stored as seen and never
/// shows again. It lives on the play panel, so it is hidden while a panel is up and its time waits.
/// It decides from the store and the game's own clock and input only, so a recorded run and its replay
/// show it on the same frames.
/// </summary>
public sealed class FirstPlayHint : Behaviour
{
    /// <summary>int: 1 once the first-play hint has been shown and has gone.</summary>
    public const string SeenKey = "hint_seen";

    public float ShowSeconds = 14f;
    public float AfterTurnSeconds = 4f;
    public float FadeSeconds = 0.6f;

    /// <summary>The camera whose first turn by the player starts the short count.</summary>
    public FollowCamera? Camera;

    private readonly List<(UIImage Image, Color Color)> images = new();
    private readonly List<(UIText Text, Color Color)> texts = new();
    private float shown;
    private float sinceTurn = -1f;

    /// <summary>True once it has gone for good.</summary>
    public bool Done => Loop.Store.GetInt(SeenKey) == 1;

    protected override void Start()
    {
        if (Done)
        {
            GameObject.SetActive(false);
            return;
        }
        var foundImages = new List<UIImage>();
        var foundTexts = new List<UIText>();
        GameObject.GetComponentsInChildren(foundImages);
        GameObject.GetComponentsInChildren(foundTexts);
        foreach (UIImage i in foundImages) images.Add((i, i.Color));
        foreach (UIText t in foundTexts) texts.Add((t, t.Color));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        shown += dt;
        if (sinceTurn >= 0f) sinceTurn += dt;
        else if (Camera != null && Camera.TurnedByPlayer) sinceTurn = 0f;

        float left = ShowSeconds - shown;
        if (sinceTurn >= 0f) left = MathF.Min(left, AfterTurnSeconds - sinceTurn);
        if (left <= 0f)
        {
            Loop.Store.SetInt(SeenKey, 1);
            GameObject.SetActive(false);
            return;
        }
        float a = MathUtil.Clamp01(left / FadeSeconds);
        foreach ((UIImage i, Color c) in images) i.Color = c.WithAlpha(c.A * a);
        foreach ((UIText t, Color c) in texts) t.Color = c.WithAlpha(c.A * a);
    }
}
