/*
 * Checks what SceneObject.Instantiate does with the values a component holds. BuildTemplate makes
 * a truck template with a cab child and fills a Rig with references into that tree, references out
 * of it, collections, structs and handlers. The tests clone the template, then compare the clone's
 * Rig with the source Rig and with the objects kept in the fields. Tests that need the source or
 * the outside objects must call BuildTemplate before cloning. The last tests cover placement in
 * world space and a null original.
 */
using System.Numerics;

namespace LongHaul.Engine.Tests.Core;

/// <summary>Instantiating a template: what is remapped into the clone, what is copied and what stays shared.</summary>
public class CloneTests : EngineTest
{
    /// <summary>
    /// An Asset subclass, held by Rig.paint to show that a reference to an asset is kept, not
    /// duplicated.
    /// </summary>
    public sealed class Paint : Asset { }

    /// <summary>A plain record: copied per clone.</summary>
    public sealed class Settings
    {
        public int gears = 6;
        public SceneObject mirror;    // in the tree: remapped
        public SceneObject garage;    // outside: shared
    }

    /// <summary>
    /// A value type that holds a reference: copying the struct alone would leave target on the
    /// template's cab, so it is tried as a field, in an array and in a list.
    /// </summary>
    public struct Slot
    {
        public SceneObject target;
        public int count;
    }

    /// <summary>
    /// The attribute makes the clone keep the same instance. Settings, also a plain class but
    /// without the attribute, gets a new instance per clone.
    /// </summary>
    [SharedOnClone]
    public sealed class SharedService { public int calls; }

    public sealed class Part : Component
    {
        public int clicks;
        public readonly List<string> heard = new();
        public void Click() => clicks++;
        /// <summary>
        /// The name prefix tells which object's handler ran, as in "cab:5" for the value 5.
        /// </summary>
        public void Hear(int v) => heard.Add($"{sceneObject.name}:{v}");
    }

    public sealed class Rig : Component
    {
        public int number;
        public SceneObject cabObject;
        public Transform cabTransform;
        public Part cabPart;
        public Rig self;
        public SceneObject outside;
        public Part outsidePart;
        public SceneObject otherTemplate;
        public Paint paint;
        public Settings settings = new();
        public SharedService service;
        public List<int> numbers = new();
        public List<Part> parts = new();
        public Part[] partArray;
        public Slot slot;
        public Slot[] slots;
        public List<Slot> slotList = new();
        public GameEvent clicked = new();
        public GameEvent<int> changed = new();
        public Action callback;
        public string seenAtCreate;

        /// <summary>
        /// Runs while the clone wakes, so it records whether cabPart already pointed into the clone
        /// at that moment. Remapping after the wake would give "template part".
        /// </summary>
        protected override void OnCreated() => seenAtCreate = cabPart.sceneObject.isTemplate ? "template part" : "own part";
    }

    /// <summary>
    /// Filled by BuildTemplate. xUnit makes a new instance of the class for each test, so no test
    /// sees another's objects.
    /// </summary>
    SceneObject template, cab, outside, otherTemplate;
    Part outsidePart;
    Paint paint;
    SharedService service;

