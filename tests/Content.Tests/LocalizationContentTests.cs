/*
 * Compares the terms that the game's source asks for with the shipped table. The test loads the
 * table, collects the literal arguments of GetTranslation calls under src/Game, and checks first
 * that each term exists and then that it has text in each language.
 */
using System.Text.RegularExpressions;
using LongHaul.Content;
using LongHaul.Engine.Localization;

namespace LongHaul.Content.Tests;

/// <summary>The shipped localization table: one table from all terms files, and every term the game asks for.</summary>
public class LocalizationContentTests : ContentTest
{
    static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "LongHaul.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void Table_has_the_three_languages_and_every_term_the_game_code_asks_for()
    {
        ContentResources.RegisterAll();
        Assert.True(LocalizationTable.Load(LocalizationTable.DefaultResource));
        Assert.Equal(new[] { "ENGLISH", "TURKISH", "CHINESE" }, LocalizationTable.GetLanguages());

        // Finds only calls whose sole argument is a plain string literal; a term held in a
        // variable, or a call with a second argument, is not covered here.
        var asked = Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => Regex.Matches(File.ReadAllText(f), @"GetTranslation\(""([^""]+)""\)").Select(m => m.Groups[1].Value))
            .Distinct().ToList();
        Assert.NotEmpty(asked);
        var missing = asked.Where(t => !LocalizationTable.HasTerm(t)).ToList();
        // Checked before the texts, so that absent terms are listed together by name.
        Assert.True(missing.Count == 0, "terms missing from the table: " + string.Join(", ", missing));
        foreach (var language in LocalizationTable.GetLanguages())
        {
            LocalizationTable.CurrentLanguage = language;
            Assert.All(asked, t => Assert.False(string.IsNullOrWhiteSpace(LocalizationTable.GetTranslation(t))));
        }
    }
}
