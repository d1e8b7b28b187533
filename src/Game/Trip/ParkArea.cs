/*
 * Judges whether the vehicle stands in the parking place the right way round. Trigger entries and
 * exits keep triggerCount and wrongWay up to date, along with the area's colour, the arrow and the
 * HUD text. OnAfterFrame reads those two fields and reports success once enough triggers are
 * inside and the vehicle has almost stopped.
 */
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.Trip;

/// <summary>The destination's parking place: counts the vehicle's park triggers inside it and reports the win at rest.</summary>
public class ParkArea : Component
{
    public enum ParkType { Front = 0, Back = 1 }

    public ParkType parkType;
    public SceneObject arrow;
    public MeshRenderer areaSprite;
    public SceneObject frontPark;
    public SceneObject backPark;
    /// <summary>
    /// Paint picks by index: 0 after a trigger leaves, 1 with enough triggers inside, 2 for the
    /// wrong way.
    /// </summary>
    public Color[] colors = { new(1f, 1f, 1f, 0.5f), new(0.2f, 0.9f, 0.3f, 0.6f), new(0.95f, 0.2f, 0.15f, 0.6f) };
    public int triggerCount;
    public bool wrongWay;

    const string RearTrigger = "parkTrigger";
    const string FrontTrigger = "parkTriggerFront";

    public void SetParkType(ParkType _parkType)
    {
        backPark?.SetActive(_parkType == ParkType.Back);
        frontPark?.SetActive(_parkType != ParkType.Back);
        parkType = _parkType;
    }

    /// <summary>
    /// The argument is inverted: true hides the arrow, false shows it.
    /// </summary>
    public void SetArrow(bool value) => arrow?.SetActive(!value);

    protected override void OnFirstActive()
    {
        if (parkType == ParkType.Back) backPark?.SetActive(true);
        else frontPark?.SetActive(true);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var n = other.sceneObject.name;
        if (n == RearTrigger || n == FrontTrigger) triggerCount += 1;
        // The count has already gone up, so this looks at the first two triggers inside. With
        // Front chosen, a rear trigger arriving first makes the count 1 and sets wrongWay; as the
        // eighth it is accepted.
        if (parkType == ParkType.Front && triggerCount <= 2 && n == RearTrigger) wrongWay = true;
        if (parkType == ParkType.Back && triggerCount <= 2 && n == FrontTrigger) wrongWay = true;
        if (triggerCount <= 0) return;
        if (wrongWay)
        {
            Paint(2);
            SetInfo(LocalizationTable.GetTranslation("WrongWay"));
            Log.Error("Park Area: Wrong Way");
            return;
        }
        SetArrow(true);
        SetInfo(LocalizationTable.GetTranslation("ParkHerePerfectly"));
        if (triggerCount > 7) Paint(1);
    }

    protected override void OnTriggerExited(Collider other)
    {
        var n = other.sceneObject.name;
        if (n == RearTrigger || n == FrontTrigger)
        {
            // One trigger leaving is enough to undo the parked colour: from 8 the count drops to
            // 7, which also fails the win test.
            Paint(0);
            wrongWay = false;
            triggerCount -= 1;
        }
        if (triggerCount <= 0)
        {
            triggerCount = 0;
            SetArrow(false);
            SetInfo("");
        }
    }

    protected override void OnAfterFrame()
    {
        if (triggerCount <= 7 || wrongWay) return;
        var car = GameManager.Instance?.carController;
        // Speed is signed, so its size is compared; creeping backwards must not count as standing
        // still.
        if (car == null || MathF.Abs(car.speed) >= 0.1f) return;
        Log.Info("Win!");
        GameManager.Instance.GameSuccess();
        // Switching itself off keeps the win from being reported again on the next frame.
        enabled = false;
    }

    void Paint(int index)
    {
        if (areaSprite == null || colors == null || index >= colors.Length) return;
        areaSprite.material.color = colors[index];
    }

    static void SetInfo(string text)
    {
        var label = UIGame.Instance?.txtInfo;
        if (label != null) label.text = text;
    }
}
