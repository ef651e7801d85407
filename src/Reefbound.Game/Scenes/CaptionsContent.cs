using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Hud;
using Reefbound.Game.Kit;

namespace Reefbound.Game.Scenes;

/// <summary>
/// The captions line, made once per game and kept across scenes (adverts make their sound in the menu
/// and in the sea alike), drawn over everything, adverts included.
/// </summary>
public static class CaptionsContent
{
    /// <summary>Above the full-screen adverts and their notices.</summary>
    public const int SortOrder = 1200;

    /// <summary>The game's captions, made on the first call.</summary>
    public static SoundCaptions Ensure(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (loop.FindObjectOfType<SoundCaptions>() is { } made) return made;
        Canvas canvas = UiKit.Canvas(loop, "captions", SortOrder);
        canvas.GameObject.KeepAcrossSceneLoads();
        UIImage backing = UiKit.Image(loop, "captions backing", canvas.Transform, UiAnchor.Bottom, new Vector2(0, -196), new Vector2(620, 40),
            new Color(0f, 0f, 0f, 0.6f), 10f);
        backing.RaycastTarget = false;
        UIText line = UiKit.Label(loop, "captions line", backing.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-16, 0), "", 22f, Alignment.Center);
        SoundCaptions captions = canvas.GameObject.AddComponent<SoundCaptions>();
        captions.Line = line;
        captions.Backing = backing.GameObject;
        backing.GameObject.SetActive(false);
        return captions;
    }
}
