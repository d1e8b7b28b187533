using LongHaul.Engine;
using LongHaul.Engine.Storage;

namespace LongHaul.Game.Publisher;

/// <summary>
/// A thin keyed store over the engine's preferences for the task list and the tips: typed getters that create a
/// missing key with a neutral value (all but <see cref="GetBoolData"/>), and bools kept as the ints 1 and 0.
/// </summary>
public class DataStoreManage : Component
{
    public enum DataType { Int = 0, String = 1, Float = 2, Bool = 3 }

    static DataStoreManage instance;

    static DataStoreManage() => Runtime.resetHandlers.AddListener(() => instance = null);

    /// <summary>The store; one is made, kept across scenes, when none exists.</summary>
    public static DataStoreManage Instance
    {
        get
        {
            if (Live(instance)) return instance;
            instance = SceneObject.FindObjectOfType<DataStoreManage>();
            if (Live(instance)) return instance;
            var o = new SceneObject("DataStoreManage");
            SceneObject.DontDestroyOnLoad(o);
            return instance = o.AddComponent<DataStoreManage>();
        }
    }

    static bool Live(DataStoreManage d) => d != null && !d.isDestroyed;

    protected override void OnCreated()
    {
        if (Live(instance) && instance != this) { SceneObject.Destroy(sceneObject); return; }
        instance = this;
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void SetIntData(string keyName, int value) => Preferences.SetInt(keyName, value);
    public void SetFloatData(string keyName, float value) => Preferences.SetFloat(keyName, value);
    public void SetStringData(string keyName, string value) => Preferences.SetString(keyName, value ?? "");

    public void SetBoolData(string keyName, bool state)
    {
        Preferences.SetInt(keyName, state ? 1 : 0);
        Log.Info("设置成功-----state: " + (state ? "True" : "False"));
    }

    public int GetIntData(string keyName)
    {
        if (!Preferences.HasKey(keyName)) Create(keyName, () => Preferences.SetInt(keyName, 0));
        return Preferences.GetInt(keyName);
    }

    public float GetFlotData(string keyName)
    {
        if (!Preferences.HasKey(keyName)) Create(keyName, () => Preferences.SetFloat(keyName, 0f));
        return Preferences.GetFloat(keyName);
    }

    public string GetStringData(string keyName)
    {
        if (!Preferences.HasKey(keyName)) Create(keyName, () => Preferences.SetString(keyName, ""));
        return Preferences.GetString(keyName);
    }

    /// <summary>True exactly when the key holds 1; a missing key stays missing.</summary>
    public bool GetBoolData(string keyName)
    {
        if (!Preferences.HasKey(keyName))
        {
            Log.Info("没有值：" + keyName);
            return false;
        }
        return Preferences.GetInt(keyName) == 1;
    }

    /// <summary>Like <see cref="GetBoolData"/>, but a missing key is created as false.</summary>
    public bool GetBoolData_Auto(string keyName)
    {
        if (!Preferences.HasKey(keyName))
        {
            Preferences.SetInt(keyName, 0);
            Log.Info("没有此数据,已创建-----state 默认为 false");
            return false;
        }
        return Preferences.GetInt(keyName) == 1;
    }

    /// <summary>Stores a value of the given kind; a value of another kind is logged and not stored.</summary>
    public void DataKeySort(string keyName, object value, DataType type)
    {
        switch (type)
        {
            case DataType.Int when value is int i: SetIntData(keyName, i); break;
            case DataType.String when value is string s: SetStringData(keyName, s); break;
            case DataType.Float when value is float or double or int: SetFloatData(keyName, Convert.ToSingle(value)); break;
            case DataType.Bool when value is bool b: SetBoolData(keyName, b); break;
            default: Log.Error($"DataStoreManage: '{value}' for '{keyName}' is not a {type}; nothing stored."); break;
        }
    }

    public void DataDeleteKey(string keyName) => Preferences.DeleteKey(keyName);

    /// <summary>Erases every key of the preference store.</summary>
    public void DataDeleteAll() => Preferences.DeleteAll();

    static void Create(string keyName, Action store)
    {
        store();
        Log.Info("没有此数据,已创建");
    }
}
