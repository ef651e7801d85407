namespace Reefbound.Engine.UI;

/// <summary>The vector icons the program knows how to draw. An unknown name draws as a plain rounded square.</summary>
public static class IconNames
{
    public const string Pause = "pause";
    public const string Attack = "attack";
    public const string Eat = "eat";
    public const string Up = "up";
    public const string Down = "down";
    public const string Run = "run";
    public const string ShellOpen = "shell-open";
    public const string ShellClosed = "shell-closed";
    public const string Stick = "stick";
    public const string Next = "next";
    public const string Previous = "previous";
    public const string Restart = "restart";
    public const string Home = "home";
    public const string Heart = "heart";
    public const string Star = "star";
    /// <summary>An arrow pointing right before the image's rotation turns it.</summary>
    public const string Pointer = "pointer";
    public const string Diamond = "diamond";
}
