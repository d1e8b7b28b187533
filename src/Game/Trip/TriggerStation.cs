using System.Collections;
using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.Trip;

/// <summary>The entry trigger of a filling station, hotel or restaurant, or the charging point of a toll gate.</summary>
public class TriggerStation : Component
{
    /// <summary>What a road-side stop sells; the HUD's buy panel prices it.</summary>
    public enum Station { fuel = 0, hotel = 1, restaurant = 2, toll = 3 }

    public const float Delay = 2f;

    public Station station;
    public bool triggered;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other == null || triggered || !other.CompareTag("Player")) return;
        triggered = true;
        StartRoutine(Fire());
    }

    IEnumerator Fire()
    {
        yield return Wait.Seconds(Delay);
        var ui = UIGame.Instance;
        if (ui == null) Log.Warning($"TriggerStation: no trip HUD; the {station} stop '{name}' is skipped.");
        else if (station == Station.toll)
        {
            // The toll is taken at once, without asking.
            var trip = GameManager.Instance;
            ui.ShowPrice(trip != null ? (int)trip.tollPrice : 50);
        }
        else ui.BuyPanel(station, true);
        sceneObject.SetActive(false);
    }
}
