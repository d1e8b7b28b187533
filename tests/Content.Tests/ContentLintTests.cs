/*
 * Reads the content databases through a few small helpers and checks the records against each
 * other: ids are unique, references lead to existing records, numbers stay in range and templates
 * have the child objects looked up by name. Nearly all of these tests only inspect templates. The
 * last two create the audio service, wait for the sound library to finish and advance with Step
 * before they look at clips or playback. A failure usually points to a content record and not to
 * game logic.
 */
using LongHaul.Content.Databases;
using LongHaul.Content.Meshes;
using LongHaul.Content.Sounds;
using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using Tiers = LongHaul.Game.Foundation.Tier.Tiers;

namespace LongHaul.Content.Tests;

/// <summary>Walks every database and template: ids, references, ranges and the sound names the game plays.</summary>
public class ContentLintTests : ContentTest
{
    /// <summary>
    /// Only the first test loops over this list, so a new database gets the id, name and template
    /// checks once its key is added here.
    /// </summary>
    static readonly string[] keys = { "Truck", "Doly", "Mission", "Driver", "Road", "Light", "Color", "Wheel" };

    static DBM0 Db(string key) => ContentDatabases.Get(key);
    /// <summary>
    /// The cast runs as the result is enumerated, so a record of the wrong type throws in the test
    /// that reads it.
    /// </summary>
    static IEnumerable<T> All<T>(string key) where T : AssetBaseM => Db(key).asset.Cast<T>();
    /// <summary>
    /// Duplicate ids collapse in the set. Tests use it to look up references, and its size compared
    /// with the record count reveals duplicates.
    /// </summary>
    static HashSet<int> Ids(string key) => Db(key).asset.Select(a => (int)a.id).ToHashSet();

    [Fact]
    public void Every_database_exists_has_unique_ids_and_records_on_templates()
    {
        foreach (var key in keys)
        {
            var db = Db(key);
            Assert.NotNull(db);
            Assert.NotEmpty(db.asset);
            Assert.All(db.asset, a =>
            {
                Assert.NotNull(a);
                Assert.True(a.sceneObject.isTemplate, $"{key} record '{a.assetName}' is not on a template");
                Assert.False(string.IsNullOrEmpty(a.assetName));
                // Id 255 is refused in every listed database, which leaves 0 to 254 for records.
                Assert.NotEqual(255, a.id);
            });
            // Ids 1, 2, 2 would give three records but a set of two, and fail here. The next line
            // does the same for names.
            Assert.Equal(db.asset.Length, Ids(key).Count);
            Assert.Equal(db.asset.Length, db.asset.Select(a => a.assetName).Distinct().Count());
        }
    }

    /// <summary>
    /// These are lower limits, so adding records keeps the test passing and removing too many
    /// breaks it.
    /// </summary>
    [Fact]
    public void Minimum_amounts_of_content()
    {
        Assert.True(Db("Truck").Count >= 6);
        Assert.True(Db("Doly").Count >= 3);
        Assert.True(Db("Mission").Count >= 16);
        Assert.True(Db("Driver").Count >= 6);
        Assert.True(Db("Color").Count >= 8);
        Assert.True(Db("Wheel").Count >= 6);
        Assert.True(Db("Light").Count >= 2);
        Assert.True(Db("Road").Count >= 4);
        Assert.True(Towns.All.Count >= 4);
    }

    [Fact]
    public void Trucks_stand_in_id_order_cover_every_class_and_cost_more_with_power()
    {
        var trucks = All<AssetBody>("Truck").ToArray();
        // Ids must be 1 to n in array order without gaps, so a new truck goes at the end with the
        // next id.
        Assert.Equal(Enumerable.Range(1, trucks.Length).Select(i => (byte)i), trucks.Select(t => t.id));
        // The expected classes are listed in enum order to match the sort. The equality also means
        // no truck may have the Video tier, which only a job uses.
        Assert.Equal(new[] { Tiers.C, Tiers.C1, Tiers.CE, Tiers.E }, trucks.Select(t => t.tier).Distinct().OrderBy(t => t));
        // Sorting by power first makes each truck's neighbour the next weaker one. Both power and
        // price must then rise strictly, so two trucks of equal power fail, as does a stronger one
        // at the same price.
        var byPower = trucks.OrderBy(t => t.motorPower).ToArray();
        for (int i = 1; i < byPower.Length; i++)
        {
            Assert.True(byPower[i].motorPower > byPower[i - 1].motorPower);
            Assert.True(byPower[i].price > byPower[i - 1].price, $"{byPower[i].assetName} should cost more than {byPower[i - 1].assetName}");
        }
        // Collected once as sets, for the references in the loop and for the two starting ids
        // checked after it.
        var paints = Ids("Color"); var wheels = Ids("Wheel");
        foreach (var t in trucks)
        {
            Assert.Contains(t.colorID, paints);
            Assert.Contains(t.wheelID, wheels);
            Assert.NotNull(t.material);
            Assert.NotNull(t.sprite);
            Assert.NotNull(t.menuTemplate);
            Assert.True(t.menuTemplate.isTemplate);
            Assert.InRange(t.fuelDecreaseAmount, 0f, 0.05f);
            Assert.True(t.motorTorque > 0 && t.fuelCapacity > 0);
        }
        Assert.Contains(3, paints); // a first truck gets paint 3
        Assert.Contains(0, wheels); // and wheel 0
    }

