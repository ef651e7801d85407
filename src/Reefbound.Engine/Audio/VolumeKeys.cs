namespace Reefbound.Engine.Audio;

/// <summary>The saved float keys the mixer's volumes are read from; a key not saved reads as full volume.</summary>
public sealed record VolumeKeys(string Master, string Music, string Effects);
