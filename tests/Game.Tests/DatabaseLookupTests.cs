/*
 * Pins down the lookup rules shared by the database families: by index, id, name, order and at
 * random. Every database keeps a cursor, indexCurrent, which lookups move and from which
 * GetByOrder steps. The later tests go one level up, to the database of databases and to the
 * DBAsset service that hands out its members by key. Callers share the databases, so they share
 * the cursors as well.
 */
using LongHaul.Engine;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Tests;

public class DatabaseLookupTests : GameTest
{
    // Ids deliberately out of position order.
    static DBM0 Db(params (byte id, string name)[] records) => new()
    {
        key = "Test",
        asset = records.Select(r => { var a = SceneObject.CreateTemplate(r.name).AddComponent<AssetBaseM>(); a.id = r.id; a.assetName = r.name; return a; }).ToArray(),
    };

    /// <summary>
    /// Positions 0, 1 and 2 hold the ids 7, 2 and 5, so a lookup that mixes up id and position
    /// gives the wrong record.
    /// </summary>
    static DBM0 Sample() => Db((7, "seven"), (2, "two"), (5, "five"));

    /// <summary>
    /// The index wraps by the count of three in both directions: 9 leaves 0, and -4 becomes 2
    /// because two full turns are added. A plain C# remainder would leave -1 for -4.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(3, 0)]
    [InlineData(9, 0)]
    [InlineData(1, 1)]
    [InlineData(-4, 2)]
    [InlineData(-3, 0)]
    public void GetByIndex_wraps_into_range_and_moves_the_cursor(int value, int position)
    {
        var db = Sample();
        var r = db.GetByIndex(value);
        Assert.Same(db.asset[position], r);
        Assert.Equal(position, db.indexCurrent);
    }

    /// <summary>
    /// 511 cut down to a byte would be 255 and give the last record; expecting the first shows that
    /// the whole number is compared.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(7, 0)]
    [InlineData(5, 2)]
    [InlineData(255, 2)]  // the last record
    [InlineData(9, 0)]    // missing: the first
    [InlineData(511, 0)]  // beyond a byte: no record bears it
    public void GetByID_finds_by_id_with_255_as_last_and_first_as_fallback(int id, int position)
    {
        var db = Sample();
        // Moves the cursor off 0 first, so that a fallback to the first record is seen to reset
        // it.
        db.GetByIndex(1);
        Assert.Same(db.asset[position], db.GetByID(id));
        Assert.Equal(position, db.indexCurrent);
    }

    /// <summary>
    /// An empty name means the last record, as id 255 does, while an unknown name falls back to the
    /// first.
    /// </summary>
    [Theory]
    [InlineData("two", 1)]
    [InlineData("", 2)]
    [InlineData("Two", 0)]      // exact, case-sensitive
    [InlineData("missing", 0)]
    public void GetByName_matches_exactly_with_empty_as_last(string name, int position)
    {
        var db = Sample();
        Assert.Same(db.asset[position], db.GetByName(name));
        Assert.Equal(position, db.indexCurrent);
    }

    [Fact]
    public void GetByOrder_steps_from_the_cursor_and_wraps()
    {
        var db = Sample();
        // The cursor starts on the last record, position 2. One step on wraps to 0, and one step
        // back wraps to 2 again.
        db.GetByID(255);
        Assert.Same(db.asset[0], db.GetByOrder(1));
        Assert.Same(db.asset[2], db.GetByOrder(-1));
    }

    [Fact]
    public void Two_screens_browsing_one_database_through_the_service_move_one_cursor()
    {
        var trucks = Sample(); trucks.key = "Truck";
        var template = SceneObject.CreateTemplate("DBAsset");
        // Truck is placed second, so finding it depends on its key and not on being first.
        template.AddComponent<DBAsset>().database = new DBM1 { key = "M", db = new[] { new DBM0 { key = "Mission" }, trucks } };
        var service = SceneObject.Instantiate(template).GetComponent<DBAsset>();

        // Each screen fetches the database for itself, one through the getter, one by key.
        var garage = service.GetTrucks();
        var board = service.database.GetDB("Truck");
        // The shared cursor goes 0, 1, 2 and back to 0, moved in turn by garage, board, garage and
        // the service's own call. Code that browses must not expect the cursor to stay where it
        // left it.
        garage.GetByIndex(0);
        Assert.Same(trucks.asset[1], board.GetByOrder(1));
        Assert.Equal(1, garage.indexCurrent);
        Assert.Same(trucks.asset[2], garage.GetByOrder(1));
        Assert.Equal(2, board.indexCurrent);
        Assert.Same(trucks.asset[0], service.database.GetByOrder("Truck", 1));
        Assert.Equal(0, garage.indexCurrent);
    }

    [Fact]
    public void Empty_database_gives_a_blank_record_from_every_lookup()
    {
        // Wrapping an index by a count of zero would throw, so the empty case needs its own
        // answer: a record with id 0 instead of null, with the cursor left at 0.
        var db = new DBM0 { key = "Empty" };
        foreach (var r in new[] { db.GetByIndex(3), db.GetByID(255), db.GetByID(4), db.GetByName(""), db.GetByOrder(1), db.GetRandom() })
        {
            Assert.NotNull(r);
            Assert.Equal(0, r.id);
        }
        Assert.Equal(0, db.indexCurrent);
    }

