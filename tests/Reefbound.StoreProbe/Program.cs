using System.Globalization;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Storage;
using Reefbound.Game.Scenes;

// Plays the gameplay scene headless on a real saved-data folder, frame after frame, until it is killed.
// Before each frame it writes the frame number under "probe_frame"; after the frame (whose end saves the
// store) it prints that number. Whoever kills it knows the file must hold the last number printed or the
// one after it — never anything older, never a broken file.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Reefbound.StoreProbe DATA_DIR");
    return 2;
}

string dataDir = args[0];
if (DataFolderLock.TryTake(dataDir, out DataFolderLock? held) == DataFolderLock.Outcome.HeldByAnother)
{
    Console.Error.WriteLine($"already running with the data folder '{dataDir}'");
    return 1;
}

using (held)
{
    var log = new Log { MinimumLevel = LogLevel.Warning };
    log.AddSink(new ConsoleLogSink(Console.Error, Console.Error));
    var store = new KeyValueStore(Path.Combine(dataDir, KeyValueStore.FileName), log);
    int frame = store.GetInt("probe_frame");
    using var loop = new GameLoop(new GameLoopOptions { Log = log, Store = store });
    SceneRegistry.RegisterAll(loop);
    loop.Boot(1);
    var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
    while (true)
    {
        store.SetInt("probe_frame", ++frame);
        loop.Frame(0.02f);
        output.WriteLine(frame.ToString(CultureInfo.InvariantCulture));
    }
}
