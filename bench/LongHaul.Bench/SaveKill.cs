using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using LongHaul.Engine;
using LongHaul.Engine.Storage;

namespace LongHaul.Bench;

/// <summary>
/// Kills the real program with SIGKILL at random moments of autopilot trips, until it has been killed the number of
/// times asked for (220 by default), and looks at what each kill left on the disk.
/// Each lane keeps its data folder from run to run, so the trips build on each other's saves (and now and then starts
/// over in an empty folder, so first runs are killed too). Half the kills fall at a random time of the trip, half
/// just after the program announced one of its saves (the save trace of the stores), while the save is on its way.
/// After each run the folder is read as the next start would read it, and the run counts as:
/// corrupt — a store file that does not load (set aside, or a missing file replaced by its copy);
/// save lost — the file holds something older than the last save the program finished;
/// torn change — the record holds half a change: a first-run marker without a truck, pay without the delivery
///   counted, a fuller tank without its charge, money that does not add up;
/// fresh reset — a player who was there before is gone or replaced by a new record.
/// </summary>
public static class SaveKill
{
    static readonly object gate = new();

    public static int Run(string[] args)
    {
        int kills = 220, lanes = Math.Clamp(Environment.ProcessorCount / 3, 2, 6), seed = Environment.TickCount;
        string app = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--kills": kills = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--lanes": lanes = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--app": app = args[i + 1]; break;
            }
        }
        if (app == null || !File.Exists(app))
        {
            Console.Error.WriteLine("savekill: --app must name the built program (LongHaul.dll).");
            return 2;
        }
        Log.printToStandardError = false;
        var root = Path.Combine(Path.GetTempPath(), "longhaul-savekill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            // A whole trip, not killed: how long it takes and how many saves it makes.
            var calibration = Launch(app, Path.Combine(root, "calibration"), seed, (_, _) => { });
            calibration.process.WaitForExit();
            calibration.Finish();
            var tripSeconds = calibration.watch.Elapsed.TotalSeconds;
            int saves = calibration.begun.Count(b => b.file == ProtectedPreferences.FileName);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "A whole trip: {0:F1} s, exit code {1}, {2} saves of the player's store. Running until {3} kills, in {4} lanes (seed {5}).",
                tripSeconds, calibration.process.ExitCode, saves, kills, lanes, seed));
            if (calibration.process.ExitCode != 0 || saves == 0) { Console.Error.WriteLine("savekill: the trip did not run through."); return 1; }

            var tally = new Tally();
            int next = 0;
            var workers = Enumerable.Range(0, lanes).Select(lane => Task.Run(() =>
            {
                var rng = new Random(seed + lane * 7919);
                string folder = null;
                // A run that finishes its trip before its kill counts as a run, not as a kill: go on until enough kills.
                while (tally.Killed < kills)
                {
                    int n = Interlocked.Increment(ref next);
                    if (folder == null || rng.Next(8) == 0) folder = Path.Combine(root, $"lane{lane}-run{n}");
                    var outcome = OneRun(app, folder, seed + n, rng, tripSeconds, saves);
                    tally.Add(outcome);
                    if (outcome.problem != null) Console.WriteLine($"run {n}: {outcome.problem}");
                }
            })).ToArray();
            Task.WaitAll(workers);

            Console.WriteLine($"runs: {tally.runs} (killed {tally.killed}, {tally.killedDuringSave} of them while a save was on its way; {tally.finished} finished the trip first)");
            Console.WriteLine($"corrupt files: {tally.corrupt}");
            Console.WriteLine($"saves lost: {tally.lost}");
            Console.WriteLine($"torn changes: {tally.torn}");
            Console.WriteLine($"fresh resets: {tally.resets}");
            return tally.corrupt + tally.lost + tally.torn + tally.resets == 0 && tally.killed > 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    static Outcome OneRun(string app, string folder, int seed, Random rng, double tripSeconds, int saves)
    {
        var before = Inspect(folder);
        int killAfterSave = rng.Next(2) == 0 ? rng.Next(1, saves + 1) : 0;
        var spin = TimeSpan.FromMilliseconds(rng.NextDouble() * 2);
        var delay = TimeSpan.FromSeconds(rng.NextDouble() * tripSeconds);
        int seen = 0;
        var game = Launch(app, folder, seed, (game, line) =>
        {
            if (killAfterSave == 0 || !line.StartsWith($"save-trace begin {ProtectedPreferences.FileName} ", StringComparison.Ordinal)) return;
            if (Interlocked.Increment(ref seen) != killAfterSave) return;
            var w = Stopwatch.StartNew();
            while (w.Elapsed < spin) { }
            game.Kill();
        });
        if (killAfterSave == 0)
        {
            if (!game.process.WaitForExit(delay)) game.Kill();
        }
        game.process.WaitForExit();
        game.Finish();
        var after = Inspect(folder);
        return Judge(before, after, game);
    }

    // ---- the program ----

    sealed class Game
    {
        public Process process;
        public readonly Stopwatch watch = Stopwatch.StartNew();
        public readonly List<(string file, string hash)> begun = new(), done = new();
        public volatile bool killed;
        public void Kill()
        {
            killed = true;
            try { process.Kill(entireProcessTree: false); } catch (InvalidOperationException) { }
        }

        public void Finish() => process.WaitForExit(); // drains the last lines of the error stream
    }

    static Game Launch(string app, string folder, int seed, Action<Game, string> onLine)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--headless", "--autopilot", "--frames", "200000", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folder })
            psi.ArgumentList.Add(a);
        psi.Environment["LONGHAUL_SAVE_TRACE"] = "1";
        var game = new Game();
        game.process = new Process { StartInfo = psi };
        game.process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null || !e.Data.StartsWith("save-trace ", StringComparison.Ordinal)) return;
            var parts = e.Data.Split(' ');
            if (parts.Length != 4) return;
            lock (game) (parts[1] == "begin" ? game.begun : game.done).Add((parts[2], parts[3]));
            onLine(game, e.Data);
        };
        game.process.OutputDataReceived += (_, _) => { };
        game.process.Start();
        game.process.BeginErrorReadLine();
        game.process.BeginOutputReadLine();
        return game;
    }

    // ---- what is on the disk ----

    sealed class Snapshot
    {
        public readonly Dictionary<string, string> hashes = new();
        public readonly List<string> errors = new();
        public bool marker;
        public JsonElement? record;
        int Int(string name) => record.Value.GetProperty(name).GetInt32();
        public int money => Int("Money");
        public int incoming => Int("MoneyIncoming");
        public int expense => Int("MoneyExpense");
        public int begining => Int("MoneyBegining");
        public int jobs => Int("JobsDone");
        public int km => Int("TotalKm");
        public int trucks => record.Value.GetProperty("Trucks").GetArrayLength();
        public float fuel => trucks > 0 ? record.Value.GetProperty("Trucks")[0].GetProperty("fuel").GetSingle() : 0f;
        public string identity => record.Value.GetProperty("LastEarnGiftTime").GetString();
    }

    // Reads the folder as the next start of the game would (through the same stores, which set a bad file aside).
    static Snapshot Inspect(string folder)
    {
        lock (gate)
        {
            var s = new Snapshot();
            foreach (var name in new[] { ProtectedPreferences.FileName, Preferences.FileName })
            {
                var path = Path.Combine(folder, name);
                if (File.Exists(path)) s.hashes[name] = Hash(File.ReadAllBytes(path));
            }
            Action<LogEntry> listen = e => { if (e.level == LogLevel.Error) s.errors.Add(e.message); };
            Log.written.AddListener(listen);
            try
            {
                Runtime.Reset();
                DataFolder.Set(folder);
                s.marker = ProtectedPreferences.GetInt("startup") != 0;
                var text = ProtectedPreferences.GetString("Player", "");
                Preferences.HasKey("music");
                if (text.Length > 0) s.record = JsonDocument.Parse(text).RootElement.Clone();
            }
            finally { Log.written.RemoveListener(listen); }
            return s;
        }
    }

    // As the save trace prints it: the first 16 hex digits of the contents' SHA-256.
    static string Hash(byte[] contents) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(contents), 0, 8).ToLowerInvariant();

    // ---- judging one run ----

    sealed class Outcome
    {
        public bool killed, duringSave, corrupt, lost, torn, reset;
        public string problem;
    }

    static Outcome Judge(Snapshot before, Snapshot after, Game game)
    {
        var o = new Outcome { killed = game.killed };
        var problems = new List<string>();
        List<(string file, string hash)> begun, done;
        lock (game) { begun = game.begun.ToList(); done = game.done.ToList(); }
        o.duringSave = game.killed && begun.Count > done.Count;

        if (after.errors.Count > 0)
        {
            o.corrupt = true;
            problems.Add("corrupt: " + string.Join(" | ", after.errors));
        }

        // The file holds the last finished save, or one that was on its way when the program died.
        foreach (var file in new[] { ProtectedPreferences.FileName, Preferences.FileName })
        {
            int lastDone = done.FindLastIndex(d => d.file == file);
            var allowed = new HashSet<string>();
            if (lastDone >= 0) allowed.Add(done[lastDone].hash);
            else if (before.hashes.TryGetValue(file, out var old)) allowed.Add(old);
            else allowed.Add(null);
            int begunBeforeLastDone = lastDone < 0 ? 0 : begun.FindLastIndex(b => b.file == file && b.hash == done[lastDone].hash) + 1;
            foreach (var b in begun.Skip(begunBeforeLastDone)) if (b.file == file) allowed.Add(b.hash);
            after.hashes.TryGetValue(file, out var now);
            if (!allowed.Contains(now))
            {
                o.lost = true;
                problems.Add($"lost: {file} holds {now ?? "nothing"}, the last save finished was {(lastDone >= 0 ? done[lastDone].hash : "none")}");
            }
        }

        if (after.record != null || after.marker) Check(before, after, problems, o);
        else if (before.record != null) { o.reset = true; problems.Add("reset: the player's record is gone"); }
        o.problem = problems.Count == 0 ? null : string.Join("; ", problems);
        return o;
    }

    static void Check(Snapshot before, Snapshot after, List<string> problems, Outcome o)
    {
        void Torn(string what) { o.torn = true; problems.Add("torn: " + what); }
        if (after.marker != (after.record != null)) { Torn(after.marker ? "a first-run marker without a record" : "a record without its first-run marker"); return; }
        if (after.trucks == 0) Torn("a player without a truck");
        if (after.money != (int)Math.Clamp((long)after.incoming + after.expense, int.MinValue, int.MaxValue)) Torn($"money {after.money} is not incoming {after.incoming} plus spending {after.expense}");
        if (before.record == null) return;
        if (after.identity != before.identity) { o.reset = true; problems.Add("reset: a new record replaced the player's"); return; }

        int jobs = after.jobs - before.jobs, earned = after.incoming - before.incoming, spent = before.expense - after.expense;
        if (jobs < 0 || earned < 0 || spent < 0) { Torn("a record older than the one before the run"); return; }
        if (jobs > 1) Torn($"{jobs} deliveries counted in one trip");
        if (jobs == 1 && earned <= 0) Torn("a delivery counted without its pay");
        if (jobs == 0 && earned > 0) Torn($"{earned} paid without the delivery counted");
        if (jobs == 1 && after.km <= 0) Torn("a delivery counted without its distance");
        // The tank only rises by buying fuel, which costs at least what the tank lacked at the start of the run.
        if (after.fuel > before.fuel + 1e-4f)
        {
            int least = (int)Math.Round((1.0 - before.fuel) * 500, MidpointRounding.ToEven) - 1;
            if (spent < least) Torn($"the tank rose from {before.fuel:0.000} to {after.fuel:0.000} for {spent} spent (at least {least} due)");
        }
    }

    sealed class Tally
    {
        public int runs, killed, killedDuringSave, finished, corrupt, lost, torn, resets;
        public int Killed { get { lock (this) return killed; } }
        public void Add(Outcome o)
        {
            lock (this)
            {
                runs++;
                if (o.killed) killed++; else finished++;
                if (o.duringSave) killedDuringSave++;
                if (o.corrupt) corrupt++;
                if (o.lost) lost++;
                if (o.torn) torn++;
                if (o.reset) resets++;
            }
        }
    }
}
