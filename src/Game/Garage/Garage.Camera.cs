using LongHaul.Engine;
using LongHaul.Engine.Animation;

namespace LongHaul.Game.Garage;

public partial class Garage
{
    /// <summary>How long the camera takes from one stand to the next.</summary>
    public const float FlightSeconds = 2f;

    /// <summary>The id of the flight's tweens, so a new flight clears only the old one.</summary>
    public const string FlightId = "Garage camera flight";

    /// <summary>Sets the orbit's offset and horizontal angle.</summary>
    public void SetCamera(System.Numerics.Vector3 offset, float horizontal)
    {
        if (cameraOrbit == null) return;
        cameraOrbit.offset = offset;
        cameraOrbit.horizontalAngle = horizontal;
    }

    public void SetCameraHorizontal(float horizontal)
    {
        if (cameraOrbit != null) cameraOrbit.horizontalAngle = horizontal;
    }

    /// <summary>Flies the camera to the stand being viewed; when it lands, the orbit circles that stand's truck.</summary>
    public void SetCamera()
    {
        if (cameraOrbit == null || selectedCar < 0 || selectedCar >= stands.Count) return;
        var stand = stands[selectedCar];
        cameraOrbit.target = null;
        cameraOrbit.autoRotate = false;
        KillFlight();
        if (stand?.cameraPoint == null) { Log.Warning($"Garage: stand {selectedCar} has no camera point; the camera stays."); return; }
        var cam = cameraOrbit.transform;
        var point = stand.cameraPoint;
        Tweens.Sequence().SetId(FlightId)
              .Append(Tweens.Move(cam, point.position, FlightSeconds).SetEase(Ease.InOutSine))
              .Join(Tweens.To(() => cam.rotation, r => cam.rotation = r, point.rotation, FlightSeconds).SetEase(Ease.InOutSine))
              .OnComplete(() =>
              {
                  if (cameraOrbit == null || cameraOrbit.isDestroyed) return;
                  cameraOrbit.target = stand.carObject?.transform;
                  cameraOrbit.offset = stand.cameraOffset;
                  cameraOrbit.horizontalAngle = stand.cameraHorizontal;
                  cameraOrbit.verticalAngle = 0f;
              });
    }

    /// <summary>Whether the camera is flying between stands.</summary>
    public bool isFlying => Tweens.IsTweening(FlightId);

    static void KillFlight() => Tweens.Kill(FlightId);
}
