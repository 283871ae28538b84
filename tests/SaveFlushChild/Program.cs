// A process that does nothing but change every scene file and the default save file and write them, round
// after round, so that a test can kill it at any moment of a write and look at what the disk holds.
//
//   Tumblewick.Tests.SaveFlushChild <data folder> <first round>
//
// Each round saves one record into every file: its round number and a payload whose length and letters follow
// from the round, so a reader can tell a whole record from a mixed one. "ready" is printed once the first round
// is in memory, just before the first write starts. Each file's write pauses halfway, so that kills land there.

if (args.Length < 2 || !int.TryParse(args[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var round))
{
    Console.Error.WriteLine("usage: <data folder> <first round>");
    return 2;
}

using var host = new HeadlessHost(dataFolder: args[0]);
// Every file spends a moment half written, so that a kill at a random moment finds one that way.
AtomicFile.midWriteFault = static _ => Thread.Sleep(1);
QXSerialization.ReadFile();
var files = new List<string>(QXSerialization.DeleteFiles) { QXSerialization.GetDefaultFile() };
bool told = false;
while (true)
{
    foreach (var file in files) QXSerialization.SaveDictionary(FlushRecord.Key, FlushRecord.For(file, round), file);
    if (!told)
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        told = true;
    }
    QXSerialization.WriteFile();
    round++;
}
