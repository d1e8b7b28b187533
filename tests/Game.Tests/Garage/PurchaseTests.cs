/*
 * Presses the garage's buy and select buttons with balances set at or just under the price, then
 * compares the screen with the record read back from disk. Buying a truck and selecting it are
 * separate steps: a purchase only adds the truck, and selection is what swaps the model on show.
 * Stand positions follow from the presses, as the garage opens before the first stand and the
 * second Next reaches truck 2.
 */
using LongHaul.Engine;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Tests.Garage;

/// <summary>Buying and selecting trucks, and the plate, through the garage's buttons; what lands in the save.</summary>
public class PurchaseTests : GarageFixture
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_a_truck_with_its_price_leaves_the_rest_and_does_not_select_it(int spare, bool affordable)
    {
        int price = 0;
        // LoadGarage creates the content service before it runs this lambda, so the price can be
        // looked up here. The local keeps it for the balance check.
        LoadGarage(p => p.Money = (price = ContentTruck(2).price) + spare);
        OpenGarage();
        Next();
        Next();
        Assert.True(garage.btnBuy.activeSelf);
        Press("Buy Truck");

        Assert.Equal(affordable, Player.GetTruck(2) != null);
        Assert.Equal(affordable, garage.btnSelect.activeSelf);
        Assert.Equal(!affordable, garage.btnBuy.activeSelf);
        Assert.Equal(!affordable, MessageShown("NotEnoughCashForThis"));
        var saved = Saved();
        // A spare of 0 leaves nothing after the purchase; a spare of -1 is refused and keeps the
        // full price - 1.
        Assert.Equal(affordable ? 0 : price - 1, saved.Money);
        Assert.Equal(affordable, saved.Trucks.Exists(t => t.id == 2));
        Assert.Equal(1, Player.GetSelectedTruck());
    }

    [Fact]
    public void Selecting_an_owned_truck_makes_it_the_players_truck_and_brings_the_camera_back_to_it()
    {
        LoadGarage(p => p.Trucks.Add(new Player.Truck { id = 2, colorID = 1, colorIDs = new() { 1 }, wheelID = 4, wheelIDs = new() { 4 } }));
        OpenGarage();
        var first = garage.playerCar;
        Next();
        Next();
        Press("Select Truck");
        Step(30);

        Assert.Equal(2, Player.GetSelectedTruck());
        Assert.True(first.isDestroyed);
        Assert.Equal(Truck(2).menuTemplate.name, garage.playerCar.name.Replace(" (Clone)", ""));
        Assert.Same(garage.playerCar.transform, garage.cameraOrbit.target);
        // -1 stands for the view of the player's own truck, outside the indices of the stands.
        Assert.Equal(-1, garage.selectedCar);
        Assert.Equal(2, garage.selectedTruck.id);
        Assert.True(Wears(garage.playerCar, Wheel(4)));
        Assert.Equal(2, Saved().Trucks.Find(t => t.selected).id);
    }

    [Theory]
    [InlineData(2499, 2499)]
    [InlineData(2500, 0)]
    public void A_plate_costs_2500(int money, int left)
    {
        LoadGarage(p => p.Money = money);
        OpenGarage();
        Press("Buy Plate");
        Assert.True(garage.buyItem.activeSelf);
        Assert.Equal("2500", garage.buyItemPrice.text);
        Press("Buy Item");

        // The second case pays exactly 2500 and ends at 0, so a zero remainder doubles as the sign
        // of a purchase.
        bool bought = left == 0;
        Assert.Equal(!bought, MessageShown("NotEnoughCashForThis"));
        Assert.Equal(!bought, garage.scrolPlate.activeSelf);
        Assert.Equal(!bought, garage.buyItem.activeSelf);
        Assert.Equal(left, Saved().Money);
    }

    static Game.Foundation.AssetBody ContentTruck(int id) => (Game.Foundation.AssetBody)Content.Databases.ContentDatabases.Get("Truck").GetByID(id);
}
