using Reefbound.Engine.Core;

namespace Reefbound.Engine.UI;

/// <summary>
/// Marks an on-screen control (and everything under it) as part of the touch layout. It is drawn only
/// while the pointer is the device in use; hidden, it still takes presses, and a press on it brings the
/// touch layout back. Its hot keys work either way.
/// </summary>
public sealed class TouchControl : Component
{
}
