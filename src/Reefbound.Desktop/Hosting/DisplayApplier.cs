using Raylib_cs;
using Reefbound.Engine.Storage;
using Reefbound.Game.Settings;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// Puts the Display settings on the window the moment they change in the store: window, borderless
/// or full screen, the window's (or the screen mode's) size, vsync and the frame cap. A run that must
/// go as fast as it can (a screenshot, a benchmark) keeps its pacing off whatever the settings say.
/// </summary>
internal sealed class DisplayApplier(bool unpaced, bool fullscreenAsked)
{
    private PlayerSettings.Display applied;
    private bool first = true;

    /// <summary>The interface scale the player chose, 1 for none.</summary>
    public float UiScale => first ? 1f : applied.UiScale;

    public void Apply(KeyValueStore store)
    {
        PlayerSettings.Display d = PlayerSettings.ReadDisplay(store);
        // --fullscreen asks for this run only: it holds until the player changes the screen mode.
        if (first && fullscreenAsked && d.Mode == 0) d = d with { Mode = 1 };
        if (!first && d == applied) return;
        if (first || d.Mode != applied.Mode || d.Width != applied.Width || d.Height != applied.Height) SetMode(d, resize: !first);
        if (!unpaced && (first || d.Vsync != applied.Vsync))
        {
            if (d.Vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (!unpaced && (first || d.FrameCap != applied.FrameCap)) Raylib.SetTargetFPS(d.FrameCap);
        applied = d;
        first = false;
    }

    /// <summary>F11: between a window and borderless full screen, kept like any other choice.</summary>
    public static void ToggleBorderless(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(PlayerSettings.DisplayMode, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? 0 : 1);
    }

    private static void SetMode(PlayerSettings.Display d, bool resize)
    {
        if (Raylib.IsWindowFullscreen() && d.Mode != 2) Raylib.ToggleFullscreen();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && d.Mode != 1) Raylib.ToggleBorderlessWindowed();
        // The first look leaves a window as it opened: the player may have sized it since the last run.
        if (d.Mode == 0 && (resize || Raylib.GetScreenWidth() != d.Width || Raylib.GetScreenHeight() != d.Height)) Raylib.SetWindowSize(d.Width, d.Height);
        if (d.Mode == 1 && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (d.Mode == 2 && !Raylib.IsWindowFullscreen())
        {
            Raylib.SetWindowSize(d.Width, d.Height);
            Raylib.ToggleFullscreen();
        }
    }
}
