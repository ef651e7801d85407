namespace Reefbound.Game.Showcase;

/// <summary>A showcase controller as the aquarium sees it: switched on for the chosen animal, with a key card.</summary>
public interface IAnimalController
{
    bool Enabled { get; set; }

    /// <summary>The keys the controller answers to and what each does, one line each, top to bottom as the key card shows them.</summary>
    IReadOnlyList<ControlHint> Card { get; }
}
