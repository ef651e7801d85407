using System.Globalization;
using Reefbound.ScreenCourse;

// The whole ring course played by a player who reads only the drawn frames (needs an X display):
//   Reefbound.ScreenCourse [limit in game seconds, default 900] [folder for a frame every 10 game seconds]
float limit = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 900f;
return ScreenRun.Run(limit, args.Length > 1 ? args[1] : null);
