/*
 * Tests small components that raise a configurable event on a count, after a wait, on a collider,
 * on an animation name or on a plain call, and the keyed records and tables beside them. Make()
 * builds each component with its listeners already attached. The tests then call it, let time run
 * where needed, and compare a log or counter of what was raised.
 */
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Game.Foundation.Events;
using LongHaul.Game.Foundation.KeyValues;

namespace LongHaul.Game.Tests.Framework;

/// <summary>The scene event components and keyed tables: counters on their bounds, waits, triggers, records.</summary>
public class EventComponentTests : GameTest
{
    /// <summary>
    /// The component is set up while its object is inactive, so setUp runs before the component
    /// starts. Without this, listeners would miss events raised on creation, such as the counter's
    /// first minimum.
    /// </summary>
    static T Make<T>(Action<T> setUp = null) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        var c = o.AddComponent<T>();
        setUp?.Invoke(c);
        o.SetActive(true);
        return c;
    }

    [Fact]
    public void A_counter_raises_its_bounds_only_when_it_lands_on_them()
    {
        var log = new List<string>();
        var count = Make<OnCount>(c =>
        {
            c.valueMax = 3;
            c.eventMin.eventClass.AddListener(() => log.Add("min"));
            c.eventMax.eventClass.AddListener(() => log.Add("max"));
        });
        // Created at 0 with bounds 0 and 3: Add(0) on creation raises the minimum.
        Assert.Equal(new[] { "min" }, log);
        // From 0 the count goes to 1 and 2 in silence, raises the maximum on 3, and raises the
        // minimum again when -3 brings it back to 0.
        count.Add(1);
        count.Add(1);
        Assert.Single(log);
        count.Add(1);
        Assert.Equal(new[] { "min", "max" }, log);
        count.Add(-3);
        Assert.Equal(new[] { "min", "max", "min" }, log);
        // Jumping over a bound raises nothing.
        count.Add(5);
        // The first jump goes from 0 to 5, past 3, and this one from 5 to -5, past 0. Only
        // equality with a bound counts.
        count.Add(-10);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void A_single_wait_ignores_calls_while_it_runs_and_starts_afresh_after_a_cancel()
    {
        int raised = 0;
        var wait = Make<OnWait>(w => { w.isSingle = true; w.eventVoid.eventClass.AddListener(() => raised++); });
        wait.Call(1f);
        // This call is dropped, not queued: had it been taken, its event would have come well
        // within the half second that follows.
        wait.Call(0.1f);
        RunSeconds(0.5f);
        Assert.Equal(0, raised);
        wait.CallCancel();
        Assert.False(wait.isWait);
        // The cancelled wait had half a second left, so silence after 0.7 seconds shows that it is
        // gone. The new wait ends within the next 0.4.
        wait.Call(1f);
        RunSeconds(0.7f);
        Assert.Equal(0, raised);
        RunSeconds(0.4f);
        Assert.Equal(1, raised);

        // Without isSingle every call raises once; game-time waits stop while paused, real-time ones do not.
        var many = Make<OnWait>(w => { w.isUnscaled = false; w.eventVoid.eventClass.AddListener(() => raised++); });
        many.Call(0.2f);
        many.Call(0.3f);
        // At this scale a real second is only 0.0001 seconds of game time, so neither wait can end
        // until the scale is back at 1. Then both do, taking the count from 1 to 3.
        Time.timeScale = 0.0001f;
        RunSeconds(1f);
        Assert.Equal(1, raised);
        Time.timeScale = 1f;
        RunSeconds(0.5f);
        Assert.Equal(3, raised);
    }

    [Fact]
    public void A_trigger_with_empty_lists_takes_every_collider_and_otherwise_names_before_tags()
    {
        var any = Make<OnTrigger>();
        var other = new SceneObject("TrafficCar") { tag = "Untagged" }.AddComponent<BoxCollider>();
        Assert.True(any.IsValid(other));
        // With both lists filled, a match in either is enough: below, the tag alone is accepted
        // and then the name alone.
        var picky = Make<OnTrigger>(t => { t.otherName = new[] { "Truck" }; t.otherTag = new[] { "Player" }; });
        Assert.False(picky.IsValid(other));
        other.sceneObject.tag = "Player";
        Assert.True(picky.IsValid(other));
        other.sceneObject.tag = "Untagged";
        other.sceneObject.name = "Truck";
        Assert.True(picky.IsValid(other));
    }

    [Fact]
    public void Calls_delayed_calls_animation_names_and_colours_raise_their_events()
    {
        var log = new List<string>();
        Make<OnCall>(c => c.eventVoid.eventClass.AddListener(() => log.Add("call"))).Call();
        var later = Make<xInvoke>(c => c.eventVoid.eventClass.AddListener(() => log.Add("later")));
        // Still waiting when the log is first compared, so it comes last although it was called
        // second.
        later.Call(0.5f);
        var anim = Make<OnAnimationString_>(c => { c.key = "Step"; c.eventVoid.eventClass.AddListener(() => log.Add("anim")); });
        // The key is compared with its case, so this one raises nothing and the log holds a single
        // anim.
        anim.OnAnimationString("step");
        anim.OnAnimationString("Step");
        var colour = Make<OnColor>(c => { c.value_ = Color.red; c.eventColor.eventClass.AddListener(v => log.Add(v == Color.red ? "red" : "?")); });
        colour.Call();
        Assert.Equal(new[] { "call", "anim", "red" }, log);
        RunSeconds(0.6f);
        Assert.Equal("later", log[^1]);
    }

    [Fact]
    public void A_keyed_table_keeps_the_later_of_two_records_with_the_same_key()
    {
        var table = new StringStringTable
        {
            array = new KeyValue<string, string>[] { new StringString { key_ = "a", value_ = "first" }, new StringString { key_ = "b", value_ = "bee" }, new StringString { key_ = "a", value_ = "second" } },
        };
        // The array alone is not searchable; Init has to build the dictionary first.
        Assert.False(table.TryGet("a", out _));
        table.Init();
        Assert.True(table.TryGet("a", out var a));
        Assert.Equal("second", a.value_);
        // Three records with two distinct keys leave two entries.
        Assert.Equal(2, table.dictionary.Count);

        // A table whose array was never set must still get through Init and simply find nothing.
        var empty = new StringSpriteTable();
        empty.Init();
        Assert.True(empty.isInit);
        Assert.False(empty.TryGet("a", out _));
    }

    [Fact]
    public void A_record_calls_back_only_on_a_change_and_consume_empties_its_cache()
    {
        var seen = new List<Color>();
        var record = new StringColor("tint", Color.white) { onChange = seen.Add, cache_ = Color.red };
        // Setting the value it already has is no change, so the callback stays silent.
        record.Set(Color.white);
        Assert.Empty(seen);
        // The callback now gets the cached red, not the white held as the value.
        record.Refresh();
        Assert.Equal(new[] { Color.red }, seen);
        record.cache_ = Color.green;
        // Moves the cached colour into the value and leaves the cache at its default, with all
        // four channels 0.
        record.Consume();
        Assert.Equal(Color.green, record.Get());
        Assert.Equal(new Color(0, 0, 0, 0), record.cache_);
    }
}
