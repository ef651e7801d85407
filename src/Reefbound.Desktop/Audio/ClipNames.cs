/*
 * Maps a clip name to a sound kind by testing lower-cased word groups in a fixed order, where the
 * first group with a word found anywhere in the name wins.
 */
namespace Reefbound.Desktop.Audio;

/// <summary>Which synthesized sound a clip name asks for. Names are matched loosely, the way designers name files.</summary>
public static class ClipNames
{
    public static ClipKind Classify(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return ClipKind.Blip;
        string n = name.ToLowerInvariant();
        // The order settles names that fit several groups: "menu_music" is Music although "menu"
        // is a Click word, and "hit_impact" is Impact because that test precedes the one for
        // "hit".
        if (Has(n, "music", "ambient", "theme", "background", "bgm", "loop")) return ClipKind.Music;
        if (Has(n, "click", "button", "tap", "menu")) return ClipKind.Click;
        if (Has(n, "success", "win", "jingle", "complete", "clear", "victory", "reward", "coin")) return ClipKind.Success;
        if (Has(n, "eat", "munch", "chomp", "food", "bite")) return ClipKind.Eat;
        if (Has(n, "impact", "struck", "smack")) return ClipKind.Impact;
        if (Has(n, "miss", "fizzle")) return ClipKind.Miss;
        if (Has(n, "attack", "whoosh", "swish", "hit", "ray", "shoot", "fire")) return ClipKind.Attack;
        return ClipKind.Blip;
    }

    private static bool Has(string n, params ReadOnlySpan<string> words)
    {
        foreach (string w in words)
            if (n.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }
}
