/*
 * Runs the protected store on a disk that records its steps, fails on demand or has odd things
 * lying where files belong. FaultyDisk.Install puts such a disk in place: its steps list keeps
 * what was done in order, and failFrom, failing and error set the faults, with failFrom back at 0
 * ending them. After each fault the tests compare three views: the values in memory, the files on
 * disk, and what a restart loads. SaveStatus and the log show whether the player would be told.
 */
using System.Diagnostics;
using System.Text.Json;
using LongHaul.Engine.Storage;
using LongHaul.Testing;

namespace LongHaul.Engine.Tests.Storage;

/// <summary>The stores against a hostile disk: the order of a write's steps, failing steps, odd files in the way.</summary>
public class StoreFaultTests : EngineTest
{
    string ProtectedPath => Path.Combine(dataDir, ProtectedPreferences.FileName);

    void Restart() => DataFolder.Set(dataDir);

    /// <summary>
    /// The file is a JSON object of strings whose "data" entry is itself JSON text, so it is parsed
    /// twice. The tag is not verified here: this shows what is stored, not whether a load would
    /// accept it.
    /// </summary>
    static Dictionary<string, StoredValue> SignedValues(string path)
    {
        var doc = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path));
        return TypedValues.Read(doc["data"]);
    }

    [Fact]
    public void The_key_reaches_the_disk_before_anything_is_signed_and_every_write_is_flushed_renamed_and_its_folder_flushed()
    {
        // Installed before the first save, so the creation of the key is recorded as well.
        var disk = FaultyDisk.Install();
        ProtectedPreferences.SetInt("level", 1);
        var folder = Path.GetFileName(dataDir);
        // The key goes through its whole sequence before the store is touched, because a store
        // signed with a key that was then lost would fail its check at the next load. Flushing
        // ahead of the rename keeps the final name from pointing at contents that have not reached
        // the disk.
        Assert.Equal(new[]
        {
            "Write install.key.tmp", "Flush install.key.tmp", "Rename install.key", $"FlushFolder {folder}",
            "Write protected.json.tmp", "Flush protected.json.tmp", "Rename protected.json", $"FlushFolder {folder}",
        }, disk.Names);

        // With the first save's steps cleared, the list shows the second alone. It has no key
        // steps, since the key already exists, and one folder flush after both renames.
        disk.steps.Clear();
        ProtectedPreferences.SetInt("level", 2);
        // The previous contents become the previous copy first, then the new contents take the file's name.
        Assert.Equal(new[]
        {
            "Write protected.json.bak.tmp", "Flush protected.json.bak.tmp", "Rename protected.json.bak",
            "Write protected.json.tmp", "Flush protected.json.tmp", "Rename protected.json", $"FlushFolder {folder}",
        }, disk.Names);
        Assert.Equal(2, SignedValues(ProtectedPath)["level"].i);
        Assert.Equal(1, SignedValues(AtomicFile.BackupPath(ProtectedPath))["level"].i);
        Assert.Empty(Directory.GetFiles(dataDir, "*.tmp"));
    }

    [Fact]
    public void A_key_that_cannot_be_written_fails_the_save_signs_nothing_and_the_next_change_makes_it_good()
    {
        // The predicate confines the faults to paths that contain install.key. The store file
        // itself could be written, so its absence below shows that the save stopped for want of a
        // key.
        var disk = FaultyDisk.Install(new FaultyDisk { failFrom = 1, failing = (_, path) => path.Contains("install.key") });
        var failures = new List<string>();
        int recoveries = 0;
        SaveStatus.failed.AddListener(failures.Add);
        SaveStatus.recovered.AddListener(() => recoveries++);

        ProtectedPreferences.SetInt("startup", 1);

        Assert.True(SaveStatus.lastSaveFailed);
        var reason = Assert.Single(failures);
        Assert.Contains("installation key could not be written", reason);
        Assert.Contains("no space left on the disk", reason);
        // The reason joins what failed with the disk's own error and must still be a single line.
        Assert.DoesNotContain('\n', reason);
        Assert.False(File.Exists(ProtectedPath));
        Assert.False(File.Exists(Path.Combine(dataDir, ProtectedPreferences.KeyFileName)));
        Assert.Equal(1, ProtectedPreferences.GetInt("startup")); // the game goes on from memory

        disk.failFrom = 0;
        // Changing another key writes the whole store, so "startup" reaches the disk too without
        // being set again.
        ProtectedPreferences.SetInt("uimanager", 1);
        Assert.False(SaveStatus.lastSaveFailed);
        Assert.Equal(1, recoveries);
        Restart();
        Assert.Equal((1, 1), (ProtectedPreferences.GetInt("startup"), ProtectedPreferences.GetInt("uimanager")));
    }

    [Theory]
    [InlineData(SaveStatusCase.NoSpace)]
    [InlineData(SaveStatusCase.ReadOnly)]
    public void A_save_that_fails_keeps_the_values_in_memory_is_reported_and_retried_at_the_next_change(SaveStatusCase fault)
    {
        // This save runs on a working disk, so the key and a good file with 1 exist before the
        // faults begin. Afterwards memory holds 2 while the file still holds 1.
        ProtectedPreferences.SetInt("level", 1);
        var disk = FaultyDisk.Install(new FaultyDisk { failFrom = 1, error = fault == SaveStatusCase.NoSpace ? StoreDisk.NoSpace : StoreDisk.ReadOnlyFileSystem });

        ProtectedPreferences.SetInt("level", 2);
        Assert.True(SaveStatus.lastSaveFailed);
        Assert.Contains(fault == SaveStatusCase.NoSpace ? "no space left" : "read-only", SaveStatus.lastFailure);
        Assert.Equal(2, ProtectedPreferences.GetInt("level"));
        Assert.Equal(1, SignedValues(ProtectedPath)["level"].i);
        // One failed save gives one error entry, and without a stack trace, as a full or read-only
        // disk is an expected condition.
        Assert.Equal(1, LoggedCount(LogLevel.Error));
        Assert.DoesNotContain(Logged, e => e.stackTrace != null);

        disk.failFrom = 0;
        ProtectedPreferences.SetInt("other", 3);
        Assert.False(SaveStatus.lastSaveFailed);
        Restart();
        Assert.Equal((2, 3), (ProtectedPreferences.GetInt("level"), ProtectedPreferences.GetInt("other")));
    }

    /// <summary>
    /// Has to be public because a public test method takes it as a parameter; the same goes for
    /// Oddity below.
    /// </summary>
    public enum SaveStatusCase { NoSpace, ReadOnly }

    [Fact]
    public void A_missing_store_with_a_good_previous_copy_loads_the_copy_says_so_and_never_overwrites_it_with_less()
    {
        // Two saves put 6000 in the backup and 7000 in the file, so once the file is deleted only
        // 6000 can come back.
        ProtectedPreferences.SetString("Player", "{\"Money\":6000}");
        ProtectedPreferences.SetString("Player", "{\"Money\":7000}");
        File.Delete(ProtectedPath);
        Restart();

        Assert.Equal("{\"Money\":6000}", ProtectedPreferences.GetString("Player"));
        Assert.True(LoggedContains("was missing; restored the previous copy", LogLevel.Error));

        // The next save must write the restored player along with the new key, and must not
        // replace the backup with a store that lacks the player.
        ProtectedPreferences.SetInt("uimanager", 1);
        Assert.Equal("{\"Money\":6000}", SignedValues(AtomicFile.BackupPath(ProtectedPath))["Player"].s);
        Assert.Equal("{\"Money\":6000}", SignedValues(ProtectedPath)["Player"].s);
    }

    [Fact]
    public void When_neither_copy_is_good_both_are_kept_aside_out_of_reach_of_later_saves()
    {
        ProtectedPreferences.SetString("Player", "a");
        ProtectedPreferences.SetString("Player", "b");
        // The two broken texts differ, so the checks at the end can tell which file ended up under
        // which name.
        File.WriteAllText(ProtectedPath, "{\"data\":");
        File.WriteAllText(AtomicFile.BackupPath(ProtectedPath), "{\"tag\":");
        Restart();
        Assert.False(ProtectedPreferences.HasKey("Player"));
        Assert.True(LoggedContains("started empty", LogLevel.Error));

        // Two saves, because the second one writes the backup as well. Both names are thus reused,
        // and the set-aside files must survive that.
        ProtectedPreferences.SetString("Player", "c");
        ProtectedPreferences.SetString("Player", "d");
        Assert.Equal("{\"data\":", File.ReadAllText(Assert.Single(Directory.GetFiles(dataDir, "protected.json.broken-*"))));
        Assert.Equal("{\"tag\":", File.ReadAllText(Assert.Single(Directory.GetFiles(dataDir, "protected.json.bak.broken-*"))));
    }

    [Fact]
    public void A_group_of_changes_is_one_write_and_a_group_that_throws_is_undone_and_writes_nothing()
    {
        ProtectedPreferences.SetInt("level", 1);
        var disk = FaultyDisk.Install();
        Assert.True(ProtectedPreferences.Together(() =>
        {
            ProtectedPreferences.SetInt("level", 2);
            ProtectedPreferences.SetString("Player", "x");
        }));
        // Two changes were made inside the group, yet the store file is renamed into place just
        // once.
        Assert.Single(disk.Names, n => n == "Rename protected.json");

        disk.steps.Clear();
        // The exception does not escape: Together returns false, puts the level back from 3 to 2
        // and touches no file.
        Assert.False(ProtectedPreferences.Together(() =>
        {
            ProtectedPreferences.SetInt("level", 3);
            throw new InvalidOperationException("half-way");
        }));
        Assert.Empty(disk.steps);
        Assert.Equal(2, ProtectedPreferences.GetInt("level"));
        Restart();
        Assert.Equal((2, "x"), (ProtectedPreferences.GetInt("level"), ProtectedPreferences.GetString("Player")));
    }

    public enum Oddity { Pipe, LinkToDevZero, TooLarge, Folder }

    [Theory]
    [InlineData(Oddity.Pipe)]
    [InlineData(Oddity.LinkToDevZero)]
    [InlineData(Oddity.TooLarge)]
    [InlineData(Oddity.Folder)]
    public void Only_regular_files_of_a_sane_size_are_read_anything_else_is_set_aside_and_reported(Oddity oddity)
    {
        // Each case puts something unreadable under the store's name. The large file is one byte
        // over the limit, and the folder has a file inside, so it cannot be removed as an empty
        // one. The pipe and the link rely on a Unix-like system.
        switch (oddity)
        {
            case Oddity.Pipe: Run("mkfifo", ProtectedPath); break;
            case Oddity.LinkToDevZero: File.CreateSymbolicLink(ProtectedPath, "/dev/zero"); break;
            case Oddity.TooLarge: File.WriteAllBytes(ProtectedPath, new byte[AtomicFile.MaxBytes + 1]); break;
            case Oddity.Folder: Directory.CreateDirectory(ProtectedPath); File.WriteAllText(Path.Combine(ProtectedPath, "inside"), "x"); break;
        }
        Restart();

        // A pipe would hang the read and /dev/zero would never end: the load must come back at once.
        var load = Task.Run(() => ProtectedPreferences.HasKey("Player"));
        // The load runs in a task so that a blocked read fails the test after 20 seconds instead
        // of hanging the run. Result is read only once the wait has succeeded, as it would block
        // otherwise.
        Assert.True(load.Wait(TimeSpan.FromSeconds(20)), "the load did not come back");
        Assert.False(load.Result);
        Assert.True(LoggedContains("Protected store file could not be read", LogLevel.Error));
        // Looks for entries of any kind, since in the folder case the thing set aside is a
        // directory and GetFiles would not list it.
        Assert.Single(Directory.GetFileSystemEntries(dataDir, "protected.json.broken-*"));

        ProtectedPreferences.SetString("Player", "saved");
        Restart();
        Assert.Equal("saved", ProtectedPreferences.GetString("Player"));
    }

    [Fact]
    public void A_folder_where_the_temporary_file_goes_is_moved_aside_and_the_save_goes_through()
    {
        // The folder occupies the name the save writes to first. Unlike a full disk, this obstacle
        // is cleared within the same save, so no failure is reported in SaveStatus.
        Directory.CreateDirectory(ProtectedPath + ".tmp");
        ProtectedPreferences.SetInt("level", 4);
        Assert.False(SaveStatus.lastSaveFailed);
        Assert.True(LoggedContains("was a folder where the game keeps a file", LogLevel.Error));
        Restart();
        Assert.Equal(4, ProtectedPreferences.GetInt("level"));
    }

    /// <summary>
    /// Checks the exit code so that a pipe that was not created stops the test here, before a load
    /// of a merely missing file could be mistaken for the case under test.
    /// </summary>
    static void Run(string program, string argument)
    {
        using var p = Process.Start(new ProcessStartInfo(program, new[] { argument }) { RedirectStandardError = true })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