    /// <summary>
    /// Parts are found by name, so renaming a child object in a truck model fails here, with the
    /// truck and the part in the message.
    /// </summary>
    [Fact]
    public void Truck_models_carry_the_named_parts_of_the_truck_body()
    {
        var parts = new[] { "Body", "Cockpit", "Cockpit Camera", "Exhaust", "SteeringWheel", "Mirrors", "DollyPivot" }.Concat(TruckModel.LampGroups);
        foreach (var t in All<AssetBody>("Truck"))
            foreach (var part in parts)
                Assert.True(t.sceneObject.FindChild(part) != null, $"{t.assetName} has no part '{part}'");
    }

    /// <summary>
    /// Follows every reference a job holds. The order matters: the trailer id is confirmed before
    /// it is used to fetch textures, and both towns before their points are read.
    /// </summary>
    [Fact]
    public void Every_job_refers_to_an_existing_trailer_road_set_towns_and_points()
    {
        var trailers = Ids("Doly"); var roads = Ids("Road");
        var jobs = All<AssetMission>("Mission").ToArray();
        foreach (var j in jobs)
        {
            Assert.Contains(j.dolyID, trailers);
            Assert.Contains(j.roadId, roads);
            // The range includes both ends, so a trailer with three textures allows index 0 to 2.
            Assert.InRange(j.dolyTextureIndex, 0, TrailerTemplates.BodyTextures(j.dolyID).Length - 1);
            var start = Towns.ByNumber(j.startMapIndex); var end = Towns.ByNumber(j.endMapIndex);
            Assert.True(start != null && end != null, $"job '{j.assetName}' names a town that does not exist");
            Assert.NotEqual(j.startMapIndex, j.endMapIndex);
            // The entry point must belong to the start town and the exit point to the end town;
            // swapping the two fails even though both points exist.
            Assert.Contains(j.mapIdEnter, start.pointIds);
            Assert.Contains(j.mapIdExit, end.pointIds);
            Assert.True(j.price > 0);
            Assert.NotNull(j.sprite);
        }
        Assert.Single(jobs, j => j.tier == Tiers.Video);
        Assert.Contains(jobs, j => j.reverseMapPoints);
        // Start and end towns are pooled before counting, so a town used only as a destination
        // still counts.
        Assert.True(jobs.SelectMany(j => new[] { j.startMapIndex, j.endMapIndex }).Distinct().Count() >= 4);
        Assert.True(jobs.Select(j => j.roadId).Distinct().Count() >= 4);
        // A new player's first truck can take some job.
        var first = (AssetBody)Db("Truck").asset[0];
        Assert.Contains(jobs, j => j.tier == first.tier);
    }

    [Fact]
    public void Road_sets_have_pieces_and_two_junctions_and_come_short_and_long()
    {
        var sets = All<AssetRoadSet>("Road").ToArray();
        foreach (var s in sets)
        {
            Assert.All(s.entries, e => Assert.NotNull(e.template));
            // Junctions are recognised by being the same template object, not by name. There must
            // be exactly two, and the next line fixes one of them as the first entry; the position
            // of the other is not checked here.
            Assert.Equal(2, s.entries.Count(e => e.template == RoadPieceTemplates.Junction));
            Assert.Same(RoadPieceTemplates.Junction, s.entries[0].template);
            Assert.True(s.entries.Length >= 8);
        }
        // Every set has at least 8 entries, so the longest needs at least 16, and more if the
        // shortest grows.
        Assert.True(sets.Max(s => s.entries.Length) >= 2 * sets.Min(s => s.entries.Length));
        Assert.Contains(sets, s => s.entries.Any(e => e.isReverse));
    }

    [Fact]
    public void Trailers_are_box_tanker_and_flatbed_with_several_textures_and_a_shared_material()
    {
        var names = All<AssetBaseM>("Doly").Select(t => t.assetName).ToArray();
        Assert.Contains("Box Trailer", names);
        Assert.Contains("Tanker", names);
        Assert.Contains("Flatbed", names);
        foreach (var t in Db("Doly").asset)
        {
            var textures = TrailerTemplates.BodyTextures(t.id);
            Assert.True(textures.Length >= 3);
            // Textures are compared by their pixels, so two separate texture objects with the same
            // picture count as a duplicate.
            Assert.Equal(textures.Length, textures.Select(x => Convert.ToBase64String(x.pixels)).Distinct().Count());
            // The trailer's material must hold the very texture object at index 0, not an equal
            // copy.
            Assert.Same(textures[0], TrailerTemplates.BodyMaterial(t.id).mainTexture);
            foreach (var part in new[] { "Body", "BackLight", "BrakeLight", "ReverseLight", "SignalLeft", "SignalRight", "WheelColliders", "ParkSensors" })
                Assert.NotNull(t.sceneObject.FindChild(part));
        }
    }

