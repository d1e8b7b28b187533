/*
 * Checks the terms files in the source tree and the table the game loads. The first test reads
 * each terms.tsv under the content resources line by line and gathers its findings into one list,
 * so a single failure names all the bad lines. The second loads the shipped table and asks each
 * language for its own name.
 */
using LongHaul.Engine.Localization;

namespace LongHaul.Content.Tests.Localization;

/// <summary>Every term of every subsystem's terms file has its English, Turkish and Chinese text.</summary>
public class TermsTests : ContentTest
{
    static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "LongHaul.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void Every_term_has_a_text_in_each_of_the_three_languages_and_is_defined_once()
    {
        var files = Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src", "Content", "Resources"), "terms.tsv", SearchOption.AllDirectories).ToList();
        Assert.NotEmpty(files);
        var missing = new List<string>();
        var seen = new Dictionary<string, string>();
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(file);
            // The cells below are read by position, so the header must match exactly, column order
            // included.
            Assert.Equal("Term\tENGLISH\tTURKISH\tCHINESE", lines[0]);
            for (int i = 1; i < lines.Length; i++)
            {
                if (lines[i].Length == 0 || lines[i].StartsWith('#')) continue;
                var cells = lines[i].Split('\t');
                var at = $"{Path.GetRelativePath(RepositoryRoot(), file)}:{i + 1}";
                // One subsystem's term must not silently replace another's.
                if (seen.TryGetValue(cells[0], out var first)) missing.Add($"{at} {cells[0]} is defined again (first at {first})");
                else seen[cells[0]] = at;
                // The length is tested before the cell is read, so a short line is reported and
                // does not throw: a term with only its English text gives two findings.
                for (int c = 1; c <= 3; c++)
                    if (cells.Length <= c || string.IsNullOrWhiteSpace(cells[c]))
                        missing.Add($"{Path.GetRelativePath(RepositoryRoot(), file)}:{i + 1} {cells[0]} has no {lines[0].Split('\t')[c]} text");
                if (cells.Length > 4) missing.Add($"{Path.GetRelativePath(RepositoryRoot(), file)}:{i + 1} {cells[0]} has {cells.Length - 1} texts for 3 languages");
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void The_shipped_table_offers_its_languages_by_their_own_names()
    {
        ContentResources.RegisterAll();
        Assert.True(LocalizationTable.Load(LocalizationTable.DefaultResource));
        // Passes the language as an argument, leaving the current one alone. A missing name
        // becomes null and fails the comparison, which also fixes the languages' order.
        Assert.Equal(new[] { "English", "Türkçe", "中文" },
            LocalizationTable.GetLanguages().Select(l => LocalizationTable.TryGetTranslation("LanguageName", out var t, l) ? t : null));
    }
}
