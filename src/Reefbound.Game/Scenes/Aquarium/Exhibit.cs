using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Showcase;

namespace Reefbound.Game.Scenes.Aquarium;

/// <summary>One animal of the aquarium (or a group driven as one, like the three dunkleosteus) as the selector sees it.</summary>
public sealed class Exhibit
{
    public required string Title { get; init; }
    /// <summary>The animals a click chooses this exhibit by; the first is the one the camera starts on.</summary>
    public required GameObject[] Members { get; init; }
    /// <summary>Controllers switched off while another exhibit is chosen.</summary>
    public IAnimalController[] Controllers { get; init; } = [];
    /// <summary>The key card's lines.</summary>
    public required IReadOnlyList<ControlHint> Card { get; init; }
    /// <summary>Where the camera sits in the animal's own axes, metres.</summary>
    public Vector3 CameraOffset { get; set; } = new(0f, 1.5f, -4f);
    /// <summary>Degrees the camera looks down.</summary>
    public float CameraTilt { get; set; } = 12f;
    /// <summary>Followed by the frog's easy camera rather than the quick one.</summary>
    public bool FrogCamera { get; init; }
    /// <summary>On-screen buttons of its own, shown only while it is chosen.</summary>
    public GameObject? Buttons { get; set; }
    /// <summary>Runs when the exhibit is chosen, or a member clicked (its index); null enables every controller.</summary>
    public Action<int>? Choose { get; set; }
}