    /// <summary>
    /// Returns the template's own Rig, which the tests use as the source side of their comparisons.
    /// </summary>
    Rig BuildTemplate()
    {
        template = SceneObject.CreateTemplate("truck");
        cab = SceneObject.CreateTemplate("cab");
        cab.transform.SetParent(template.transform, false);
        cab.transform.localPosition = new Vector3(0, 1, 2);
        var cabPart = cab.AddComponent<Part>();
        // An ordinary object outside the truck tree, so references to it and its Part must survive
        // cloning unchanged.
        outside = new SceneObject("garage");
        outsidePart = outside.AddComponent<Part>();
        // A template too, but not part of the truck tree: being a template is not enough to be
        // remapped or cloned.
        otherTemplate = SceneObject.CreateTemplate("trailer");
        paint = new Paint { name = "red" };
        service = new SharedService();

        var rig = template.AddComponent<Rig>();
        rig.number = 7;
        rig.cabObject = cab;
        rig.cabTransform = cab.transform;
        rig.cabPart = cabPart;
        // A reference to the component being cloned, which has to end up on the clone itself.
        rig.self = rig;
        rig.outside = outside;
        rig.outsidePart = outsidePart;
        rig.otherTemplate = otherTemplate;
        rig.paint = paint;
        rig.settings.mirror = cab;
        rig.settings.garage = outside;
        rig.service = service;
        rig.numbers.AddRange(new[] { 1, 2, 3 });
        // One element inside the tree and one outside, so a copied list has to be remapped element
        // by element.
        rig.parts.Add(cabPart);
        rig.parts.Add(outsidePart);
        rig.partArray = new[] { cabPart, outsidePart };
        rig.slot = new Slot { target = cab, count = 2 };
        rig.slots = new[] { new Slot { target = cab, count = 1 }, new Slot { target = outside, count = 3 } };
        // Slot is a struct, so the list gets its own copies of the two array elements.
        rig.slotList.AddRange(rig.slots);
        // Two handlers on one event, one to be rebound to the clone's cab and one to stay on the
        // garage.
        rig.clicked.AddListener(cabPart.Click);
        rig.clicked.AddListener(outsidePart.Click);
        rig.changed.AddListener(cabPart.Hear);
        rig.callback = cabPart.Click;
        return rig;
    }

    [Fact]
    public void References_into_the_tree_point_at_the_clones_and_the_rest_is_shared()
    {
        var src = BuildTemplate();
        var clone = SceneObject.Instantiate(template).GetComponent<Rig>();
        // The clone's cab is reached through the transform hierarchy, not through the Rig fields
        // under test.
        var cloneCab = clone.transform.GetChild(0).sceneObject;
        var clonePart = cloneCab.GetComponent<Part>();

        Assert.NotSame(src, clone);
        Assert.Equal(7, clone.number);
        Assert.Same(cloneCab, clone.cabObject);
        Assert.Same(cloneCab.transform, clone.cabTransform);
        Assert.Same(clonePart, clone.cabPart);
        Assert.Same(clone, clone.self);
        Assert.Equal(new Vector3(0, 1, 2), cloneCab.transform.localPosition);

        Assert.Same(outside, clone.outside);
        Assert.Same(outsidePart, clone.outsidePart);
        Assert.Same(otherTemplate, clone.otherTemplate);
        Assert.Same(paint, clone.paint);
        Assert.Same(service, clone.service);
        // Cloning the truck must not turn the referenced trailer template into a live object.
        Assert.True(otherTemplate.isTemplate);
    }

    [Fact]
    public void Records_lists_arrays_and_structs_are_copied_with_their_references_remapped()
    {
        var src = BuildTemplate();
        var clone = SceneObject.Instantiate(template).GetComponent<Rig>();
        var cloneCab = clone.transform.GetChild(0).sceneObject;
        var clonePart = cloneCab.GetComponent<Part>();

        Assert.NotSame(src.settings, clone.settings);
        Assert.Equal(6, clone.settings.gears);
        Assert.Same(cloneCab, clone.settings.mirror);
        Assert.Same(outside, clone.settings.garage);
        // Writes to the clone and reads the source, which would show a shared instance: gears goes
        // to 12 in the clone and stays 6 in the source.
        clone.settings.gears = 12;
        Assert.Equal(6, src.settings.gears);

        Assert.NotSame(src.numbers, clone.numbers);
        Assert.Equal(new[] { 1, 2, 3 }, clone.numbers);
        clone.numbers.Add(4);
        Assert.Equal(3, src.numbers.Count);

        Assert.Equal(new[] { clonePart, outsidePart }, clone.parts);
        Assert.NotSame(src.partArray, clone.partArray);
        Assert.Equal(new[] { clonePart, outsidePart }, clone.partArray);

        Assert.Same(cloneCab, clone.slot.target);
        Assert.Equal(2, clone.slot.count);
        // The source must still point at the template's cab; remapping in place would have changed
        // it.
        Assert.Same(cab, src.slot.target);
        Assert.Same(cloneCab, clone.slots[0].target);
        Assert.Same(outside, clone.slots[1].target);
        Assert.Equal(3, clone.slots[1].count);
        Assert.Same(cab, src.slots[0].target);
        Assert.Same(cloneCab, clone.slotList[0].target);
        Assert.Same(outside, clone.slotList[1].target);
        Assert.Equal(1, clone.slotList[0].count);
        Assert.Same(cab, src.slotList[0].target);
    }

