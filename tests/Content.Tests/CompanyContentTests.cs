/*
 * Checks the company's pictures, levels and job board by comparing finished content with itself:
 * pictures by a hash of their pixels and by the share of pixels that differ, levels and premises
 * by their order, jobs by the road sets they name. The terms test works differently. It searches
 * the source code for the term names the company screens use, adds names put together from ids,
 * and looks each one up in three languages. It therefore needs the source tree above the folder
 * the tests run from.
 */
using LongHaul.Content.Databases;
using LongHaul.Content.Meshes.Company;
using LongHaul.Content.Templates.Company;
using LongHaul.Content.Textures.Company;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using Tiers = LongHaul.Game.Foundation.Tier.Tiers;

namespace LongHaul.Content.Tests;

/// <summary>The company's content: logos, avatars, levels and their premises, and a board that shows every class and road length.</summary>
public class CompanyContentTests : ContentTest
{
    /// <summary>
    /// Hashes the pixel data only, so equal strings mean equal pixels, whichever sprite or texture
    /// object holds them. The width and height are not part of the hash.
    /// </summary>
    static string Fingerprint(Sprite s) => Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(s.texture.pixels));

    // Share of pixels that differ clearly between two pictures of the same size.
    static float Difference(Sprite a, Sprite b)
    {
        // The size comes from the first picture alone and the second is read at the same
        // coordinates, so callers must pass pictures of equal size.
        int differ = 0, n = a.texture.width * a.texture.height;
        for (int y = 0; y < a.texture.height; y++)
            for (int x = 0; x < a.texture.width; x++)
            {
                var p = a.texture.GetPixel(x, y); var q = b.texture.GetPixel(x, y);
                // The four channel differences are added before the test. A shift of 0.05 in all
                // four gives 0.2 and is ignored, while 0.2 in two of them gives 0.4 and counts.
                if (MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b) + MathF.Abs(p.a - q.a) > 0.3f) differ++;
            }
        return differ / (float)n;
    }

    /// <summary>
    /// Hashes the pictures, lets them go and hashes them again, so a picture that is rebuilt with
    /// even one changed byte fails.
    /// </summary>
    [Fact]
    public void A_trip_lets_go_of_the_menus_pictures_and_they_come_back_the_same()
    {
        var art = CompanyLogoArt.All.Concat(AvatarArt.Male).Concat(JobBadgeArt.Backgrounds).Concat(LongHaul.Content.Templates.DriverTemplates.Portraits).ToArray();
        var before = art.Select(Fingerprint).ToArray();
        LongHaul.Content.Scenes.Menu.MenuContent.LetGo();
        // This has to come before the second hashing, which reads the pixels again. It proves the
        // textures really were let go, so the match below is not just untouched data.
        Assert.All(art, s => Assert.True(s.texture.isReleased, s.name));
        Assert.Equal(before, art.Select(Fingerprint).ToArray());
    }

    [Fact]
    public void There_are_at_least_eight_logos_and_four_avatars_of_each_gender_each_clearly_its_own()
    {
        // Pictures are compared within their own group only; a logo is not held against an avatar.
        var groups = new[] { CompanyLogoArt.All, AvatarArt.Female, AvatarArt.Male };
        Assert.True(CompanyLogoArt.All.Length >= 8);
        Assert.True(AvatarArt.Female.Length >= 4 && AvatarArt.Male.Length >= 4);
        foreach (var group in groups)
        {
            Assert.All(group, s => Assert.True(s.texture.width >= 64 && s.texture.height >= 64));
            // Exact copies show up here as fewer distinct hashes than pictures; the pair loop
            // below then catches near copies.
            Assert.Equal(group.Length, group.Select(Fingerprint).Distinct().Count());
            // Starting j at i + 1 visits each pair once and no picture against itself, so eight
            // logos make 28 comparisons. At 64 by 64 pixels, more than 0.08 means at least 328
            // differing pixels.
            for (int i = 0; i < group.Length; i++)
                for (int j = i + 1; j < group.Length; j++)
                    Assert.True(Difference(group[i], group[j]) > 0.08f, $"pictures {group[i].name} and {group[j].name} look alike");
        }
    }

    [Fact]
    public void Levels_need_ever_more_money_and_each_has_its_own_premises_growing_with_it()
    {
        var levels = CompanyTemplates.Levels();
        Assert.True(levels.Length >= 5);
        // Level numbers must run 1, 2, 3 and so on in array order, so level n sits at index n - 1.
        Assert.Equal(Enumerable.Range(1, levels.Length), levels.Select(l => l.companyLevel));
        Assert.Equal(5000, levels[0].minValue);
        // The comparison is strict: two levels with the same minimum value fail.
        for (int i = 1; i < levels.Length; i++) Assert.True(levels[i].minValue > levels[i - 1].minValue);
        Assert.Equal(levels.Length, levels.Select(l => l.company3d).Distinct().Count());
        // These meshes are built from the model's own level count, not from the templates above,
        // so index i holds level i + 1.
        var meshes = Enumerable.Range(1, PremisesModels.Levels).Select(PremisesModels.Build).ToArray();
        for (int i = 1; i < meshes.Length; i++)
        {
            Assert.True(meshes[i].vertices.Length > meshes[i - 1].vertices.Length, $"level {i + 1} is no bigger a place than level {i}");
            Assert.True(meshes[i].bounds.size.X > meshes[i - 1].bounds.size.X);
        }
        Assert.All(levels, l => Assert.Equal(PremisesTemplates.Layer, l.company3d.GetComponentInChildren<MeshRenderer>(true).sceneObject.layer));
    }

    /// <summary>
    /// Joins each job to its road set by id. A job naming an unknown road set, or two road sets
    /// sharing an id, throws before any assertion can report it.
    /// </summary>
    [Fact]
    public void The_board_has_every_class_six_road_lengths_and_one_sponsored_job()
    {
        var jobs = ContentDatabases.Get("Mission").asset.Cast<AssetMission>().ToArray();
        var roads = ContentDatabases.Get("Road").asset.Cast<AssetRoadSet>().ToDictionary(r => (int)r.id);
        Assert.Equal(Enum.GetValues<Tiers>().OrderBy(t => t), jobs.Select(j => j.tier).Distinct().OrderBy(t => t));
        Assert.Single(jobs, j => j.tier == Tiers.Video);
        // Counts different lengths among the road sets that jobs use. Two sets of equal length
        // count once, and a set no job uses adds nothing.
        Assert.True(jobs.Select(j => roads[j.roadId].entries.Length).Distinct().Count() >= 6);
        Assert.All(JobBadgeArt.ClassBadges, t => Assert.NotNull(t.sprite));
        Assert.Equal(4, JobBadgeArt.Backgrounds.Length);
    }
}