    [Fact]
    public void A_broken_record_slot_is_logged_and_the_first_record_is_used()
    {
        var db = Sample();
        // The record with id 5 now lies behind the empty slot. The search reports the slot and
        // returns the first record, id 2, without reaching it.
        db.asset = new[] { db.asset[1], null, db.asset[2] };
        Assert.Same(db.asset[0], db.GetByID(5));
        Assert.True(LoggedContains("Database 'Test'", LogLevel.Error));
    }

    [Fact]
    public void GetRandom_stays_in_range_and_reaches_every_record()
    {
        var db = Sample();
        var seen = new HashSet<byte>();
        // With equal chances, 200 draws from three records leave practically no room for one to be
        // missed. The ids are sorted afterwards because a set promises no order.
        for (int i = 0; i < 200; i++) seen.Add(db.GetRandom().id);
        Assert.Equal(new byte[] { 2, 5, 7 }, seen.OrderBy(x => x));
    }

    [Fact]
    public void Plain_and_standalone_families_follow_the_same_rules()
    {
        // These records are plain objects, not components on a template, yet 255 and the empty
        // name still give the last one and an unknown id the first.
        var plain = new DB0 { key = "P", asset = new[] { new AssetBase { id = 4, assetName = "a" }, new AssetBase { id = 1, assetName = "b" } } };
        Assert.Equal("b", plain.GetByID(255).assetName);
        Assert.Equal("a", plain.GetByID(9).assetName);
        Assert.Equal("b", plain.GetByName("").assetName);
        var data = new DBS0 { key = "S", asset = new[] { new AssetBaseS { id = 3, assetName = "x" }, new AssetBaseS { id = 8, assetName = "y" } } };
        Assert.Equal("y", data.GetByID(8).assetName);
        // The lookup of id 8 left the cursor on the last record, so one step on wraps round to x.
        Assert.Equal("x", data.GetByOrder(1).assetName);
    }

    [Fact]
    public void Database_of_databases_finds_members_by_key_or_position()
    {
        var a = Sample(); a.key = "A";
        var b = Db((1, "one")); b.key = "B";
        var master = new DBM1 { key = "M", db = new[] { a, b } };
        Assert.Same(b, master.GetDB("B"));
        // An unknown member gives null, unlike an unknown record, which falls back to the first.
        // The byte casts below choose the lookup by position.
        Assert.Null(master.GetDB("C"));
        Assert.Same(a, master.GetDB((byte)0));
        Assert.Null(master.GetDB((byte)5));
        // These calls work on the cursor of A: id 2 puts it at position 1, index 2 at the last
        // record, and the step after that wraps to seven.
        Assert.Equal("two", master.GetByID("A", 2).assetName);
        Assert.Equal("five", master.GetByIndex((byte)0, 2).assetName);
        Assert.Equal("seven", master.GetByOrder("A", 1).assetName);
        Assert.Equal("one", master.GetByName((byte)1, "one").assetName);
        // With no member to search, the lookup logs an error and returns null, so callers that
        // pass a key must be ready for that.
        Assert.Null(master.GetByID("C", 1));
        Assert.True(LoggedContains("no member database 'C'", LogLevel.Error));
    }

    [Fact]
    public void DBAsset_getters_return_the_member_by_key_whatever_its_position()
    {
        // The order differs from that of the getters below, so a getter that went by position
        // would return the wrong member. GetJobs is the one whose key, Mission, differs from its
        // name.
        var keys = new[] { "Wheel", "Color", "Light", "Road", "Driver", "Mission", "Doly", "Truck" };
        var members = keys.Select(k => new DBM0 { key = k }).ToArray();
        var template = SceneObject.CreateTemplate("DBAsset");
        template.AddComponent<DBAsset>().database = new DBM1 { key = "M", db = members };
        var service = SceneObject.Instantiate(template).GetComponent<DBAsset>();
        Assert.Same(service, DBAsset.ins);
        Assert.Equal("Mission", service.GetJobs().key);
        Assert.Equal("Truck", service.GetTrucks().key);
        Assert.Equal("Doly", service.GetDolys().key);
        Assert.Equal("Driver", service.GetDrivers().key);
        Assert.Equal("Road", service.GetRoads().key);
        Assert.Equal("Light", service.GetLights().key);
        Assert.Equal("Color", service.GetColors().key);
        Assert.Equal("Wheel", service.GetWheels().key);
    }

    [Fact]
    public void A_second_DBAsset_deletes_itself_and_the_cursors_survive()
    {
        var first = UseContent();
        // Leaves a mark on the cursor that the third service must still find.
        first.GetTrucks().GetByIndex(2);
        var second = SceneObject.Instantiate(LongHaul.Content.Templates.ServiceTemplates.DBAsset);
        Assert.True(second.isDestroyed);
        Assert.Same(first, DBAsset.ins);
        Assert.True(LoggedContains("Deleting: DBAsset"));
        // The first service has to go before another can take its place in DBAsset.ins. The cursor
        // survives because it belongs to the database, not to the service object.
        SceneObject.Destroy(first.sceneObject);
        var third = UseContent();
        Assert.Same(third, DBAsset.ins);
        Assert.Equal(2, third.GetTrucks().indexCurrent);
    }
}