    [Fact]
    public void Handlers_bound_to_the_tree_are_rebound_to_the_clones_in_order()
    {
        var src = BuildTemplate();
        var clone = SceneObject.Instantiate(template).GetComponent<Rig>();
        var clonePart = clone.transform.GetChild(0).GetComponent<Part>();

        // One raise reaches the clone's cab and the shared garage once each. The template's cab
        // stays at 0, which shows that its handler was replaced, not joined by a second one.
        clone.clicked.Invoke();
        Assert.Equal(1, clonePart.clicks);
        Assert.Equal(1, outsidePart.clicks);
        Assert.Equal(0, src.cabPart.clicks);

        clone.changed.Invoke(5);
        Assert.Equal(new[] { "cab:5" }, clonePart.heard);
        Assert.Empty(src.cabPart.heard);

        // A bare delegate is rebound as well: the clone's cab goes from 1 click to 2.
        clone.callback();
        Assert.Equal(2, clonePart.clicks);
        Assert.NotSame(src.clicked, clone.clicked);
        // The source event keeps its two handlers, so cloning neither moved nor added any there.
        Assert.Equal(2, src.clicked.Count);
    }

    [Fact]
    public void The_clone_wakes_with_its_own_parts_and_each_clone_is_independent()
    {
        BuildTemplate();
        var a = SceneObject.Instantiate(template).GetComponent<Rig>();
        var b = SceneObject.Instantiate(template).GetComponent<Rig>();
        Assert.Equal("own part", a.seenAtCreate);
        Assert.NotSame(a.cabPart, b.cabPart);
        Assert.NotSame(a.settings, b.settings);
        // The template's Rig never ran OnCreated, so the field it would set is still null.
        Assert.Null(template.GetComponent<Rig>().seenAtCreate);
    }

    [Fact]
    public void Instantiate_places_the_clone_in_world_space_under_a_parent()
    {
        BuildTemplate();
        var parent = new SceneObject("yard");
        // The parent is moved and turned so that world and local values differ; with a parent at
        // the origin, a mix-up of the two would pass unnoticed.
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Quat.Euler(0, 90, 0);

        var clone = SceneObject.Instantiate(template, new Vector3(1, 2, 3), Quat.Euler(0, 180, 0), parent.transform);
        Assert.Same(parent.transform, clone.transform.parent);
        AssertClose(new Vector3(1, 2, 3), clone.transform.position);
        AssertClose(Quat.Rotate(Quat.Euler(0, 180, 0), Vector3.UnitZ), clone.transform.forward);
        Assert.True(clone.activeInHierarchy);

        // Passing a component clones its whole object and returns the matching component of the
        // clone. Without a parent argument the clone is a root.
        var rig = SceneObject.Instantiate(template.GetComponent<Rig>(), new Vector3(5, 0, 5), Quaternion.Identity);
        Assert.IsType<Rig>(rig);
        Assert.Null(rig.transform.parent);
        AssertClose(new Vector3(5, 0, 5), rig.transform.position);
    }

    [Fact]
    public void Cloning_a_missing_original_is_refused_with_an_error()
    {
        // The cast gives the null a type, so the overload for objects is the one called.
        Assert.Null(SceneObject.Instantiate((SceneObject)null));
        Assert.True(LoggedContains("Instantiate", LogLevel.Error));
    }

    /// <summary>
    /// Compares by distance with a tolerance of 1e-4, because rotations and world-to-local
    /// conversion leave small rounding errors.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