/// <summary>Every text the company's screens and rules show exists in English, Turkish and Chinese.</summary>
public class CompanyTermsTests : ContentTest
{
    static string Root()
    {
        // Climbs from the test binaries until a folder holds the solution file. If none does, dir
        // ends as null and the return below throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "LongHaul.sln"))) dir = dir.Parent;
        return dir!.FullName;
    }

    /// <summary>
    /// Yields the first capture group of every match, so a pattern passed in must put the term name
    /// in its first parentheses.
    /// </summary>
    static IEnumerable<string> Literals(string folder, string pattern) => Directory
        .EnumerateFiles(Path.Combine(Root(), folder), "*.cs", SearchOption.AllDirectories)
        .SelectMany(f => System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(f), pattern).Select(m => m.Groups[1].Value));

    [Fact]
    public void The_company_screens_terms_are_in_all_three_languages()
    {
        ContentResources.RegisterAll();
        // The first pattern takes the second of two neighbouring string literals, and its [^;]
        // keeps a match inside one statement. The lookahead in both skips a literal followed by +,
        // which is only the start of a name: "JobName" + id is no term by itself. Such names are
        // added by hand below, so a new family of joined names must be added there too.
        var terms = Literals("src/Content/Scenes/Menu/Company", @"(?:Term|Button|Figure|Row)\([^;]*?""[^""]*"", ""([A-Za-z0-9]+)""(?!\s*\+)")
            .Concat(Literals("src/Game/Company", @"(?:ShowTerm|GetTranslation)\(""([^""]+)""(?!\s*\+)"))
            .Concat(ContentDatabases.Get("Mission").asset.Select(j => "JobName" + j.id))
            .Concat(Enumerable.Range(1, 5).SelectMany(i => new[] { "Achievement" + i, "Achievement" + i + "About" }))
            .Concat(new[] { "Unlocked", "Locked", "MissingInfoHeader" })
            .Distinct().ToList();
        // Guards against a silent pass: if the screens' calls change shape and the patterns stop
        // matching, the loops below would have little left to check.
        Assert.True(terms.Count > 50, $"only {terms.Count} terms found; the pattern missed the screens");
        foreach (var language in new[] { "ENGLISH", "TURKISH", "CHINESE" })
            foreach (var term in terms)
                Assert.True(LongHaul.Engine.Localization.LocalizationTable.TryGetTranslation(term, out var text, language) && !string.IsNullOrWhiteSpace(text),
                    $"no {language} text for '{term}'");
        // And the company's own table has a text in every language for each of its terms (no language falls back).
        foreach (var line in File.ReadAllLines(Path.Combine(Root(), "src/Content/Resources/Company/terms.tsv")).Skip(1).Where(l => l.Length > 0))
        {
            // Split keeps empty cells, so a row with an empty last text still has four and is
            // caught by the Trim test; a missing tab leaves three and fails the count.
            var cells = line.Split('\t');
            Assert.True(cells.Length == 4 && cells.All(c => c.Trim().Length > 0), $"terms row '{cells[0]}' lacks a language");
        }
    }
}
