using System.Numerics;

namespace Reefbound.Engine.Replay;

/// <summary>What the host needs for one frame of a replay besides the input: its length and the view it was drawn in.</summary>
/// <param name="DeltaSeconds">The frame's real seconds, as the recording's host measured them.</param>
/// <param name="ViewAspect">The window's width over its height in that frame.</param>
/// <param name="LayoutSize">The UI's layout size in that frame.</param>
public readonly record struct ReplayFrame(float DeltaSeconds, float ViewAspect, Vector2 LayoutSize);
