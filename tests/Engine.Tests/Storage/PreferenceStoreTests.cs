/*
 * Exercises the plain and the protected preference store against real files in the test's data
 * folder. Each test saves through the static store classes, then usually calls Restart, which sets
 * the data folder again so that the next read has to come from disk, and finally checks the
 * values, the log and the files left behind. Several tests damage a file between the save and the
 * restart; the number of saves before that decides whether a previous copy exists to fall back on.
 */
using LongHaul.Engine.Storage;

namespace LongHaul.Engine.Tests.Storage;

/// <summary>Both preference stores: round trips, atomic writes with a kept copy, and recovery from bad files.</summary>
public class PreferenceStoreTests : EngineTest
{
    string PrefsPath => Path.Combine(dataDir, Preferences.FileName);
    string ProtectedPath => Path.Combine(dataDir, ProtectedPreferences.FileName);

    /// <summary>
    /// The pattern begins with the store's own file name, so a set-aside backup, whose name has
    /// ".bak" before ".broken-", is not counted here.
    /// </summary>
    string[] SetAside(string fileName) => Directory.GetFiles(dataDir, fileName + ".broken-*");

    /// <summary>Forgets what is in memory, as a restart would.</summary>
    void Restart() => DataFolder.Set(dataDir);

    [Fact]
    public void Preferences_round_trip_through_the_file()
    {
        Preferences.SetInt("music", 1);
        Preferences.SetFloat("volume", 0.25f);
        Preferences.SetString("lang", "TURKISH");
        // A null string is stored as an empty one. The key then exists, which is why the read
        // after the restart gives "" and not the fallback.
        Preferences.SetString("empty", null);
        Restart();
        Assert.Equal(1, Preferences.GetInt("music"));
        Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        Assert.Equal("TURKISH", Preferences.GetString("lang"));
        Assert.Equal("", Preferences.GetString("empty", "fallback"));
        Assert.True(Preferences.HasKey("music"));
        Assert.Equal(9, Preferences.GetInt("missing", 9));
        Assert.Equal(3, Preferences.GetInt("lang", 3)); // wrong kind reads as the default

        Preferences.DeleteKey("music");
        // Restarting after the delete shows that the removal reached the disk and took only the
        // one key with it.
        Restart();
        Assert.False(Preferences.HasKey("music"));
        Assert.True(Preferences.HasKey("lang"));
    }

