/*
 * Fits a wheel set to a truck's menu model without loading the menu scene, then checks mesh,
 * mirroring and position slot by slot.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using LongHaul.Game.Garage;

namespace LongHaul.Game.Tests.Garage;

public class MenuCarTests : GameTest
{
    [Fact]
    public void Changing_wheels_puts_the_front_wheel_on_the_first_two_slots_the_rear_on_the_rest_mirrored_on_the_left()
    {
        var db = UseContent();
        var truck = (AssetBody)db.GetTrucks().GetByID(7);
        var model = SceneObject.Instantiate(truck.menuTemplate);
        var wheel = (AssetWheel)db.GetWheels().GetByID(3);
        var car = model.GetComponent<MenuCar>();

        car.ChangeWheels(wheel.sceneObject, wheel.backWheel);

        // At least six slots means at least four rear ones, so both sides of the front and rear
        // split are covered.
        Assert.True(car.wheelModels.Count >= 6);
        var front = wheel.sceneObject.GetComponent<MeshRenderer>().mesh;
        var rear = wheel.backWheel.GetComponent<MeshRenderer>().mesh;
        for (int i = 0; i < car.wheelModels.Count; i++)
        {
            var slot = car.wheelModels[i];
            Assert.Equal(1, slot.childCount);
            var fitted = slot.GetChild(0);
            Assert.Same(i < 2 ? front : rear, fitted.sceneObject.GetComponent<MeshRenderer>().mesh);
            // The sign of the slot's own X decides the mirroring: a slot at -1.2 expects scale -1,
            // while one at 1.2 or exactly 0 expects 1.
            Assert.Equal(slot.localPosition.X < 0f ? -1f : 1f, fitted.localScale.X);
            Assert.Equal(System.Numerics.Vector3.Zero, fitted.localPosition);
        }
    }
}
