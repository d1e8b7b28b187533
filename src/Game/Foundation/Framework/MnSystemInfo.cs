using LongHaul.Engine;
using LongHaul.Engine.Storage;

namespace LongHaul.Game.Foundation.Framework;

/// <summary>The device's identifier, and a test-device switch that tells subscribers once.</summary>
public class MnSystemInfo : FrameworkSingleton<MnSystemInfo>
{
    const string IdKey = "idDevice";

    public bool isTestDevice;
    public string idDevice;
    public int maxSleep = 2000;
    public int stepSleep = 200;
    public static GameEvent<bool> onTestDevice = new();

    static MnSystemInfo() => Runtime.resetHandlers.AddListener(() => onTestDevice = new());

    protected override void OnCreated()
    {
        if (!RegisterInstance()) return;
        Init();
    }

    public void Init()
    {
        idDevice = DeviceIdentifier();
        Log.Info("idDevice: " + idDevice);
        if (isTestDevice) OnTestDevice();
    }

    public void OnTestDevice()
    {
        Log.Info("OnTestDevice: True");
        onTestDevice.Invoke(true);
    }

    // A desktop has no device id to hand out: this installation's own random one, made once.
    static string DeviceIdentifier()
    {
        var id = Preferences.GetString(IdKey, "");
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("N");
        Preferences.SetString(IdKey, id);
        return id;
    }
}
