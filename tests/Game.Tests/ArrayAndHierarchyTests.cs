/*
 * Pins down the array, enum and hierarchy helpers of the game's foundation code, including their
 * answers for null, empty and out-of-range input. The array tests pass plain values or Item
 * objects and look at the returned or by-ref array. The hierarchy tests share Tree, whose repeated
 * name "Body" shows which match each search reaches first. Search order differs between the
 * helpers, so swapping one for another can return a different object.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Tests;

public class ArrayAndHierarchyTests : GameTest
{
    class Item { public int value; }
    /// <summary>
    /// Gaps, a negative value and an unsorted declaration make sure that random picks come from
    /// declared values, not from a range of numbers.
    /// </summary>
    enum Sparse { A = 5, B = -2, C = 9 }

    [Fact]
    public void Get_past_the_end_or_of_nothing_gives_a_new_default_instance()
    {
        var items = new[] { new Item { value = 1 } };
        Assert.Equal(1, ArrayEx.Get(items, 0).value);
        var past = ArrayEx.Get(items, 1);
        Assert.NotNull(past);
        Assert.Equal(0, past.value);
        // A null array is treated like an index past the end. For a value type such as int the
        // default is simply 0.
        Assert.NotNull(ArrayEx.Get((Item[])null, 0));
        Assert.Equal(0, ArrayEx.Get(new int[2], 5));
    }

    [Fact]
    public void FindIndex_counts_up_and_gives_minus_one_when_nothing_matches()
    {
        var values = new[] { 4, 8, 8 };
        // Two elements match, and the lower index wins. An empty array, a null array and a null
        // predicate all count as no match.
        Assert.Equal(1, ArrayEx.FindIndex(values, v => v == 8));
        Assert.Equal(-1, ArrayEx.FindIndex(values, v => v == 3));
        Assert.Equal(-1, ArrayEx.FindIndex(Array.Empty<int>(), v => true));
        Assert.Equal(-1, ArrayEx.FindIndex<int>(null, v => true));
        Assert.Equal(-1, ArrayEx.FindIndex(values, null));
    }

    [Fact]
    public void Set_grows_and_fills_the_array()
    {
        Item[] a = null;
        // Setting index 2 of a null array creates three slots and fills the two skipped ones with
        // new items. A negative index, tried below, leaves the length at 3.
        ArrayEx.Set(ref a, 2, new Item { value = 7 });
        Assert.Equal(3, a.Length);
        Assert.All(a, Assert.NotNull);
        Assert.Equal(7, a[2].value);
        ArrayEx.Set(ref a, 0);
        Assert.Equal(0, a[0].value);
        ArrayEx.Set(ref a, -1, new Item());
        Assert.Equal(3, a.Length);

        var b = new Item[] { null };
        // With initialize off the added slots stay null; Initalize then fills the null slots.
        ArrayEx.IncreseLenght(ref b, 2, initialize: false);
        Assert.Equal(3, b.Length);
        Assert.All(b, Assert.Null);
        ArrayEx.Initalize(ref b);
        Assert.All(b, Assert.NotNull);

        var got = new Item[] { new Item { value = 5 } };
        Assert.Equal(0, ArrayEx.Get(ref got, 0).value);  // setNull replaces the slot first
        var keep = new[] { new Item { value = 5 } };
        Assert.Equal(5, ArrayEx.Get(ref keep, 0, setNull: false).value);
    }

    [Fact]
    public void MergeArray_copies_over_the_start_or_replaces_a_shorter_target()
    {
        int[] target = { 1, 2, 3 };
        // A shorter source overwrites only the start, so the 3 survives; a longer one replaces the
        // whole array. Merging null into null yields an empty array.
        ArrayEx.MergeArray(ref target, new[] { 9, 8 });
        Assert.Equal(new[] { 9, 8, 3 }, target);
        ArrayEx.MergeArray(ref target, new[] { 1, 1, 1, 1 });
        Assert.Equal(new[] { 1, 1, 1, 1 }, target);
        int[] none = null;
        ArrayEx.MergeArray(ref none, null);
        Assert.Empty(none);
    }

    [Fact]
    public void Random_enum_values_cover_every_declared_value()
    {
        // With three equally likely values, the chance of 200 draws missing a given one is
        // (2/3)^200, which is negligible. Sorting is by number: -2, 5, 9.
        var seen = Enumerable.Range(0, 200).Select(_ => EnumExtensions.RandomEnumValue<Sparse>()).Distinct().OrderBy(v => v);
        Assert.Equal(new[] { Sparse.B, Sparse.A, Sparse.C }, seen);
        var byType = Enumerable.Range(0, 200).Select(_ => (Sparse)EnumExtensions.RandomEnumValue(typeof(Sparse))).Distinct().Count();
        Assert.Equal(3, byType);
    }

    static SceneObject Tree()
    {
        // root: A(Body, X(Body)), Body(Body)  — the last child Body holds a grandchild Body
        var root = new SceneObject("Root");
        // The order of the Add calls fixes the sibling indexes that the tests use: A is child 0
        // and the outer Body is child 1.
        var a = Add(root, "A");
        Add(a, "Body");
        Add(Add(a, "X"), "Body");
        var last = Add(root, "Body");
        Add(last, "Body");
        return root;
    }

    static SceneObject Add(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }

    [Fact]
    public void FindChild_searches_last_child_first_and_its_subtree_before_it()
    {
        var root = Tree();
        var lastChild = root.transform.GetChild(1).sceneObject;
        // The search enters the last child's subtree before testing that child, so the grandchild
        // wins over its parent of the same name. FindChildSimple returns the parent instead.
        Assert.Same(lastChild.transform.GetChild(0).sceneObject, root.FindChild("Body"));
        Assert.Null(root.FindChild("Root"));      // never the start itself
        Assert.Null(root.FindChild(""));
        Assert.Null(((SceneObject)null).FindChild("Body"));
        Assert.Null(root.FindChild("body"));
        Assert.Same(lastChild, root.FindChildSimple("Body"));
        // The listing also runs from the last child to the first.
        Assert.Equal(new[] { "Body", "A" }, root.FindChildObjects().Select(o => o.name));
    }

    [Fact]
    public void Paths_top_parents_and_depth_first_search()
    {
        var root = Tree();
        var a = root.transform.GetChild(0).sceneObject;
        // The path is followed one child name at a time from the start object: an empty path gives
        // the start itself, and a missing step gives null.
        Assert.Same(a.transform.GetChild(1).GetChild(0).sceneObject, root.FindChildAbsolute(new[] { "A", "X", "Body" }));
        Assert.Same(root, root.FindChildAbsolute(Array.Empty<string>()));
        Assert.Null(root.FindChildAbsolute(new[] { "A", "Nope" }));
        Assert.Same(a.transform.GetChild(0), root.transform.SearchTransform("Body"));   // first child's subtree first
        // Unlike FindChild, this search tests the start object too.
        Assert.Same(root.transform, root.transform.SearchTransform("Root"));

        root.SetLayerRecursively(6);
        Assert.All(root.GetComponentsInChildren<Transform>(), t => Assert.Equal(6, t.sceneObject.layer));
        var deep = root.FindChildAbsolute(new[] { "A", "X", "Body" });
        // The climb goes on while the parent is in the layer. With every object in layer 6 it
        // reaches the root; once A moves to layer 1 it stops at X, just below.
        Assert.Same(root, deep.FindTopParentInCurrentLayer(6));
        a.layer = 1;
        Assert.Same(a.transform.GetChild(1).sceneObject, deep.FindTopParentInCurrentLayer(6));
        // The tree has seven objects and A has left the layer, so six remain. A layer without
        // objects gives null, not an empty list.
        Assert.Equal(6, FindExtensions.FindObjectsWithLayer(6).Count);
        Assert.Null(FindExtensions.FindObjectsWithLayer(30));
    }

    [Fact]
    public void Top_parent_climbs_at_most_fifteen_times()
    {
        var chain = new SceneObject("0");
        for (int i = 1; i <= 20; i++) chain = Add(chain, i.ToString());
        // Starting at "20", fifteen steps up end at "5", though all the ancestors share layer 0.
        Assert.Equal("5", chain.FindTopParentInCurrentLayer(0).name);
    }

    [Fact]
    public void Child_lists_and_components()
    {
        var root = Tree();
        // Children come in sibling order here, the reverse of FindChildObjects.
        Assert.Equal(new[] { "A", "Body" }, root.transform.GetChilds().Select(t => t.name));
        root.transform.GetChild(1).sceneObject.AddComponent<Marker>();
        var byComponent = root.transform.GetChildsByComponent<Marker>();
        // The result keeps one slot per child, with null where the component is missing, so
        // indexes still match the children.
        Assert.Null(byComponent[0]);
        Assert.NotNull(byComponent[1]);
        // The root has no Marker yet, so the first call adds one and the second must return that
        // same instance.
        var m = root.transform.GetOrAddComponent<Marker>();
        Assert.Same(m, root.transform.GetOrAddComponent<Marker>());
    }

    class Marker : Component { }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 2f)]
    public void Reset_zeroes_position_and_rotation_and_optionally_scale(bool resetScale, float scale)
    {
        var o = new SceneObject("o");
        o.transform.localPosition = new Vector3(1, 2, 3);
        o.transform.localRotation = Quat.Euler(10, 20, 30);
        o.transform.localScale = new Vector3(2, 2, 2);
        // Position and rotation are reset either way; the scale of 2 becomes 1 only when the flag
        // is true.
        o.transform.Reset(resetScale);
        Assert.Equal(Vector3.Zero, o.transform.localPosition);
        Assert.Equal(Quaternion.Identity, o.transform.localRotation);
        Assert.Equal(new Vector3(scale), o.transform.localScale);
    }
}
