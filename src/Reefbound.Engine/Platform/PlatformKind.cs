/*
 * Classifies the host system; PlatformInfo detects only desktops, falling back to LinuxDesktop.
 */
namespace Reefbound.Engine.Platform;

public enum PlatformKind
{
    LinuxDesktop,
    WindowsDesktop,
    MacDesktop,
    WindowsEditor,
    Android,
    IPhone,
}
