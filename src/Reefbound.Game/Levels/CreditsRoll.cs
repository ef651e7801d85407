using Reefbound.Engine.Core;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Levels;

/// <summary>
/// A short roll of credits: a few lines show at a time and move up by one line every so often,
/// round and round. UI text is not clipped, so the roll moves lines through the text rather than
/// moving the text through a window.
/// </summary>
public sealed class CreditsRoll : Behaviour
{
    /// <summary>Where the lines show.</summary>
    public UIText Text = null!;
    /// <summary>The credits, top to bottom; empty lines make room between parts.</summary>
    public List<string> Lines = new();
    /// <summary>Lines on show at once.</summary>
    public int VisibleLines = 4;
    /// <summary>Seconds before the roll moves up by a line.</summary>
    public float SecondsPerLine = 1.4f;

    private float elapsed;
    private int shownFirst = -1;

    /// <summary>Back to the first line.</summary>
    public void Restart()
    {
        elapsed = 0f;
        shownFirst = -1;
    }

    /// <summary>The line at the top of the roll now.</summary>
    public int FirstLine => Lines.Count == 0 ? 0 : (int)(elapsed / SecondsPerLine) % Lines.Count;

    protected override void Update()
    {
        if (Lines.Count == 0) return;
        elapsed += Time.DeltaTime;
        int first = FirstLine;
        if (first == shownFirst) return;
        shownFirst = first;
        var shown = new string[Math.Min(VisibleLines, Lines.Count)];
        for (int i = 0; i < shown.Length; i++) shown[i] = Lines[(first + i) % Lines.Count];
        Text.Text = string.Join('\n', shown);
    }
}
