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
    /// <summary>The codex entry shown beside the key card, or null for none.</summary>
    public string? Codex { get; set; }
    /// <summary>Where the camera sits in the animal's own axes, metres.</summary>
    public Vector3 CameraOffset { get; set; } = new(0f, 1.5f, -4f);
    /// <summary>Degrees the camera looks down.</summary>
    public float CameraTilt { get; set; } = 12f;
    /// <summary>Degrees the camera stands round from straight behind toward the animal's left, so its flank shows as well as its back.</summary>
    public float CameraSwing { get; set; } = 40f;
    /// <summary>The world box the camera keeps inside (a tank's water), or null on open ground.</summary>
    public (Vector3 Min, Vector3 Max)? CameraBox { get; set; }
    /// <summary>Lives in a tank: the scene takes on the look of water while it is chosen.</summary>
    public bool InWater { get; set; }
    /// <summary>Followed by the frog's easy camera rather than the quick one.</summary>
    public bool FrogCamera { get; init; }
    /// <summary>On-screen buttons of its own, shown only while it is chosen.</summary>
    public GameObject? Buttons { get; set; }
    /// <summary>Runs when the exhibit is chosen, or a member clicked (its index); null enables every controller.</summary>
    public Action<int>? Choose { get; set; }
}
