using Reefbound.Engine.Core;

namespace Reefbound.Game.Levels;

/// <summary>Takes <see cref="Other"/> down with its own object: a card opened over a panel goes when the panel does.</summary>
public sealed class ClosesWith : Behaviour
{
    public GameObject? Other;

    protected override void OnDisable() => Other?.SetActive(false);
}
