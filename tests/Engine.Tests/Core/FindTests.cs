/*
 * Checks lookups by name, path, tag and component type. Build makes the same small scene for the
 * tests: Truck with an active child Cab, an inactive Mirror below Cab, and a separate root Parked
 * whose Marker is disabled. A template also named Truck exists beside them and must not turn up in
 * results. The expected arrays fix the order of results as well as their content.
 */
namespace LongHaul.Engine.Tests.Core;

/// <summary>Looking objects up across the loaded scenes, with or without inactive ones.</summary>
public class FindTests : EngineTest
{
    sealed class Marker : Component { }

    SceneObject truck, cab, hiddenMirror, parked;

    void Build()
    {
        truck = new SceneObject("Truck") { tag = "Player" };
        truck.AddComponent<Marker>();
        cab = new SceneObject("Cab") { tag = "Player" };
        cab.transform.SetParent(truck.transform, false);
        hiddenMirror = new SceneObject("Mirror");
        hiddenMirror.transform.SetParent(cab.transform, false);
        hiddenMirror.AddComponent<Marker>();
        // Only Mirror itself is switched off; its parents stay active, so it is the one object
        // hidden from default searches.
        hiddenMirror.SetActive(false);
        parked = new SceneObject("Parked") { tag = "Player" };
        // The object stays active and only its component is off: a tag search finds Parked, while
        // a default type search skips its Marker.
        parked.AddComponent<Marker>().enabled = false;
        var template = SceneObject.CreateTemplate("Truck");
        template.AddComponent<Marker>();
    }

    [Fact]
    public void By_name_and_by_path_from_a_root()
    {
        Build();
        Assert.Same(truck, SceneObject.Find("Truck")); // the template of the same name is not in a scene
        Assert.Same(cab, SceneObject.Find("Truck/Cab"));
        Assert.Same(cab, SceneObject.Find("/Truck/Cab"));
        Assert.Null(SceneObject.Find("Cab/Mirror"));       // a path starts at a root
        Assert.Null(SceneObject.Find("Truck/Cab/Mirror")); // inactive
        Assert.Null(SceneObject.Find("Mirror"));
        Assert.Same(hiddenMirror, SceneObject.Find("Mirror", includeInactive: true));
        // Transform.Find starts below the truck and returns the inactive Mirror without being
        // asked to include it, unlike SceneObject.Find.
        Assert.Same(hiddenMirror.transform, truck.transform.Find("Cab/Mirror"));
        Assert.Null(SceneObject.Find("Nothing"));
    }

    [Fact]
    public void By_tag()
    {
        Build();
        Assert.Same(truck, SceneObject.FindWithTag("Player"));
        Assert.Equal(new[] { truck, cab, parked }, SceneObject.FindAllWithTag("Player"));
        Assert.Null(SceneObject.FindWithTag("NotSpawn"));
        // Until here no object has this tag; now one has it, but it is inactive.
        hiddenMirror.tag = "NotSpawn";
        Assert.Null(SceneObject.FindWithTag("NotSpawn"));
        Assert.Same(hiddenMirror, SceneObject.FindWithTag("NotSpawn", includeInactive: true));
    }

    [Fact]
    public void By_type_skips_inactive_objects_and_disabled_components_unless_asked()
    {
        Build();
        var active = SceneObject.FindObjectsOfType<Marker>();
        Assert.Equal(new[] { truck }, active.Select(m => m.sceneObject));
        var all = SceneObject.FindObjectsOfType<Marker>(includeInactive: true);
        Assert.Equal(new[] { truck, hiddenMirror, parked }, all.Select(m => m.sceneObject));
        Assert.Same(truck, SceneObject.FindObjectOfType<Marker>().sceneObject);
        Assert.Same(truck.GetComponent<Marker>(), truck.GetComponentInChildren<Marker>());
        Assert.Single(truck.GetComponentsInChildren<Marker>());
        Assert.Equal(2, truck.GetComponentsInChildren<Marker>(includeInactive: true).Length);
        // Cab has no Marker of its own, so the search climbs to the truck.
        Assert.Same(truck.GetComponent<Marker>(), cab.GetComponentInParent<Marker>());
        // The search begins at the object itself and returns its Marker although Mirror is
        // inactive.
        Assert.Same(hiddenMirror.GetComponent<Marker>(), hiddenMirror.GetComponentInParent<Marker>());
    }

    [Fact]
    public void Destroyed_objects_are_not_found()
    {
        Build();
        SceneObject.DestroyImmediate(truck);
        Assert.Null(SceneObject.Find("Truck"));
        // Destroying the truck takes its children along, so even a search that includes inactive
        // objects misses Cab.
        Assert.Null(SceneObject.Find("Cab", includeInactive: true));
        Assert.Equal(new[] { parked }, SceneObject.FindAllWithTag("Player"));
        Assert.False(SceneObject.IsAlive(cab));
    }
}
