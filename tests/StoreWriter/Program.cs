using System.Globalization;
using Platform;
using StoreWriter;

// Keeps saving new generations of values into the store in the given folder until it is killed.
// Prints "opened <generation>" once the store is open, then each generation once it is on the disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreWriter <data folder>");
    return 2;
}

var log = new Log(Console.Error);
using var store = SettingsStore.Open(args[0], log);
var problem = Snapshot.Check(store, out var generation);
if (log.ErrorCount > 0 || problem != null)
{
    Console.Error.WriteLine("the store did not open clean: " + (problem ?? "errors logged"));
    return 1;
}

// The engine saves at the end of a frame, as in the game; with no spacing between saves, every
// frame that changed something writes, so the kills land in as many writes as possible.
store.AutoSaveInterval = 0;
var engine = new Engine(new EngineOptions { Log = log, Store = store, Seed = 1 });
Console.WriteLine("opened " + Math.Max(generation, 0).ToString(CultureInfo.InvariantCulture));
for (var g = Math.Max(generation, 0) + 1; ; g++)
{
    Snapshot.Write(store, g);

    // Both ways a save happens in the game: the end of a frame, and an explicit flush.
    if (g % 2 == 0)
    {
        // The frame end hands the values to the background writer and returns; a flush with
        // nothing new waits until they are on the disk, so the generation is reported only then.
        engine.Frame(1f / 60f);
        store.Flush();
    }
    else
    {
        store.Flush();
    }

    if (store.HasUnsavedChanges)
    {
        Console.Error.WriteLine("save failed");
        return 1;
    }

    Console.WriteLine(g.ToString(CultureInfo.InvariantCulture));
}
