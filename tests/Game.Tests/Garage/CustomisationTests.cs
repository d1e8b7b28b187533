/*
 * Drives the garage screen through cells and named buttons, checking that the running scene and
 * the stored player record agree. A test seeds the record through LoadGarage, opens the garage,
 * then clicks or buys. A preview shows only on the model and in the truck's shared material, while
 * a purchase or an owned choice also reaches the record. Saved() resets the runtime to read the
 * record from disk, so checks on the live scene have to come before it.
 */
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Profile;
using LongHaul.Game.Trip;

namespace LongHaul.Game.Tests.Garage;

/// <summary>The paint and wheel cells, the buy box, and what the driven truck wears afterwards.</summary>
public class CustomisationTests : GarageFixture
{
    /// <summary>
    /// Reads the material of the selected truck's content record, which previews and purchases both
    /// recolour, so a changed colour here does not prove that anything was stored. Needs LoadGarage
    /// first, as it goes through the garage field.
    /// </summary>
    Material PlayerPaint => Truck(garage.selectedTruck.id).material;

    /// <summary>
    /// Being free makes the cell unlocked although 3 is missing from colorIDs. The click then
    /// recolours the truck, yet the record on disk still says paint 1.
    /// </summary>
    [Fact]
    public void A_free_paint_is_previewed_but_stored_only_once_the_truck_owns_it()
    {
        // Paint 3 costs nothing; this truck owns only paint 1.
        LoadGarage(p => { p.Trucks[0].colorID = 1; p.Trucks[0].colorIDs = new() { 1 }; });
        OpenGarage();
        var free = PaintCell(3);
        Assert.False(free.isLocked);
        Assert.True(free.iconSelection.activeSelf);
        Click(free);
        Assert.Equal(Paint(3).color, PlayerPaint.color);
        Assert.Equal(1, Saved().Trucks[0].colorID);
    }

    [Fact]
    public void Touching_an_owned_wheel_fits_and_stores_it_at_once_without_the_buy_box()
    {
        // Owning wheel 3 without wearing it is what separates this path from a purchase: the click
        // alone has to change wheelID.
        LoadGarage(p => p.Trucks[0].wheelIDs = new() { 0, 3 });
        OpenGarage();
        var owned = WheelCell(3);
        Assert.False(owned.isLocked);
        Click(owned);
        Step(10);
        // Wears wants exactly one child in every slot, so an old wheel left beside the new one
        // would fail here too.
        Assert.True(Wears(garage.playerCar, Wheel(3)));
        Assert.False(garage.buyItem.activeSelf);
        Assert.True(garage.selectItem.activeSelf);
        Assert.Equal(3, Saved().Trucks[0].wheelID);
    }

    [Fact]
    public void Buying_a_locked_paint_with_exactly_its_price_stores_it_as_current_and_owned()
    {
        int price = 0;
        // The chained assignment also hands 400 to the local, which is compared with the cell's
        // price below. If the content price changes, that comparison fails first, before the zero
        // balance does.
        LoadGarage(p => p.Money = price = 400);
        OpenGarage();
        var red = PaintCell(2);
        Assert.Equal(price, red.asset.price);
        Assert.True(red.isLocked);
        Assert.True(red.iconLock.activeSelf);
        Click(red);
        Assert.True(garage.buyItem.activeSelf);
        Assert.Equal("400", garage.buyItemPrice.text);
        Press("Buy Item");
        Step(10);

        Assert.False(red.isLocked);
        Assert.False(red.iconLock.activeSelf);
        Assert.True(red.iconSelection.activeSelf);
        Assert.False(garage.buyItem.activeSelf);
        Assert.Equal(Paint(2).color, PlayerPaint.color);
        var saved = Saved();
        Assert.Equal(0, saved.Money);
        Assert.Equal(2, saved.Trucks[0].colorID);
        Assert.Contains(2, saved.Trucks[0].colorIDs);
    }

    /// <summary>
    /// With 399 against a price of 400, the refusal shows a message, leaves the cell locked and the
    /// buy box open, and keeps both the money and the starting paint 3.
    /// </summary>
    [Fact]
    public void A_locked_choice_the_player_cannot_afford_changes_nothing()
    {
        LoadGarage(p => p.Money = 399);
        OpenGarage();
        Click(PaintCell(2));
        Press("Buy Item");
        Assert.True(MessageShown("NotEnoughCashForThis"));
        Assert.True(PaintCell(2).isLocked);
        Assert.True(garage.buyItem.activeSelf);
        var saved = Saved();
        Assert.Equal(399, saved.Money);
        Assert.Equal(3, saved.Trucks[0].colorID);
    }

