using System.Globalization;
using Reefbound.RingCourse;

// Times a scripted player through the first five rings of the check-point level, steering the way a
// person does from what the screen shows: by keys alone, or by turning the view with the mouse. The
// "hold-d" and "tap-d" runs measure how far a held or tapped sideways key turns the turtle.
string mode = args.Length > 0 ? args[0] : "keys";
if (mode is "hold-d" or "tap-d")
{
    var (turn, cameraTurn, turnNet, cameraNet) = SteerProbe.Run(tap: mode == "tap-d");
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{mode}: the turtle's heading turned {turn:F0} degrees in all, the view {cameraTurn:F0} degrees; they end {turnNet:F0} and {cameraNet:F0} degrees from where they started"));
    return;
}
var style = mode == "mouse" ? PlayerStyle.Mouse : PlayerStyle.Keys;
float? seconds = RingRun.Run(style, rings: 5, limitSeconds: 180f, out int taken);
Console.WriteLine(seconds is float s
    ? string.Create(CultureInfo.InvariantCulture, $"{style}: five rings in {s:F1} s")
    : $"{style}: only {taken} rings in 180 s");
