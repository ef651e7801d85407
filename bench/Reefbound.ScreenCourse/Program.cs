using System.Globalization;
using Reefbound.ScreenCourse;

// The whole ring course played by a player who reads only the drawn frames (needs an X display):
//   Reefbound.ScreenCourse [steady|careful|side-keys] [limit in game seconds, default 900] [folder for a frame every 10 game seconds]
// "steady" steers with the view keys while it swims; "careful" lines each ring up standing, looks a
// second, then swims; "side-keys" steers with W, A and D.
//   Reefbound.ScreenCourse ring-shots FOLDER   frames of the first ring 3 m ahead, beside and 3 m behind the turtle
if (args.Length > 1 && args[0] == "ring-shots") return ScreenRun.RingShots(args[1]);
var style = (args.Length > 0 ? args[0] : "steady") switch
{
    "careful" => ScreenPlayer.PlayerStyle.Careful,
    "side-keys" => ScreenPlayer.PlayerStyle.WithSideKeys,
    _ => ScreenPlayer.PlayerStyle.Steady,
};
float limit = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 900f;
return ScreenRun.Run(limit, style, args.Length > 2 ? args[2] : null);