    [Fact]
    public void ProtectedPreferences_round_trip_through_the_file()
    {
        ProtectedPreferences.SetString("Player", "{\"money\":5000}");
        ProtectedPreferences.SetInt("startup", 1);
        Restart();
        Assert.Equal("{\"money\":5000}", ProtectedPreferences.GetString("Player"));
        Assert.Equal(1, ProtectedPreferences.GetInt("startup"));
        Assert.Equal("", ProtectedPreferences.GetString("missing"));
        Assert.DoesNotContain("5000", File.ReadAllText(Path.Combine(dataDir, "install.key")));
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_keeps_the_previous_good_copy()
    {
        // Two saves are needed: the first has no earlier file to keep, and the second turns the
        // file holding 1 into the backup while 2 takes its place.
        Preferences.SetInt("xQuality", 1);
        Preferences.SetInt("xQuality", 2);
        Assert.Equal(2, TypedValues.Read(File.ReadAllText(PrefsPath))["xQuality"].i);
        Assert.Equal(1, TypedValues.Read(File.ReadAllText(AtomicFile.BackupPath(PrefsPath)))["xQuality"].i);
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        ProtectedPreferences.SetInt("uimanager", 1);
        ProtectedPreferences.SetInt("uimanager", 2);
        Assert.True(File.Exists(AtomicFile.BackupPath(ProtectedPath)));
        Assert.False(File.Exists(ProtectedPath + ".tmp"));
    }

    [Fact]
    public void A_truncated_file_is_set_aside_with_an_error_and_the_previous_copy_restored()
    {
        // These saves leave 4 in the file and 3 in the backup, so reading 3 later can only mean
        // that the backup was used.
        Preferences.SetInt("rewardCount", 3);
        Preferences.SetInt("rewardCount", 4);
        var full = File.ReadAllText(PrefsPath);
        // Half of the text lacks the closing braces, so it cannot be parsed.
        var truncated = full[..(full.Length / 2)];
        File.WriteAllText(PrefsPath, truncated);

        Restart();
        Assert.Equal(3, Preferences.GetInt("rewardCount"));
        Assert.True(LoggedContains("restored the previous copy", LogLevel.Error));
        var aside = Assert.Single(SetAside(Preferences.FileName));
        Assert.Equal(truncated, File.ReadAllText(aside));
        // The restored values go back under the file's own name at the next save, the copy staying as it was.
        Preferences.SetInt("Guide", 1);
        Assert.Equal(3, TypedValues.Read(File.ReadAllText(PrefsPath))["rewardCount"].i);
        Assert.Equal(3, TypedValues.Read(File.ReadAllText(AtomicFile.BackupPath(PrefsPath)))["rewardCount"].i);
    }

    [Fact]
    public void A_truncated_file_without_a_previous_copy_starts_empty_and_is_kept()
    {
        // A single save leaves no backup, so nothing can be restored once this file is broken.
        Preferences.SetInt("Guide", 1);
        File.WriteAllText(PrefsPath, "{\"Guide\":{\"t\":\"i\"");
        Restart();
        Assert.False(Preferences.HasKey("Guide"));
        Assert.True(LoggedContains("started empty", LogLevel.Error));
        Assert.Single(SetAside(Preferences.FileName));

        Preferences.SetInt("GuideTip", 1); // saving afterwards leaves the set-aside file alone
        Assert.Equal("{\"Guide\":{\"t\":\"i\"", File.ReadAllText(Assert.Single(SetAside(Preferences.FileName))));
    }

    [Fact]
    public void A_tampered_protected_file_fails_its_check_and_is_set_aside_never_overwritten_unseen()
    {
        ProtectedPreferences.SetString("Player", "{\"money\":5000}");
        var text = File.ReadAllText(ProtectedPath);
        // The digits stand readable in the signed file, so a plain replace changes the amount and
        // leaves the tag as it was. The check below guards against a replace that finds nothing,
        // which would let the test go on with an intact file.
        var tampered = text.Replace("5000", "9999999");
        Assert.NotEqual(text, tampered);
        File.WriteAllText(ProtectedPath, tampered);

        Restart();
        // Only one save was made, so there is no backup and the key reads as the default empty
        // string.
        Assert.Equal("", ProtectedPreferences.GetString("Player"));
        Assert.True(LoggedContains("integrity check failed", LogLevel.Error));
        var aside = Assert.Single(SetAside(ProtectedPreferences.FileName));
        Assert.Equal(tampered, File.ReadAllText(aside));

        ProtectedPreferences.SetString("Player", "{\"money\":5000}");
        // Saving again must create a new store file and leave the evidence under its set-aside
        // name unchanged.
        Assert.Equal(tampered, File.ReadAllText(aside));
    }

    [Fact]
    public void A_tampered_protected_file_falls_back_to_the_previous_copy_only_if_that_one_checks_out()
    {
        ProtectedPreferences.SetInt("level", 1);
        ProtectedPreferences.SetInt("level", 2);
        // Only the tag is altered, so the data still parses and the signature alone gives the
        // damage away. The file held 2 and the backup 1, hence the 1 below.
        File.WriteAllText(ProtectedPath, File.ReadAllText(ProtectedPath).Replace("\"tag\":\"", "\"tag\":\"x"));
        Restart();
        Assert.Equal(1, ProtectedPreferences.GetInt("level"));

        // A copy written under another installation's key does not check out either.
        ProtectedPreferences.SetInt("level", 5);
        // Without the old key neither the file nor its backup can pass the check, so the level
        // falls to the default 0 instead of 5 or an earlier value.
        File.Delete(Path.Combine(dataDir, "install.key"));
        Restart();
        Assert.Equal(0, ProtectedPreferences.GetInt("level"));
        Assert.True(LoggedContains("started empty", LogLevel.Error));
    }

    [Fact]
    public void Delete_all_empties_each_store_on_disk()
    {
        Preferences.SetInt("music", 1);
        ProtectedPreferences.SetString("Player", "x");
        ProtectedPreferences.SetInt("startup", 1);
        Preferences.DeleteAll();
        ProtectedPreferences.DeleteAll();
        Restart();
        Assert.False(Preferences.HasKey("music"));
        Assert.False(ProtectedPreferences.HasKey("Player"));
        Assert.False(ProtectedPreferences.HasKey("startup"));
        // An emptied store is a valid one: loading it must not be reported as a missing or broken
        // file.
        Assert.DoesNotContain(Logged, e => e.level == LogLevel.Error);
    }

    [Fact]
    public void Deleted_data_does_not_come_back_when_the_file_later_breaks()
    {
        // The second save puts "old save" into the backup. DeleteAll has to clear that copy too,
        // or breaking the main file would bring the deleted player back.
        ProtectedPreferences.SetString("Player", "old save");
        ProtectedPreferences.SetInt("startup", 1);
        ProtectedPreferences.DeleteAll();
        File.WriteAllText(ProtectedPath, "{\"data\":");
        Restart();
        Assert.False(ProtectedPreferences.HasKey("Player"));
        Assert.Single(SetAside(ProtectedPreferences.FileName));
    }
}