    /// <summary>
    /// Two choices share one buy box and one Buy button. The first half opens it for the plate and
    /// then a wheel, the second for a paint and then the plate; only the later choice may be
    /// charged and delivered.
    /// </summary>
    [Fact]
    public void The_last_opener_of_the_buy_box_decides_what_Buy_buys()
    {
        LoadGarage(p => p.Money = 10_000);
        OpenGarage();
        Press("Buy Plate");
        Click(WheelCell(5));
        Press("Buy Item");
        int afterWheel = 10_000 - Wheel(5).price;
        // Reads the running player instead of calling Saved(), because a reset here would end the
        // session that the second half continues.
        Assert.Equal(afterWheel, Player.GetPlayer().Money);
        Assert.Equal(5, Player.GetTruck(1).wheelID);
        // The plate panel closes when a plate is bought, so its still being open shows that the
        // wheel purchase left the plate alone.
        Assert.True(garage.scrolPlate.activeSelf);

        Step(10);
        Click(PaintCell(2));
        Press("Buy Plate");
        Press("Buy Item");
        // Only the plate's 2500 goes off the balance left after the wheel; paint 2, clicked before
        // it, is neither paid for nor owned.
        Assert.Equal(afterWheel - 2500, Player.GetPlayer().Money);
        Assert.DoesNotContain(2, Player.GetTruck(1).colorIDs);
        Assert.False(garage.scrolPlate.activeSelf);
    }

    /// <summary>
    /// Paint 7 and wheel 4 are clicked but not bought, so closing has to return to the stored paint
    /// 3 and wheel 0. Without the undo, the previewed colour would stay in the shared material.
    /// </summary>
    [Fact]
    public void Closing_the_garage_undoes_a_preview()
    {
        LoadGarage();
        OpenGarage();
        Click(PaintCell(7));
        Click(WheelCell(4));
        Assert.Equal(Paint(7).color, PlayerPaint.color);
        Assert.True(Wears(garage.playerCar, Wheel(4)));

        CloseGarage();
        Assert.Equal(Paint(3).color, PlayerPaint.color);
        Assert.True(Wears(garage.playerCar, Wheel(0)));
        Assert.True(garage.cameraOrbit.autoRotate);
    }

    [Fact]
    public void The_paint_and_wheels_bought_in_the_garage_are_on_the_truck_driven_in_Game()
    {
        LoadGarage(p => p.Money = 10_000);
        OpenGarage();
        Click(PaintCell(2));
        Press("Buy Item");
        Click(WheelCell(5));
        Press("Buy Item");
        CloseGarage();

        // A new run: the shared paint starts from the truck's stock colour again.
        var saved = Saved();
        Assert.Equal((2, 5), (saved.Trucks[0].colorID, saved.Trucks[0].wheelID));
        var record = (Game.Foundation.AssetBody)Content.Databases.ContentDatabases.Get("Truck").GetByID(1);
        // White removes the colour the garage left in the shared material, so the match with paint
        // 2 below has to come from the Game scene applying the saved record.
        record.material.color = Color.white;
        SceneList.RegisterAll();
        SceneManager.LoadScene("Game");
        Step(3);

        var gm = GameManager.Instance;
        var body = gm.carObject.transform.Find("Body").GetComponent<MeshRenderer>();
        Assert.Equal(((Game.Foundation.AssetColor)Content.Databases.ContentDatabases.Get("Color").GetByID(2)).color, body.sharedMaterials[0].color);
        var wheel = (Game.Foundation.AssetWheel)Content.Databases.ContentDatabases.Get("Wheel").GetByID(5);
        var front = wheel.sceneObject.GetComponent<MeshRenderer>().mesh;
        var rear = wheel.backWheel.GetComponent<MeshRenderer>().mesh;
        var wheels = gm.carController.wheels;
        // Guards the loop below, which would pass without checking anything on an empty list.
        Assert.True(wheels.Count >= 4);
        for (int i = 0; i < wheels.Count; i++)
        {
            var model = wheels[i].wheelModel;
            // The fitted wheel is looked up as the last child, so other children may come before
            // it. Indices 0 and 1 are front wheels, the rest rear.
            Assert.Equal(i < 2 ? front : rear, model.GetChild(model.childCount - 1).sceneObject.GetComponent<MeshRenderer>().mesh);
        }
    }
}
