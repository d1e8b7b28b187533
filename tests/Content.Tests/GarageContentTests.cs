/*
 * Checks the garage's shipped records and texts. Two tests walk the Truck, Color and Wheel
 * databases and look at the objects each record points to, so a new record is covered as soon as
 * it is in its database. The third reads the term names out of the garage's source files, found
 * from the repository root, and looks each one up in the loaded table in each language.
 */
using System.Text.RegularExpressions;
using LongHaul.Content.Databases;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using LongHaul.Game.Garage;

namespace LongHaul.Content.Tests;

/// <summary>The garage's content: a menu model per truck the garage can paint and re-wheel, its cells' records and its texts.</summary>
public class GarageContentTests : ContentTest
{
    /// <summary>
    /// Cast throws on a record that is not an AssetBody, so a wrong entry in the database fails the
    /// test instead of being skipped.
    /// </summary>
    static AssetBody[] Trucks => ContentDatabases.Get("Truck").asset.Cast<AssetBody>().ToArray();

    [Fact]
    public void Every_truck_has_a_menu_model_with_paintable_body_wheel_slots_and_a_plate()
    {
        Assert.True(Trucks.Length >= 6);
        foreach (var t in Trucks)
        {
            var model = t.menuTemplate;
            Assert.NotNull(model.GetComponent<MenuCar>());
            Assert.NotNull(model.GetComponentInChildren<Plate>(true));
            var body = model.transform.Find("Body").GetComponent<MeshRenderer>();
            // Same compares references: the record, the menu model and the driving object must
            // share one material object in slot 0, and an equal copy fails.
            Assert.Same(t.material, body.sharedMaterials[0]);
            Assert.Same(t.material, t.sceneObject.transform.Find("Body").GetComponent<MeshRenderer>().sharedMaterials[0]);

            var holder = model.transform.Find(MenuCar.WheelModelsName);
            Assert.NotNull(holder);
            var slots = Enumerable.Range(0, holder.childCount).Select(holder.GetChild).ToList();
            Assert.True(slots.Count >= 4, $"{t.assetName} has {slots.Count} wheel slots");
            // The first two are the front wheels, one on each side.
            Assert.True(slots.Skip(2).All(s => s.localPosition.Z < slots[0].localPosition.Z), $"{t.assetName}: the first two slots are not the front axle");
            // The product is negative only when the two X positions have opposite signs, so a
            // wheel on the centre line fails too.
            Assert.True(slots[0].localPosition.X * slots[1].localPosition.X < 0f);
            // Half of the slots must lie at negative X: three of six, for example.
            Assert.Equal(slots.Count / 2, slots.Count(s => s.localPosition.X < 0f));
        }
    }

    [Fact]
    public void Paint_cells_are_tinted_with_their_colour_and_every_wheel_has_a_rear_wheel()
    {
        foreach (AssetColor paint in ContentDatabases.Get("Color").asset)
        {
            Assert.Equal(paint.color, paint.spriteTint);
            Assert.NotNull(paint.sprite);
        }
        foreach (AssetWheel wheel in ContentDatabases.Get("Wheel").asset)
        {
            Assert.NotNull(wheel.sprite);
            Assert.NotNull(wheel.sceneObject.GetComponent<MeshRenderer>());
            // The ?. turns a missing rear wheel into null, which fails as an assertion rather than
            // as a null reference.
            Assert.NotNull(wheel.backWheel?.GetComponent<MeshRenderer>());
        }
        Assert.Contains(ContentDatabases.Get("Color").asset, p => p.GetComponent<AssetColor>().price == 0);
    }

    [Fact]
    public void Every_garage_text_has_English_Turkish_and_Chinese()
    {
        ContentResources.RegisterAll();
        Assert.True(LocalizationTable.Load(LocalizationTable.DefaultResource));
        var folder = Path.Combine(RepositoryRoot(), "src", "Content", "Scenes", "Menu", "Garage");
        // Takes quoted literals made of letters only, with a capital after "Garage", from the top
        // level of the folder. Such a literal counts as a term whatever it is used for, and a name
        // put together at run time is not seen.
        var terms = Directory.EnumerateFiles(folder, "*.cs")
            .SelectMany(f => Regex.Matches(File.ReadAllText(f), @"""(Garage[A-Z][A-Za-z]*)""").Select(m => m.Groups[1].Value))
            .Distinct().ToList();
        // Keeps the loop below from passing on an empty or nearly empty list if the pattern stops
        // matching.
        Assert.True(terms.Count >= 10);
        foreach (var language in LocalizationTable.GetLanguages())
        {
            LocalizationTable.CurrentLanguage = language;
            foreach (var term in terms)
                Assert.True(LocalizationTable.TryGetTranslation(term, out var text) && text.Trim().Length > 0, $"'{term}' has no {language} text");
        }
    }

    static string RepositoryRoot()
    {
        // Climbs from the test's output directory to the folder holding the solution file; past
        // the drive's root Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "LongHaul.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
