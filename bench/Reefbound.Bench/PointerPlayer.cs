using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;

namespace Reefbound.Bench;

/// <summary>
/// Plays the mouse as a player would, over and over: a drag on the world, a drag of the stick, a
/// quick click on a button, a right-drag and a turn of the wheel, a frame at a time.
/// </summary>
internal sealed class PointerPlayer : Behaviour
{
    public ScriptedInputSource Script = null!;
    /// <summary>Where the stick and one of the buttons sit, in reference pixels.</summary>
    public Vector2 Stick;
    public Vector2 Button;
    private int frame;

    protected override void Update()
    {
        int step = frame++ % 40;
        var world = new Vector2(900f + step, 300f);
        switch (step)
        {
            case 0: Script.PointerDown(world); break;
            case < 9: Script.MovePointer(world); break;
            case 9: Script.PointerUp(); break;
            case 10: Script.PointerDown(Stick); break;
            case < 19: Script.MovePointer(Stick + new Vector2(step * 4f, -step * 3f)); break;
            case 19: Script.PointerUp(); break;
            case 20: Script.Click(Button); break;
            case 21: Script.PointerDown(world, PointerButton.Right); break;
            case < 30: Script.MovePointer(world + new Vector2(step * 2f, 0f)); break;
            case 30: Script.PointerUp(PointerButton.Right); break;
            default: Script.Scroll(1f); break;
        }
    }
}