    [Fact]
    public void Drivers_wheels_paints_and_lights_are_complete()
    {
        Assert.All(All<AssetDriver>("Driver"), d =>
        {
            Assert.False(string.IsNullOrEmpty(d.driverName));
            Assert.InRange(d.age, 18, 70);
            Assert.True(d.comission > 0 && d.salary > 0);
            Assert.InRange(d.speedBonus, 0, 100);
            Assert.NotNull(d.sprite);
        });
        // At least two drivers must differ in speed bonus; repeated values are otherwise allowed.
        Assert.True(All<AssetDriver>("Driver").Select(d => d.speedBonus).Distinct().Count() > 1);
        Assert.All(All<AssetWheel>("Wheel"), w =>
        {
            Assert.NotNull(w.backWheel);
            Assert.True(w.backWheel.isTemplate);
            // The back wheel must be a template of its own and, two lines on, have more vertices
            // than the wheel record's mesh, so using one model for both fails.
            Assert.NotSame(w.sceneObject, w.backWheel);
            Assert.NotNull(w.sceneObject.GetComponent<MeshRenderer>()?.mesh);
            Assert.True(w.backWheel.GetComponent<MeshRenderer>().mesh.vertexCount > w.sceneObject.GetComponent<MeshRenderer>().mesh.vertexCount);
        });
        // Compares colour values, so two paints with different ids but the same colour fail.
        Assert.Equal(Db("Color").Count, All<AssetColor>("Color").Select(c => c.color).Distinct().Count());
        Assert.All(All<AssetLight>("Light"), l => Assert.True(l.sceneObject.transform.childCount > 0));
    }

    [Fact]
    public void Every_named_effect_is_a_clip_of_the_sound_service()
    {
        // The template may have been made while the music was still being synthesised (another test's trip started
        // it); its tracks then join the running service when made, so the running service is what is checked.
        var service = SceneObject.Instantiate(ServiceTemplates.AudioManager).GetComponent<AudioManager>();
        // Blocks until the library is ready, and the Step after it runs before the clips are read.
        // Reading the names earlier could miss tracks that have not joined yet.
        LongHaul.Content.Sounds.SoundLibrary.Prepare().Wait();
        Step();
        var names = service.sounds.Select(s => s.clip?.name).ToArray();
        foreach (var effect in new[] { "click", "cash", "warning", "hungry", "yawn", "eat", "fuel", "claps", "fireworks", "celebration" })
        {
            Assert.Contains(effect, names);
            var clip = service.sounds.First(s => s.clip.name == effect).clip;
            // The length is in seconds, so an effect lasts between 0.02 and 5.
            Assert.InRange(clip.length, 0.02f, 5f);
            // Takes the loudest sample regardless of sign: samples of -0.8 and 0.5 give a peak of
            // 0.8. A peak below 0.3 is too quiet and one above 1 is out of range.
            Assert.InRange(clip.samples.Max(MathF.Abs), 0.3f, 1f);
        }
        // The service loops one track all run: it holds the run's only, and every track can be that one.
        var music = Assert.Single(service.musicBackground);
        Assert.True(music.loop);
        Assert.Equal(LongHaul.Content.Sounds.SoundLibrary.Track, music.clip.name);
        // The service holds one track per run, so the others are fetched by name from the library;
        // otherwise a short track would fail only in runs that picked it.
        Assert.All(LongHaul.Content.Sounds.SoundLibrary.MusicNames, name =>
        {
            var clip = LongHaul.Content.Sounds.SoundLibrary.Music(name);
            Assert.True(clip.length >= 60f, $"{name} is {clip.length} s");
        });
    }

    /// <summary>
    /// Runs profile, content and audio together. The content is set up before the service is
    /// created and the player is read, and a new profile must own one truck, with id 1 selected.
    /// </summary>
    [Fact]
    public void The_content_services_work_together_on_a_first_run()
    {
        UseContent();
        var audio = SceneObject.Instantiate(ServiceTemplates.AudioManager).GetComponent<AudioManager>();
        LongHaul.Content.Sounds.SoundLibrary.Prepare().Wait();
        Step();
        Assert.Single(Player.GetPlayer().Trucks);
        Assert.Equal(1, Player.GetSelectedTruck());
        audio.Play("cash");
        // Checked straight after Play with no Step between, so the effect's source must be playing
        // as soon as the call returns.
        Assert.True(audio.sounds.First(s => s.clip.name == "cash").source.isPlaying);
        Assert.True(audio.audioSourceBackgroundMusic.isPlaying);
        // Comes last so that it covers all the calls above, and catches a failed lookup that was
        // logged instead of thrown.
        Assert.False(LoggedContains("not found"));
    }
}
