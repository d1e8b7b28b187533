/*
 * Checks when a parking place accepts the delivery. ParkArea counts the trigger boxes that enter
 * it; a win takes eight of them, a truck at rest, and a first pair that fits the required
 * direction. One group of tests carries loose triggers in one by one to fix the order exactly, the
 * other moves a coupled truck and trailer as a whole. Both watch the place's state, its colour and
 * the player's jobs or money. Entry order matters throughout, so the physics is stepped after each
 * move.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Profile;
using LongHaul.Game.Trip;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Tests.Trip;

public class ParkingTests : TripFixture
{
    public ParkingTests() : base(content: true) { }

    /// <summary>
    /// Builds a place and makes it the current destination. The object stays inactive until its
    /// collider, markers, sprite and type are set, so ParkArea does not start with half of them
    /// missing. Of its colours, index 0 is the waiting state, 1 a win and 2 a wrong position.
    /// </summary>
    ParkArea Area(Vector3 center, Vector3 size, ParkArea.ParkType type)
    {
        var o = new SceneObject("ParkArea");
        o.SetActive(false);
        o.transform.position = center;
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        var area = o.AddComponent<ParkArea>();
        area.arrow = Child(o, "Arrow");
        area.frontPark = Child(o, "FrontPark");
        area.backPark = Child(o, "BackPark");
        area.frontPark.SetActive(false);
        area.backPark.SetActive(false);
        area.areaSprite = Child(o, "Place").AddComponent<MeshRenderer>();
        area.areaSprite.sharedMaterial = new Material("Place") { color = area.colors[0] };
        area.parkType = type;
        o.SetActive(true);
        gm.destination = area;
        return area;
    }

    /// <summary>
    /// The name is what tells the two kinds apart: "parkTriggerFront" counts as front and
    /// "parkTrigger" as rear. The position is local, so the box travels with its parent.
    /// </summary>
    static SceneObject Trigger(SceneObject parent, string name, Vector3 local)
    {
        var o = Child(parent, name);
        o.transform.localPosition = local;
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.3f, 0.3f, 0.3f);
        return o;
    }

    // ---- the counting rule, with loose park triggers carried in one by one ----

    [Theory]
    [InlineData(ParkArea.ParkType.Front, "FFRRFFRR", true)]
    [InlineData(ParkArea.ParkType.Front, "FRFFRRFR", false)]
    [InlineData(ParkArea.ParkType.Front, "RFFFRRFR", false)]
    [InlineData(ParkArea.ParkType.Back, "RRFFRRFF", true)]
    [InlineData(ParkArea.ParkType.Back, "RFRRFFRF", false)]
    [InlineData(ParkArea.ParkType.Back, "FFRRFFRR", false)]
    [InlineData(ParkArea.ParkType.Front, "FFRRFFR", false)]
    public void Win_needs_eight_triggers_at_rest_and_the_right_first_two(ParkArea.ParkType type, string order, bool wins)
    {
        var area = Area(new Vector3(50f, 1f, 0f), new Vector3(4f, 3f, 20f), type);
        Countdown(30_000);
        var carrier = new SceneObject("Loose");
        // The boxes wait at x = -50, far from the place at x = 50, spaced one apart along z so
        // that each fits within its 20 units of length.
        var loose = order.Select((c, i) => Trigger(carrier, c == 'F' ? "parkTriggerFront" : "parkTrigger", new Vector3(-50f, 1f, i))).ToList();
        foreach (var t in loose)
        {
            t.transform.position = new Vector3(50f, 1f, t.transform.position.Z);
            // One step for each box makes the entry order follow the string; moved together, they
            // would have no defined first pair.
            Step(1);
        }
        Step(3);
        Assert.Equal(order.Length, area.triggerCount);
        Assert.Equal(wins, Player.GetPlayer().JobsDone == 1);
        Assert.Equal(!wins, area.enabled);
        if (wins) Assert.True(LoggedContains("Win!"));
        // Eight triggers without a win turn the place to colour 2, while seven leave it waiting in
        // colour 0.
        Assert.Equal(wins ? area.colors[1] : order.Length > 7 ? area.colors[2] : area.colors[0], area.areaSprite.material.color);
    }

    [Fact]
    public void The_eighth_trigger_wins_and_leaving_resets_the_place()
    {
        var area = Area(new Vector3(50f, 1f, 0f), new Vector3(4f, 3f, 20f), ParkArea.ParkType.Front);
        var carrier = new SceneObject("Loose");
        // Seven boxes in the right order are one short of a win, so the hint changes and the arrow
        // goes, but the place stays open.
        var loose = "FFRRFFR".Select((c, i) => Trigger(carrier, c == 'F' ? "parkTriggerFront" : "parkTrigger", new Vector3(-50f, 1f, i))).ToList();
        foreach (var t in loose)
        {
            t.transform.position = new Vector3(50f, 1f, t.transform.position.Z);
            Step(1);
        }
        Step(3);
        Assert.Equal(7, area.triggerCount);
        Assert.False(area.arrow.activeSelf);
        Assert.Equal(LocalizationTable.GetTranslation("ParkHerePerfectly"), ui.txtInfo.text);
        Assert.True(area.enabled);
        // With every box out, the count, arrow, hint and colour must all return to their starting
        // state, ready for another try.
        foreach (var t in loose) t.transform.position = new Vector3(-50f, 1f, 0f);
        Step(2);
        Assert.Equal(0, area.triggerCount);
        Assert.True(area.arrow.activeSelf);
        Assert.Equal("", ui.txtInfo.text);
        Assert.Equal(area.colors[0], area.areaSprite.material.color);
    }

    [Fact]
    public void Wrong_way_turns_the_place_red_until_a_trigger_leaves()
    {
        var area = Area(new Vector3(50f, 1f, 0f), new Vector3(4f, 3f, 20f), ParkArea.ParkType.Front);
        var carrier = new SceneObject("Loose");
        // The box is created inside the place, so a rear trigger is the first to enter one that
        // asks for the front.
        var first = Trigger(carrier, "parkTrigger", new Vector3(50f, 1f, 0f));
        Step(2);
        Assert.True(area.wrongWay);
        Assert.Equal(area.colors[2], area.areaSprite.material.color);
        Assert.Equal(LocalizationTable.GetTranslation("WrongWay"), ui.txtInfo.text);
        Assert.True(LoggedContains("Park Area: Wrong Way", LogLevel.Error));
        first.transform.position = new Vector3(-50f, 1f, 0f);
        Step(2);
        Assert.False(area.wrongWay);
        Assert.Equal(area.colors[0], area.areaSprite.material.color);
    }

    // ---- the rig: a truck with its trailer, carried into the place forwards or backwards ----

    Trailer Rig()
    {
        var trailer = TruckRig.CreateTrailer("Trailer", new Vector3(0f, 0f, -9.6f), Quaternion.Identity);
        foreach (float x in new[] { -1f, 1f })
        {
            Trigger(truck.sceneObject, "parkTriggerFront", new Vector3(x, 1f, 3.0f));
            Trigger(truck.sceneObject, "parkTrigger", new Vector3(x, 1f, -2.5f));
            Trigger(trailer.sceneObject, "parkTriggerFront", new Vector3(x, 1f, 8.5f));
            Trigger(trailer.sceneObject, "parkTrigger", new Vector3(x, 1f, -2.3f));
        }
        trailer.Couple(truck);
        Step(2);
        Assert.True(trailer.isCoupled);
        return trailer;
    }

    // The rig is carried, not driven, so it stands at rest whenever the carrying stops.
    void Carry(float distance)
    {
        float step = 0.25f * MathF.Sign(distance);
        for (float d = 0f; MathF.Abs(d) < MathF.Abs(distance); d += step)
        {
            truck.transform.position += new Vector3(0f, 0f, step);
            Step(1);
        }
    }

    /// <summary>
    /// Sets the truck's velocity again on each physics step, since rolling resistance would
    /// otherwise stop it. Dividing by 3.6 turns km/h into metres per second: 0.15 becomes about
    /// 0.042.
    /// </summary>
    sealed class HoldSpeed : Component
    {
        public float kmh;
        protected override void OnPhysicsStep()
        {
            var body = GetComponent<RigidBody>();
            // A little more than the rolling resistance takes off in one step.
            body.velocity = transform.forward * (kmh / 3.6f + 0.0018f);
        }
    }

    /// <summary>
    /// The place reaches 9 units either side of areaZ. Forwards that is 20 to 38, and the trailer,
    /// ending near 23.9, has its triggers at 32.4 and 21.6. Backwards it is -40 to -22, with the
    /// triggers at -27.6 and -38.4, and the trailer's rear pair goes in first.
    /// </summary>
    [Theory]
    [InlineData(ParkArea.ParkType.Front, 29f, 33.5f, true)]
    [InlineData(ParkArea.ParkType.Back, 29f, 33.5f, false)]
    [InlineData(ParkArea.ParkType.Back, -31f, -26.5f, true)]
    [InlineData(ParkArea.ParkType.Front, -31f, -26.5f, false)]
    public void Truck_and_trailer_parked_at_rest_win_only_in_the_required_direction(ParkArea.ParkType type, float areaZ, float carry, bool wins)
    {
        var trailer = Rig();
        var area = Area(new Vector3(0f, 1f, areaZ), new Vector3(4f, 3f, 18f), type);
        mission.deliveryCharge = 1000;
        Countdown(30_000);
        int money = Player.GetPlayer().Money;

        Carry(carry);
        Step(10);

        Assert.Equal(8, area.triggerCount);
        Assert.Equal(0f, truck.speed, 3);
        Assert.Equal(!wins, area.wrongWay);
        Assert.Equal(wins ? 1 : 0, Player.GetPlayer().JobsDone);
        // A win pays the delivery charge of 1000 and 30 on top; the wrong direction pays nothing,
        // though all eight triggers are inside.
        Assert.Equal(wins ? money + 1030 : money, Player.GetPlayer().Money);
        Assert.Equal(LocalizationTable.GetTranslation(wins ? "ParkHerePerfectly" : "WrongWay"), ui.txtInfo.text);
        Assert.InRange(trailer.transform.position.Z, carry - 9.7f, carry - 9.5f);
    }

    [Fact]
    public void Creeping_at_0_15_is_no_win_until_the_truck_stands()
    {
        Rig();
        var area = Area(new Vector3(0f, 1f, 29f), new Vector3(4f, 3f, 18f), ParkArea.ParkType.Front);
        Countdown(30_000);
        var hold = truck.sceneObject.AddComponent<HoldSpeed>();
        hold.kmh = 0.15f;
        Carry(33.5f);
        // Gives the place many steps with all eight triggers inside, so that only the remaining
        // speed holds back the win.
        Step(90);
        Assert.Equal(8, area.triggerCount);
        Assert.InRange(truck.speed, 0.14f, 0.16f);
        Assert.Equal(0, Player.GetPlayer().JobsDone);
        Assert.True(area.enabled);

        // Without the component nothing renews the speed, so the truck rolls out, and the win
        // comes once it is below 0.1.
        SceneObject.Destroy(hold);
        RunUntil(() => Player.GetPlayer().JobsDone == 1, 120);
        Assert.True(truck.speed < 0.1f);
        Assert.False(area.enabled);
    }
}
