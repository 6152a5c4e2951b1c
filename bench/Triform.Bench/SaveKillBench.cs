using System.Diagnostics;
using System.Globalization;
using Triform.Desktop;
using Triform.Engine.Core;
using Triform.Engine.State;

namespace Triform.Bench;

/// <summary>
/// The save file against kill -9: a child process keeps changing a large store and flushing it
/// (on the writer thread, with the desktop's folder sync) until the parent kills it at a random
/// moment; the parent then reads the save file and its backup. Repeats a seeded number of runs and
/// reports torn or lost files (the goal is none), temp files a kill left and whether the next start
/// removed them, and whether the saved counter ever went backwards.
/// </summary>
internal static class SaveKillBench
{
    private const int Entries = 2_000;

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var dir = Path.Combine(Path.GetTempPath(), $"triform-savekill-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "prefs.json");
        var random = new Random(seed);
        int torn = 0, lost = 0, leftovers = 0, notRemoved = 0, backwards = 0;
        var everWritten = false;
        var last = -1;
        try
        {
            for (var run = 0; run < runs; run++)
            {
                var stale = Directory.GetFiles(dir, "prefs.json.*.tmp").Length;
                using var child = Child(path);
                // Long enough for the child to open its store and clear what the last kill left.
                if (!child.StandardOutput.ReadLine()!.StartsWith("ready", StringComparison.Ordinal)) throw new InvalidOperationException("the child did not start");
                if (stale > 0 && Directory.GetFiles(dir, "prefs.json.*.tmp").Length > 0) notRemoved++;
                Thread.Sleep(random.Next(5, 300));
                child.Kill();
                child.WaitForExit();
                leftovers += Directory.GetFiles(dir, "prefs.json.*.tmp").Length > 0 ? 1 : 0;
                var (main, counter) = Check(path);
                if (!main) { if (everWritten || File.Exists(path)) lost++; }
                else everWritten = true;
                if (File.Exists(path) && counter < 0) torn++;
                if (File.Exists(path + ".bak") && !Check(path + ".bak").Readable) torn++;
                if (counter >= 0 && counter < last) backwards++;
                last = Math.Max(last, counter);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        Console.WriteLine($"savekill: {runs} runs killed with SIGKILL (seed {seed}), {Entries} entries, counter reached {last}");
        Console.WriteLine($"  torn files: {torn}, lost files: {lost}, counter went backwards: {backwards} (goal 0 each)");
        Console.WriteLine($"  runs that left a temp file: {leftovers}; next starts that did not remove one: {notRemoved} (goal 0)");
        return torn + lost + backwards + notRemoved == 0 ? 0 : 1;
    }

    private static (bool Readable, int Counter) Check(string path)
    {
        try
        {
            var entries = PreferencesFormat.Read(File.ReadAllBytes(path));
            return (true, entries.TryGetValue("counter", out var c) ? c.Int : 0);
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            return (false, -1);
        }
    }

    private static Process Child(string path)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under "dotnet Triform.Bench.dll" the process is dotnet itself; hand it the assembly.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(SaveKillBench).Assembly.Location);
        info.ArgumentList.Add("savekill-child");
        info.ArgumentList.Add(path);
        return Process.Start(info)!;
    }

    /// <summary>The victim: a world whose store changes every frame, flushed as the game flushes it.</summary>
    public static int ChildRun(string[] args)
    {
        using var log = new Log { EchoProblems = false };
        var prefs = new FilePreferences(args[0], log, new PosixFolderSync());
        for (var i = 0; i < Entries; i++)
            if (!prefs.HasKey($"entry {i}")) prefs.SetString($"entry {i}", new string('x', 20 + i % 50));
        Console.WriteLine("ready");
        using var world = new GameWorld(prefs, seed: 0, log);
        var counter = prefs.GetInt("counter");
        for (var frame = 0; frame < 1_000_000; frame++)
        {
            prefs.SetInt("counter", ++counter);
            prefs.SetString($"entry {frame % Entries}", new string((char)('a' + frame % 26), 20 + frame % 50));
            world.Frame(1.0 / 30.0);
        }
        return 0;
    }
}
