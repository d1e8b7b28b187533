using System.Text.Json;
using LongHaul.Game.Tests.Profile;

namespace LongHaul.Game.Tests.Garage;

/// <summary>
/// The process killed at every disk step of each garage purchase: after a restart the save holds either the money
/// and nothing bought, or the money less the price and what it paid for, never one without the other.
/// </summary>
public class PurchaseCrashTests : GarageFixture
{
    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var kind in new[] { "truck", "paint", "wheel", "plate" })
            for (int step = 1; step <= CrashTable.Steps; step++) data.Add(kind, step);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kill_at_any_step_of_a_purchase_leaves_it_unpaid_or_paid_with_what_it_bought(string kind, int step)
    {
        LoadGarage(p => p.Money = 20_000);
        OpenGarage();
        Action buy;
        int price;
        Func<JsonElement, bool> has;
        switch (kind)
        {
            case "truck":
                Next();
                Next();
                price = Truck(2).price;
                buy = garage.BtnBuy;
                has = r => r.GetProperty("Trucks").GetArrayLength() == 2;
                break;
            case "paint":
                var paint = PaintCell(2);
                Click(paint);
                price = paint.asset.price;
                buy = garage.OnButtonBuy;
                has = r => r.GetProperty("Trucks")[0].GetProperty("colorID").GetInt32() == 2 && Contains(r, "colorIDs", 2);
                break;
            case "wheel":
                var wheel = WheelCell(5);
                Click(wheel);
                price = wheel.asset.price;
                buy = garage.OnButtonBuy;
                has = r => r.GetProperty("Trucks")[0].GetProperty("wheelID").GetInt32() == 5 && Contains(r, "wheelIDs", 5);
                break;
            default:
                Press("Buy Plate");
                price = garage.platePrice;
                buy = garage.OnButtonBuy;
                // A plate changes nothing but the money: bought or not, the truck entry stays as it was.
                has = r => r.GetProperty("Trucks").GetArrayLength() == 1;
                break;
        }

        bool killed = CrashTable.KilledDuring(step, buy);

        var saved = CrashTable.SavedRecord(dataDir, out _).Value;
        int money = saved.GetProperty("Money").GetInt32();
        bool bought = has(saved);
        bool unpaid = money == 20_000 && (kind == "plate" || !bought);
        bool paid = money == 20_000 - price && bought;
        Assert.True(unpaid || paid, $"torn {kind} purchase on the disk: money {money}, bought {bought}");
        if (!killed) Assert.True(paid, $"the {kind} purchase did not land");
        Assert.False(LoggedContains("could not be read"));
    }

    static bool Contains(JsonElement record, string list, int id)
        => record.GetProperty("Trucks")[0].GetProperty(list).EnumerateArray().Any(e => e.GetInt32() == id);
}
