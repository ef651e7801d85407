using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Controls;

/// <summary>A text that says the controls of the device in use: written again when the device or a binding changes.</summary>
public sealed class DeviceText : Behaviour
{
    public UIText Target = null!;
    public Func<InputDevice, ControlBindings, string> Compose = (_, _) => "";

    private InputDevice writtenFor = (InputDevice)(-1);
    private int writtenVersion = -1;

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        ControlBindings b = ControlBindings.For(Loop);
        if (Input.ActiveDevice == writtenFor && b.Version == writtenVersion) return;
        writtenFor = Input.ActiveDevice;
        writtenVersion = b.Version;
        Target.Text = Compose(writtenFor, b);
    }
}
