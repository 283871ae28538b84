/*
 * Starts a separate process that keeps writing save files into a temporary folder, kills it after
 * a random delay, then opens the folder with a fresh store and checks the round each file holds.
 * The folder is kept from one kill to the next, so the store always meets what the last child
 * left. The highest round found for each file stays in a dictionary, which catches files that
 * vanish or go back and gives the next child its starting round.
 */
using System.Diagnostics;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>
/// Crash safety on real files: a child process changes and writes every scene file and the default save file
/// round after round, and is killed (SIGKILL) at random moments; afterwards every file must be whole, holding
/// an old or a new round, never a mix, never empty.
/// </summary>
public sealed class SaveFlushCrashTests
{
    static string ChildAssembly()
    {
        // The child must lie in the tests' own output folder. Checking here turns a missing build
        // into a clear failure instead of a wait for a ready line that cannot come.
        var path = Path.Combine(AppContext.BaseDirectory, "Tumblewick.Tests.SaveFlushChild.dll");
        Assert.True(File.Exists(path), "the flushing child program was not built beside the tests: " + path);
        return path;
    }

    static Process StartChild(string folder, int round)
    {
        // Redirecting the output requires UseShellExecute to be false, and the ready line arrives
        // through that output.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(ChildAssembly());
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(round.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
    }

    [Fact]
    public void Killed_at_random_moments_of_a_flush_of_many_changed_files_every_file_is_whole_with_its_old_or_new_content()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The fixed seed repeats the same delays on each run, but where in a write the kill lands
        // still depends on the machine.
        var random = new Random(2026);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        int round = 1, killsMidFlush = 0;
        try
        {
            for (int kill = 0; kill < 10; kill++)
            {
                using (var child = StartChild(folder, round))
                {
                    using var ready = new ManualResetEventSlim();
                    // The handler is attached before reading begins, so an early ready line is not
                    // lost. The null line sent at the end of the output does not match.
                    child.OutputDataReceived += (_, line) => { if (line.Data == "ready") ready.Set(); };
                    child.BeginOutputReadLine();
                    Assert.True(ready.Wait(TimeSpan.FromSeconds(60)), "the child never got ready");
                    Thread.Sleep(random.Next(0, 250));
                    child.Kill();
                    // Kill only asks for the end; waiting for it keeps the child from touching the
                    // folder while the store reads it.
                    child.WaitForExit();
                }

                using var w = new StoreWorld(folder);
                QXSerialization.ReadFile();
                Assert.Empty(w.Errors);
                var files = new List<string>(QXSerialization.DeleteFiles) { QXSerialization.GetDefaultFile() };
                var rounds = new HashSet<int>();
                foreach (var file in files)
                {
                    if (!File.Exists(w.Data(file)))
                    {
                        // A file may be absent only while no earlier pass has found it, since a
                        // kill can come before the child first writes it.
                        Assert.False(seen.ContainsKey(file), $"{file} was there before and is gone");
                        continue;
                    }
                    Assert.True(new FileInfo(w.Data(file)).Length > 0, file + " is empty");
                    var (fileRound, problem) = FlushRecord.Check(file, QXSerialization.LoadDictionary(FlushRecord.Key, file));
                    Assert.True(problem == null, $"{file}: {problem}");
                    Assert.True(fileRound >= seen.GetValueOrDefault(file), $"{file} went back from round {seen.GetValueOrDefault(file)} to {fileRound}");
                    seen[file] = fileRound;
                    rounds.Add(fileRound);
                }
                // Different rounds within one pass, such as 4 and 5, show that some files were
                // written before the kill and others not yet. The next child then starts at 6,
                // above both.
                if (rounds.Count > 1) killsMidFlush++;
                round = seen.Count == 0 ? round : seen.Values.Max() + 1;
            }
            // The kills must have landed inside writes, or this proves nothing.
            Assert.True(killsMidFlush > 0, "no kill landed in the middle of a flush");
        }
        finally { Directory.Delete(folder, true); }
    }
}
